using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Settings.Difficulty;

namespace CodeBase.Gameplay.Nodes;

/// <summary>The seconds that a noisemaker warms up for on the chosen difficulty, from those written for it.</summary>
public sealed class RuntimeLureWarmUpNode : DataNode
{
    /// <summary>For one who knows the way to get away: a difficulty scales it by its <c>lureWarmUpScale</c>.</summary>
    [Input]
    public float Seconds { get; init; }

    /// <summary>
    /// For a newcomer, who stops to look about and acts late, where the way away is longer than the scale allows for, as past doors to
    /// shut behind them: a difficulty that lengthens warm-ups for a slow guest (a scale over 1) gives at least this. 0 adds nothing.
    /// </summary>
    [Input]
    public float Newcomer { get; init; }

    [Output]
    public float Value => DifficultyConfig.Scaled(Read(Seconds), FindSystem<IDifficultyService>()?.SelectedDifficulty.LureWarmUpScale ?? 1f, Read(Newcomer));
}
