using Engine.UI;

namespace CodeBase.Interactive;

/// <summary>Something in the world that the player can click.</summary>
public sealed class InteractiveComponent : SceneComponent, IClickReceiver, IPressReceiver
{
    private readonly List<IInteractionGuard> _guards = [];
    private IInteractionHandler? _handler;
    private bool _pressedWhenUsable;

    public event Action<InteractiveComponent>? OnInteracted;

    /// <summary>Whether a click would be allowed now.</summary>
    public bool CanInteract => IsActiveAndEnabled && _handler?.CanInteract(this) == true;

    /// <summary>Those on this object and its active ancestors as they are now, nearest first.</summary>
    public IReadOnlyList<IInteractionGuard> InteractionGuards
    {
        get
        {
            _guards.Clear();
            for (var holder = Transform; holder is not null; holder = holder.Parent)
            {
                var components = holder.SceneObject.Components;
                for (var i = 0; holder.SceneObject.IsActiveInHierarchy && i < components.Count; i++)
                {
                    if (components[i] is IInteractionGuard guard)
                        _guards.Add(guard);
                }
            }

            return _guards;
        }
    }

    [Inject]
    public void Init(IInteractionHandler handler) => _handler = handler;

    public void ManualInteract()
    {
        if (_handler is null)
            throw new InvalidOperationException($"The {this} has no interaction handler.");

        TryInteract();
    }

    /// <summary>
    /// Only a press made while it could be used: one made inside a small game, whose things are often this one's children, and let go
    /// after the game was left with Esc, does not start it again.
    /// </summary>
    public void ReceiveClick(PointerEvent pointer)
    {
        if (_pressedWhenUsable)
            TryInteract();
        else
            _handler?.Refuse(this);
    }

    void IPressReceiver.ReceivePress(PointerEvent pointer) => _pressedWhenUsable = CanInteract;

    void IPressReceiver.ReceiveRelease(PointerEvent pointer)
    {
    }

    private void TryInteract()
    {
        if (CanInteract)
            OnInteracted?.Invoke(this);
    }
}
