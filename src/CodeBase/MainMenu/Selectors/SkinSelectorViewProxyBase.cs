/*
 * Connects a selector view to the cosmetic service and the preview. LoadAsync must finish first:
 * it creates the view, subscribes to it, waits for the catalog and builds the entries. After that,
 * the browsed look in _currentSelection drives everything: a click on an entry changes it,
 * RefreshSelectionUi derives the button and the pending action from it, and RefreshPreview loads
 * its template. Subclasses supply the view's id and the filter that picks their share of the
 * catalog.
 */
using CodeBase.MainMenu.Preview;
using CodeBase.MainMenu.Store;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.MainMenu.Selectors;

/// <summary>Fills a selector with its share of the catalog, previews the look being browsed, and acts on it.</summary>
public abstract class SkinSelectorViewProxyBase<TView>(
    IAssetService assetService,
    ICosmeticService cosmetics,
    ICosmeticPreviewService preview) : ILoadUnit, IDisposable where TView : SkinSelectorViewBase
{
    private const string Table = "CosmeticStore";

    private TView? _view;
    private CosmeticItem? _currentSelection;
    private SkinSelectorActionType _currentActionType;
    private bool _isActionInProgress;
    /// <summary>
    /// Raised by each preview request and by Hide, so a load that finishes late can tell that it is
    /// outdated.
    /// </summary>
    private int _previewVersion;

    public event Action? OnClose;

    /// <summary>
    /// What a click on the action button will do. ProgressOnly of CosmeticActionType has no
    /// counterpart, since such a look offers nothing to click and stays at None.
    /// </summary>
    private enum SkinSelectorActionType
    {
        None = 0,
        Select = 1,
        ShowRewardAd = 3,
    }

    public bool IsLoaded { get; set; }

    protected abstract string ViewId { get; }

    private TView View => _view ?? throw new NotLoadedException();

    private IEnumerable<CosmeticItem> VisibleItems => cosmetics.Items.Where(IsVisibleItem);

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await assetService.InstantiateAsync<TView>(ViewId, null, cancellationToken);
        _view.Hide();
        _view.OnItemClicked += OnItemClicked;
        _view.OnActionClicked += OnActionClicked;
        _view.OnCloseClicked += OnCloseClicked;
        // The entries are built from the catalog, so it has to be complete before BuildStaticUi
        // runs.
        await cosmetics.InitializeAsync(cancellationToken);
        BuildStaticUi();
        RefreshDynamicState();
    }

    public async Task Show(CancellationToken cancellationToken = default)
    {
        RefreshDynamicState();
        // The view appears after the preview has loaded, and stays hidden if Hide or a newer
        // request came in meanwhile.
        if (await RefreshPreview(cancellationToken))
            View.Show();
    }

    public void Hide()
    {
        _previewVersion++;
        View.Hide();
    }

    public void Dispose()
    {
        _view?.OnItemClicked -= OnItemClicked;
        _view?.OnActionClicked -= OnActionClicked;
        _view?.OnCloseClicked -= OnCloseClicked;
    }

    protected abstract bool IsVisibleItem(CosmeticItem item);

    private void BuildStaticUi()
    {
        View.Clear();
        foreach (var item in VisibleItems)
            View.AddItem(new SkinSelectorItemData(item.Id.OwnerId, item.Id.VariantId, item.DisplayName, item.Icon));
    }

    private void RefreshDynamicState()
    {
        foreach (var item in VisibleItems)
        {
            var state = cosmetics.GetState(item.Id);
            View.SetItemState(item.Id.OwnerId, item.Id.VariantId, state.IsUnlocked, state.IsSelected);
        }

        EnsureCurrentSelection();
        RefreshSelectionUi();
    }

    /// <summary>
    /// Keeps the browsed look if it is still in this share, else takes the worn one, else the
    /// first; an empty share gives null. Before the first selection the id compared against is null
    /// and matches nothing, so the worn look wins.
    /// </summary>
    private void EnsureCurrentSelection() => _currentSelection =
        VisibleItems.FirstOrDefault(item => item.Id == _currentSelection?.Id)
        ?? VisibleItems.FirstOrDefault(item => cosmetics.GetState(item.Id).IsSelected)
        ?? VisibleItems.FirstOrDefault();

    private void RefreshSelectionUi()
    {
        // Hint and action are reset first because several cases below leave them untouched; a
        // stale action would let a click act on the wrong state.
        View.SetUnlockHint(null);
        _currentActionType = SkinSelectorActionType.None;
        if (_currentSelection is not { Id: var id })
        {
            View.HideActionButton();
            return;
        }

        View.UpdateSelection(id.OwnerId, id.VariantId);
        // The order matters: a worn look is also unlocked, so it must be caught before the case
        // that offers to select it. The last case takes locked looks without an ad. For
        // ProgressOnly the button reads "Unlock by progress" and is disabled, and the hint appears
        // if a configured reason exists.
        switch (cosmetics.GetState(id))
        {
            case { IsSelected: true }:
                View.SetSelectedActionButton();
                break;
            case { IsUnlocked: true }:
                _currentActionType = SkinSelectorActionType.Select;
                View.SetSelectActionButton();
                break;
            case { ActionType: CosmeticActionType.ShowRewardAd } state:
                _currentActionType = SkinSelectorActionType.ShowRewardAd;
                View.SetRewardAdActionButton(state.Remaining, state.Total);
                break;
            case var state:
                var key = state.ActionType == CosmeticActionType.ProgressOnly ? "Unlock by progress" : "Locked";
                View.SetUnlockHint(state.LockedReason is { IsConfigured: true } reason ? reason : null);
                View.SetActionButton(new LocalizedStringWrapper(Table, key), interactable: false);
                break;
        }
    }

    /// <returns>False when the player has moved on while the look was loading.</returns>
    private async Task<bool> RefreshPreview(CancellationToken token)
    {
        // If look A takes version 1 and look B is clicked during A's load, B takes version 2. When
        // A arrives, 1 no longer equals 2 and its data is dropped, so the preview can't jump back
        // to A.
        var version = ++_previewVersion;
        var data = await cosmetics.BuildPreviewData(_currentSelection, token);
        if (version != _previewVersion)
            return false;

        if (data is null)
            preview.Clear();
        else
            preview.Show(data);
        return true;
    }

    private void OnItemClicked(string ownerId, string variantId)
    {
        // The lookup covers the whole catalog, so the filter is checked again to keep out looks of
        // the other selector.
        if (cosmetics.Find(new CosmeticId(ownerId, variantId)) is not { } item || !IsVisibleItem(item))
            return;

        _currentSelection = item;
        RefreshSelectionUi();
        // Not awaited, so the button and marker change at once while the template is still
        // loading.
        RefreshPreview(CancellationToken.None).Forget(Log.Default.E);
    }

    private void OnActionClicked()
    {
        // The id is captured at the click, so browsing on during an ad doesn't change which look
        // is acted on. Browsing may also enable the button again, so it is this flag that holds
        // back a second action until the ad is over.
        if (_isActionInProgress || _currentSelection is not { Id: var id })
            return;

        if (_currentActionType == SkinSelectorActionType.Select)
            SelectCurrentVariant(id).Forget(Log.Default.E);
        else if (_currentActionType == SkinSelectorActionType.ShowRewardAd)
            WatchRewardAdForCurrentVariant(id).Forget(Log.Default.E);
    }

    private async Task SelectCurrentVariant(CosmeticId id)
    {
        await cosmetics.SelectAsync(id);
        // Refreshes every entry, since the worn marker has to leave the old look as well as reach
        // the new one.
        RefreshDynamicState();
    }

    private async Task WatchRewardAdForCurrentVariant(CosmeticId id)
    {
        _isActionInProgress = true;
        try
        {
            View.HideActionButton();
            await cosmetics.PerformActionAsync(id);
            RefreshDynamicState();
        }
        finally
        {
            _isActionInProgress = false;
            // The button was switched off above, so it is derived again even when the action
            // throws before the refresh. The flag falls first, ready for the next click.
            RefreshSelectionUi();
        }
    }

    private void OnCloseClicked()
    {
        Hide();
        OnClose?.Invoke();
    }
}
