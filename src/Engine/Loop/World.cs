namespace Engine.Loop;

/// <summary>
/// One running game: its clocks, scenes, random source, log and systems. It is current on the thread that made it until it is disposed,
/// and a host drives it with <see cref="Step"/>.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<Action>[] _phases = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];
    private readonly Dictionary<Type, object> _systemsByType = [];
    private readonly List<object> _systems = [];
    private readonly MainThread _mainThread = new();
    private readonly World? _outerWorld = _current;
    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;

    public World(int seed = 0)
    {
        _current = this;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        Seed = seed;
        Random = new RandomSource(seed);
        Components = new ComponentScheduler(this);
        Scenes = new SceneList();
    }

    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");

    public int Seed { get; }

    public Clock Clock { get; } = new();

    public WorldLog Log { get; } = new();

    /// <summary>For the rules. Effects that only look random take a source of their own, or drawing would change the run.</summary>
    public RandomSource Random { get; }

    public Layers Layers { get; } = new();

    public SceneList Scenes { get; }

    public bool IsDisposed { get; private set; }

    internal ComponentScheduler Components { get; }

    internal WaitQueue FrameWaits { get; } = new();

    internal WaitQueue FixedStepWaits { get; } = new();

    internal WaitQueue EndOfFrameWaits { get; } = new();

    /// <summary>The world's one <typeparamref name="T"/>, made on first use and disposed with the world.</summary>
    public T Get<T>() where T : class, IWorldSystem<T> => Find<T>() ?? Add(T.Create(this));

    /// <summary>The world's one <typeparamref name="T"/>, if it has been made or added.</summary>
    public T? Find<T>() where T : class => _systemsByType.TryGetValue(typeof(T), out var system) ? (T)system : null;

    /// <summary>Supplies a system that only the host can make. The world disposes it.</summary>
    public T Add<T>(T system) where T : class
    {
        _systemsByType.Add(typeof(T), system);
        _systems.Add(system);
        return system;
    }

    /// <summary>Runs <paramref name="step"/> in every frame, after those added to the phase before it.</summary>
    public void On(FramePhase phase, Action step) => _phases[(int)phase].Add(step);

    /// <summary>Runs one frame that lasts <paramref name="realSeconds"/>.</summary>
    public void Step(float realSeconds = 1f / 60f)
    {
        Clock.BeginFrame(realSeconds);
        Run(FramePhase.Input, FramePhase.Start);
        while (Clock.TryBeginFixedStep())
        {
            Run(FramePhase.FixedUpdate, FramePhase.Contacts);
            FixedStepWaits.Resume(long.MaxValue, Log);
        }

        Run(FramePhase.Update, FramePhase.Tick);
        _mainThread.RunPosted(Log);
        FrameWaits.Resume(Clock.Frame, Log);
        Run(FramePhase.Navigation, FramePhase.Drawing);
        EndOfFrameWaits.Resume(long.MaxValue, Log);
        Scenes.DestroyDoomed();
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        Scenes.DestroyEverything();
        for (var i = _systems.Count - 1; i >= 0; i--)
            (_systems[i] as IDisposable)?.Dispose();

        _current = _outerWorld;
        SynchronizationContext.SetSynchronizationContext(_outerContext);
    }

    private void Run(FramePhase first, FramePhase last)
    {
        for (var phase = first; phase <= last; phase++)
        {
            var steps = _phases[(int)phase];
            for (var i = 0; i < steps.Count; i++)
                Log.Guard(steps[i]);
        }
    }
}

/// <summary>A system that a world makes for itself when first asked: see <see cref="World.Get{T}"/>.</summary>
public interface IWorldSystem<TSelf> where TSelf : class, IWorldSystem<TSelf>
{
    static abstract TSelf Create(World world);
}
