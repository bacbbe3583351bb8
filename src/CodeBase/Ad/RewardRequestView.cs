/*
 * Turns clicks on one button into OnRewardRequested, on a panel whose scene object is kept through
 * scene loads.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Ad;

public sealed class RewardRequestView : UiPanel
{
    public event Action? OnRewardRequested;

    public required Button RewardBtn { get; init; }

    protected override void OnCreated()
    {
        SceneObject.SurviveSceneLoads();
        RewardBtn.Clicked += () => OnRewardRequested?.Invoke();
    }
}
