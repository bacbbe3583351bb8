using CodeBase.Ai;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Hiding;

namespace CodeBase.Gameplay.Nodes;

/// <summary>From here on the player counts as hidden in the spot. It does not move them.</summary>
public sealed class RuntimeHideNode : ComponentActionNode<HidingSpot>
{
    protected override void Run(HidingSpot spot) => FindSystem<HidingSystem>()?.Hide(spot);
}

/// <summary>
/// Goes by True while a keeper would see the player get into a hiding place, and so find them there: the crosshair then says so, and
/// the click should hide nobody.
/// </summary>
[FlowOutputs(True, False)]
public sealed class RuntimeIsSeenHidingNode : UniversalFlowNode
{
    [Output]
    public bool Value => FindSystem<NpcHandler>()?.WitnessOfHiding is not null;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}

/// <summary>Ends the hiding, whichever spot it is in.</summary>
public sealed class RuntimeStopHidingNode : ActionNode
{
    [Input]
    public HidingSpot? Component { get; init; }

    protected override void Run()
    {
        if (FindSystem<HidingSystem>() is { } hiding)
            hiding.EndHiding();
        else
            ReadComponent(Component)?.ReleasePlayer();
    }
}

/// <summary>
/// Asks to come out, as the step-out key does, for a click on the spot from inside: the way out that the ask starts is the same, and so
/// is what a key pressed on it does.
/// </summary>
public sealed class RuntimeForceStopHidingNode : ActionNode
{
    protected override void Run() => FindSystem<HidingSystem>()?.ForceStop();
}

/// <summary>Fires when the player asks to come out of this spot.</summary>
public sealed class RuntimeOnForceStopHidingNode : SystemEventNode<HidingSystem>
{
    private HidingSpot? _spot;

    [Input]
    public HidingSpot? Component { get; init; }

    protected override void Subscribe(HidingSystem source)
    {
        _spot = ReadComponent(Component);
        source.OnStopHiding += Fire;
    }

    protected override void Unsubscribe(HidingSystem source) => source.OnStopHiding -= Fire;

    private void Fire()
    {
        if (_spot.IsAlive && _spot.IsPlayerInside)
            Continue();
    }
}

/// <summary>Fires when an NPC begins to open the spot.</summary>
public sealed class RuntimeNpcOpenHidingPlaceNode : ComponentEventNode<HidingSpot>
{
    protected override void Subscribe(HidingSpot source) => source.OnOpen += Continue;

    protected override void Unsubscribe(HidingSpot source) => source.OnOpen -= Continue;
}
