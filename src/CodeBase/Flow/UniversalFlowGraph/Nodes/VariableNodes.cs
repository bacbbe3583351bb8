/*
 * Links a graph to its variables and to the values given to its runner. Reads are answered on
 * request and writes happen when flow arrives, all by way of the node's Context.
 */
namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

/// <summary>A variable's value. While there is no such variable, whoever reads it keeps their own default.</summary>
public sealed class RuntimeGetVariableNode : DataNode
{
    public required string VariableName { get; init; }

    public UniversalFlowVariableScope Scope { get; init; }

    [Output]
    public object? Value => Context is not null && TryGetData(Context, nameof(Value), out var value) ? value : null;

    /// <summary>
    /// Answers without looking at the port name. Returning false for a missing variable is what
    /// lets ReadInput choose the reader's default.
    /// </summary>
    public override bool TryGetData(UniversalFlowExecutionContext context, string outputPort, out object? value) =>
        context.TryGetVariable(Scope, VariableName, out value);
}

public sealed class RuntimeSetVariableNode : ActionNode
{
    public required string VariableName { get; init; }

    public UniversalFlowVariableScope Scope { get; init; }

    [Input]
    public UniversalFlowValue DefaultValue { get; init; }

    /// <summary>
    /// The name is passed explicitly, because the argument's own text, "DefaultValue.RawValue",
    /// matches no input and would throw.
    /// </summary>
    protected override void Run() => Context?.SetVariable(Scope, VariableName, Read(DefaultValue.RawValue, nameof(DefaultValue)));
}

/// <summary>The value that the runner has for a parameter.</summary>
public sealed class RuntimeInputValueNode : DataNode
{
    public required string Key { get; init; }

    public UniversalFlowValue DefaultValue { get; init; }

    [Output]
    public object? Value => (Context is not null && Context.TryGetExposedValue(Key, out var exposed) ? exposed : DefaultValue).RawValue;
}
