using Engine.Input;

namespace CodeBase.Input.Listeners;

/// <summary>Hears walking and sitting. Register the service under this type too, or it never learns where to walk.</summary>
public abstract class PlayerActionsListener : GameplayActionsListener
{
    private GameInputActions.GameplayActions? _gameplayActions;

    /// <summary>As it is at this moment, of length 0 to 1.</summary>
    protected Vector2 MoveDirection => _gameplayActions?.Move.Value ?? Vector2.Zero;

    protected Vector2 PointerPosition { get; private set; }

    public void Init(GameInputActions.GameplayActions gameplayActions) => _gameplayActions = gameplayActions;

    public override void OnPointer(InputContext context)
    {
        if (context.IsPerformed)
            PointerPosition = context.Value;
    }

    public override void OnSit(InputContext context)
    {
        if (context.IsPerformed)
            Sit();
    }

    protected virtual void Sit() { }
}
