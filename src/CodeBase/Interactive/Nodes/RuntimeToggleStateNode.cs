using CodeBase.Ai;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Player;
using Engine.Rendering;

namespace CodeBase.Interactive.Nodes;

/// <summary>
/// Opens what is closed and closes what is open, a door away from the player who clicked it, and shut from its doorway, with the
/// player on the side that they stand on; a door that a keeper has only just opened, which the click was aimed at shut, is left
/// open, and so is one that a keeper is on the way through, as the crosshair then says. Its outputs fire whoever made the change,
/// and are named for the state that was <em>left</em>: "Closed" fires on opening.
/// </summary>
[FlowOutputs(RuntimeCurrentStateNode.Opened, RuntimeCurrentStateNode.Closed)]
public sealed class RuntimeToggleStateNode : UniversalFlowNode
{
    private DualStateInteractor? _target;

    [Input]
    public DualStateInteractor? Target { get; init; }

    public override void Initialize(UniversalFlowExecutionContext context)
    {
        _target = ReadComponent(Target);
        _target?.OnOpen += LeaveClosed;
        _target?.OnClose += LeaveOpened;
    }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (!_target.IsAlive || _target is DoorComponent door && IsHeldOpen(door))
            return;

        if (_target.IsOpened)
        {
            _target.Close();
            if (_target is DoorComponent shut && Camera.Main is { } eyes && shut.ClearOfLeafFor(eyes.Transform.Position, eyes.Transform.Forward) is { } stand)
                FindSystem<IPlayerHandler>()?.SetPlayerPositionAndRotation(stand, Quaternion.FromEuler(0f, eyes.Transform.Euler.Y, 0f));
        }
        else if (_target is DoorComponent shut && Camera.Main is { } eyes)
            shut.OpenFrom(eyes.Transform.Position, withTrigger: true);
        else
            _target.Open(withTrigger: true);
    }

    public override void Dispose(UniversalFlowExecutionContext context)
    {
        _target?.OnOpen -= LeaveClosed;
        _target?.OnClose -= LeaveOpened;
        _target = null;
    }

    // Shut in a keeper's way, it would swing open again at once: it had seemed to slam in his face and spring back.
    private bool IsHeldOpen(DoorComponent door) =>
        door.IsJustOpenedByAnother || door.IsOpened && FindSystem<NpcHandler>()?.ThroughDoor(door) is not null;

    private void LeaveClosed(DualStateInteractor interactor, bool withTrigger) => Continue(RuntimeCurrentStateNode.Closed);

    private void LeaveOpened(DualStateInteractor interactor) => Continue(RuntimeCurrentStateNode.Opened);
}
