/*
 * Checks how the game starts: the frame rate it aims for, what it does when loading fails or is
 * cut off, and how settings in the content reach its services. Tests that need a running game call
 * Boot; those in which the start fails or is interrupted call Game.Launch and step the world
 * themselves. Text given to TestWorld supplies the content that a case is about.
 */
using System.Text.RegularExpressions;
using CodeBase.Analytics;
using CodeBase.AppReview;
using CodeBase.Bootstrap;
using Engine.Assets;
using Engine.Platform;

namespace CodeBase.Tests.Bootstrap;

public sealed class StartUpTests
{
    /// <summary>
    /// 60000 / 1001 is about 59.94 and is cut to 59, not rounded to 60. A denominator of zero must
    /// not throw: 0 / 0 gives 0, and 60 / 0 gives int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(60000u, 1001u, 59)]
    [InlineData(0u, 0u, 0)]
    [InlineData(60u, 0u, int.MinValue)]
    public void The_frame_rate_target_is_the_refresh_rate_cut_short(uint numerator, uint denominator, int expected)
    {
        using var test = new TestWorld();
        // Set before Boot, as the start derives the target from it.
        Display.Current.RefreshRate = (numerator, denominator);

        test.Boot();

        Assert.Equal(expected, Display.Current.TargetFrameRate);
    }

    [Fact]
    public void A_unit_that_fails_to_load_is_logged_twice_and_the_menu_never_comes()
    {
        using var test = new TestWorld("DifficultyConfigsRepository DifficultyConfigsRepository: []");

        Game.Launch(test.World);
        test.Run(2f);

        var errors = test.TakeErrors();
        // The same failure is logged first under the loading tag and then under the boot tag.
        Assert.Equal(["[LOADING] ", "[BOOT] "], errors.Select(error => error.Tag));
        Assert.All(errors, error => Assert.Contains("No difficulty configs are configured.", error.Message));
        Assert.Equal(Game.FirstScene, test.World.Scenes.Active.Name);
    }

    // The bootstrap's loads are under way in the first frames, and quitting ends them.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Quitting_while_the_game_loads_logs_no_error(int frames)
    {
        var test = new TestWorld();
        Game.Launch(test.World);

        for (var frame = 0; frame < frames; frame++)
            test.World.Step();

        // Disposing is the step under test, as it ends the world while loads may still be running;
        // that is why it is called outright and at this point.
        test.Dispose();
    }

    [Theory]
    [InlineData("Scene MainMenu:\n  Camera: { Camera: { fieldOfView: abc } }", "Expected a number, but found 'abc'.")]
    [InlineData("AudioMixer AudioMixer: { levels: { Master: 0, Master/Music: 0 } }", "The mixer 'AudioMixer' has no group 'Master/SFX'.")]
    [InlineData("Template MenuStage: { extends: MenuStage }", "'MenuStage' extends itself.")]
    public void A_mistake_in_the_content_before_the_menu_ends_the_game_with_its_place(string mistake, string message)
    {
        using var test = new TestWorld(mistake);

        Game.Launch(test.World);
        test.RunUntil(() => Application.Current.IsQuitting);

        var fault = Assert.IsType<ContentException>(Application.Current.Fault);
        // The message must open with a source, a line and a column, each followed by a colon. The
        // expected text is escaped because its dots and quotes are meant literally.
        Assert.Matches($@"^\S+:\d+:\d+: {Regex.Escape(message)}", fault.Message);
        // The screens meet a missing group too, at every frame until the end: a line each, as no stack trace would help.
        Assert.All(test.TakeErrors(), error => Assert.DoesNotContain('\n', error.Message));
    }

    /// <summary>
    /// The platform here counts as Desktop: its page is chosen even when listed second, the first
    /// page serves when Desktop has none, and an empty list opens nothing and makes the request
    /// return false.
    /// </summary>
    [Theory]
    [InlineData("[]", null)]
    [InlineData("[{ platform: Ios, link: 'https://a.test/' }, { platform: Desktop, link: 'https://b.test/' }]", "https://b.test/")]
    [InlineData("[{ platform: Ios, link: 'https://a.test/' }, { platform: Android, link: 'https://b.test/' }]", "https://a.test/")]
    public void A_review_opens_the_platforms_page_or_the_first_or_nothing(string links, string? expected)
    {
        using var test = new TestWorld($"ReviewData ReviewData: {{ links: {links} }}").Boot();
        Uri? opened = null;
        Application.Current.LinkOpened += link => opened = link;

        Assert.Equal(expected is not null, test.Await(test.Root.Resolve<IReviewService>().RequestReview()));
        Assert.Equal(expected, opened?.ToString());
    }

    [Fact]
    public void The_analytics_key_comes_from_its_setting()
    {
        using var test = new TestWorld("AnalyticsConfig AnalyticsConfig: { apiKey: other }").Boot();

        Assert.Equal(new AnalyticsSdk("other", TreatsFirstActivationAsUpdate: false), test.World.Find<AnalyticsSdk>());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_and_the_game_still_starts()
    {
        using var test = new TestWorld();
        // A path below an existing file cannot be created as a folder, so opening the preferences
        // there has to fail.
        var underAFile = Path.Combine(typeof(StartUpTests).Assembly.Location, "data");
        // Added before Boot, so that the game starts with these preferences.
        test.World.Add(Preferences.Open(underAFile, test.World.Log));

        test.Boot();

        Assert.Equal("[LOADING] ", Assert.Single(test.TakeErrors()).Tag);
    }
}
