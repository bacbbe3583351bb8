namespace CodeBase.Player.Camera;

/// <summary>Controls where the player looks.</summary>
public interface ICameraLook
{
    void SetActive(bool active);

    void SetRotation(Quaternion rotation);

    /// <summary>Turns the view to a target, and keeps the player from looking away until <see cref="StopLookAt"/>.</summary>
    void LookAt(Transform? target);

    void StopLookAt();

    /// <summary>
    /// Keeps the player's turn within <c>Reach</c> degrees either side of <c>Yaw</c>, as one hidden in a wardrobe looks out through
    /// its slats and not at its back; null lets them turn freely again.
    /// </summary>
    void HoldYaw((float Yaw, float Reach)? hold);
}
