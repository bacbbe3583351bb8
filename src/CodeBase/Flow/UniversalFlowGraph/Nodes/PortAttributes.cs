using System.Runtime.CompilerServices;

namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

/// <summary>The named flow inputs of a node that has several, or none.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class FlowInputsAttribute(params string[] ports) : Attribute
{
    public IReadOnlyList<string> Ports { get; } = ports;
}

/// <summary>All the flow outputs of a node that has others than <see cref="UniversalFlowNode.FlowOut"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class FlowOutputsAttribute(params string[] ports) : Attribute
{
    public IReadOnlyList<string> Ports { get; } = ports;
}

/// <summary>
/// A data input. The property holds its value for when it is not linked. Both the port and the key in content are named after the
/// property, less a leading "Default".
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class InputAttribute(string? port = null, [CallerMemberName] string property = "")
    : AuthoredAttribute(char.ToLowerInvariant(Shorten(property)[0]) + Shorten(property)[1..])
{
    public string Port { get; } = port ?? Shorten(property);

    public string Property { get; } = string.Intern(property);

    private static string Shorten(string name) => name.StartsWith("Default", StringComparison.Ordinal) ? name["Default".Length..] : name;
}

/// <summary>A data output, which the property's getter computes on each request.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class OutputAttribute([CallerMemberName] string port = "") : Attribute
{
    public string Port { get; } = port;
}
