namespace Engine.Rendering;

/// <summary>Draws a mesh. One with baked light shows that; any other is lit by the probes around it and casts a shadow.</summary>
public class MeshRenderer : Renderer
{
    [Authored]
    public Mesh? Mesh { get; set; }

    /// <summary>Baked light for the mesh's second texture coordinates: see <see cref="Rendering.Lightmap"/>.</summary>
    [Authored]
    public Texture? Lightmap { get; set; }

    [Authored]
    public bool CastsShadow { get; set; } = true;

    internal bool IsBaked => Lightmap is not null || Mesh is { HasBakedLight: true };

    private protected override Bounds NaturalBounds => Mesh?.Bounds ?? default;

    internal override void Submit(ViewBuilder view, in Bounds bounds) => view.AddMesh(this, bounds);

    /// <summary>From the mesh to the world, for each bone; empty for a rigid mesh.</summary>
    internal virtual ReadOnlyMemory<Matrix4x4> PoseSkin() => default;
}
