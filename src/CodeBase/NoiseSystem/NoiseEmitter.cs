/*
 * Sends a noise through the injected INoiseEventsSystem with the radius, place and reach set on
 * this component. Init has to run before SendEvent, which throws otherwise.
 */
using CodeBase.Flow.AutoRegistry;

namespace CodeBase.NoiseSystem;

/// <summary>Makes a noise at a place in the level when asked to.</summary>
public sealed class NoiseEmitter : AutoRegisterBehaviour
{
    private INoiseEventsSystem? _noiseEventsSystem;

    /// <summary>Its own transform unless set.</summary>
    public Transform? EmitPosition { get; init; }

    public float Radius { get; init; } = 3f;

    public bool IgnoreDistance { get; init; }

    public NoiseType Type { get; init; }

    [Inject]
    public void Init(INoiseEventsSystem noiseEventsSystem) => _noiseEventsSystem = noiseEventsSystem;

    public void SendEvent(NoiseType noiseType)
    {
        var noises = _noiseEventsSystem ?? throw new InvalidOperationException($"The {this} has not been injected.");
        // Undefined falls back to the emitter's own type: with Type set to Door,
        // SendEvent(Undefined) emits Door, while SendEvent(Player) emits Player.
        var type = noiseType == NoiseType.Undefined ? Type : noiseType;
        noises.Emit((EmitPosition ?? Transform).Position, Radius, intensity: 1f, SceneObject, IgnoreDistance, type);
    }
}
