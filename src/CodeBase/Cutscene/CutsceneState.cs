using CodeBase.Ai;
using CodeBase.Flow.StateMachine;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Messages;

namespace CodeBase.Cutscene;

/// <summary>While a graph's cutscene plays: the NPCs stand still, the graphs go on, and the cursor is free to skip.</summary>
public sealed class CutsceneState(
    IUniversalFlowGraphSystem graphSystem,
    CutsceneSystem cutsceneSystem,
    CutsceneHud hud,
    ICursorProvider cursorProvider,
    NpcHandler npcHandler,
    IMessageSystem messageSystem) : IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;

    public InputMode InputMode => InputMode.Cutscene;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        cutsceneSystem.OnChangeState += ChangeState;
        hud.OnSkip += cutsceneSystem.Skip;
    }

    public async Task Enter()
    {
        // A cutscene has subtitles of its own; a line said just before it would stand over its first shot.
        messageSystem.Silence();
        await Wait.NextFrame(hud.DestroyToken);
        npcHandler.SetActiveNpc(false);
        cursorProvider.ShowCursor();
        await Wait.NextFrame(hud.DestroyToken);
        cursorProvider.LockCursor(true);
        graphSystem.SetActive(true);
        hud.ShowSkipButton();
        _stateMachine?.SetActive(false);
    }

    public Task Exit()
    {
        cursorProvider.LockCursor(false);
        cursorProvider.HideCursor();
        graphSystem.SetActive(false);
        _stateMachine?.SetActive(true);
        hud.Hide();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        cutsceneSystem.OnChangeState -= ChangeState;
        hud.OnSkip -= cutsceneSystem.Skip;
    }

    private void ChangeState(bool isPlaying) => _stateMachine?.Switch<CutsceneState>(isPlaying);
}
