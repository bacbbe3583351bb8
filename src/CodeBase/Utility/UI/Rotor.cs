namespace CodeBase.Utility.UI;

/// <summary>Spins its object about its own Z axis.</summary>
public sealed class Rotor : SceneComponent
{
    /// <summary>Degrees a second of game time.</summary>
    public float RotationSpeed { get; init; }

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.FromEuler(0f, 0f, RotationSpeed * Time.Delta));
}
