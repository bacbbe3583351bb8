using CodeBase.Ai.Fsm;
using CodeBase.Interactive;
using Engine.Assets;
using Engine.Audio;

namespace Playthroughs;

public sealed class KeeperTests
{
    [Fact]
    public void A_staff_door_left_open_ends_in_a_chase_and_the_music_follows()
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = 30 });
        var landlady = game.Keeper("Landlady");
        var door = game.Find("Doors/LinenDoor").Get<DoorComponent>();

        game.Player.WalkTo("Doors/LinenDoor").Click().WalkTo("Start");
        game.WaitUntil(() => landlady.Brain!.CurrentState == NpcStateId.InspectAnomaly, seconds: 1500f);
        game.WaitUntil(() => !door.IsOpened && IsPlaying(game, "Search"));

        // She may have her back turned, or have walked on.
        for (var tries = 0; tries < 20 && !landlady.IsChasing; tries++)
            game.Wait(0.5f).Player.WalkTo(landlady.SceneObject, until: () => landlady.IsChasing);
        game.Player.LookAt(landlady.DialogCameraTarget.Position);
        game.Shot("chase").WaitUntil(() => IsPlaying(game, "Pursuit"));

        game.WaitUntil(() => landlady.CaptureInProgress).Wait(1.2f).Shot("grab");
        game.WaitUntil(() => landlady.IsWorking && IsPlaying(game, "Main"));
        Assert.Equal(2, game.Lives);
    }

    private static bool IsPlaying(Playthrough game, string layer) =>
        game.World.Assets.Load<AudioMixer>("AudioMixer")[$"Master/Music/{layer}"].Decibels > -30f;
}
