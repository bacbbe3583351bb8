namespace CodeBase.Ad;

/// <summary>The reasons that analytics is given for an ad that failed.</summary>
internal static class AdFailure
{
    public const string AlreadyShowing = "already_showing";
    public const string NoController = "no_controller";
    public const string Timeout = "timeout";
    public const string NotShown = "not_shown";
    public const string NotRewarded = "not_rewarded";

    /// <summary>The game time after which a controller that has not answered is given up on.</summary>
    public const float TimeoutSeconds = 40f;
}
