using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.Messages;
using CodeBase.Utility.Localization;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class GamePanelTests
{
    // What stands round a small game while it is played: the spoken line, low at the foot, what to do and the way out, and the lives.
    private static readonly string[] HudPanels = ["MessageView/Line", "FeatureView/Hint", "FeatureView/Leave", "FeatureView/Counter", "Lives"];

    // The van's own panel at the wheel, its keys at the foot's left: under a long spoken line in a narrow window, its right end was lost.
    private static readonly string[] DrivingCards = ["CarControlView/Keys"];

    // What is played with in the world, framed by the game's view: the penalties' ball on its spot lay half under the spoken line.
    private static readonly Dictionary<string, string[]> PlayedWith = new() { ["Pitch/Crate"] = ["Pitch/Ball"] };

    /// <summary>
    /// A tester read the pipes' "Turn them back" under a spoken line, and a newcomer the van's keys at the wheel. In each small game of
    /// both levels, in a wide window and a narrow one, nothing of the game's own panel lies under a long spoken line, nor under the panels
    /// round the game, and nor does the ball that the penalties are kicked with.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(0, 1024, 768)]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1024, 768)]
    public void Every_small_games_panel_lies_clear_of_the_spoken_line_and_the_panels_round_it(int level, int width, int height)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        if (level == 1)
            game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        Display.Current.Resize(width, height);
        foreach (var starter in level == 0 ? SmallGames.Inn : SmallGames.Lake)
        {
            SmallGames.Begin(game, starter).WaitFor<FeatureState>().Wait(0.8f);
            game.Read<MessageSystem>().ShowMessage(new LocalizedStringWrapper("Laundry", "Telephone1"), 10f);
            game.Wait(0.3f).Shot($"panels-{starter.Replace('/', '-')}-{width}");
            var around = HudPanels.SelectMany(game.FindAll).Where(panel => UiSystem.IsShown(panel.Transform))
                .Select(panel => (panel.Name, Area: UiRect.Of(panel).ScreenArea)).ToArray();
            var parts = game.World.Scenes.FindAll<Canvas>().Where(canvas => canvas.SortOrder == 30 && UiSystem.IsShown(canvas.Transform))
                .SelectMany(canvas => canvas.Transform.Children)
                .Where(part => UiSystem.IsShown(part) && part.Find<UiRect>() is not null && (part.Find<Image>() is not null || part.Find<Label>() is not null))
                .Concat(DrivingCards.SelectMany(game.FindAll).Where(card => UiSystem.IsShown(card.Transform)).Select(card => card.Transform));
            var areas = parts.Select(part => (part.SceneObject.Name, UiRect.Of(part.SceneObject).ScreenArea))
                .Concat(PlayedWith.GetValueOrDefault(starter, []).Select(thing => (thing, OnScreen(game.Find(thing).Get<Collider>().Bounds))));
            foreach (var (part, area) in areas)
            {
                foreach (var (name, other) in around)
                    Assert.False(area.Overlaps(other), $"In {starter}, {name} at {other} lies on {part} at {area} in a {width}x{height} window.");
            }

            game.Read<MessageSystem>().Silence();
            for (var tries = 0; tries < 3 && game.State is not MainState; tries++)
                game.Press(Engine.Input.Control.Escape).Wait(1f);
            game.WaitFor<MainState>().Wait(1f);
        }
    }

    /// <summary>The upright box round a box in the world as the main camera sees it, in pixels.</summary>
    private static Rect OnScreen(Bounds bounds)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = Camera.Main!.WorldToScreen(new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z)).AsVector2();
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return Rect.Between(min, max);
    }
}
