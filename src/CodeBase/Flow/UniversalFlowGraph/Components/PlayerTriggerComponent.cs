/*
 * Turns the trigger events of a collider into callbacks without arguments, for the player alone.
 * The base class holds the subscribers and leaves both handlers empty; each sealed class overrides
 * one of them to call Relay, which drops colliders whose object lacks the player tag.
 */
using Engine.Physics;

namespace CodeBase.Flow.UniversalFlowGraph.Components;

/// <summary>Tells graphs about the player and the collider on this object, which it makes a trigger.</summary>
public abstract class PlayerTriggerComponent : SceneComponent, ITriggerListener
{
    private const string PlayerTag = "Player";

    private Action? _callbacks;

    public void Subscribe(Action callback) => _callbacks += callback;

    public void Unsubscribe(Action callback) => _callbacks -= callback;

    public virtual void OnTriggerEntered(Collider other)
    {
    }

    public virtual void OnTriggerExited(Collider other)
    {
    }

    /// <summary>
    /// On an object without a collider this does nothing and raises no error.
    /// </summary>
    protected override void OnAuthored() => Find<Collider>()?.IsTrigger = true;

    protected void Relay(Collider other)
    {
        if (other.SceneObject.Tag == PlayerTag)
            _callbacks?.Invoke();
    }
}

public sealed class PlayerTriggerEnterComponent : PlayerTriggerComponent
{
    public override void OnTriggerEntered(Collider other) => Relay(other);
}

public sealed class PlayerTriggerExitComponent : PlayerTriggerComponent
{
    public override void OnTriggerExited(Collider other) => Relay(other);
}
