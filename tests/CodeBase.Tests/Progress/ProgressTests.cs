/*
 * Checks which endings and chosen variants a ProgressService stores, reports to analytics and
 * gives back. Each test gets its service from Load, which reads what earlier services saved
 * through PreferencesDataStorage, so a second Load acts as a restart. The session and the recorded
 * analytics are shared by the services of one test.
 */
using CodeBase.Progress;
using CodeBase.SaveLoad;
using Engine.Platform;

namespace CodeBase.Tests.Progress;

public sealed class ProgressTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly RecordedAnalytics _analytics = new();
    private readonly LevelSessionService _session;

    public ProgressTests() => _session = new LevelSessionService(_analytics.Service);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void An_ending_is_credited_to_the_session_and_reported_only_when_it_is_news()
    {
        var progress = Load();
        // No session has been started yet, so there is no current level to credit and the call
        // must throw.
        Assert.Throws<InvalidOperationException>(() => progress.MarkCurrentLevelCompleted(2).Forget());

        // Difficulty 1 is news, 0 is below the best so far and 2 beats it: the middle run adds a
        // start without a complete, and the stored ending holds 2.
        foreach (var difficulty in (int[])[1, 0, 2])
        {
            _session.StartSession("Inn", difficulty);
            _test.Await(progress.MarkCurrentLevelCompleted(2));
        }

        Assert.Equal([new CompletedEndingInfo("Inn", 2, 2)], Load().GetCompletedEndings());
        Assert.Equal(
            ["start", "complete", "start", "start", "complete"], _analytics.Events.Select(line => line[6..^" level_name=Inn".Length]));
    }

    [Theory]
    [InlineData(1, 2, 2, true, true)]
    [InlineData(1, 1, 2, false, false)]
    [InlineData(5, 2, 0, true, false)]
    [InlineData(6, 2, 0, true, false)]
    [InlineData(4, -1, 0, false, false)]
    public void Only_a_played_escape_beats_a_difficulty(int ending, int played, int asked, bool isCompleted, bool beatsDifficulty)
    {
        var progress = Load();

        // A negative played unlocks the ending without playing it, which satisfies
        // AreAllEndingsCompleted but not IsEndingCompleted.
        _test.Await(played < 0 ? progress.UnlockEnding("Inn", ending) : progress.MarkLevelCompleted("Inn", ending, played));

        Assert.True(progress.AreAllEndingsCompleted([("Inn", ending)]));
        Assert.False(progress.AreAllEndingsCompleted([("Inn", ending), ("Lakeside", ending)]) || progress.AreAllEndingsCompleted([]));
        Assert.Equal(isCompleted, progress.IsEndingCompleted("Inn", ending, asked));
        Assert.Equal(beatsDifficulty, progress.IsLevelCompletedWithDifficulty("Inn", asked));
    }

    [Fact]
    public void A_look_chosen_for_an_owner_that_is_stored_twice_survives_a_restart()
    {
        // The choice must win over both Torch entries, the one without a variant and the one with
        // Tin, and the null between them must not stop the load.
        Preferences.Current.Set("ProgressSavedData", """{"itemCosmetics":[{"itemId":"Torch"},null,{"itemId":"Torch","selectedVariant":"Tin"}]}""");

        _test.Await(Load().SelectVariant("Torch", "Brass"));

        Assert.Equal("Brass", Load().GetSelectedVariant("Torch"));
    }

    private ProgressService Load()
    {
        var progress =
            new ProgressService(new SaveLoadService(new JsonSerializer(), new PreferencesDataStorage()), _session, _analytics.Service);
        _test.Await(progress.LoadAsync(default));
        return progress;
    }
}
