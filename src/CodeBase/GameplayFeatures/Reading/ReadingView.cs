using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.Reading;

/// <summary>A note held up to read. The texts follow the language from the moment they are set.</summary>
public sealed class ReadingView : UiPanel
{
    public required LocalizedText NameText { get; init; }

    public required LocalizedText DescriptionText { get; init; }

    /// <summary>Hidden when the note has no such line.</summary>
    public required LocalizedText AdditionalText { get; init; }

    public void Set(LocalizedStringWrapper noteName, LocalizedStringWrapper noteDescription, LocalizedStringWrapper noteAdditionalText)
    {
        NameText.SetWrapper(noteName);
        DescriptionText.SetWrapper(noteDescription);
        AdditionalText.SceneObject.SetActive(noteAdditionalText.IsConfigured);
        if (noteAdditionalText.IsConfigured)
            AdditionalText.SetWrapper(noteAdditionalText);
        Show();
    }
}
