using System.Globalization;
using CodeBase.DataStorage;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.Nodes;

/// <summary>Publishes a number as the answer under a key, for the hints that follow it.</summary>
public sealed class RuntimeSetIntFeatureSolutionNode : SystemActionNode<IRuntimeValueRegistry>
{
    [Authored("key"), IdOf("solution", IdRole.Sets)]
    public string Key { get; init; } = "";

    /// <summary>What is published when nothing, or nothing numeric, is linked to it.</summary>
    [Input]
    public int DefaultValue { get; init; }

    protected override void Run(IRuntimeValueRegistry system)
    {
        var value = Read(DefaultValue);
        system.SetValue(Key, new FeatureSolution(Key, value, value.ToString(CultureInfo.InvariantCulture)));
    }
}
