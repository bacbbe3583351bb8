using Engine.Animation;

namespace Engine.Cinematics;

/// <summary>Plays clips on an animator, over its controller. They move no root: a <see cref="PathTrack"/> does that.</summary>
public sealed class AnimationTrack : TimelineTrack<AnimationCue>;

/// <summary>A stretch in which one clip plays. With no duration, it plays through once.</summary>
public sealed class AnimationCue : TimelineClip
{
    public required AnimationClip Clip { get; init; }

    public float Speed { get; init; } = 1f;

    /// <summary>Seconds at each end in which the controller's pose shows through.</summary>
    public float Fade { get; init; } = 0.2f;

    protected override float NaturalDuration => Speed > 0f ? Clip.Length / Speed : 0f;

    public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new Behaviour(this, binding);

    private sealed class Behaviour(AnimationCue cue, TrackBinding binding) : ClipBehaviour
    {
        private readonly MixerNode _mixer = new(2);
        private readonly ClipNode _clip = new(cue.Clip) { Speed = 0f };
        private PlaybackGraph? _graph;

        public override void OnEnter()
        {
            if (binding.Expect<Animator>() is not { } animator)
                return;

            _mixer.Connect(0, animator.ControllerNode);
            _mixer.Connect(1, _clip);
            _graph = new PlaybackGraph(binding.Track.Name, animator, _mixer);
            _graph.Play();
        }

        public override void OnFrame(float time)
        {
            // A clip at the very start has nothing to fade from.
            var edge = cue.Start > 0f ? MathF.Min(time, cue.Duration - time) : cue.Duration - time;
            var weight = cue.Fade > 0f ? Maths.SmoothStep(0f, 1f, edge / cue.Fade) : 1f;
            _clip.Time = time * cue.Speed;
            _mixer.SetWeight(0, 1f - weight);
            _mixer.SetWeight(1, weight);
        }

        public override void OnLeave() => _graph?.Stop();
    }
}
