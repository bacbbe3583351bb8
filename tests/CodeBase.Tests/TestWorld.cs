using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using Engine.Assets;
using Engine.Injection;
using Engine.Platform;

namespace CodeBase.Tests;

/// <summary>A headless world with the shipped content. An error that a test has not taken from the log fails it.</summary>
public sealed class TestWorld : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly List<LogEntry> _errors = [];

    /// <param name="yaml">More content, which takes the place of what has the same kind and id.</param>
    public TestWorld(string yaml = "", int seed = 0)
    {
        World = new World(seed).WithContent(yaml == "" ? Content : Content.With(yaml));
        World.Log.Written += entry => (entry.Level >= LogLevel.Error ? _errors : Notes).Add(entry);
        World.Get<Application>().IsAloneInProcess = false;
    }

    /// <summary>With the test's own classes registered too.</summary>
    public static ContentStore Content { get; } =
        ContentStore.Open(
            ContentStore.FindRoot()!, typeof(Game).Assembly, typeof(Veltra.MotionMatching.MotionMatchingDatabase).Assembly,
            typeof(TestWorld).Assembly);

    public World World { get; }

    /// <summary>What has been logged below the level of an error.</summary>
    public List<LogEntry> Notes { get; } = [];

    /// <summary>The root scope's services, once the game has been launched.</summary>
    public Container Root => World.Scenes.Find<BootstrapScope>()!.Container;

    /// <summary>Launches the game and runs it until the main menu is shown.</summary>
    public TestWorld Boot()
    {
        Game.Launch(World);
        var overlay = Root.Resolve<LoadingScreen>();
        RunUntil(() => !overlay.SceneObject.IsActiveSelf);
        return this;
    }

    public void Run(float seconds)
    {
        for (var frames = Maths.RoundToInt(seconds / FrameTime); frames > 0; frames--)
            World.Step(FrameTime);
    }

    public void RunUntil(Func<bool> condition, float seconds = 10f)
    {
        for (var frames = seconds / FrameTime; !condition(); frames--)
        {
            if (frames <= 0f)
                Assert.Fail($"It did not happen within {seconds} s.\n{string.Join('\n', TakeErrors())}");
            World.Step(FrameTime);
        }
    }

    /// <summary>Runs until the task ends, and throws what it threw.</summary>
    public void Await(Task task, float seconds = 10f)
    {
        RunUntil(() => task.IsCompleted, seconds);
        task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="Await"/>
    public T Await<T>(Task<T> task, float seconds = 10f)
    {
        Await((Task)task, seconds);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The errors logged since the last call, for a test that expects some.</summary>
    public LogEntry[] TakeErrors()
    {
        LogEntry[] errors = [.. _errors];
        _errors.Clear();
        return errors;
    }

    public void Dispose()
    {
        World.Dispose();
        if (_errors.Count > 0)
            Assert.Fail(string.Join('\n', _errors));
    }
}
