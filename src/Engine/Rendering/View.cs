namespace Engine.Rendering;

/// <summary>All that one camera sees in one frame, culled and sorted.</summary>
internal sealed class View(Camera camera, Atmosphere atmosphere)
{
    public const int MaxLights = 4;

    /// <summary>How many of the view's lights a draw is lit by at most: the nearest to the eye of those that reach it.</summary>
    public const int LightsPerDraw = 2;

    /// <summary>Half the width, in metres, of the box in front of the camera that has cast shadows.</summary>
    public const float ShadowRadius = 12f;

    public Camera Camera { get; private set; } = camera;

    public Atmosphere Atmosphere { get; private set; } = atmosphere;

    public Light? Sun { get; set; }

    public List<Light> Lights { get; } = [];

    public Matrix4x4 ShadowProjection { get; set; }

    /// <summary>How far behind its caster a shadow still falls, as a share of the shadow box's depth.</summary>
    public float ShadowReach { get; set; }

    public DrawQueue ShadowCasters { get; } = new();

    public DrawQueue Opaque { get; } = new();

    public DrawQueue Blended { get; } = new();

    public DrawQueue Foreground { get; } = new();

    public List<(Outline Outline, DrawItem Item)> Outlines { get; } = [];

    /// <summary>Those of the overlay's batches in the world that the camera sees, by their place among the batches.</summary>
    public List<int> Overlays { get; } = [];

    public void Reset(Camera camera, Atmosphere atmosphere)
    {
        (Camera, Atmosphere, Sun) = (camera, atmosphere, null);
        Lights.Clear();
        ShadowCasters.Clear();
        Opaque.Clear();
        Blended.Clear();
        Foreground.Clear();
        Outlines.Clear();
        Overlays.Clear();
    }
}
