using CodeBase.Flow.AutoRegistry;

namespace CodeBase.Gameplay.Scopes;

/// <summary>Marks an object in an environment scene whose auto-registered components belong to the level.</summary>
public sealed class GameplaySceneContent : SceneComponent
{
    [ShortForm]
    public ComponentsRegistry? ComponentsRegistry { get; init; }
}
