using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>Starts a lock and fires "OnWin" at each of its completions, until another lock is started.</summary>
public sealed class RuntimeStartLockNode : RuntimeStartAndWaitNode<LockComponent>
{
    protected override void Start(LockComponent component) => component.StartLock();
}

/// <summary>Ends a lock, started or not, and goes on either way.</summary>
public sealed class RuntimeEndLockNode : ComponentActionNode<LockComponent>
{
    protected override void Run(LockComponent component) => component.EndLock();
}
