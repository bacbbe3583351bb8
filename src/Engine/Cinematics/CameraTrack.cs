namespace Engine.Cinematics;

/// <summary>Takes over a brain, the main camera's unless it is bound to another, for the length of each shot.</summary>
public sealed class CameraTrack : TimelineTrack<CameraShot>;

/// <summary>A stretch seen through one virtual camera.</summary>
public sealed class CameraShot : TimelineClip
{
    public required string Camera { get; init; }

    /// <summary>Seconds to blend into the shot. 0 cuts.</summary>
    public float BlendIn { get; init; }

    /// <summary>Seconds to blend back when no shot follows.</summary>
    public float BlendOut { get; init; }

    /// <summary>Where on its spline a camera with a dolly starts and ends.</summary>
    public Vector2 Dolly { get; init; } = new(0f, 1f);

    public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new Behaviour(this, binding);

    private sealed class Behaviour(CameraShot shot, TrackBinding binding) : ClipBehaviour
    {
        private CameraBrain? _brain;
        private VirtualCamera? _camera;

        public override void OnEnter()
        {
            _brain = binding.Find<CameraBrain>() ?? Rendering.Camera.Main?.Find<CameraBrain>();
            _camera = binding.Expect<VirtualCamera>(shot.Camera);
            if (_camera is not null)
                _brain?.BeginShot(_camera, shot.BlendIn);
        }

        public override void OnFrame(float time)
        {
            if (_camera?.Find<SplineDolly>() is { } dolly)
                dolly.CameraPosition = Maths.SmoothStep(shot.Dolly.X, shot.Dolly.Y, Maths.InverseLerp(0f, shot.Duration, time));
        }

        public override void OnLeave()
        {
            if (_camera is not null)
                _brain?.EndShot(_camera, shot.BlendOut);
        }
    }
}
