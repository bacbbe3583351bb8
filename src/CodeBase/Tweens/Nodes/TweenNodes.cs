/*
 * Flow graph nodes that hold the flow while an animation runs. OnFlow starts the node's Play and
 * returns, and ContinueAfter then calls Continue for a null task or a true result; a false one
 * ends this branch of the flow. The rotation nodes build a TweenMotion from inputs or a data
 * component, and the sequence node waits for a whole sequence.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Tweens.Nodes;

/// <summary>Passes the flow on when its animation has played to the end, or at once if there is nothing to animate.</summary>
public abstract class TweenNode : UniversalFlowNode
{
    public sealed override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => ContinueAfter(Play()).Forget();

    /// <summary>False when the animation was cut short.</summary>
    protected abstract Task<bool>? Play();

    private async Task ContinueAfter(Task<bool>? animation)
    {
        if (animation is null || await animation)
            Continue();
    }
}

public sealed class RuntimePlayTweenSequenceNode : TweenNode
{
    [Input]
    public TweenSequenceComponent? Component { get; init; }

    /// <summary>
    /// A missing sequence gives true without playing, and cancellation becomes false instead of an
    /// exception. A call that the sequence ignores completes at once, so the flow goes on.
    /// </summary>
    protected override async Task<bool> Play() => ReadComponent(Component) is not { } sequence || !await sequence.Play().WasCancelled();
}

public sealed class RuntimeTweenRotationNode : TweenNode
{
    [Input]
    public Transform? Target { get; init; }

    [Input]
    public Vector3 From { get; init; }

    [Input]
    public Vector3 To { get; init; }

    /// <summary>
    /// The port is called "Delay", but the value is the length of the turn.
    /// </summary>
    [Input("Delay")]
    public float Duration { get; init; }

    public Vector3Mask Mask { get; init; } = Vector3Mask.All;

    public TweenType TweenType { get; init; } = TweenType.Linear;

    public Curve? CustomCurve { get; init; }

    /// <summary>
    /// While this is true, From is not read.
    /// </summary>
    public bool UseCurrentAsFrom { get; init; } = true;

    protected override Task<bool>? Play() => ReadComponent(Target) is { } target
        ? TweenMotion.Turn(target, UseCurrentAsFrom ? null : Read(From), Read(To), Mask).Play(Read(Duration), TweenType, CustomCurve)
        : null;
}

/// <summary>Turns from closed to opened as a <see cref="TweenDataComponent"/> says, or back.</summary>
public sealed class RuntimeTweenRotationExposedNode : TweenNode
{
    [Input]
    public Transform? Target { get; init; }

    [Input("Component")]
    public TweenDataComponent? Data { get; init; }

    /// <summary>
    /// True turns from Opened to Closed. If the data starts from the current rotation, only the end
    /// is affected.
    /// </summary>
    public bool FromEnd { get; init; }

    protected override Task<bool>? Play() => ReadComponent(Target) is { } target && ReadComponent(Data) is { } data
        ? TweenMotion.Turn(target, data.UseCurrentAsFrom ? null : data.GetStart(FromEnd), data.GetEnd(FromEnd), data.Mask)
            .Play(data.Duration, data.TweenType, data.CustomCurve)
        : null;
}
