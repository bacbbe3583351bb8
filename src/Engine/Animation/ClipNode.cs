namespace Engine.Animation;

/// <summary>Plays one clip. A clip that does not loop holds its last pose.</summary>
public sealed class ClipNode(AnimationClip clip) : PlaybackNode
{
    public AnimationClip Clip { get; } = clip;

    /// <summary>Seconds, counting on past the clip's end. Setting it is a jump, with no events and no root motion.</summary>
    public float Time { get; set; }

    internal override void Advance(PoseBlend blend, float deltaTime, float weight)
    {
        var from = Time;
        Time += deltaTime * Speed;
        blend.Add(Clip, from, Time, weight);
    }
}
