using CodeBase.SceneManagement.Scenes;

namespace CodeBase.SceneManagement;

/// <summary>Changes scenes, one transition at a time; later requests wait their turn. Each unloads the current level first.</summary>
public interface ISceneLoadService
{
    /// <summary>The name of the current level's logic scene.</summary>
    string? CurrentGameplayScene { get; }

    Task LoadSingleAsync(SceneConfig config);

    /// <summary>Loads a level beside the single scene and makes its logic scene the active one.</summary>
    Task LoadGameplayAsync(GameplaySceneConfig config);

    /// <summary>Starts reading the level's files beside the game, so that loading it later waits less. Nothing is read twice.</summary>
    void ReadAhead(GameplaySceneConfig config);

    Task RestartGameplay();

    Task UnloadCurrentGameplaySceneAsync();
}

/// <summary>A service that must react before the current level's scenes are unloaded.</summary>
public interface ISceneUnloadListener
{
    void OnActiveSceneUnload(string? sceneName);
}
