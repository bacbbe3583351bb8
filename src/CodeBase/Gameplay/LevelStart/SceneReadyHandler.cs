using CodeBase.DataStorage;

namespace CodeBase.Gameplay.LevelStart;

/// <summary>Decides when a level may start.</summary>
public abstract class SceneReadyHandler : SceneComponent
{
    public event Action? OnSceneReady;

    /// <summary>The loading overlay lifts a second after this completes, whether or not the level is ready by then.</summary>
    public abstract Task PrepareSceneAsync(IRuntimeValueRegistry runtimeValues);

    protected void SendReadySignal() => OnSceneReady?.Invoke();
}
