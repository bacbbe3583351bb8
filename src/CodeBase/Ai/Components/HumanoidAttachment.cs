/*
 * Parents each listed prop to its bone on a humanoid animator and poses it there from its own
 * settings. AttachAll looks up the bones and hands each pair to Attach, which is static and so
 * also works without the component.
 */
using CodeBase.Utility.Logging;
using Engine.Animation;

namespace CodeBase.Ai.Components;

/// <summary>Fastens props to a humanoid's bones, when an authored event asks for it.</summary>
public sealed class HumanoidAttachment : SceneComponent
{
    public Animator? Animator { get; init; }

    public IReadOnlyList<Attachment> Attachments { get; init; } = [];

    public static void Attach(Transform obj, Transform bone, Attachment settings)
    {
        obj.SetParent(bone);
        // Comes after the parenting because the offsets are in the bone's space; set earlier, they
        // would be measured from the old parent.
        obj.SetLocalPose(settings.LocalPositionOffset, Quaternion.FromEuler(settings.LocalRotationOffset));
        obj.LocalScale = settings.LocalScale;
    }

    public void AttachAll()
    {
        if (!Animator.IsAlive || !Animator.IsHumanoid)
        {
            Log.Ai.E("There is no humanoid animator to attach the props to.", this);
            return;
        }

        foreach (var attachment in Attachments)
        {
            // An entry whose prop is unset or destroyed is skipped without a log, while a missing
            // bone costs that entry alone and leaves a warning.
            if (attachment.ObjectToAttach.IfAlive() is not { } prop)
                continue;

            if (Animator.GetBone(attachment.Bone) is { } bone)
                Attach(prop, bone, attachment);
            else
                Log.Ai.W($"The animator has no bone {attachment.Bone} to attach a prop to.", this);
        }
    }

    /// <summary>One prop, and how it sits on its bone.</summary>
    public sealed class Attachment
    {
        public HumanoidBone Bone { get; init; }

        public Transform? ObjectToAttach { get; init; }

        public Vector3 LocalPositionOffset { get; init; }

        public Vector3 LocalRotationOffset { get; init; }

        public Vector3 LocalScale { get; init; } = Vector3.One;
    }
}
