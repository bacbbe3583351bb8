using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Components;

/// <summary>
/// Keeps an object on while a keeper goes about his work within a distance of this one: what he would see done beside him, which
/// its object refuses, from the moment he walks up until he has walked off, and never while he is asleep, roused or gone. It tells
/// of each coming and going too, for a hint that waits for him to leave. He counts only on its floor: a keeper at work in the room
/// over a board on the cellar wall is a floor away from it, however close across the ground.
/// </summary>
public sealed class KeeperNearby : SceneComponent
{
    // What he works at stands on the floor at his feet, or is hung on the wall within his reach above it.
    private const float Reach = 2f, Step = 0.5f;

    private bool _wasNear;
    private float _awayFor;

    public required Npc Keeper { get; init; }

    /// <summary>What is on while he is near, if anything.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>In metres, across the ground.</summary>
    public float Distance { get; init; } = 4f;

    /// <summary>
    /// In metres past <see cref="Distance"/> that one who was near must go, and seconds that he must stay there, before he counts as
    /// gone: at his work by the edge of it he would come and go with every step, and a hint that waits for him to leave would change as
    /// often. None by default, for what he would see done beside him, which should be free the moment that he has gone.
    /// </summary>
    public float Margin { get; init; }

    public float AwayTime { get; init; }

    /// <summary>Whether he counts on any floor, for what watches for him anywhere in the house rather than beside a thing.</summary>
    public bool AcrossFloors { get; init; }

    public AuthoredEvent OnNear { get; init; } = new();

    public AuthoredEvent OnAway { get; init; } = new();

    /// <summary>Whether he counts as near, as of the last update.</summary>
    public bool IsNear => _wasNear;

    private bool IsAtWork =>
        Keeper.IsAlive && Keeper.SceneObject.IsActiveInHierarchy && Keeper.Brain is { } brain && NpcBrain.IsFriendlyState(brain.CurrentState);

    protected override void OnEnabled() => Follow();

    protected override void OnUpdate() => Follow();

    protected override void OnDisabled()
    {
        Target.IfAlive()?.SetActive(false);
        _awayFor = 0f;
        Tell(false);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private bool IsWithin(float distance)
    {
        var (his, here) = (Keeper.Transform.Position, Transform.Position);
        var isOnItsFloor = AcrossFloors || his.Y - here.Y is >= -Reach and <= Step;
        return isOnItsFloor && Vector2.Distance(Flat(his), Flat(here)) <= distance;
    }

    // Asleep, roused or gone, he is away at once.
    private void Follow()
    {
        var isAtWork = IsAtWork;
        var isClose = isAtWork && IsWithin(_wasNear ? Distance + Margin : Distance);
        _awayFor = isClose ? 0f : _awayFor + Time.Delta;
        var isNear = isClose || _wasNear && isAtWork && _awayFor < AwayTime;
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
