using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Hud;
using CodeBase.Utility.Localization;

namespace CodeBase.Interactive.Nodes;

/// <summary>Changes what the crosshair says a click does, as a thing that is done in steps comes to each.</summary>
public sealed class RuntimeSetClickPromptNode : ComponentActionNode<ClickPrompt>
{
    public required LocalizedStringWrapper Text { get; init; }

    protected override void Run(ClickPrompt prompt) => prompt.Text = Text.GetLocalizedString();
}
