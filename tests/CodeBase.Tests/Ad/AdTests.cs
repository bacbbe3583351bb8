/*
 * Drives rewarded ads, interstitials and the reward panel through a booted test world, checking
 * the answers callers get and, for the ads, the analytics events too. xUnit builds a new instance
 * for each test, so the world, the recorded events and the answers start afresh. The tests steer
 * an ad through its card, closing it early or disabling it, then run the world for some seconds so
 * that the outcome arrives.
 */
using CodeBase.Ad;
using Engine.Platform;

namespace CodeBase.Tests.Ad;

public sealed class AdTests : IDisposable
{
    private const string Rewarded = "placement=rewarded ad_type=rewarded";
    /// <summary>
    /// Constant because the InlineData arguments below are built from it.
    /// </summary>
    private const string Interstitial = "placement=interstitial ad_type=interstitial";

    private readonly TestWorld _test = new();
    private readonly RecordedAnalytics _analytics = new();
    private readonly List<bool> _answers = [];
    private readonly AdProxy _proxy;
    private readonly MediationManager _card;

    public AdTests()
    {
        // Set ahead of Boot, so that anything reading it during the boot sees a mobile platform.
        Application.Current.IsMobile = true;
        _proxy = _test.Boot().Root.Resolve<AdProxy>();
        _card = _test.World.Scenes.Find<MediationManager>()!;
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Only_an_ad_watched_to_the_end_is_rewarded_and_overlapping_requests_are_refused()
    {
        var ads = new RewardedAdHandler(_proxy, _analytics.Service);

        ads.ShowRewardedAd(_answers.Add);
        _card.CloseButton.Submit();
        ads.ShowRewardedAd(_answers.Add);
        // Refused at once while the second ad is up, so its false comes before that ad's true, and
        // it logs no ad_requested of its own.
        ads.ShowRewardedAd(_answers.Add);
        _test.Run(45f);

        Assert.Equal([false, false, true], _answers);
        Assert.Equal(
            [
                $"ad_requested {Rewarded}", $"ad_failed {Rewarded} reason=not_rewarded",
                $"ad_requested {Rewarded}", $"ad_failed {Rewarded} reason=already_showing",
                $"ad_shown {Rewarded}", "reward_granted reward_type=ad reward_id=rewarded amount:1",
            ],
            _analytics.Events);
    }

    [Fact]
    public void A_stuck_ad_times_out_and_its_late_result_is_dropped()
    {
        _card.Enabled = false;
        new RewardedAdHandler(_proxy, _analytics.Service).ShowRewardedAd(_answers.Add);

        _test.Run(41f);
        // The timeout has already answered false; a late result getting through would add a second
        // answer.
        _card.Enabled = true;
        _test.Run(5f);

        Assert.Equal([false], _answers);
        Assert.EndsWith("reason=timeout", _analytics.Events[^1]);
    }

    [Theory]
    [InlineData(true, $"ad_shown {Interstitial}")]
    [InlineData(false, $"ad_failed {Interstitial} reason=not_shown")]
    public void An_interstitial_counts_as_shown_only_if_it_closes(bool closes, string lastEvent)
    {
        _card.Enabled = closes;

        Assert.Equal(closes, _test.Await(new InterstitialHandler(_proxy, _analytics.Service).ShowInterstitial(), 16f));
        Assert.Equal([$"ad_requested {Interstitial}", lastEvent], _analytics.Events);
    }

    [Fact]
    public void The_reward_panel_can_be_tried_again_and_a_hidden_one_pays_nothing()
    {
        var requests = _test.Root.Resolve<IRewardRequestService>();
        var button = _test.World.Scenes.Find<RewardRequestView>()!.RewardBtn;

        requests.ShowRewardRequestView(() => _answers.Add(false));
        button.Submit();
        requests.HideRewardRequestView();
        _test.Run(5f);

        requests.ShowRewardRequestView(() => _answers.Add(true));
        button.Submit();
        _card.CloseButton.Submit();
        // Closing the ad early paid nothing, yet the panel still takes another press.
        button.Submit();
        _test.Run(5f);

        // A lone true shows that the hidden panel's callback, which would add false, never ran.
        Assert.Equal([true], _answers);
    }
}
