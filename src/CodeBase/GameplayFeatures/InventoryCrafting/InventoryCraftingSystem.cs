using System.Diagnostics.CodeAnalysis;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Inventory;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Storage;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>
/// Runs one crafting station at a time on its panel. Items dragged into the four cells are only reserved: the inventory keeps them until
/// a craft trades the ingredients for the result. It follows the modal feature around it: the feature's end stops it, and its panel's
/// close button cancels the feature. Recipes crafted once stay shown for the rest of the level, at every station.
/// </summary>
public sealed class InventoryCraftingSystem : IFeatureSystem<InventoryCraftingComponent>, IGamePanel<InventoryCraftingView, InventoryCraftingComponent>, ILoadUnit, IGraphContext, IDisposable
{
    private const int GridSize = CraftingRecipeVariant.GridSize;

    private readonly IAssetService _assetService;
    private readonly IInventoryReadModel _inventory;
    private readonly IInventoryChanges _changes;
    private readonly IInventoryExchangeSystem _exchange;
    private readonly ItemDatabase _database;
    private readonly InventoryRuntimeCache _cache;
    private readonly FeatureService _featureService;

    private readonly InventoryItemData?[] _grid = new InventoryItemData?[GridSize];
    private readonly InventoryCraftingProgress _sessionProgress = new();
    private readonly Dictionary<InventoryItemData, int> _inventoryCounts = [];
    private readonly Dictionary<InventoryItemData, int> _tally = [];
    private readonly List<InventoryCraftingItemViewData> _inventoryViewData = [];

    // The pockets' items in the places that they were first listed in while the panel is open; none where one has gone.
    private readonly List<InventoryItemData?> _listed = [];
    private readonly List<InventoryItemData> _newcomers = [];
    private readonly List<InventoryCraftingCellViewData> _gridViewData = new(GridSize);
    private readonly List<InventoryCraftingRecipeViewData> _recipeViewData = [];
    private readonly HashSet<CraftingRecipeConfig> _usableRecipes = [];
    private readonly List<InventoryItemAmount> _required = [];
    private readonly List<InventoryItemAmount> _consumed = [];
    private readonly HashSet<InventoryCraftingComponent> _warnedStations = [];

    private InventoryCraftingComponent? _component;
    private InventoryCraftingView? _view;
    private bool _isActive;

    public InventoryCraftingSystem(
        IAssetService assetService,
        IInventoryReadModel inventory,
        IInventoryChanges changes,
        IInventoryExchangeSystem exchange,
        ItemDatabase database,
        InventoryRuntimeCache cache,
        FeatureService featureService)
    {
        (_assetService, _inventory, _changes, _exchange) = (assetService, inventory, changes, exchange);
        (_database, _cache, _featureService) = (database, cache, featureService);
        _changes.OnChanged += InventoryChanged;
        _featureService.OnChangeState += FeatureChanged;
        _featureService.OnEnded += FeatureEnded;
    }

    /// <summary>The item that the inventory stored, and the recipe's id.</summary>
    public event Action<InventoryItemData, string?>? OnItemCrafted;

    public bool IsLoaded { get; set; }

    public bool IsActive => _isActive;

    /// <summary>The running station, or none.</summary>
    public InventoryCraftingComponent? Component => _component.IfAlive();

    /// <summary>What each cell holds, by index; none for an empty one.</summary>
    public IReadOnlyList<InventoryItemData?> Grid => _grid;

    public InventoryCraftingProgress Progress => _sessionProgress;

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await this.LoadPanelAsync(_assetService, cancellationToken);
        _view.OnItemDropped += ItemDropped;
        _view.OnCraft += Craft;
        _view.OnReset += ResetSelection;
        _view.OnClose += Close;
    }

    public void Start(InventoryCraftingComponent component)
    {
        if (!_view.IsAlive || !component.IsAlive)
            return;

        _component.IfAlive()?.InvokeCleared();
        _component = component;
        FindUsableRecipes(component);
        Array.Clear(_grid);
        _listed.Clear();
        _isActive = true;
        _view.ResetState();
        _view.EnsureRecipeCount(component.Recipes.Count);
        Refresh();
        _view.Show();
    }

    public void Stop()
    {
        var station = _component.IfAlive();
        (_isActive, _component) = (false, null);
        _usableRecipes.Clear();
        Array.Clear(_grid);
        _listed.Clear();
        if (_view.IsAlive)
        {
            _view.ResetState();
            _view.Hide();
        }

        station?.InvokeCleared();
    }

    /// <summary>From the panel: an inventory entry let go over the cells. A unit already in a cell is not put in twice.</summary>
    public void ItemDropped(InventoryItemData item)
    {
        if (!_isActive || Component is not { } station)
            return;

        var available = CountOf(_inventory.GetItems(), item);
        if (Reserved(item) >= available)
            return;

        var cell = Array.FindIndex(_grid, static cell => cell is null);
        if (cell < 0)
            return;

        _grid[cell] = item;
        Refresh();
        station.InvokeIngredientAdded(GetSprite(item));
    }

    /// <summary>From the panel's craft button. The cells are kept: those whose units were used up empty themselves.</summary>
    public void Craft()
    {
        if (!_isActive || Component is not { } station || !TryMatchUsable(station, out var match))
            return;

        BuildExchange(match);
        var result = new InventoryItemData(match.Recipe.ResultItemID!, Blank(match.Recipe.ResultVariantID));
        if (!_exchange.TryExchangeItems(_required, _consumed, result, out var added))
        {
            _view.IfAlive()?.ShowRefusal();
            station.InvokeRefused();
            return;
        }

        _sessionProgress.Unlock(match.Recipe.RecipeID);
        station.InvokeCrafted();
        OnItemCrafted?.Invoke(added, match.Recipe.RecipeID);
        Refresh();
    }

    /// <summary>From the panel's reset button: every cell emptied, nothing taken.</summary>
    public void ResetSelection()
    {
        if (!_isActive)
            return;

        Array.Clear(_grid);
        Refresh();
        Component?.InvokeCleared();
    }

    /// <summary>From the panel's close button: the feature around the station ends too.</summary>
    public void Close()
    {
        Stop();
        _featureService.CancelFeature();
    }

    public void Dispose()
    {
        Stop();
        _changes.OnChanged -= InventoryChanged;
        _featureService.OnChangeState -= FeatureChanged;
        _featureService.OnEnded -= FeatureEnded;
        if (_view.IsAlive)
        {
            _view.OnItemDropped -= ItemDropped;
            _view.OnCraft -= Craft;
            _view.OnReset -= ResetSelection;
            _view.OnClose -= Close;
        }
    }

    private static string? Blank(string? id) => string.IsNullOrWhiteSpace(id) ? null : id;

    private static int CountOf(IReadOnlyList<InventoryItemAmount> items, InventoryItemData item)
    {
        var count = 0;
        foreach (var amount in items)
            count += amount.Item == item ? amount.Count : 0;
        return count;
    }

    private static void AddAmount(List<InventoryItemAmount> amounts, InventoryItemData item)
    {
        var index = amounts.FindIndex(amount => amount.Item == item);
        if (index < 0)
            amounts.Add(new InventoryItemAmount(item, 1));
        else
            amounts[index] = amounts[index] with { Count = amounts[index].Count + 1 };
    }

    private void FeatureChanged(bool isActive)
    {
        if (!isActive)
            Stop();
    }

    // Not every end is asked for: a state pushed over the feature state, as a catch is, ends the feature with no leave.
    private void FeatureEnded(FeatureComponent feature) => Stop();

    private void InventoryChanged(InventoryChange change)
    {
        if (_isActive)
            Refresh();
    }

    /// <summary>
    /// The one recipe of the station that the cells make, if it can be made. A recipe that cannot still counts among those the cells
    /// make, so that a grid that it and another both make stays as ambiguous as it would be were the catalog whole.
    /// </summary>
    private bool TryMatchUsable(InventoryCraftingComponent station, [NotNullWhen(true)] out CraftingRecipeMatch? match) =>
        CraftingRecipeMatcher.TryMatch(station.Recipes, _grid, out match) && _usableRecipes.Contains(match.Recipe);

    // A recipe that names an item the catalog lacks could never be traded for: it is never made, and said once for each station.
    private void FindUsableRecipes(InventoryCraftingComponent station)
    {
        _usableRecipes.Clear();
        string? unknown = null;
        foreach (var recipe in station.Recipes)
        {
            if (recipe is null)
                continue;
            if (UnknownItemOf(recipe) is { } missing)
                unknown ??= missing;
            else
                _usableRecipes.Add(recipe);
        }

        if (unknown is not null && _warnedStations.Add(station))
        {
            station.World.Log.Warning(
                $"The crafting station '{station.SceneObject.Path}' has recipes with the item '{unknown}', which is not in the catalog; they cannot be made.",
                station);
        }
    }

    private string? UnknownItemOf(CraftingRecipeConfig recipe)
    {
        if (!string.IsNullOrWhiteSpace(recipe.ResultItemID) && _database.Find(recipe.ResultItemID) is null)
            return recipe.ResultItemID;

        foreach (var variant in recipe.Variants)
        {
            foreach (var cell in variant?.Cells ?? [])
            {
                if (cell is { IsEmpty: false } && _database.Find(cell.ItemID!) is null)
                    return cell.ItemID;
            }
        }

        return null;
    }

    private int Reserved(InventoryItemData item)
    {
        var reserved = 0;
        foreach (var cell in _grid)
            reserved += cell == item ? 1 : 0;
        return reserved;
    }

    private void Refresh()
    {
        ReadInventory();
        ReconcileGrid();
        RenderInventory();
        RenderGrid();
        RenderRecipes();
        RenderCraftState();
    }

    private void ReadInventory()
    {
        _inventoryCounts.Clear();
        foreach (var (item, count) in _inventory.GetItems())
            _inventoryCounts[item] = _inventoryCounts.GetValueOrDefault(item) + count;
    }

    // When the inventory holds fewer units than the cells, the latest cells give theirs up first.
    private void ReconcileGrid()
    {
        _tally.Clear();
        for (var i = 0; i < GridSize; i++)
        {
            if (_grid[i] is not { } item)
                continue;

            var tally = _tally.GetValueOrDefault(item);
            if (tally < _inventoryCounts.GetValueOrDefault(item))
                _tally[item] = tally + 1;
            else
                _grid[i] = null;
        }
    }

    /// <summary>
    /// Each item keeps its place while the panel is open, so that the next drag from where one was taken takes nothing else: one put
    /// in the pot leaves a gap, and one that a craft used up leaves a place for what comes next.
    /// </summary>
    private void RenderInventory()
    {
        for (var i = 0; i < _listed.Count; i++)
        {
            if (_listed[i] is { } gone && _inventoryCounts.GetValueOrDefault(gone) <= 0)
                _listed[i] = null;
        }

        _newcomers.Clear();
        foreach (var (item, count) in _inventoryCounts)
        {
            if (count > 0 && !_listed.Contains(item))
                _newcomers.Add(item);
        }

        _newcomers.Sort(static (a, b) =>
            string.CompareOrdinal(a.ItemID, b.ItemID) is var byId and not 0 ? byId : string.CompareOrdinal(a.VariantID, b.VariantID));
        foreach (var item in _newcomers)
        {
            var free = _listed.IndexOf(null);
            if (free < 0)
                _listed.Add(item);
            else
                _listed[free] = item;
        }

        while (_listed.Count > 0 && _listed[^1] is null)
            _listed.RemoveAt(_listed.Count - 1);

        _inventoryViewData.Clear();
        foreach (var place in _listed)
        {
            _inventoryViewData.Add(place is { } item
                ? new InventoryCraftingItemViewData(item, GetSprite(item), _inventoryCounts.GetValueOrDefault(item) - Reserved(item))
                : default);
        }

        _view.IfAlive()?.RenderInventory(_inventoryViewData);
    }

    private void RenderGrid()
    {
        _gridViewData.Clear();
        foreach (var cell in _grid)
            _gridViewData.Add(cell is { } item ? new InventoryCraftingCellViewData(true, GetSprite(item)) : default);
        _view.IfAlive()?.RenderGrid(_gridViewData);
    }

    private void RenderRecipes()
    {
        _recipeViewData.Clear();
        if (Component is { } station)
        {
            foreach (var recipe in station.Recipes)
            {
                var isUnlocked = recipe is not null && _sessionProgress.IsUnlocked(recipe.RecipeID);
                var sprite = isUnlocked && !string.IsNullOrWhiteSpace(recipe!.ResultItemID)
                    ? GetSprite(new InventoryItemData(recipe.ResultItemID, Blank(recipe.ResultVariantID)))
                    : null;
                _recipeViewData.Add(new InventoryCraftingRecipeViewData(isUnlocked, sprite));
            }
        }

        _view.IfAlive()?.RenderRecipes(_recipeViewData);
    }

    private void RenderCraftState()
    {
        if (Component is { } station && TryMatchUsable(station, out var match))
        {
            var result = new InventoryItemData(match.Recipe.ResultItemID!, Blank(match.Recipe.ResultVariantID));
            _view.IfAlive()?.SetCraftState(true, GetSprite(result));
        }
        else
        {
            _view.IfAlive()?.SetCraftState(false, null, makesNothing: _grid.Count(static cell => cell is not null) > 1);
        }
    }

    private void BuildExchange(CraftingRecipeMatch match)
    {
        _required.Clear();
        _consumed.Clear();
        for (var i = 0; i < GridSize; i++)
        {
            if (_grid[i] is not { } item)
                continue;

            AddAmount(_required, item);
            if (match.IngredientsBySelection[i] is { Consume: true })
                AddAmount(_consumed, item);
        }
    }

    /// <summary>None for an item that the catalog lacks, or whose icon was never loaded.</summary>
    private Sprite? GetSprite(InventoryItemData item)
    {
        if (_database.Find(item.ItemID) is not { } config)
            return null;

        var variant = string.IsNullOrWhiteSpace(item.VariantID) ? config.DefaultVariant : item.VariantID;
        return _cache.Icons.GetValueOrDefault(config.GetSpriteId(variant).Value);
    }
}
