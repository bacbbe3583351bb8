using CodeBase.Flow.Interfaces;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.Endings;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Settings.UI;
using Engine.Input;

namespace CodeBase.Gameplay.States;

/// <summary>Stops game time and the stay's clock, and shows the settings screen until that is closed.</summary>
public sealed class PauseState(ISettingsViewProxy settingsView, ICursorProvider cursorProvider, EndingSystem endings)
    : PauseActionsListener, IState, IInputModeProvider, IConstructed, IDisposable
{
    private IStateMachine? _stateMachine;
    private float _lastTimeScale = 1f;
    private bool _isShown;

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
        _isShown = true;
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        _isShown = false;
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

    // Esc closes the screen as it goes down; one that went down in the frame before the screen came up, as a pause that waited for
    // the way out of hiding came, is heard as it comes up again instead of being lost. A press that the screen took is heard no more.
    protected override void OnPause(Control control)
    {
        if (control == Control.Escape && _isShown && _stateMachine?.CurrentState == this)
            CloseState();
    }

    protected override void OnPause() { }

    private void CloseState()
    {
        _isShown = false;
        settingsView.HideSettings();
        _stateMachine?.Switch<PauseState>(false);
    }
}
