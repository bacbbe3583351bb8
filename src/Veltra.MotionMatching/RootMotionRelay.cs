using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>
/// Takes the root motion of the animator on the same object, one step for each animation step, and hands it on. While this is enabled the
/// animator does not move its object itself, subscribers or not: the motion-matching playback moves it, warped.
/// </summary>
public sealed class RootMotionRelay : SceneComponent
{
    private Animator? _animator;

    /// <summary>The step's movement in the world, and its turn in the object's own frame.</summary>
    public event Action<Vector3, Quaternion>? RootMotionApplied;

    protected override void OnCreated() => _animator = Find<Animator>();

    protected override void OnEnabled() => _animator?.RootMoved += Relay;

    protected override void OnDisabled() => _animator?.RootMoved -= Relay;

    private void Relay(Vector3 deltaPosition, Quaternion deltaRotation) => RootMotionApplied?.Invoke(deltaPosition, deltaRotation);
}
