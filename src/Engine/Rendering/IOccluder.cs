namespace Engine.Rendering;

/// <summary>Knows what walls hide, and spares cameras the drawing of it. Join <see cref="RenderSystem.Occluders"/>.</summary>
public interface IOccluder
{
    /// <summary>Called before the questions about each view.</summary>
    void BeginView(Camera camera);

    /// <summary>Asked about what lies within the camera's frustum.</summary>
    bool IsVisible(Bounds bounds);
}
