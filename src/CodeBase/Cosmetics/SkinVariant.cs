using Engine.Animation;

namespace CodeBase.Cosmetics;

/// <summary>Marks the root of a look's template.</summary>
public abstract class SkinVariant : SceneComponent;

/// <summary>A look of a prop.</summary>
public sealed class PropSkinVariant : SkinVariant;

/// <summary>A look of a character: a whole body.</summary>
public sealed class NpcSkinVariant : SkinVariant
{
    public Animator? Animator { get; init; }

    /// <summary>The face's.</summary>
    public Animator? LipSyncAnimator { get; init; }

    public HumanoidAvatar? Avatar { get; init; }

    /// <summary>It is the body that levels place, so there is nothing to exchange.</summary>
    public bool IsDefault { get; init; }
}
