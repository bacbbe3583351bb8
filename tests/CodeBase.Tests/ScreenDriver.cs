using Engine.Input;
using Engine.UI;

namespace CodeBase.Tests;

/// <summary>Works the screens as a player does, through the devices.</summary>
public static class ScreenDriver
{
    extension(TestWorld game)
    {
        /// <summary>What is on screen under the given end of a path, such as <c>Music/Slider</c>, in order.</summary>
        public List<T> Shown<T>(string path = "") where T : SceneComponent => game.World.Scenes.FindAll<T>().FindAll(found =>
            (path == "" || $"/{found.SceneObject.Path}".EndsWith($"/{path}", StringComparison.Ordinal))
            && found.FindInParents<Canvas>() is { Enabled: true });

        /// <summary>Clicks the first rectangle of that path, some way across it.</summary>
        public void Click(string path, float across = 0.5f)
        {
            var area = game.Shown<UiRect>(path)[0].ScreenArea;
            game.World.Get<InputSystem>().MoveMouse(area.Min + area.Size * new Vector2(across, 0.5f));
            game.Press(Control.MouseLeft);
        }

        public void Press(params Control[] buttons)
        {
            foreach (var button in buttons)
            {
                game.World.Get<InputSystem>().Tap(button);
                game.Run(0.05f);
            }
        }
    }
}
