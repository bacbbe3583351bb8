using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Bootstrap;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.LevelStart;
using CodeBase.Gameplay.Scopes;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using Engine.Assets;
using Engine.Desktop;
using Engine.Input;
using Engine.Platform;

namespace Playthroughs.Harness;

/// <summary>
/// The shipped game, played through its input devices. A test may read the world, but changes it only as a player can, or by a
/// <see cref="Shortcut"/> past what another test plays. A logged error fails the test. Set LATE_CHECKOUT_SHOTS to a folder to get a
/// picture of each <see cref="Shot"/> and each failure.
/// </summary>
public sealed class Playthrough : IDisposable
{
    private static readonly ContentStore Content = Game.OpenContent(ContentStore.FindRoot()!);
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("LATE_CHECKOUT_SHOTS");

    private readonly List<LogEntry> _errors = [];
    private readonly Preferences _saves;
    private readonly OffscreenHost? _photographer;
    // Weakly, so that a level gone by the time the test counts what is left is not held here.
    private WeakReference<GameplaySceneScope>? _level;
    private bool _isClosed;

    private Playthrough(Setup setup, Preferences saves)
    {
        (Setup, _saves) = (setup, saves);
        World = new World(setup.Seed).WithContent(setup.ExtraContent is { } extra ? Content.With(extra) : Content);
        World.Add(saves);
        World.Get<Application>().IsMobile = setup.IsMobile;
        World.Get<Application>().IsAloneInProcess = setup.IsAloneInProcess;
        World.Get<InputSystem>().MouseIsFinger = setup is { IsMobile: true, IsWindowMouse: true };
        World.Log.Written += entry => (entry.Level >= LogLevel.Error ? _errors : Notes).Add(entry);
        _photographer = ShotFolder is null && !setup.HasGraphics ? null : new OffscreenHost(World);
        Hands = setup.IsMobile ? new Fingers(this) : new MouseAndKeys(this);
        Player = new Player(this);
        Screen = new Screen(this);
        Game.Launch(World);
        Screen.WaitFor("Play");
    }

    public Setup Setup { get; }

    /// <summary>Draws the world offscreen with OpenGL, for a setup that asks for graphics.</summary>
    public OffscreenHost Graphics =>
        _photographer is not null && Setup.HasGraphics ? _photographer : Fail<OffscreenHost>("This playthrough was set up without graphics.");

    public World World { get; }

    public Hands Hands { get; }

    public Player Player { get; }

    public Screen Screen { get; }

    /// <summary>What has been logged below the level of an error.</summary>
    public List<LogEntry> Notes { get; } = [];

    public float FrameTime => 1f / Setup.FrameRate;

    /// <summary>The top of the level's stack of states; none outside a level.</summary>
    public IState? State => Level?.Container.Resolve<IStateMachine>().CurrentState;

    public int Lives => Read<CaptureSystem>().LifeCount;

    /// <summary>The name of the level's logic scene.</summary>
    public string? LevelName => Level?.SceneObject.Scene?.Name;

    private GameplaySceneScope? Level
    {
        get
        {
            var level = _level is not null && _level.TryGetTarget(out var known) ? known.IfAlive() : null;
            if (level is null)
            {
                level = World.Scenes.Active.FindAll<GameplaySceneScope>().FirstOrDefault();
                _level = level is null ? null : new(level);
            }

            return level is { IsBuilt: true } ? level : null;
        }
    }

    /// <summary>Launches the game as far as its main menu.</summary>
    public static Playthrough Launch(Setup? setup = null)
    {
        var saves = new Preferences();
        if (setup is not { IsNewcomer: true })
            saves.Set(TutorialData.Key, """{"tutorialCompleted":true}""");
        if (setup is { Language: not "en" and var language })
            saves.Set("LanguageSettings", $$"""{"localeCode":"{{language}}"}""");
        return new Playthrough(setup ?? new Setup(), saves);
    }

    /// <summary>Launches the game and starts a run.</summary>
    public static Playthrough Start(Difficulty difficulty = Difficulty.Guest, int seed = 0) => Start(difficulty, new Setup { Seed = seed });

    /// <inheritdoc cref="Start(Difficulty, int)"/>
    public static Playthrough Start(Difficulty difficulty, Setup setup) => Launch(setup).CheckIn(difficulty);

    /// <summary>From the main menu into the first level.</summary>
    public Playthrough CheckIn(Difficulty difficulty = Difficulty.Guest)
    {
        Screen.Click("Play").Choose("Acts/Difficulty", (int)difficulty).Click("CheckIn");
        return WaitForLevel();
    }

    /// <summary>Quits, and launches the game again with what it has saved.</summary>
    public Playthrough Relaunch()
    {
        Dispose();
        return new Playthrough(Setup, _saves);
    }

    /// <summary>Waits for a level to begin loading, and skips its opening.</summary>
    public Playthrough WaitForLevel()
    {
        WaitUntil(() => State is PrepareSceneState);
        WaitUntil(() => State is not PrepareSceneState || Screen.Shows("CutsceneHud/Bars/Skip"));
        if (State is PrepareSceneState)
            Screen.Click("CutsceneHud/Bars/Skip");
        WaitUntil(() => State is not PrepareSceneState);
        return WaitUntilSettled();
    }

    /// <summary>Waits until the state is on top and has finished entering.</summary>
    public Playthrough WaitFor<TState>(float seconds = 20f) where TState : IState =>
        WaitUntil(() => State is TState, seconds, typeof(TState).Name).WaitUntilSettled();

    /// <summary>Takes shortcuts past steps that other tests play, within the frame.</summary>
    public Playthrough Given(params Shortcut[] shortcuts)
    {
        foreach (var shortcut in shortcuts)
            shortcut.Take(this);
        return this;
    }

    /// <summary>Works a screen by keyboard.</summary>
    public Playthrough Press(params Control[] keys)
    {
        foreach (var key in keys)
        {
            Hands.Press(key);
            Wait(0.2f);
        }

        return this;
    }

    public Playthrough Pause()
    {
        Hands.Press(Control.Escape);
        return WaitFor<PauseState>();
    }

    /// <summary>A service of the level, or of a scope above it. For reading only.</summary>
    public T Read<T>() where T : notnull => (Level?.Container ?? World.Scenes.Find<BootstrapScope>()!.Container).Resolve<T>();

    /// <summary>
    /// The active object whose path ends so, such as <c>Doors/PantryDoor</c>; a plan's anchor only if the level has no other.
    /// </summary>
    public SceneObject Find(string path) => FindAll(path).FirstOrDefault() ?? Fail<SceneObject>($"Nothing active is called '{path}'.");

    /// <inheritdoc cref="Find"/>
    public IEnumerable<SceneObject> FindAll(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        return World.Scenes.FindAll<Transform>()
            .Select(transform => transform.SceneObject)
            .Where(found => found.Name == name && $"/{found.Path}".EndsWith($"/{path}", StringComparison.Ordinal))
            .OrderBy(found => found.Scene != World.Scenes.Active);
    }

    public Npc Keeper(string name) => Read<NpcHandler>().Npc.Single(npc => npc.Name == name);

    /// <summary>After every frame, whatever the walkthrough is doing: for a test that watches the screen through a whole move.</summary>
    public event Action? Stepped;

    public void Step()
    {
        World.Step(FrameTime);
        if (_errors.Count > 0)
            Fail(TakeErrors());
        Stepped?.Invoke();
    }

    /// <summary>Lets real time pass.</summary>
    public Playthrough Wait(float seconds)
    {
        for (var frames = Maths.CeilToInt(seconds * Setup.FrameRate); frames > 0; frames--)
            Step();
        return this;
    }

    public Playthrough WaitUntil(Func<bool> condition, float seconds = 20f, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var frames = seconds * Setup.FrameRate; !condition(); frames--)
        {
            if (frames <= 0f)
                Fail($"Waited {seconds} s in vain for {what}.");
            Step();
        }

        return this;
    }

    /// <summary>Saves a picture of the screen, if pictures are wanted.</summary>
    public Playthrough Shot(string name)
    {
        if (_photographer is not null && ShotFolder is not null)
            File.WriteAllBytes(
                Path.Combine(Directory.CreateDirectory(ShotFolder).FullName, $"{name}.png"), _photographer.Capture().ToPng());
        return this;
    }

    [DoesNotReturn]
    public void Fail(string reason)
    {
        Shot($"failed-{TestContext.Current.TestMethod?.MethodName}");
        Assert.Fail(Level is null
            ? reason
            : $"{reason}\nIn {LevelName}, {State?.GetType().Name}, the player is at {Player.Position:F2}.{KeepersDoings()}");
    }

    /// <inheritdoc cref="Fail(string)"/>
    [DoesNotReturn]
    public T Fail<T>(string reason)
    {
        Fail(reason);
        return default;
    }

    public void Dispose()
    {
        if (_isClosed)
            return;

        _isClosed = true;
        _photographer?.Dispose();
        World.Dispose();
        if (_errors.Count > 0)
            Assert.Fail(TakeErrors());
    }

    // One state may ask for the next while it enters, so the machine has to be idle for more than a frame.
    private Playthrough WaitUntilSettled()
    {
        var machine = (GameplayStateMachine)Read<IStateMachine>();
        var idleFrames = 0;
        return WaitUntil(() => (idleFrames = machine.IsTransitionInProgress() ? 0 : idleFrames + 1) > 2, what: "the states to settle");
    }

    private string KeepersDoings() => string.Concat(
        from keeper in Read<NpcHandler>().Npc
        let states = keeper.Brain?.History.TakeLast(10).Select(change => $"{change.To} {change.Time:F0}") ?? []
        select $"\nThe {keeper.Name} is at {keeper.Transform.Position:F1}, after {string.Join(", ", states)}.");

    private string TakeErrors()
    {
        var text = string.Join('\n', _errors);
        _errors.Clear();
        return text;
    }
}
