using Engine.Assets;

namespace Engine.Animation;

/// <summary>Reads a clip from a model file whose name has two parts, such as <c>Cook.Walk.glb</c>.</summary>
internal sealed class GltfClipImporter() : AssetImporter<AnimationClip>(".glb")
{
    public override bool Accepts(ContentFile file) => file.Id.Contains('.');

    public override AnimationClip Import(ContentFile file, AssetLibrary assets) => GltfClip.Read(file.ReadBytes());
}

/// <summary>Reads a <see cref="MouthCurve"/> as a clip for a face.</summary>
internal sealed class MouthCurveImporter() : AssetImporter<AnimationClip>(".mouth")
{
    public override AnimationClip Import(ContentFile file, AssetLibrary assets) => MouthCurve.Parse(file.ReadText());
}
