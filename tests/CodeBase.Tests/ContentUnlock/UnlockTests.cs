/*
 * Checks unlock rules by completing levels in a booted game and then asking the unlock service
 * about content keys. Reach supplies the progress, and the service answers from it. xUnit creates
 * a new instance for each case, so no case sees another's progress, and Dispose closes that
 * instance's world.
 */
using CodeBase.ContentUnlock;
using CodeBase.Progress;

namespace CodeBase.Tests.ContentUnlock;

public sealed class UnlockTests : IDisposable
{
    private const string Bellhop = "cosmetic:Handyman:Bellhop";

    private readonly TestWorld _test = new TestWorld().Boot();

    private IUnlockService Unlocks => _test.Root.Resolve<IUnlockService>();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData("cosmetic:Landlady:SundayBest", 0, 1, true)]
    [InlineData("cosmetic:Landlady:SundayBest", 0, 0, false)]
    [InlineData("cosmetic:Landlady:SundayBest", 5, 4, false)]
    [InlineData("cosmetic:Handyman:Oilskins", 1, 0, true)]
    [InlineData("cosmetic:Handyman:Oilskins", 0, 4, false)]
    [InlineData("cosmetic:Flashlight:Brass", 2, 0, true)]
    [InlineData("cosmetic:Nobody:Anything", 0, 4, false)]
    public void An_ending_unlocks_what_its_rule_says_and_content_without_a_rule_stays_locked(
        string content, int ending, int difficulty, bool isUnlocked)
    {
        Reach(ending, difficulty);

        Assert.Equal(isUnlocked, Unlocks.IsUnlocked(content));
    }

    [Fact]
    public void Stages_are_offered_one_after_the_other()
    {
        Assert.Equal(UnlockActionType.None, Unlocks.GetState(Bellhop).ActionType);

        // The ending opens the second stage, one rewarded ad, which was not on offer before.
        // Raising the progress counter by 1 uses up the Remaining of 1 and unlocks the content.
        Reach(ending: 6, difficulty: 0);
        Assert.True(Unlocks.GetState(Bellhop) is { IsUnlocked: false, ActionType: UnlockActionType.ShowRewardAd, Remaining: 1 });

        _test.Await(Unlocks.IncrementCounter(Unlocks.GetProgressKey(Bellhop), 1));
        Assert.True(Unlocks.IsUnlocked(Bellhop));
    }

    private void Reach(int ending, int difficulty)
    {
        // The session comes first because completion acts on the current level and is given no
        // difficulty itself.
        _test.Root.Resolve<ILevelSessionService>().StartSession("Inn", difficulty);
        _test.Await(_test.Root.Resolve<IProgressService>().MarkCurrentLevelCompleted(ending));
    }
}
