/*
 * Loads the scene repository through the asset service and answers each scene property from it, so
 * LoadAsync must complete before they are read.
 */
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.SceneManagement.Scenes;

/// <summary>Serves the <see cref="SceneConfigsRepository"/> for the whole run.</summary>
public sealed class SceneConfigs(IAssetService assetService) : ISceneConfigs, ILoadUnit
{
    public bool IsLoaded { get; set; }

    public SceneConfig MainMenuScene => Repository.MainMenuScene;

    public SceneConfig EmptyScene => Repository.EmptyScene;

    public SceneConfig GameplayCoreScene => Repository.GameplayCoreScene;

    public IReadOnlyList<GameplaySceneConfig> GameplayScenes => Repository.GameplayScenes;

    /// <summary>
    /// The exception names Repository, whichever public property was asked for.
    /// </summary>
    private SceneConfigsRepository Repository { get => field ?? throw new NotLoadedException(); set; }

    /// <summary>
    /// The asset id is the class name, so renaming the class changes which asset is requested.
    /// </summary>
    public async Task LoadAsync(CancellationToken cancellationToken) =>
        Repository = (await assetService.LoadAsync<SceneConfigsRepository>(nameof(SceneConfigsRepository), cancellationToken)).Copy();
}
