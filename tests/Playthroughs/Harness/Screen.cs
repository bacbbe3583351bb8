using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs.Harness;

/// <summary>Reads and works what is on the screen. A path is the end of an object's path, such as <c>Buttons/Restart</c>.</summary>
public sealed class Screen(Playthrough game)
{
    public bool IsCursorFree => !game.World.Get<Display>().IsCursorLocked;

    /// <summary>Every text that is shown.</summary>
    public IEnumerable<string> Texts =>
        game.World.Scenes.FindAll<Label>().Where(label => UiSystem.IsShown(label.Transform)).Select(label => label.Text);

    public bool Shows(string path) => Shown(path).Any();

    public string Text(string path) =>
        Shown(path).FirstOrDefault()?.FindInChildren<Label>()?.Text ?? game.Fail<string>($"No '{path}' is shown.");

    /// <summary>Waits until a pointer can reach the widget: it is shown, nothing covers it, and the cursor is free.</summary>
    public SceneObject WaitFor(string path, float seconds = 20f)
    {
        SceneObject? widget = null;
        game.WaitUntil(
            () => IsCursorFree && (widget = Shown(path).FirstOrDefault(IsOnTop)) is not null, seconds, $"'{path}' to be clickable");
        return widget!;
    }

    /// <summary>Whether a pointer can reach the widget now, as <see cref="WaitFor"/> waits for.</summary>
    public bool CanClick(string path) => IsCursorFree && Shown(path).Any(IsOnTop);

    public Screen Click(string path)
    {
        game.Hands.Click(CenterOf(WaitFor(path)));
        return this;
    }

    /// <summary>Checks that a card stands whole in the window and shares no area with the others, and gives where it stands.</summary>
    public Rect AssertFits(string card, params string[] others)
    {
        var (area, display) = (UiRect.Of(game.Find(card)).ScreenArea, game.World.Get<Display>());
        Assert.True(area.Min is { X: >= 0f, Y: >= 0f } && area.Max.X <= display.Width && area.Max.Y <= display.Height,
            $"{card} at {area} leaves a {display.Width}x{display.Height} window.");
        foreach (var other in others)
            Assert.False(UiRect.Of(game.Find(other)).ScreenArea.Overlaps(area), $"{other} lies on {card} in a {display.Width}x{display.Height} window.");
        return area;
    }

    /// <summary>Moves the focus ring to the widget with the arrow keys: to its row, and then along it.</summary>
    public Screen Focus(string path)
    {
        var widget = WaitFor(path).Get<Widget>();
        var (target, events) = (widget.Rect.ScreenArea, game.World.Get<UiEvents>());
        for (var presses = 0; events.Focused != widget; presses++)
        {
            if (presses == 30)
                game.Fail($"The arrow keys do not lead to '{path}'.");

            // The first key only shows the ring.
            var from = events.Focused?.Rect.ScreenArea;
            var offset = target.Center - (from?.Center ?? target.Center);
            var isInRow = MathF.Abs(offset.Y) < (target.Size.Y + (from?.Size.Y ?? 0f)) * 0.25f;
            game.Press(from is null ? Control.DownArrow
                : !isInRow ? offset.Y > 0f ? Control.UpArrow : Control.DownArrow
                : offset.X > 0f ? Control.RightArrow : Control.LeftArrow);
        }

        return this;
    }

    /// <summary>Picks an option from a dropdown.</summary>
    public Screen Choose(string path, int option)
    {
        var dropdown = WaitFor(path).Get<Dropdown>();
        return Click(path).Click($"{path}/List/{dropdown.Options[option]}");
    }

    private static Vector2 CenterOf(SceneObject widget) => widget.Get<UiRect>().ScreenArea.Center;

    private IEnumerable<SceneObject> Shown(string path) =>
        game.FindAll(path).Where(found => found.Find<UiRect>() is not null && UiSystem.IsShown(found.Transform));

    private bool IsOnTop(SceneObject widget) =>
        game.World.Get<UiEvents>().Raycast(CenterOf(widget))?.Target.Transform.IsWithin(widget.Transform) == true;
}
