using CodeBase.DataStorage;

namespace CodeBase.Gameplay.LevelStart;

/// <summary>For a level that is ready as soon as it is loaded.</summary>
public sealed class AutoSceneReadyHandler : SceneReadyHandler
{
    public override Task PrepareSceneAsync(IRuntimeValueRegistry runtimeValues)
    {
        SendReadySignal();
        return Task.CompletedTask;
    }
}
