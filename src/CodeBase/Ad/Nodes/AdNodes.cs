using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Ad.Nodes;

/// <summary>Shows an ad and passes the flow on at once; "Rewarded" follows if it is watched to the end.</summary>
[FlowOutputs(FlowOut, Rewarded)]
public sealed class RuntimeShowRewardedAdNode : SystemActionNode<IRewardedAdHandler>
{
    private const string Rewarded = "Rewarded";

    protected override void Run(IRewardedAdHandler system) => system.ShowRewardedAd(isEarned =>
    {
        if (isEarned)
            Continue(Rewarded);
    });
}

/// <summary>Opens the panel that offers a reward for an ad. It stays open until a graph hides it, or this one is disposed.</summary>
[FlowOutputs(FlowOut, Rewarded)]
public sealed class RuntimeShowRewardViewNode : SystemActionNode<IRewardRequestService>
{
    private const string Rewarded = "Rewarded";

    private IRewardRequestService? _service;
    private RewardedRequestComponent? _component;

    [Input]
    public RewardedRequestComponent? Component { get; init; }

    public override void Dispose(UniversalFlowExecutionContext context) => _service?.Withdraw(OnRewarded);

    protected override void Run(IRewardRequestService system)
    {
        (_service, _component) = (system, ReadComponent(Component));
        system.ShowRewardRequestView(OnRewarded);
    }

    private void OnRewarded()
    {
        _component.IfAlive()?.Rewarded();
        Continue(Rewarded);
    }
}

public sealed class RuntimeHideRewardViewNode : SystemActionNode<IRewardRequestService>
{
    protected override void Run(IRewardRequestService system) => system.HideRewardRequestView();
}
