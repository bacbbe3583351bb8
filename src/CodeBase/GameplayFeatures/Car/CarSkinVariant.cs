using CodeBase.Cosmetics;
using Engine.Physics;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>
/// The root of a car's look: its body and wheels, the wheels' colliders, and the springs and shock absorbers, which stay off until the
/// car has settled on its new wheels.
/// </summary>
public sealed class CarSkinVariant : SkinVariant
{
    public float SpringVisualEnableDelay { get; init; } = 2f;

    public SpringVisual?[] SpringVisuals { get; init; } = [];

    public SuspensionShockVisual?[] SuspensionShockVisuals { get; init; } = [];

    public WheelCollider? FrontLeft { get; init; }

    public WheelCollider? FrontRight { get; init; }

    public WheelCollider? RearLeft { get; init; }

    public WheelCollider? RearRight { get; init; }

    public Transform? FrontLeftVisual { get; init; }

    public Transform? FrontRightVisual { get; init; }

    public Transform? RearLeftVisual { get; init; }

    public Transform? RearRightVisual { get; init; }

    public void SetSuspensionVisualsEnabled(bool enabled)
    {
        foreach (var spring in SpringVisuals)
        {
            if (spring.IsAlive)
                spring.Enabled = enabled;
        }

        foreach (var shock in SuspensionShockVisuals)
        {
            if (shock.IsAlive)
                shock.Enabled = enabled;
        }
    }

    protected override void OnCreated() => SetSuspensionVisualsEnabled(false);
}
