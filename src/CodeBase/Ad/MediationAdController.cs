/*
 * Turns the events of MediationManager into one answer per ad. An interstitial is awaited through
 * a completion that its closed or failed event sets, while a rewarded ad keeps its callback in
 * OnRewarded until the first event that settles it. Construct must have run before any ad can
 * show; OnStarted calls it.
 */
using Engine.UI;

namespace CodeBase.Ad;

/// <summary>Shows ads on mobile platforms, through the <see cref="MediationManager"/>. It has none until it is constructed.</summary>
public sealed class MediationAdController : AdControllerComponent
{
    private const float InterstitialTimeout = 15f;

    private MediationManager? _manager;
    private UiRect? _banner;
    private bool _isRewardEarned;
    private bool _isInterstitialShowing;

    /// <summary>The callback of the rewarded ad that is showing.</summary>
    public event Action<bool>? OnRewarded;

    public required MediationManager AdObject { get; init; }

    /// <summary>Shows no ads, and grants every reward.</summary>
    public bool NoADS { get; init; }

    public void Construct()
    {
        // Construct is public and also called from OnStarted; a second pass would subscribe the
        // handlers twice.
        if (_manager is not null)
            return;

        _manager = AdObject;
        SetBannerSize(0);
        _manager.RewardedCompleted += OnRewardedCompleted;
        _manager.RewardedClosed += OnRewardedClosed;
    }

    public void SetBannerSize(int sizeID)
    {
        // Resizing hides a banner already held, which stays hidden until ShowBanner is called.
        HideBanner();
        _banner = _manager?.GetBanner(sizeID);
        SetBannerPosition((int)Anchor.Top);
    }

    public void SetBannerPosition(int positionEnum) => _banner?.Anchor = (Anchor)positionEnum;

    public void ChangeAppReturnState() => _manager?.AreAppReturnAdsEnabled ^= true;

    public override void ShowBanner()
    {
        if (!NoADS)
            _banner?.SceneObject.SetActive(true);
    }

    public override void HideBanner() => _banner?.SceneObject.SetActive(false);

    public override async Task<bool> ShowInterstitial()
    {
        if (NoADS || _isInterstitialShowing || _manager is not { IsReady: true } manager)
            return false;

        var outcome = new Completion<bool>();
        _isInterstitialShowing = true;
        // Subscribed before showing, because the manager can raise its failure event inside
        // ShowInterstitial.
        manager.InterstitialClosed += OnClosed;
        manager.InterstitialFailedToShow += OnFailed;
        try
        {
            manager.ShowInterstitial();
            // True only for no timeout and a normal close; a timeout or a failure to show gives
            // false.
            return await outcome.WaitAsync().WithTimeout(InterstitialTimeout) is (false, true);
        }
        finally
        {
            manager.InterstitialClosed -= OnClosed;
            manager.InterstitialFailedToShow -= OnFailed;
            _isInterstitialShowing = false;
        }

        void OnClosed() => outcome.TrySetResult(true);

        void OnFailed() => outcome.TrySetResult(false);
    }

    public override void ShowRewarded(Action<bool> callback)
    {
        // Reached with NoADS set, this grants the reward; reached because the ad could not start,
        // it passes false. Otherwise the callback waits for the manager's events.
        if (NoADS || !TryShowRewarded(callback))
            callback(NoADS);
    }

    protected override void OnCreated() => SceneObject.SurviveSceneLoads();

    protected override void OnStarted() => Construct();

    protected override void OnDestroyed()
    {
        _manager?.RewardedCompleted -= OnRewardedCompleted;
        _manager?.RewardedClosed -= OnRewardedClosed;
    }

    private bool TryShowRewarded(Action<bool> callback)
    {
        if (_manager is not { IsReady: true })
            return false;

        (OnRewarded, _isRewardEarned) = (callback, false);
        try
        {
            _manager.ShowRewarded();
            return true;
        }
        catch (InvalidOperationException)
        {
            // The caller answers false itself, so the callback is dropped here lest a later event
            // call it again.
            OnRewarded = null;
            return false;
        }
    }

    private void OnRewardedCompleted()
    {
        _isRewardEarned = true;
        Answer(true);
    }

    private void OnRewardedClosed()
    {
        // An ad watched to the end raises completed and then closed; the flag keeps the second
        // from answering again. Closed early, only this event comes, and the answer is false.
        if (!_isRewardEarned)
            Answer(false);
    }

    private void Answer(bool isEarned)
    {
        var callback = OnRewarded;
        // Cleared before the call, because the callback may start another rewarded ad, which
        // stores its own callback here.
        OnRewarded = null;
        callback?.Invoke(isEarned);
    }
}
