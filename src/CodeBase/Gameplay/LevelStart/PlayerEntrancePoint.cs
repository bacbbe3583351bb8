using CodeBase.Flow.AutoRegistry;

namespace CodeBase.Gameplay.LevelStart;

/// <summary>A place where the player can arrive in a level. A run begins at entrance 0.</summary>
public sealed class PlayerEntrancePoint : AutoRegisterBehaviour
{
    [Authored("entranceID"), ShortForm]
    public int ID { get; init; }
}
