using CodeBase.Input;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Settings;
using Engine.Injection;

namespace CodeBase.CheatMenu;

/// <summary>The developers' panel of a level. It exists only if the setting was on when the level loaded.</summary>
public sealed class CheatService(
    ICursorProvider cursorProvider,
    IAssetService assetService,
    IAdminPanelSettingsService adminPanelSettings,
    IInputModeRouter inputRouter) : ILoadUnit, ITickable, IDisposable
{
    private CheatPanelView? _view;
    private bool _isOpen;
    private bool _isOffered;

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

    public void EnableShowButton()
    {
        _isOffered = true;
        _view?.EnableShowBtn();
    }

    // The cursor is held rather than shown, so that closing leaves it as the state beneath last asked: free on a pause screen,
    // a tutorial card or a capture, captured in play or on a ladder.
    public void SetVisible(bool visible)
    {
        if (_view is null)
            return;

        _isOpen = visible;
        if (visible)
        {
            _view.Show();
            TakeInput();
            return;
        }

        _view.Hide();
        cursorProvider.HoldCursor(false);
        if (inputRouter.Mode is InputMode.Gameplay or InputMode.Feature)
            inputRouter.Actions.Gameplay.Enable();
    }

    /// <summary>The game runs on behind the panel, and each change of state hands the keys back to the player.</summary>
    public void Tick()
    {
        if (_isOpen)
            TakeInput();

        // A cutscene and an ending's card have the screen to themselves.
        _view?.SetShowButtonVisible(_isOffered && inputRouter.Mode != InputMode.Cutscene);
    }

    // The cursor is shared by the whole run, and would stay free in the next level.
    public void Dispose()
    {
        if (_isOpen)
            cursorProvider.HoldCursor(false);
    }

    // The panel is worked with the mouse and the keys that otherwise look and walk.
    private void TakeInput()
    {
        cursorProvider.HoldCursor(true);
        inputRouter.Actions.Gameplay.Disable();
    }
}
