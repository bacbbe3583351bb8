using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility;
using Engine.UI;

namespace CodeBase.Input.Mobile;

/// <summary>Shows and hides the on-screen controls. Off mobile it does nothing.</summary>
public interface IMobileInputProxy
{
    void SetActiveMovementInput(bool active);

    void Show();

    void Hide();
}

/// <summary>Where the movement control lies, if there is one.</summary>
public interface IMobileDeadZone
{
    UiRect? ScreenRect { get; }
}

/// <summary>Loads the on-screen controls, on mobile only, for one run.</summary>
public sealed class MobileInputProxy(IPlatformDetector platformDetector, IAssetService assetService)
    : IMobileInputProxy, IMobileDeadZone, ILoadUnit
{
    private MobileInput? _mobileInput;

    public bool IsLoaded { get; set; }

    public UiRect? ScreenRect => _mobileInput?.RectTransform;

    public async Task LoadAsync(CancellationToken cancellation)
    {
        if (!platformDetector.IsMobile)
            return;

        var template = await assetService.LoadAsync<Template>(new PrefabId("MobileInput"), cancellation);
        _mobileInput = template.Instantiate().Get<MobileInput>();
        _mobileInput.Hide();
    }

    public void SetActiveMovementInput(bool active) => _mobileInput?.SetActiveInput(active);

    public void Show() => _mobileInput?.Show();

    public void Hide()
    {
        _mobileInput?.Hide();
        _mobileInput?.ResetMovement();
    }
}
