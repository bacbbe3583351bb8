/*
 * Binds the settings screen to the services that store its values. LoadAsync must finish first, as
 * the view and the endings catalog throw NotLoadedException until it has set them. Construct then
 * copies the services' values into the controls and subscribes to changes; a second call would
 * subscribe every handler twice. From then on changes go from view to service, and close and menu
 * clicks go out as events.
 */
using CodeBase.Endings;
using CodeBase.Flow.Interfaces;
using CodeBase.Progress;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Settings.Audio;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.Settings.UI;

/// <summary>Loads the settings screen once, for the whole run, and binds its controls to the settings services.</summary>
public sealed class SettingsViewViewProxy(
    IAudioService audioService,
    IGraphicsService graphicsService,
    ILanguageService languageService,
    IInputSettingsService inputSettingsService,
    IAssetService assetService,
    IProgressService progressService,
    IAdminPanelSettingsService adminPanelSettingsService) : ILoadUnit, IConstructed, ISettingsViewProxy
{
    public event Action? OnSettingsClose;

    public event Action? OnLoadMainMenu;

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    private SettingsView View { get => field ?? throw new NotLoadedException(); set; }

    private EndingsCatalog Catalog { get => field ?? throw new NotLoadedException(); set; }

    /// <summary>
    /// Secret endings are left out, so a catalog of five with one secret asks for the other four.
    /// It is worked out anew at each read, so progress made since loading counts.
    /// </summary>
    private bool AllEndingsReached => progressService.AreAllEndingsCompleted(
        [.. Catalog.Endings.Where(ending => !ending.IsSecret).Select(ending => (ending.LevelId, ending.EndingIndex))]);

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<SettingsView>(nameof(SettingsView), cancellationToken: cancellationToken);
        // Hidden before the next await, so the screen does not stay in sight while the catalog
        // loads.
        View.Hide();
        Catalog = await assetService.LoadAsync<EndingsCatalog>(nameof(EndingsCatalog), cancellationToken);
        View.SceneObject.SurviveSceneLoads();
    }

    public void Construct()
    {
        View.Construct();
        // The lambda looks up the event's subscribers at each click, so those that join after
        // Construct are called too.
        View.OnMenu += () => OnLoadMainMenu?.Invoke();
        View.OnClose += () => OnSettingsClose?.Invoke();
        View.OnAdminPanelChanged += SwitchAdminPanel;
        BindAudio(View.AudioSettingsView);
        BindInput(View.InputSettingsView);
        BindGraphics(View.GraphicsSettingsView);
        // Construct does not wait for this: the language list fills in once the locale index
        // arrives, and a failure goes to the log instead of the caller.
        BindLanguageAsync(View.LanguageSettingsView).Forget(Log.Loading.E);
        HandleAdminPanel();
    }

    public void ShowSettings() => View.Show();

    public void HideSettings() => View.Hide();

    public void SetActiveMainMenuBtn(bool active) => View.SetActiveMainMenuBtn(active);

    /// <summary>
    /// Nothing here listens to progress, so this must be called again for newly reached endings to
    /// show. The toggle is set without notifying, so a stored "enabled" survives while the panel is
    /// not allowed.
    /// </summary>
    public void HandleAdminPanel()
    {
        var isAllowed = AllEndingsReached;
        View.SetAdminPanelVisible(isAllowed);
        View.SetAdminPanelEnabled(isAllowed && adminPanelSettingsService.IsEnabled);
    }

    private void BindAudio(AudioSettingsView view)
    {
        // Values go in before the handlers are attached, so filling the controls cannot write back
        // to the service.
        view.SetMusicVolume(audioService.MusicVolume);
        view.SetSfxVolume(audioService.SfxVolume);
        view.SetSpeechVolume(audioService.SpeechVolume);
        view.SetMuteMusic(audioService.IsMusicMute);
        view.SetMuteSfx(audioService.IsSfxMute);
        view.SetMuteSpeech(audioService.IsSpeechMute);
        view.OnMusicVolumeChanged += volume => audioService.ChangeVolume(AudioGroup.Music, volume);
        view.OnSfxVolumeChanged += volume => audioService.ChangeVolume(AudioGroup.Sfx, volume);
        view.OnSpeechVolumeChanged += volume => audioService.ChangeVolume(AudioGroup.Speech, volume);
        view.OnMuteMusicChanged += audioService.SetMuteMusic;
        view.OnMuteSfxChanged += audioService.SetMuteSfx;
        view.OnMuteSpeechChanged += audioService.SetMuteSpeech;
    }

    private void BindInput(InputSettingsView view)
    {
        view.SetSensitivity(inputSettingsService.Sensitivity, inputSettingsService.MinSens, inputSettingsService.MaxSens);
        view.OnSensitivityChanged += inputSettingsService.SetSensitivity;
    }

    private void BindGraphics(GraphicsSettingsView view)
    {
        // The names keep the order of GraphicsPresets, so the index that the view reports picks
        // the same preset.
        var names = graphicsService.GraphicsPresets.Select(LocalizationExtensions.GetLocalizedSetting);
        view.Init([.. names], graphicsService.SelectedGraphics);
        view.OnGraphicsQualityChanged += index => graphicsService.SetQualitySettingsAsync(index).Forget(Log.Loading.E);
    }

    private async Task BindLanguageAsync(LanguageSettingsView view)
    {
        view.Init(LocalizationExtensions.GetLocaleStringWrappers(), await LocalizationExtensions.GetSelectedLocaleIndex());
        // Attached after the await, so no change reaches the service before the view has its
        // locales and selection.
        view.OnLanguageChanged += index => languageService.SetLocalAsync(index).Forget(Log.Loading.E);
    }

    /// <summary>
    /// Checks the endings again instead of relying on the panel being hidden. Switching on too
    /// early stores false and flips the toggle back, without notifying, so this handler is not
    /// entered again.
    /// </summary>
    private void SwitchAdminPanel(bool enabled)
    {
        var isAllowed = AllEndingsReached;
        adminPanelSettingsService.SetEnabled(enabled && isAllowed);
        if (!isAllowed)
            View.SetAdminPanelEnabled(false);
    }
}
