namespace Engine.Rendering;

/// <summary>Puts baked probes to use. Where volumes overlap, the finest that has light for a point gives it.</summary>
public sealed class LightProbeVolume : SceneComponent
{
    public required LightProbes Probes { get; init; }

    protected override void OnEnabled()
    {
        var volumes = World.Get<RenderSystem>().ProbeVolumes;
        volumes.Insert(volumes.FindLastIndex(other => other.Probes.Spacing <= Probes.Spacing) + 1, this);
    }

    protected override void OnDisabled() => World.Get<RenderSystem>().ProbeVolumes.Remove(this);
}
