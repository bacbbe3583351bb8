using System.Globalization;
using CodeBase.Endings;
using CodeBase.Progress;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>
/// The endings, reached and not, every one of them counted in the share, as the card at an ending counts them. A secret one not yet
/// reached is a locked card with no name, no picture and nothing to reveal it by.
/// </summary>
public sealed class EndingsPanelView : UiPanel
{
    private readonly List<EndingItemView> _items = [];

    public event Action? OnClose;

    /// <summary>With the ending's level id and index.</summary>
    public event Action<string, int>? OnEndingUnlockRequested;

    public required Button CloseButton { get; init; }

    public required Label CompletionPercentText { get; init; }

    /// <summary>Has an <see cref="EndingItemView"/> at its root.</summary>
    public required Template ItemTemplate { get; init; }

    public required Transform ItemsParent { get; init; }

    public void Construct(
        EndingsCatalog catalog, IReadOnlyList<CompletedEndingInfo> completedEndings, IReadOnlyList<DifficultyConfig> difficulties)
    {
        var endings = catalog.Endings.Select(entry => (Entry: entry, Completed: FindCompletion(entry, completedEndings))).ToList();
        var percent = endings.Count == 0 ? 0f : (float)endings.Count(ending => ending.Completed is not null) / endings.Count * 100f;
        CompletionPercentText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", percent);

        ClearItems();
        foreach (var (entry, completed) in endings)
        {
            var difficulty = difficulties.FirstOrDefault(config => config.DifficultyID == completed?.DifficultyId);
            var item = ItemTemplate.Instantiate(ItemsParent).Get<EndingItemView>();
            item.Construct(entry, completed, difficulty, () => OnEndingUnlockRequested?.Invoke(entry.LevelId, entry.EndingIndex));
            _items.Add(item);
        }
    }

    public void Close()
    {
        OnClose?.Invoke();
        Hide();
    }

    protected override void OnCreated()
    {
        CloseButton.Clicked += Close;
        Hide();
    }

    private static CompletedEndingInfo? FindCompletion(EndingCatalogEntry entry, IEnumerable<CompletedEndingInfo> completedEndings) =>
        completedEndings
            .Where(completed => completed.LevelId == entry.LevelId && completed.EndingIndex == entry.EndingIndex)
            .Cast<CompletedEndingInfo?>()
            .FirstOrDefault();

    private void ClearItems()
    {
        foreach (var item in _items.Where(item => item.IsAlive))
        {
            item.SceneObject.SetActive(false);
            item.SceneObject.Destroy();
        }

        _items.Clear();
    }
}
