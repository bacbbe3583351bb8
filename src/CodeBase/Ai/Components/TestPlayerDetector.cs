using Engine.Navigation;
using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>For tuning a catch distance in a test scene: marks the player whenever they would be caught, and catches nobody.</summary>
public sealed class TestPlayerDetector : SceneComponent
{
    private const float Range = 10f;

    private readonly NavPath _path = new();

    public required Transform Player { get; init; }

    public LayerMask Mask { get; init; }

    public required Transform RaycastOrigin { get; init; }

    public required NavAgent Agent { get; init; }

    public float CatchDistance { get; init; } = 1.97f;

    /// <summary>Shown on the player while they are within reach; an upright line does well.</summary>
    public SceneObject? Marker { get; init; }

    public bool IsPlayerMarked { get; private set; }

    protected override void OnUpdate()
    {
        var offset = Player.Position - RaycastOrigin.Position;
        IsPlayerMarked = offset.Length() <= Range
            && Agent.CalculatePath(Player.Position, _path)
            && World.Physics.Raycast(new Ray(RaycastOrigin.Position, offset), out var hit, float.PositiveInfinity, Mask)
            && PlayerDetector.IsPlayer(hit.Collider)
            && _path.Length <= CatchDistance;
        Marker?.Transform.Position = Player.Position;
        Marker?.SetActive(IsPlayerMarked);
    }
}
