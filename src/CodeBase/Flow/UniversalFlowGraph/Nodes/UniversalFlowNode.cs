using System.Runtime.CompilerServices;
using Engine.Assets;

namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

/// <summary>A node that is ticked while its graph is active.</summary>
public interface IUniversalFlowTickNode
{
    void Tick(UniversalFlowExecutionContext context, float deltaTime);
}

/// <summary>A node that is ticked while its graph is inactive too.</summary>
public interface IUniversalFlowTickWhenInactiveNode : IUniversalFlowTickNode;

/// <summary>
/// The base of every node. Each runner has its own node objects, so a node may keep state in its fields. Ports are declared with
/// <see cref="InputAttribute"/>, <see cref="OutputAttribute"/>, <see cref="FlowInputsAttribute"/> and <see cref="FlowOutputsAttribute"/>.
/// </summary>
[ContentFamily("Runtime", "Node")]
public abstract class UniversalFlowNode
{
    /// <summary>The one flow input of a node that declares none.</summary>
    public const string FlowIn = "Flow In";

    public const string FlowOut = "Flow Out";

    protected const string True = "True";
    protected const string False = "False";
    protected const string Completed = "Completed";

    [Authored]
    public int NodeId { get; internal set; }

    /// <summary>Its name in the graph's text.</summary>
    [Authored("nodeTitle")]
    public string Title { get; internal set; } = "";

    /// <summary>Null once the graph has been disposed.</summary>
    protected internal UniversalFlowExecutionContext? Context { get; internal set; }

    private NodePorts Ports => field ??= NodePorts.Of(GetType());

    /// <summary>Before any start: the place to subscribe.</summary>
    public virtual void Initialize(UniversalFlowExecutionContext context)
    {
    }

    public virtual void Dispose(UniversalFlowExecutionContext context)
    {
    }

    public virtual void OnGraphStarted(UniversalFlowExecutionContext context)
    {
    }

    public virtual void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Continue();

    public virtual bool TryGetData(UniversalFlowExecutionContext context, string outputPort, out object? value)
    {
        foreach (var (port, get) in Ports.Outputs)
        {
            if (port != outputPort)
                continue;

            value = get(this);
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>Does nothing once the graph is disposed. What follows may not have run when it returns.</summary>
    protected void Continue(string outputPort)
    {
        if (!Ports.FlowOutputs.Contains(outputPort))
            throw new ArgumentException($"{GetType().Name} declares no flow output '{outputPort}'.", nameof(outputPort));

        Context?.Continue(this, outputPort);
    }

    /// <inheritdoc cref="Continue(string)"/>
    protected void Continue() => Continue(FlowOut);

    protected void Branch(bool condition) => Continue(condition ? True : False);

    protected T? FindSystem<T>() where T : class => Context is not null && Context.TryGetSystem(out T? system) ? system : null;

    /// <summary>Given an input property, as in <c>Read(Count)</c>: what is linked to it, or else its own value.</summary>
    protected T Read<T>(T input, [CallerArgumentExpression(nameof(input))] string property = "") =>
        Context is null ? input : Context.ReadInput(this, PortOf(property), input);

    /// <summary>The input's component, or that of the object on it, or else the one on the runner's own object.</summary>
    protected T? ReadComponent<T>(T? input, [CallerArgumentExpression(nameof(input))] string property = "") where T : class =>
        Read(input as EngineObject, property).IfAlive() switch
        {
            T component => component,
            SceneObject holder => holder.Find<T>(),
            _ => Context?.Owner as T ?? Context?.Owner.Find<T>(),
        };

    /// <summary>The input if it is alive and a <typeparamref name="T"/>, with nothing to fall back on.</summary>
    protected T? ReadObject<T>(T? input, [CallerArgumentExpression(nameof(input))] string property = "") where T : EngineObject =>
        Read<EngineObject?>(input, property).IfAlive() as T;

    private string PortOf(string property)
    {
        foreach (var input in Ports.Inputs)
        {
            if (input.Property == property)
                return input.Port;
        }

        throw new ArgumentException($"'{property}' is not an input of {GetType().Name}.", nameof(property));
    }
}
