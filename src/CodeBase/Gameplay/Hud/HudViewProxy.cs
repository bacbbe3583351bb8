using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.Tasks.Dragging;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.HeavyItemCollection;
using CodeBase.Input;
using CodeBase.Interactive;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.Subsystems;
using CodeBase.Messages;
using CodeBase.Player.Carry;
using CodeBase.Player.PlayerComponents;
using CodeBase.Quests.Markers;
using CodeBase.ResourceManagement;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.UI;
using Engine.Injection;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Gameplay.Hud;

/// <summary>Loads a level's <see cref="HudView"/> and keeps it true. It only watches, so no state has to switch it.</summary>
public sealed class HudViewProxy(
    IAssetService assetService,
    IStateMachine stateMachine,
    CaptureSystem captureSystem,
    IDifficultyService difficultyService,
    KeeperAlarm keeperAlarm,
    NpcHandler npcHandler,
    InventoryStorage inventory,
    ThrowableItemHandler throwables,
    IPlayerLocomotion locomotion,
    CrosshairProgress progress,
    LureCountdowns lureCountdowns,
    IMessageSystem messageSystem,
    IPlayerCarryService carry,
    HeavyItemCollectionSystem deliveries) : ViewProxy<HudView>(assetService), ITickable
{
    // Metres from the eyes: about a room and the next, so that a guest who has left the room still sees how long they have.
    private const float CountdownRange = 10f;

    // Metres above a noisemaker's middle at which its countdown is pinned.
    private const float CountdownRise = 0.3f;

    // Metres from the eyes within which a keeper's nap is counted down: across the yard from the woodpile to the van in the garage,
    // so that a guest who sent her off sees how long is left wherever they went to use it.
    private const float NapRange = 20f;

    // Metres over a sleeper's feet: above the head of one sitting down.
    private const float NapRise = 1.6f;

    private readonly LocalizedString _wakesIn = new() { Table = "Hud", Key = "WakesIn" };

    private readonly LocalizedString _seenHiding = new() { Table = "Hud", Key = "SeenHiding" };

    private readonly LocalizedString _inTheWay = new() { Table = "Hud", Key = "KeeperInTheWay" };

    // Made once: a keeper's name goes by the voice of her lines.
    private Func<Npc, LocalizedString?>? _nameOf;

    public void Tick()
    {
        if (LiveView is not { } view)
            return;

        var state = stateMachine.CurrentState;
        var isPlaying = state is IInputModeProvider { InputMode: InputMode.Gameplay };
        if (!isPlaying)
            keeperAlarm.Forget();
        var markers = World.Current.Get<MarkerClock>();
        // A nap runs by the clock while a game is played, as at the wheel of the van, so its count stays up then, and nothing else.
        var napWatcher = state is FeatureState && Time.Scale > 0f && Camera.Main is { } eyes && Napping(eyes.Transform.Position, float.MaxValue) is not null
            ? eyes
            : null;
        if (!isPlaying && state is not CapturePlayerState && napWatcher is null)
        {
            markers.Aimed = null;
            view.Hide();
            return;
        }

        var isAiming = isPlaying && state is not HidingState && Display.Current.IsCursorLocked;
        view.Show();
        view.SetLives(captureSystem.LifeCount, difficultyService.SelectedDifficulty.LifeCount);
        _nameOf ??= keeper => messageSystem.SpeakerName(keeper.Name);
        var alarm = isPlaying ? keeperAlarm.Read() : Alarm.None;
        view.SetAlarm(
            alarm, keeperAlarm.Clue, alarm is Alarm.Hunting or Alarm.Searching && keeperAlarm.Keeper is { } one ? _nameOf(one) : null, keeperAlarm.ClueDoor);

        // Registered after the level's update, so a cue shows in the frame in which its keeper turns.
        var camera = isPlaying && Time.Scale > 0f ? Camera.Main : null;
        view.SetKeepers(npcHandler.Npc, camera, _nameOf);
        var lured = alarm is Alarm.Busy or Alarm.Close or Alarm.Returning ? keeperAlarm.Keeper : null;
        view.SetLure(lured is null ? null : _nameOf(lured), lured?.Brain?.LureLeft);
        ShowCountdown(view, camera, camera ?? napWatcher);
        view.SetControlsVisible(isAiming);
        view.SetHeld(carry.HasCarriedItem || inventory.TryGetSelectedItemID(out _), throwables.IsHoldingOne);
        view.SetCrouched(locomotion.IsSitting);
        view.SetProgress(isAiming ? progress.Fraction : null);
        var ahead = isAiming ? ClickableAhead() : null;
        // The panels give way to what the guest is about to use, as they do to what a pin marks.
        markers.Aimed = ahead;
        view.SetTarget(ahead, inventory, Camera.Main?.Transform.Position ?? Vector3.Zero, RefusalFor(ahead), isAiming && deliveries.WouldPutDownCarried());
    }

    // A hiding place that a keeper would see the guest get into: she would find them there. An open door with a keeper on her way
    // through it would be opened again at once, so the click leaves it be, and it says who is in the way rather than seem to ignore it.
    private LocalizedString? RefusalFor(SceneComponent? ahead)
    {
        if (ahead?.Find<HidingSpot>() is not null && npcHandler.WitnessOfHiding is { } witness)
            return witness.WouldSee ?? _seenHiding;
        if (ahead?.Find<DoorComponent>() is not { IsOpened: true } door || npcHandler.ThroughDoor(door) is not { } keeper)
            return null;

        return _nameOf?.Invoke(keeper) is { } name ? InTheWay(name.Text) : null;
    }

    // Worded anew only for another keeper, or the words would be made in every frame.
    private LocalizedString InTheWay(string keeper)
    {
        if (_inTheWay.Arguments?.GetValueOrDefault("keeper") != keeper)
            _inTheWay.Arguments = new Dictionary<string, string> { ["keeper"] = keeper };
        return _inTheWay;
    }

    /// <param name="napWatcher">Whose eyes a nap is counted down for, which may be so while nothing else is.</param>
    private void ShowCountdown(HudView view, Camera? camera, Camera? napWatcher)
    {
        // What the guest has set going, such as a key that turns, comes before any noisemaker near it.
        if (camera is not null && progress.Counting is { Source: { } giving, Elapsed: { } done, Remaining: { } left, Line: { } what } counting
            && Vector3.Distance(camera.Transform.Position, giving.Position) <= CountdownRange)
        {
            view.SetCountdown(camera.WorldToViewport(giving.Position + Vector3.Up * counting.Rise), done, left, what.GetLocalizedString(), counting.Picture);
            return;
        }

        var countdown = camera is null ? null : lureCountdowns.Nearest(camera.Transform.Position, CountdownRange);
        // At a game, the way out that the nap is for may be far from the sleeper.
        var napRange = camera is null ? float.MaxValue : NapRange;
        if (napWatcher is not null && countdown is null && Napping(napWatcher.Transform.Position, napRange) is var (sleeper, (slept, toWake)))
        {
            view.SetCountdown(napWatcher.WorldToViewport(sleeper.Transform.Position + Vector3.Up * NapRise), slept, toWake, _wakesIn, view.NapPicture);
            return;
        }

        if (camera is null || countdown is not { Source: { } source, Elapsed: { } elapsed, Remaining: { } remaining })
        {
            view.SetCountdown(null, 0f, 0f, null);
            return;
        }

        var seen = camera.WorldToViewport(source.Position + Vector3.Up * CountdownRise);
        view.SetCountdown(seen, elapsed, remaining, countdown.Line.GetLocalizedString());
    }

    // The nearest keeper asleep within range of the eyes, and how far into her nap she is.
    private (Npc Sleeper, (float Slept, float Left) Nap)? Napping(Vector3 eyes, float range)
    {
        (Npc, (float, float))? nearest = null;
        // By their places in the list, as the HUD asks in every frame.
        for (var i = 0; i < npcHandler.Npc.Count; i++)
        {
            var keeper = npcHandler.Npc[i];
            if (keeper.Brain?.Nap is not { } nap || Vector3.Distance(eyes, keeper.Transform.Position) is var apart && apart > range)
                continue;
            (nearest, range) = ((keeper, nap), apart);
        }

        return nearest;
    }

    private static SceneComponent? ClickableAhead()
    {
        var ahead = World.Current.Get<UiEvents>().Raycast(Display.Current.Size / 2f)?.Target;
        return ahead?.FindInParents<IClickReceiver>() switch
        {
            InteractiveComponent { IsActiveAndEnabled: true, CanInteract: true } interactive => interactive,
            InteractiveComponent or BoxContainer { IsOffering: false } => null,
            var other => (other as SceneComponent)?.Find<ClickPrompt>(),
        };
    }
}
