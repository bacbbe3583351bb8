/*
 * Wraps each noise in a NoiseEvent and hands it to the subscribers synchronously, so their
 * handlers have run by the time Emit returns. With no subscribers, no event is built.
 */
using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.NoiseSystem;

/// <inheritdoc cref="INoiseEventsSystem"/>
public sealed class NoiseEventsSystem : INoiseEventsSystem, IGraphContext
{
    public event Action<NoiseEvent>? OnNoiseEmitted;

    public void Emit(Vector3 position, float radius, float intensity, SceneObject? source, bool ignoreDistance, NoiseType noiseType) =>
        OnNoiseEmitted?.Invoke(new NoiseEvent(position, radius, intensity, source, noiseType, ignoreDistance));
}
