/*
 * Decides which emitted noises an NPC hears, and passes them on through OnNoiseHeard. Init
 * subscribes to the noise system; OnNoise then tests the straight distance, next the obstacles,
 * and works out a walking path only for a blocked noise.
 */
using CodeBase.NoiseSystem;
using Engine.Navigation;
using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>An NPC's ears. A noise behind a wall has to come round by the way that one would walk.</summary>
public sealed class HearingSensor : SceneComponent
{
    private const float SampleDistance = 1f;

    private readonly NavPath _path = new();
    private INoiseEventsSystem? _noiseEventsSystem;
    private float _hearingRadius;

    public event Action<NoiseEvent>? OnNoiseHeard;

    public required Npc Npc { get; init; }

    public LayerMask ObstacleMask { get; init; }

    public void Init(INoiseEventsSystem noiseEventsSystem, float hearingRadius)
    {
        // Leaves the earlier system first, so that a second Init does not have each noise handled
        // twice.
        _noiseEventsSystem?.OnNoiseEmitted -= OnNoise;
        (_noiseEventsSystem, _hearingRadius) = (noiseEventsSystem, hearingRadius);
        noiseEventsSystem.OnNoiseEmitted += OnNoise;
    }

    protected override void OnDestroyed() => _noiseEventsSystem?.OnNoiseEmitted -= OnNoise;

    private void OnNoise(NoiseEvent noise)
    {
        if (SceneObject.IsActiveInHierarchy && (noise.IgnoreDistance || IsInEarshot(noise)))
            OnNoiseHeard?.Invoke(noise);
    }

    /// <summary>
    /// The smaller radius limits the straight distance: a noise of radius 5 is not heard from 6
    /// away, even with a hearing radius of 10. Behind an obstacle the walk is held against the
    /// hearing radius alone, so a way round of 8 still passes.
    /// </summary>
    private bool IsInEarshot(NoiseEvent noise) =>
        Vector3.Distance(Transform.Position, noise.Position) <= MathF.Min(noise.Radius, _hearingRadius)
        && (!World.Physics.IsBlocked(Transform.Position, noise.Position, ObstacleMask)
            || WalkingDistanceTo(noise.Position) <= _hearingRadius);

    private float WalkingDistanceTo(Vector3 position)
    {
        var navigation = World.Navigation;
        var hasPath = navigation.TryFindNearest(Npc.Transform.Position, SampleDistance, out var from)
            && navigation.TryFindNearest(position, SampleDistance, out var to)
            && navigation.CalculatePath(from, to, _path)
            && _path.Status == NavPathStatus.Complete;
        // A missing or incomplete path counts as the greatest distance, which puts the noise out
        // of earshot.
        return hasPath ? Vector3.Distance(Npc.Transform.Position, from) + _path.Length : float.MaxValue;
    }
}
