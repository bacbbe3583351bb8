namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>A solid piece carried to its socket: it snaps there while held close, stays there let go close, and else glides home.</summary>
public sealed class SimpleCraftingPart : CraftingPartBase
{
    private bool _missed;

    protected override bool IsMissed => _missed;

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
        _missed = false;
        if (IsReset || IsCrafted)
            return;

        _missed = !IsNearSocket(Transform.Position);
        if (!_missed)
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
