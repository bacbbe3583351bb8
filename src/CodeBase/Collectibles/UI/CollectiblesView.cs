/*
 * Keeps the entries of the collection in two groups: locked ones wait in a queue, and each
 * collected item takes the next from it and moves it to the list. Entries therefore have to be
 * spawned before items are added. Clicks on either kind arrive at CollectibleSelected, which
 * clears the old mark and either reports the id or shows the locked texts. The name and
 * description of a collected item are set from outside, through UpdateNameAndDescription.
 */
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Collectibles.UI;

/// <summary>The collection screen. What has been collected fills its entries from the front; the rest stay locked.</summary>
public sealed class CollectiblesView : UiPanel
{
    private readonly List<CollectibleItemButton> _collectibleButtons = [];
    private readonly Queue<CollectibleItemButton> _emptyButtons = [];
    private int _configsCount;

    public event Action? OnClose;

    /// <summary>With the entry's id.</summary>
    public event Action<string>? OnConfigSelected;

    /// <summary>Has a <see cref="CollectibleItemButton"/> at its root, and looks locked.</summary>
    public required Template ButtonTemplate { get; init; }

    public required ScrollView ScrollRect { get; init; }

    public required Button CloseButton { get; init; }

    public required CollectibleViewSwipeHandler ViewSwipeHandler { get; init; }

    public required LocalizedText SelectedName { get; init; }

    public required LocalizedText SelectedDescription { get; init; }

    public required Label CollectedCount { get; init; }

    /// <summary>What a locked entry says of itself when it is clicked.</summary>
    public required LocalizedStringWrapper LockedName { get; init; }

    /// <inheritdoc cref="LockedName"/>
    public required LocalizedStringWrapper LockedDescription { get; init; }

    /// <summary>
    /// Call it once for each entry that the screen is to have; the sprite is the locked look, which
    /// Construct later replaces.
    /// </summary>
    public void SpawnEmptyBtn(Sprite sprite)
    {
        var entry = ButtonTemplate.Instantiate(ScrollRect.Content.Transform).Get<CollectibleItemButton>();
        entry.SetSprite(sprite);
        entry.OnClick += CollectibleSelected;
        entry.SceneObject.SetActive(true);
        _emptyButtons.Enqueue(entry);
    }

    public void AddCollectibleButton(LocalizedStringWrapper name, string id, Sprite sprite)
    {
        // Throws when no locked entry is left, so no more items may be added than entries were
        // spawned.
        var entry = _emptyButtons.Dequeue();
        entry.Construct(name, id, sprite);
        _collectibleButtons.Add(entry);
    }

    /// <summary>
    /// Goes through a real click, so the mark is set and the id reported as if the player had
    /// chosen it. Needs at least one collected entry; an empty list throws.
    /// </summary>
    public void SelectFirst() => _collectibleButtons[0].Clicked();

    public void UpdateNameAndDescription(LocalizedStringWrapper name, LocalizedStringWrapper description)
    {
        SelectedName.SetWrapper(name);
        SelectedDescription.SetWrapper(description);
    }

    /// <summary>
    /// Set this before SetCollectedCount, since it does not refresh the text itself. After 12 here,
    /// SetCollectedCount(3) writes "3/12".
    /// </summary>
    public void SetCollectibleCount(int count) => _configsCount = count;

    public void SetCollectedCount(int count) => CollectedCount.Text = FormattableString.Invariant($"{count}/{_configsCount}");

    protected override void OnCreated()
    {
        SceneObject.SurviveSceneLoads();
        CloseButton.Clicked += CloseView;
    }

    private void CloseView() => OnClose?.Invoke();

    private void CollectibleSelected(CollectibleItemButton entry)
    {
        // Both groups are cleared because a locked entry can carry the mark as well. The clicked
        // entry marks itself once this handler has returned.
        foreach (var other in _collectibleButtons)
            other.Unselect();
        foreach (var other in _emptyButtons)
            other.Unselect();
        if (entry.ItemID is { } id)
            OnConfigSelected?.Invoke(id);
        else
            UpdateNameAndDescription(LockedName, LockedDescription);
    }
}
