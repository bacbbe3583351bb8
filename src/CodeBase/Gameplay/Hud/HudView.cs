using System.Globalization;
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Interactive;
using CodeBase.Inventory.Storage;
using CodeBase.Quests.Markers;
using CodeBase.Tweens;
using CodeBase.Utility.UI;
using Engine.Localization;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Gameplay.Hud;

/// <summary>How much the keepers are after the player.</summary>
public enum Alarm
{
    None,
    /// <summary>A keeper has been drawn off: the time to act.</summary>
    Busy,
    Searching,
    Hunting,
    /// <summary>For a moment after the last roused keeper has gone back to work.</summary>
    BackToWork,

    /// <summary>A keeper is done with a lure and on her way back to work, looking about as she goes.</summary>
    Returning,

    /// <summary>A keeper has caught sight of the guest and is making them out: the moment to get out of her sight.</summary>
    Noticed,

    /// <summary>A keeper is off to a nap or asleep in it, and sees nobody until she wakes.</summary>
    Asleep,

    /// <summary>A keeper is busy with a lure, but so near the guest that she could turn round on them.</summary>
    Close,
}

/// <summary>The crosshair, the lives, the alarm and the keys.</summary>
public sealed class HudView : UiPanel
{
    private const float LostLifeOpacity = 0.25f;

    // Seconds for a prompt that changes under the crosshair to swell and shrink back, and how much larger it grows on the way. Its
    // colour goes back more slowly, as the square of the way.
    private const float ChangingTime = 1.2f;
    private const float ChangingSwell = 0.35f;

    // In canvas units: kept between the prompt and the screen's sides.
    private const float PromptGap = 16f;

    // In metres a second, well under a stroll: slower, a keeper is standing at her work, turning or reaching.
    private const float WalkingSpeed = 0.3f;

    // In metres above a keeper's feet: she is seen when her head is.
    private const float KeeperHeadHeight = 1.5f;

    // Seconds for a lost heart to empty, and how much larger it grows on the way.
    private const float LosingTime = 0.9f;
    private const float LosingSwell = 0.5f;

    // Until the first call there is nothing to lose. The hearts from _losingFrom up to _losingTo are emptying, _losing of the way.
    private int _livesShown = -1;
    private int _losingFrom;
    private int _losingTo;
    private float _losing = 1f;
    private Color? _standingColor;

    // What was last under the crosshair, and how far the change of its prompt has gone, from 0 as it changes to 1 once it has settled.
    private SceneComponent? _aimedAt;
    private float _changing = 1f;
    private Color? _promptColor;

    // The whole seconds and the line last written in the countdown, so that its text is made anew only when they change.
    private readonly Dictionary<string, string> _countdownArguments = new() { ["seconds"] = "" };
    private readonly Dictionary<SceneObject, LocalizedString?> _plainLines = [];
    private readonly List<Rect> _screenObstacles = [];
    private readonly List<KeeperCue> _cueOrder = [];
    private int _countdownSeconds = -1;
    private Sprite? _countdownSound;
    private LocalizedString? _countdownLine;

    // The name and the whole seconds last written in the lines of a lured keeper, and the busy line's own colours.
    private readonly Dictionary<string, string> _lureArguments = new() { ["keeper"] = "", ["seconds"] = "" };
    private int _lureSeconds = -1;
    private Color? _busyColor;
    private Color? _busyIconColor;

    public required SceneObject Crosshair { get; init; }

    /// <summary>Shown around the crosshair over something that can be clicked.</summary>
    public required SceneObject Target { get; init; }

    public required Label Prompt { get; init; }

    /// <summary>The mouse key beside the prompt, which goes where a click is refused, so that a refusal is not read as an action.</summary>
    public required SceneObject Mouse { get; init; }

    /// <summary>What a refusal under the crosshair is drawn in.</summary>
    public Color RefusedPromptColor { get; init; } = Color.White;

    /// <summary>The prompt and its key, which swell as the prompt changes on the same thing, as a stiff lock gives way.</summary>
    public required Transform PromptRow { get; init; }

    /// <summary>What a prompt that has just changed is drawn in, fading back to its own colour.</summary>
    public Color ChangedPromptColor { get; init; } = Color.White;

    /// <summary>Round the crosshair: fills while something gives, so that the player knows to wait rather than click again.</summary>
    public required Image Progress { get; init; }

    /// <summary>As many as the most generous difficulty has lives.</summary>
    public required IReadOnlyList<Image> Hearts { get; init; }

    public required SceneObject Busy { get; init; }

    public required SceneObject Asleep { get; init; }

    public required SceneObject Searching { get; init; }

    public required SceneObject Hunting { get; init; }

    public required SceneObject BackToWork { get; init; }

    public required SceneObject Returning { get; init; }

    public required SceneObject Noticed { get; init; }

    public required SceneObject Close { get; init; }

    /// <summary>The busy line while she is at her lure, with `{keeper}` and the `{seconds}` that she has left at it.</summary>
    public required LocalizedString BusyFor { get; init; }

    /// <summary>Whom the lines of a lured keeper name when she has no name of her own.</summary>
    public required LocalizedString SomeKeeper { get; init; }

    /// <summary>In the busy line: drawn in <see cref="HurryColor"/> with the line once her time there runs short.</summary>
    public Image? BusyIcon { get; init; }

    /// <summary>Seconds left at a lure from which the busy line draws the eye, so that a guest out on an errand sees it running out.</summary>
    public float HurryTime { get; init; } = 15f;

    public Color HurryColor { get; init; } = Color.White;

    /// <summary>A red glow along the edges of the view while a keeper is after the guest, pulsing, so that a glance tells it.</summary>
    public required OpacityGroup ChaseTint { get; init; }

    /// <summary>Pulses of the glow in a second, and the least of its opacity over a pulse.</summary>
    public float ChasePulseRate { get; init; } = 1.2f;

    public float ChasePulseLow { get; init; } = 0.45f;

    /// <summary>The searching line with a `{clue}`.</summary>
    public required LocalizedString SearchingClue { get; init; }

    /// <summary>The hunting line with a `{clue}`.</summary>
    public required LocalizedString HuntingClue { get; init; }

    /// <summary>The searching line that names the one keeper on the prowl as `{keeper}`, and with a `{clue}` too.</summary>
    public required LocalizedString SearchingBy { get; init; }

    public required LocalizedString SearchingByClue { get; init; }

    /// <summary>The hunting line that names the one keeper after the guest as `{keeper}`, and with a `{clue}` too.</summary>
    public required LocalizedString HuntingBy { get; init; }

    public required LocalizedString HuntingByClue { get; init; }

    /// <summary>A few words for each clue but none, in the order of <see cref="NpcClue"/>.</summary>
    public IReadOnlyList<LocalizedString> Clues { get; init; } = [];

    /// <summary>The words of a staff door's clue that name the door as `{door}`, for a door that has a name.</summary>
    public LocalizedString? NamedStaffDoor { get; init; }

    /// <summary>The cue of each keeper on the roster, in its order; a level with more keepers than cues gives the last ones none.</summary>
    public required IReadOnlyList<KeeperCue> Cues { get; init; }

    /// <summary>In metres across the floor: about a room and the door to the next, as far as a keeper's footsteps carry.</summary>
    public float FootstepsReach { get; init; } = 8f;

    /// <summary>In metres, up or down from the eyes: steps on another floor are not a warning that she is coming through a door.</summary>
    public float FootstepsRise { get; init; } = 1.9f;

    /// <summary>What hides a keeper from the guest's eyes, as it hides the guest from hers.</summary>
    public LayerMask SightMask { get; init; }

    /// <summary>Stands by a noisemaker that is warming up near the guest, and says how long it has to go.</summary>
    public required UiRect Countdown { get; init; }

    /// <summary>Fills as the warm-up runs out.</summary>
    public required Image CountdownRing { get; init; }

    public required Label CountdownLine { get; init; }

    /// <summary>In the disc: a noisemaker's sound, unless the count is of something else, which brings its own picture.</summary>
    public Image? CountdownIcon { get; init; }

    /// <summary>In the disc while a keeper's nap is counted down.</summary>
    public Sprite? NapPicture { get; init; }

    /// <summary>In canvas units: how far above the noisemaker the countdown stands, and how far it keeps in from the screen's edges.</summary>
    public float CountdownClearance { get; init; } = 90f;

    // In canvas units: kept between the count and a panel or the screen's side.
    private const float CountdownGap = 8f;

    // In metres over a keeper's feet, the top of her head: the mark of one seeing to a noise in sight stands on it, where the noise is.
    private const float BusyCueRise = 1.8f;

    public required SceneObject Keys { get; init; }

    /// <summary>Among the keys while something is held: the pause screen is too late to learn them.</summary>
    public required SceneObject Drop { get; init; }

    public required SceneObject Throw { get; init; }

    /// <summary>Among the keys: what the crouch key does. It says so, and lights, while the guest is crouched, as the lower view alone does not.</summary>
    public required Label Crouch { get; init; }

    public required LocalizedString CrouchPrompt { get; init; }

    public required LocalizedString StandPrompt { get; init; }

    public Color CrouchedColor { get; init; } = Color.White;

    /// <summary>What a door that says nothing else offers, shut and open. A shut one may say more on an active child, such as that it is locked.</summary>
    public required LocalizedString OpenPrompt { get; init; }

    public required LocalizedString ShutPrompt { get; init; }

    /// <summary>What a shut staff door offers, so that the guest knows before opening it that the Landlady minds it.</summary>
    public required LocalizedString StaffPrompt { get; init; }

    /// <summary>
    /// What the crosshair offers while a load carried would come down in a place that wants it, wherever it looks, with the key that
    /// does it as well as the click.
    /// </summary>
    public required LocalizedString PutDownPrompt { get; init; }

    /// <summary>A heart that is lost fades out as it swells and shrinks back, so that the eye is drawn to it.</summary>
    public void SetLives(int left, int total)
    {
        if (_livesShown > left)
        {
            (_losingFrom, _losingTo, _losing) = (left, _livesShown, 0f);
            TweenMotion.Between(this, 0f, 1f, Maths.Lerp, value => _losing = value)
                .Play(LosingTime, TweenType.EaseOutQuad, null, DestroyToken).Forget();
        }

        _livesShown = left;
        for (var i = 0; i < Hearts.Count; i++)
        {
            var isLosing = i >= _losingFrom && i < _losingTo && _losing < 1f;
            Hearts[i].SceneObject.SetActive(i < total);
            Hearts[i].Color = Hearts[i].Color with { A = i < left ? 1f : isLosing ? Maths.Lerp(1f, LostLifeOpacity, _losing) : LostLifeOpacity };
            Hearts[i].Transform.LocalScale = new Vector3(isLosing ? 1f + LosingSwell * MathF.Sin(MathF.PI * _losing) : 1f);
        }
    }

    /// <param name="clue">What gave the guest away, told on the line of a keeper who looks for them or is after them.</param>
    /// <param name="keeper">The name of the one keeper who does, which the line tells; none for two or more.</param>
    /// <param name="door">The name of the staff door that a clue of one tells of, which the line tells in its place.</param>
    public void SetAlarm(Alarm alarm, NpcClue clue = NpcClue.None, LocalizedString? keeper = null, LocalizedString? door = null)
    {
        if (alarm == Alarm.Searching)
            TellClue(Searching, ClueText(clue, door), keeper, SearchingClue, SearchingBy, SearchingByClue);
        else if (alarm == Alarm.Hunting)
            TellClue(Hunting, ClueText(clue, door), keeper, HuntingClue, HuntingBy, HuntingByClue);

        Busy.SetActive(alarm == Alarm.Busy);
        Asleep.SetActive(alarm == Alarm.Asleep);
        Searching.SetActive(alarm == Alarm.Searching);
        Hunting.SetActive(alarm == Alarm.Hunting);
        BackToWork.SetActive(alarm == Alarm.BackToWork);
        Returning.SetActive(alarm == Alarm.Returning);
        Noticed.SetActive(alarm == Alarm.Noticed);
        Close.SetActive(alarm == Alarm.Close);
        ChaseTint.SceneObject.SetActive(alarm == Alarm.Hunting);
        if (alarm == Alarm.Hunting)
            ChaseTint.Opacity = Maths.Lerp(ChasePulseLow, 1f, 0.5f + 0.5f * MathF.Cos(Time.Now * ChasePulseRate * MathF.Tau));
    }

    /// <summary>
    /// Names <paramref name="keeper"/> in the lines that say that a keeper is busy, close by at a lure or coming back from one, and,
    /// while she is at her lure, counts down the seconds <paramref name="left"/> to her end of it in the busy line.
    /// </summary>
    public void SetLure(LocalizedString? keeper, float? left)
    {
        var seconds = left is { } time ? Maths.CeilToInt(time) : -1;
        var name = (keeper ?? SomeKeeper).Text;
        if (name != _lureArguments["keeper"] || seconds != _lureSeconds)
        {
            (_lureArguments["keeper"], _lureSeconds) = (name, seconds);
            _lureArguments["seconds"] = seconds.ToString(CultureInfo.InvariantCulture);
            Tell(Busy, seconds >= 0 ? BusyFor : null);
            Tell(Close);
            Tell(Returning);
        }

        if (Busy.Find<Label>() is not { } busy)
            return;

        _busyColor ??= busy.Color;
        _busyIconColor ??= BusyIcon?.Color;
        var isHurried = left <= HurryTime;
        busy.Color = isHurried ? HurryColor : _busyColor.Value;
        BusyIcon?.Color = isHurried ? HurryColor : _busyIconColor ?? HurryColor;
    }

    // The line's own words, or others in their place, with the lured keeper's arguments.
    private void Tell(SceneObject line, LocalizedString? instead = null)
    {
        if (line.Find<Label>() is not { } label)
            return;

        _plainLines.TryAdd(line, label.Entry);
        if ((instead ?? _plainLines[line]) is not { } told)
            return;

        told.Arguments = _lureArguments;
        label.Entry = told;
    }

    // The words of the clue, which name the staff door that it tells of where that has a name.
    private string? ClueText(NpcClue clue, LocalizedString? door)
    {
        if (clue == NpcClue.StaffDoor && door is not null && NamedStaffDoor is { } named)
        {
            var name = door.Text;
            if (named.Arguments?.GetValueOrDefault("door") != name)
                named.Arguments = new Dictionary<string, string> { ["door"] = name };
            return named.Text;
        }

        return clue == NpcClue.None || (int)clue > Clues.Count ? null : Clues[(int)clue - 1].Text;
    }

    // The line's own words, or words that name the keeper, tell the clue, or both.
    private void TellClue(
        SceneObject line, string? clueText, LocalizedString? keeper, LocalizedString withClue, LocalizedString by, LocalizedString byWithClue)
    {
        if (line.Find<Label>() is not { } label)
            return;

        _plainLines.TryAdd(line, label.Entry);
        var told = (keeper, clueText) switch
        {
            (null, null) => _plainLines[line],
            (null, _) => withClue,
            (_, null) => by,
            _ => byWithClue,
        };
        if (told is not null && told != _plainLines[line])
            Word(told, clueText ?? "", keeper?.Text ?? "");
        if (label.Entry != told)
            label.Entry = told;
    }

    // Given again, the arguments would have the line worded anew in every frame, so only words that have changed are given.
    private static void Word(LocalizedString line, string clue, string keeper)
    {
        if (line.Arguments is { } had && had.GetValueOrDefault("clue") == clue && had.GetValueOrDefault("keeper") == keeper)
            return;
        line.Arguments = new Dictionary<string, string> { ["clue"] = clue, ["keeper"] = keeper };
    }

    /// <summary>
    /// Points a cue from the eyes toward each roused keeper, named by <paramref name="nameOf"/>, and toward each one at work whose
    /// footsteps would be heard; with no eyes, shows none.
    /// </summary>
    public void SetKeepers(IReadOnlyList<Npc> keepers, Camera? eyes, Func<Npc, LocalizedString?> nameOf)
    {
        for (var i = 0; i < Cues.Count; i++)
        {
            var keeper = i < keepers.Count ? keepers[i].IfAlive() : null;
            var step = eyes is null ? KeeperStep.None : KeeperAlarm.StepOf(keeper);
            if (step == KeeperStep.None && eyes is not null && keeper is not null && IsHeardUnseen(keeper, eyes))
                step = KeeperStep.Heard;
            var (readiness, name) = keeper is null ? (0f, null) : (keeper.Detector?.CatchReadiness ?? 0f, nameOf(keeper));
            var (at, ahead) = (eyes?.Transform.Position ?? default, eyes?.Transform.Forward ?? default);
            Cues[i].Show(step, at, ahead, keeper?.Transform.Position ?? default, readiness, name);
            Cues[i].SeenAt = step == KeeperStep.Busy && eyes is not null && keeper is not null ? OverHead(eyes, keeper) : null;
            Cues[i].InView = eyes is not null && keeper is not null ? InView(eyes, keeper.Transform.Position + Vector3.Up * KeeperHeadHeight) : null;
        }

        // On the edge, clear of the panels, of the pins and of each other: the nearest keeper's first, so hers is the one that moves least.
        PanelsAndPins(_screenObstacles);

        _cueOrder.Clear();
        for (var i = 0; i < Cues.Count; i++)
        {
            if (Cues[i].Step == KeeperStep.None)
                continue;

            _cueOrder.Add(Cues[i]);
            for (var j = _cueOrder.Count - 1; j > 0 && _cueOrder[j].Nearness > _cueOrder[j - 1].Nearness; j--)
                (_cueOrder[j], _cueOrder[j - 1]) = (_cueOrder[j - 1], _cueOrder[j]);
        }

        var screen = Display.Current.Size / Canvas.ScreenScale;
        foreach (var cue in _cueOrder)
            cue.Settle(screen, _screenObstacles);
    }

    // With the sound on, her steps through a door or round a corner are what warn the guest that she may come through it; the cue
    // stands for them, so it shows only where they cannot see her, and not for one who stands at her work.
    // Where over her head she stands in the view, in canvas units from the middle of the screen, or null while she is out of it or
    // behind a wall.
    private Vector2? OverHead(Camera eyes, Npc keeper)
    {
        var head = keeper.Transform.Position + Vector3.Up * KeeperHeadHeight;
        if (InView(eyes, keeper.Transform.Position + Vector3.Up * BusyCueRise) is not { } over
            || World.Physics.IsBlocked(eyes.Transform.Position, head, SightMask, hitTriggers: false))
            return null;

        return over;
    }

    // Where a point is seen, in canvas units from the middle of the screen, or null while it is out of the view.
    private static Vector2? InView(Camera eyes, Vector3 point)
    {
        var seen = eyes.WorldToViewport(point);
        if (seen is not { Z: > 0f, X: >= 0f and <= 1f, Y: >= 0f and <= 1f })
            return null;

        return (seen.AsVector2() * 2f - Vector2.One) * (Display.Current.Size / Canvas.ScreenScale / 2f);
    }

    private bool IsHeardUnseen(Npc keeper, Camera eyes)
    {
        var (from, head) = (eyes.Transform.Position, keeper.Transform.Position + Vector3.Up * KeeperHeadHeight);
        var offset = head - from;
        if (keeper.Agent.Velocity.Flat.Length() < WalkingSpeed || offset.Flat.Length() > FootstepsReach
            || MathF.Abs(offset.Y) > FootstepsRise)
            return false;

        var seen = eyes.WorldToViewport(head);
        return seen is not { Z: > 0f, X: >= 0f and <= 1f, Y: >= 0f and <= 1f }
            || World.Physics.IsBlocked(from, head, SightMask, hitTriggers: false);
    }

    /// <summary>
    /// Counts down to the noise of a noisemaker seen at <paramref name="viewportPoint"/>, <paramref name="elapsed"/> of the way through its
    /// warm-up, or hides the count for null. One out of view is counted down at the edge of the screen toward it.
    /// </summary>
    public void SetCountdown(Vector3? viewportPoint, float elapsed, float remaining, LocalizedString? line, Sprite? picture = null)
    {
        Countdown.SceneObject.SetActive(viewportPoint is not null && line is not null);
        World.Get<MarkerClock>().Countdown = null;
        if (viewportPoint is not { } seen || line is null)
            return;

        if (CountdownIcon is not null)
        {
            _countdownSound ??= CountdownIcon.Sprite;
            CountdownIcon.Sprite = picture ?? _countdownSound;
        }

        // Behind the eyes the view's x and y come mirrored, and the count belongs at the bottom edge.
        var point = seen.Z > 0f ? seen.AsVector2() : new Vector2(1f - seen.X, -1f);
        var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
        var margin = new Vector2(CountdownClearance);
        var place = Vector2.Clamp((point * 2f - Vector2.One) * reach + Vector2.UnitY * CountdownClearance, margin - reach, reach - margin);
        // Clear of a pin on the same thing too, as the front door's while its key turns, which stood over the count's words.
        Countdown.Position = ClearOfPanels(place, reach, PanelsAndPins(_screenObstacles));
        World.Get<MarkerClock>().Countdown = CountdownArea();
        CountdownRing.FillAmount = elapsed;

        var seconds = Maths.CeilToInt(remaining);
        if (seconds == _countdownSeconds && ReferenceEquals(line, _countdownLine))
            return;

        (_countdownSeconds, _countdownLine) = (seconds, line);
        _countdownArguments["seconds"] = seconds.ToString(CultureInfo.InvariantCulture);
        line.Arguments = _countdownArguments;
        CountdownLine.Text = line.Text;
    }

    // The panels on the screen, and each pin with its words, as they were last laid out.
    private List<Rect> PanelsAndPins(List<Rect> areas)
    {
        var clock = World.Get<MarkerClock>();
        areas.Clear();
        areas.AddRange(clock.PanelAreas);
        foreach (var pin in clock.Pins)
        {
            areas.Add(pin.Covers);
            if (pin.LabelArea is { } label)
                areas.Add(label);
        }

        return areas;
    }

    // Like the pins, the count keeps off the panels on the screen, the item bar, the name over it and a spoken line among them: up from
    // those in the lower half, down from the others, a little clear of them; and its words, wider than the disc, are kept whole within
    // the screen's sides. Its box is the disc and the line below it as last laid out. A move off one panel may bring it onto another,
    // as off the bar onto the name over it and off that onto the line, so the panels are gone over again until it moves no more.
    private Vector2 ClearOfPanels(Vector2 place, Vector2 reach, List<Rect> panels)
    {
        var (low, high) = CountdownExtent();
        place.X = Math.Clamp(place.X, -reach.X + CountdownGap - low.X, MathF.Max(-reach.X + CountdownGap - low.X, reach.X - CountdownGap - high.X));
        for (var (pass, moved) = (0, true); moved && pass <= panels.Count; pass++)
        {
            moved = false;
            for (var i = 0; i < panels.Count; i++)
            {
                var panel = panels[i];
                var box = Rect.Between(low + place, high + place);
                if (!Rect.Between(box.Min - new Vector2(CountdownGap), box.Max + new Vector2(CountdownGap)).Overlaps(panel))
                    continue;

                place.Y += panel.Center.Y < 0f ? panel.Max.Y + CountdownGap - box.Min.Y : panel.Min.Y - CountdownGap - box.Max.Y;
                moved = true;
            }
        }

        return place;
    }

    // The disc and the line below it as last laid out, from the middle of the disc.
    private (Vector2 Low, Vector2 High) CountdownExtent()
    {
        var scale = Canvas.ScreenScale;
        var (disc, line) = (UiRect.Of(CountdownRing.SceneObject).ScreenArea, UiRect.Of(CountdownLine.SceneObject).ScreenArea);
        var (min, max) = (Vector2.Min(disc.Min, line.Min) / scale, Vector2.Max(disc.Max, line.Max) / scale);
        var middle = disc.Center / scale;
        return (min - middle, max - middle);
    }

    // In canvas units from the middle of the screen, like a pin's place, where the count now stands: the pins keep off it, as a pin
    // on the same door at the screen's edge lay over the count's words there, with nowhere else for the count to go.
    private Rect CountdownArea()
    {
        var (low, high) = CountdownExtent();
        return Rect.Between(low + Countdown.Position, high + Countdown.Position);
    }

    public void SetControlsVisible(bool visible)
    {
        Crosshair.SetActive(visible);
        Keys.SetActive(visible);
    }

    public void SetHeld(bool isHolding, bool canThrow)
    {
        Drop.SetActive(isHolding);
        Throw.SetActive(canThrow);
    }

    public void SetCrouched(bool isCrouched)
    {
        _standingColor ??= Crouch.Color;
        var entry = isCrouched ? StandPrompt : CrouchPrompt;
        if (Crouch.Entry != entry)
            Crouch.Entry = entry;
        Crouch.Color = isCrouched ? CrouchedColor : _standingColor.Value;
    }

    /// <param name="fraction">How far what gives has got, or null while nothing is giving.</param>
    public void SetProgress(float? fraction)
    {
        Progress.SceneObject.SetActive(fraction is not null);
        Progress.FillAmount = fraction ?? 0f;
    }

    /// <param name="viewer">Where the guest looks from, which tells a door's sides apart.</param>
    /// <param name="refusal">Why the click will not do for now, in place of what the target itself says, as a hiding place in sight.</param>
    /// <param name="putsDown">Whether the click puts down the load carried, in place of whatever the target offers.</param>
    public void SetTarget(SceneComponent? clickable, IInventoryReadModel pockets, Vector3 viewer, LocalizedString? refusal = null, bool putsDown = false)
    {
        var own = putsDown ? null : clickable?.Find<ClickPrompt>();
        var door = own is null && !putsDown ? clickable?.Find<DualStateInteractor>() : null;
        var prompt = own ?? (door is { IsOpened: false } ? door.FindInChildren<ClickPrompt>() : null);
        var putDown = putsDown ? PutDownPrompt : null;
        var text = putDown ?? (clickable is null ? null : refusal) ?? prompt?.TextFor(pockets) ?? door switch
        {
            { IsOpened: true } => (door as DoorComponent)?.ShutPrompt ?? ShutPrompt,
            { } shut => (shut as DoorComponent)?.PromptFrom(viewer)
                ?? (shut.FindInChildren<DoorAnomaly>(includeInactive: true) is null ? OpenPrompt : StaffPrompt),
            null => null,
        };
        var refused = putDown is null && (clickable is not null && refusal is not null || prompt?.RefusesFor(pockets) == true);
        Target.SetActive(clickable is not null || putDown is not null);
        Prompt.SceneObject.SetActive(text is not null);
        Mouse.SetActive(!refused && prompt?.IsByKeyFor(pockets) != true);
        _promptColor ??= Prompt.Color;
        if (text is not null && Prompt.Entry != text)
        {
            // The same thing offering something new, as a lock that has given: a change of words alone goes unnoticed.
            if (clickable is not null && clickable == _aimedAt && Prompt.Entry is not null)
            {
                _changing = 0f;
                TweenMotion.Between(this, 0f, 1f, Maths.Lerp, value => _changing = value)
                    .Play(ChangingTime, TweenType.Linear, null, DestroyToken).Forget();
            }

            Prompt.Entry = text;
        }

        _aimedAt = clickable;
        // Centred under the crosshair, a prompt too long for a narrow window, or swelling, shrinks to fit between the screen's sides
        // rather than run off them; it is seldom much too long, and its words stay whole on one line.
        var swell = 1f + ChangingSwell * MathF.Sin(MathF.PI * _changing);
        var width = UiRect.Of(PromptRow.SceneObject).Area.Width;
        var room = Display.Current.Size.X / Canvas.ScreenScale - 2f * PromptGap;
        PromptRow.LocalScale = new Vector3(width > room / swell ? room / width : swell);
        Prompt.Color = Color.Lerp(ChangedPromptColor, refused ? RefusedPromptColor : _promptColor.Value, _changing * _changing);
    }
}
