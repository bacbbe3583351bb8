/*
 * Turns a timeline clip into a subtitle on the cutscene HUD and, where a speaker is named, a
 * voiced and lip-synced line. The first OnFrame looks up the HUD and the speaker and starts
 * everything; later frames return at once. Pausing and leaving both clear the line and re-arm the
 * behaviour, so a resumed clip shows and speaks it anew.
 */
using CodeBase.Messages;
using CodeBase.Utility.Localization;
using Engine.Animation;
using Engine.Audio;
using Engine.Cinematics;
using Engine.Localization;

namespace CodeBase.Cutscene;

/// <summary>Writes lines to a <see cref="CutsceneHud"/>: the level's, unless the track is bound to another.</summary>
public sealed class SubtitleTrack : TimelineTrack<SubtitlesAsset>;

/// <summary>One line.</summary>
public sealed class SubtitlesAsset : TimelineClip
{
    public required LocalizedStringWrapper Subtitle { get; init; }

    /// <summary>The actor who says it aloud, in the current language, so that one timeline serves them all.</summary>
    public string? Speaker { get; init; }

    public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new SubtitlesBehaviour(this, binding);

    private sealed class SubtitlesBehaviour(SubtitlesAsset line, TrackBinding binding) : ClipBehaviour
    {
        private CutsceneHud? _hud;
        private LipSyncComponent? _speaker;
        private bool _wasShown;

        public override void OnFrame(float time)
        {
            if (_wasShown)
                return;

            // Set before the lookups, so one that throws is not repeated at every frame.
            _wasShown = true;
            _hud = binding.Find<CutsceneHud>() ?? binding.Player.World.Scenes.Find<CutsceneHud>();
            _hud?.SetSubtitle(line.Subtitle);
            _speaker = line.Speaker is null ? null : binding.Expect<LipSyncComponent>(line.Speaker);
            // The localized text itself selects the voice and the animation, so rewording a line
            // also changes which assets are asked for.
            _speaker?.PlayAudioClip(new() { AudioClip = LocalizedAsset<AudioClip>.Of(line.Subtitle.GetLocalizedString()) });
            _speaker?.PlayLipSyncClip(LocalizedAsset<AnimationClip>.Of(line.Subtitle.GetLocalizedString()).Load());
        }

        public override void OnPaused() => OnLeave();

        public override void OnLeave()
        {
            _hud.IfAlive()?.Clear();
            _speaker.IfAlive()?.StopAudioClip();
            _speaker.IfAlive()?.StopLipSyncClip();
            _wasShown = false;
        }
    }
}
