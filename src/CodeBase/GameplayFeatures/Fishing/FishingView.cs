using CodeBase.Utility.UI;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Fishing;

/// <summary>The fishing card: what is still to be caught, and the button that drops the hook.</summary>
public sealed class FishingView : UiPanel
{
    [Authored]
    public Button? DropBtn { get; set; }

    /// <summary>Names the first thing still to be caught.</summary>
    [Authored]
    public Label? Wanted { get; set; }

    /// <summary>Shown once nothing is left to catch.</summary>
    [Authored]
    public LocalizedString? NothingWanted { get; set; }

    public event Action? OnDrop;

    public void ShowWanted(IReadOnlyList<HookTargetItem> wanted)
    {
        if (!Wanted.IsAlive)
            return;

        var first = wanted.FirstOrDefault(item => item.IsAlive && item.Title is not null);
        Wanted.Entry = first?.Title ?? NothingWanted;
    }

    protected override void OnCreated()
    {
        if (DropBtn.IsAlive)
            DropBtn.Clicked += () => OnDrop?.Invoke();
    }
}
