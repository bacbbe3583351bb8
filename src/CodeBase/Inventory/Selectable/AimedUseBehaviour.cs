using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.Inventory.Selectable;

/// <summary>Sends something flying, and shows the arc that it will take while it is in the hand.</summary>
public abstract class AimedUseBehaviour : ItemUseBehaviour
{
    private bool _isEquipped;

    public LineRenderer? LineRenderer { get; init; }

    public int TrajectorySteps { get; init; } = 30;

    /// <summary>Seconds of flight between two points of the arc.</summary>
    public float TrajectoryTimeStep { get; init; } = 0.1f;

    protected abstract Transform Origin { get; }

    protected abstract float LaunchSpeed { get; }

    /// <summary>What the arc ends on, as the thing in flight would; with none, it is drawn for all its steps.</summary>
    protected virtual LayerMask ArcStoppedBy => LayerMask.None;

    public override void OnEquip() => SetEquipped(true);

    public override void OnUnequip() => SetEquipped(false);

    protected override void OnLateUpdate()
    {
        if (!_isEquipped || !LineRenderer.IsAlive)
            return;

        var (start, velocity, gravity, stops) = (Origin.Position, Origin.Forward * LaunchSpeed, World.Physics.Gravity, ArcStoppedBy);
        LineRenderer.Points.Clear();
        for (var i = 0; i < TrajectorySteps; i++)
        {
            var time = TrajectoryTimeStep * i;
            var point = start + velocity * time + gravity * (time * time / 2f);
            // It ends where the shot would land, so that one that falls short is seen to, not left hanging in the air.
            if (i > 0 && stops != LayerMask.None && LineRenderer.Points[^1] is var last
                && World.Physics.Raycast(new Ray(last, point - last), out var hit, Vector3.Distance(last, point), stops, hitTriggers: false))
            {
                LineRenderer.Points.Add(hit.Point);
                return;
            }

            LineRenderer.Points.Add(point);
        }
    }

    private void SetEquipped(bool isEquipped)
    {
        _isEquipped = isEquipped;
        LineRenderer.IfAlive()?.Enabled = isEquipped;
    }
}
