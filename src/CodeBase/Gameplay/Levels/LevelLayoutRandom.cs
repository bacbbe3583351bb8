using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Gameplay.Levels;

/// <summary>
/// The draws that lay a level out as it loads: which spot an item lies on, a combination, a password, a graph's roll. They come from a
/// sequence of their own, split off the world's once for each level, so that laying out more leaves all that is drawn in play as it was.
/// </summary>
public sealed class LevelLayoutRandom : IGraphContext
{
    public RandomSource Random { get; } = World.Current.Random.Split();
}
