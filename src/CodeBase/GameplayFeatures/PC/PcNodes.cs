using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>Shows the terminal as the player left it: the login, or the desktop once logged in. Put it inside a feature.</summary>
public sealed class RuntimeOpenPcNode : SystemActionNode<PcSystem>
{
    protected override void Run(PcSystem system) => system.Open();
}

/// <summary>Takes the terminal off the screen; for the end of its feature.</summary>
public sealed class RuntimeClosePcNode : SystemActionNode<PcSystem>
{
    protected override void Run(PcSystem system) => system.Hide();
}
