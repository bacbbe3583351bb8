using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.CircleTiming;

/// <summary>Sets the marker running and fires "OnWin" once every point is solved.</summary>
public sealed class RuntimeStartCircleTimingNode : RuntimeStartAndWaitFeatureNode<CircleTimingSystem, CircleTimingComponent>;

public sealed class RuntimeEndCircleTimingNode : RuntimeStopFeatureSystemNode<CircleTimingSystem, CircleTimingComponent>;
