using Engine.Physics;

namespace CodeBase.GameplayFeatures.Fishing;

/// <summary>The hook's trigger: the first thing that can be hooked to come into it is its target, until that is let go.</summary>
public sealed class HookDetector : SceneComponent, ITriggerListener
{
    public IHookTarget? CurrentTarget { get; private set; }

    public void ResetTarget() => CurrentTarget = null;

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (CurrentTarget is null && other.IsAlive && other.Find<IHookTarget>() is { CanBeHooked: true } target)
            CurrentTarget = target;
    }
}
