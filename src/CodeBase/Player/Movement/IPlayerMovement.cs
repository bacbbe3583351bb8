namespace CodeBase.Player.Movement;

/// <summary>Whether and how fast the player moves.</summary>
public interface IPlayerMovement
{
    void SetActive(bool active);

    void SetSpeedMultiplier(float speedMultiplier);

    /// <summary>Keeps a standing player from sitting down. One who sits can still stand up.</summary>
    void SetSitBlocked(bool blocked);
}
