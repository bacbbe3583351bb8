using CodeBase.GameplayFeatures.Reading;
using Engine.UI;

namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>A hint that can also be handed a combination by code that holds one.</summary>
public abstract class Hint : SolutionHint
{
    public void SetPassword(Password? password) => Apply(password?.ToFeatureSolution("") ?? FeatureSolution.Empty);
}

/// <summary>
/// An object that is there only while the answer is the number <see cref="SolutionValue"/>. A lock's combination is a list, so under a
/// lock's key it stays hidden: it serves the numbers that graphs publish.
/// </summary>
public sealed class ObjectHint : Hint
{
    public int SolutionValue { get; init; }

    public override void Apply(FeatureSolution solution) =>
        SceneObject.SetActive(solution.TryGetValue(out int value) && value == SolutionValue);
}

/// <summary>Fills a note's extra line, whose text shows the answer where it says <c>{text}</c>.</summary>
public sealed class NoteHint : Hint
{
    public ReadingComponent? ReadingComponent { get; init; }

    public override void Apply(FeatureSolution solution)
    {
        if (ReadingComponent.IfAlive()?.AdditionalText is { IsConfigured: true } line)
            line.SetArgument("text", solution.Text);
    }

    protected override void OnCreated()
    {
        if (!ReadingComponent.IsAlive)
            World.Log.Warning($"NoteHint on {Name} has no note to write on.", this);
    }
}

/// <summary>Writes the answer on a label.</summary>
public sealed class TextHint : Hint
{
    public Label? Text { get; init; }

    public override void Apply(FeatureSolution solution) => Text.IfAlive()?.Text = solution.Text;

    protected override void OnCreated()
    {
        if (!Text.IsAlive)
            World.Log.Warning($"TextHint on {Name} has no label to write on.", this);
    }
}
