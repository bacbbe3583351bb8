namespace CodeBase.Player.Camera;

/// <summary>Controls where the player looks.</summary>
public interface ICameraLook
{
    void SetActive(bool active);

    void SetRotation(Quaternion rotation);

    /// <summary>Turns the view to a target, and keeps the player from looking away until <see cref="StopLookAt"/>.</summary>
    void LookAt(Transform? target);

    void StopLookAt();
}
