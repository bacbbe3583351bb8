using Engine.Localization;
using Engine.Physics;

namespace CodeBase.GameplayFeatures.Fishing;

/// <summary>Something that a hook can take hold of.</summary>
public interface IHookTarget
{
    bool CanBeHooked { get; }

    void OnHooked(Transform hook);

    void OnReleased();
}

/// <summary>A thing in the water that a hook can pull up. Once at the top it is taken off the hook and vanishes.</summary>
public sealed class HookTargetItem : SceneComponent, IHookTarget
{
    /// <summary>What goes onto the hook; without one, the thing itself.</summary>
    [Authored]
    public Transform? AttachPoint { get; set; }

    [Authored]
    public RigidBody? Rb { get; set; }

    /// <summary>What it is called on the fishing panel, while it is still to be caught.</summary>
    [Authored]
    public LocalizedString? Title { get; set; }

    /// <summary>Raised as it is taken off the hook at the top, before it vanishes.</summary>
    public AuthoredEvent ReleasedEvent { get; init; } = new();

    public bool CanBeHooked => true;

    public void OnHooked(Transform hook)
    {
        if (Rb.IsAlive)
        {
            Rb.IsKinematic = true;
            Rb.Velocity = Vector3.Zero;
        }

        (AttachPoint.IfAlive() ?? Transform).SetParent(hook, keepWorldPose: true);
    }

    public void OnReleased()
    {
        Transform.SetParent(null, keepWorldPose: true);
        if (Rb.IsAlive)
            Rb.IsKinematic = false;
        ReleasedEvent.Invoke();
        SceneObject.SetActive(false);
    }
}
