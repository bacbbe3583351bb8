/*
 * Follows the VisionSensor's spotted and lost events while enabled, and holds at most one source
 * in Trigger. It raises no event of its own, so whoever needs the source has to read Trigger.
 */
using CodeBase.Settings.Difficulty;

namespace CodeBase.Ai.Components;

/// <summary>Keeps the active <see cref="AnomalySource"/> that an NPC has in sight.</summary>
public sealed class AnomalySourceDetector : SceneComponent
{
    public required VisionSensor VisionSensor { get; init; }

    public AnomalySource? Trigger { get; private set; }

    public void SetDifficulty(DifficultyConfig config) => Enabled &= config.NpcReactToAnomaly;

    public void ResetDetector()
    {
        // Switched off before the reference is dropped; HandleSpotted accepts only active sources,
        // so this one is not taken up again until something reactivates it.
        Trigger?.SetActive(false);
        Trigger = null;
    }

    protected override void OnEnabled()
    {
        VisionSensor.OnTargetSpotted += HandleSpotted;
        VisionSensor.OnTargetLost += HandleLost;
    }

    protected override void OnDisabled()
    {
        VisionSensor.OnTargetSpotted -= HandleSpotted;
        VisionSensor.OnTargetLost -= HandleLost;
    }

    private void HandleSpotted(Transform target)
    {
        if (target.FindInParents<AnomalySource>() is { IsActive: true } source)
            Trigger = source;
    }

    private void HandleLost(Transform target) => Trigger = null;
}
