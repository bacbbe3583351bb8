using CodeBase.Flow.Interfaces;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.Endings;
using CodeBase.Input;
using CodeBase.Settings.UI;

namespace CodeBase.Gameplay.States;

/// <summary>Stops game time and the stay's clock, and shows the settings screen until that is closed.</summary>
public sealed class PauseState(ISettingsViewProxy settingsView, ICursorProvider cursorProvider, EndingSystem endings)
    : IState, IInputModeProvider, IConstructed, IDisposable
{
    private IStateMachine? _stateMachine;
    private float _lastTimeScale = 1f;

    public InputMode InputMode => InputMode.Paused;

    public bool IsConstructed { get; set; }

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        settingsView.SetActiveMainMenuBtn(true);
    }

    public void Construct() => settingsView.OnSettingsClose += CloseState;

    public Task Enter()
    {
        _lastTimeScale = Time.Scale;
        settingsView.ShowSettings();
        cursorProvider.ShowCursor();
        Time.Scale = 0f;
        endings.HoldClock();
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        cursorProvider.HideCursor();
        settingsView.HideSettings();
        Time.Scale = _lastTimeScale;
        endings.ResumeClock();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        settingsView.OnSettingsClose -= CloseState;
        settingsView.HideSettings();
        Time.Scale = 1f;
    }

    private void CloseState() => _stateMachine?.Switch<PauseState>(false);
}
