using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.ObjectInspection;

/// <summary>Picks the object up for a close look, and goes on at once.</summary>
public sealed class RuntimeStartInspectObjectNode : GameStartActionNode<ObjectInspectionComponent>
{
    protected override void Run(ObjectInspectionComponent component) => FindSystem<ObjectInspectionSystem>()?.InspectObject(component);
}

/// <summary>Puts the held object back where it was.</summary>
public sealed class RuntimeEndInspectObjectNode : SystemActionNode<ObjectInspectionSystem>
{
    protected override void Run(ObjectInspectionSystem system) => system.EndInspection();
}
