using CodeBase.Input;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Settings;

namespace CodeBase.CheatMenu;

/// <summary>The developers' panel of a level. It exists only if the setting was on when the level loaded.</summary>
public sealed class CheatService(
    ICursorProvider cursorProvider,
    IAssetService assetService,
    IAdminPanelSettingsService adminPanelSettings,
    IInputModeRouter inputRouter) : ILoadUnit
{
    private CheatPanelView? _view;

    public bool IsLoaded { get; set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        if (!adminPanelSettings.IsEnabled)
            return;

        _view = await assetService.InstantiateAsync<CheatPanelView>("CheatPanel", null, cancellationToken);
        _view.OnToggle += SetVisible;
        _view.Hide();
    }

    public void RegisterCommand(ICheatCommand command)
    {
        if (_view is not null)
            command.Bind(_view);
    }

    public void EnableShowButton() => _view?.EnableShowBtn();

    public void SetVisible(bool visible)
    {
        if (_view is null)
            return;

        if (visible)
        {
            _view.Show();
            cursorProvider.ShowCursor();

            // The panel is worked with the mouse and the keys that otherwise look and walk.
            inputRouter.Actions.Gameplay.Disable();
            return;
        }

        _view.Hide();
        if (inputRouter.Mode is InputMode.Gameplay or InputMode.Feature)
            inputRouter.Actions.Gameplay.Enable();

        // Any other mode has a screen of its own, which still needs the cursor.
        if (inputRouter.Mode == InputMode.Gameplay)
            cursorProvider.HideCursor();
    }
}
