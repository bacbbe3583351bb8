using CodeBase.Flow.AutoRegistry;
using CodeBase.Gameplay.Levels;
using CodeBase.Player;

namespace CodeBase.Gameplay.LevelStart;

/// <summary>Puts the player at the entrance that was asked for, or else at the level's first.</summary>
public sealed class PlayerSpawnService(
    RuntimeComponentsRegistry componentsRegistry,
    IGameplaySceneEntranceProvider entranceProvider,
    IPlayerHandler playerHandler)
{
    public void SpawnPlayer()
    {
        var entrances = componentsRegistry.Get<PlayerEntrancePoint>().ToList();
        var id = entranceProvider.GetEntranceID();
        var entrance = (entrances.Find(point => point.ID == id) ?? entrances.First()).Transform;
        playerHandler.SetPlayerPositionAndRotation(entrance.Position, entrance.Rotation);
    }
}
