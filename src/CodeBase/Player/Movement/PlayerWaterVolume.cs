using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.PlayerComponents;
using Engine.Physics;

namespace CodeBase.Player.Movement;

/// <summary>A trigger in which the player swims. Volumes must not overlap: leaving either counts as leaving the water.</summary>
public sealed class PlayerWaterVolume : AutoRegisterBehaviour, ITriggerListener
{
    private (IPlayerMovementModeSwitcher Modes, IPlayerLocomotion Body, IPlayerAirSupply Air)? _player;
    private int _overlapCount;

    /// <summary>The height of the surface in this object's space; the top of its box unless set.</summary>
    public float? SurfaceLocalY { get; init; }

    /// <summary>How far below the surface a swimmer's feet stay.</summary>
    public float ControllerSurfaceOffset { get; init; } = 1.4f;

    [Inject]
    public void Construct(IPlayerMovementModeSwitcher modeSwitcher, IPlayerLocomotion playerLocomotion, IPlayerAirSupply airSupply) =>
        _player = (modeSwitcher, playerLocomotion, airSupply);

    public void OnTriggerEntered(Collider other)
    {
        if (_player is not var (modes, body, air) || other != body.Controller)
            return;

        var localY = SurfaceLocalY ?? (Find<BoxCollider>() is { } box ? box.Center.Y + box.Size.Y / 2f : 0f);
        var surface = Transform.TransformPoint(Vector3.Up * localY).Y;
        _overlapCount++;
        air.SetWaterSurfaceY(surface);
        modes.SetSwimSurfaceLimit(surface - ControllerSurfaceOffset);
        modes.SetMode(PlayerMovementModeType.Swim);
    }

    public void OnTriggerExited(Collider other)
    {
        if (other == _player?.Body.Controller && _overlapCount > 0 && --_overlapCount == 0)
            LeaveWater();
    }

    protected override void OnDisabled()
    {
        if (_overlapCount > 0)
            LeaveWater();
    }

    private void LeaveWater()
    {
        _overlapCount = 0;
        _player?.Air.ClearWaterSurfaceY();
        _player?.Modes.ClearSwimSurfaceLimit();
        _player?.Modes.SetMode(PlayerMovementModeType.Ground);
    }
}
