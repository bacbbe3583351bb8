/*
 * Instantiates one ad controller while loading, MediationAdController on mobile and
 * DummyAdController elsewhere, for the ad handlers to use.
 */
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility;

namespace CodeBase.Ad;

/// <summary>Holds the ad controller that suits the device.</summary>
public sealed class AdProxy(IPlatformDetector platformDetector, IAssetService assetService) : ILoadUnit
{
    public bool IsLoaded { get; set; }

    /// <summary>
    /// Null until loading has finished; a repeated load then keeps the controller already here.
    /// </summary>
    public AdControllerComponent? ADController { get; private set; }

    public async Task LoadAsync(CancellationToken cancellationToken) =>
        ADController ??= await assetService.InstantiateAsync<AdControllerComponent>(
            platformDetector.IsMobile ? nameof(MediationAdController) : nameof(DummyAdController), null, cancellationToken);
}
