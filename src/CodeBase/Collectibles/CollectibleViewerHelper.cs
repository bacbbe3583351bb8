/*
 * Shows one collectible model at a time under the pivot and renders it into a texture that the
 * swipe handler displays. Injection creates that texture, subscribes to the service's selection
 * event and shows the current selection. Each later selection hides the model on show, then wakes
 * the instance kept for the new config or loads one. Selections made during a load are dropped,
 * not queued.
 */
using CodeBase.ResourceManagement;
using CodeBase.Utility.Logging;
using Engine.Rendering;

namespace CodeBase.Collectibles;

/// <summary>Holds the selected collectible's model before a camera, whose picture the collection screen shows.</summary>
public sealed class CollectibleViewerHelper : SceneComponent
{
    private const int PictureSize = 1024;

    private readonly Dictionary<CollectibleConfig, CollectibleComponent> _map = [];
    private CollectibleService? _collectibleService;
    private IAssetService? _assetService;
    private CollectibleComponent? _selectedModel;
    private bool _isLoading;

    public required Transform Pivot { get; init; }

    public required Camera ViewCamera { get; init; }

    [Inject]
    public void Init(CollectibleService collectibleService, IAssetService assetService)
    {
        (_collectibleService, _assetService) = (collectibleService, assetService);
        // Must come before Construct, which copies the camera's target into the image once.
        ViewCamera.Target = new RenderTexture(PictureSize, PictureSize);
        collectibleService.ViewSwipeHandler.Construct(ViewCamera, Pivot);
        collectibleService.OnConfigSelected += SelectCollectible;

        // The screen outlives the menu, and may have been left on another entry than its first.
        if (collectibleService.TryGetCollectedItem(out var config, collectibleService.SelectedID))
            SelectCollectible(config);
    }

    /// <summary>Ignored while another model is loading.</summary>
    public void SelectCollectible(CollectibleConfig config)
    {
        if (_isLoading || _assetService is null)
            return;

        _selectedModel?.SetActive(false);
        _collectibleService?.ViewSwipeHandler.ResetRotation();
        // A miss sets _selectedModel to null, so nothing counts as selected until the load has
        // finished.
        if (_map.TryGetValue(config, out _selectedModel))
            _selectedModel.SetActive(true);
        else
            LoadModel(_assetService, config).Forget(Log.Default.E);
    }

    protected override void OnDestroyed()
    {
        // Without this the service's event would go on holding and calling a destroyed component.
        _collectibleService?.OnConfigSelected -= SelectCollectible;
        ViewCamera.Target?.Destroy();
    }

    private async Task LoadModel(IAssetService assetService, CollectibleConfig config)
    {
        // Set before the first await, so a second selection already meets it. The finally clears
        // it after a failure too; the config is then still absent from _map, and selecting it
        // again starts a new load.
        _isLoading = true;
        try
        {
            _selectedModel = await assetService.InstantiateAsync<CollectibleComponent>(config.TemplateId, Pivot, DestroyToken);
            _map[config] = _selectedModel;
            _selectedModel.SetActive(true);
        }
        finally
        {
            _isLoading = false;
        }
    }
}
