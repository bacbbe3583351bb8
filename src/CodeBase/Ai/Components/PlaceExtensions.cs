namespace CodeBase.Ai.Components;

internal static class PlaceExtensions
{
    /// <summary>Where a spot is, or for one that was never authored, where something else is.</summary>
    public static Vector3 PositionOr(this Transform? spot, SceneComponent fallback) => (spot.IfAlive() ?? fallback.Transform).Position;
}
