using CodeBase.ResourceManagement.Data;
using Engine.Assets;
using Engine.Localization;

namespace CodeBase.SceneManagement.Scenes;

/// <summary>The scenes of the game.</summary>
public interface ISceneConfigs
{
    SceneConfig MainMenuScene { get; }

    /// <summary>Stands between two single scenes, so that the old one is gone before the new one loads.</summary>
    SceneConfig EmptyScene { get; }

    SceneConfig GameplayCoreScene { get; }

    /// <summary>A new game starts with the first.</summary>
    IReadOnlyList<GameplaySceneConfig> GameplayScenes { get; }
}

public sealed class SceneConfig
{
    [ShortForm]
    public required SceneId Scene { get; init; }
}

/// <summary>One level: a logic scene and the environment scenes that are loaded after it.</summary>
public sealed class GameplaySceneConfig
{
    /// <summary>What progress and analytics call the level.</summary>
    [IdOf("level", IdRole.Declares)]
    public required string Id { get; init; }

    public required SceneId Logic { get; init; }

    public IReadOnlyList<SceneId> Environments { get; init; } = [];

    /// <summary>The loading card's words on the way into this level from another; a new game keeps the card's own.</summary>
    public LocalizedString? Arrival { get; init; }
}

public sealed class SceneConfigsRepository : ConfigAsset, ISceneConfigs
{
    public required SceneConfig MainMenuScene { get; init; }

    public required SceneConfig EmptyScene { get; init; }

    public required SceneConfig GameplayCoreScene { get; init; }

    public IReadOnlyList<GameplaySceneConfig> GameplayScenes { get; init; } = [];
}
