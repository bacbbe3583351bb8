namespace Engine.Cinematics;

/// <summary>One sine wave of a <see cref="NoiseChannel"/>: its size along and about the view's axes, in metres and degrees.</summary>
public sealed class NoiseWave
{
    /// <summary>Cycles a second.</summary>
    public required float Frequency { get; init; }

    public Vector3 Position { get; init; }

    public Vector3 Rotation { get; init; }
}

/// <summary>Sways the virtual camera on its object with a sum of waves: the bob of a walk, or the drift of a hand-held shot.</summary>
public sealed class NoiseChannel : SceneComponent
{
    private const float GainPerSecond = 8f;

    // The view follows the gain with a short lag, so that stopping in mid-step does not jolt it.
    private float _shownGain;

    public NoiseWave[] Waves { get; init; } = [];

    [Authored]
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>The waves' offset at this moment, in the view's axes. Exactly zero at gain 0.</summary>
    public Vector3 PositionCorrection => Sum().Position * AmplitudeGain;

    internal void Shake(ref Vector3 position, ref Quaternion rotation)
    {
        // The camera of a timeline's shot is inactive, and gets no updates.
        var gain = !Enabled ? 0f : IsActiveAndEnabled ? _shownGain : AmplitudeGain;
        var (offset, angles) = Sum();
        position += rotation * offset * gain;
        rotation *= Quaternion.FromEuler(angles * gain);
    }

    protected internal override void OnLateUpdate() =>
        _shownGain = Maths.MoveTowards(_shownGain, AmplitudeGain, GainPerSecond * Time.Delta);

    private (Vector3 Position, Vector3 Rotation) Sum()
    {
        var (position, rotation) = (Vector3.Zero, Vector3.Zero);
        foreach (var wave in Waves)
        {
            var height = (float)Math.Sin(World.Clock.Now * wave.Frequency * Math.Tau);
            position += wave.Position * height;
            rotation += wave.Rotation * height;
        }

        return (position, rotation);
    }
}
