namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>A solid piece carried to its socket: it snaps there while held close, stays there let go close, and else glides home.</summary>
public sealed class SimpleCraftingPart : CraftingPartBase
{
    public override void UpdatePosition(Vector3 worldPosition)
    {
        if (IsReset || IsCrafted)
            return;

        Transform.Position = worldPosition;
        if (IsNearSocket(worldPosition))
            SnapToSocket();
    }

    protected override void OnStart()
    {
    }

    protected override void OnEnd()
    {
        if (IsReset || IsCrafted)
            return;

        if (IsNearSocket(Transform.Position))
        {
            SnapToSocket();
            Complete();
        }
        else
        {
            ResetToStart();
        }
    }
}
