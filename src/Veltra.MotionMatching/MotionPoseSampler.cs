using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>Reads a character's live pose as the database's frames hold theirs: in root space, turned with the root's yaw alone.</summary>
public static class MotionPoseSampler
{
    /// <summary>Metres a second of height change below which a foot low enough counts as planted.</summary>
    private const float ContactVerticalSpeed = 0.35f;

    /// <summary>Metres above the lower foot within which a foot counts as on the ground.</summary>
    private const float ContactHeight = 0.06f;

    private const float MinDeltaTime = 0.0001f;

    internal static readonly string[] HipsNames = ["Hips", "Carl:Hips", "Beta:Hips"];
    internal static readonly string[] LeftFootNames = ["LeftFoot", "Carl:LeftFoot", "Beta:LeftFoot"];
    internal static readonly string[] RightFootNames = ["RightFoot", "Carl:RightFoot", "Beta:RightFoot"];

    /// <summary>Positions only: velocities stay zero and contacts false. False without a root or its hips or either foot.</summary>
    public static bool TrySample(Transform? root, Animator? animator, string[]? extraBoneNames, out MotionPoseFeature pose)
    {
        pose = default;
        if (root is null)
            return false;

        var hips = FindBone(root, animator, HumanoidBone.Hips, HipsNames);
        var leftFoot = FindBone(root, animator, HumanoidBone.LeftFoot, LeftFootNames);
        var rightFoot = FindBone(root, animator, HumanoidBone.RightFoot, RightFootNames);
        if (hips is null || leftFoot is null || rightFoot is null)
            return false;

        var rotation = Quaternion.AroundAxis(Vector3.Up, root.Euler.Y);
        pose = new MotionPoseFeature
        {
            HipsPosition = ToRootSpace(root, rotation, hips.Position),
            LeftFootPosition = ToRootSpace(root, rotation, leftFoot.Position),
            RightFootPosition = ToRootSpace(root, rotation, rightFoot.Position),
            ExtraBonePositions = SampleExtraBones(root, rotation, extraBoneNames),
        };
        return true;
    }

    /// <summary>The current pose with velocities from the one before, and its contacts inferred from them.</summary>
    /// <param name="deltaTime">Seconds between the two; taken as at least 0.0001.</param>
    public static MotionPoseFeature WithVelocitiesFromPrevious(in MotionPoseFeature current, in MotionPoseFeature previous, float deltaTime)
    {
        var dt = MathF.Max(deltaTime, MinDeltaTime);
        return WithInferredFootContacts(current with
        {
            HipsVelocity = (current.HipsPosition - previous.HipsPosition) / dt,
            LeftFootVelocity = (current.LeftFootPosition - previous.LeftFootPosition) / dt,
            RightFootVelocity = (current.RightFootPosition - previous.RightFootPosition) / dt,
            ExtraBoneVelocities = CalculateExtraBoneVelocities(previous.ExtraBonePositions, current.ExtraBonePositions, dt),
        });
    }

    /// <summary>
    /// The pose with its feet's contacts told by one short step, from <paramref name="before"/> to <paramref name="after"/>: a frame of
    /// animation for a live character, a step of the bake for a baked frame. Over a longer time, such as the match interval, a foot that
    /// has just landed would still count as falling, one that has just lifted as down, and one low in its swing as down too.
    /// </summary>
    public static MotionPoseFeature WithFootContactsOverStep(
        in MotionPoseFeature pose, in MotionPoseFeature before, in MotionPoseFeature after, float stepSeconds)
    {
        var dt = MathF.Max(stepSeconds, MinDeltaTime);
        var stepping = WithInferredFootContacts(after with
        {
            LeftFootVelocity = (after.LeftFootPosition - before.LeftFootPosition) / dt,
            RightFootVelocity = (after.RightFootPosition - before.RightFootPosition) / dt,
        });
        return pose with { LeftFootContact = stepping.LeftFootContact, RightFootContact = stepping.RightFootContact };
    }

    /// <summary>A foot is planted when it is within a few centimetres of the lower foot and hardly rising or falling.</summary>
    public static MotionPoseFeature WithInferredFootContacts(in MotionPoseFeature pose)
    {
        var ground = MathF.Min(pose.LeftFootPosition.Y, pose.RightFootPosition.Y);
        return pose with
        {
            LeftFootContact = IsFootContact(pose.LeftFootPosition, pose.LeftFootVelocity, ground),
            RightFootContact = IsFootContact(pose.RightFootPosition, pose.RightFootVelocity, ground),
        };
    }

    public static bool IsFootContact(Vector3 position, Vector3 velocity, float groundHeight) =>
        MathF.Abs(velocity.Y) <= ContactVerticalSpeed && position.Y <= groundHeight + ContactHeight;

    /// <summary>The humanoid's own bone when the animator has an avatar, else the first of the names found under the root.</summary>
    public static Transform? FindBone(Transform root, Animator? animator, HumanoidBone humanBone, string[] fallbackNames)
    {
        if (animator is { IsHumanoid: true } && animator.GetBone(humanBone) is { } bone)
            return bone;

        foreach (var name in fallbackNames)
        {
            if (FindChildRecursive(root, name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Depth first, the parent itself included; names compare by ordinal.</summary>
    public static Transform? FindChildRecursive(Transform parent, string childName)
    {
        if (string.Equals(parent.Name, childName, StringComparison.Ordinal))
            return parent;

        foreach (var child in parent.Children)
        {
            if (FindChildRecursive(child, childName) is { } found)
                return found;
        }

        return null;
    }

    public static Vector3 ToRootSpace(Transform root, Quaternion rootRotation, Vector3 worldPosition) =>
        rootRotation.Inverted * (worldPosition - root.Position);

    /// <summary>One position per name, zero for a blank name or a bone not found; null without names.</summary>
    public static Vector3[]? SampleExtraBones(Transform root, Quaternion rootRotation, string[]? extraBoneNames)
    {
        if (extraBoneNames is not { Length: > 0 })
            return null;

        var positions = new Vector3[extraBoneNames.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            if (!string.IsNullOrWhiteSpace(extraBoneNames[i]) && FindChildRecursive(root, extraBoneNames[i]) is { } bone)
                positions[i] = ToRootSpace(root, rootRotation, bone.Position);
        }

        return positions;
    }

    /// <summary>Null when either is; else as long as the shorter.</summary>
    public static Vector3[]? CalculateExtraBoneVelocities(Vector3[]? previous, Vector3[]? next, float deltaTime)
    {
        if (previous is null || next is null)
            return null;

        var velocities = new Vector3[Math.Min(previous.Length, next.Length)];
        for (var i = 0; i < velocities.Length; i++)
            velocities[i] = (next[i] - previous[i]) / deltaTime;
        return velocities;
    }
}
