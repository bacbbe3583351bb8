using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Player;

/// <summary>
/// Stands the player on an object, turned the way it faces and looking along it, or at <see cref="LookAt"/>, crouched or not as they
/// were: as a lock worked up close leaves them where they see what it kept, clear of a door that swings open.
/// </summary>
public sealed class RuntimePlacePlayerNode : SystemActionNode<IPlayerHandler>
{
    [Input]
    public Transform? Target { get; init; }

    /// <summary>What the view is turned to from the eyes, which stand lower crouched: what the next click should take.</summary>
    [Input]
    public Transform? LookAt { get; init; }

    protected override void Run(IPlayerHandler system)
    {
        if (ReadComponent(Target) is not { } place)
            return;

        system.SetPlayerPositionAndRotation(place.Position, Quaternion.FromEuler(0f, place.Euler.Y, 0f));
        if (ReadComponent(LookAt) is { } sight)
            system.SetPlayerCameraLookAt(sight.Position);
        else
            system.SetPlayerCameraRotation(place.Rotation);
    }
}
