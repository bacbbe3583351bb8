using CodeBase.Flow.AutoRegistry;
using Engine.Audio;

namespace CodeBase.Settings.Audio;

/// <summary>Puts an audio source under the <see cref="IAudioTimeScaleService"/> while it is enabled.</summary>
public sealed class TimeScaledAudioSource : AutoRegisterBehaviour
{
    private IAudioTimeScaleService? _service;

    /// <summary>Unless authored, the one on this object.</summary>
    [Authored]
    public AudioSource? Source { get; set; }

    public float DefaultPitch { get; init; } = 1f;

    [Inject]
    public void Construct(IAudioTimeScaleService service)
    {
        _service = service;
        if (IsActiveAndEnabled)
            service.Register(Source, DefaultPitch);
    }

    protected override void OnAuthored() => Source ??= Find<AudioSource>();

    protected override void OnEnabled() => _service?.Register(Source, DefaultPitch);

    protected override void OnDisabled() => _service?.Unregister(Source);
}
