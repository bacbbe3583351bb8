using Engine.Assets;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Tests;

public sealed class ScreenTextTests
{
    // About the least that a player reads without leaning in; the window's smallest size draws a canvas unit at 0.53 pixels.
    private const float SmallestPixels = 12f;

    // Every text of every screen, in each language, shrunk to fit as it is drawn: the panels of the small games and the HUD as much as the menus.
    [Fact]
    public void No_text_of_a_screen_is_drawn_too_small_to_read_in_the_smallest_window()
    {
        using var game = new TestWorld();
        Display.Current.Resize(1024, 768);
        var translator = game.World.Get<Translator>();
        var screens = TestWorld.Content.Declarations
            .Where(declaration => declaration.Kind == "Template" && declaration.Location.File.Replace('\\', '/').Contains("/screens/"))
            .Select(declaration => declaration.Id).Distinct().Order()
            .Select(id => game.World.Assets.Load<Template>(id).Instantiate())
            .Where(made => made.Find<Canvas>() is not { InWorld: true }).ToList();
        Assert.NotEmpty(screens);

        var tooSmall = new SortedSet<string>();
        foreach (var locale in translator.Locales)
        {
            translator.Selected = locale;
            game.Run(0.05f);
            foreach (var screen in screens)
            {
                // A part that screens put together at run time is laid out only there, so only its size as authored is known here.
                var isLaidOut = screen.Find<Canvas>() is not null;
                foreach (var label in screen.FindAllInChildren<Label>(includeInactive: true))
                {
                    var isFitted = isLaidOut && UiSystem.IsShown(label.Transform) && label.Text != "";
                    var drawn = (isFitted ? label.FittedSize : label.Size) * Canvas.ScreenScale;
                    if (drawn < SmallestPixels)
                        tooSmall.Add($"{label.SceneObject.Path} ({locale.Code}): {drawn:F1} px, '{label.Text}'");
                }
            }
        }

        Assert.True(tooSmall.Count == 0, string.Join('\n', tooSmall));
    }
}
