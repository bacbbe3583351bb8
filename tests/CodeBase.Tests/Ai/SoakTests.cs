/*
 * Plays an hour of game time at the inn under random disturbances, and fails if a keeper goes too
 * long without change or strays from the navigation mesh. The test alternates one call of Meddle
 * with a stretch of frames. After each of those frames a catch is answered by Recover, and then a
 * Watch for each keeper compares its state and place with the last change it noted. The seed feeds
 * both the scenario and the random source, so a row repeats the same draws.
 */
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Interactive;
using CodeBase.NoiseSystem;
using CodeBase.Player;
using Engine.Navigation;

namespace CodeBase.Tests.Ai;

public sealed class SoakTests
{
    /// <summary>
    /// At this step a calm of 2400 frames lasts 80 s, longer than every limit in Patience but the
    /// 120 s for a decoy.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    public void In_an_hour_of_meddling_no_keeper_stalls_or_leaves_the_mesh(int seed, int difficulty)
    {
        using var inn = new KeeperScenario(difficulty, seed: seed);
        var random = new RandomSource(seed);
        Watch[] watches = [new(inn.Landlady), new(inn.Handyman)];

        for (var end = Time.Now + 3600f; Time.Now < end;)
        {
            Meddle(inn, random);

            // Mostly in quick succession, and now and then a long calm in which a stall would show.
            for (var frames = random.Value < 0.1f ? 2400 : random.Range(1, 150); frames > 0; frames--)
            {
                inn.Game.World.Step(FrameTime);
                if (inn.Catches.Count > 0)
                    Recover(inn);
                foreach (var watch in watches)
                    watch.Check();
            }
        }
    }

    private static void Meddle(KeeperScenario inn, RandomSource random)
    {
        var npc = inn.Roster.Npc[random.Range(0, 2)];
        var nearby = npc.Transform.Position + random.InsideUnitSphere * 5f;
        // The upper bound is left out, so the draw is 0 to 10. The default branch takes 9 and 10,
        // and also 2 or 3 when the mesh has no point within 3 of the chosen spot.
        switch (random.Range(0, 11))
        {
            case 0 or 1:
                inn.MakeNoise(nearby, (NoiseType)random.Range(0, 3));
                break;
            case 2 or 3 when inn.Game.World.Navigation.TryFindNearest(nearby, 3f, out var spot):
                inn.Get<IPlayerHandler>().SetPlayerPositionAndRotation(spot, Quaternion.Identity);
                break;
            case 4:
                inn.Find<NpcDecoy>("Decoy").DrawAttention();
                break;
            case 5:
                npc.Distract(inn.Find<NpcDistraction>("Distraction"));
                break;
            case 6:
                var doors = inn.Level.FindAll<DoorComponent>();
                doors[random.Range(0, doors.Count)].Open(withTrigger: true);
                break;
            case 7:
                inn.Find<TestWardrobe>("Wardrobe").IsPlayerInside ^= true;
                break;
            case 8:
                RequestAnything(npc, random);
                break;
            default:
                // Both keepers are switched off for up to half a second, at times with a state
                // requested meanwhile. The watches do not check during these frames, and a catch
                // noted in them waits in Catches for the next step of the main loop.
                inn.Roster.SetActiveNpc(false);
                if (random.Value < 0.3f)
                    RequestAnything(npc, random);
                inn.Game.Run(random.Range(0f, 0.5f));
                inn.Roster.SetActiveNpc(true);
                break;
        }
    }

    // Anything but None, which is a request to stall.
    private static void RequestAnything(Npc npc, RandomSource random) => npc.RequestState((NpcStateId)random.Range(1, 15));

    /// <summary>
    /// Two loops are needed: both keepers are back in their places and the player is in the bedroom
    /// before either keeper is reset and enabled.
    /// </summary>
    private static void Recover(KeeperScenario inn)
    {
        inn.Catches.Clear();
        inn.Roster.SetActiveNpc(false);
        foreach (var npc in inn.Roster.Npc)
            npc.ResetPosition();
        inn.Place(KeeperScenario.Bedroom);
        foreach (var npc in inn.Roster.Npc)
        {
            npc.ResetNpc();
            npc.EnableAgent();
        }
    }

    private sealed class Watch(Npc npc)
    {
        private (NpcStateId State, Vector3 Position, float Time) _lastChange;

        public void Check()
        {
            // A change may also come and go while nobody watches, as when the keepers are switched off for a moment.
            var (state, position) = (npc.Brain!.CurrentState, npc.Transform.Position);
            var changed = npc.Brain.History.LastOrDefault().Time > _lastChange.Time;
            // Distance is measured from the last noted place, not from the last frame, so a slow
            // walk adds up to a change while shuffling within half a metre does not.
            if (changed || state != _lastChange.State || Vector3.Distance(position, _lastChange.Position) > 0.5f)
                _lastChange = (state, position, Time.Now);

            // A patrolling keeper, for example, fails after more than 10 s with no transition and
            // no move beyond half a metre.
            if (Time.Now - _lastChange.Time > Patience(state))
                Fail("has stalled");
            if (!npc.World.Navigation.TryFindNearest(position, 0.6f, out _))
                Fail("has left the mesh");
        }

        private static float Patience(NpcStateId state) => state switch
        {
            NpcStateId.Working => 51f,
            NpcStateId.Distracted or NpcStateId.Stunned => 40f,
            NpcStateId.InspectDecoy => 120f, // on Guest a keeper stands by a decoy eight times as long
            NpcStateId.None or NpcStateId.CaptureReset => 20f,
            _ => 10f,
        };

        private void Fail(string what) => Assert.Fail(
            $"{npc.Name} {what} at {npc.Transform.Position}, {Time.Now} s.\n{string.Join('\n', npc.Brain!.History.TakeLast(6))}");
    }
}
