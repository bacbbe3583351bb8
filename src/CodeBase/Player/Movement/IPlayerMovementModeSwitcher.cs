namespace CodeBase.Player.Movement;

public enum PlayerMovementModeType
{
    Ground = 0,
    Swim = 1,
}

/// <summary>Switches the player between walking and swimming.</summary>
public interface IPlayerMovementModeSwitcher
{
    event Action<PlayerMovementModeType>? OnModeChanged;

    PlayerMovementModeType CurrentMode { get; }

    void SetMode(PlayerMovementModeType modeType);

    /// <summary>The height that a swimmer's feet cannot rise above.</summary>
    void SetSwimSurfaceLimit(float maxControllerY);

    void ClearSwimSurfaceLimit();
}
