/*
 * Turns sightings by the VisionSensor into reports of anomalies, and listens only while enabled.
 * The last one reported stays in Anomaly after it goes out of sight, until another replaces it or
 * ResetAnomalyDetector clears it.
 */
using CodeBase.Settings.Difficulty;

namespace CodeBase.Ai.Components;

/// <summary>Reports the active anomalies that come into an NPC's sight.</summary>
public sealed class AnomalyDetector : SceneComponent
{
    public event Action<Anomaly>? OnAnomalyDetected;

    public required VisionSensor VisionSensor { get; init; }

    /// <summary>The one last reported.</summary>
    public Anomaly? Anomaly { get; private set; }

    /// <summary>
    /// Can switch the detector off but not on: one that is already disabled stays so, whatever the
    /// config says.
    /// </summary>
    public void SetDifficulty(DifficultyConfig config) => Enabled &= config.NpcReactToAnomaly;

    public void ResetAnomalyDetector() => Anomaly = null;

    protected override void OnEnabled() => VisionSensor.OnTargetSpotted += HandleSpotted;

    protected override void OnDisabled() => VisionSensor.OnTargetSpotted -= HandleSpotted;

    private void HandleSpotted(Transform target)
    {
        if (target.FindInParents<Anomaly>() is not { IsActive: true } anomaly)
            return;

        Anomaly = anomaly;
        OnAnomalyDetected?.Invoke(anomaly);
    }
}
