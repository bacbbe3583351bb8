/*
 * Runs one rewarded ad request at a time and sends analytics for its start and its outcome.
 * ShowRewardedAd grants at once when ads are off, refuses while a request is pending, and
 * otherwise starts one. The controller's answer and a timeout then race to Complete, where the
 * first to arrive settles the request.
 */
using CodeBase.Analytics;
using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Ad;

public interface IRewardedAdHandler : IGraphContext
{
    /// <summary>Calls back exactly once, perhaps before returning, with whether the reward was earned.</summary>
    void ShowRewardedAd(Action<bool> callback);

    /// <summary>Switches ads off until the game ends: rewards are then granted at once.</summary>
    void SetNoAds();
}

public sealed class RewardedAdHandler(AdProxy adProxy, IAnalyticsService analytics) : IRewardedAdHandler
{
    private const string Placement = "rewarded";

    private Action<bool>? _pending;
    private int _requestId;
    private bool _noAds;

    public void ShowRewardedAd(Action<bool> callback)
    {
        if (_noAds)
            callback(true);
        else if (_pending is not null)
            Fail(callback, AdFailure.AlreadyShowing);
        else
            Request(callback);
    }

    public void SetNoAds() => _noAds = true;

    private void Request(Action<bool> callback)
    {
        var id = ++_requestId;
        _pending = callback;
        analytics.SendEvent(new AdRequestedEvent(Placement, Placement));
        if (adProxy.ADController.IfAlive() is not { } controller)
        {
            Complete(id, AdFailure.NoController);
            return;
        }

        controller.ShowRewarded(isEarned => Complete(id, isEarned ? null : AdFailure.NotRewarded));
        TimeOut(id).Forget();
    }

    private async Task TimeOut(int id)
    {
        await Wait.Seconds(AdFailure.TimeoutSeconds);
        Complete(id, AdFailure.Timeout);
    }

    private void Complete(int id, string? failure)
    {
        // The loser of the race stops here. If request 1 is answered and request 2 has begun, the
        // timeout of 1 finds _pending set again, but its id 1 no longer matches _requestId 2.
        if (id != _requestId || _pending is not { } callback)
            return;

        // Cleared before the callback runs, so that the callback can ask for another ad without
        // being refused as AlreadyShowing.
        _pending = null;
        if (failure is not null)
        {
            Fail(callback, failure);
            return;
        }

        analytics.SendEvent(new AdShownEvent(Placement, Placement));
        analytics.SendEvent(new RewardGrantedEvent("ad", Placement, 1));
        callback(true);
    }

    private void Fail(Action<bool> callback, string reason)
    {
        analytics.SendEvent(new AdFailedEvent(Placement, Placement, reason));
        callback(false);
    }
}
