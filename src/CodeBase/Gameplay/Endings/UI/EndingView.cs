using System.Globalization;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Gameplay.Endings.UI;

/// <summary>The card at the end of a run.</summary>
public sealed class EndingView : UiPanel
{
    public event Action? OnLoadMainMenu;

    public event Action? OnRestart;

    public event Action? OnShowReward;

    public required LocalizedText Description { get; init; }

    /// <summary>Its entry takes the arguments <c>found</c> and <c>total</c>: how many of the catalog's endings have been reached.</summary>
    public required LocalizedText EndingsFound { get; init; }

    public required Label TimeText { get; init; }

    public required Image BackgroundImage { get; init; }

    public required Button MainMenu { get; init; }

    public required Button Restart { get; init; }

    public required Button Reward { get; init; }

    public void Construct(LocalizedStringWrapper localizedString, float time, int found, int total, Sprite? background)
    {
        Description.SetWrapper(localizedString);
        EndingsFound.SetArgument("found", found.ToString(CultureInfo.InvariantCulture));
        EndingsFound.SetArgument("total", total.ToString(CultureInfo.InvariantCulture));
        TimeText.Text = PlayTime(time);
        if (background.IsAlive)
            (BackgroundImage.Sprite, BackgroundImage.Color) = (background, Color.White);
    }

    /// <summary>Hours, minutes and seconds of a stay, the hours going on past a day.</summary>
    public static string PlayTime(float seconds)
    {
        var stay = TimeSpan.FromSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(long)stay.TotalHours:00}:{stay:mm':'ss}");
    }

    public void SetActiveRewardBtn(bool active) => Reward.SceneObject.SetActive(active);

    protected override void OnCreated()
    {
        MainMenu.Clicked += () => OnLoadMainMenu?.Invoke();
        Restart.Clicked += () => OnRestart?.Invoke();
        Reward.Clicked += () => OnShowReward?.Invoke();
    }
}
