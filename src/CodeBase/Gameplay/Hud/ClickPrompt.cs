using Engine.Localization;

namespace CodeBase.Gameplay.Hud;

/// <summary>Names what a click on this object does. The crosshair shows it.</summary>
public sealed class ClickPrompt : SceneComponent
{
    [Authored, ShortForm]
    public required LocalizedString Text { get; set; }
}
