using CodeBase.ResourceManagement;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Localization;

namespace CodeBase.Messages;

/// <summary>Loads the one panel that all speakers share.</summary>
public sealed class MessageViewProxy(IAssetService assetService) : ViewProxy<ToastView>(assetService)
{
    protected override string ViewId => "MessageView";

    public void ShowMessage(LocalizedStringWrapper wrapper, float duration) => View.ShowMessage(wrapper, duration);

    public override void Hide() => View.HideMessage();

    public LocalizedString? NameOf(string? voice) => View.NameOf(voice);

    /// <summary>A small game's panel fills the middle of the screen: its lines are said beneath it.</summary>
    public void SetLow(bool isLow) => View.SetLow(isLow);
}
