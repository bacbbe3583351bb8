using CodeBase.Gameplay.Tutorial;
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
    IInputModeRouter inputRouter,
    TutorialSystem tutorial) : ILoadUnit, ITickable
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
            TakeInput();
            return;
        }

        _view.Hide();
        if (inputRouter.Mode is InputMode.Gameplay or InputMode.Feature)
            inputRouter.Actions.Gameplay.Enable();

        // A tutorial card still needs the cursor, and so does the screen of any other mode.
        if (inputRouter.Mode == InputMode.Gameplay && !tutorial.HintShowed)
            cursorProvider.HideCursor();
    }

    /// <summary>The game runs on behind the panel, and each change of state hands the input back to the player.</summary>
    public void Tick()
    {
        if (_view is { PanelRoot.IsActiveSelf: true })
            TakeInput();
    }

    // The panel is worked with the mouse and the keys that otherwise look and walk.
    private void TakeInput()
    {
        cursorProvider.ShowCursor();
        inputRouter.Actions.Gameplay.Disable();
    }
}
