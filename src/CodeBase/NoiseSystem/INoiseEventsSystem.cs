namespace CodeBase.NoiseSystem;

/// <summary>Carries every noise to every hearer, at once. Whether one is near enough is for the hearer to judge.</summary>
public interface INoiseEventsSystem
{
    event Action<NoiseEvent>? OnNoiseEmitted;

    void Emit(Vector3 position, float radius, float intensity, SceneObject? source, bool ignoreDistance, NoiseType noiseType);
}
