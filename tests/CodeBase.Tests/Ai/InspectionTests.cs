/*
 * Covers what draws a keeper from her work other than the chase itself: noises, open doors and
 * other anomalies, decoys, distractions, naps and thrown things, and what she makes of the guest
 * meanwhile. Each test builds an inn, adding objects to its scene where the case needs them, sets
 * off the event and steps the game until she reacts. The outcome is read from her state together
 * with the reason, music or line. Times are taken from the components or the difficulty where they
 * provide them, and otherwise written out in the test.
 */
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Hud;
using CodeBase.Interactive;
using CodeBase.NoiseSystem;
using CodeBase.Settings.Difficulty;
using Engine.Animation;
using Engine.Physics;

namespace CodeBase.Tests.Ai;

public sealed class InspectionTests
{
    // Seen getting in, the guest is found there: while she sees them the crosshair on a hiding place says so, and a moment after.
    [Fact]
    public void A_keeper_who_sees_the_guest_would_see_them_hide_until_a_moment_after_she_loses_them()
    {
        using var inn = new KeeperScenario();
        var witness = inn.Landlady.Find<HidingWitness>()!;
        witness.Enabled = true;
        Assert.Null(inn.Roster.WitnessOfHiding);

        inn.Place(KeeperScenario.Lobby);
        inn.Game.RunUntil(() => inn.Landlady.IsPlayerSpotted);
        Assert.Same(witness, inn.Roster.WitnessOfHiding);
        Assert.Equal("She would see you get in", witness.WouldSee!.Text);

        inn.Place(KeeperScenario.Bedroom);
        // Losing sight does not clear the witness: she must still be there on the step on which
        // the guest is lost, and be gone 0.1 s after her Memory has run out.
        inn.Game.RunUntil(() => !inn.Landlady.IsPlayerSpotted);
        Assert.Same(witness, inn.Roster.WitnessOfHiding);
        inn.Game.Run(witness.Memory + 0.1f);
        Assert.Null(inn.Roster.WitnessOfHiding);
    }

    [Fact]
    public void A_keeper_who_hears_a_noise_beside_her_turns_her_head_to_it_until_she_gives_up()
    {
        using var inn = new KeeperScenario();
        var (passage, noise) = (new Vector3(13f, 0f, 8.2f), new Vector3(13f, 0.3f, 9f));
        // She is turned along x while the noise is 0.8 m off along z, so a head held straight is
        // about 90 degrees from it. That is why more than 60 counts as turned away and less than
        // 25 as turned to it.
        inn.Post(passage, yaw: 270f);
        var head = inn.Landlady.Animator!.GetBone(HumanoidBone.Head)!;
        // Both directions are flattened, so a head tipped up or down does not add to the angle.
        float HeadOff() => Vector3.Angle(head.Forward.Flat, (noise - passage).Flat);
        inn.Game.Run(0.5f);
        var before = HeadOff();

        inn.MakeNoise(noise);
        inn.WaitFor(NpcStateId.InspectNoise);
        inn.Game.Run(0.5f);
        Assert.True(before > 60f && HeadOff() < 25f, $"Her head turned from {before} to {HeadOff()} degrees off the noise.");

        inn.Landlady.RequestState(NpcStateId.Working);
        inn.Game.Run(1f);
        Assert.True(HeadOff() > 60f, $"Her head is still {HeadOff()} degrees off the noise.");
    }

    [Fact]
    public void A_racket_is_looked_into_and_after_a_quiet_patrol_work_goes_on()
    {
        using var inn = new KeeperScenario();

        inn.MakeNoise(KeeperScenario.Lobby);
        inn.Game.Run(0.1f);
        Assert.Equal((NpcStateId.InspectNoise, "Search"), (inn.State, inn.Music));
        Assert.StartsWith("Noise", inn.Line);
        Assert.True(inn.Landlady.Animator!.GetBool("Searching"));

        inn.WaitFor(NpcStateId.Patrol);
        Assert.InRange(inn.LandladyDistanceTo(KeeperScenario.Lobby), 0f, 0.5f);
        // Fifteen seconds without a further noise are not enough to end the patrol; only the
        // longer wait below sees her back at work.
        inn.Game.Run(15f);
        Assert.Equal(NpcStateId.Patrol, inn.State);

        inn.WaitFor(NpcStateId.Working);
        Assert.Equal(("Main", NpcMode.Friendly), (inn.Music, inn.Landlady.Brain!.Mode));
        Assert.False(inn.Landlady.Animator.GetBool("Searching"));
    }

    [Fact]
    public void An_open_staff_door_is_noticed_and_shut_though_the_shut_door_was_in_view_all_along()
    {
        using var inn = new KeeperScenario();
        var door = inn.Find<DoorComponent>("Doors");
        inn.Post(new Vector3(11f, 0f, 8.25f), yaw: 270f);
        // The shut door gets a second in her view first and must leave her in Patrol, so it is the
        // opening that rouses her and not the door as such.
        inn.Game.Run(1f);
        Assert.Equal(NpcStateId.Patrol, inn.State);

        door.Open(withTrigger: true);
        inn.Landlady.RequestState(NpcStateId.Patrol);
        inn.Landlady.DebugSetRuntimeConfig(1.3f, 2.6f, 0f, 3f, false);
        inn.WaitFor(NpcStateId.InspectAnomaly, seconds: 1f);
        inn.Landlady.SetAgentSpeed(1.3f);
        inn.WaitFor(NpcStateId.Patrol);
        inn.Game.Run(0.3f);

        Assert.False(door.IsOpened);
        Assert.InRange(inn.LandladyDistanceTo(door.Transform.Position), 0f, 1.2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_anomaly_that_was_inspected_is_put_right(bool anotherWasReported)
    {
        // The two differ in how she comes to them. The Stain has a collider on the Anomaly layer
        // for her detector to find, while the Spill has none and is handed to her by request.
        using var inn = new KeeperScenario(more: """
              Spill: { position: [11, 0, 5], Anomaly: { interactionPoint: ., duration: 1 } }
              Stain: { position: [8.8, 1.6, 3], layer: Anomaly, SphereCollider: { radius: 0.1 }, Anomaly: { isActive: false } }
            """);
        var (spill, stain) = (inn.Find<Anomaly>("Spill"), inn.Find<Anomaly>("Stain"));
        stain.SetActive(anotherWasReported);
        // Switching the keepers off and on and taking one step must leave the detector holding the
        // Stain if it is active, and nothing if it is not.
        inn.Roster.SetActiveNpc(false);
        inn.Roster.SetActiveNpc(true);
        inn.Game.World.Step();
        Assert.Equal(anotherWasReported ? stain : null, inn.Landlady.AnomalyDetector!.Anomaly);
        // The Stain's object goes away once it has been reported, so she cannot be drawn to it
        // afterwards, while its own IsActive can still be read at the end.
        stain.SceneObject.SetActive(false);

        inn.Landlady.RequestState(NpcStateId.InspectAnomaly, spill);
        inn.WaitFor(NpcStateId.Patrol);

        // The Spill ends inactive in both cases, and the Stain keeps the value it was given:
        // inspecting one must not clear the other, even when the detector had reported it.
        Assert.Equal(("Anomaly inspection finished", false, anotherWasReported), (inn.Reason, spill.IsActive, stain.IsActive));
    }

    [Fact]
    public void Seeing_the_player_silences_every_anomaly()
    {
        using var inn = new KeeperScenario();
        inn.Find<DoorComponent>("Doors").Open(withTrigger: true);
        var anomaly = inn.Find<DoorAnomaly>("Doors");
        Assert.True(anomaly.IsActive);

        inn.Place(KeeperScenario.Lobby);

        inn.Game.RunUntil(() => !anomaly.IsActive, seconds: 1f);
    }

    [Fact]
    public void A_decoy_is_ended_only_when_it_has_been_looked_at_for_long_enough()
    {
        using var inn = new KeeperScenario();
        var decoy = inn.Find<NpcDecoy>("Decoy");
        var ends = 0;
        decoy.OnEnd.Raised += () => ends++;

        decoy.DrawAttention();
        inn.Game.World.Step();
        Assert.Equal((NpcStateId.InspectDecoy, "Decoy", "Decoy"), (inn.State, inn.Music, inn.Line));
        inn.Game.RunUntil(() => inn.LandladyDistanceTo(decoy.Transform.Position) < 0.4f);
        // She is called away a second before the inspection time is up, so OnEnd must not have
        // been raised.
        inn.Game.Run(decoy.InspectionTime - 1f);
        inn.Landlady.RequestState(NpcStateId.Patrol);
        Assert.Equal(0, ends);

        decoy.DrawAttention();
        inn.WaitFor(NpcStateId.Patrol, seconds: 90f);
        // The count covers both visits: the one cut short added nothing and the full one adds
        // exactly 1.
        Assert.Equal((1, "Search", "DecoyDone"), (ends, inn.Music, inn.Line));
    }

    [Theory]
    [InlineData(1, 8f)]
    [InlineData(2, 1f)]
    public void On_Guest_a_keeper_stands_by_a_decoy_longer(int difficulty, float scale)
    {
        using var inn = new KeeperScenario(difficulty);
        var decoy = inn.Find<NpcDecoy>("Decoy");
        decoy.DrawAttention();
        inn.Game.RunUntil(() => inn.LandladyDistanceTo(decoy.Transform.Position) < 0.4f);

        // The state is read 0.5 s before the expected end and 0.5 s after it. At difficulty 1 that
        // end is 8 times the decoy's InspectionTime, at 2 just once.
        inn.Game.Run(decoy.InspectionTime * scale - 0.5f);
        Assert.Equal(NpcStateId.InspectDecoy, inn.State);
        inn.Game.Run(1f);
        Assert.NotEqual(NpcStateId.InspectDecoy, inn.State);
    }

    // A guest stepping out of a wardrobe is heard, but not over the gramophone on Guest.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void On_Guest_a_keeper_by_a_decoy_hears_nothing_else(int difficulty, bool staysBy)
    {
        using var inn = new KeeperScenario(difficulty);
        var decoy = inn.Find<NpcDecoy>("Decoy");
        decoy.DrawAttention();
        inn.Game.RunUntil(() => inn.LandladyDistanceTo(decoy.Transform.Position) < 0.4f);
        inn.Game.Run(1f);

        inn.MakeNoise(decoy.Transform.Position + new Vector3(0f, 0f, 3f), NoiseType.Player);
        inn.Game.Run(0.5f);

        // The same noise, 3 m from the decoy, must leave her there at difficulty 1 and draw her
        // off at 2.
        Assert.Equal(staysBy, inn.State == NpcStateId.InspectDecoy);
    }

    [Fact]
    public void A_distracted_keeper_lets_the_player_be_until_the_work_is_done()
    {
        using var inn = new KeeperScenario();
        var distraction = inn.Find<NpcDistraction>("Distraction");

        distraction.Distract();
        // Both conditions are needed: she has to stand at the spot and have begun the clip before
        // the guest shows up in front of her.
        inn.Game.RunUntil(() => inn.Landlady.NpcAnimator!.IsPlayingClip && inn.LandladyDistanceTo(distraction.Transform.Position) < 0.01f);
        inn.Place(distraction.Transform.Position + Vector3.Forward * 2f);
        inn.MakeNoise(inn.Feet);
        inn.Game.Run(15f);
        // She does spot the guest, so it is the distraction that holds her back and not a lack of
        // sight. Once it ends, that sight sends her straight into Pursuit.
        Assert.Equal((NpcStateId.Distracted, true), (inn.State, inn.Landlady.IsPlayerSpotted));

        inn.WaitFor(NpcStateId.Pursuit);
        Assert.Equal("Distraction ended with player visible", inn.Reason);
    }

    // Off to a nap she has eyes for nobody, and the line never tells the guest that she is after them; she sleeps her time out by the
    // clock while the keepers stand still, and wakes to see the guest who stands before her then.
    [Fact]
    public void A_keeper_off_to_sleep_sees_nobody_and_wakes_on_time_while_the_keepers_stand_still()
    {
        using var inn = new KeeperScenario(more: "  Nap: { extends: LandladyDistraction, position: [11.5, 0, 4], NpcDistraction: { asleep: true, duration: [20, 20] } }\n");
        var nap = inn.Find<NpcDistraction>("Nap");
        var brain = inn.Landlady.Brain!;
        inn.Place(KeeperScenario.Lobby);
        // She has to be aware of the guest before the nap is set off, so that the nap is shown to
        // make her drop them.
        inn.Game.RunUntil(() => inn.Landlady.IsPlayerSpotted || inn.Landlady.Detector!.IsNoticingPlayer);

        nap.Distract();
        var steps = new HashSet<KeeperStep>();
        inn.Game.RunUntil(() =>
        {
            // The step is noted each time the condition is asked, so a brief Hunting or Noticing
            // on her way to the nap is caught as well.
            steps.Add(KeeperAlarm.StepOf(inn.Landlady));
            return brain.IsNapping;
        }, 30f);
        inn.Place(nap.Transform.Position + Vector3.Forward * 2f);
        for (var end = Time.Now + 8f; Time.Now < end; inn.Game.World.Step())
            steps.Add(KeeperAlarm.StepOf(inn.Landlady));
        Assert.Equal((NpcStateId.Distracted, false, false), (brain.CurrentState, inn.Landlady.IsPlayerSpotted, inn.Landlady.Detector!.IsNoticingPlayer));
        Assert.DoesNotContain(KeeperStep.Hunting, steps);
        Assert.DoesNotContain(KeeperStep.Noticing, steps);
        Assert.Empty(inn.Catches);

        // The guest at the wheel: the keepers stand still, and the nap runs out all the same.
        var asleepAt = Time.Now;
        inn.Roster.SetActiveNpc(false);
        inn.Game.RunUntil(() => !brain.IsNapping, 20f);
        // The nap lasts 20 s and about 8 of them passed in the loop above, so some 12 are left.
        // Had the clock stood still with the keepers, it would not end within these bounds.
        Assert.InRange(Time.Now - asleepAt, 8f, 13f);
        inn.Roster.SetActiveNpc(true);
        inn.Game.RunUntil(() => inn.Landlady.IsPlayerSpotted || inn.Landlady.Detector!.IsNoticingPlayer, 3f);
    }

    // A mishap set off while she cannot see to it, switched off with the other keepers or busy at another, is not lost: she goes to
    // it once she can, as a guest who has spiked a flask while the keepers stood still still sees its owner come for it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mishap_set_off_while_the_keeper_cannot_see_to_it_waits_for_her(bool busyAtAnother)
    {
        using var inn = new KeeperScenario(more: "  Nap: { extends: LandladyDistraction, position: [11.5, 0, 5], NpcDistraction: { asleep: true, duration: [20, 20] } }\n");
        var nap = inn.Find<NpcDistraction>("Nap");
        var brain = inn.Landlady.Brain!;
        if (busyAtAnother)
            inn.Find<NpcDistraction>("Distraction").Distract();
        else
            inn.Roster.SetActiveNpc(false);

        nap.Distract();
        inn.Game.Run(2f);
        // Two seconds on she must not have set out for the nap, which shows that the mishap is
        // waiting and was not simply taken up at once.
        Assert.False(brain.IsOffToSleep);

        inn.Roster.SetActiveNpc(true);
        // The wait is long enough to take in the first distraction, which has to finish before she
        // can walk to the nap.
        inn.Game.RunUntil(() => brain.IsNapping, 60f);
        Assert.True(inn.LandladyDistanceTo(nap.Transform.Position) < 0.5f);
    }

    [Theory]
    [InlineData(0f, NpcStateId.Working)]
    [InlineData(8f, NpcStateId.Stunned)]
    public void A_thrown_thing_knocks_a_keeper_down_and_one_at_rest_does_not(float speed, NpcStateId expected)
    {
        using var inn = new KeeperScenario();
        var cup = new SceneObject("Cup") { Tag = "Projectile", Layer = Layer.Named("Projectile") };
        // The cup starts 0.45 m from her at rest, and 1.45 m away at a speed of 8. It flies
        // towards her without gravity and covers the extra metre in 0.125 s, well within the half
        // second run below.
        cup.Transform.Position = inn.Landlady.Transform.Position + new Vector3(0.45f + speed / 8f, 1.4f, 0f);
        cup.Add(new SphereCollider { Radius = 0.05f });
        cup.Add(new RigidBody { UseGravity = false }).Velocity = Vector3.Left * speed;

        inn.Game.Run(0.5f);

        Assert.Equal(expected, inn.State);
    }

    [Fact]
    public void A_stunned_keeper_catches_nobody_until_she_is_up_again()
    {
        using var inn = new KeeperScenario();
        inn.Landlady.RequestState(NpcStateId.Stunned);
        inn.Place(inn.Landlady.Transform.Position + Vector3.Right * 0.6f);

        // For 9.5 s the guest stands 0.6 m from her, near enough to be caught once she is up, so
        // the empty list is owed to her being stunned.
        inn.Game.Run(9.5f);
        Assert.Equal("Dazed", inn.Landlady.Animator!.ControllerNode.State);
        Assert.Empty(inn.Catches);

        // Up, she turns on the guest beside her, unnoticed, who has the difficulty's notice time and grace to get away.
        var difficulty = inn.Get<IDifficultyService>().SelectedDifficulty;
        // The limit allows 1.5 s for getting up and turning, on top of the notice time and grace
        // of the chosen difficulty.
        inn.Game.RunUntil(() => inn.Catches.Count == 1, seconds: 1.5f + difficulty.NoticeTime + difficulty.CatchGraceTime);
        Assert.False(inn.Landlady.Animator.GetBool("Knocked"));
    }

    [Fact]
    public void What_cannot_be_reached_is_given_up_at_once()
    {
        using var inn = new KeeperScenario();

        // The point is far outside the inn, so ignoreDistance is needed for the noise to reach her
        // at all. With no way there, a single step must take her to Patrol.
        inn.MakeNoise(new Vector3(100f, 0f, 100f), ignoreDistance: true);
        inn.Game.World.Step();

        Assert.Equal((NpcStateId.Patrol, "No noise destination"), (inn.State, inn.Reason));
    }
}
