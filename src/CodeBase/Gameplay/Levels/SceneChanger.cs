using CodeBase.Flow.AutoRegistry;

namespace CodeBase.Gameplay.Levels;

/// <summary>A way into another level. It works once.</summary>
public abstract class SceneChanger : AutoRegisterBehaviour
{
    private ISceneLoader? _sceneLoader;
    private bool _sceneChanging;

    /// <summary>The level's place in the list of gameplay scenes.</summary>
    public int SceneIndex { get; init; }

    /// <summary>An id that no entrance has means the first.</summary>
    public int EntranceID { get; init; } = -1;

    public void Init(ISceneLoader sceneLoader) => _sceneLoader = sceneLoader;

    public void ChangeScene()
    {
        if (_sceneChanging || _sceneLoader is null)
            return;

        _sceneChanging = true;
        _sceneLoader.LoadScene(SceneIndex, EntranceID);
    }
}
