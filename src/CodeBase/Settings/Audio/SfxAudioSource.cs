using Engine.Audio;

namespace CodeBase.Settings.Audio;

/// <summary>The one source that the <see cref="ISfxService"/> plays on, for the whole run.</summary>
public sealed class SfxAudioSource : SceneComponent
{
    public required AudioSource AudioSource { get; init; }

    public void PlaySfx(AudioClip clip) => AudioSource.PlayOneShot(clip);

    public void SetMixerGroup(MixerGroup group) => AudioSource.Group = group;

    protected override void OnCreated() => SceneObject.SurviveSceneLoads();
}
