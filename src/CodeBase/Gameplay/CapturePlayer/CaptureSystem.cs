using CodeBase.Ad;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.CapturePlayer.UI;
using CodeBase.Gameplay.Endings;
using CodeBase.Input;
using CodeBase.Messages;
using CodeBase.Player;
using CodeBase.Player.Movement;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Logging;

namespace CodeBase.Gameplay.CapturePlayer;

/// <summary>
/// The lives of a run, and what follows the loss of one to a keeper or to the level: the player is put back, is offered one more life, or
/// has lost.
/// </summary>
public sealed class CaptureSystem(
    LoadingScreen loadingScreen,
    IDifficultyService difficultyService,
    IMessageSystem messageSystem,
    IPlayerHandler playerHandler,
    IRewardedAdHandler rewardedAdHandler,
    IInterstitialHandler interstitialHandler,
    ICursorProvider cursorProvider,
    EndingSystem endingSystem,
    IPlayerAirSupply airSupply,
    IAssetService assetService) : ILoadUnit, IConstructed, IGraphContext, IDisposable
{
    private const float BlackoutStep = 1f;

    private readonly CancellationTokenSource _lifetime = new();
    private bool _hasAd = true;

    // The loss whose offer has not been answered yet. Taking it out is what makes a second press do nothing.
    private Loss? _openOffer;

    public event Action? OnCaptureStarted;

    /// <summary>True when a catch begins, false when the player has been put back.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>After a lost life that did not end the run.</summary>
    public event Action? OnPlayerCaught;

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    /// <summary>Counts the life that is being played.</summary>
    public int LifeCount { get; private set; } = 3;

    /// <summary>The player is being put back, behind the loading overlay.</summary>
    public bool IsRecovering { get; private set; }

    private CaptureView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<CaptureView>(nameof(CaptureView), null, cancellationToken);
        View.Hide();
    }

    public void Construct()
    {
        View.OnShowReward += ShowReward;
        View.OnGiveUp += GiveUp;
        LifeCount = difficultyService.SelectedDifficulty.LifeCount;
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        if (!IsConstructed)
            return;

        View.OnShowReward -= ShowReward;
        View.OnGiveUp -= GiveUp;
    }

    public Task PlayerCaught(OnPlayerCaughtHandler handler) => LoseLife(new Loss(handler, handler.DefaultPlayerPos, IsCatch: true));

    /// <summary>A life that no keeper took, such as to the water. The player comes round at <paramref name="place"/>.</summary>
    public Task PlayerLostLife(OnPlayerCaughtHandler handler, Transform place) => LoseLife(new Loss(handler, place, IsCatch: false));

    private async Task LoseLife(Loss loss)
    {
        OnCaptureStarted?.Invoke();
        LifeCount--;
        OnChangeState?.Invoke(true);
        if (loss.IsCatch)
            await HandleCaughtAnimation(loss.Handler);
        else
            await HandleMishap(loss.Handler);
        if (LifeCount <= 0 && !_hasAd)
        {
            await ShowEndingAsync();
            return;
        }

        await ShowInterstitial();
        if (LifeCount > 0)
            await RecoverAfterCaught(loss);
        else
            OfferExtraLife(loss);
    }

    private async Task HandleCaughtAnimation(OnPlayerCaughtHandler handler)
    {
        handler.DisableNpc();
        var clip = handler.GrabAnimation;
        handler.NpcAnimator?.PlayClip(clip);
        var spoken = await messageSystem.ShowMessage(handler.CaughtMessage, handler.CurrentNpcLipSync).UntilCancelled(_lifetime.Token);
        handler.GrabCamera?.SetActive(true);
        await Wait.Seconds(MathF.Max(spoken, clip?.Length ?? 0f), _lifetime.Token);
        handler.NpcAnimator?.StopPlayingGenericClip();
    }

    // The keepers stand still while it sinks in.
    private async Task HandleMishap(OnPlayerCaughtHandler handler)
    {
        handler.DisableNpc();
        await Wait.Seconds(BlackoutStep, _lifetime.Token);
    }

    private void OfferExtraLife(Loss loss)
    {
        _hasAd = false;
        _openOffer = loss;
        cursorProvider.ShowCursor();
        View.Show();
    }

    private void ShowReward()
    {
        if (TakeOffer() is { } loss)
            rewardedAdHandler.ShowRewardedAd(success => OnRewardedLifeCompleted(loss, success));
    }

    private void GiveUp()
    {
        if (TakeOffer() is not null)
            ShowEnding();
    }

    private Loss? TakeOffer()
    {
        var offer = _openOffer;
        _openOffer = null;
        return offer;
    }

    private void OnRewardedLifeCompleted(Loss loss, bool success)
    {
        if (_lifetime.IsCancellationRequested)
            return;

        cursorProvider.HideCursor();
        if (!success)
        {
            ShowEnding();
            return;
        }

        LifeCount = 1;
        View.Hide();
        RecoverAfterCaught(loss).Forget(Log.SceneLoading.E);
    }

    private void ShowEnding() => ShowEndingAsync().Forget(Log.SceneLoading.E);

    private async Task ShowEndingAsync()
    {
        await ShowInterstitial();
        endingSystem.LoadGameOverCutscene();
        View.Hide();
    }

    private async Task RecoverAfterCaught(Loss loss)
    {
        var (handler, token) = (loss.Handler, _lifetime.Token);
        handler.DisableNpc();

        // The overlay would cover the pause screen and then wait for ever, so a pause that is under way has to end first.
        IsRecovering = true;
        await Wait.NextFrame(token);
        await Wait.Until(static () => Time.Scale > 0f, token);

        await loadingScreen.ShowAsync();
        await Wait.Seconds(BlackoutStep, token);
        handler.GrabCamera?.SetActive(false);
        playerHandler.SetPlayerPositionAndRotation(loss.Place.Position, loss.Place.Rotation);
        airSupply.Revive();
        await Wait.Seconds(BlackoutStep, token);
        IsRecovering = false;
        handler.ResetNpc().Forget(Log.SceneLoading.E);
        OnChangeState?.Invoke(false);
        OnPlayerCaught?.Invoke();
        loadingScreen.HideAsync().Forget(Log.SceneLoading.E);
    }

    private Task ShowInterstitial() => interstitialHandler.ShowInterstitial().UntilCancelled(_lifetime.Token);

    /// <param name="Place">Where the player comes round.</param>
    private sealed record Loss(OnPlayerCaughtHandler Handler, Transform Place, bool IsCatch);
}
