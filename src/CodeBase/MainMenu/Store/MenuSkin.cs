using CodeBase.Cosmetics;
using Engine.Animation;

namespace CodeBase.MainMenu.Store;

/// <summary>The character in the menu's scene, who changes into whichever keeper's look the player selects.</summary>
public sealed class MenuSkin : SkinOwner
{
    /// <summary>Without one, each body keeps its own.</summary>
    public AnimationController? AnimatorController { get; init; }

    public override Task ApplyVariant(SkinVariant? variant, CancellationToken cancellationToken)
    {
        if (AsBody(variant) is not { } body)
            return Task.CompletedTask;

        Wear(body);
        if (AnimatorController is not null)
            body.Animator?.Controller = AnimatorController;
        return Task.CompletedTask;
    }
}
