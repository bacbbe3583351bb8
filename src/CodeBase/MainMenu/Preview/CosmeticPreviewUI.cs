/*
 * Displays the preview texture and two localized texts, which CosmeticPreviewService fills in.
 */
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.MainMenu.Preview;

/// <summary>The preview's picture, with the look's name and description.</summary>
public sealed class CosmeticPreviewUI : UiPanel
{
    public required CosmeticPreviewInput Input { get; init; }

    public required LocalizedText CosmeticName { get; init; }

    public required LocalizedText CosmeticDescription { get; init; }

    public required Image RawImage { get; init; }

    /// <summary>
    /// Null leaves the previous texts standing, so hiding the panel or clearing the renderer is up
    /// to the service.
    /// </summary>
    public void SetData(CosmeticPreviewData? data)
    {
        if (data is null)
            return;

        CosmeticName.SetWrapper(data.Name);
        CosmeticDescription.SetWrapper(data.Description);
    }

    public void SetTexture(Texture? texture) => RawImage.Texture = texture;
}
