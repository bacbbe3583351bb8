using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>
/// Plays the frames that a controller chooses on its animator, and moves the character's root by their root motion. Four mixer inputs make
/// two sources, the pair (0, 1) and the pair (2, 3), each a primary clip with an optional secondary one blended in; every play puts the new
/// source on the pair that is not current and crossfades into it, so at most the current source and the one fading out exist.
/// </summary>
public sealed class MotionMatchingPlayback
{
    private const int InputCount = 4;
    private const float MinPlaybackSpeed = 0.01f;
    private const float MinDeltaTime = 0.0001f;

    private readonly Transform _root;
    private readonly Animator _animator;
    private readonly RootMotionRelay _relay;
    private readonly MotionMatchingInertializer? _inertializer;
    private readonly PlaybackGraph _graph;
    private readonly MixerNode _mixer;
    private readonly ClipNode?[] _clipInputs = new ClipNode?[InputCount];

    // A node for each clip that an input has played, so that a play makes none: a database has a fixed few clips.
    private readonly Dictionary<AnimationClip, ClipNode>[] _clipNodes = [[], [], [], []];
    private AnimationClip? _currentClip;
    private int _currentBaseInput;
    private int _previousBaseInput = -1;
    private float _currentSecondaryWeight, _previousSecondaryWeight;
    private float _blendTime;
    private int _suppressRootMotionFrames;

    /// <param name="root">What root motion moves: the controller's own object.</param>
    /// <param name="inertializer">None leaves switches to the crossfade alone.</param>
    /// <param name="fadeIn">
    /// Seconds over which the body goes from the pose that something else left it in, as a talk does, into the first frame played.
    /// </param>
    public MotionMatchingPlayback(
        Transform root, Animator animator, RootMotionRelay relay, MotionMatchingInertializer? inertializer, float fadeIn = 0f)
    {
        (_root, _animator, _relay, _inertializer) = (root, animator, relay, inertializer);
        animator.ApplyRootMotion = true;
        _relay.RootMotionApplied += ApplyRootMotion;

        // The animator advances its graph by the game's scaled time, so the graph's time does too.
        _mixer = new MixerNode(InputCount, normalisesWeights: true);
        _graph = new PlaybackGraph(_root.Name + " Motion Matching", animator, _mixer);
        _graph.Play(fadeIn);
    }

    public bool SuppressRootMotionOnLoop { get; } = true;

    public bool IgnoreRootMotion { get; } = false;

    /// <summary>The share of the root's translation that is applied.</summary>
    public float RootTranslationWeight { get; set; } = 1f;

    /// <summary>Scales the root's translation along its facing.</summary>
    public float LongitudinalRootWarp { get; set; } = 1f;

    /// <summary>Metres a second added sideways.</summary>
    public float LateralRootVelocity { get; set; }

    public float LateralRootWarpWeight { get; set; } = 1f;

    /// <summary>How much of the forward and sideways warps still applies while feet are planted.</summary>
    public float FootLockRootWarpWeight { get; set; } = 1f;

    /// <summary>Degrees of yaw still to be corrected, signed; it shrinks toward 0 as root motion turns it away.</summary>
    public float AngularErrorWarpAngle { get; set; }

    /// <summary>Degrees a second.</summary>
    public float AngularErrorWarpRate { get; set; }

    /// <summary>Metres a second below which the angular error is left alone, so that a standing character does not spin.</summary>
    public float AngularErrorWarpMinSpeed { get; set; }

    /// <summary>The current source's primary clip; none before the first play.</summary>
    public AnimationClip? CurrentClip => _currentClip;

    public float CurrentNormalizedTime => GetCurrentNormalizedTime();

    /// <summary>The clip blended into the current source by speed, or none.</summary>
    public AnimationClip? CurrentSecondaryClip => _clipInputs[_currentBaseInput + 1]?.Clip;

    /// <summary>The current secondary clip's share of its source, 0 to 1.</summary>
    public float CurrentSecondaryWeight => _currentSecondaryWeight;

    public float CurrentSecondaryNormalizedTime => GetNormalizedTime(_currentBaseInput + 1);

    private float DeltaTime => _root.SceneObject.World.Clock.Delta;

    /// <summary>Once a frame, before the controller's search.</summary>
    public void Tick(float blendDuration)
    {
        WrapClipTimes();
        UpdateBlend(blendDuration);
    }

    public void Play(MotionMatchResult result, float inertializationDuration, float playbackSpeed) =>
        Play(result, default, 0f, inertializationDuration, playbackSpeed);

    /// <summary>
    /// Starts a new source and a crossfade into it. The very first play shows its clip at full weight at once, with no crossfade and no
    /// inertialization. The first root-motion step after every play is skipped.
    /// </summary>
    public void Play(
        MotionMatchResult primary, MotionMatchResult secondary, float secondaryWeight, float inertializationDuration, float playbackSpeed)
    {
        // Taken before anything changes: it is the pose of the last animation step, which the new source's first step replaces.
        var captured = false;
        var pose = default(MotionMatchingInertializer.BonePositions);
        if (_currentClip is not null && _inertializer is not null)
            captured = _inertializer.TryCapturePose(out pose);

        var hadClip = _currentClip is not null;
        var next = _currentBaseInput == 0 ? 2 : 0;
        ClearSource(next);
        ConnectClipInput(next, primary, playbackSpeed);
        var share = secondary.IsValid ? Share(secondaryWeight) : 0f;
        if (share > 0f)
        {
            ConnectClipInput(next + 1, secondary, playbackSpeed);
            KeepInStep(next);
        }

        SetSourceWeight(next, hadClip ? 0f : 1f, share);
        _previousBaseInput = hadClip ? _currentBaseInput : -1;
        _previousSecondaryWeight = _currentSecondaryWeight;
        (_currentBaseInput, _currentSecondaryWeight, _currentClip) = (next, share, primary.Clip);
        _blendTime = 0f;
        _suppressRootMotionFrames = 1;

        if (captured)
            _inertializer!.Begin(pose, inertializationDuration);
    }

    /// <summary>
    /// Makes the node of each clip for every input, and has the animator find the bones it moves, ahead of its first play, so that no
    /// play allocates, however long it takes a clip to come round to an input or to the body.
    /// </summary>
    public void KeepNodesFor(IEnumerable<AnimationClip?> clips)
    {
        foreach (var clip in clips)
        {
            if (clip is null)
                continue;

            _animator.Prepare(clip);
            foreach (var nodes in _clipNodes)
            {
                if (!nodes.ContainsKey(clip))
                    nodes[clip] = new ClipNode(clip);
            }
        }
    }

    /// <summary>Lets go of the relay and hands the animator back.</summary>
    public void Destroy()
    {
        _relay.RootMotionApplied -= ApplyRootMotion;
        _graph.Stop();
    }

    /// <summary>Clip nodes run on past their clips' ends; this brings them back into the clip.</summary>
    internal void WrapClipTimes()
    {
        for (var input = 0; input < InputCount; input++)
        {
            if (_clipInputs[input] is not { Clip.Length: > 0f and var length } node || !(node.Time >= length))
                continue;

            node.Time %= length;
            // Setting a node's time gives no root motion, and a looping clip's next step goes on round from where it now is; but the
            // step that follows a wrap of the current source in a clip that does not loop would jump. Skipping a looping clip's step
            // would halt the character for a frame in every cycle and drag whichever foot is down.
            if (SuppressRootMotionOnLoop && !node.Clip.Loops && (input == _currentBaseInput || input == _currentBaseInput + 1))
                _suppressRootMotionFrames = Math.Max(_suppressRootMotionFrames, 1);
        }
    }

    internal void UpdateBlend(float blendDuration)
    {
        if (_previousBaseInput < 0)
            return;

        _blendTime += DeltaTime;
        var weight = blendDuration > 0f ? Maths.Clamp01(_blendTime / blendDuration) : 1f;
        SetSourceWeight(_currentBaseInput, weight, _currentSecondaryWeight);
        SetSourceWeight(_previousBaseInput, 1f - weight, _previousSecondaryWeight);
        if (weight < 1f)
            return;

        ClearSource(_previousBaseInput);
        _previousBaseInput = -1;
    }

    internal void ClearSource(int baseInput)
    {
        for (var input = baseInput; input <= baseInput + 1; input++)
        {
            if (_clipInputs[input] is not null)
            {
                _mixer.Disconnect(input);
                _clipInputs[input] = null;
            }

            _mixer.SetWeight(input, 0f);
        }
    }

    /// <summary>
    /// The node never stops at its clip's end: <see cref="WrapClipTimes"/> wraps it. Each input keeps its own node of a clip, as a
    /// restart of the playing clip puts it on both sources at once.
    /// </summary>
    internal void ConnectClipInput(int input, MotionMatchResult result, float playbackSpeed)
    {
        if (result.Clip is not { } clip)
            return;

        if (!_clipNodes[input].TryGetValue(clip, out var node))
            _clipNodes[input][clip] = node = new ClipNode(clip);
        node.Time = float.IsFinite(result.Frame.Time) ? result.Frame.Time : 0f;
        // An endless speed would send the clip's time, and so the bones, beyond any number.
        node.Speed = playbackSpeed is > MinPlaybackSpeed and < float.PositiveInfinity ? playbackSpeed : MinPlaybackSpeed;
        _clipInputs[input] = node;
        _mixer.Connect(input, node);
    }

    /// <summary>
    /// How much faster than its primary a looping secondary clip plays so that the two go round their cycles together, each foot
    /// down in both at once: the secondary's length over the primary's. 1 when either does not loop or has no length.
    /// </summary>
    public static float StepRate(AnimationClip? primary, AnimationClip? secondary) =>
        primary is { Loops: true, Length: > 0f } && secondary is { Loops: true, Length: > 0f and var length }
            && float.IsFinite(length / primary.Length) ? length / primary.Length : 1f;

    /// <summary>
    /// Puts a source's looping secondary clip at its primary's share of the cycle and has it keep there, as two strides blended out of
    /// step drag the foot that only one of them has down.
    /// </summary>
    internal void KeepInStep(int baseInput)
    {
        if (_clipInputs[baseInput] is not { } primary || _clipInputs[baseInput + 1] is not { } secondary)
            return;

        var rate = StepRate(primary.Clip, secondary.Clip);
        if (rate == 1f && !(primary.Clip.Loops && secondary.Clip.Loops))
            return;

        secondary.Time = GetNormalizedTime(baseInput) * secondary.Clip.Length;
        secondary.Speed = primary.Speed * rate;
    }

    internal void SetSourceWeight(int baseInput, float sourceWeight, float secondaryWeight)
    {
        _mixer.SetWeight(baseInput, (1f - secondaryWeight) * sourceWeight);
        _mixer.SetWeight(baseInput + 1, sourceWeight * secondaryWeight);
    }

    internal float GetCurrentNormalizedTime() => _currentClip is null ? 0f : GetNormalizedTime(_currentBaseInput);

    /// <summary>The time of an input's clip, as a share of the clip; 0 for an empty input or a clip of no length.</summary>
    internal float GetNormalizedTime(int input)
    {
        if (_clipInputs[input] is not { } node || !(node.Clip.Length > 0f))
            return 0f;

        return Maths.Repeat(node.Time, node.Clip.Length) / node.Clip.Length;
    }

    /// <summary>The relay's subscriber, once for each animation step. The clip's vertical root motion is never applied.</summary>
    internal void ApplyRootMotion(Vector3 deltaPosition, Quaternion deltaRotation)
    {
        if (IgnoreRootMotion || _suppressRootMotionFrames > 0)
        {
            _suppressRootMotionFrames = Math.Max(_suppressRootMotionFrames - 1, 0);
            return;
        }

        var step = ApplyLateralRootWarp(ApplyLongitudinalRootWarp(deltaPosition with { Y = 0f }));
        var turn = ApplyAngularErrorWarp(step, deltaRotation);
        var position = _root.Position + step * Share(RootTranslationWeight);
        var rotation = Quaternion.Normalize(_root.Rotation * turn);
        // A clip or a warp that is no number leaves the root where it was rather than lose it.
        if (float.IsFinite(position.X + position.Y + position.Z) && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
            _root.SetPose(position, rotation);
    }

    /// <summary>Scales only the part of the step along the root's facing; the sideways part stays.</summary>
    internal Vector3 ApplyLongitudinalRootWarp(Vector3 delta)
    {
        if (!(MathF.Abs(LongitudinalRootWarp - 1f) > 0.001f) || !(delta.LengthSquared() > 1e-7f))
            return delta;
        if (Horizontal(_root.Forward) is not { } forward)
            return delta;

        var along = Vector3.Dot(delta, forward) * forward;
        var factor = (MathF.Max(LongitudinalRootWarp, 0f) - 1f) * Share(FootLockRootWarpWeight) + 1f;
        return delta - along + along * factor;
    }

    internal Vector3 ApplyLateralRootWarp(Vector3 delta)
    {
        if (!(MathF.Abs(LateralRootVelocity) > 0.001f) || !(LateralRootWarpWeight > 0f))
            return delta;
        if (Horizontal(_root.Right) is not { } right)
            return delta;

        return delta + right * (DeltaTime * LateralRootVelocity * Share(LateralRootWarpWeight) * Share(FootLockRootWarpWeight));
    }

    /// <summary>Turns the step toward the remaining angular error, at the warp's rate and never past it.</summary>
    internal Quaternion ApplyAngularErrorWarp(Vector3 delta, Quaternion deltaRotation)
    {
        var remaining = AngularErrorWarpAngle;
        if (!(MathF.Abs(remaining) > 0.001f) || !(AngularErrorWarpRate > 0f))
            return deltaRotation;

        var deltaTime = DeltaTime;
        if (delta.Length() / MathF.Max(deltaTime, MinDeltaTime) < AngularErrorWarpMinSpeed)
            return deltaRotation;

        var step = MathF.CopySign(MathF.Min(AngularErrorWarpRate * deltaTime, MathF.Abs(remaining)), remaining);
        AngularErrorWarpAngle = remaining - step;
        return Quaternion.AroundAxis(Vector3.Up, step) * deltaRotation;
    }

    /// <summary>A direction laid flat and made unit length; none when it stands nearly upright.</summary>
    private static Vector3? Horizontal(Vector3 direction)
    {
        var flat = Vector3.ProjectOnPlane(direction, Vector3.Up);
        return flat.LengthSquared() > 1e-4f ? flat.Normalized : null;
    }

    /// <summary>A weight clamped to 0..1; one that is no number counts as none.</summary>
    internal static float Share(float weight) => weight is float.NaN ? 0f : Maths.Clamp01(weight);
}
