using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Interactive;
using CodeBase.NoiseSystem;
using CodeBase.Player.Camera;
using Engine.Input;

namespace CodeBase.Tests.Ai;

public sealed class SensesTests
{
    [Fact]
    public void Sight_ends_at_walls_shut_doors_its_range_and_the_edge_of_the_view()
    {
        using var inn = new KeeperScenario();
        inn.Landlady.SetStunned(true);
        (string Case, Vector3 Keeper, float Yaw, Vector3 Player, bool IsSeen)[] cases =
        [
            ("ahead", new(13f, 0f, 8.2f), 270f, new(8f, 0f, 8.2f), true),
            ("behind", new(13f, 0f, 8.2f), 90f, new(8f, 0f, 8.2f), false),
            ("just behind", new(13f, 0f, 8.2f), 90f, new(12.4f, 0f, 8.2f), true),
            ("too far", new(12f, 3.2f, 8.2f), 270f, new(4f, 3.2f, 8.2f), false),
            ("beyond a wall", new(9f, 0f, 8f), 180f, new(9f, 0f, 6f), false),
            ("beyond a shut door", new(9f, 0f, 8.25f), 270f, new(6f, 0f, 8.25f), false),
            ("on the floor above", new(13f, 0f, 8.2f), 270f, new(8f, 3.2f, 8.2f), false),
        ];

        foreach (var (name, keeper, yaw, player, isSeen) in cases)
        {
            inn.Post(keeper, yaw);
            inn.Place(player);
            // Caught sight of at all, as noticing comes before seeing.
            var sighted = false;
            for (var frame = 0; frame < 6; frame++)
            {
                inn.Game.Run(0.05f);
                sighted |= inn.Landlady.IsPlayerSpotted || inn.Landlady.Detector is { IsPlayerInSight: true };
            }

            Assert.True(isSeen == sighted, name);
        }
    }

    [Fact]
    public void A_player_who_looks_down_with_their_back_to_a_door_is_not_seen_through_it()
    {
        using var inn = new KeeperScenario();
        inn.Landlady.SetStunned(true);
        inn.Post(new Vector3(9f, 0f, 8.25f), yaw: 270f);
        inn.Place(new Vector3(6.65f, 0f, 8.25f));
        inn.Get<ICameraLook>().SetRotation(Quaternion.FromEuler(60f, 270f, 0f));

        inn.Game.Run(0.5f);

        Assert.False(inn.Landlady.IsPlayerSpotted);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Walking_past_behind_a_keeper_is_heard_and_creeping_is_not(bool isSitting, bool isHeard)
    {
        using var inn = new KeeperScenario();
        inn.Post(new Vector3(11f, 0f, 2.6f), yaw: 0f);
        inn.Place(new Vector3(8.5f, 0f, 1.4f), yaw: 90f);
        if (isSitting)
            inn.Body.Sit();

        inn.Hold(Control.W, isSitting ? 2.4f : 1.2f);

        Assert.NotEmpty(inn.Noises);
        Assert.Equal(isHeard, inn.Landlady.Brain!.History.Any(record => record.Reason == nameof(NpcStimulusType.PlayerFootstepSound)));
    }

    [Theory]
    [InlineData(12f, 8.2f, 6f, false, true)] // Along the passage.
    [InlineData(12f, 8.2f, 3f, false, false)] // Too faint.
    [InlineData(8f, 6.2f, 6f, false, false)] // Just beyond the wall, but a long way round.
    [InlineData(20f, 30f, 1f, true, true)]
    public void A_noise_is_heard_within_its_radius_and_round_walls_only_as_far_as_one_hears(
        float x, float z, float radius, bool ignoreDistance, bool isHeard)
    {
        using var inn = new KeeperScenario();
        inn.Post(new Vector3(8f, 0f, 8.2f), yaw: 0f);

        inn.MakeNoise(new Vector3(x, 0.3f, z), NoiseType.Door, radius, ignoreDistance);

        Assert.Equal(isHeard ? NpcStateId.InspectNoise : NpcStateId.Patrol, inn.State);
    }

    [Theory]
    [InlineData(11f)]
    [InlineData(7.6f)] // Already beside it, so that no trigger is entered on the way.
    public void A_keeper_opens_the_door_in_her_way_quietly_and_it_falls_shut_behind_her(float startX)
    {
        using var inn = new KeeperScenario(more: "  Stove: { position: [5, 0, 9.5] }");
        var door = inn.Find<DoorComponent>("Doors");
        inn.Post(new Vector3(startX, 0f, 8.25f), yaw: 90f);
        inn.Game.Run(0.2f);
        Assert.False(door.IsOpened);

        inn.Landlady.SetAgentSpeed(1.3f);
        inn.Landlady.RequestState(NpcStateId.InspectNoise, inn.Find<Transform>("Stove"));
        inn.Game.RunUntil(() => inn.Landlady.Transform.Position.X < 7f);
        Assert.True(door.IsOpened);

        inn.Game.RunUntil(() => !door.IsOpened, seconds: 2f);
        Assert.Empty(inn.Noises);
    }

    // Shut on a keeper on her way through, a door is opened again at once: the crosshair says she is in the way while she holds it.
    [Fact]
    public void A_keeper_on_her_way_through_a_door_holds_it_open_only_while_she_is_in_it()
    {
        using var inn = new KeeperScenario(more: "  Stove: { position: [5, 0, 9.5] }");
        var door = inn.Find<DoorComponent>("Doors");
        var detector = inn.Landlady.FindInChildren<DoorDetector>()!;
        inn.Post(new Vector3(11f, 0f, 8.25f), yaw: 90f);
        inn.Game.Run(0.2f);
        Assert.False(detector.Holds(door));

        inn.Landlady.SetAgentSpeed(1.3f);
        inn.Landlady.RequestState(NpcStateId.InspectNoise, inn.Find<Transform>("Stove"));
        inn.Game.RunUntil(() => door.IsOpened);
        Assert.True(detector.Holds(door));
        door.Close();
        inn.Game.Run(0.1f);
        Assert.True(door.IsOpened);

        inn.Game.RunUntil(() => inn.Landlady.Transform.Position.X < 6.9f);
        Assert.True(detector.Holds(door), "She is still in the doorway.");
        inn.Landlady.Agent.IsStopped = true;
        Assert.False(detector.Holds(door));
        inn.Landlady.Agent.IsStopped = false;

        inn.Game.RunUntil(() => inn.Landlady.Transform.Position.X < 5.5f);
        Assert.False(detector.Holds(door));
    }

    // The office's back door, opened from the office, swings out into the back hall, where she walks past it: its leaf stands in her
    // way, but she does not go through the doorway, so it may be shut on her and stays so.
    [Fact]
    public void A_keeper_who_walks_past_an_open_door_does_not_hold_it_and_leaves_it_shut()
    {
        using var inn = new KeeperScenario(
            more: """
                  OfficeBackDoor: { extends: StaffDoor, at: Inn/OfficeBackDoor }
                  Stove: { position: [14.5, 0, 10] }

                """);
        var door = inn.Find<DoorComponent>("OfficeBackDoor");
        var detector = inn.Landlady.FindInChildren<DoorDetector>()!;
        inn.Post(new Vector3(14.2f, 0f, 14f), yaw: 180f);
        door.OpenFrom(new Vector3(16f, 0f, 12.2f), withTrigger: true);
        inn.Game.Run(0.5f);

        inn.Landlady.SetAgentSpeed(1.3f);
        inn.Landlady.RequestState(NpcStateId.InspectNoise, inn.Find<Transform>("Stove"));
        inn.Game.RunUntil(() => inn.Landlady.Transform.Position.Z < 13f);
        Assert.False(detector.Holds(door));
        door.Close();

        inn.Game.RunUntil(() => inn.Landlady.Transform.Position.Z < 10.6f);
        Assert.False(door.IsOpened);
    }

    // Besides the inn's doors, the office's back door, over the boiler in the cellar, and a test door standing in the passage, facing
    // along it, with its plane a quarter of a metre from the way down it. Only a way across a doorway goes through it: one along its
    // wall, or on the floor below it, goes by.
    [Theory]
    [InlineData(14.2f, 0f, 14f, 15.2f, -3.2f, 12.4f, "")] // To the boiler, which stands under the office's back door.
    [InlineData(9.6f, 0f, 8.3f, 12.6f, 0f, 8.3f, "")] // Down the passage, along the test door's wall.
    [InlineData(10.4f, 0f, 7.9f, 10.9f, 0f, 9.1f, "TestDoor")] // Across the passage, through the test door at a slant.
    [InlineData(11f, 0f, 8.25f, 5f, 0f, 9.5f, "KitchenDoor")] // At the passage's end.
    [InlineData(9.5f, 0f, 7.6f, 12.5f, 0f, 12f, "BackHallDoor")] // Across the passage and through at a slant.
    [InlineData(10f, 0f, 8.25f, 14.1f, 0f, 17f, "BackDoor BackHallDoor")] // Through the back hall to the yard.
    [InlineData(12f, 0f, 12.5f, 17f, 0f, 12.2f, "OfficeBackDoor")]
    public void A_keeper_opens_the_doors_that_her_way_goes_through_and_not_those_it_passes(
        float fromX, float fromY, float fromZ, float toX, float toY, float toZ, string opened)
    {
        using var inn = new KeeperScenario(
            more: $$"""
                  OfficeBackDoor: { extends: StaffDoor, at: Inn/OfficeBackDoor }
                  TestDoor: { extends: StaffDoor, position: [11, 0, 8.55] }
                  Stove: { position: [{{toX}}, {{toY}}, {{toZ}}] }

                """);
        var doors = inn.Level.FindAll<DoorComponent>();
        var stove = inn.Find<Transform>("Stove");
        inn.Post(new Vector3(fromX, fromY, fromZ), yaw: 0f);
        inn.Game.Run(0.2f);

        inn.Landlady.SetAgentSpeed(1.3f);
        inn.Landlady.RequestState(NpcStateId.InspectNoise, stove);
        var seen = new HashSet<string>();
        for (var end = Time.Now + 30f; Time.Now < end && inn.LandladyDistanceTo(stove.Position) > 0.6f; inn.Game.World.Step())
            seen.UnionWith(doors.Where(door => door.IsOpened).Select(door => door.SceneObject.Name));

        Assert.True(inn.LandladyDistanceTo(stove.Position) <= 0.6f, $"She stopped at {inn.Landlady.Transform.Position}.");
        Assert.Equal(opened, string.Join(' ', seen.Order()));
    }
}
