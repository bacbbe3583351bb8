using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.Locks;

/// <summary>
/// Starts a lock and fires "OnWin" at each of its completions, until another lock is started. Without a lock nothing starts, and the
/// lock waited for before is still waited for.
/// </summary>
[FlowOutputs(OnWin)]
public sealed class RuntimeStartLockNode : UniversalFlowNode, IGameStartNode
{
    public const string OnWin = "OnWin";

    private LockComponent? _component;
    private UniversalFlowExecutionContext? _context;

    [Input]
    public LockComponent? Component { get; init; }

    Type IGameStartNode.GameType => typeof(LockComponent);

    EngineObject? IGameStartNode.GameInput => Component;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        _context = context;
        if (ReadComponent(Component) is not { } component)
            return;

        _component?.OnCompleted -= Won;
        _component = component;
        component.OnCompleted += Won;
        component.StartLock();
    }

    public override void Dispose(UniversalFlowExecutionContext context)
    {
        _component?.OnCompleted -= Won;
        (_component, _context) = (null, null);
    }

    private void Won(LockComponent component)
    {
        if (component == _component && _context is not null)
            Continue(OnWin);
    }
}

/// <summary>Ends a lock, started or not, and goes on either way.</summary>
public sealed class RuntimeEndLockNode : ComponentActionNode<LockComponent>
{
    protected override void Run(LockComponent component) => component.EndLock();
}
