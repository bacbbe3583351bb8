using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.BarTiming;

/// <summary>Sets the pointer running and fires "OnWin" at the last hit that the bar asks for.</summary>
public sealed class RuntimeStartBarTimingNode : RuntimeStartAndWaitFeatureNode<BarTimingSystem, BarTimingComponent>;

public sealed class RuntimeEndBarTimingNode : RuntimeStopFeatureSystemNode<BarTimingSystem, BarTimingComponent>;
