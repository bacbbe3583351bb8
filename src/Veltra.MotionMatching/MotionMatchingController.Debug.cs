using System.Text;
using Engine.Platform;
using Engine.UI;

namespace Veltra.MotionMatching;

public sealed partial class MotionMatchingController
{
    /// <summary>Pixels: the panel's place from the top left of the screen, its size, the margin inside it and the height of its text.</summary>
    private const float OverlayLeft = 12f, OverlayTop = 330f, OverlayWidth = 560f, OverlayHeight = 500f;

    private const float OverlayMargin = 8f, OverlayTextSize = 14f;

    /// <summary>The overlay writes each line a quarter of an em below the text's height.</summary>
    private const float OverlayLineHeight = OverlayTextSize * 1.25f;

    private const int OverlayLines = 20;

    private static readonly Color OverlayText = new(0.9f, 0.95f, 1f);

    private readonly StringBuilder _overlayBuilder = new();
    private MotionMatchingQuery _lastQuery;
    private string _overlayLines = "";
    private bool _overlayDirty = true;

    /// <summary>
    /// Writes what the controller last did over the screen, through the world's <see cref="DebugOverlay"/>, which it switches on for
    /// that, and leaves on. Its text is made again only when something it shows has changed, which is once a search at most but for a
    /// body's fading offset. On unless a character's authoring says otherwise, as a character in the making is best seen with it.
    /// </summary>
    [Authored]
    public bool DrawDebugOverlay { get; set; } = true;

    /// <summary>The type of the query provider, or "none".</summary>
    public string DebugProvider { get; private set; } = "none";

    /// <summary>The name of the last result's clip, or "none".</summary>
    public string DebugClip { get; private set; } = "none";

    public MotionClipKind DebugKind { get; private set; }

    /// <summary>The last result's cost, or 0 for none.</summary>
    public float DebugScore { get; private set; }

    /// <summary>Seconds into its clip of the last result's frame, or 0 for none.</summary>
    public float DebugFrameTime { get; private set; }

    public float DebugPlaybackSpeed { get; private set; } = 1f;

    /// <summary>Metres a second.</summary>
    public float DebugLateralWarpVelocity { get; private set; }

    public float DebugSecondaryWeight { get; private set; }

    /// <summary>The last result's cost against the last query, term by term.</summary>
    public MotionScoreBreakdown LastScoreBreakdown { get; private set; }

    /// <summary>How far the last result's pose was from the character's own when it was chosen.</summary>
    public PoseErrorBreakdown LastPoseErrorBreakdown { get; private set; }

    /// <summary>The query of the last search, with its required tags dropped when a fallback dropped them.</summary>
    public MotionMatchingQuery LastQuery => _lastQuery;

    /// <summary>After each search and each action that starts.</summary>
    private void UpdateDebugFields()
    {
        var result = _lastResult;
        var valid = result.IsValid;
        DebugProvider = _queryProvider?.GetType().Name ?? "none";
        DebugClip = valid ? result.Clip!.Name : "none";
        DebugKind = ResolveKind(result);
        (DebugScore, DebugFrameTime) = valid ? (result.Score, result.Frame.Time) : (0f, 0f);
        (DebugPlaybackSpeed, DebugSecondaryWeight) = (_lastPlaybackSpeed, _lastSecondaryWeight);
        DebugLateralWarpVelocity = _playback?.LateralRootVelocity ?? 0f;
        LastScoreBreakdown = valid ? MotionMatcher.ScoreBreakdown(_database, result.Frame, _lastQuery) : default;
        LastPoseErrorBreakdown = valid && _lastQuery.HasCurrentPose
            ? CalculatePoseErrorBreakdown(result.Frame.Pose, _lastQuery.CurrentPose)
            : default;
        _overlayDirty = true;
    }

    /// <summary>The kind of the result's clip; <see cref="MotionClipKind.Unknown"/> for no result.</summary>
    private MotionClipKind ResolveKind(in MotionMatchResult result) =>
        result.IsValid && _database is { Clips: var clips } && (uint)result.Frame.ClipIndex < (uint)clips.Length
            ? clips[result.Frame.ClipIndex].Kind
            : MotionClipKind.Unknown;

    /// <summary>Bone by bone, the distance between the frame's pose and the character's.</summary>
    private static PoseErrorBreakdown CalculatePoseErrorBreakdown(in MotionPoseFeature framePose, in MotionPoseFeature currentPose) => new(
        Vector3.Distance(framePose.HipsPosition, currentPose.HipsPosition),
        Vector3.Distance(framePose.HipsVelocity, currentPose.HipsVelocity),
        Vector3.Distance(framePose.LeftFootPosition, currentPose.LeftFootPosition),
        Vector3.Distance(framePose.LeftFootVelocity, currentPose.LeftFootVelocity),
        Vector3.Distance(framePose.RightFootPosition, currentPose.RightFootPosition),
        Vector3.Distance(framePose.RightFootVelocity, currentPose.RightFootVelocity),
        CountContactMismatches(framePose, currentPose),
        CalculateAverageDelta(framePose.ExtraBonePositions, currentPose.ExtraBonePositions),
        CalculateAverageDelta(framePose.ExtraBoneVelocities, currentPose.ExtraBoneVelocities));

    /// <summary>How many feet, of two, are down in one pose and not in the other.</summary>
    private static int CountContactMismatches(in MotionPoseFeature a, in MotionPoseFeature b) =>
        (a.LeftFootContact != b.LeftFootContact ? 1 : 0) + (a.RightFootContact != b.RightFootContact ? 1 : 0);

    /// <summary>The mean distance over the bones that both have; 0 when either has none.</summary>
    private static float CalculateAverageDelta(Vector3[]? frameValues, Vector3[]? currentValues)
    {
        var count = Math.Min(frameValues?.Length ?? 0, currentValues?.Length ?? 0);
        if (count == 0)
            return 0f;

        var sum = 0f;
        for (var i = 0; i < count; i++)
            sum += Vector3.Distance(frameValues![i], currentValues![i]);
        return sum / count;
    }

    /// <summary>
    /// The panel, as the overlay draws from the bottom left: a dark box, then a line a field. Nothing is asked of the overlay, nor
    /// made for it, unless <see cref="DrawDebugOverlay"/> is on.
    /// </summary>
    private void DrawDebugOverlayIfAsked()
    {
        if (!DrawDebugOverlay)
            return;

        var overlay = World.Get<DebugOverlay>();
        overlay.Enabled = true;

        if (_overlayDirty)
            (_overlayLines, _overlayDirty) = (WriteOverlayLines(), false);

        var top = World.Get<Display>().Height - OverlayTop;
        overlay.Bar(new Rect(OverlayLeft, top - OverlayHeight, OverlayWidth, OverlayHeight), 0f, Color.Clear);
        var first = new Vector2(OverlayLeft + OverlayMargin, top - OverlayMargin - OverlayTextSize);
        overlay.Text(first, _overlayLines, OverlayText, OverlayTextSize);
        var offset = _visualRootOffsetActive ? $"Visual Root Offset: {_visualRootOffset.Length():0.000}" : "Visual Root Offset: 0";
        overlay.Text(first - new Vector2(0f, (OverlayLines - 1) * OverlayLineHeight), offset, OverlayText, OverlayTextSize);
    }

    /// <summary>Every line of the panel but the last, which changes from frame to frame while the body's offset fades.</summary>
    private string WriteOverlayLines()
    {
        var result = _lastResult;
        var valid = result.IsValid;
        var provider = _queryProvider is { HasPreferredClipKind: true, PreferredClipKind: var kind } ? kind.ToString() : "Any";
        var query = _lastQuery;
        var score = LastScoreBreakdown;
        var pose = LastPoseErrorBreakdown;
        var text = _overlayBuilder.Clear();
        text.Append("Motion Matching Controller\n");
        text.Append($"Provider: {DebugProvider}\nPreferred Kind: {provider}\nIntent: {query.Intent}\n");
        text.Append($"Search: {DebugSearchStatus} | Path: {DebugSearchPath} | Tags: {query.RequiredTags}\n");
        text.Append($"Last Event: {DebugLastMotionEvent}\nClip: {DebugClip}\nKind: {DebugKind}\n");
        AppendIfValid(text, "Score: ", result.Score, "0.000", valid);
        AppendIfValid(text, "Frame Time: ", result.Frame.Time, "0.000", valid);
        AppendIfValid(text, "Playback Speed: ", _lastPlaybackSpeed, "0.00", valid);
        AppendIfValid(text, "Root Warp: ", _lastLongitudinalWarp, "0.00", valid);
        AppendIfValid(text, "Lateral Warp Velocity: ", DebugLateralWarpVelocity, "0.00", valid);
        text.Append($"Secondary Weight: {_lastSecondaryWeight:0.00}\n");
        text.Append($"Score Breakdown: V {score.Velocity:0.00} | A {score.AngularVelocity:0.00} | Turn {score.TurnDirection:0.00}\n");
        text.Append($"Trajectory: Pos {score.Trajectory:0.00} | Face {score.TrajectoryFacing:0.00}\n");
        text.Append($"Pose {score.Pose:0.00} | Cont {score.Continuity:0.00} | ClipSpeed {score.ClipSpeed:0.00}\n");
        text.Append($"Pose Error: H {pose.HipsPosition:0.000}/{pose.HipsVelocity:0.000} | LF {pose.LeftFootPosition:0.000}/");
        text.Append($"{pose.LeftFootVelocity:0.000} | RF {pose.RightFootPosition:0.000}/{pose.RightFootVelocity:0.000}\n");
        text.Append($"Pose Contacts: {pose.ContactMismatches} | Extra Bones: {pose.ExtraBonePosition:0.000}/{pose.ExtraBoneVelocity:0.000}");
        return text.ToString();
    }

    /// <summary>A line of a value, or of "-" when there is no result for it to belong to.</summary>
    private static void AppendIfValid(StringBuilder text, string label, float value, string format, bool valid)
    {
        text.Append(label);
        if (valid)
            text.Append(value.ToString(format));
        else
            text.Append('-');
        text.Append('\n');
    }

    /// <summary>Distances in metres, and metres a second, between a frame's pose and the character's, bone by bone.</summary>
    /// <param name="ContactMismatches">Feet, 0 to 2, down in one pose and not the other.</param>
    /// <param name="ExtraBonePosition">The mean over the extra bones that both poses have.</param>
    public readonly record struct PoseErrorBreakdown(
        float HipsPosition,
        float HipsVelocity,
        float LeftFootPosition,
        float LeftFootVelocity,
        float RightFootPosition,
        float RightFootVelocity,
        int ContactMismatches,
        float ExtraBonePosition,
        float ExtraBoneVelocity);
}
