/*
 * Reflects over a node class once and keeps its flow ports, its inputs, fast getters for its
 * outputs and the key for its short form. UniversalFlowNode asks Of for its own runtime type, then
 * uses the result to check a fired output, to turn a property name into a port and to answer data
 * requests. Results are cached by type and shared by all nodes of that type, so nothing in them
 * may depend on one node's state.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

/// <summary>The ports that a node class declares with its attributes.</summary>
internal sealed class NodePorts
{
    private static readonly ConcurrentDictionary<Type, NodePorts> ByType = new();
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    private NodePorts(Type type)
    {
        var properties = type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        FlowInputs = type.GetCustomAttribute<FlowInputsAttribute>()?.Ports ?? [UniversalFlowNode.FlowIn];
        // Interned, so that comparing with a port name constant can succeed on the reference
        // alone.
        FlowOutputs = [.. type.GetCustomAttribute<FlowOutputsAttribute>()?.Ports.Select(string.Intern) ?? [UniversalFlowNode.FlowOut]];
        Inputs = [.. properties.SelectMany(property => property.GetCustomAttributes<InputAttribute>())];
        Outputs =
        [
            .. from property in properties
               from output in property.GetCustomAttributes<OutputAttribute>()
               select (output.Port, GetterOf(property)),
        ];

        // Drops the base class's own members by count, which relies on AuthoredMember.Of listing
        // them first. In RuntimeRollRandomIntNode the marked Max then wins over Min, which comes
        // earlier.
        var fields = AuthoredMember.Of(type).Skip(AuthoredMember.Of(typeof(UniversalFlowNode)).Count).ToArray();
        ShortFormKey = (fields.LastOrDefault(field => field.IsShortForm) ?? fields.FirstOrDefault())?.Key;
    }

    public IReadOnlyList<string> FlowInputs { get; }

    public string[] FlowOutputs { get; }

    public InputAttribute[] Inputs { get; }

    public (string Port, Func<UniversalFlowNode, object?> Get)[] Outputs { get; }

    /// <summary>The field that a lone value stands for: the one so marked, or else the first.</summary>
    public string? ShortFormKey { get; }

    public static NodePorts Of(Type type) => ByType.GetOrAdd(type, static type => new NodePorts(type));

    /// <summary>
    /// Closes Bind over the declaring and value types, so reflection is paid for here and each
    /// later read is only a delegate call.
    /// </summary>
    private static Func<UniversalFlowNode, object?> GetterOf(PropertyInfo property) =>
        typeof(NodePorts).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)
            ?.MakeGenericMethod(property.DeclaringType ?? typeof(object), property.PropertyType)
            .Invoke(null, [property.GetMethod]) as Func<UniversalFlowNode, object?>
        ?? throw new InvalidOperationException($"The output '{property.Name}' cannot be read.");

    private static Func<UniversalFlowNode, object?> Bind<TNode, TValue>(MethodInfo getter) where TNode : UniversalFlowNode
    {
        var get = getter.CreateDelegate<Func<TNode, TValue>>();
        // Bool outputs share two boxed objects, so that reading one allocates nothing. Other value
        // types are boxed on each read.
        return get is Func<TNode, bool> test ? node => test((TNode)node) ? BoxedTrue : BoxedFalse : node => get((TNode)node);
    }
}
