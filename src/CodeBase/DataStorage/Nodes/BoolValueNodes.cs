/*
 * Lets flow graphs react to, test and set boolean values that the shared registry holds under a
 * key. The set node writes through SetValue, which calls the key's observers and so fires the
 * subscribed event nodes; the get node looks only when flow reaches it or its output is read. The
 * registry keeps types apart, so a value of another type under the same key is not seen here.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using Engine.Assets;

namespace CodeBase.DataStorage.Nodes;

/// <summary>Fires whenever a flag is set, and when the scene is ready if it had been set before.</summary>
[FlowOutputs(True, False)]
public sealed class RuntimeBoolValueChangedNode : SystemEventNode<IRuntimeValueRegistry>
{
    [IdOf("fact", IdRole.Reads)]
    public required string Key { get; init; }

    [Output]
    public bool Value { get; private set; }

    protected override void Subscribe(IRuntimeValueRegistry source) => source.Subscribe<bool>(Key, ValueChanged);

    protected override void Unsubscribe(IRuntimeValueRegistry source) => source.Unsubscribe<bool>(Key, ValueChanged);

    /// <summary>
    /// Value is assigned before the branch runs, so nodes downstream read the new flag.
    /// </summary>
    private void ValueChanged(bool value) => Branch(Value = value);
}

/// <summary>Branches on a flag. One that was never set is false.</summary>
[FlowOutputs(True, False)]
public sealed class RuntimeGetBoolValueNode : UniversalFlowNode
{
    [IdOf("fact", IdRole.Reads)]
    public required string Key { get; init; }

    [Output]
    public bool Value => FindSystem<IRuntimeValueRegistry>() is { } registry && registry.TryGetValue(Key, out bool value) && value;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}

public sealed class RuntimeSetBoolValueNode : SystemActionNode<IRuntimeValueRegistry>
{
    [IdOf("fact", IdRole.Sets)]
    public required string Key { get; init; }

    [Input]
    public bool DefaultValue { get; init; }

    protected override void Run(IRuntimeValueRegistry system) => system.SetValue(Key, Read(DefaultValue));
}
