using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.Reading;

/// <summary>Holds the note up on the reading panel. Put it inside a feature, whose end closes it with <see cref="RuntimeCloseNoteNode"/>.</summary>
public sealed class RuntimeReadNoteNode : GameStartActionNode<ReadingComponent>
{
    protected override void Run(ReadingComponent component) => FindSystem<ReadingSystem>()?.Read(component);
}

public sealed class RuntimeCloseNoteNode : SystemActionNode<ReadingSystem>
{
    protected override void Run(ReadingSystem system) => system.Hide();
}
