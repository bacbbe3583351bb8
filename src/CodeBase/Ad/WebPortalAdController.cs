namespace CodeBase.Ad;

/// <summary>For a web-games portal. It is connected to none, so it never has an ad.</summary>
public sealed class WebPortalAdController : AdControllerComponent
{
    public const string RewardedTag = "";

    public override Task<bool> ShowInterstitial() => Task.FromResult(false);

    public override void ShowRewarded(Action<bool> callback) => callback(false);
}
