using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>An application's window on the desktop, which its close button hides, and the one button that does its work, if any.</summary>
public abstract class PcWindowView : UiPanel
{
    public required Button CloseButton { get; init; }

    protected virtual Button? ActionButton => null;

    protected virtual void Act()
    {
    }

    protected override void OnCreated()
    {
        CloseButton.Clicked += Hide;
        ActionButton?.Clicked += Act;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        CloseButton.Clicked -= Hide;
        ActionButton?.Clicked -= Act;
    }
}
