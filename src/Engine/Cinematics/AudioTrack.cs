using Engine.Audio;

namespace Engine.Cinematics;

/// <summary>Plays sounds on an audio source. Each is cut off when its stretch ends or the timeline stops.</summary>
public sealed class AudioTrack : TimelineTrack<AudioCue>;

/// <summary>A stretch in which one sound plays. With no duration, it lasts as long as the sound.</summary>
public sealed class AudioCue : TimelineClip
{
    public required AudioClip Clip { get; init; }

    protected override float NaturalDuration => Clip.Length;

    public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new Behaviour(Clip, binding);

    private sealed class Behaviour(AudioClip clip, TrackBinding binding) : ClipBehaviour
    {
        private AudioSource? _source;
        private bool _isSounding;

        public override void OnEnter() => _source = binding.Expect<AudioSource>();

        public override void OnFrame(float time)
        {
            if (_isSounding || !_source.IsAlive || binding.Player.State != PlayState.Playing)
                return;

            // A start that is only a frame late would lose the sound's attack.
            _source.Clip = clip;
            _source.PlayFrom(time > Time.Delta ? time : 0f);
            _isSounding = true;
        }

        public override void OnPaused() => OnLeave();

        public override void OnLeave()
        {
            if (_isSounding)
                _source.IfAlive()?.Stop();
            _isSounding = false;
        }
    }
}
