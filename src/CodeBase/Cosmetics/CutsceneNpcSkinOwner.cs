/*
 * Puts a new body on a cutscene actor and points the timeline's tracks at its parts. ApplyVariant
 * swaps the body first and then rebinds. If the director has no timeline yet, the rebinding stays
 * pending and is made up for when the starter announces its tracks. Rebinding moves the props,
 * binds each configured track, then rebuilds and evaluates the timeline. The body and head scales
 * are remembered here, so they carry over to each new body.
 */
using CodeBase.Ai.Components;
using CodeBase.Cutscene;
using CodeBase.Messages;
using Engine.Animation;
using Engine.Cinematics;

namespace CodeBase.Cosmetics;

/// <summary>
/// Exchanges the body of a cutscene's actor. A track that names the actor finds the new body by itself; one that acts on a part of it
/// needs a binding.
/// </summary>
public sealed class CutsceneNpcSkinOwner : SkinOwner, INpcScaleTarget
{
    private NpcSkinVariant? _currentSkinVariant;
    /// <summary>
    /// True while a new body still waits for a timeline to be bound to.
    /// </summary>
    private bool _rebindPending;
    private float _bodyScale = 1f;
    private float _headScale = 1f;

    public TimelinePlayer? Director { get; init; }

    public CutsceneStarter? CutsceneStarter { get; init; }

    public IReadOnlyList<BindingData> Bindings { get; init; } = [];

    public AttachTransformToHumanoidBone? AttachTransformToHumanoidBone { get; init; }

    /// <summary>
    /// Prefers the animator that the variant names; failing that, the first one in the worn
    /// instance, even on an inactive object.
    /// </summary>
    private Animator? CurrentAnimator =>
        _currentSkinVariant?.Animator.IfAlive() ?? CurrentInstance.IfAlive()?.FindInChildren<Animator>(includeInactive: true);

    public override Task ApplyVariant(SkinVariant? variant, CancellationToken cancellationToken)
    {
        if (AsBody(variant) is not { } body)
            return Task.CompletedTask;

        // A default variant means that nothing is exchanged: the instance just handed over is
        // destroyed and what is worn stays.
        if (body.IsDefault)
        {
            body.SceneObject.Destroy();
            return Task.CompletedTask;
        }

        ReplaceSkinInstance(body);
        // The tracks come later in this case. The call below then only marks the rebinding as
        // pending.
        if (Director?.Timeline is null)
            CutsceneStarter?.OnPrepareTracks += NotifyTracksAssigned;
        RefreshTrackBindings();
        return Task.CompletedTask;
    }

    public void SetBodyScale(float value)
    {
        _bodyScale = value;
        ApplyBodyScale();
    }

    public void SetHeadScale(float value)
    {
        _headScale = value;
        ApplyHeadScale();
    }

    private void ReplaceSkinInstance(NpcSkinVariant body)
    {
        _currentSkinVariant = body;
        WearAligned(body);
        Find<LipSyncComponent>()?.SetAnimator(body.LipSyncAnimator);
        ApplyBodyScale();
        ApplyHeadScale();
    }

    private void NotifyTracksAssigned()
    {
        // Nothing to do if the bindings have been made in the meantime.
        if (!_rebindPending)
            return;

        CutsceneStarter?.OnPrepareTracks -= NotifyTracksAssigned;
        RefreshTrackBindings();
    }

    private void RefreshTrackBindings()
    {
        // Set before the check, so that an early return leaves the work marked for
        // NotifyTracksAssigned.
        _rebindPending = true;
        if (Director is not { Timeline: { } timeline } director || !CurrentInstance.IsAlive)
            return;

        _rebindPending = false;
        // Props move to the new body's bones before the tracks are bound and evaluated.
        AttachTransformToHumanoidBone?.Attach(_currentSkinVariant?.Animator);
        foreach (var binding in Bindings.Where(binding => !string.IsNullOrWhiteSpace(binding.TrackName)))
            ApplyBinding(director, timeline, binding);

        // Neither disturbs the time, nor whether it is playing.
        director.Rebuild();
        director.Evaluate();
        // Scales are applied again after the evaluation, so that they have the last word over the
        // pose it has just written.
        ApplyBodyScale();
        ApplyHeadScale();
    }

    /// <summary>
    /// A missing track or target costs only this binding: it is logged, and the loop goes on with
    /// the next.
    /// </summary>
    private void ApplyBinding(TimelinePlayer director, Timeline timeline, BindingData binding)
    {
        if (timeline.FindTrack(binding.TrackName) is not { } track)
            World.Log.Warning($"{nameof(CutsceneNpcSkinOwner)}: Track '{binding.TrackName}' not found in timeline '{timeline.Name}'", this);
        else if (ResolveTarget(binding) is not { } target)
            World.Log.Warning($"{nameof(CutsceneNpcSkinOwner)}: Target for track '{binding.TrackName}' was not resolved", this);
        else
            director.Bind(track, target);
    }

    private EngineObject? ResolveTarget(BindingData binding) =>
        FindInBody(binding.TargetPath) is { } part ? ResolveTarget(binding, part) : null;

    /// <summary>
    /// For Animator and HeadAnimator the part itself is not used; the variant supplies the target.
    /// A component is matched by its exact class name, without namespace, so the name of a base
    /// class does not find it.
    /// </summary>
    private EngineObject? ResolveTarget(BindingData binding, Transform part) => binding.TargetType switch
    {
        BindingTargetType.SceneObject => part.SceneObject,
        BindingTargetType.Transform => part,
        BindingTargetType.Animator => _currentSkinVariant?.Animator,
        BindingTargetType.HeadAnimator => _currentSkinVariant?.LipSyncAnimator,
        BindingTargetType.LipSyncComponent => ResolveLipSync(part, binding.AnimatorPath),
        BindingTargetType.ComponentByTypeName =>
            part.SceneObject.Components.FirstOrDefault(component => component.GetType().Name == binding.ComponentTypeName),
        _ => null,
    };

    /// <summary>
    /// The face is set before the component is bound. If its path is blank or leads to no animator,
    /// the component keeps the animator it has and is still returned.
    /// </summary>
    private LipSyncComponent? ResolveLipSync(Transform part, string animatorPath)
    {
        var lipSync = part.Find<LipSyncComponent>();
        if (!string.IsNullOrWhiteSpace(animatorPath) && FindInBody(animatorPath)?.Find<Animator>() is { } face)
            lipSync?.SetAnimator(face);
        return lipSync;
    }

    /// <summary>
    /// A blank path means the root of the body.
    /// </summary>
    private Transform? FindInBody(string path) =>
        string.IsNullOrWhiteSpace(path) ? CurrentInstance?.Transform : CurrentInstance?.Transform.FindChild(path);

    /// <summary>
    /// Scales SkinRoot if there is one, otherwise the worn instance, equally on all axes: 1.5 gives
    /// (1.5, 1.5, 1.5).
    /// </summary>
    private void ApplyBodyScale() => (SkinRoot ?? CurrentInstance.IfAlive()?.Transform)?.LocalScale = new Vector3(_bodyScale);

    /// <summary>
    /// Without an animator or head bone nothing happens, but the value stays stored for the next
    /// body.
    /// </summary>
    private void ApplyHeadScale() => CurrentAnimator?.GetBone(HumanoidBone.Head)?.LocalScale = new Vector3(_headScale);
}
