using CodeBase.Ai;
using CodeBase.Flow.Interfaces;
using CodeBase.Gameplay.Hud;
using CodeBase.Input;

namespace CodeBase.Environment.Music;

/// <summary>
/// Plays the layer of the music that says what the status line says of the keepers, read by the same rule in the same frame, so that
/// the two change together: calm while nobody minds the guest, the lure's while one is drawn off, the search's while one notices them,
/// looks for them or is close enough to turn on them, and the chase's while one is after them.
/// </summary>
public sealed class KeeperMusic(KeeperAlarm keeperAlarm, NpcHandler npcHandler, IInputModeRouter input, IBackgroundMusicService music) : ITick
{
    public void Tick(float deltaTime)
    {
        // A catch, or a cutscene, is calm: the line is not shown then, and whoever was after the guest has them.
        if (input.Mode == InputMode.Cutscene || IsCatching())
        {
            music.PlayMainMusic();
            return;
        }

        switch (keeperAlarm.Read())
        {
            case Alarm.Hunting:
                music.PlayPursuitMusic();
                break;
            case Alarm.Noticed or Alarm.Searching or Alarm.Close or Alarm.Returning:
                music.PlaySearchMusic();
                break;
            case Alarm.Busy or Alarm.Asleep:
                music.PlayDecoyMusic();
                break;
            default:
                music.PlayMainMusic();
                break;
        }
    }

    private bool IsCatching()
    {
        for (var i = 0; i < npcHandler.Npc.Count; i++)
        {
            if (npcHandler.Npc[i].IfAlive() is { CaptureInProgress: true })
                return true;
        }

        return false;
    }
}
