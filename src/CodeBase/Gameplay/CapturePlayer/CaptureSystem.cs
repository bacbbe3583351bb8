using CodeBase.Ad;
using CodeBase.Environment;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.CapturePlayer.UI;
using CodeBase.Gameplay.Endings;
using CodeBase.Input;
using CodeBase.Messages;
using CodeBase.Player;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Logging;
using Engine.Localization;

namespace CodeBase.Gameplay.CapturePlayer;

/// <summary>
/// The lives of a run, and what follows the loss of one to a keeper or to the level: the moment that says what happened and where, then
/// the player is put back, is offered one more life, or is told why there is none and has lost.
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
    IPlayerLocomotion locomotion,
    IPlayerMovement movement,
    IAssetService assetService) : ILoadUnit, IConstructed, IGraphContext, IDisposable
{
    private const float BlackoutStep = 1f;

    // Seconds for which the caption says where the guest has come round.
    private const float ComebackTime = 4f;

    private readonly CancellationTokenSource _lifetime = new();
    private bool _hasAd = true;

    // The loss whose offer has not been answered yet. Taking it out is what makes a second press do nothing.
    private Loss? _openOffer;

    // Counts the losses, so that the comeback caption of one does not take down the caption of the next.
    private int _losses;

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

    private CatchCaptionView Caption { get => field ?? throw new NotLoadedException(); set; }

    private bool _isCaptionPutAway;

    /// <summary>Takes the card out of sight while the pause screen stands over the catch, which holds, and brings it back after.</summary>
    public void PutCaptionAway(bool away)
    {
        if (away && Caption.Canvas is { Enabled: true })
        {
            Caption.Hide();
            _isCaptionPutAway = true;
        }
        else if (!away && _isCaptionPutAway)
        {
            _isCaptionPutAway = false;
            Caption.Show();
        }
    }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<CaptureView>(nameof(CaptureView), null, cancellationToken);
        View.Hide();
        Caption = await assetService.InstantiateAsync<CatchCaptionView>(nameof(CatchCaptionView), null, cancellationToken);
        Caption.Hide();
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

    public Task PlayerCaught(OnPlayerCaughtHandler handler) => LoseLife(new Loss(handler, handler.DefaultPlayerPos, IsCatch: true, Cause: null));

    /// <summary>
    /// A life that no keeper took, such as to the water, which <paramref name="cause"/> names for the guest. The player comes round at
    /// <paramref name="place"/>.
    /// </summary>
    public Task PlayerLostLife(OnPlayerCaughtHandler handler, Transform place, LocalizedString? cause) =>
        LoseLife(new Loss(handler, place, IsCatch: false, Cause: cause));

    private async Task LoseLife(Loss loss)
    {
        OnCaptureStarted?.Invoke();
        LifeCount--;
        _losses++;
        OnChangeState?.Invoke(true);
        if (loss.IsCatch)
            await HandleCaughtAnimation(loss.Handler);
        else
            await HandleMishap(loss);

        // The stay's one extra life has been had: say so, and the ending follows.
        if (LifeCount <= 0 && !_hasAd)
        {
            OfferExtraLife(loss, isSpent: true);
            return;
        }

        await ShowInterstitial();
        if (LifeCount > 0)
            await RecoverAfterCaught(loss);
        else
            OfferExtraLife(loss, isSpent: false);
    }

    private async Task HandleCaughtAnimation(OnPlayerCaughtHandler handler)
    {
        handler.DisableNpc();
        var clip = handler.GrabAnimation;
        var phrase = handler.CaughtMessage;
        handler.NpcAnimator?.PlayClip(clip);
        var keeper = messageSystem.SpeakerName(phrase?.Text.GetLocalizedString().Voice);
        Caption.ShowCatch(keeper, PlaceNames.Around(locomotion.PlayerPivotPosition), LifeCount);
        var spoken = await messageSystem.ShowMessage(phrase, handler.CurrentNpcLipSync).UntilCancelled(_lifetime.Token);
        handler.ShowGrabCamera();
        // The moment lasts at least long enough for a newcomer to read the caption, by its words, however short the keeper's line; the
        // caption then stays over the blackout until the guest is put back.
        await Wait.Seconds(MathF.Max(MathF.Max(spoken, clip?.Length ?? 0f), Caption.ReadingSeconds), _lifetime.Token);
        handler.NpcAnimator?.StopPlayingGenericClip();
    }

    // The keepers stand still while it sinks in.
    private async Task HandleMishap(Loss loss)
    {
        loss.Handler.DisableNpc();
        Caption.ShowMishap(loss.Cause, LifeCount);
        await Wait.Seconds(Caption.ReadingSeconds, _lifetime.Token);
    }

    private void OfferExtraLife(Loss loss, bool isSpent)
    {
        _hasAd = false;
        _openOffer = loss;
        cursorProvider.ShowCursor();
        Caption.Hide();
        View.ShowOffer(isSpent);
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
        RecoverAfterCaught(loss, isExtraLife: true).Forget(Log.SceneLoading.E);
    }

    private void ShowEnding() => ShowEndingAsync().Forget(Log.SceneLoading.E);

    private async Task ShowEndingAsync()
    {
        await ShowInterstitial();
        endingSystem.LoadGameOverCutscene();
        View.Hide();
        Caption.Hide();
    }

    /// <param name="isExtraLife">Whether the stay's extra life was just given, which the guest is told as they come round.</param>
    private async Task RecoverAfterCaught(Loss loss, bool isExtraLife = false)
    {
        var (handler, token) = (loss.Handler, _lifetime.Token);
        handler.DisableNpc();

        // The overlay would cover the pause screen and then wait for ever, so a pause that is under way has to end first.
        IsRecovering = true;
        await Wait.NextFrame(token);
        await Wait.Until(static () => Time.Scale > 0f, token);

        // The card of a level's loading would say that something else is going on.
        await loadingScreen.ShowBlankAsync();
        await Wait.Seconds(BlackoutStep, token);
        handler.GrabCamera?.SetActive(false);
        playerHandler.SetPlayerPositionAndRotation(loss.Place.Position, loss.Place.Rotation);
        // Marched back, the guest comes round on their feet however they were caught.
        movement.StandUp();
        airSupply.Revive();
        await Wait.Seconds(BlackoutStep, token);
        Caption.Hide();
        IsRecovering = false;
        handler.ResetNpc().Forget(Log.SceneLoading.E);
        OnChangeState?.Invoke(false);
        OnPlayerCaught?.Invoke();
        ComeRound(loss, isExtraLife).Forget(Log.SceneLoading.E);
    }

    private async Task ComeRound(Loss loss, bool isExtraLife)
    {
        var losses = _losses;
        await loadingScreen.HideAsync();
        if (PlaceNames.Around(loss.Place.Position) is not { } place || losses != _losses)
            return;

        Caption.ShowComeback(place, loss.IsCatch, isExtraLife);
        await Wait.Seconds(ComebackTime, _lifetime.Token);
        if (losses == _losses)
            Caption.Hide();
    }

    private Task ShowInterstitial() => interstitialHandler.ShowInterstitial().UntilCancelled(_lifetime.Token);

    /// <param name="Place">Where the player comes round.</param>
    /// <param name="Cause">What took a life that no keeper took, in the guest's words.</param>
    private sealed record Loss(OnPlayerCaughtHandler Handler, Transform Place, bool IsCatch, LocalizedString? Cause);
}
