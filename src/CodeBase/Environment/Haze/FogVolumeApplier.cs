using Engine.Rendering;

namespace CodeBase.Environment.Haze;

/// <summary>On a camera: blends the scene's fog toward that of the volumes around it, and puts it back on leaving them.</summary>
public sealed class FogVolumeApplier : SceneComponent
{
    private readonly List<(FogVolume Volume, float Weight)> _volumes = [];
    private (Atmosphere Atmosphere, Fog Fog)? _initialState;
    private (Camera Camera, CameraClear Clear, Color Background)? _initialCameraState;

    /// <summary>Where the volumes are looked for, if not at this object.</summary>
    public Transform? VolumeTrigger { get; init; }

    public LayerMask VolumeLayerMask { get; init; } = LayerMask.Of("Default");

    protected override void OnLateUpdate()
    {
        var settings = FogSettings.Default;
        Volume.Collect((VolumeTrigger.IfAlive() ?? Transform).Position, VolumeLayerMask, _volumes);
        foreach (var (volume, weight) in _volumes)
            settings = volume.Over(settings, weight);

        // Blending starts from the scene's own values each frame, whichever scene that is by now.
        StopApplying();
        if (settings.Influence > 0f)
            Apply(settings);
    }

    protected override void OnDisabled() => StopApplying();

    private void Apply(FogSettings settings)
    {
        var atmosphere = World.Get<RenderSystem>().Atmosphere;
        _initialState = (atmosphere, atmosphere.Fog);
        atmosphere.Fog = settings.Over(atmosphere.Fog);
        if (!settings.ReplaceSkybox || Find<Camera>() is not { } camera)
            return;

        _initialCameraState = (camera, camera.Clear, camera.Background);
        (camera.Clear, camera.Background) = (CameraClear.SolidColor, atmosphere.Fog.Color);
    }

    private void StopApplying()
    {
        if (_initialState is var (atmosphere, fog))
            atmosphere.Fog = fog;
        if (_initialCameraState is var (camera, clear, background))
            (camera.Clear, camera.Background) = (clear, background);
        (_initialState, _initialCameraState) = (null, null);
    }
}
