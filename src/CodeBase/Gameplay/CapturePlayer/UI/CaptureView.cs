using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.CapturePlayer.UI;

/// <summary>Offers one more life for an ad.</summary>
public sealed class CaptureView : UiPanel
{
    public event Action? OnShowReward;

    public event Action? OnGiveUp;

    public required Button RewardBtn { get; init; }

    public required Button GiveUpBtn { get; init; }

    protected override void OnCreated()
    {
        RewardBtn.Clicked += () => OnShowReward?.Invoke();
        GiveUpBtn.Clicked += () => OnGiveUp?.Invoke();
    }
}
