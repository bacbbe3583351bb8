using Engine.Platform;
using Engine.UI;

namespace CodeBase.Ad;

/// <summary>
/// Where an ad network's SDK would be. It never uses the network: each ad is a plain card that can be watched to the end or closed early.
/// </summary>
public sealed class MediationManager : SceneComponent
{
    private bool _isRewarded;
    private float _watched;
    private (bool IsLocked, bool IsVisible) _cursorBefore;

    public event Action? InterstitialClosed;

    public event Action? InterstitialFailedToShow;

    public event Action? RewardedCompleted;

    public event Action? RewardedClosed;

    public required Canvas Card { get; init; }

    public required Image Progress { get; init; }

    public required Button CloseButton { get; init; }

    public required UiRect Banner { get; init; }

    /// <summary>By the number that <see cref="GetBanner"/> takes; the first is the standard one.</summary>
    public required IReadOnlyList<Vector2> BannerSizes { get; init; }

    /// <summary>Of real time, since ads are shown in pauses too.</summary>
    public float Seconds { get; init; } = 3f;

    public bool AreAppReturnAdsEnabled { get; set; }

    /// <summary>For either kind of ad.</summary>
    public bool IsReady => !Card.Enabled;

    public UiRect GetBanner(int size)
    {
        Banner.Size = BannerSizes[size];
        return Banner;
    }

    public void ShowInterstitial()
    {
        if (IsReady)
            Open(isRewarded: false);
        else
            InterstitialFailedToShow?.Invoke();
    }

    public void ShowRewarded() => Open(isRewarded: true);

    protected override void OnCreated()
    {
        Card.Enabled = false;
        CloseButton.Clicked += Close;
    }

    protected override void OnUpdate()
    {
        if (IsReady)
            return;

        _watched += Time.RealDelta;
        Progress.FillAmount = _watched / Seconds;
        if (_watched >= Seconds)
            Close();
    }

    private void Open(bool isRewarded)
    {
        if (!IsReady)
            throw new InvalidOperationException("An ad is already showing.");

        var display = Display.Current;
        (_cursorBefore, display.IsCursorLocked, display.IsCursorVisible) = ((display.IsCursorLocked, display.IsCursorVisible), false, true);
        (_isRewarded, _watched, Progress.FillAmount) = (isRewarded, 0f, 0f);
        Card.Enabled = true;
    }

    private void Close()
    {
        Card.Enabled = false;
        (Display.Current.IsCursorLocked, Display.Current.IsCursorVisible) = _cursorBefore;
        var closed = _isRewarded ? RewardedClosed : InterstitialClosed;
        if (_isRewarded && _watched >= Seconds)
            RewardedCompleted?.Invoke();

        // The reward may have started another ad, which must not take this for its own end.
        if (IsReady)
            closed?.Invoke();
    }
}
