using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.Scorecard;

/// <summary>Holds the scorecard up on its panel. Put it inside a feature, whose end puts it down with <see cref="RuntimeHideScorecardNode"/>.</summary>
public sealed class RuntimeShowScorecardNode : ComponentActionNode<ScorecardComponent>
{
    protected override void Run(ScorecardComponent component) => FindSystem<ScorecardSystem>()?.Show(component);
}

public sealed class RuntimeHideScorecardNode : SystemActionNode<ScorecardSystem>
{
    protected override void Run(ScorecardSystem system) => system.Hide();
}

/// <summary>
/// Whether every game on a scorecard is won: the one its input names, or on its graph's object, or else the level's. Leaves by True
/// or False, and gives how many are won.
/// </summary>
[FlowOutputs(True, False)]
public sealed class RuntimeIsScorecardFullNode : UniversalFlowNode
{
    [Input]
    public ScorecardComponent? Component { get; init; }

    [Output]
    public int Won => Card() is { } card && FindSystem<ScorecardSystem>() is { } system ? system.CountWon(card) : 0;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) =>
        Branch(Card() is { } card && FindSystem<ScorecardSystem>()?.IsFull(card) == true);

    private ScorecardComponent? Card() => ReadComponent(Component) ?? FindSystem<ScorecardSystem>()?.Card;
}
