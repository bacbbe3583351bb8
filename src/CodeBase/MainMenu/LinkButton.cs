using Engine.Platform;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>A button that opens an address in the system's browser.</summary>
public sealed class LinkButton : SceneComponent
{
    /// <summary>Unless authored, the button on this object.</summary>
    [Authored]
    public Button? Button { get; set; }

    [ShortForm]
    public required string Url { get; init; }

    public void OpenUrl() => Application.Current.OpenLink(Url);

    protected override void OnAuthored() => Button ??= Get<Button>();

    protected override void OnStarted() => Button?.Clicked += OpenUrl;
}
