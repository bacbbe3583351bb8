using Engine.Animation;
using Engine.Audio;

namespace CodeBase.Gameplay.Components;

/// <summary>Moves a mouth for as long as a voice is heard: for a speaker who has no mouth curves.</summary>
public sealed class LipSyncCrutch : SceneComponent
{
    private const string PlayParameter = "Play";

    private bool _isPlaying;

    public required Animator Animator { get; init; }
    public required AudioSource AudioSource { get; init; }

    protected override void OnUpdate()
    {
        if (AudioSource.IsPlaying == _isPlaying)
            return;
        _isPlaying = !_isPlaying;
        Animator.SetBool(PlayParameter, _isPlaying);
    }
}
