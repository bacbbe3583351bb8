using Engine.Animation;

namespace CodeBase.GameplayFeatures.DanceSequence;

/// <summary>
/// Dances one dancer of the duel: five clips found by name in its animator's controller, played through a graph of its own whose mixer
/// holds the clip playing on its first input and the one fading in on its second. A dancer that lacks any of them stands as it is.
/// </summary>
public sealed class DanceSequenceClipAnimator : SceneComponent
{
    public const string IdleClipName = "DanceIdle_1";
    public const string UpClipName = "DanceUp_1";
    public const string DownClipName = "DanceDown_1";
    public const string LeftClipName = "DanceLeft_1";
    public const string RightClipName = "DanceRight_1";

    private PlaybackGraph? _clipGraph;
    private MixerNode? _mixer;
    private ClipNode? _currentClipNode;
    private ClipNode? _nextClipNode;
    private AnimationClip? _idleClip;
    private AnimationClip? _upClip;
    private AnimationClip? _downClip;
    private AnimationClip? _leftClip;
    private AnimationClip? _rightClip;
    private float _transitionDuration;
    private float _transitionTimer;

    /// <summary>The dancer's animator, whose controller holds the five clips.</summary>
    public Animator? Animator { get; init; }

    public float ActionTransitionDuration { get; init; } = 0.1f;

    public bool IsReady => _clipGraph is not null && _currentClipNode is not null;

    /// <summary>Input 0 plays the current clip, input 1 the one fading in.</summary>
    public MixerNode? Mixer => _mixer;

    public bool IsPlaying => _clipGraph?.IsPlaying ?? false;

    public AnimationClip? CurrentClip => _currentClipNode?.Clip;

    public AnimationClip? NextClip => _nextClipNode?.Clip;

    public bool IsFading => _nextClipNode is not null;

    /// <summary>Where the clip fading in is in its loop, or the current one when none fades: 0 to 1.</summary>
    public float NormalizedTime => (_nextClipNode ?? _currentClipNode) is { Clip.Length: > 0f } node
        ? Math.Clamp(node.Time / node.Clip.Length - MathF.Floor(node.Time / node.Clip.Length), 0f, 1f)
        : 0f;

    /// <summary>A character's clip is named by its character and its move, as <c>Blogger.DanceUp_1</c>: the move is what counts.</summary>
    public static string MoveName(AnimationClip clip) => clip.Name[(clip.Name.LastIndexOf('.') + 1)..];

    public bool TryInitialize()
    {
        if (IsReady)
            return true;
        if (Animator.IfAlive() is not { Controller: { } controller } animator)
            return false;

        foreach (var clip in controller.Clips)
        {
            switch (MoveName(clip))
            {
                case IdleClipName: _idleClip = clip; break;
                case UpClipName: _upClip = clip; break;
                case DownClipName: _downClip = clip; break;
                case LeftClipName: _leftClip = clip; break;
                case RightClipName: _rightClip = clip; break;
            }
        }

        if (_idleClip is null || _upClip is null || _downClip is null || _leftClip is null || _rightClip is null)
            return false;

        _mixer = new MixerNode(2);
        _clipGraph = new PlaybackGraph(SceneObject.Name + "_DanceSequence", animator, _mixer);
        _currentClipNode = CreateClipNode(_idleClip, 0f);
        _mixer.Connect(0, _currentClipNode, 1f);
        _clipGraph.Play();
        return true;
    }

    public void PlayAction(DanceSequenceDirection direction)
    {
        if (TryInitialize())
            TransitionTo(ClipFor(direction), 0f, ActionTransitionDuration);
    }

    public void ResetToIdle()
    {
        if (TryInitialize())
            TransitionTo(_idleClip, 0f, ActionTransitionDuration);
    }

    public void ResetToIdleImmediate()
    {
        if (TryInitialize())
            SetClip(_idleClip!, 0f);
    }

    public void TransitionToIdle(float normalizedTime, float duration)
    {
        if (TryInitialize())
            TransitionTo(_idleClip, normalizedTime, duration);
    }

    /// <summary>Steps a running fade on; the engine calls it once a frame with the frame's time.</summary>
    public void Advance(float deltaTime)
    {
        if (_nextClipNode is null || _mixer is null)
            return;

        _transitionTimer += deltaTime;
        var weight = _transitionDuration > 0f ? Math.Clamp(_transitionTimer / _transitionDuration, 0f, 1f) : 1f;
        _mixer.SetWeight(0, 1f - weight);
        _mixer.SetWeight(1, weight);
        if (weight >= 1f)
            FinishTransition();
    }

    protected override void OnUpdate() => Advance(Time.Delta);

    protected override void OnDestroyed()
    {
        _clipGraph?.Stop();
        (_clipGraph, _mixer, _currentClipNode, _nextClipNode) = (null, null, null, null);
    }

    private AnimationClip? ClipFor(DanceSequenceDirection direction) => direction switch
    {
        DanceSequenceDirection.Left => _leftClip,
        DanceSequenceDirection.Right => _rightClip,
        DanceSequenceDirection.Up => _upClip,
        DanceSequenceDirection.Down => _downClip,
        _ => _idleClip,
    };

    private static ClipNode CreateClipNode(AnimationClip clip, float normalizedTime) =>
        new(clip) { Time = Math.Clamp(normalizedTime - MathF.Floor(normalizedTime), 0f, 1f) * clip.Length };

    private void SetClip(AnimationClip clip, float normalizedTime)
    {
        FinishTransition();
        _mixer!.Disconnect(0);
        _currentClipNode = CreateClipNode(clip, normalizedTime);
        _mixer.Connect(0, _currentClipNode, 1f);
        _mixer.SetWeight(1, 0f);
    }

    private void TransitionTo(AnimationClip? clip, float normalizedTime, float duration)
    {
        if (clip is null)
            return;
        if (duration <= 0f)
        {
            SetClip(clip, normalizedTime);
            return;
        }

        FinishTransition();
        _nextClipNode = CreateClipNode(clip, normalizedTime);
        _mixer!.Connect(1, _nextClipNode, 0f);
        _mixer.SetWeight(0, 1f);
        (_transitionDuration, _transitionTimer) = (duration, 0f);
    }

    private void FinishTransition()
    {
        if (_nextClipNode is null || _mixer is null)
            return;

        _mixer.Disconnect(0);
        _mixer.Disconnect(1);
        (_currentClipNode, _nextClipNode) = (_nextClipNode, null);
        _mixer.Connect(0, _currentClipNode, 1f);
    }
}
