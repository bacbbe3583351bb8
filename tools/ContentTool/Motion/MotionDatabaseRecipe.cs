using Engine.Assets;
using Veltra.MotionMatching;

namespace ContentTool.Motion;

/// <summary>
/// What a motion-matching database is baked from: a character's clips, played on the body that a level places, and the rules that sort
/// them. It is baked into a <see cref="MotionMatchingDatabase"/> of the same id.
/// </summary>
[ContentName("MotionDatabase")]
internal sealed class MotionDatabaseRecipe : ConfigAsset
{
    /// <summary>The template of the character, whose animator plays each clip so that its pose is read as at run time.</summary>
    public required string Body { get; init; }

    /// <summary>Clip ids, in the order that the database keeps them.</summary>
    public List<string> Clips { get; init; } = [];

    /// <summary>Gives each clip its kind, tags and clip set; a clip that no section matches is a mistake.</summary>
    public required MotionAnimationModule Module { get; init; }

    /// <summary>Tags for stretches of clips, such as the first steps of a start.</summary>
    public MotionTagTrack? TagTrack { get; init; }

    /// <summary>Markers besides the clips' own, such as the moment a one-shot has done what it is for.</summary>
    public MotionEventTrack? EventTrack { get; init; }

    /// <summary>
    /// The tuning that the character searches with: a live query takes its pose's velocities over the time since the query before, its
    /// match interval, and so does each frame baked. Without one, the default tuning's.
    /// </summary>
    public MotionMatchingProfile? Profile { get; init; }

    /// <summary>Bones compared besides the hips and feet.</summary>
    public string[] MatchBoneNames { get; init; } = [];

    /// <summary>Frames a second.</summary>
    public float SampleRate { get; init; } = 30f;

    /// <summary>Seconds ahead of each frame at which its root's place and facing are kept.</summary>
    public float[] FutureTrajectoryTimes { get; init; } = [0.25f, 0.5f, 0.75f];
}
