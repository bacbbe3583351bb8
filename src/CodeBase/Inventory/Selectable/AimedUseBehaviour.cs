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

    public override void OnEquip() => SetEquipped(true);

    public override void OnUnequip() => SetEquipped(false);

    protected override void OnLateUpdate()
    {
        if (!_isEquipped || !LineRenderer.IsAlive)
            return;

        var (start, velocity, gravity) = (Origin.Position, Origin.Forward * LaunchSpeed, World.Physics.Gravity);
        LineRenderer.Points.Clear();
        for (var i = 0; i < TrajectorySteps; i++)
        {
            var time = TrajectoryTimeStep * i;
            LineRenderer.Points.Add(start + velocity * time + gravity * (time * time / 2f));
        }
    }

    private void SetEquipped(bool isEquipped)
    {
        _isEquipped = isEquipped;
        LineRenderer.IfAlive()?.Enabled = isEquipped;
    }
}
