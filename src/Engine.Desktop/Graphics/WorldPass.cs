/*
 * Draws a view in passes whose order matters, as each relies on the depth, stencil or uniform
 * block left by those before. The public Draw uploads the view block, first with the sun's
 * projection if there are shadow casters and then with the camera's, and hands each queue to the
 * private Draw. That one picks a shader variant per item through FeaturesOf, then sets uniforms,
 * state and geometry. Shadows and outlines share DrawSilhouette, which needs only an item's shape.
 */
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Desktop.Graphics;

/// <summary>Draws one camera's view: shadow map, solid things, sky, see-through things, outlines, and last the foreground.</summary>
internal sealed class WorldPass
{
    // A shadow's edge looks the same from 2048 texels down to this, which holds 2 MB less; at 1024 it showed its steps. A whole number
    // of 128 keeps the map moving in whole texels.
    private const int ShadowMapSize = 1792;
    private const int OutlineCopies = 8;
    private const ClearBufferMask DepthAndStencil = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;

    private readonly Gpu _gpu;
    private readonly GL _gl;
    private readonly OverlayPass _overlay;
    private readonly uint _viewBuffer;
    private readonly DrawLights _lights = new();
    /// <summary>
    /// Made by the first view that has shadow casters, then reused by later ones.
    /// </summary>
    private Framebuffer? _shadowMap;

    public WorldPass(Gpu gpu, OverlayPass overlay)
    {
        (_gpu, _gl, _overlay) = (gpu, gpu.Gl, overlay);
        _viewBuffer = _gl.GenBuffer();
        // Gives the buffer its storage. The binding below then lasts, so later uploads reach the
        // shaders without binding again.
        Upload(default);
        _gl.BindBufferBase(BufferTargetARB.UniformBuffer, (uint)BlockSlot.View, _viewBuffer);
    }

    public void Draw(DrawList list, View view, Framebuffer target)
    {
        var block = new ViewBlock(view, list.Time, 1f / ShadowMapSize);
        var features = (view.Atmosphere.Fog.Enabled ? ShaderFeatures.Fog : 0)
            | (list.Quality > QualityLevel.Low ? ShaderFeatures.Highlights : 0);
        // Without casters the Shadowed flag stays off, so no draw reads a map left by an earlier
        // view.
        if (view.ShadowCasters.Count > 0)
        {
            // Silhouettes are projected by the view block, so the sun's projection stands in for
            // the camera's until the upload after the shadow map.
            Upload(block with { ViewProjection = view.ShadowProjection });
            DrawShadowMap(view.ShadowCasters);
            features |= ShaderFeatures.Shadowed;
            _gpu.Clock.Lap("shadows");
        }

        Upload(block);
        _lights.Begin(view);
        // Has to follow the shadow map, which binds a framebuffer of its own.
        target.Bind();
        _gpu.Clear(ClearBufferMask.ColorBufferBit | DepthAndStencil, view.Camera.Background);
        Draw(list, view, view.Opaque, features);
        // Drawn after the solid things, so that the depth test spares the pixels they cover.
        if (view.Camera.Clear == CameraClear.Sky)
            DrawSky(view.Camera, features & ShaderFeatures.Fog);
        _gpu.Clock.Lap("solid");
        _overlay.DrawInWorld(list, view);
        Draw(list, view, view.Blended, features);
        if (view.Outlines.Count > 0)
            DrawOutlines(view, target);
        _gpu.Clock.Lap("see-through");
        if (view.Foreground.Count == 0)
            return;

        // Depth is cleared but colour kept, so the world can never hide the foreground, however
        // close it is.
        _gpu.Clear(DepthAndStencil);
        // Keeps what comes nearer than the near plane from being cut open.
        _gl.Enable(EnableCap.DepthClamp);
        Draw(list, view, view.Foreground, features & ~ShaderFeatures.Shadowed);
        _gl.Disable(EnableCap.DepthClamp);
        _gpu.Clock.Lap("held");
    }

    /// <summary>
    /// Bones win: an item that has both bones and instances is drawn as skinned.
    /// </summary>
    private static ShaderFeatures ShapeOf(in DrawItem item) =>
        !item.Bones.IsEmpty ? ShaderFeatures.Skinned : !item.Instances.IsEmpty ? ShaderFeatures.Instanced : ShaderFeatures.None;

    /// <summary>
    /// Each distinct result can cost another compiled program, so what the draw does not need is
    /// dropped. With Fog, Highlights and Shadowed in the view, a matt baked item that is clear of
    /// shadows and has a base map ends as Fog, Baked and BaseMap.
    /// </summary>
    private static ShaderFeatures FeaturesOf(in DrawItem item, in PropertyStack properties, ShaderFeatures ofView) =>
        ShapeOf(item)
        | (ofView & ~Unneeded(item, properties))
        | (item.IsBaked ? ShaderFeatures.Baked : 0)
        | (item.Lightmap is not null ? ShaderFeatures.Lightmap : 0)
        | (item.LiveLights != 0 ? ShaderFeatures.LiveLights : 0)
        | (properties.FindTexture(Material.BaseMap) is not null ? ShaderFeatures.BaseMap : 0)
        | item.Material.Blend switch
        {
            BlendMode.Cutout => ShaderFeatures.Cutout,
            BlendMode.Alpha => ShaderFeatures.Blended,
            BlendMode.Additive => ShaderFeatures.Additive,
            _ => ShaderFeatures.None,
        };

    // What of the view's features a draw can do without: shadows where only probes light it or where none can fall, and, as baked light
    // has no direction, the highlight of a baked surface, which is only that of its gloss or metal, where it is matt.
    private static ShaderFeatures Unneeded(in DrawItem item, in PropertyStack properties) =>
        ((item.IsBaked || item.IsInSun) && !item.IsClearOfShadows ? 0 : ShaderFeatures.Shadowed)
        | (item.IsBaked && IsMatt(properties) ? ShaderFeatures.Highlights : 0);

    /// <summary>
    /// A property that is set nowhere counts as 0.
    /// </summary>
    private static bool IsMatt(in PropertyStack properties) =>
        (properties.FindValue(Material.GlossValue)?.X ?? 0f) == 0f && (properties.FindValue(Material.MetalValue)?.X ?? 0f) == 0f;

    private void Upload(in ViewBlock block)
    {
        _gl.BindBuffer(BufferTargetARB.UniformBuffer, _viewBuffer);
        _gl.BufferData(BufferTargetARB.UniformBuffer, new ReadOnlySpan<ViewBlock>(in block), BufferUsageARB.StreamDraw);
    }

    private void Draw(DrawList list, View view, DrawQueue queue, ShaderFeatures features)
    {
        var sunlight = view.Sun?.Radiance ?? Vector3.Zero;
        for (var rank = 0; rank < queue.Count; rank++)
        {
            ref readonly var item = ref queue[rank];
            var material = item.Material;
            var properties = new PropertyStack(item.Overrides, material.Properties, list.Globals);
            // Comes before the setters, which write to the program in use.
            var program = _gpu.Shaders.Use(material.ShaderId, FeaturesOf(item, properties, features));
            program.SetProperties(properties, _gpu.Textures);
            program.Set(Uniform.Model, item.ToWorld);
            if (item.LiveLights != 0)
                _lights.Set(program, item.LiveLights);
            if (item.Lightmap is not null)
                _gpu.Textures.Bind((int)TextureSlot.Lightmap, item.Lightmap);
            if (!item.IsBaked)
            {
                program.Set(Uniform.AmbientCube, item.Ambient);
                // An item out of the sun gets a black sun rather than a shader variant of its own.
                program.Set(Uniform.SunColor, item.IsInSun ? sunlight : Vector3.Zero);
            }

            // Blended things are hidden by solid ones but write no depth, so they do not cut each
            // other out.
            _gpu.SetState(testsDepth: true, writesDepth: !material.IsBlended, material.IsBlended, cullsBack: !material.DoubleSided);
            // Mirroring reverses the winding of triangles: a scale of (-1, 1, 1) has determinant
            // -1, and the front faces are then counter-clockwise.
            _gl.FrontFace(item.ToWorld.GetDeterminant() < 0f ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
            _gpu.Geometry.Draw(item);
        }
    }

    private void DrawShadowMap(DrawQueue casters)
    {
        _shadowMap ??= Framebuffer.ForShadows(_gl, ShadowMapSize);
        _shadowMap.Bind();
        _gpu.Clear(ClearBufferMask.DepthBufferBit);
        _gpu.SetState(testsDepth: true, writesDepth: true, blends: false);
        _gl.Enable(EnableCap.PolygonOffsetFill);
        // Pushes the stored depth away from the light, more on steep slopes, so that surfaces do
        // not shadow themselves.
        _gl.PolygonOffset(2f, 8f);
        for (var rank = 0; rank < casters.Count; rank++)
            DrawSilhouette(casters[rank], Vector2.Zero, Color.Black);
        _gl.Disable(EnableCap.PolygonOffsetFill);
        _gpu.Textures.Bind(TextureSlot.ShadowMap, _shadowMap.Texture);
    }

    private void DrawSky(Camera camera, ShaderFeatures features)
    {
        // Only the camera's rotation is applied, as the sky's directions do not depend on its
        // position.
        Matrix4x4.Invert(camera.Projection, out var unproject);
        var toWorld = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation);
        _gpu.Shaders.Use("Sky", features).Set(Uniform.ScreenToDirection, unproject * toWorld);
        _gpu.SetState(testsDepth: true, writesDepth: false, blends: false);
        _gpu.Geometry.DrawFullScreen();
    }

    // Copies shifted round a circle, masked by the shape itself. Swelling along normals would crack at every hard edge.
    private void DrawOutlines(View view, Framebuffer target)
    {
        _gpu.SetState(testsDepth: false, writesDepth: false, blends: true);
        _gl.Enable(EnableCap.StencilTest);
        // Draws only where the stencil is not yet 1, and marks what it draws. All the shapes are
        // marked first, so no outline covers an outlined thing; after that each pixel is coloured
        // once, so overlapping copies do not add up.
        _gl.StencilFunc(StencilFunction.Notequal, 1, 1);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        foreach (var (_, item) in view.Outlines)
            DrawSilhouette(item, Vector2.Zero, Color.Clear);
        foreach (var (outline, item) in view.Outlines)
        {
            // Scales with the height of the target: a width of 3 gives 6 texels at 1080 rows and
            // 12 at 2160.
            var radius = target.Texel * (2f * outline.Width * target.Height / 1080f);
            for (var copy = 0; copy < OutlineCopies; copy++)
            {
                // Steps of 45 degrees: copy 0 shifts along x, copy 2 along y.
                var (sin, cos) = MathF.SinCos(MathF.Tau * copy / OutlineCopies);
                DrawSilhouette(item, new Vector2(cos, sin) * radius, outline.Color);
            }
        }

        _gl.Disable(EnableCap.StencilTest);
    }

    /// <summary>
    /// The caller sets depth, blending and stencil beforehand. Shift and colour are written every
    /// time, as the program keeps those of the last silhouette.
    /// </summary>
    private void DrawSilhouette(in DrawItem item, Vector2 shift, Color color)
    {
        var program = _gpu.Shaders.Use("Silhouette", ShapeOf(item));
        program.Set(Uniform.Model, item.ToWorld);
        program.Set(Uniform.Shift, shift);
        program.Set(Uniform.Color, color.ToVector());
        _gpu.Geometry.Draw(item);
    }
}
