using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Parkour.Nodes;

/// <summary>Starts a parkour run, and does not wait for it.</summary>
public sealed class RuntimeParkourNode : ComponentActionNode<ParkourComponent>
{
    protected override void Run(ParkourComponent component) => FindSystem<ParkourSystem>()?.StartParkour(component);
}
