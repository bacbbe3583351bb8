using CodeBase.Flow.Interfaces;
using CodeBase.Input;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility.Logging;

namespace CodeBase.SceneManagement;

/// <summary>
/// Where a change of scene that met a mistake in the content ends up: the mistake is shown over the loading overlay, which would
/// otherwise hide a half-made scene for ever, and the player goes back to the menu. Any other failure is a fault of ours, and logged.
/// </summary>
public sealed class SceneLoadFailures(
    LoadFailureView view,
    ISceneLoadService sceneLoadService,
    ISceneConfigs sceneConfigs,
    LoadingScreen loadingScreen,
    ICursorProvider cursor) : IConstructed
{
    public bool IsConstructed { get; set; }

    public void Construct() => view.OnBack += () => GoBack().Forget(Log.SceneLoading.E);

    /// <summary>The error sink of a task that changes scenes.</summary>
    public void Report(Exception failure)
    {
        if (LoadFailure.MistakeIn(failure) is not { } mistake)
        {
            Log.SceneLoading.E(failure);
            return;
        }

        Log.SceneLoading.E(mistake.Message);
        view.Show(mistake.Message);
        cursor.HoldCursor(true);
    }

    // The menu loaded once already, so it is there to go back to.
    private async Task GoBack()
    {
        view.Hide();
        cursor.HoldCursor(false);
        await sceneLoadService.LoadSingleAsync(sceneConfigs.MainMenuScene);
        await loadingScreen.HideAsync();
    }
}
