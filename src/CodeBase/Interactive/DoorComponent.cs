using Engine.Physics;

namespace CodeBase.Interactive;

/// <summary>A door, which a character that has opened it lets fall shut behind them.</summary>
public sealed class DoorComponent : DualStateInteractor
{
    private const float CloseDelay = 2f;

    public required Collider DoorCollider { get; init; }

    public Bounds DoorBounds => DoorCollider.Bounds;

    /// <summary>Closes it shortly, unless somebody else has opened or closed it by then.</summary>
    public async Task CloseDelayed()
    {
        var version = StateVersion;
        if (!await Wait.Seconds(CloseDelay, SceneObject.DestroyToken).WasCancelled() && IsOpened && StateVersion == version)
            Close();
    }
}
