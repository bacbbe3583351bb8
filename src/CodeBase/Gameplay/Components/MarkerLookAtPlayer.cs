using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Gameplay.Components;

/// <summary>
/// Keeps its object's +Z pointing at the player's camera. Given <see cref="SizeAt"/>, it also keeps one size on the screen at any
/// distance, and stands above the place that it was put at as the screen sees it, so that it never covers what it marks nor strays
/// to one side of it.
/// </summary>
public sealed class MarkerLookAtPlayer : AutoRegisterBehaviour
{
    private Transform? _player;
    private Vector3 _place;

    /// <summary>In metres from the eyes: where it is drawn at its authored size. 0 leaves it that size in the world.</summary>
    public float SizeAt { get; init; }

    /// <summary>In metres, at its authored size: from its middle to its edge.</summary>
    public float Radius { get; init; }

    /// <summary>In metres: how far the thing that it marks reaches above the place that it was put at.</summary>
    public float Clearance { get; init; }

    [Inject]
    public void Init(IMainCamera mainCamera) => _player = mainCamera.Camera.Transform;

    protected override void OnEnabled() => _place = Transform.LocalPosition;

    protected override void OnDisabled()
    {
        Transform.LocalPosition = _place;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnLateUpdate()
    {
        if (_player.IfAlive() is not { } eyes)
            return;

        if (SizeAt > 0f)
        {
            var place = Transform.Parent is { } parent ? parent.TransformPoint(_place) : _place;
            var scale = MathF.Max(Vector3.Distance(place, eyes.Position), 0.05f) / SizeAt;
            Transform.LocalScale = new Vector3(scale);
            Transform.Position = place + eyes.Up * (Clearance + Radius * scale);
        }

        Transform.LookAt(eyes.Position);
    }
}
