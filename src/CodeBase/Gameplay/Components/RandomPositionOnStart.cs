using CodeBase.Utility.Extensions;

namespace CodeBase.Gameplay.Components;

/// <summary>Starts its object in one of several poses, chosen at random.</summary>
public sealed class RandomPositionOnStart : SceneComponent
{
    public IReadOnlyList<Placement> Placements { get; init; } = [];

    protected override void OnStarted()
    {
        if (Placements.RandomItem() is { } placement)
            Transform.SetPose(placement.Position, placement.Rotation);
    }

    /// <summary>A pose in the world.</summary>
    public sealed class Placement
    {
        public Vector3 Position { get; init; }
        public Vector3 EulerAngles { get; init; }

        public Quaternion Rotation => Quaternion.FromEuler(EulerAngles);
    }
}
