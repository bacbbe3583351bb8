using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>An application's window on the desktop, which its close button hides, and the one button that does its work, if any.</summary>
public abstract class PcWindowView : UiPanel
{
    public Button? CloseButton { get; init; }

    /// <summary>What the action button says once its work has been done; it still does it again at a click.</summary>
    public LocalizedStringWrapper DoneText { get; init; } = new();

    /// <summary>The work has been done: the action button says so, and works on. Without a <see cref="DoneText"/> it stays as it was.</summary>
    public void ShowDone()
    {
        if (ActionButton is not { } button || !DoneText.IsConfigured)
            return;

        button.Find<Label>()?.Entry = DoneText.GetLocalizedString();
    }

    /// <summary>Whether it has every part that it works with; asked every frame, so it makes no garbage, unlike <see cref="Missing"/>.</summary>
    public virtual bool IsWhole => CloseButton.IsAlive;

    /// <summary>The names of the parts that it lacks.</summary>
    public virtual IEnumerable<string> Missing()
    {
        if (!CloseButton.IsAlive)
            yield return $"{Name}'s closeButton";
    }

    protected virtual Button? ActionButton => null;

    protected virtual void Act()
    {
    }

    protected override void OnCreated()
    {
        CloseButton?.Clicked += Hide;
        ActionButton?.Clicked += Act;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        CloseButton?.Clicked -= Hide;
        ActionButton?.Clicked -= Act;
    }
}
