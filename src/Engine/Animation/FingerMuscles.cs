namespace Engine.Animation;

/// <summary>
/// Poses fingers over what the clips gave them, until the next frame. The muscles are numbered from <see cref="First"/>: the left hand,
/// then the right; thumb to little finger; and for each the first joint's stretch, its spread, and the second and third joints' stretch.
/// </summary>
public static class FingerMuscles
{
    public const int First = 55;
    public const int Count = 40;

    private const float FullCurl = 85f, FullSpread = 15f;

    /// <param name="value">From -1, curled or closed, to 1, straight or spread.</param>
    public static void SetMuscle(this Animator animator, int muscle, float value)
    {
        var (finger, part) = Math.DivRem(muscle - First, 4);

        // Our fingers have two joints, so the third stretch has nothing to bend.
        if (muscle is < First or >= First + Count || part == 3)
            return;
        if (animator.GetBone(HumanoidBone.LeftThumb1 + finger * 2 + part / 2) is not { } bone)
            return;

        value = Maths.Clamp(value, -1f, 1f);
        bone.LocalEuler = part == 1
            ? bone.LocalEuler with { X = value * FullSpread * (finger % 5 - 2) / 2f }
            : bone.LocalEuler with { Z = (1f - value) / 2f * (finger < 5 ? FullCurl : -FullCurl) };
    }
}
