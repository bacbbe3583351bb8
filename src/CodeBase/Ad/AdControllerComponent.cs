namespace CodeBase.Ad;

/// <summary>Shows ads on one kind of platform. Only the ad handlers talk to it.</summary>
public abstract class AdControllerComponent : SceneComponent
{
    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    /// <summary>True when one was shown and closed normally.</summary>
    public abstract Task<bool> ShowInterstitial();

    /// <summary>Calls back once, perhaps before returning, with whether the reward was earned.</summary>
    public abstract void ShowRewarded(Action<bool> callback);
}
