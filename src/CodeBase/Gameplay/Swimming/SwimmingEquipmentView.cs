using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Gameplay.Swimming;

/// <summary>The view through a diving mask.</summary>
public sealed class SwimmingEquipmentView : UiPanel
{
    public required Image FullscreenImage { get; init; }

    /// <summary>Without a sprite it hides.</summary>
    public void Show(Sprite? sprite)
    {
        if (sprite is null)
        {
            Hide();
            return;
        }

        FullscreenImage.Sprite = sprite;
        Show();
    }
}
