namespace CodeBase.Environment.Music;

/// <summary>Chooses which of the level's four music layers is heard. Each call returns at once and fades in the background.</summary>
public interface IBackgroundMusicService
{
    void PlayMainMusic();

    void PlaySearchMusic();

    void PlayPursuitMusic();

    void PlayDecoyMusic();
}
