/*
 * Builds a world with the inn, its doors, its keepers, a wardrobe, a decoy and a distraction, and
 * lets tests drive and read it. The constructor hands the scene text and services to the base,
 * sets the mesh and difficulty, starts the keepers and runs 0.2 s, so a test begins with them
 * under way. A test then disturbs the inn through Post, MakeNoise or Hide, steps the game, and
 * reads State, Reason, Music or Catches. State and Reason follow the Landlady alone.
 */
using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Ai.Node;
using CodeBase.Environment.Music;
using CodeBase.Gameplay.Hud;
using CodeBase.Messages;
using CodeBase.NoiseSystem;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using CodeBase.Tests.Player;
using Engine.Assets;
using Engine.Injection;
using Engine.Navigation;

namespace CodeBase.Tests.Ai;

/// <summary>The Inn with its doors and keepers at work, and the player in their room. A catch is only noted.</summary>
public sealed class KeeperScenario : PlayerScenario
{
    /// <summary>
    /// The text ends in a line break so that more roots can be appended; each needs an indent of
    /// two spaces, as in "  Stove: { position: [5, 0, 9.5] }", to fall under the level.
    /// </summary>
    private const string Inn = """
        Scene Level:
          Inn: { extends: Inn }
          Doors:
            children:
              KitchenDoor: { extends: StaffDoor, at: Inn/KitchenDoor, DoorComponent: { title: Hud/KitchenDoor } }
              BackHallDoor: { extends: StaffDoor, at: Inn/BackHallDoor }
              BackDoor: { extends: StaffDoor, at: Inn/BackDoor }
              BedroomDoor: { extends: Door, at: Inn/BedroomDoor }
          Keepers: { extends: InnKeepers }
          Wardrobe: { position: [9.6, 0, 8.2], TestWardrobe: {} }
          Decoy: { extends: LandladyDecoy, position: [11, 0, 2] }
          Distraction: { extends: LandladyDistraction, position: [11.5, 0, 4] }

        """;

    /// <param name="more">More roots for the level.</param>
    public KeeperScenario(int difficulty = 1, string more = "", int seed = 0)
        : base(Inn + more, RegisterKeepers, seed)
    {
        Game.World.Navigation.Mesh = Game.World.Assets.Load<NavMesh>("InnLogic");
        var difficulties = Get<IDifficultyService>();
        // The argument is an index into the service's list, so the default of 1 picks the second
        // entry.
        difficulties.ChangeDifficulty(difficulties.Difficulties[difficulty]);
        Roster = Get<NpcHandler>();
        Roster.Construct();
        // Subscribed before StartNpc, so that a catch in the first frames is noted too.
        Roster.OnPlayerCaught += Catches.Add;
        (Landlady, Handyman) = (Roster.Npc[0], Roster.Npc[1]);

        // Here the wardrobe is always watched, whether or not the player was seen to get in.
        foreach (var witness in Level.FindAll<HidingWitness>())
            (witness.Enabled, witness.Watched.HidingPlaces) = (false, [Find<TestWardrobe>("Wardrobe")]);
        Place(Bedroom);
        Roster.StartNpc();
        Game.Run(0.2f);
    }

    public static Vector3 Bedroom => new(3.2f, 3.2f, 2.2f);

    /// <summary>In reception, in full view of the desk.</summary>
    public static Vector3 Lobby => new(9.5f, 0f, 1.6f);

    public NpcHandler Roster { get; }

    public Npc Landlady { get; }

    public Npc Handyman { get; }

    public List<Npc> Catches { get; } = [];

    public NpcStateId State => Landlady.Brain!.CurrentState;

    public string? Reason => Landlady.Brain!.LastTransitionReason;

    /// <summary>The layer last asked for, as of the last frame.</summary>
    public string Music => Get<MusicLog>().Layer;

    /// <summary>Runs until the Landlady is in a state.</summary>
    public void WaitFor(NpcStateId state, float seconds = 30f)
    {
        // The state is tested before each step, so one already reached costs no frame, and one
        // reached by the last step still passes though the time is up.
        for (var end = Time.Now + seconds; State != state; Game.World.Step())
        {
            if (Time.Now > end)
                Assert.Fail($"No {state} within {seconds} s.\n{string.Join('\n', Landlady.Brain!.History.TakeLast(6))}");
        }
    }

    public void MakeNoise(Vector3 position, NoiseType type = NoiseType.Undefined, float radius = 6f, bool ignoreDistance = false) =>
        Get<INoiseEventsSystem>().Emit(position, radius, 1f, null, ignoreDistance, type);

    public float LandladyDistanceTo(Vector3 position) => Vector3.Distance(Landlady.Transform.Position, position);

    /// <summary>Stands the Landlady somewhere, roused but with nothing to do.</summary>
    public void Post(Vector3 position, float yaw)
    {
        // Without speed she stays put while patrolling; a test that wants her to walk calls
        // SetAgentSpeed afterwards. The settings come before the request so that the patrol starts
        // with them.
        Landlady.DebugSetRuntimeConfig(walkSpeed: 0f, sprintSpeed: 0f, patrolTime: 0f, lostDelay: 3f, hasTogetherPatrol: false);
        Landlady.RequestState(NpcStateId.Patrol);
        Landlady.Agent.Warp(position);
        Landlady.Transform.Rotation = Quaternion.FromEuler(0f, yaw, 0f);
    }

    public TestWardrobe Hide()
    {
        var wardrobe = Find<TestWardrobe>("Wardrobe");
        // Detection goes off before the move, so the player is not a target while being put beside
        // the wardrobe.
        Get<IPlayerDetectionTarget>().SetActive(false);
        wardrobe.IsPlayerInside = true;
        Place(new Vector3(9.6f, 0f, 9.05f));
        return wardrobe;
    }

    private static void RegisterKeepers(ContainerBuilder builder)
    {
        builder.RegisterMessages();
        // One instance serves both as itself and as IBackgroundMusicService, so the Music property
        // reads the same log that the requests write to.
        builder.Register<MusicLog>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<PlayerDetectionHandler>(Lifetime.Single);
        builder.Register<NpcHandler>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<KeeperAlarm>(Lifetime.Single).AsSelf();
        builder.Register<KeeperMusic>(Lifetime.Single).AsInterfaces();
    }

    private sealed class MusicLog : IBackgroundMusicService
    {
        public string Layer { get; private set; } = "";

        public void PlayMainMusic() => Layer = "Main";

        public void PlaySearchMusic() => Layer = "Search";

        public void PlayPursuitMusic() => Layer = "Pursuit";

        public void PlayDecoyMusic() => Layer = "Decoy";
    }
}

public sealed class TestWardrobe : HidingPlace
{
    public override bool IsPlayerInside { get; set; }

    public override Transform OpenPosition => Transform;

    public bool WasOpened { get; private set; }

    /// <summary>
    /// The assignment itself yields true, so one expression notes the opening and returns a
    /// finished task with that result.
    /// </summary>
    public override Task Open() => Task.FromResult(WasOpened = true);
}
