using System.Runtime.ExceptionServices;
using CodeBase.Cutscene;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Inventory.Storage;
using CodeBase.Player.Carry;
using Engine.Input;
using Engine.Navigation;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs.Sturdiness;

public sealed class RandomInputTests
{
    /// <summary>Every seed in turn, or only the one LATE_CHECKOUT_SEED names, to follow a failure alone.</summary>
    public static TheoryData<int> Seeds => int.TryParse(Environment.GetEnvironmentVariable("LATE_CHECKOUT_SEED"), out var seed)
        ? [seed]
        : [.. Enumerable.Range(1, Soak.Amount(brief: 4, full: 100))];

    /// <summary>Far longer than a seed takes on a busy machine: one that runs past it has hung in some step of the world.</summary>
    private static readonly TimeSpan SeedLimit = TimeSpan.FromMinutes(4);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Whatever_is_pressed_nothing_breaks_and_there_is_a_way_back_to_the_menu(int seed)
    {
        // The world is the thread's own, so the game is made, played and ended on the watched thread.
        Monkey? monkey = null;
        Exception? failure = null;
        var roam = new Thread(() => failure = Record.Exception(() => Roam(seed, started => monkey = started))) { IsBackground = true };
        roam.Start();

        Assert.True(roam.Join(SeedLimit), $"Seed {seed}: still going after {SeedLimit.TotalMinutes} minutes, {monkey?.Where ?? "launching"}.");
        if (failure is not null)
            ExceptionDispatchInfo.Throw(failure);
    }

    private static void Roam(int seed, Action<Monkey> started)
    {
        using var game = Playthrough.Launch(new Setup { Seed = seed, IsMobile = seed % 4 == 0, IsNewcomer = seed % 3 == 0 });
        var monkey = new Monkey(game, seed);
        started(monkey);

        // A newcomer's every stay begins in the rehearsal, which holds the guest to its steps, and the tour starts each game by a
        // shortcut from free play; these seeds are for the rehearsal, and meet the games only as the monkey stumbles on them. The
        // others tour the games, seen by no keeper, and are back at the menu for the rest.
        if (!game.Setup.IsNewcomer)
        {
            monkey.PlayEveryGame();
            monkey.FindTheMenu();
        }
        for (var end = Time.RealNow + Soak.Amount(brief: 150, full: 720); Time.RealNow < end;)
            monkey.Act();

        Assert.All(game.World.Scenes.FindAll<Transform>(), transform => Assert.True(transform.Position.IsAllFinite, transform.ToString()));
        monkey.FindTheMenu();
    }

    /// <summary>
    /// Unlike a playthrough it cheats: it is carried from one clickable thing to another, or it would never leave the bedroom.
    /// </summary>
    private sealed class Monkey(Playthrough game, int seed)
    {
        private static readonly Control[] Buttons =
        [
            .. Enum.GetValues<Control>().Where(control =>
                control is { IsStick: false, IsDelta: false, IsPosition: false, Device: not InputDevice.Touchscreen } and not Control.None),
        ];

        private static readonly Control[] Favourites =
        [
            Control.W, Control.W, Control.A, Control.C, Control.E, Control.F, Control.F, Control.G, Control.I, Control.R,
            Control.Digit1, Control.Digit2, Control.Digit3, Control.Enter, Control.MouseLeft,
        ];

        /// <summary>Keys that some game listens to.</summary>
        private static readonly Control[] GameKeys =
        [
            Control.W, Control.A, Control.S, Control.D, Control.UpArrow, Control.DownArrow, Control.LeftArrow, Control.RightArrow, Control.Space,
            Control.Enter, Control.E, Control.F, Control.R, Control.Q, Control.Tab, Control.Digit1, Control.Digit2, Control.Digit3,
            Control.MouseLeft, Control.MouseRight,
        ];

        private readonly RandomSource _random = new(seed);
        private readonly InputSystem _input = game.World.Get<InputSystem>();

        private Vector3 _checkedIn;

        /// <summary>What it is doing, for the watch on the seed to tell.</summary>
        public string Where { get; private set; } = "at the menu";

        /// <summary>
        /// Into each game of both levels in turn, pressing at random inside it for a while; then out of it, by its own end or by Esc or its
        /// button, with nothing lost from the pockets or the floor that the game did not use.
        /// </summary>
        public void PlayEveryGame()
        {
            game.CheckIn(Difficulty.Sightseer);
            _checkedIn = game.Player.Position;
            foreach (var (name, things) in SmallGames.InnInTheRooms)
                Play(name, () => PlayInTheRooms(name, things));
            foreach (var starter in SmallGames.Inn)
                Play(starter, () => PlayOnItsPanel(starter));
            game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
            foreach (var starter in SmallGames.Lake)
                Play(starter, () => PlayOnItsPanel(starter));
        }

        public void Act()
        {
            Where = $"roaming {game.LevelName ?? "the menu"}, in {game.State?.GetType().Name}";
            Action act = _random.Range(0, 200) switch
            {
                < 50 => () => _input.Tap(Any(Favourites)),
                < 65 => () => _input.SetButton(Any(Favourites), _random.Value < 0.5f),
                < 80 => () => _input.Tap(Any(Buttons)),
                < 100 => () => game.Hands.Turn(_random.Range(-90f, 90f), _random.Range(-30f, 30f)),
                < 110 => () => game.Hands.Click(new Vector2(_random.Value, _random.Value) * Display.Current.Size),
                < 135 => () => Click(UsableWidgets()),
                < 180 => VisitSomething,
                < 184 => () => _input.SetStick(Any([Control.PadLeftStick, Control.PadRightStick]), _random.InsideUnitCircle),
                < 192 => _input.ReleaseAll,
                < 194 => () => _input.Tap(Control.Escape),
                < 196 => () => Display.Current.Resize(_random.Range(0, 2600), _random.Range(0, 1400)),
                < 198 => () => game.Given(Shortcuts.Settings(language: _random.Range(0, 2), quality: _random.Range(0, 3))),
                _ => ChangeLevel,
            };
            act();
            game.Wait(_random.Value < 0.5f ? 0f : _random.Range(0f, 0.8f));
        }

        public void FindTheMenu()
        {
            Where = "on the way back to the menu";
            string[] waysOut = ["Leave", "MainMenu", "Skip", "GiveUp", "StepOut", "Done", "Close", "Back"];
            Display.Current.Resize(1280, 720);
            _input.ReleaseAll();
            for (var tries = 0; game.LevelName is not null || !game.Screen.Shows("Play") && !game.Screen.Shows("CheckIn"); tries++)
            {
                if (tries == 100)
                    game.Fail($"There is no way back to the menu with: {string.Join(", ", UsableWidgets())}");

                var widgets = UsableWidgets();
                if (waysOut.Select(name => widgets.FindAll(widget => widget.Name == name))
                    .FirstOrDefault(found => found.Count > 0) is { } way)
                    Click(way);
                else
                    _input.Tap(Any([Control.Escape, Control.Escape, Control.C, Control.Enter]));
                game.Wait(1f);
            }
        }

        private void Play(string name, Action play)
        {
            Where = $"in {name}";
            var level = game.LevelName;
            var before = Belongings();
            Dictionary<string, int> used = [];
            List<InventoryChange> changes = [];
            void Heard(InventoryChange change)
            {
                changes.Add(change);
                if (change is { CountDelta: < 0, Reason: InventoryChangeReason.Consume or InventoryChangeReason.Placement })
                    used[change.Item.ItemID] = used.GetValueOrDefault(change.Item.ItemID) - change.CountDelta;
            }

            game.Inventory.OnChanged += Heard;
            play();
            _input.ReleaseAll();
            for (var tries = 0; game.State is not MainState and not CutsceneState and not EndingState && game.LevelName is not null; tries++)
            {
                if (tries == 10)
                    game.Fail($"Seed {seed}: there is no way out of {name} with: {string.Join(", ", UsableWidgets())}");

                // Out of a game by its button or Esc, and out of a hiding place as a player steps out.
                if (UsableWidgets().Find(widget => widget.Name is "Leave" or "StepOut") is { } leave)
                    Click([leave]);
                else if (game.State is HidingState && !game.Setup.IsMobile)
                    game.Hands.Press(Control.C);
                else
                    _input.Tap(Control.Escape);
                game.Wait(1f);
            }

            // The view glides back from the game's own before the next walk, as a player waits for it: a click at once would land where
            // the gliding view looks.
            // Presses at random in the pause screen can leave the stay, and a new one goes on with the tour.
            if (game.LevelName is null)
            {
                CheckInAgain(level);
                return;
            }

            game.Inventory.OnChanged -= Heard;
            game.Wait(1f);
            if (game.State is CutsceneState or EndingState)
            {
                SeeTheEndingThrough(name, level);
                return;
            }


            var after = Belongings();
            foreach (var (item, count) in before)
                Assert.True(after.GetValueOrDefault(item) + used.GetValueOrDefault(item) >= count, $"Seed {seed}: {name} lost a {item}: {string.Join(", ", changes)}; {string.Join(", ", after)}.");
        }

        private void PlayOnItsPanel(string name)
        {
            // What is in the hand is put away first, as a player does: a click with a figure held offers it to the game's thing.
            if (game.Inventory.TryGetSelectedItemID(out var held))
                game.TakeOut(held);
            SmallGames.Begin(game, name);
            // A game may wait for a keeper to move off, as the boiler's board does while the Handyman works by it: clicked again, as
            // a player tries again, it begins once his rounds have taken him away.
            for (var waited = 0f; game.State is not FeatureState; waited += 2f)
            {
                if (waited >= 240f)
                    game.Fail($"Seed {seed}: {name} does not begin, with: {string.Join(" | ", game.Screen.Texts.Take(12))}");
                game.Wait(2f);
                if (game.State is MainState)
                    game.Hands.Click();
            }

            game.WaitFor<FeatureState>();
            game.Shot($"monkey-{seed}-{name.Replace('/', '-')}");
            for (var end = Time.RealNow + Soak.Amount(brief: 3, full: 15); Time.RealNow < end && game.State is FeatureState;)
                PressInside();
        }

        /// <summary>
        /// A game in the rooms has no panel to be in: readied for it, the guest is carried from one of its things to another, to stand on
        /// it or click it, between presses of any kind, until the time is up or an ending comes of it.
        /// </summary>
        private void PlayInTheRooms(string name, string[] things)
        {
            SmallGames.Ready(game, name);
            if (game.FindAll(things[0]).FirstOrDefault() is { } first)
                Visit(first);
            game.Shot($"monkey-{seed}-{name.Replace('/', '-')}");
            // A clock set counts down to what it sets going, which is part of its game, and whatever follows that.
            var end = Time.RealNow + Soak.Amount(brief: 3, full: 15);
            for (var counted = end; Time.RealNow < Math.Max(end, counted) && game.State is not CutsceneState and not EndingState && game.LevelName is not null;)
            {
                if (game.Screen.Shows("TimerFeatureView/Plate"))
                    counted = Time.RealNow + 6f;
                if (game.State is MainState && _random.Value < 0.3f && game.FindAll(Any(things)).FirstOrDefault() is { } thing)
                    Visit(thing);
                else if (_random.Value < 0.1f && !game.Inventory.IsHoldingItem && OnePocketed() is { } slot)
                    _input.Tap(slot);
                else
                    PressInside();
            }

            // A load still carried is put down here, as a player would, or the next carry would take it to another room, and the guest
            // goes back to where the stay began, as the panels' games are walked to from there: a stand found beside a thing, or
            // wherever the presses left the guest, may be one that no walk leads from.
            _input.ReleaseAll();
            if (game.State is MainState && game.Read<IPlayerCarryService>().HasCarriedItem)
                game.Hands.Press(Control.G);
            if (game.State is MainState && game.FindAll(SmallGames.Inn[0]).FirstOrDefault() is { } next)
                game.Given(Shortcuts.CarriedTo(_checkedIn, next.Transform.Position)).Wait(0.1f);
        }

        // The number key of a pocket that holds something, as one takes out a figure for the shelf.
        private Control? OnePocketed()
        {
            Control[] keys = [Control.Digit1, Control.Digit2, Control.Digit3, Control.Digit4, Control.Digit5, Control.Digit6];
            var full = Enumerable.Range(0, Math.Min(keys.Length, game.Inventory.SlotCount))
                .Where(slot => game.Inventory.GetSlot(slot).ItemConfig is not null).ToArray();
            return full.Length > 0 ? keys[Any(full)] : null;
        }

        /// <summary>
        /// An ending won by chance, as the van driven out at random keys: its cutscene skipped or sat through, its card leads on, to a
        /// new stay or by the menu to a new one, and the tour goes on in the level that it was in. The stay begins afresh, so nothing
        /// is counted as lost.
        /// </summary>
        private void SeeTheEndingThrough(string name, string? level)
        {
            Where = $"in the ending that {name} led to";
            if (_random.Value < 0.5f && game.Screen.CanClick("CutsceneHud/Bars/Skip"))
                game.Screen.Click("CutsceneHud/Bars/Skip");
            game.WaitFor<EndingState>(60f).Screen.WaitFor("Restart");
            if (_random.Value < 0.5f)
            {
                game.Screen.Click("Restart");
                game.WaitForLevel();
                ToTheLevel(level);
            }
            else
            {
                game.Screen.Click("MainMenu");
                CheckInAgain(level);
            }
        }

        private void CheckInAgain(string? level)
        {
            game.Screen.WaitFor("Play", 60f);
            game.CheckIn(Difficulty.Sightseer);
            ToTheLevel(level);
        }

        private void ToTheLevel(string? level)
        {
            if (game.LevelName != level)
                game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel();
            game.WaitFor<MainState>();
        }

        private void PressInside()
        {
            var point = new Vector2(_random.Value, _random.Value) * Display.Current.Size;
            Action act = _random.Range(0, 100) switch
            {
                < 30 => () => _input.Tap(Any(GameKeys)),
                < 40 => () => _input.SetButton(Any(GameKeys), _random.Value < 0.5f),
                < 52 => () => game.Hands.Click(point),
                < 62 => () => Click(UsableWidgets().FindAll(widget => widget.Name != "Leave")),
                < 82 => () => Drag(point),
                < 90 when !game.Setup.IsMobile => () => game.Hands.MovePointer(point),
                < 95 => () => _input.SetStick(Control.PadLeftStick, _random.InsideUnitCircle),
                _ => () => game.Hands.Turn(_random.Range(-30f, 30f), _random.Range(-15f, 15f)),
            };
            act();
            game.Wait(_random.Value < 0.5f ? 0f : _random.Range(0f, 0.3f));
        }

        private void Drag(Vector2 from)
        {
            game.Hands.PointerDown(from);
            for (var step = _random.Range(1, 9); step > 0; step--)
            {
                from += _random.InsideUnitCircle * 120f;
                game.Hands.MovePointer(from);
                game.Wait(_random.Range(0f, 0.1f));
            }

            game.Hands.PointerUp();
        }

        /// <summary>Each item in the pockets and lying in the level, by its count; what is in the hand is in the pockets too.</summary>
        private Dictionary<string, int> Belongings()
        {
            var inventory = game.Inventory;
            var carried = Enumerable.Range(0, inventory.SlotCount).Select(inventory.GetSlot)
                .Where(slot => slot.ItemConfig is not null)
                .Select(slot => (slot.ItemConfig!.ItemID, slot.ItemCount));
            var lying = game.World.Scenes.FindAll<Item>().Where(item => !item.Transform.IsWithin(game.Player.Eyes))
                .Select(item => (ItemID: item.ConfigID, ItemCount: 1));
            return carried.Concat(lying).GroupBy(item => item.ItemID).ToDictionary(group => group.Key, group => group.Sum(item => item.ItemCount));
        }

        private T Any<T>(IReadOnlyList<T> choices) => choices[_random.Range(0, choices.Count)];

        private List<Widget> UsableWidgets() => game.Screen.IsCursorFree
            ? game.World.Scenes.FindAll<Widget>().FindAll(widget => widget.IsUsable && UiSystem.IsShown(widget.Transform))
            : [];

        private void Click(List<Widget> widgets)
        {
            if (widgets.Count > 0)
                game.Hands.Click(
                    (widgets.Find(widget => widget.Name is "Play" or "CheckIn") ?? Any(widgets)).Get<UiRect>().ScreenArea.Center);
        }

        private void VisitSomething()
        {
            if (game.State is MainState && game.World.Scenes.FindAll<InteractiveComponent>() is [_, ..] things)
                Visit(Any(things).SceneObject);
        }

        // Up to a metre off, or on it, as on a plate in the yard.
        private void Visit(SceneObject thing)
        {
            if (!game.World.Navigation.TryFindNearest(thing.Transform.Position + _random.OnUnitSphere.Flat, 2f, out var stand))
                return;

            var middle = thing.FindInChildren<Engine.Physics.Collider>()?.Bounds.Center ?? thing.Transform.Position;
            game.Given(Shortcuts.CarriedTo(stand, middle)).Wait(0.1f).Hands.Click();
        }

        private void ChangeLevel()
        {
            // Standing still, or it might also walk into a gate and ask for a second change.
            _input.ReleaseAll();
            game.Wait(0.1f);
            if (game.State is not MainState || game.Screen.Shows("LoadingOverlay") || _random.Value >= 0.4f)
                return;

            game.Given(Shortcuts.ThroughTheGate(_random.Range(0, 2)));
            game.Wait(1f);
        }
    }
}
