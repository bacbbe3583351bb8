using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Hud;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Interactive.Nodes;

/// <summary>
/// Changes what the crosshair says a click does, as a thing that is done in steps comes to each. What it needs goes with the words:
/// a step that names none needs nothing.
/// </summary>
public sealed class RuntimeSetClickPromptNode : ComponentActionNode<ClickPrompt>
{
    public required LocalizedStringWrapper Text { get; init; }

    [IdOf("item")]
    public string Needs { get; init; } = "";

    public LocalizedStringWrapper? Refusal { get; init; }

    public LocalizedStringWrapper? TakeOut { get; init; }

    public bool ByKey { get; init; }

    protected override void Run(ClickPrompt prompt)
    {
        prompt.Text = Text.GetLocalizedString();
        (prompt.Needs, prompt.ByKey) = (Needs, ByKey);
        (prompt.Refusal, prompt.TakeOut) = (Refusal?.GetLocalizedString(), TakeOut?.GetLocalizedString());
    }
}
