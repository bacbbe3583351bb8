/*
 * Counts the time for which the chosen NPC is in aggressive mode while the whole roster is quiet,
 * and continues the graph once that reaches Seconds. Any disturbance puts the count back to zero,
 * so the seconds must be unbroken.
 */
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Ai.Node;

/// <summary>Fires when an NPC has been roused and then, for some seconds on end, nobody has had anything to look into.</summary>
[FlowInputs]
public sealed class RuntimeOnQuietSpellNode : UniversalFlowNode, IUniversalFlowTickNode
{
    private NpcHandler? _roster;
    private float _quietTime;

    [Input("Component")]
    public Npc? Npc { get; init; }

    [Input]
    public float Seconds { get; init; } = 15f;

    public override void Initialize(UniversalFlowExecutionContext context) => _roster = FindSystem<NpcHandler>();

    public void Tick(UniversalFlowExecutionContext context, float deltaTime)
    {
        if (ReadComponent(Npc) is not { Brain.Mode: NpcMode.Aggressive } || !IsAllQuiet())
        {
            _quietTime = 0f;
        }
        else if ((_quietTime += deltaTime) >= Read(Seconds))
        {
            // Starts a new count, so the node fires again if the quiet lasts: at 15 s, then about
            // 30 s.
            _quietTime = 0f;
            Continue();
        }
    }

    private bool IsAllQuiet()
    {
        // Without a roster the comparison with null is false, so the loop is skipped and all
        // counts as quiet.
        for (var i = 0; i < _roster?.Npc.Count; i++)
        {
            // Relies on the numeric order of NpcStateId: 6 to 13 takes in pursuit, search,
            // inspections, stun and distraction, but not work, patrol or CallingForHelp.
            if (_roster.Npc[i] is { CaptureInProgress: true } or { Brain.CurrentState: >= NpcStateId.Pursuit and <= NpcStateId.Distracted })
                return false;
        }

        return true;
    }
}
