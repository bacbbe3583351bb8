/*
 * Gives the UI tests a world, scene loading from text and shorthand for mouse and keys. A test
 * calls Open first, since that also starts the error log, then sends input and looks widgets up by
 * name.
 */
using Engine.Assets;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 1920x1080 world with the game's kit, driven through the devices. A logged error fails the test.</summary>
public abstract class UiFixture : IDisposable
{
    /// <summary>
    /// Shared by all tests. This assembly is passed along because scenes name components declared
    /// in it, such as ClickCounter.
    /// </summary>
    private static readonly ContentStore Content = ContentStore.Open(ContentStore.FindRoot()!, typeof(UiFixture).Assembly);

    private readonly List<LogEntry> _log = [];

    protected World World { get; } = new();

    protected InputSystem Input => World.Get<InputSystem>();

    public void Dispose()
    {
        // Disposed before the check, so errors logged during teardown count too.
        World.Dispose();
        Assert.Empty(_log);
        GC.SuppressFinalize(this);
    }

    protected void Open(string sceneBody)
    {
        World.Log.Written += _log.Add;
        // Each line is indented by two more spaces to nest the body under the scene's name.
        World.WithContent(Content.With("Scene Test:\n  " + sceneBody.ReplaceLineEndings("\n  ")));
        Display.Current.Resize(1920, 1080);
        World.Assets.LoadScene("Test");
        Step(2);
    }

    /// <summary>
    /// Single throws unless exactly one T has that name.
    /// </summary>
    protected T The<T>(string name) where T : SceneComponent =>
        World.Scenes.FindAll<T>(includeInactive: true).Single(found => found.Name == name);

    protected Rect AreaOf(string name) => The<UiRect>(name).ScreenArea;

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    protected void Click(string name) => Click(AreaOf(name).Center);

    protected void Click(Vector2 point) => Drag(point, point);

    /// <summary>
    /// Press, move and release all come before the one step, so the whole gesture is shorter than a
    /// frame.
    /// </summary>
    protected void Drag(Vector2 from, Vector2 to)
    {
        Input.MoveMouse(from);
        Input.SetButton(Control.MouseLeft, true);
        Input.MoveMouse(to);
        Input.SetButton(Control.MouseLeft, false);
        Step();
    }

    protected void Type(params Control[] keys)
    {
        foreach (var key in keys)
        {
            Input.Tap(key);
            Step(2);
        }
    }
}
