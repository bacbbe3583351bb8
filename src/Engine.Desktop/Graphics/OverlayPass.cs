/*
 * Draws batches of the list's stream triangles, either on planes in the world or flat on the
 * screen. Both ways set the blending and depth state, work out a matrix to clip space and hand
 * each batch to Draw, which sets up the shader and issues the call. The vertices must already be
 * uploaded by GeometryStore.BeginList.
 */
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Desktop.Graphics;

/// <summary>Draws the overlay list's batches, in the order in which they were added.</summary>
internal sealed class OverlayPass(Gpu gpu)
{
    private static readonly Rect Everywhere = new(-1e5f, -1e5f, 2e5f, 2e5f);

    public void DrawInWorld(DrawList list, View view)
    {
        // Depth is tested but not written, so the world hides a batch while batches cover one
        // another by order alone.
        gpu.SetState(testsDepth: true, writesDepth: false, blends: true);
        foreach (var index in view.Overlays)
        {
            // Each index in the view's overlays must name a batch with a plane, or Value throws.
            ref readonly var batch = ref list.Overlay.Batches[index];
            Draw(list, batch, batch.Plane!.Value.ToWorld * view.Camera.ViewProjection);
        }
    }

    public void DrawOnScreen(DrawList list, Framebuffer screen)
    {
        // Maps pixels to the range -1 to 1: on a screen 1280 wide, x = 640 becomes 640 * 2 / 1280
        // - 1 = 0.
        var toClip = Matrix4x4.CreateScale(new Vector3(screen.Texel * 2f, 1f)) * Matrix4x4.CreateTranslation(-1f, -1f, 0f);
        gpu.SetState(testsDepth: false, writesDepth: false, blends: true);
        foreach (ref readonly var batch in list.Overlay.Batches)
        {
            if (batch.Plane is null)
                Draw(list, batch, toClip);
        }
    }

    private void Draw(DrawList list, in OverlayBatch batch, in Matrix4x4 toClip)
    {
        var paint = batch.Paint;
        // A distance field wins over a plain texture, and a paint with neither uses no feature.
        var features = paint.IsDistanceField ? ShaderFeatures.DistanceField : paint.Texture is null ? 0 : ShaderFeatures.BaseMap;
        var program = gpu.Shaders.Use(paint.Material?.Shader?.Name ?? "Overlay", features);
        var clip = batch.Clip ?? Everywhere;
        program.Set(Uniform.Model, toClip);
        program.Set(Uniform.Clip, new Vector4(clip.Min, clip.Max.X, clip.Max.Y));
        program.Set(Uniform.Edge, new Vector2(paint.Edge, paint.Softness));
        program.SetProperties(new PropertyStack(null, paint.Material?.Properties, list.Globals), gpu.Textures);
        gpu.Textures.Bind((int)TextureSlot.Picture, paint.Texture);

        SwitchClipping(batch.Clip.HasValue);
        gpu.Geometry.DrawStream(batch.First, batch.Count);
        // Clip distances are context state, so they are turned off again before other draws.
        SwitchClipping(false);
    }

    private void SwitchClipping(bool on)
    {
        for (var side = 0; side < 4; side++)
            gpu.Switch(EnableCap.ClipDistance0 + side, on);
    }
}
