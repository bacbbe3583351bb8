using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.Fishing;

/// <summary>Hands the rod to the guest, and fires "OnWin" once everything wanted has been pulled up.</summary>
public sealed class RuntimeStartFishingNode : RuntimeStartAndWaitFeatureNode<FishingControlSystem, FishingComponent>;

/// <summary>Puts the rod away; the hook stays where it is, with anything on it.</summary>
public sealed class RuntimeEndFishingNode : RuntimeStopFeatureSystemNode<FishingControlSystem, FishingComponent>;
