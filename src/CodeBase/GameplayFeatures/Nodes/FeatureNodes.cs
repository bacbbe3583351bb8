using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.Nodes;

/// <summary>Makes the component the level's modal feature.</summary>
public sealed class RuntimeStartFeatureNode : ComponentActionNode<FeatureComponent>
{
    protected override void Run(FeatureComponent component) => FindSystem<FeatureService>()?.FeatureStarted(component);
}

/// <summary>Ends the modal feature as won. Its component hears of it once the world moves again.</summary>
public sealed class RuntimeCompleteFeatureNode : SystemActionNode<FeatureService>
{
    protected override void Run(FeatureService system) => system.CompleteFeature();
}

public sealed class RuntimeCancelFeatureNode : SystemActionNode<FeatureService>
{
    protected override void Run(FeatureService system) => system.CancelFeature();
}

/// <summary>Fires each time the feature ends as won, whoever ended it.</summary>
public sealed class RuntimeOnFeatureCompletedNode : ComponentEventNode<FeatureComponent>
{
    protected override void Subscribe(FeatureComponent source) => source.OnComplete += Fire;

    protected override void Unsubscribe(FeatureComponent source) => source.OnComplete -= Fire;

    private void Fire(FeatureComponent feature) => Continue();
}

/// <summary>Fires each time the feature is cancelled, by Esc, the pause action or another feature taking its place.</summary>
public sealed class RuntimeOnFeatureCanceledNode : ComponentEventNode<FeatureComponent>
{
    protected override void Subscribe(FeatureComponent source) => source.OnCancel += Fire;

    protected override void Unsubscribe(FeatureComponent source) => source.OnCancel -= Fire;

    private void Fire(FeatureComponent feature) => Continue();
}

/// <summary>
/// Starts a game with a component and fires "OnWin" at each of that component's wins, until another component is started. Without a
/// component, or what starts it, nothing fires, and the component waited for before is still waited for.
/// </summary>
[FlowOutputs(OnWin)]
public abstract class RuntimeStartAndWaitNode<TComponent> : UniversalFlowNode, IGameStartNode
    where TComponent : SceneComponent, ICompletableFeature<TComponent>
{
    public const string OnWin = "OnWin";

    private TComponent? _waited;

    [Input]
    public TComponent? Component { get; init; }

    Type IGameStartNode.GameType => typeof(TComponent);

    EngineObject? IGameStartNode.GameInput => Component;

    /// <summary>Whether what starts the game is there; asked just before <see cref="Start"/>.</summary>
    protected virtual bool CanStart => true;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (ReadComponent(Component) is not { } component || !CanStart)
            return;

        if (_waited != component)
        {
            _waited?.OnCompleted -= Won;
            _waited = component;
            component.OnCompleted += Won;
        }

        Start(component);
    }

    public override void Dispose(UniversalFlowExecutionContext context)
    {
        _waited?.OnCompleted -= Won;
        _waited = null;
    }

    protected abstract void Start(TComponent component);

    private void Won(TComponent component)
    {
        if (component == _waited)
            Continue(OnWin);
    }
}

/// <summary>Starts a game by its system, and waits for its wins.</summary>
public abstract class RuntimeStartAndWaitFeatureNode<TSystem, TComponent> : RuntimeStartAndWaitNode<TComponent>
    where TSystem : class, IFeatureSystem<TComponent>
    where TComponent : SceneComponent, ICompletableFeature<TComponent>
{
    private TSystem? _system;

    protected override bool CanStart => (_system = FindSystem<TSystem>()) is not null;

    protected sealed override void Start(TComponent component) => _system!.Start(component);
}

/// <summary>Stops a game, whether or not one runs. It does not end a modal feature.</summary>
public abstract class RuntimeStopFeatureSystemNode<TSystem, TComponent> : SystemActionNode<TSystem>
    where TSystem : class, IFeatureSystem<TComponent>
    where TComponent : SceneComponent, ICompletableFeature<TComponent>
{
    protected sealed override void Run(TSystem system) => system.Stop();
}
