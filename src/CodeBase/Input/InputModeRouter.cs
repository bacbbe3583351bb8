using CodeBase.Input.Listeners;
using Engine.Injection;
using Engine.UI;

namespace CodeBase.Input;

/// <summary>A level's action maps, and the switch between them.</summary>
public interface IInputModeRouter
{
    GameInputActions Actions { get; }

    InputMode Mode { get; }

    void SetMode(InputMode mode);
}

/// <summary>Attaches every listener of its scope and the scopes above when it starts. Their subscriptions end with it.</summary>
public sealed class InputModeRouter(IResolver resolver) : IInputModeRouter, IStartable, IDisposable
{
    private bool _started;

    public GameInputActions Actions { get; } = new();

    public InputMode Mode { get; private set; }

    public void Start()
    {
        if (_started)
            return;

        _started = true;
        World.Current.Get<UiEvents>().UseActions(Actions.UI.Get());
        foreach (var listener in resolver.Resolve<IEnumerable<PlayerActionsListener>>())
            listener.Init(Actions.Gameplay);
        foreach (var listener in resolver.Resolve<IEnumerable<GameInputActions.IGlobalActions>>())
            Actions.Global.AddCallbacks(listener);
        foreach (var listener in resolver.Resolve<IEnumerable<GameInputActions.IGameplayActions>>())
            Actions.Gameplay.AddCallbacks(listener);
        SetMode(InputMode.Gameplay);
    }

    // The global map is live in every mode, and is left as it is: switched off and on, it forgot a key held across the switch, as Esc
    // pressed in the frame before the pause screen came up and let go once it was up.
    public void SetMode(InputMode mode)
    {
        Actions.UI.Disable();
        Actions.Gameplay.Disable();
        Actions.Global.Enable();
        if (!Enum.IsDefined(mode))
            throw new ArgumentOutOfRangeException(nameof(mode), mode, null);

        Mode = mode;
        Actions.UI.Enable();
        if (mode is InputMode.Gameplay or InputMode.Feature)
            Actions.Gameplay.Enable();
    }

    public void Dispose() => Actions.Dispose();
}
