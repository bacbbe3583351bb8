using CodeBase.Messages;
using Engine.Animation;

namespace CodeBase.Cosmetics;

/// <summary>Exchanges an NPC's body, and hands the new one to the NPC's own animator and voice.</summary>
public sealed class NpcSkinOwner : SkinOwner
{
    public LipSyncComponent? LipSyncComponent { get; init; }

    public Animator? Animator { get; init; }

    public override async Task ApplyVariant(SkinVariant? variant, CancellationToken cancellationToken)
    {
        if (AsBody(variant) is not { } body)
            return;

        if (body.IsDefault)
        {
            body.SceneObject.Destroy();
            return;
        }

        Wear(body);
        body.Animator?.Remove();
        LipSyncComponent?.SetAnimator(body.LipSyncAnimator);
        if (!Animator.IsAlive)
            return;

        await Wait.NextFrame(cancellationToken);
        Animator.Avatar = body.Avatar;
        Animator.Rebind();
        Animator.Advance(0f);
    }
}
