using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Settings.Difficulty;

namespace CodeBase.Gameplay.Nodes;

/// <summary>The seconds that a noisemaker warms up for on the chosen difficulty, from those written for it.</summary>
public sealed class RuntimeLureWarmUpNode : DataNode
{
    [Input]
    public float Seconds { get; init; }

    [Output]
    public float Value => Read(Seconds) * (FindSystem<IDifficultyService>()?.SelectedDifficulty.LureWarmUpScale ?? 1f);
}
