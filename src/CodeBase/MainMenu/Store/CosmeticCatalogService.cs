/*
 * Builds a flat list of looks from the configured targets. InitializeAsync guards the build with
 * two flags, and LoadAsync and direct callers both go through it. Build sends each target to
 * AddItemLooks or AddSkins, which append to the shared _items, and Validate then logs questionable
 * entries without removing them. Items exposes that same list, so it is complete only once
 * InitializeAsync has finished.
 */
using CodeBase.Cosmetics;
using CodeBase.Inventory.Configs;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Logging;
using Engine.Rendering;

namespace CodeBase.MainMenu.Store;

/// <summary>Every look that the menu offers.</summary>
public interface ICosmeticCatalogService
{
    IReadOnlyList<CosmeticItem> Items { get; }

    /// <summary>Builds the catalog once, however many ask. After a failure it can be asked again.</summary>
    Task InitializeAsync(CancellationToken cancellationToken);

    CosmeticItem? Find(CosmeticId id);
}

/// <inheritdoc cref="ICosmeticCatalogService"/>
public sealed class CosmeticCatalogService(IAssetService assetService, ISkinCatalogService skinCatalogService)
    : ICosmeticCatalogService, ILoadUnit
{
    private readonly List<CosmeticItem> _items = [];
    private ItemsConfigsRepository? _itemsConfig;
    private bool _isInitialized;
    private bool _isInitializing;

    public IReadOnlyList<CosmeticItem> Items => _items;

    public bool IsLoaded { get; set; }

    public Task LoadAsync(CancellationToken cancellationToken) => InitializeAsync(cancellationToken);

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        // Later callers wait frame by frame for the running build. If it failed, _isInitialized is
        // still false and the first waiter to go on builds again, while the others keep waiting.
        // Nothing is awaited between these checks and raising the flag, so callers on one thread
        // can't both start.
        while (_isInitializing)
            await Wait.NextFrame(cancellationToken);
        if (_isInitialized)
            return;

        _isInitializing = true;
        try
        {
            await Build(cancellationToken);
            // Reached only when Build didn't throw, which is what makes a retry possible.
            _isInitialized = IsLoaded = true;
        }
        finally
        {
            _isInitializing = false;
        }
    }

    public CosmeticItem? Find(CosmeticId id) => _items.Find(item => item.Id == id);

    private async Task Build(CancellationToken token)
    {
        var config = await assetService.LoadAsync<MenuSkinTargetsConfig>(nameof(MenuSkinTargetsConfig), token);
        // Drops what a failed earlier attempt may have added, which would otherwise show up twice.
        _items.Clear();
        // Targets are awaited one after another, so the looks keep the order of the config, which
        // is also the order of the selector's entries.
        foreach (var target in config.Targets)
            await (target.TargetType == MenuSkinTargetType.Item ? AddItemLooks(target.OwnerId, token) : AddSkins(target, token));
        Validate();
    }

    private async Task AddSkins(MenuSkinTarget target, CancellationToken token)
    {
        // A target without a config id makes the whole build fail, unlike an unknown item in
        // AddItemLooks, which is logged and skipped.
        var configId = target.SkinConfigId
            ?? throw new InvalidOperationException($"Cosmetic target '{target.OwnerId}' has no skin config.");
        var config = await skinCatalogService.GetConfig(configId, token);
        // A default named by the target takes precedence over the one in the shared config.
        var defaultId = target.DefaultVariantId == "" ? config.DefaultVariantId : target.DefaultVariantId;
        var kind = target.TargetType == MenuSkinTargetType.Npc ? CosmeticKind.NpcSkin : CosmeticKind.SkinOwner;
        foreach (var look in config.Variants)
        {
            var id = new CosmeticId(target.OwnerId, look.VariantId);
            _items.Add(new(id, kind, look.VariantId == defaultId, look.VariantTemplate, look.Icon, look.DisplayName, look.Description));
        }
    }

    private async Task AddItemLooks(string itemId, CancellationToken token)
    {
        // Loaded for the first item target and kept for the later ones, and for a retry.
        _itemsConfig ??= await assetService.LoadAsync<ItemsConfigsRepository>(nameof(ItemsConfigsRepository), token);
        if (_itemsConfig.GetItem(itemId) is not { } item)
        {
            Log.Default.W($"Item cosmetic target '{itemId}' was not found in ItemsConfigsRepository");
            return;
        }

        foreach (var look in item.Variants)
        {
            var icon = await assetService.LoadAsync<Sprite>(look.SpriteId, token);
            var id = new CosmeticId(itemId, look.SkinID);
            var isDefault = look.SkinID == item.DefaultVariant;
            _items.Add(new(id, CosmeticKind.ItemSkin, isDefault, look.Template, icon, look.DisplayName, look.Description));
        }
    }

    private void Validate()
    {
        // Add returns false from the second occurrence on, so three equal ids give two warnings.
        // Find returns the first of them.
        var seen = new HashSet<CosmeticId>();
        foreach (var item in _items.Where(item => !seen.Add(item.Id)))
            Log.Default.W($"Duplicate cosmetic id '{item.Id}' in runtime cosmetic catalog");
        // Without a default, an owner whose player has stored no choice has no look reported as
        // worn.
        foreach (var owner in _items.GroupBy(item => item.Id.OwnerId).Where(looks => !looks.Any(look => look.IsDefault)))
            Log.Default.W($"Cosmetic owner '{owner.Key}' has no default variant in runtime cosmetic catalog");
    }
}
