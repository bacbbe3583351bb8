using CodeBase.Ai;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Hud;
using CodeBase.Interactive;
using Engine.Assets;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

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

    // From the back hall, the Landlady at her desk is 7 m off behind the wall. Standing at it she gives no cue; walking off from it or
    // back to it, she is cued faintly as her footsteps, with their caption, and the status line still says that nobody minds the guest.
    [Fact]
    public void A_keeper_at_work_who_walks_near_the_guest_out_of_sight_is_cued_as_her_footsteps_and_not_as_seeing_them()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady");
        var cue = game.World.Scenes.Find<HudView>()!.Cues[0];
        game.Player.WalkTo(new Vector3(10f, 0f, 12f));
        game.WaitForWork("Landlady", "Desk").Wait(1f);
        bool IsHeard() => cue.Step == KeeperStep.Heard && UiSystem.IsShown(cue.Mark.Transform);

        var atDesk = game.World.Clock.Now;
        game.WaitUntil(() => IsHeard() || landlady.Brain!.CurrentState != NpcStateId.Working, 120f);
        Assert.False(IsHeard(), $"Her footsteps are cued while she stands at her desk, {game.World.Clock.Now - atDesk} s on.");

        game.WaitUntil(IsHeard, 10f, "her footsteps to be cued").Wait(0.1f).Shot("footsteps");
        Assert.InRange(landlady.Agent.Velocity.Flat.Length(), 0.3f, 3f);
        Assert.True(game.Screen.Shows("Cues/Cue1/Mark/Heard/Caption"));
        Assert.Contains("[Footsteps]", game.Screen.Texts);
        Assert.True(cue.Fade.Opacity < 0.9f, $"The cue of footsteps is drawn at {cue.Fade.Opacity}, as boldly as a keeper who sees the guest.");
        Assert.DoesNotContain((string[])["Busy", "Close", "Searching", "Hunting"], game.Screen.Shows);
    }

    [Fact]
    public void A_guest_who_is_chased_with_the_sound_off_sees_at_once_where_the_keeper_is_and_what_she_says()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady");

        game.AwaitChase();
        var cue = game.World.Scenes.FindAll<KeeperCue>().First(cue => cue.Step == KeeperStep.Hunting);
        Assert.True(UiSystem.IsShown(cue.Mark.Transform));

        game.Player.LookAt(landlady.DialogCameraTarget.Position);
        game.Wait(0.1f).Shot("cue-ahead");
        Assert.InRange(cue.Bearing, -20f, 20f);
        var eyes = game.Player.Eyes.Position;
        game.Player.LookAt(eyes + (eyes - landlady.Transform.Position).Flat);
        game.Wait(0.1f).Shot("cue-behind");
        Assert.True(MathF.Abs(cue.Bearing) > 160f, $"The cue of a keeper behind the guest points {cue.Bearing} degrees off.");
        game.WaitUntil(() => Enumerable.Range(1, 4).Any(line => game.Says("Landlady", $"Spotted{line}")), seconds: 2f);

        game.Pause().Shot("cue-paused");
        Assert.False(UiSystem.IsShown(cue.Mark.Transform));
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

    [Fact]
    public void A_keeper_at_work_walks_round_a_guest_in_her_way_without_shoving_or_turning_them()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady");
        var desk = game.Find("Work/Desk").Transform.Position;

        // In her way by the foot of the stairs, just short of the corner she turns there from the reception desk upstairs or to the lounge.
        game.Player.WalkTo(new Vector3(13f, 0f, 2.7f)).LookAt(landlady.DialogCameraTarget.Position);
        var (place, view) = (game.Player.Position, game.Player.Eyes.Euler.Y);
        var (drift, turn, nearest, hasSetOff) = (0f, 0f, float.MaxValue, false);
        game.WaitUntil(
            () =>
            {
                drift = MathF.Max(drift, Vector3.Distance(game.Player.Position, place));
                turn = MathF.Max(turn, MathF.Abs(Maths.DeltaAngle(view, game.Player.Eyes.Euler.Y)));
                hasSetOff |= landlady.Brain is { CurrentState: NpcStateId.MovingToWorkPoint, CurrentWorkPoint.Name: "Hearth" or "Linen" }
                    && Vector3.Distance(landlady.Transform.Position, desk) < 1f;
                if (hasSetOff)
                    nearest = MathF.Min(nearest, Vector3.Distance(landlady.Transform.Position.Flat, place.Flat));
                return hasSetOff && landlady.Brain is { CurrentState: NpcStateId.Working };
            },
            900f,
            "the Landlady to pass on her way upstairs or to the lounge");

        Assert.True(nearest < 1f, $"She came no nearer than {nearest:F2} m.");
        Assert.True(drift < 0.05f, $"The guest was moved {drift:F2} m.");
        Assert.True(turn < 1f, $"The guest's view was turned {turn:F1} degrees.");
    }

    // The Handyman's rounds take him through the back hall's yard door. A guest who stands in its doorway looking out, as one does who
    // stops there to look about, is waited for, not walked through: he comes no nearer than his body allows, the view is never inside
    // him, and once the guest steps aside into the back hall he goes on his way. (One who stood there for good would be squeezed past
    // in the end, some seconds after anything else would have been.)
    [Fact]
    public void A_keeper_at_work_whose_way_a_guest_stands_in_a_doorway_waits_and_never_walks_through_them()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var handyman = game.Keeper("Handyman");
        var agent = handyman.SceneObject.FindInChildren<NavAgent>()!;
        var door = game.Find("Doors/BackDoor").Get<DoorComponent>();
        var (middle, lens) = (door.Transform.Position, game.World.Scenes.FindAll<Camera>().Single(camera => camera.IsActiveAndEnabled));
        door.OpenFrom(door.Transform.TransformPoint(new Vector3(0f, 0f, -1f)), withTrigger: false);
        game.Player.WalkTo(middle).LookAt(middle - door.Transform.Forward * 3f + Vector3.Up * 1.6f);

        // Until he comes up to the guest on his way through, and for two seconds after, while anything else would have been brushed past.
        var (nearest, inside, cameUp, held) = (float.MaxValue, (string?)null, false, new Collider[4]);
        var keeper = LayerMask.Of("Npc");
        game.WaitUntil(
            () =>
            {
                if (!door.IsOpened)
                    door.OpenFrom(door.Transform.TransformPoint(new Vector3(0f, 0f, -1f)), withTrigger: false);
                var apart = Vector3.Distance(handyman.Transform.Position.Flat, game.Player.Position.Flat);
                nearest = MathF.Min(nearest, apart);
                if (game.World.Physics.OverlapSphere(lens.Transform.Position, 0.1f, held, keeper, hitTriggers: false) > 0)
                    inside ??= held[0].SceneObject.Path;
                cameUp |= apart < 1.6f && agent.HasPath && Crosses(agent.Path, middle);
                return cameUp;
            },
            900f,
            "the Handyman to come through the back door while the guest stands in it");
        for (var left = 2f; left > 0f; left -= game.FrameTime)
        {
            game.Wait(game.FrameTime);
            nearest = MathF.Min(nearest, Vector3.Distance(handyman.Transform.Position.Flat, game.Player.Position.Flat));
            if (game.World.Physics.OverlapSphere(lens.Transform.Position, 0.1f, held, keeper, hitTriggers: false) > 0)
                inside ??= held[0].SceneObject.Path;
        }

        game.Shot("keeper-waits-in-the-back-door");
        Assert.True(inside is null, $"The view was inside '{inside}'.");
        Assert.True(nearest > 0.6f, $"He came within {nearest:F2} m of the guest.");
        Assert.False(game.Read<NpcHandler>().Npc.Any(npc => npc.IsChasing), "The guest was chased for standing in his way.");

        game.Player.WalkTo(middle - door.Transform.Forward * 1.5f + door.Transform.Right * 1.2f);
        game.WaitUntil(() => !agent.HasPath || !Crosses(agent.Path, middle), 20f, "the Handyman to go on through the doorway");

        static bool Crosses(NavPath path, Vector3 point)
        {
            for (var i = 1; i < path.Corners.Length; i++)
            {
                var (a, b) = (path.Corners[i - 1].Flat, path.Corners[i].Flat);
                var along = Maths.Clamp01(Vector3.Dot(point.Flat - a, b - a) / MathF.Max((b - a).LengthSquared(), 1e-6f));
                if (Vector3.Distance(a + (b - a) * along, point.Flat) < 0.6f)
                    return true;
            }

            return false;
        }
    }

    private static bool IsPlaying(Playthrough game, string layer) =>
        game.World.Assets.Load<AudioMixer>("AudioMixer")[$"Master/Music/{layer}"].Decibels > -30f;
}
