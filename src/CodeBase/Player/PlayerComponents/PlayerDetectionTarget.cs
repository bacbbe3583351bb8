namespace CodeBase.Player.PlayerComponents;

/// <summary>The only object by which characters' eyes recognise the player.</summary>
public sealed class PlayerDetectionTarget : SceneComponent, IPlayerDetectionTarget
{
    public void SetActive(bool active) => SceneObject.SetActive(active);
}
