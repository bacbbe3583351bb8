using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Inventory.Storage;
using Engine.Input;
using Engine.Navigation;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs.Sturdiness;

public sealed class RandomInputTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, Soak.Amount(brief: 4, full: 100))];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Whatever_is_pressed_nothing_breaks_and_there_is_a_way_back_to_the_menu(int seed)
    {
        using var game = Playthrough.Launch(new Setup { Seed = seed, IsMobile = seed % 4 == 0, IsNewcomer = seed % 3 == 0 });
        var monkey = new Monkey(game, seed);

        // A newcomer is led through the rehearsal first, and meets the games only as the monkey stumbles on them. The others tour the
        // games, seen by no keeper, and are back at the menu for the rest.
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

        /// <summary>
        /// Into each game of both levels in turn, pressing at random inside it for a while; then out of it, by its own end or by Esc or its
        /// button, with nothing lost from the pockets or the floor that the game did not use.
        /// </summary>
        public void PlayEveryGame()
        {
            game.CheckIn(Difficulty.Sightseer);
            foreach (var starter in SmallGames.Inn)
                Play(starter);
            game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
            foreach (var starter in SmallGames.Lake)
                Play(starter);
        }

        public void Act()
        {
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

        private void Play(string name)
        {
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
            SmallGames.Begin(game, name).WaitUntil(() => game.State is FeatureState, 5f, $"{name} to begin").WaitFor<FeatureState>();
            game.Shot($"monkey-{seed}-{name.Replace('/', '-')}");
            for (var end = Time.RealNow + Soak.Amount(brief: 3, full: 15); Time.RealNow < end && game.State is FeatureState;)
                PressInside();
            _input.ReleaseAll();
            for (var tries = 0; game.State is not MainState; tries++)
            {
                if (tries == 10)
                    game.Fail($"Seed {seed}: there is no way out of {name} with: {string.Join(", ", UsableWidgets())}");

                if (UsableWidgets().Find(widget => widget.Name == "Leave") is { } leave)
                    Click([leave]);
                else
                    _input.Tap(Control.Escape);
                game.Wait(1f);
            }

            // The view glides back from the game's own before the next walk, as a player waits for it: a click at once would land where
            // the gliding view looks.
            game.Inventory.OnChanged -= Heard;
            game.Wait(1f);
            var after = Belongings();
            foreach (var (item, count) in before)
                Assert.True(after.GetValueOrDefault(item) + used.GetValueOrDefault(item) >= count, $"Seed {seed}: {name} lost a {item}: {string.Join(", ", changes)}; {string.Join(", ", after)}.");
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
            if (game.State is not MainState || game.World.Scenes.FindAll<InteractiveComponent>() is not [_, ..] things)
                return;

            var thing = Any(things);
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
