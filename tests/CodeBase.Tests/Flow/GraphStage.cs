using CodeBase.DataStorage;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using Engine.Assets;

namespace CodeBase.Tests.Flow;

/// <summary>An object with the graph under test, and a graph system to drive it. Graphs report with <c>DebugLog</c>.</summary>
internal sealed class GraphStage : IDisposable
{
    /// <param name="body">The components and children of the object.</param>
    /// <param name="services">More services for the nodes.</param>
    public GraphStage(string body, Func<TestWorld, IEnumerable<IGraphContext>>? services = null)
    {
        Game = new TestWorld($"Template Stage:\n  ManualStartFlowComponent: {{}}\n  {body.ReplaceLineEndings("\n  ")}");
        Graphs = new UniversalFlowGraphSystem(new(new ComponentsRegistry()), new([Values, .. services?.Invoke(Game) ?? []]));
        Game.World.On(FramePhase.Tick, () => Graphs.Tick(Time.Delta));
        Object = Spawn();
    }

    public TestWorld Game { get; }

    public RuntimeValueRegistry Values { get; } = new();

    public UniversalFlowGraphSystem Graphs { get; }

    public SceneObject Object { get; }

    public SceneObject this[string child] => Object.Transform.FindChild(child)!.SceneObject;

    /// <summary>With a graph of the given lines, and the given named nodes.</summary>
    public static GraphStage Of(string lines, string nodes = "", Func<TestWorld, IEnumerable<IGraphContext>>? services = null) =>
        new($"Flow: {{ nodes: {{ {nodes} }}, flow: ['{lines.Replace("; ", "', '")}'] }}", services);

    public SceneObject Spawn()
    {
        var spawned = Game.World.Assets.Load<Template>("Stage").Instantiate();
        Graphs.Register(spawned.Find<UniversalFlowGraphRunner>());
        return spawned;
    }

    public GraphStage Start()
    {
        Graphs.SetActive(true);
        return this;
    }

    public GraphStage Fire()
    {
        Object.Get<ManualStartFlowComponent>().ManualStart();
        return this;
    }

    public GraphStage Run(float seconds)
    {
        Game.Run(seconds);
        return this;
    }

    /// <summary>What the graphs have logged since the last call.</summary>
    public string Heard()
    {
        var heard = string.Join(' ', Game.Notes.Where(note => note.Context is not null).Select(note => note.Message));
        Game.Notes.Clear();
        return heard;
    }

    public void Dispose()
    {
        Graphs.Dispose();
        Game.Dispose();
    }
}

/// <summary>Calls a test back from the middle of a graph, through the runtime value of its name.</summary>
internal sealed class RuntimeCallTestNode : SystemActionNode<IRuntimeValueRegistry>
{
    protected override void Run(IRuntimeValueRegistry system) => system.SetValue(nameof(RuntimeCallTestNode), Context!.Owner);
}
