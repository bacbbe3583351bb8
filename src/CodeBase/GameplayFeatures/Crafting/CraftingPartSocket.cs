namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>Where one part of a crafting station goes, with a marker that shows the player where while the part may go there.</summary>
public sealed class CraftingPartSocket : SceneComponent
{
    /// <summary>The visible marker, which also stands where the part goes. Without one, the socket's own object does.</summary>
    public Transform? SocketPosition { get; init; }

    public Vector3 Position => SocketPosition.IfAlive()?.Position ?? Transform.Position;

    public Quaternion Rotation => SocketPosition.IfAlive()?.Rotation ?? Transform.Rotation;

    /// <summary>A part has been put here for good, so no other part's drag shows it as a place to go.</summary>
    public bool IsTaken { get; private set; }

    public void SetActive(bool active) => SocketPosition.IfAlive()?.SceneObject.SetActive(active);

    public void Take()
    {
        IsTaken = true;
        SetActive(false);
    }
}
