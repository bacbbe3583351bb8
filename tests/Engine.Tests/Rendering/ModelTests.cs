/*
 * Writes model trees to bytes with GltfWriter, reads them back through GltfReader and compares the
 * scene objects with what went in. Damaged models, images and light probes go to their readers
 * too, which must answer with InvalidDataException. The reader takes a file, so the Read extension
 * at the end first puts the bytes into a temporary one. xUnit makes a new instance for each test,
 * so the world, the material and the reader are not shared between tests.
 */
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ModelTests : IDisposable
{
    private readonly World _world = new();
    private readonly Material _brass = new();
    private readonly GltfReader _reader;

    /// <summary>
    /// An id other than Brass gives null, which shows what the reader puts in place of an unknown
    /// material. Textures carry their id as their name, so that the lightmap can be recognised by
    /// it.
    /// </summary>
    public ModelTests() => _reader = new(id => id == "Brass" ? _brass : null, id => new Texture(1, 1) { Name = id });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_written_model_comes_back_with_its_poses_channels_bones_and_materials()
    {
        var bone = new ModelNode { Name = "Arm", Position = new(1f, 2f, 3f), Rotation = Quaternion.FromEuler(10f, 20f, 30f) };
        var mesh = new Mesh
        {
            Positions = [new(1f, 0f, 0f), new(2f, 1f, 0f), new(3f, 0f, 1f)],
            Uvs = [new(0f, 0.25f), new(1f, 0f), new(1f, 1f)],
            Colors = [new(0.5f, 0f, 1f), Color.White, Color.Black],
            BakedLight = [new(3f, 2f, 1f), Vector3.One, Vector3.Zero],
            Joints = new BoneIndices[3],
            Weights = [Vector4.UnitX, Vector4.UnitX, Vector4.UnitX],
            BindPoses = [Matrix4x4.CreateTranslation(-1f, -2f, -3f)],
            Indices = [0, 1, 2, 2, 1, 0],
            SubMeshes = [new(0, 3), new(3, 3)],
        };
        // The bone is listed here and is also a child of the root, because the renderer must refer
        // to the very transform that stands in the tree.
        var body = new ModelNode { Name = "Body", Mesh = mesh, Materials = ["Unheard", "Brass"], Bones = [bone], Lightmap = "Dusk" };

        var root = _reader.Read("Statue", GltfWriter.Write(new ModelNode { Children = [body, bone] }));

        var renderer = root.Transform.FindChild("Body")!.Get<SkinnedMeshRenderer>();
        var (arm, read) = (Assert.Single(renderer.Bones), renderer.Mesh!);
        Assert.Same(root.Transform.FindChild("Arm"), arm);
        Assert.Equal(bone.Position, arm.LocalPosition);
        Assert.InRange(Quaternion.Angle(bone.Rotation, arm.LocalRotation), 0f, 0.1f);
        Assert.Equal(mesh.Positions, read.Positions);
        Assert.Equal(mesh.Uvs, read.Uvs);
        Assert.Equal(mesh.BakedLight, read.BakedLight);
        Assert.Equal(mesh.Indices, read.Indices);
        Assert.Equal(mesh.BindPoses, read.BindPoses);
        // Three decimals are strict enough to notice a channel cut to eight bits, where 0.5
        // becomes 128 / 255 = 0.502.
        Assert.Equal(0.5f, read.Colors[0].R, 3);
        Assert.Equal(1f, renderer.Materials[0].Color.G, 3);
        Assert.Same(_brass, renderer.Materials[1]);
        Assert.Equal("Dusk", renderer.Lightmap?.Name);
    }

    [Fact]
    public void Broken_files_say_what_is_wrong()
    {
        var model = GltfWriter.Write(new ModelNode { Mesh = new Mesh { Positions = new Vector3[3], Indices = [0, 1, 7] } });

        Assert.Contains("vertex that is not there", Assert.Throws<InvalidDataException>(() => _reader.Read("Bad", model)).Message);
        Assert.Throws<InvalidDataException>(() => _reader.Read("Cut", model[..40]));
        Assert.Throws<InvalidDataException>(() => Texture.FromPng(model));
        var png = new Texture(64, 64, [.. Enumerable.Range(0, 64 * 64 * 4).Select(i => (byte)(i * 37))]).ToPng();
        // Skips the four letters of the chunk type and the first four bytes of its data, then
        // overwrites 64 bytes of compressed pixels. The image still opens: the error comes when
        // Pixels is read, not from FromPng or DecodeAhead.
        png.AsSpan(png.AsSpan().IndexOf("IDAT"u8) + 8, 64).Fill(0xff);
        var scrambled = Texture.FromPng(png);
        scrambled.DecodeAhead();
        Assert.Throws<InvalidDataException>(() => scrambled.Pixels);
        Assert.Throws<InvalidDataException>(() => LightProbes.FromBytes(new LightProbes(default, 1f, 4, 4, 4).ToBytes()[..^1]));
    }
}

file static class GltfReaderExtensions
{
    public static SceneObject Read(this GltfReader reader, string name, byte[] bytes)
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var file = new ContentFile(Path.Combine(folder.FullName, name + ".glb"), name);
            File.WriteAllBytes(file.Path, bytes);
            return reader.Read(file);
        }
        finally
        {
            // Runs also when the reader throws, as the broken models make it do. The file is gone
            // before the caller gets the object, so nothing checked afterwards may still need it.
            folder.Delete(recursive: true);
        }
    }
}
