using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Ai.Node;

/// <summary>Puts an NPC into a state, whatever it is doing. Inspections and the distraction need a source.</summary>
public sealed class RuntimeSetNpcStateNode : ActionNode
{
    [Input("Component")]
    public Npc? Npc { get; init; }

    [Input]
    public NpcStateId State { get; init; }

    /// <summary>The component itself, as in <c>Bell:NpcDecoy</c> or, for a noise, <c>Bell:Transform</c>.</summary>
    [Input]
    public EngineObject? Source { get; init; }

    protected override void Run()
    {
        var npc = ReadComponent(Npc);
        if (ReadObject(Source) is { } source)
            npc?.RequestState(Read(State), source);
        else
            npc?.RequestState(Read(State));
    }
}

/// <summary>Stops an NPC until the roster next switches everybody on, or takes it out of the level.</summary>
public sealed class RuntimeDisableNpcNode : ActionNode
{
    [Input("Component")]
    public Npc? Npc { get; init; }

    [Input]
    public bool DisableObject { get; init; }

    protected override void Run()
    {
        var npc = ReadComponent(Npc);
        if (Read(DisableObject))
            npc?.SceneObject.SetActive(false);
        npc?.DisableAgent();
    }
}
