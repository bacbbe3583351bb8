/*
 * Makes the clips, feature frames, databases and queries that the tests feed to motion matching,
 * so that a test names just the values it is about. `Clip` and `Frame` make loose pieces that do
 * not know their place yet; `Database` joins them and works out the clip and frame numbers that
 * tie them together. `Query` turns named arguments into the query's long positional constructor,
 * and `Walk` goes through it with a filled-in example. `Humanoid` is content text, which a test
 * loads through a content store, alone or after clips of its own. Nothing is kept between calls,
 * so tests cannot disturb each other here.
 */
using Engine.Animation;
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>Databases and queries made in code, with every weight and filter off unless a test turns it on.</summary>
internal static class Motions
{
    /// <summary>
    /// Content for a humanoid at the origin, with hips, a head, arms down to the hands and legs down to the feet: <c>Character</c> has its
    /// animator on its root object, <c>Rig</c> on a child, <c>Model</c>.
    /// </summary>
    public const string Humanoid = """
        Template Skeleton:
          children:
            Hips:
              position: [0, 1, 0]
              children:
                Head: { position: [0, 0.6, 0] }
                LeftUpperArm:
                  position: [-0.2, 0.5, 0]
                  children: { LeftLowerArm: { position: [0, -0.3, 0], children: { LeftHand: { position: [0, -0.3, 0] } } } }
                RightUpperArm:
                  position: [0.2, 0.5, 0]
                  children: { RightLowerArm: { position: [0, -0.3, 0], children: { RightHand: { position: [0, -0.3, 0] } } } }
                LeftUpperLeg:
                  position: [-0.1, 0, 0]
                  children: { LeftLowerLeg: { position: [0, -0.5, 0], children: { LeftFoot: { position: [0, -0.5, 0] } } } }
                RightUpperLeg:
                  position: [0.1, 0, 0]
                  children: { RightLowerLeg: { position: [0, -0.5, 0], children: { RightFoot: { position: [0, -0.5, 0] } } } }

        Template Character:
          Animator: { avatar: { model: Skeleton } }
          children: { Body: { extends: Skeleton } }

        Template Rig:
          children:
            Model:
              Animator: { avatar: { model: Skeleton } }
              children: { Body: { extends: Skeleton } }
        """;

    /// <summary>
    /// Leaves `Clip`, `FirstFrame` and `FrameCount` unset, because they depend on the clip's place
    /// in a database; `Database` fills them in on a copy. A test that needs a frame range has to
    /// read the clip back from the database, not from the value it passed in.
    /// </summary>
    public static MotionClipData Clip(
        MotionClipKind kind = MotionClipKind.Locomotion,
        float length = 1f,
        float averageSpeed = 0f,
        float maxSpeed = 0f,
        MotionClipTag tags = MotionClipTag.None,
        string? clipSet = null,
        string name = "Clip") =>
        new()
        {
            Name = name,
            Kind = kind,
            Length = length,
            AverageSpeed = averageSpeed,
            MaxSpeed = maxSpeed,
            Tags = tags,
            ClipSet = clipSet,
        };

    /// <summary>The clips in order, each with its frames, numbered into one database as a baker would.</summary>
    /// <param name="flat">With the features laid out flat too, for the job back-end, and every frame listed as of its clip's kind.</param>
    public static MotionMatchingDatabase Database(
        IEnumerable<(MotionClipData Clip, MotionFeatureFrame[] Frames)> clips,
        bool hasSearchValidity = false,
        MotionFrameIndex[]? byKind = null,
        MotionFeatureScales? scales = null,
        bool flat = false)
    {
        // The two lists grow together, and their counts supply the numbering. Clips of 3 and 2
        // frames get `FirstFrame` 0 and 3; frames 0 to 2 then carry `ClipIndex` 0, and frames 3
        // and 4 carry 1.
        List<MotionClipData> baked = [];
        List<MotionFeatureFrame> frames = [];
        foreach (var (clip, clipFrames) in clips)
        {
            // The order of the next steps matters. `frames.Count` is the clip's first frame only
            // until its own frames are appended, and `baked.Count - 1` is its index only once the
            // clip has been added. Appending the frames first would give the first clip's frames
            // the index -1. The `with` copies leave the caller's clips and frames as they were, so
            // a test can use them again.
            var animation = new AnimationClip(clip.Length, loops: false, []) { Name = clip.Name };
            baked.Add(clip with { Clip = animation, FirstFrame = frames.Count, FrameCount = clipFrames.Length });
            frames.AddRange(clipFrames.Select(frame => frame with { ClipIndex = baked.Count - 1 }));
        }

        // A list by kind that the caller passed in is kept, even when flat, so a test can list
        // only some of the frames.
        if (flat)
        {
            // Clips of one kind need not be neighbours. Locomotion with 2 frames, Idle with 1 and
            // Locomotion with 2 again give Locomotion the frames 0, 1, 3, 4 and Idle the frame 2.
            byKind ??= [.. baked.GroupBy(clip => clip.Kind).Select(kind => new MotionFrameIndex
            {
                Kind = kind.Key,
                FrameIndices = [.. kind.SelectMany(clip => Enumerable.Range(clip.FirstFrame, clip.FrameCount))],
            })];
        }

        // Without `flat` the flat features stay at their default, and the list by kind is empty
        // unless the caller gave one. The flat layout has room for three trajectory points, as
        // many as `Walk` asks for, and for no extra bones; a test whose frames hold more has to
        // change these counts.
        return new MotionMatchingDatabase
        {
            Clips = [.. baked],
            Frames = [.. frames],
            HasSearchValidity = hasSearchValidity,
            FrameIndicesByKind = byKind ?? [],
            FeatureScales = scales ?? MotionFeatureScales.Default,
            FlatFeatures = flat ? MotionFlatFeatureData.FromFrames([.. frames], trajectoryPointCount: 3, extraBoneCount: 0) : default,
        };
    }

    /// <summary>
    /// `AsEnumerable` picks the overload above. Passing the array itself would match this method
    /// better, and it would call itself without end.
    /// </summary>
    public static MotionMatchingDatabase Database(params (MotionClipData Clip, MotionFeatureFrame[] Frames)[] clips) =>
        Database(clips.AsEnumerable());

    /// <summary>
    /// `ClipIndex` is not set here, since `Database` overwrites it. The default time lies halfway
    /// through a clip of the default length, away from both its ends, and the frame may be searched
    /// unless a test says otherwise.
    /// </summary>
    public static MotionFeatureFrame Frame(
        float time = 0.5f, Vector3 velocity = default, float angularVelocity = 0f, float yaw = 0f, bool validForSearch = true) =>
        new() { Time = time, RootVelocity = velocity, RootAngularVelocity = angularVelocity, RootYaw = yaw, ValidForSearch = validForSearch };

    /// <summary>
    /// Whether the query has a pose follows from `pose` being given at all: null passes an empty
    /// pose marked as missing, while an explicit default value counts as a real one. The clip index
    /// -1 matches no clip, as `Database` counts from 0. The constructor takes its arguments by
    /// position and wants `intent` before `required`, the reverse of the order here, so a new
    /// parameter must be placed by the constructor's order.
    /// </summary>
    public static MotionMatchingQuery Query(
        Vector3 velocity = default,
        float angularVelocity = 0f,
        Vector3[]? futurePositions = null,
        float[]? futureFacings = null,
        MotionPoseFeature? pose = null,
        float velocityWeight = 0f,
        float angularVelocityWeight = 0f,
        float trajectoryWeight = 0f,
        float facingWeight = 0f,
        float poseWeight = 0f,
        int currentClip = -1,
        float normalizedTime = 0f,
        bool continuity = false,
        float switchPenalty = 0f,
        float phaseWeight = 0f,
        bool speedRange = false,
        float speed = 0f,
        float speedTolerance = 0f,
        float clipSpeedWeight = 0f,
        MotionPoseWeights poseWeights = default,
        MotionClipTag excluded = MotionClipTag.None,
        string? clipSet = null,
        int turnDirection = 0,
        float mismatchPenalty = 0f,
        float turnAngle = 0f,
        float coverageWeight = 0f,
        float minEntry = 0f,
        float minExit = 0f,
        MotionClipTag required = MotionClipTag.None,
        MotionIntent intent = MotionIntent.Move) =>
        new(
            velocity, angularVelocity, futurePositions, futureFacings, pose ?? default, pose is not null, velocityWeight,
            angularVelocityWeight, trajectoryWeight, facingWeight, poseWeight, currentClip, normalizedTime, continuity, switchPenalty,
            phaseWeight, speedRange, speed, speedTolerance, clipSpeedWeight, poseWeights, excluded, clipSet, turnDirection, mismatchPenalty,
            turnAngle, coverageWeight, minEntry, minExit, intent, required);

    /// <summary>A walk a little to the right and turning right, with every term of the cost on; the turn and speed filters as asked.</summary>
    public static MotionMatchingQuery Walk(
        Vector3? velocity = null,
        float angularVelocity = 20f,
        MotionPoseFeature? pose = null,
        MotionPoseWeights poseWeights = default,
        bool speedRange = false,
        float speedTolerance = 0f,
        int turnDirection = 0,
        float mismatchPenalty = 0f) =>
        Query(
            velocity: velocity ?? new Vector3(0.2f, 0f, 1.3f),
            angularVelocity: angularVelocity,
            futurePositions: [new Vector3(0f, 0f, 0.3f), new Vector3(0.1f, 0f, 0.65f), new Vector3(0.2f, 0f, 1f)],
            futureFacings: [5f, 10f, 15f],
            pose: pose ?? new MotionPoseFeature { LeftFootContact = true, HipsPosition = new Vector3(0f, 0.95f, 0f) },
            velocityWeight: 1f,
            angularVelocityWeight: 0.35f,
            trajectoryWeight: 1f,
            facingWeight: 0.25f,
            poseWeight: 0.25f,
            currentClip: 2,
            normalizedTime: 0.3f,
            continuity: true,
            switchPenalty: 0.25f,
            phaseWeight: 0.15f,
            speedRange: speedRange,
            speed: 1.3f,
            speedTolerance: speedTolerance,
            clipSpeedWeight: 0.5f,
            poseWeights: poseWeights,
            turnDirection: turnDirection,
            mismatchPenalty: mismatchPenalty,
            turnAngle: 30f,
            coverageWeight: 1f,
            minEntry: 0.04f,
            minExit: 0.08f);
}
