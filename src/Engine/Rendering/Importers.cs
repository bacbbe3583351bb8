using Engine.Assets;
using ModelRoot = SharpGLTF.Schema2.ModelRoot;

namespace Engine.Rendering;

internal sealed class TextureImporter() : AssetImporter<Texture>(".png")
{
    public override Texture Import(ContentFile file, AssetLibrary assets) => file.Shared(() => Texture.FromPngFile(file.Path));
}

internal sealed class SpriteImporter() : AssetImporter<Sprite>(".png")
{
    public override Sprite Import(ContentFile file, AssetLibrary assets) => new() { Texture = assets.Load<Texture>(file.Id) };
}

internal sealed class ShaderImporter() : AssetImporter<Shader>(".glsl")
{
    public override Shader Import(ContentFile file, AssetLibrary assets) => new(file.ReadText());
}

internal sealed class LightProbesImporter() : AssetImporter<LightProbes>(".probes")
{
    public override LightProbes Import(ContentFile file, AssetLibrary assets) => file.Shared(() => LightProbes.FromBytes(file.ReadBytes()));
}

internal sealed class ModelImporter() : AssetImporter<Template>(".glb"), IReadsAhead
{
    public override Template Import(ContentFile file, AssetLibrary assets) => Build(file, assets, GltfReader.Parse(file.ReadBytes()));

    // Only parsed: a mesh converted ahead is kept for every world, and one of a model that the level never loads, as a look that
    // nobody wears, would be kept for nothing.
    public object ReadAhead(ContentFile file) => GltfReader.Parse(file.ReadBytes());

    public Asset Import(ContentFile file, AssetLibrary assets, object read) => Build(file, assets, (ModelRoot)read);

    private static Template Build(ContentFile file, AssetLibrary assets, ModelRoot model)
    {
        var reader = new GltfReader(id => assets.TryLoad(id, out Material? material) ? material : null, assets.Load<Texture>);
        return new Template(reader.ReadParsed(file, model));
    }
}

/// <summary>A model's first mesh, for what draws or collides with a mesh by itself.</summary>
internal sealed class MeshImporter() : AssetImporter<Mesh>(".glb")
{
    public override Mesh Import(ContentFile file, AssetLibrary assets)
    {
        var model = new GltfReader(_ => null, assets.Load<Texture>).Read(file);
        return model.FindInChildren<MeshRenderer>(includeInactive: true)?.Mesh ?? new Mesh();
    }
}
