using Engine.Animation;

namespace CodeBase.IKToolkit;

/// <summary>One hand, and how far it has reached for what.</summary>
public sealed class HandIKData
{
    private const float SwitchWeight = 0.3f;
    private const float RestWeight = 0.01f;

    [ShortForm]
    public IkGoal IkGoal { get; init; } = IkGoal.RightHand;

    public IKHandPoint? CurrentPoint { get => field.IfAlive(); private set; }

    public IKHandPoint? PendingPoint { get; private set; }

    public float Weight { get; private set; }

    public bool IsSwitching { get; private set; }

    /// <summary>Moves by one step towards a point, first drawing back from the one before.</summary>
    internal void Follow(IKHandPoint? found, float step)
    {
        CurrentPoint ??= found;
        if (found != CurrentPoint && !IsSwitching)
            (PendingPoint, IsSwitching) = (found, true);

        var hadPoint = CurrentPoint is not null;
        if (IsSwitching && Weight <= SwitchWeight)
            (CurrentPoint, PendingPoint, IsSwitching) = (PendingPoint, null, false);

        var target = hadPoint && !IsSwitching ? 1f : 0f;
        Weight = Maths.MoveTowards(Weight, target, step);

        // Only on the way down: at a high frame rate the first step up is smaller than this, too.
        if (target == 0f && Weight < RestWeight)
            (CurrentPoint, Weight) = (null, 0f);
    }

    internal void Release() => (CurrentPoint, PendingPoint, Weight, IsSwitching) = (null, null, 0f, false);
}
