namespace Engine.Cinematics;

/// <summary>Moves an object along splines, facing the way it goes.</summary>
public sealed class PathTrack : TimelineTrack<PathCue>;

/// <summary>One journey from end to end of a spline, at an even speed.</summary>
public sealed class PathCue : TimelineClip
{
    public required string Spline { get; init; }

    public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new Behaviour(this, binding);

    private sealed class Behaviour(PathCue cue, TrackBinding binding) : ClipBehaviour
    {
        private Transform? _traveller;
        private Spline? _spline;

        public override void OnEnter() => (_traveller, _spline) = (binding.Expect<Transform>(), binding.Expect<Spline>(cue.Spline));

        public override void OnFrame(float time)
        {
            if (_spline?.Evaluate(Maths.InverseLerp(0f, cue.Duration, time)) is { } point)
                _traveller?.SetPose(point.Position, Quaternion.LookAlong(point.Tangent.Flat));
        }

        public override void OnLeave() => OnFrame(cue.Duration);
    }
}
