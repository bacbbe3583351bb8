/*
 * Shows one interstitial at a time through the controller that AdProxy holds, and reports each
 * request and its outcome to analytics. Refusals are reported as failures too, but once ads are
 * off the answer is true with no event at all.
 */
using CodeBase.Analytics;

namespace CodeBase.Ad;

public interface IInterstitialHandler
{
    /// <summary>True when one was shown, or when ads are off.</summary>
    Task<bool> ShowInterstitial();

    /// <summary>Switches ads off until the game ends.</summary>
    void SetNoAds();
}

public sealed class InterstitialHandler(AdProxy adProxy, IAnalyticsService analytics) : IInterstitialHandler
{
    private const string Placement = "interstitial";

    private bool _noAds;
    private bool _isShowing;

    public async Task<bool> ShowInterstitial()
    {
        if (_noAds)
            return true;
        if (_isShowing)
            return Fail(AdFailure.AlreadyShowing);
        if (adProxy.ADController.IfAlive() is not { } controller)
            return Fail(AdFailure.NoController);

        _isShowing = true;
        try
        {
            analytics.SendEvent(new AdRequestedEvent(Placement, Placement));
            // MediationAdController gives up by itself after 15 seconds, well before these 40, so
            // its silence arrives here as NotShown and not as Timeout.
            var (timedOut, wasShown) = await controller.ShowInterstitial().WithTimeout(AdFailure.TimeoutSeconds);
            await Wait.NextFrame();
            if (!wasShown)
                return Fail(timedOut ? AdFailure.Timeout : AdFailure.NotShown);

            analytics.SendEvent(new AdShownEvent(Placement, Placement));
            return true;
        }
        finally
        {
            // Cleared in a finally block, since an exception would otherwise leave every later
            // request refused as AlreadyShowing.
            _isShowing = false;
        }
    }

    public void SetNoAds() => _noAds = true;

    private bool Fail(string reason)
    {
        analytics.SendEvent(new AdFailedEvent(Placement, Placement, reason));
        return false;
    }
}
