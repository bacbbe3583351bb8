namespace CodeBase.Player.PlayerComponents;

/// <summary>The only object by which characters' eyes recognise the player.</summary>
public sealed class PlayerDetectionTarget : SceneComponent, IPlayerDetectionTarget
{
    private Vector3 _offset;

    public void SetActive(bool active) => SceneObject.SetActive(active);

    protected override void OnCreated() => _offset = Transform.LocalPosition;

    // It hangs from the eyes. If it pitched with them too, it would swing out through a door that the player leans on.
    protected override void OnLateUpdate()
    {
        if (Transform.Parent is { } eyes)
            Transform.SetPose(eyes.Position + _offset, Quaternion.LookAlong(eyes.Forward.Flat));
    }
}
