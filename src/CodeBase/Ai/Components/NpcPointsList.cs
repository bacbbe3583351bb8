using CodeBase.Utility.Extensions;

namespace CodeBase.Ai.Components;

/// <summary>An NPC's round: it goes back to the main point after each of the others.</summary>
public sealed class NpcPointsList : SceneComponent
{
    public NpcPoint? MainPoint { get; init; }

    public IReadOnlyList<NpcPoint> NpcPoints { get; init; } = [];

    /// <summary>The main point, active or not, or else any active one. A point with nowhere to stand counts as none.</summary>
    internal NpcPoint? Pick(bool mainPointTurn)
    {
        var point = mainPointTurn ? MainPoint : NpcPoints.Where(other => other.IsAlive && other.IsActive).RandomItem();
        return point.IsAlive && point.InteractionPoint.IsAlive ? point : null;
    }
}
