namespace CodeBase.Player.Movement;

/// <summary>Whether and how fast the player moves.</summary>
public interface IPlayerMovement
{
    void SetActive(bool active);

    void SetSpeedMultiplier(float speedMultiplier);

    /// <summary>Keeps a standing player from sitting down. One who sits can still stand up.</summary>
    void SetSitBlocked(bool blocked);

    /// <summary>Stands a crouched player up where there is headroom, as the crouch key would, so that their steps sound full again.</summary>
    void StandUp();

    /// <summary>Crouches or stands up, as the crouch key does; while the player cannot move, as soon as they can again.</summary>
    void ToggleSit();
}
