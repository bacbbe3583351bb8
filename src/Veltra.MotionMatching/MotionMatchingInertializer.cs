using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>
/// Hides the jump of the pose at a clip switch: it remembers where the hips, both feet and a few extra bones were just before the switch
/// and, once the new clip has posed them, adds the difference back and fades it out linearly.
/// </summary>
public sealed class MotionMatchingInertializer : SceneComponent
{
    private const float MinOffsetSquared = 1e-6f;

    private Transform? _hips, _leftFoot, _rightFoot;
    private MotionMatchingFootIk? _footIk;
    private Transform?[] _extraBones = [];
    private BonePositions _previousPose, _offsets;
    private float _duration, _elapsed;
    private bool _pendingInitialization, _active;
    private long _fadedFrame = -1;
    private float _extraBoneOffsetWeight = 1f, _maxExtraBoneOffset = 0.35f;
    private float[]? _extraBoneOffsetWeights, _maxExtraBoneOffsets;

    // The hips, the feet, then the extra bones; each written after its ancestors among them, from positions read before any write.
    private Transform?[] _bones = [];
    private int[] _writeOrder = [];
    private Vector3[] _targets = [];

    // One for each extra bone, kept so that a switch allocates nothing: the last capture, the pose faded from, and the offsets.
    private Vector3[] _captured = [], _previousExtraBones = [], _extraBoneOffsets = [];

    /// <summary>The hips and both feet were found.</summary>
    public bool IsReady => _hips is not null && _leftFoot is not null && _rightFoot is not null;

    /// <summary>Looks up bones by name below this object; blank names, missing bones and the hips and feet themselves are skipped.</summary>
    public void ConfigureExtraBones(string[]? boneNames)
    {
        List<Transform> found = [];
        foreach (var name in boneNames ?? [])
        {
            if (string.IsNullOrWhiteSpace(name) || MotionPoseSampler.FindChildRecursive(Transform, name) is not { } bone)
                continue;
            if (bone != _hips && bone != _leftFoot && bone != _rightFoot)
                found.Add(bone);
        }

        _extraBones = [.. found];
        OrderBones();
    }

    /// <summary>
    /// Sets the weight and the most metres that every extra bone's offset may have; a calibration entry for a bone, matched by name in any
    /// case, overrides either with a positive value of its own.
    /// </summary>
    public void ConfigureExtraBoneLimits(float offsetWeight, float maxOffset, MotionPoseCalibration? calibration)
    {
        _extraBoneOffsetWeight = offsetWeight is float.NaN ? 1f : Maths.Clamp01(offsetWeight);
        _maxExtraBoneOffset = maxOffset is float.NaN ? 0.35f : MathF.Max(maxOffset, 0f);
        (_extraBoneOffsetWeights, _maxExtraBoneOffsets) = (null, null);
        if (calibration is not { ExtraBoneWeights.Length: > 0 } || _extraBones.Length == 0)
            return;

        _extraBoneOffsetWeights = [.. _extraBones.Select(_ => _extraBoneOffsetWeight)];
        _maxExtraBoneOffsets = [.. _extraBones.Select(_ => _maxExtraBoneOffset)];
        for (var i = 0; i < _extraBones.Length; i++)
        {
            var name = _extraBones[i]?.Name;
            foreach (var entry in calibration.ExtraBoneWeights)
            {
                if (!string.Equals(entry.BoneName, name, StringComparison.OrdinalIgnoreCase))
                    continue;

                if (entry.InertializationWeight > 0f)
                    _extraBoneOffsetWeights[i] = Maths.Clamp01(entry.InertializationWeight);
                if (entry.InertializationMaxOffset > 0f)
                    _maxExtraBoneOffsets[i] = entry.InertializationMaxOffset;
                break;
            }
        }
    }

    /// <summary>
    /// World positions of the hips, the feet and each extra bone (zero for one that is gone); false when not ready. The extra bones'
    /// array is this inertializer's own, and the next capture fills it again.
    /// </summary>
    public bool TryCapturePose(out BonePositions pose)
    {
        if (!IsReady)
        {
            pose = BonePositions.Empty;
            return false;
        }

        for (var i = 0; i < _captured.Length; i++)
            _captured[i] = _extraBones[i].IfAlive()?.Position ?? Vector3.Zero;

        pose = new BonePositions(_hips!.Position, _leftFoot!.Position, _rightFoot!.Position, _captured);
        return true;
    }

    /// <summary>
    /// Fades from <paramref name="poseBeforeSwitch"/>, which it copies, once the next animation step has posed the new clip. A running
    /// fade is dropped.
    /// </summary>
    public void Begin(BonePositions poseBeforeSwitch, float blendDuration)
    {
        _active = false;
        _pendingInitialization = IsReady && blendDuration > 0f && float.IsFinite(blendDuration);
        if (!_pendingInitialization)
            return;

        var extra = poseBeforeSwitch.ExtraBones;
        if (_previousExtraBones.Length != extra.Length)
            _previousExtraBones = new Vector3[extra.Length];
        extra.CopyTo(_previousExtraBones);
        (_previousPose, _duration, _elapsed) = (poseBeforeSwitch with { ExtraBones = _previousExtraBones }, blendDuration, 0f);
    }

    /// <summary>The extra bone's share of its offset, or the default for an index or a bone that has no entry.</summary>
    public float ExtraBoneOffsetWeight(int index) =>
        index >= 0 && index < _extraBoneOffsetWeights?.Length ? _extraBoneOffsetWeights[index] : _extraBoneOffsetWeight;

    /// <inheritdoc cref="ExtraBoneOffsetWeight"/>
    public float MaxExtraBoneOffset(int index) =>
        index >= 0 && index < _maxExtraBoneOffsets?.Length ? _maxExtraBoneOffsets[index] : _maxExtraBoneOffset;

    /// <summary>The offset shortened to <paramref name="maxMagnitude"/> along its own direction; no limit when that is 0 or less.</summary>
    public static Vector3 ClampOffset(Vector3 offset, float maxMagnitude) =>
        maxMagnitude <= 0f || offset.LengthSquared() <= maxMagnitude * maxMagnitude ? offset : offset.Normalized * maxMagnitude;

    public static bool HasAnyOffset(Vector3[]? values)
    {
        foreach (var value in values ?? [])
        {
            if (value.LengthSquared() > MinOffsetSquared)
                return true;
        }

        return false;
    }

    protected override void OnCreated()
    {
        var animator = Find<Animator>();
        _hips = MotionPoseSampler.FindBone(Transform, animator, HumanoidBone.Hips, MotionPoseSampler.HipsNames);
        _leftFoot = MotionPoseSampler.FindBone(Transform, animator, HumanoidBone.LeftFoot, MotionPoseSampler.LeftFootNames);
        _rightFoot = MotionPoseSampler.FindBone(Transform, animator, HumanoidBone.RightFoot, MotionPoseSampler.RightFootNames);
        OrderBones();
    }

    /// <summary>Runs after the animation step has posed the new clip, unless the controller has faded this frame's pose already.</summary>
    protected override void OnLateUpdate() => Fade();

    /// <summary>
    /// Adds what is left of the jump to this frame's pose, once a frame: the controller calls it before it pins the feet, so that a foot
    /// is pinned where it is drawn. A foot that the last IK pass put on its pin is left there, by the share of it that the pin gave.
    /// </summary>
    public void Fade()
    {
        var frame = World.Clock.Frame;
        if (frame == _fadedFrame)
            return;

        _fadedFrame = frame;
        if (_pendingInitialization)
            InitializeOffsets();
        if (!_active)
            return;

        var share = 1f - Maths.Clamp01(_elapsed / _duration);
        // The controller adds the foot IK after this, so it is looked for when first needed.
        _footIk = _footIk.IfAlive() ?? Find<MotionMatchingFootIk>();
        var (leftPinned, rightPinned) = _footIk?.ReachedWeights ?? (0f, 0f);
        for (var i = 0; i < _bones.Length; i++)
        {
            var pinned = i switch { 1 => leftPinned, 2 => rightPinned, _ => 0f };
            _targets[i] = _bones[i].IfAlive() is { } bone ? bone.Position + OffsetOf(i) * (share * (1f - pinned)) : default;
        }

        // Moving a bone moves the bones below it, so each takes its own target only after its ancestors have taken theirs.
        foreach (var i in _writeOrder)
        {
            if (_bones[i].IfAlive() is { } bone)
                bone.Position = _targets[i];
        }

        _elapsed += Time.Delta;
        _active = _elapsed < _duration;
    }

    private void InitializeOffsets()
    {
        _pendingInitialization = false;
        if (!IsReady)
            return;

        var previous = _previousPose;
        _offsets = new BonePositions(
            Finite(previous.Hips - _hips!.Position),
            Finite(previous.LeftFoot - _leftFoot!.Position),
            Finite(previous.RightFoot - _rightFoot!.Position),
            CalculateExtraBoneOffsets(previous.ExtraBones));
        _active = _offsets.Hips.LengthSquared() > MinOffsetSquared
            || _offsets.LeftFoot.LengthSquared() > MinOffsetSquared
            || _offsets.RightFoot.LengthSquared() > MinOffsetSquared
            || HasAnyOffset(_offsets.ExtraBones);
    }

    /// <summary>None for a bone that is gone or that the pose before the switch lacks.</summary>
    private Vector3[] CalculateExtraBoneOffsets(Vector3[]? previous)
    {
        previous ??= [];
        var offsets = _extraBoneOffsets;
        for (var i = 0; i < offsets.Length; i++)
        {
            offsets[i] = i < previous.Length && _extraBones[i].IfAlive() is { } bone
                ? ClampOffset(Finite(previous[i] - bone.Position), MaxExtraBoneOffset(i)) * ExtraBoneOffsetWeight(i)
                : Vector3.Zero;
        }

        return offsets;
    }

    private Vector3 OffsetOf(int bone) => bone switch
    {
        0 => _offsets.Hips,
        1 => _offsets.LeftFoot,
        2 => _offsets.RightFoot,
        _ => bone - 3 < _offsets.ExtraBones.Length ? _offsets.ExtraBones[bone - 3] : Vector3.Zero,
    };

    private void OrderBones()
    {
        _bones = [_hips, _leftFoot, _rightFoot, .. _extraBones];
        _targets = new Vector3[_bones.Length];
        (_captured, _extraBoneOffsets) = (new Vector3[_extraBones.Length], new Vector3[_extraBones.Length]);
        _writeOrder = [.. Enumerable.Range(0, _bones.Length).OrderBy(i => Depth(_bones[i]))];
    }

    private static int Depth(Transform? bone)
    {
        var depth = 0;
        for (var parent = bone?.Parent; parent is not null; parent = parent.Parent)
            depth++;
        return depth;
    }

    // A pose captured from a body that had lost its place must not send the bones after it.
    private static Vector3 Finite(Vector3 offset) => float.IsFinite(offset.X + offset.Y + offset.Z) ? offset : Vector3.Zero;

    /// <summary>World positions of the bones that the inertializer fades.</summary>
    /// <param name="ExtraBones">One for each extra bone; empty, never null, when there are none.</param>
    public readonly record struct BonePositions(Vector3 Hips, Vector3 LeftFoot, Vector3 RightFoot, Vector3[] ExtraBones)
    {
        public static BonePositions Empty => new(default, default, default, []);

        public Vector3[] ExtraBones { get; init; } = ExtraBones ?? [];
    }
}
