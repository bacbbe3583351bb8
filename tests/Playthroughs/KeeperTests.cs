using CodeBase.Ai.Fsm;
using CodeBase.Interactive;
using Engine.Assets;
using Engine.Audio;

namespace Playthroughs;

public sealed class KeeperTests
{
    [Fact]
    public void A_staff_door_left_open_is_shut_and_starts_a_search()
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = 30 });
        var landlady = game.Keeper("Landlady");
        var door = game.Find("Doors/LinenDoor").Get<DoorComponent>();

        game.Player.WalkTo("Doors/LinenDoor").Click().WalkTo("Start");
        game.WaitUntil(() => landlady.Brain!.CurrentState == NpcStateId.InspectAnomaly, seconds: 1500f);
        game.WaitUntil(() => !door.IsOpened && IsPlaying(game, "Search"));
    }

    [Fact]
    public void The_music_follows_a_chase_and_calms_down_after_the_catch()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady");

        game.AwaitChase().Player.LookAt(landlady.DialogCameraTarget.Position);
        game.Shot("chase").WaitUntil(() => IsPlaying(game, "Pursuit"));

        game.WaitUntil(() => landlady.CaptureInProgress).Wait(1.2f).Shot("grab");
        game.WaitUntil(() => game.Says("Mischief", "Caught"), seconds: 30f).Shot("caught-said");
        game.WaitUntil(() => landlady.IsWorking && IsPlaying(game, "Main"));
        Assert.Equal(2, game.Lives);
    }

    [Fact]
    public void The_yard_has_a_second_way_into_the_house_by_the_scullery()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var scullery = game.Find("Doors/SculleryDoor").Get<DoorComponent>();

        game.Player.WalkTo(new Vector3(2f, 0f, 17f)).WalkTo("Patrol/InKitchen");
        Assert.True(scullery.IsOpened);
        Assert.False(game.Find("Doors/BackDoor").Get<DoorComponent>().IsOpened);
    }

    private static bool IsPlaying(Playthrough game, string layer) =>
        game.World.Assets.Load<AudioMixer>("AudioMixer")[$"Master/Music/{layer}"].Decibels > -30f;
}
