using Engine.Assets;

namespace Engine.Animation;

public enum ParameterKind
{
    Float,
    Bool,

    /// <summary>A bool that the transition it causes switches off again.</summary>
    Trigger,
}

/// <summary>States that play clips, and the parameters that move an animator between them. It starts in the first state.</summary>
public sealed class AnimationController : ConfigAsset, IContentForm<AnimationController>
{
    public Dictionary<string, ParameterKind> Parameters { get; init; } = [];

    public Dictionary<string, ControllerState> States { get; init; } = [];

    /// <summary>The first that applies is taken.</summary>
    public ControllerTransition[] Transitions { get; init; } = [];

    public IEnumerable<AnimationClip> Clips => States.Values.SelectMany(state => state.AllClips).Distinct();

    public static AnimationController Read(ContentNode node, ContentReader reader)
    {
        var controller = reader.ReadFields<AnimationController>(node);
        foreach (var fault in controller.FindFaults())
            reader.Report.Add(node.Location, fault);
        return controller;
    }

    private IEnumerable<string> FindFaults()
    {
        var visited = Transitions.SelectMany(transition => transition.From.Append(transition.To));
        foreach (var name in visited.OfType<string>().Except(States.Keys))
            yield return $"There is no state '{name}'.";

        var used = Transitions.SelectMany(transition => (string?[])[transition.When, transition.Unless])
            .Concat(States.Values.Select(state => state.Blend));
        foreach (var name in used.OfType<string>().Except(Parameters.Keys))
            yield return $"There is no parameter '{name}'.";

        foreach (var (name, state) in States)
        {
            if (state.Thresholds.Length > 0 && state.Thresholds.Length != state.Clips.Length)
                yield return $"State '{name}' needs as many thresholds as clips.";
        }
    }
}

/// <summary>One clip, a blend of several along a float parameter, or nothing, which is the rest pose.</summary>
public sealed class ControllerState
{
    [ShortForm]
    public AnimationClip? Clip { get; init; }

    public string? Blend { get; init; }

    /// <summary>From the lowest value of the parameter to the highest.</summary>
    public AnimationClip[] Clips { get; init; } = [];

    /// <summary>
    /// The value at which each clip plays alone. Without them the parameter is a speed in metres a second, and the clips are blended and
    /// paced so that their root motion has exactly that speed.
    /// </summary>
    public float[] Thresholds { get; init; } = [];

    public float Speed { get; init; } = 1f;

    internal AnimationClip[] AllClips => Clip is null ? Clips : [Clip];
}

/// <summary>A way into a state. With no condition it is taken when the state that it leaves has played through.</summary>
public sealed class ControllerTransition
{
    /// <summary>None means any.</summary>
    public string[] From { get; init; } = [];

    public required string To { get; init; }

    public string? When { get; init; }

    public string? Unless { get; init; }

    public float Fade { get; init; } = 0.15f;
}
