using Engine.Rendering;

namespace Engine.Cinematics;

/// <summary>Gives the camera on its object the view of the live virtual camera, and blends when that changes.</summary>
public sealed class CameraBrain : SceneComponent, IPhased
{
    private VirtualCamera? _shot, _shown;
    private CameraState _view, _blendFrom;
    private float? _nextBlendTime;
    private float _blendTime, _blended;

    static FramePhase IPhased.Phase => FramePhase.Cameras;

    [Authored]
    public float BlendTime { get; set; } = 0.5f;

    /// <summary>A timeline's shot, or else the camera enabled last. It counts as live from the start of the blend to it.</summary>
    public VirtualCamera? ActiveCamera => _shot.IfAlive() ?? (World.Get<CameraStack>().Cameras is [.., var newest] ? newest : null);

    public bool IsBlending => _blended < _blendTime;

    internal void BeginShot(VirtualCamera camera, float blendTime) => (_shot, _nextBlendTime) = (camera, blendTime);

    internal void EndShot(VirtualCamera camera, float blendTime)
    {
        if (_shot == camera)
            (_shot, _nextBlendTime) = (null, blendTime);
    }

    void IPhased.RunPhase()
    {
        if (ActiveCamera is not { } live)
            return;

        if (live != _shown)
        {
            _blendTime = _shown is null ? 0f : _nextBlendTime ?? live.BlendTime ?? _shown.BlendTime ?? BlendTime;
            (_shown, _blendFrom, _blended) = (live, _view, 0f);
        }

        _nextBlendTime = null;
        _blended += Time.Delta;
        _view = IsBlending ? CameraState.Lerp(_blendFrom, live.State, Maths.SmoothStep(0f, 1f, _blended / _blendTime)) : live.State;
        Transform.SetPose(_view.Position, _view.Rotation);
        if (TryGet<Camera>(out var camera))
            camera.FieldOfView = _view.FieldOfView;
    }

    protected override void OnEnabled() => World.Get<PhaseRoster<CameraBrain>>().Members.Add(this);

    protected override void OnDisabled()
    {
        World.Get<PhaseRoster<CameraBrain>>().Members.Remove(this);
        _shown = null;
    }
}
