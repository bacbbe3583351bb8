/*
 * Brings one level from a built container to its first state. It applies the skins, loads the
 * level's load units, constructs its services and then asks the state machine for
 * PrepareSceneState. Dispose cancels the token that the whole sequence runs on.
 */
using CodeBase.Cosmetics;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.LevelStart;
using CodeBase.Gameplay.States;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Logging;
using Engine.Injection;

namespace CodeBase.Gameplay.Scopes;

/// <summary>Dresses a level, loads and constructs its services, then hands over to its states.</summary>
public sealed class GameplaySceneFlow(
    ILoadingService loadingService,
    IReadOnlyList<ILoadUnit> loadUnits,
    IEnumerable<IConstructed> constructed,
    IStateMachine stateMachine,
    ISkinService skinService) : IStartable, IDisposable
{
    private readonly CancellationTokenSource _lifetime = new();

    public void Start() => PrepareSystems(_lifetime.Token).Forget(Log.SceneLoading.E);

    public void Dispose() => _lifetime.Cancel();

    private async Task PrepareSystems(CancellationToken token)
    {
        await skinService.ApplyAll(token);
        await loadingService.LoadAllAsync(loadUnits, token);
        token.ThrowIfCancellationRequested();
        constructed.ConstructAll();
        token.ThrowIfCancellationRequested();
        // Not awaited: a failure to enter the state is logged by Switch and does not come back
        // here.
        stateMachine.Switch<PrepareSceneState>(true);
    }
}
