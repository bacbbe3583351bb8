/*
 * Keeps a copy of the duel's figures and draws them as rows of text and bars. DanceSequenceSystem
 * hands them over through SetDebugState as the duel runs and clears them through ResetDebugState
 * when it starts, stops or ends. OnUpdate then draws from that copy, and from the duel's own
 * settings, whenever ShowDebugOverlay is set. Only the beat flash changes in between:
 * SetDebugState starts it and OnUpdate runs it down.
 */
using Engine.Platform;
using Engine.UI;

namespace CodeBase.GameplayFeatures.DanceSequence;

/// <summary>The developer overlay: the duel's state, its step, the mistakes and the music's energy, drawn while it is switched on.</summary>
public sealed partial class DanceSequenceComponent
{
    /// <summary>
    /// Sizes here are in unscaled pixels; Box and the text calls multiply them by
    /// DebugOverlayScale.
    /// </summary>
    private const float Inset = 8f;
    private const float LineHeight = 16f;
    private const float TextSize = 12f;
    /// <summary>
    /// Room for a bar's label, counted from the inset: bars start at 8 + 78 = 86 and, in a panel
    /// 340 wide, are 340 - 16 - 78 = 246 long.
    /// </summary>
    private const float BarLeft = 78f;
    private const float BarHeight = 10f;

    private static readonly Color LabelColor = new(1f, 1f, 1f, 1f);
    private static readonly Color BarFill = new(0.2f, 0.8f, 1f, 0.85f);
    private static readonly Color MarkerColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public bool ShowDebugOverlay { get; init; }

    /// <summary>Pixels from the top left of the screen.</summary>
    public Vector2 DebugOverlayPosition { get; init; } = new(16f, 16f);

    public Vector2 DebugOverlaySize { get; init; } = new(340f, 170f);

    public float DebugOverlayScale { get; init; } = 5f;

    public float DebugBeatFlashDuration { get; init; } = 0.15f;

    public DanceSequenceDebugState DebugState { get; private set; }

    /// <summary>
    /// Counted from 0, with -1 for no stage; DebugStepText adds 1 for display.
    /// </summary>
    public int DebugStageIndex { get; private set; } = -1;

    public int DebugActionIndex { get; private set; } = -1;

    public int DebugStageLength { get; private set; }

    public DanceSequenceDirection DebugDirection { get; private set; }

    public int DebugMistakesCount { get; private set; }

    public float DebugStateProgress01 { get; private set; }

    public float DebugEnergy { get; private set; }

    public float DebugAverageEnergy { get; private set; }

    public float DebugRequiredEnergy { get; private set; }

    public float DebugBeatCooldown01 { get; private set; }

    public float DebugBeatFlashTimer { get; private set; }

    public void SetDebugState(DanceSequenceDebugState state, int stageIndex, int actionIndex, int stageLength, DanceSequenceDirection direction,
        int mistakes, float progress01, float energy, float averageEnergy, float requiredEnergy, float beatCooldown01, bool beatDetected)
    {
        (DebugState, DebugStageIndex, DebugActionIndex, DebugDirection) = (state, stageIndex, actionIndex, direction);
        (DebugStageLength, DebugMistakesCount) = (Math.Max(stageLength, 0), Math.Max(mistakes, 0));
        DebugStateProgress01 = Math.Clamp(progress01, 0f, 1f);
        (DebugEnergy, DebugAverageEnergy, DebugRequiredEnergy) = (MathF.Max(energy, 0f), MathF.Max(averageEnergy, 0f), MathF.Max(requiredEnergy, 0f));
        DebugBeatCooldown01 = beatCooldown01;
        // A call without a beat leaves a running flash alone, so a beat reported in a single call
        // stays visible for the whole DebugBeatFlashDuration.
        if (beatDetected)
            DebugBeatFlashTimer = DebugBeatFlashDuration;
    }

    /// <summary>
    /// DebugDirection keeps its last value, which is not shown, as DebugStepText gives "-" while
    /// the stage is -1.
    /// </summary>
    public void ResetDebugState()
    {
        (DebugState, DebugStageIndex, DebugActionIndex, DebugStageLength) = (DanceSequenceDebugState.Inactive, -1, -1, 0);
        (DebugMistakesCount, DebugStateProgress01, DebugEnergy, DebugAverageEnergy) = (0, 0f, 0f, 0f);
        (DebugRequiredEnergy, DebugBeatCooldown01, DebugBeatFlashTimer) = (0f, 0f, 0f);
    }

    /// <summary>"-" before a stage; else the stage of the sequence, and the move of the stage with its direction.</summary>
    public string DebugStepText()
    {
        if (DebugStageIndex < 0)
            return "-";

        // With stage index 1, action index 0, a stage length of 2, four moves and Up, the text is
        // "Stage 2/4, Action 1/2 Up".
        var action = DebugActionIndex < 0 || DebugStageLength <= 0 ? "-" : $"{DebugActionIndex + 1}/{DebugStageLength}";
        return $"Stage {DebugStageIndex + 1}/{Sequence.Count}, Action {action} {DebugDirection}";
    }

    public string DebugMistakesText() => AttemptMode == DanceSequenceAttemptMode.LimitedMistakes
        ? $"{DebugMistakesCount}/{MistakesToLose}"
        : $"{DebugMistakesCount}/infinite";

    protected override void OnUpdate()
    {
        if (!ShowDebugOverlay)
            return;

        // Stops at exactly 0, since the BEAT row is drawn only while the timer is above it.
        if (DebugBeatFlashTimer > 0f)
            DebugBeatFlashTimer = MathF.Max(0f, DebugBeatFlashTimer - Time.RealDelta);
        DrawDebugOverlay();
    }

    /// <summary>
    /// Laid out from the top down, as the position is from the top left, and scaled about that position; the overlay itself counts
    /// from the bottom left.
    /// </summary>
    private void DrawDebugOverlay()
    {
        var overlay = World.Get<DebugOverlay>();
        overlay.Enabled = true;
        var (scale, origin) = (DebugOverlayScale, DebugOverlayPosition);
        // Box needs the screen's height to turn y round. At a height of 1080, origin 16 and scale
        // 5, the panel of 340 by 170 gets y = 1080 - 16 - 850 = 214 and a height of 850, so its
        // top edge is at 1064, 16 below the screen's top.
        var height = World.Get<Display>().Height;

        overlay.Bar(Box(0f, 0f, DebugOverlaySize.X, DebugOverlaySize.Y), 0f, Color.Clear);
        // The next row's top, shared by Label and DrawBar, which both move it down by LineHeight;
        // the order of the calls is therefore the layout.
        var row = Inset;
        Label("Dance Sequence Debug");
        Label($"State: {DebugState}");
        Label("Step: " + DebugStepText());
        Label("Mistakes: " + DebugMistakesText());

        // Both energy bars share one scale, so their lengths can be compared and their markers
        // line up. The floor of 0.0001 keeps DrawBar from dividing by zero in silence.
        var most = MathF.Max(MathF.Max(DebugEnergy, DebugAverageEnergy), MathF.Max(DebugRequiredEnergy, 0.0001f));
        DrawBar("State", DebugStateProgress01, 1f, 0f);
        DrawBar("Energy", DebugEnergy, most, DebugRequiredEnergy);
        DrawBar("Average", DebugAverageEnergy, most, DebugRequiredEnergy);
        DrawBar("Cooldown", DebugBeatCooldown01, 1f, 0f);
        // Kept last so that its coming and going moves no other row. As the ninth row it ends at 8
        // + 9 * 16 = 152, inside the default height of 170.
        if (DebugBeatFlashTimer > 0f)
            Label("BEAT");

        // A rectangle given from the panel's top left, in unscaled pixels, as the overlay draws it.
        Rect Box(float x, float y, float width, float boxHeight) => new(
            origin.X + x * scale, height - origin.Y - (y + boxHeight) * scale, width * scale, boxHeight * scale);

        void Label(string text)
        {
            // The width of 0 does not matter: only the row's lower left corner is used, and the
            // text is raised 3 pixels from it.
            var place = Box(Inset, row, 0f, LineHeight);
            overlay.Text(new Vector2(place.X, place.Y + 3f * scale), text, LabelColor, TextSize * scale);
            row += LineHeight;
        }

        void DrawBar(string label, float value, float maximum, float marker)
        {
            var place = Box(Inset, row, 0f, LineHeight);
            overlay.Text(new Vector2(place.X, place.Y + 3f * scale), label, LabelColor, TextSize * scale);
            var width = DebugOverlaySize.X - 2f * Inset - BarLeft;
            overlay.Bar(Box(Inset + BarLeft, row + 3f, width, BarHeight), Math.Clamp(value / maximum, 0f, 1f), BarFill);
            // A marker of 0 means none. The line is 2 wide, hence the step back by 1 to centre it,
            // and 14 high, so it stands out 2 above and below the bar.
            if (marker > 0f)
                overlay.Fill(Box(Inset + BarLeft + Math.Clamp(marker / maximum, 0f, 1f) * width - 1f, row + 1f, 2f, 14f), MarkerColor);
            row += LineHeight;
        }
    }
}
