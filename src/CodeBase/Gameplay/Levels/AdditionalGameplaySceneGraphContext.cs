using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Gameplay.Levels;

/// <summary>Lets flow nodes reach the level's content service.</summary>
public sealed class AdditionalGameplaySceneGraphContext(IGameplayContentService contentService) : IGraphContext
{
    public IGameplayContentService ContentService => contentService;
}
