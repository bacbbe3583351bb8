using CodeBase.Analytics;
using CodeBase.Flow.Interfaces;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using Engine.Injection;
using Engine.Platform;

namespace CodeBase.Bootstrap;

/// <summary>From launch to the main menu, behind the loading overlay, which is visible from the first frame.</summary>
public sealed class BootstrapFlow(
    ILoadingService loadingService,
    LoadingScreen loadingScreen,
    ISceneLoadService sceneLoadService,
    IReadOnlyList<ILoadUnit> loadUnits,
    ISceneConfigs sceneConfigs,
    IEnumerable<IConstructed> constructed,
    IAnalyticsService analytics) : IStartable, IDisposable
{
    // Quitting during the loads ends them, and their ends are not failures.
    private readonly CancellationTokenSource _lifetime = new();

    public void Start()
    {
        var (numerator, denominator) = Display.Current.RefreshRate;
        Display.Current.TargetFrameRate = ((double)numerator / denominator) switch
        {
            double.NaN => 0,
            > int.MaxValue => int.MinValue,
            var rate => (int)rate,
        };
        PrepareSystems(_lifetime.Token).Forget(GiveUp);
    }

    // Before the menu nothing on screen leads on, so a mistake in the content ends the game, as one in its first scene does.
    private static void GiveUp(Exception failure)
    {
        if (LoadFailure.MistakeIn(failure) is { } mistake)
            Application.Current.Quit(mistake);
        else
            Log.Boot.E(failure);
    }

    public void Dispose() => _lifetime.Cancel();

    private async Task PrepareSystems(CancellationToken token)
    {
        await LocalizationExtensions.AwaitInitialization();
        await loadingService.LoadAllAsync(loadUnits, token);
        token.ThrowIfCancellationRequested();
        constructed.ConstructAll();
        analytics.SendEvent(new SessionStartEvent(Guid.NewGuid().ToString("N")));
        await sceneLoadService.LoadSingleAsync(sceneConfigs.MainMenuScene);
        await loadingScreen.HideAsync();
    }
}
