namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

/// <summary>A node that only answers for its data outputs.</summary>
[FlowInputs, FlowOutputs]
public abstract class DataNode : UniversalFlowNode;

/// <summary>A node that does one thing and passes the flow on.</summary>
public abstract class ActionNode : UniversalFlowNode
{
    public sealed override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        Run();
        Continue();
    }

    protected abstract void Run();
}

/// <summary>An action on a service. Without the service it only passes the flow on.</summary>
public abstract class SystemActionNode<TSystem> : ActionNode where TSystem : class
{
    protected sealed override void Run()
    {
        if (FindSystem<TSystem>() is { } system)
            Run(system);
    }

    protected abstract void Run(TSystem system);
}

/// <summary>An action on a component, by default the one on the runner's object. Without one it only passes the flow on.</summary>
public abstract class ComponentActionNode<TComponent> : ActionNode where TComponent : class
{
    [Input]
    public TComponent? Component { get; init; }

    protected sealed override void Run()
    {
        if (ReadComponent(Component) is { } component)
            Run(component);
    }

    protected abstract void Run(TComponent component);
}

/// <summary>A node that starts flow when its source says so, from initialisation to disposal. Without a source it never fires.</summary>
[FlowInputs]
public abstract class EventNode<TSource> : UniversalFlowNode where TSource : class
{
    protected TSource? Source { get; private set; }

    public override void Initialize(UniversalFlowExecutionContext context)
    {
        Source = FindSource();
        if (Source is not null)
            Subscribe(Source);
    }

    public override void Dispose(UniversalFlowExecutionContext context)
    {
        if (Source is not null)
            Unsubscribe(Source);
        Source = null;
    }

    protected abstract TSource? FindSource();

    protected abstract void Subscribe(TSource source);

    protected abstract void Unsubscribe(TSource source);
}

/// <summary>Listens to a service.</summary>
public abstract class SystemEventNode<TSystem> : EventNode<TSystem> where TSystem : class
{
    protected sealed override TSystem? FindSource() => FindSystem<TSystem>();
}

/// <summary>Listens to a component, by default the one on the runner's object.</summary>
public abstract class ComponentEventNode<TComponent> : EventNode<TComponent> where TComponent : class
{
    [Input]
    public TComponent? Component { get; init; }

    protected sealed override TComponent? FindSource() => ReadComponent(Component);
}
