/*
 * Parents props to bones of the current animator and gives each a fixed local pose. The authored
 * list is fastened by Attach(), which the overload with an animator calls after storing it, so a
 * change of body moves all listed props along. A single prop can be fastened by the overload with
 * a bone. Whatever cannot be done is logged as a warning, not thrown.
 */
using Engine.Animation;

namespace CodeBase.Cosmetics;

/// <summary>Fastens an actor's props to the bones of whichever body is worn.</summary>
public sealed class AttachTransformToHumanoidBone : SceneComponent
{
    private const string NoAnimator = "Animator is not assigned.";

    [Authored]
    public Animator? Animator { get; set; }

    public IReadOnlyList<BoneAttachment> Attachments { get; init; } = [];

    public void Attach()
    {
        if (!Animator.IsAlive || !Animator.IsHumanoid)
        {
            Warn(Animator.IsAlive ? "Animator avatar is not humanoid." : NoAnimator);
            return;
        }

        foreach (var attachment in Attachments)
        {
            // An entry without a living transform is skipped silently, and a missing bone is
            // warned about without stopping the rest.
            if (attachment.Transform.IfAlive() is { } prop && !TryFasten(prop, attachment))
                Warn($"Bone {attachment.Bone} was not found for {prop.Name}.");
        }
    }

    public void Attach(Animator? newAnimator)
    {
        // Kept for later calls too. Null is accepted, but leads to the warning and leaves the
        // props where they are.
        Animator = newAnimator;
        Attach();
    }

    public void Attach(Transform? target, HumanoidBone bone, Vector3 localPosition, Vector3 localRotation)
    {
        if (!Animator.IsAlive)
            Warn(NoAnimator);
        else if (!target.IsAlive)
            Warn("Target is null.");
        else if (!TryFasten(target, new BoneAttachment { Bone = bone, LocalPosition = localPosition, LocalRotation = localRotation }))
            Warn($"Bone {bone} was not found.");
    }

    /// <summary>
    /// Returns false, with the prop untouched, when the bone is missing; the callers word the
    /// warning.
    /// </summary>
    private bool TryFasten(Transform prop, BoneAttachment attachment)
    {
        if (Animator?.GetBone(attachment.Bone) is not { } bone)
            return false;

        prop.SetParent(bone, keepWorldPose: false);
        // Set after the parent, so the pose is relative to the bone. It is assigned and not added,
        // so fastening again gives the same result.
        prop.SetLocalPose(attachment.LocalPosition, Quaternion.FromEuler(attachment.LocalRotation));
        return true;
    }

    private void Warn(string message) => World.Log.Warning($"{nameof(AttachTransformToHumanoidBone)}: {message}", this);
}

/// <summary>One prop, and how it sits on its bone.</summary>
public sealed class BoneAttachment
{
    public Transform? Transform { get; init; }

    public HumanoidBone Bone { get; init; }

    public Vector3 LocalPosition { get; init; }

    /// <summary>Euler angles.</summary>
    public Vector3 LocalRotation { get; init; }
}
