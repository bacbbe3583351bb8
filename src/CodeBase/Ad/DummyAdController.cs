/*
 * Answers every ad request with success before the call returns, while the caption runs its second
 * unawaited, so callers never wait for it.
 */
using Engine.UI;

namespace CodeBase.Ad;

/// <summary>For platforms without ads: flashes a caption and answers yes.</summary>
public sealed class DummyAdController : AdControllerComponent
{
    private const float CaptionSeconds = 1f;

    public required Label Text { get; init; }

    /// <summary>Shows no caption either.</summary>
    public bool NoAds { get; init; }

    public override Task<bool> ShowInterstitial()
    {
        Flash("Interstitial").Forget();
        return Task.FromResult(true);
    }

    public override void ShowRewarded(Action<bool> callback)
    {
        Flash("Rewarded").Forget();
        callback(true);
    }

    protected override void OnCreated()
    {
        // AdProxy instantiates its controller once and keeps it, so the object has to outlast the
        // scene it was made in.
        SceneObject.SurviveSceneLoads();
        Text.Enabled = false;
    }

    private async Task Flash(string caption)
    {
        if (NoAds)
            return;

        Text.Text = caption;
        Text.Enabled = true;
        // The token ends the wait with this component, so the label is not touched after that.
        await Wait.Seconds(CaptionSeconds, DestroyToken);
        Text.Enabled = false;
    }
}
