/*
 * Checks the wait on repeated lines: a speaker's line that was just said gives zero seconds when
 * asked for again, while another line by the same speaker is still said.
 */
using CodeBase.Ai.Components;
using CodeBase.Messages;
using CodeBase.Tests.Player;
using CodeBase.Utility.Localization;

namespace CodeBase.Tests.Messages;

public sealed class KeeperLineRepeatTests : IDisposable
{
    private readonly PlayerScenario _level = MessageTests.WithSpeaker();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void A_keeper_does_not_say_a_line_again_within_a_minute_but_may_say_another()
    {
        var messages = _level.Get<MessageSystem>();
        var keeper = _level.Find<LipSyncComponent>("Speaker");
        var lines = _level.Find<NpcPhrasesCollection>("Speaker").NoisePhrases;
        var (first, other) = (lines[0], lines[1]);
        float Say(Phrase phrase) => _level.Game.Await(messages.ShowMessage(phrase, keeper));

        Assert.True(Say(first) > 0f);
        // Half a minute later the same line is refused.
        _level.Game.Run(30f);
        Assert.Equal(0f, Say(first));
        Assert.True(Say(other) > 0f);

        // 30 s and 31 s make 61 s since the line was said. The refused try at 30 s must not
        // restart the wait, or this one would come after just 31 s and fail.
        _level.Game.Run(31f);
        Assert.True(Say(first) > 0f);
    }
}
