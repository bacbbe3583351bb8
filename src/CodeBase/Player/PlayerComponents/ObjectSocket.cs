namespace CodeBase.Player.PlayerComponents;

/// <summary>Where carried objects are attached.</summary>
public sealed class ObjectSocket : SceneComponent, IObjectSocket
{
    /// <summary>Its own transform unless set.</summary>
    public Transform? Socket { get; init; }

    public Transform SocketTransform => Socket ?? Transform;
}
