/*
 * Acts on the scene from a graph, and starts flow when the scene reports something. The actions do
 * their work in Run, after which ActionNode passes the flow on even if the target was missing.
 * Targets read with ReadComponent fall back to the runner's own object, while those read with
 * ReadObject have no fallback. The event nodes only supply the subscribing and unsubscribing;
 * their base classes find the source at initialisation and let go of it at disposal.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Settings.Audio;
using Engine.Animation;
using Engine.Audio;
using Engine.Cinematics;
using Engine.Rendering;

namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

public sealed class RuntimePlayOneShotNode : ActionNode
{
    [Input("Audio Clip")]
    public AudioClip? AudioClip { get; init; }

    [Input("Audio Source")]
    public AudioSource? AudioSource { get; init; }

    /// <summary>Plays on when the object is gone, and needs no source.</summary>
    [Input]
    public bool Detached { get; init; }

    protected override void Run()
    {
        var source = ReadComponent(AudioSource);
        if (ReadObject(AudioClip) is not { } clip)
            return;

        // Attached sound needs a source and is skipped without one. Detached sound borrows the
        // source's position, volume and group, or else plays at the living owner's position with
        // volume 1 in the effects group.
        if (!Read(Detached))
            source?.PlayOneShot(clip);
        else if (source is not null)
            World.Current.Audio.PlayAt(clip, source.Transform.Position, source.Volume, source.Group);
        else if (Context?.Owner.IfAlive() is { } owner)
            World.Current.Audio.PlayAt(clip, owner.Transform.Position, 1f, FindSystem<IAudioService>()?.GetSfxMixerGroup());
    }
}

/// <summary>Plays a timeline and passes the flow on at once; "Completed" follows when it stops.</summary>
[FlowOutputs(FlowOut, Completed)]
public sealed class RuntimePlayDirectorNode : ActionNode
{
    /// <summary>
    /// The player whose stop is awaited, or null when none is. It is kept so that the handler can
    /// be taken off the same object later.
    /// </summary>
    private TimelinePlayer? _director;

    [Input]
    public TimelinePlayer? Target { get; init; }

    public override void Dispose(UniversalFlowExecutionContext context) => Watch(null);

    protected override void Run()
    {
        // Subscribes before playing, so that a stop raised during Play is not missed. If flow
        // arrives again before the stop, the former player is no longer watched and its stop fires
        // nothing.
        Watch(ReadComponent(Target));
        _director?.Play();
    }

    /// <summary>
    /// Moves the one subscription. Removing it first keeps a replay of the same player from firing
    /// "Completed" twice.
    /// </summary>
    private void Watch(TimelinePlayer? director)
    {
        _director?.Stopped -= OnStopped;
        _director = director;
        _director?.Stopped += OnStopped;
    }

    private void OnStopped(TimelinePlayer director)
    {
        // Must come before the flow goes on: that flow may run this node again, and unwatching
        // afterwards would drop the new subscription.
        Watch(null);
        Continue(Completed);
    }
}

public sealed class RuntimeSetActiveObjectNode : ActionNode
{
    [Input]
    public EngineObject? Target { get; init; }

    [Input("Value")]
    public bool Active { get; init; } = true;

    protected override void Run()
    {
        // Takes an object or a component, and switches the component's whole object.
        var target = ReadObject(Target);
        (target as SceneObject ?? (target as SceneComponent)?.SceneObject)?.SetActive(Read(Active));
    }
}

public sealed class RuntimeSetAnimatorTriggerNode : ActionNode
{
    [Input("Trigger")]
    public string? TriggerName { get; init; }

    [Input]
    public Animator? Target { get; init; }

    protected override void Run()
    {
        if (ReadComponent(Target) is { } animator && Read(TriggerName) is var name && !string.IsNullOrWhiteSpace(name))
            animator.SetTrigger(name);
    }
}

public sealed class RuntimeSetMaterialColorNode : ActionNode
{
    [Input]
    public Renderer? Target { get; init; }

    [Input("Value")]
    public Color Color { get; init; } = Color.White;

    protected override void Run() => ReadComponent(Target)?.OwnMaterial.Color = Read(Color);
}

public sealed class RuntimeInvokeManualStartNode : ComponentActionNode<ManualStartFlowComponent>
{
    protected override void Run(ManualStartFlowComponent component) => component.ManualStart();
}

public sealed class RuntimeManualStartEventNode : ComponentEventNode<ManualStartFlowComponent>
{
    protected override void Subscribe(ManualStartFlowComponent source) => source.OnStart += Continue;

    /// <summary>
    /// Delegates made from the same method and node are equal, so this removes what Subscribe
    /// added.
    /// </summary>
    protected override void Unsubscribe(ManualStartFlowComponent source) => source.OnStart -= Continue;
}

public abstract class TriggerEventNode<TTrigger> : ComponentEventNode<TTrigger> where TTrigger : PlayerTriggerComponent
{
    protected override void Subscribe(TTrigger source) => source.Subscribe(Continue);

    protected override void Unsubscribe(TTrigger source) => source.Unsubscribe(Continue);
}

public sealed class RuntimeTriggerEnterEventNode : TriggerEventNode<PlayerTriggerEnterComponent>;

public sealed class RuntimeTriggerExitEventNode : TriggerEventNode<PlayerTriggerExitComponent>;
