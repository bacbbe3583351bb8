using Engine.Assets;

namespace Engine.Animation;

/// <summary>Reads a clip from a model file whose name has two parts, such as <c>Cook.Walk.glb</c>.</summary>
internal sealed class GltfClipImporter() : AssetImporter<AnimationClip>(".glb"), IReadsAhead
{
    public override bool Accepts(ContentFile file) => file.Id.Contains('.');

    public override AnimationClip Import(ContentFile file, AssetLibrary assets) => GltfClip.Read(file.ReadBytes());

    // A clip is nothing but numbers, so all of it is read ahead.
    public object ReadAhead(ContentFile file) => GltfClip.Read(file.ReadBytes());

    public Asset Import(ContentFile file, AssetLibrary assets, object read) => (AnimationClip)read;
}

/// <summary>Reads a <see cref="MouthCurve"/> as a clip for a face.</summary>
internal sealed class MouthCurveImporter() : AssetImporter<AnimationClip>(".mouth")
{
    public override AnimationClip Import(ContentFile file, AssetLibrary assets) => MouthCurve.Parse(file.ReadText());
}
