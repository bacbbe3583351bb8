using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.CapturePlayer.UI;

/// <summary>Offers one more life for an ad, or says why there is none to offer.</summary>
public sealed class CaptureView : UiPanel
{
    public event Action? OnShowReward;

    public event Action? OnGiveUp;

    public required Button RewardBtn { get; init; }

    public required Button GiveUpBtn { get; init; }

    /// <summary>What the offer says.</summary>
    public required SceneObject OfferText { get; init; }

    /// <summary>What is said in place of an offer, once the stay's extra life has been had.</summary>
    public required SceneObject SpentText { get; init; }

    /// <summary>Leads on to the ending once the reason has been read.</summary>
    public required Button GoOnBtn { get; init; }

    public void ShowOffer(bool isSpent)
    {
        OfferText.SetActive(!isSpent);
        RewardBtn.SceneObject.SetActive(!isSpent);
        GiveUpBtn.SceneObject.SetActive(!isSpent);
        SpentText.SetActive(isSpent);
        GoOnBtn.SceneObject.SetActive(isSpent);
        Show();
    }

    protected override void OnCreated()
    {
        RewardBtn.Clicked += () => OnShowReward?.Invoke();
        GiveUpBtn.Clicked += () => OnGiveUp?.Invoke();
        GoOnBtn.Clicked += () => OnGiveUp?.Invoke();
    }
}
