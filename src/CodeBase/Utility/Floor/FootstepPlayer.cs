using CodeBase.Utility.Extensions;
using Engine.Audio;

namespace CodeBase.Utility.Floor;

/// <summary>Plays a step that suits the floor, whenever its owner says that a foot has come down.</summary>
public sealed class FootstepPlayer : SceneComponent
{
    private readonly Dictionary<FloorType, AudioClip?[]> _footstepAudioClips = [];
    private float _startVolume;
    private bool _active;

    public required AudioSource FootstepSource { get; init; }

    public required FloorDetector FloorDetector { get; init; }

    /// <summary>The least and the greatest.</summary>
    public Vector2 Pitch { get; init; } = new(0.75f, 1.25f);

    public FootstepData[] Data { get; init; } = [];

    public void SetActive(bool active) => _active = active;

    public void SetFootstepVolumeMultiplier(float multiplier) => FootstepSource.Volume = _startVolume * multiplier;

    /// <summary>True when a clip was played.</summary>
    public bool PlayFootstepSound()
    {
        if (!_active || !FloorDetector.HasFloor)
            return false;

        FootstepSource.Pitch = Pitch.RandomInRange();
        var clips = _footstepAudioClips.GetValueOrDefault(FloorDetector.FloorType)
            ?? _footstepAudioClips.GetValueOrDefault(FloorType.Default);
        if (clips.RandomItem() is not { } clip)
            return false;

        FootstepSource.PlayOneShot(clip);
        return true;
    }

    protected override void OnCreated()
    {
        _startVolume = FootstepSource.Volume;
        foreach (var entry in Data)
        {
            if (entry.AudioClips is { Length: > 0 } clips)
                _footstepAudioClips[entry.FloorType] = clips;
        }
    }
}

/// <summary>The steps for one kind of floor.</summary>
public sealed class FootstepData
{
    public FloorType FloorType { get; init; }

    public AudioClip?[] AudioClips { get; init; } = [];
}
