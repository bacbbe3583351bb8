using CodeBase.Gameplay.States;
using CodeBase.Interactive;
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

        while (Time.RealNow < Soak.Amount(brief: 150, full: 720))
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

        private readonly RandomSource _random = new(seed);
        private readonly InputSystem _input = game.World.Get<InputSystem>();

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
            string[] waysOut = ["MainMenu", "Skip", "GiveUp", "StepOut", "Done", "Close", "Back"];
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
