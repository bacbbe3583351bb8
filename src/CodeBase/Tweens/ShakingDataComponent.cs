/*
 * Holds the settings of a shake, its length and the axes for position, rotation and scale, and
 * plays its sound, but moves nothing itself.
 */
using Engine.Audio;

namespace CodeBase.Tweens;

/// <summary>How an object shakes, and the sound that it makes.</summary>
public sealed class ShakingDataComponent : SceneComponent
{
    [Authored]
    public Transform? Target { get; private set; }

    public float Duration { get; init; } = 0.1f;

    public bool Position { get; init; } = true;

    public Vector3Mask PositionMask { get; init; } = Vector3Mask.X | Vector3Mask.Z;

    public bool Rotation { get; init; }

    public Vector3Mask RotationMask { get; init; } = Vector3Mask.Y;

    public bool Scale { get; init; }

    public Vector3Mask ScaleMask { get; init; }

    public AudioSource? AudioSource { get; init; }

    public AudioClip? AudioClip { get; init; }

    /// <summary>
    /// Silent when the source is missing or destroyed.
    /// </summary>
    public void Shaking() => AudioSource.IfAlive()?.PlayOneShot(AudioClip, 1f);

    /// <summary>
    /// Without an authored target, the component's own transform is used.
    /// </summary>
    protected override void OnAuthored() => Target ??= Transform;
}
