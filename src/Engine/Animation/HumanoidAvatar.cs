namespace Engine.Animation;

/// <summary>The rest pose of a humanoid model, by which an animator can take over a body that is already in some other pose.</summary>
public sealed class HumanoidAvatar : ConfigAsset
{
    [ShortForm]
    public required Template Model { get; init; }

    internal float HipsHeight => Rest(nameof(HumanoidBone.Hips))?.LocalPosition.Y ?? 0f;

    internal Transform? Rest(string bone) => Model.Root.Transform.FindDescendant(bone);
}
