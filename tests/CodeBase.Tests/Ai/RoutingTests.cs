/*
 * Pins down two decisions about a stimulus that reaches a keeper: what action it leads to, and
 * whether it is let through at all. The first test holds the routing table as text, one row for
 * each state and sight of the player, and asks RouteStimulus for every column in turn. Columns
 * fixes the order of the stimuli and Words turns each action into the short word used in the rows.
 * The second test gives the gate a set of runtime flags and checks both its verdict and its
 * reason.
 */
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using static CodeBase.Ai.Fsm.NpcStimulusRouteAction;

namespace CodeBase.Tests.Ai;

public sealed class RoutingTests
{
    /// <summary>
    /// The order must match the words in each row below and the heading above them, so a new
    /// stimulus needs a new word in every row.
    /// </summary>
    private static readonly NpcStimulusType[] Columns =
    [
        NpcStimulusType.PlayerVisible, NpcStimulusType.PlayerLost, NpcStimulusType.PlayerFootstepSound, NpcStimulusType.PlayerNoise,
        NpcStimulusType.DoorNoise, NpcStimulusType.Noise, NpcStimulusType.Anomaly, NpcStimulusType.Decoy,
        NpcStimulusType.HidingPlaceSeen, NpcStimulusType.ProjectileHit, NpcStimulusType.Distraction, NpcStimulusType.SystemDisabled,
    ];

    /// <summary>
    /// Each action needs a word of its own without spaces, as the rows are split at spaces. An
    /// action with no entry here makes the lookup throw, which fails the test.
    /// </summary>
    private static readonly Dictionary<NpcStimulusRouteAction, string> Words = new()
    {
        [None] = "queue",
        [Ignore] = "-",
        [RefreshCurrentFsm] = "keep",
        [StartFsmPursuit] = "chase",
        [StartFsmNoiseInspection] = "go",
        [StartFsmDecoyInspection] = "lure",
        [StartFsmAnomalyInspection] = "fix",
        [StartFsmHidingPlaceInspection] = "open",
        [StartFsmStunned] = "fall",
        [StartFsmDistraction] = "busy",
    };

    /// <summary>
    /// In the first Patrol row, seeing the player gives "chase", losing them "-" and a footstep
    /// "go"; in the second, with the player in sight, the footstep gives "chase" as well.
    /// </summary>
    [Theory]
    //           seen  lost step  shout door  noise odd   decoy hide hit  mess off
    [InlineData("-     -    -     -     -     go    fix   lure  open fall busy queue", NpcStateId.Working, false)]
    [InlineData("-     -    -     -     -     go    fix   lure  open fall busy queue", NpcStateId.Working, true)]
    [InlineData("chase -    go    go    go    go    fix   lure  open fall busy queue", NpcStateId.Patrol, false)]
    [InlineData("chase -    chase chase chase chase chase chase open fall busy queue", NpcStateId.Patrol, true)]
    [InlineData("chase keep go    go    -     -     -     lure  open fall busy queue", NpcStateId.Pursuit, false)]
    [InlineData("chase keep go    go    -     -     -     lure  open fall busy queue", NpcStateId.SearchLastKnownPosition, false)]
    [InlineData("chase -    go    go    go    go    -     lure  open fall busy queue", NpcStateId.InspectNoise, false)]
    [InlineData("chase -    go    go    -     -     fix   lure  open fall busy queue", NpcStateId.InspectAnomaly, false)]
    [InlineData("chase -    go    go    -     -     -     lure  open fall busy queue", NpcStateId.InspectDecoy, false)]
    [InlineData("-     -    -     -     -     -     -     -     open fall busy queue", NpcStateId.InspectHidingPlace, true)]
    [InlineData("-     -    -     -     -     -     -     -     -    -    busy queue", NpcStateId.Stunned, true)]
    [InlineData("-     -    -     -     -     -     -     -     -    -    -    queue", NpcStateId.Distracted, true)]
    public void What_a_stimulus_means_depends_on_the_state_and_on_seeing_the_player(string expected, NpcStateId state, bool seesPlayer)
    {
        using var world = new World();
        // Hunting and mode both follow from the state, so a row cannot combine a hunting keeper
        // with the friendly mode.
        var isHunting = !NpcBrain.IsFriendlyState(state);
        var context = new NpcStimulusRoutingContext(isHunting, isHunting ? NpcMode.Aggressive : NpcMode.Friendly, state, seesPlayer);

        // Apart from its type the stimulus carries only default and null, so the action can differ
        // only by type and context.
        var routes = Columns.Select(type => Words[NpcBrain.RouteStimulus(new NpcStimulus(type, default, null), context).Action]);

        // Runs of spaces pad the columns and are dropped here; a row with a word too few or too
        // many fails as well.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), routes);
    }

    /// <summary>
    /// The second row sets all three obstacles and expects the disabled agent to be named, the
    /// third shows capture named before dialogue, and CaptureReset passes in spite of both a
    /// disabled agent and a capture.
    /// </summary>
    [Theory]
    [InlineData(NpcStimulusType.Noise, true, false, false, null)]
    [InlineData(NpcStimulusType.Noise, false, true, true, "agent disabled")]
    [InlineData(NpcStimulusType.Noise, true, true, true, "capture lifecycle ignored gameplay stimulus: Noise")]
    [InlineData(NpcStimulusType.Noise, true, false, true, "dialog ignored gameplay stimulus: Noise")]
    [InlineData(NpcStimulusType.CaptureReset, false, true, false, null)]
    [InlineData(NpcStimulusType.HidingPlaceSeen, true, false, false, "NpcReactToPlayer disabled; ignored player stimulus: HidingPlaceSeen")]
    [InlineData(NpcStimulusType.Anomaly, true, false, false, "NpcReactToAnomaly disabled; ignored anomaly stimulus")]
    [InlineData(NpcStimulusType.Decoy, true, false, false, "NpcReactToDecoy disabled; ignored decoy stimulus")]
    public void The_gate_gives_its_first_reason(NpcStimulusType type, bool isEnabled, bool isCapturing, bool isTalking, string? expected)
    {
        // All three reactions are off, so the last rows meet them, while the plain Noise of the
        // first row still passes.
        var gate = new NpcStimulusGate { ReactToPlayer = false, ReactToAnomaly = false, ReactToDecoy = false };

        var passes = gate.ShouldProcess(type, new NpcStimulusRuntimeContext(isEnabled, isCapturing, isTalking, false), out var reason);

        Assert.Equal((expected is null, expected), (passes, reason));
    }
}
