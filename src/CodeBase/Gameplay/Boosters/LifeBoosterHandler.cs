/*
 * Instantiates a NotificationView in LoadAsync and hides it until it is needed.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Gameplay.Boosters;

/// <summary>Keeps the notice of an extra life ready.</summary>
public sealed class LifeBoosterHandler(IAssetService assetService) : ILoadUnit, IGraphContext
{
    public bool IsLoaded { get; set; }

    /// <summary>
    /// Reading it before LoadAsync has set it throws NotLoadedException.
    /// </summary>
    internal NotificationView View { get => field ?? throw new NotLoadedException(); private set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        // The class name serves as the asset name, so renaming the class changes what is
        // requested.
        View = await assetService.InstantiateAsync<NotificationView>(nameof(NotificationView), null, cancellationToken);
        View.Hide();
    }
}
