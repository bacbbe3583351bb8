namespace CodeBase.Ad;

/// <summary>What happens in the scene when a graph's reward is earned.</summary>
public sealed class RewardedRequestComponent : SceneComponent
{
    public AuthoredEvent OnRewarded { get; init; } = new();

    public void Rewarded() => OnRewarded.Invoke();
}
