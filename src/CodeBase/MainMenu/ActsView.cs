/*
 * Fills a dropdown with the names of the difficulties and shows the description of the chosen one.
 * A position in the dropdown serves as the index into the list that Construct keeps, so the two
 * must agree in order and length.
 */
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.MainMenu;

/// <summary>The difficulty picker.</summary>
public sealed class ActsView : UiPanel
{
    private List<DifficultyConfig> _difficulties = [];

    public event Action<DifficultyConfig>? OnDifficultyChanged;

    public required LocalizedDropdown DifficultiesDropdown { get; init; }

    public required LocalizedText DifficultyDescription { get; init; }

    public void Construct(List<DifficultyConfig> difficulties, DifficultyConfig selected)
    {
        _difficulties = difficulties;
        // A difficulty with no name still gets an entry, as leaving it out would shift the indexes
        // after it.
        DifficultiesDropdown.Init([.. difficulties.Select(difficulty => difficulty.Name ?? new())], difficulties.IndexOf(selected));
        DifficultiesDropdown.OnValueChanged += ChangeDifficulty;
        DifficultyDescription.SetWrapper(selected.Description ?? new());
    }

    private void ChangeDifficulty(int index)
    {
        DifficultyDescription.SetWrapper(_difficulties[index].Description ?? new());
        OnDifficultyChanged?.Invoke(_difficulties[index]);
    }
}
