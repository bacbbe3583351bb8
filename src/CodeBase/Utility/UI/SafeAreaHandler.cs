using Engine.Platform;
using Engine.UI;

namespace CodeBase.Utility.UI;

/// <summary>Keeps a panel clear of a phone's notch, as the screen is when this is enabled.</summary>
public sealed class SafeAreaHandler : SceneComponent
{
    [Authored]
    public UiRect? SafeAreaPanel { get; set; }

    protected override void OnEnabled()
    {
        var display = Display.Current;
        SafeAreaPanel ??= UiRect.Of(SceneObject);
        SafeAreaPanel.AnchorMin = display.SafeArea.Min / display.Size;
        SafeAreaPanel.AnchorMax = display.SafeArea.Max / display.Size;
    }
}
