using CodeBase.Utility.Localization;

namespace CodeBase.GameplayFeatures.Reading;

/// <summary>A note that can be read: its title, its text, and a line that a hint may fill in, such as the digits of a lock.</summary>
public sealed class ReadingComponent : SceneComponent
{
    [Authored("noteName")]
    public LocalizedStringWrapper NoteName { get; set; } = new();

    [Authored("noteDescription")]
    public LocalizedStringWrapper Description { get; set; } = new();

    [Authored("additionalText")]
    public LocalizedStringWrapper AdditionalText { get; set; } = new();
}
