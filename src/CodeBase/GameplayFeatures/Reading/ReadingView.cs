using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Audio;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Reading;

/// <summary>
/// A note held up to read, with the sound of its paper as it comes up and as it is put down, whichever note it is. The texts follow the
/// language from the moment they are set.
/// </summary>
public sealed class ReadingView : UiPanel
{
    public required LocalizedText NameText { get; init; }

    public required LocalizedText DescriptionText { get; init; }

    /// <summary>Hidden when the note has no such line.</summary>
    public required LocalizedText AdditionalText { get; init; }

    [Authored("openSound")]
    public AudioClip? OpenSound { get; init; }

    [Authored("closeSound")]
    public AudioClip? CloseSound { get; init; }

    public void Set(LocalizedStringWrapper noteName, LocalizedStringWrapper noteDescription, LocalizedStringWrapper noteAdditionalText)
    {
        NameText.SetWrapper(noteName);
        DescriptionText.SetWrapper(noteDescription);
        AdditionalText.SceneObject.SetActive(noteAdditionalText.IsConfigured);
        if (noteAdditionalText.IsConfigured)
            AdditionalText.SetWrapper(noteAdditionalText);
        Show();
        World.Get<UiSystem>().Play(OpenSound);
    }

    /// <summary>Put down, it sounds only if it was up: the panel is hidden as each level loads too.</summary>
    public override void Hide()
    {
        var wasShown = Canvas.IsAlive && Canvas.Enabled;
        base.Hide();
        if (wasShown)
            World.Get<UiSystem>().Play(CloseSound);
    }
}
