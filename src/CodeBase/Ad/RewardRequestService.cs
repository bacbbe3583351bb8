/*
 * Keeps one offer at a time: ShowRewardRequestView stores the callback, the view's button starts
 * the ad, and Finish calls back if the reward was earned and the offer still stands. LoadAsync
 * must have run first, since View throws until it is set.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Ad;

/// <summary>The panel that offers a reward for watching an ad. Whoever opens it hides it, also after the reward.</summary>
public interface IRewardRequestService : IGraphContext
{
    /// <summary>Ignored while another offer is open.</summary>
    void ShowRewardRequestView(Action callback);

    void HideRewardRequestView();

    /// <summary>Hides the panel only if it was last opened with <paramref name="callback"/>: for an opener that is going away.</summary>
    void Withdraw(Action callback);

    void SetNoAds();
}

public sealed class RewardRequestService(IRewardedAdHandler rewardedAds, IAssetService assetService) : IRewardRequestService, ILoadUnit
{
    /// <summary>
    /// Outlives _pending: after the reward the panel is still open, and Withdraw must still
    /// recognise who opened it.
    /// </summary>
    private Action? _opener;
    private Action? _pending;
    /// <summary>
    /// Changes whenever an offer opens, is hidden or is paid out. If offer 1 is hidden during its
    /// ad, the id becomes 2 and Finish(1, true) pays nothing.
    /// </summary>
    private int _activeRequestId;
    private bool _isRewardInProgress;
    private bool _noAds;

    public bool IsLoaded { get; set; }

    private RewardRequestView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<RewardRequestView>(nameof(RewardRequestView), null, cancellationToken);
        View.Hide();
        View.OnRewardRequested += RequestReward;
    }

    public void ShowRewardRequestView(Action callback)
    {
        // An ad still running blocks new offers even after its own panel was hidden.
        if (_pending is not null || _isRewardInProgress)
            return;

        _opener = _pending = callback;
        _activeRequestId++;
        View.Show();
    }

    public void HideRewardRequestView()
    {
        View.Hide();
        _opener = _pending = null;
        _activeRequestId++;
    }

    public void Withdraw(Action callback)
    {
        if (_opener == callback)
            HideRewardRequestView();
    }

    public void SetNoAds() => _noAds = true;

    private void RequestReward()
    {
        if (_pending is null || _isRewardInProgress)
            return;

        var id = _activeRequestId;
        _isRewardInProgress = true;
        if (_noAds)
            Finish(id, true);
        else
            rewardedAds.ShowRewardedAd(isEarned => Finish(id, isEarned));
    }

    private void Finish(int id, bool isEarned)
    {
        _isRewardInProgress = false;
        // When the ad was not earned, _pending stays, so the player can press the button again.
        if (id != _activeRequestId || !isEarned || _pending is not { } callback)
            return;

        // Cleared before the callback runs, so that the callback can itself open the next offer.
        _pending = null;
        _activeRequestId++;
        callback();
    }
}
