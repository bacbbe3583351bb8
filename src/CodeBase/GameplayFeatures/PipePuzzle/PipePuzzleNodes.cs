using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>Lays out a new board and fires "OnWin" when it is solved.</summary>
public sealed class RuntimeStartPipePuzzleNode : RuntimeStartAndWaitFeatureNode<PipePuzzleSystem, PipePuzzleComponent>;

public sealed class RuntimeEndPipePuzzleNode : RuntimeStopFeatureSystemNode<PipePuzzleSystem, PipePuzzleComponent>;
