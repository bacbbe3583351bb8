using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Components;

/// <summary>
/// Keeps an object on while a keeper goes about his work within a distance of this one: what he would see done beside him, which
/// its object refuses, from the moment he walks up until he has walked off, and never while he is asleep, roused or gone. It tells
/// of each coming and going too, for a hint that waits for him to leave.
/// </summary>
public sealed class KeeperNearby : SceneComponent
{
    private bool _wasNear;

    public required Npc Keeper { get; init; }

    /// <summary>What is on while he is near, if anything.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>In metres, across the ground.</summary>
    public float Distance { get; init; } = 4f;

    public AuthoredEvent OnNear { get; init; } = new();

    public AuthoredEvent OnAway { get; init; } = new();

    public bool IsNear =>
        Keeper.IsAlive && Keeper.SceneObject.IsActiveInHierarchy && Keeper.Brain is { } brain && NpcBrain.IsFriendlyState(brain.CurrentState)
        && Vector2.Distance(Flat(Keeper.Transform.Position), Flat(Transform.Position)) <= Distance;

    protected override void OnEnabled() => Follow();

    protected override void OnUpdate() => Follow();

    protected override void OnDisabled()
    {
        Target.IfAlive()?.SetActive(false);
        Tell(false);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private void Follow()
    {
        var isNear = IsNear;
        if (Target.IfAlive() is { } target && target.IsActiveSelf != isNear)
            target.SetActive(isNear);
        Tell(isNear);
    }

    private void Tell(bool isNear)
    {
        if (isNear == _wasNear)
            return;

        _wasNear = isNear;
        (isNear ? OnNear : OnAway).Invoke();
    }
}
