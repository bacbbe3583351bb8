namespace Engine.Cinematics;

/// <summary>Shows or hides an object for the length of each clip, and then leaves it as it was.</summary>
public sealed class ActivationTrack : TimelineTrack<ActivationCue>;

/// <summary>A stretch in which the track's object is active, or is not.</summary>
public sealed class ActivationCue : TimelineClip
{
    public bool Active { get; init; } = true;

    public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new Behaviour(this, binding);

    private sealed class Behaviour(ActivationCue cue, TrackBinding binding) : ClipBehaviour
    {
        private SceneObject? _target;
        private bool _wasActive;

        public override void OnEnter()
        {
            _target = binding.Expect<SceneObject>();
            _wasActive = _target?.IsActiveSelf ?? false;
            _target?.SetActive(cue.Active);
        }

        public override void OnLeave() => _target.IfAlive()?.SetActive(_wasActive);
    }
}
