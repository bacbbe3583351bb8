/*
 * Checks which line the Landlady says as a hunt moves from state to state, and that she does not
 * repeat herself when roused again. Both tests post her in the passage, rouse her with a noise and
 * let Said wait for the state first and the line after it.
 */
using CodeBase.Ai.Fsm;

namespace CodeBase.Tests.Ai;

public sealed class HuntLinesTests
{
    private static readonly Vector3 Passage = new(13f, 0f, 8.2f);

    [Fact]
    public void A_keeper_has_her_say_when_she_notices_sees_loses_sight_searches_and_gives_up()
    {
        using var inn = new KeeperScenario();
        inn.Post(Passage, yaw: 270f);

        inn.MakeNoise(new Vector3(11f, 0.3f, 8.2f));
        Said(inn, NpcStateId.InspectNoise, "Noise");
        inn.Place(new Vector3(8f, 0f, 8.2f));
        Said(inn, NpcStateId.Pursuit, "Spotted");
        inn.Game.Run(5f);
        inn.Place(KeeperScenario.Bedroom);
        Said(inn, NpcStateId.Pursuit, "Chase");
        Said(inn, NpcStateId.SearchLastKnownPosition, "Search");
        inn.Landlady.RequestState(NpcStateId.Working);
        Said(inn, NpcStateId.MovingToWorkPoint, "GiveUp");
    }

    [Fact]
    public void A_keeper_roused_again_and_again_within_a_minute_says_another_line_each_time()
    {
        using var inn = new KeeperScenario();
        var said = new List<string>();
        var count = inn.Landlady.PhrasesCollection!.NoisePhrases.Count;
        for (var i = 0; i < count; i++)
        {
            inn.Post(Passage, yaw: 270f);
            inn.MakeNoise(new Vector3(11f, 0.3f, 8.2f));
            said.Add(Said(inn, NpcStateId.InspectNoise, "Noise"));
            // The old line has to be gone before the next noise, or Said would match it at once
            // and count it twice.
            inn.Game.RunUntil(() => inn.Line is null);
        }

        // As many noises are made as there are noise phrases, so a single repeat leaves fewer
        // distinct keys than count.
        Assert.Equal(count, said.Distinct().Count());
    }

    /// <summary>The key of the Landlady's line of that kind, which she says soon after she is in the state.</summary>
    private static string Said(KeeperScenario inn, NpcStateId state, string kind, float seconds = 2f)
    {
        inn.WaitFor(state, seconds: 10f);
        // Line is null while she is silent, and comparing with true makes that count as not yet
        // said.
        inn.Game.RunUntil(() => inn.Line?.StartsWith(kind, StringComparison.Ordinal) == true, seconds);
        return inn.Line!;
    }
}
