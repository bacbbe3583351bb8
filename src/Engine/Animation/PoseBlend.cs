using System.Runtime.InteropServices;

namespace Engine.Animation;

/// <summary>Sums weighted clips into one pose, with their root motion and events, and writes it to a hierarchy.</summary>
internal sealed class PoseBlend
{
    private const int MostLoopsPerStep = 8;

    private readonly Transform _root;
    private readonly HumanoidAvatar? _avatar;
    private readonly float _hipsHeight;
    private readonly List<Slot> _slots = [];
    private readonly Dictionary<AnimationClip, int[]> _slotsOfTracks = [];
    private Vector3 _rootMove;
    private float _rootYaw;

    // The local poses that the bones had when a fade began, one for each slot bound by then, and how far the fade has gone.
    private BonePose[] _fadeFrom = [];
    private int _fadeCount;
    private float _fadeElapsed, _fadeDuration;

    public PoseBlend(Transform root, HumanoidAvatar? avatar)
    {
        (_root, _avatar, _hipsHeight) = (root, avatar, avatar?.HipsHeight ?? 0f);
        if (avatar is null)
            return;

        // Every humanoid bone is rewritten in every frame, so what IK and scripts add to it never piles up.
        foreach (var bone in Enum.GetNames<HumanoidBone>())
            Bind(bone, moves: true, scales: false);
    }

    public Queue<ClipEvent> Events { get; } = [];

    /// <summary>How much bigger this body is than the one that the clip was made for.</summary>
    public float SizeFor(AnimationClip clip) => _hipsHeight > 0f && clip.HipsHeight > 0f ? _hipsHeight / clip.HipsHeight : 1f;

    /// <summary>The same in the world, where the whole body may be scaled.</summary>
    public float StrideFor(AnimationClip clip) => SizeFor(clip) * _root.Scale.Z;

    /// <summary>Adds the pose at <paramref name="to"/>, and the travel and markers since <paramref name="from"/>.</summary>
    public void Add(AnimationClip clip, float from, float to, float weight)
    {
        if (!(weight > 0f))
            return;

        AddPose(clip, Maths.InverseLerp(0f, clip.Length, clip.Wrap(to)), weight);
        if (!clip.Loops || clip.Length <= 0f)
        {
            AddStretch(clip, from, to, weight);
            return;
        }

        var start = clip.Wrap(from);
        var end = start + (to - from);
        for (var loop = 0; loop < MostLoopsPerStep && end > loop * clip.Length; loop++)
            AddStretch(clip, start - loop * clip.Length, end - loop * clip.Length, weight);
    }

    /// <summary>
    /// Has the bones go from where they stand now into what the writes give over <paramref name="seconds"/>, as when another takes over
    /// a body that something else has posed; none, or no time, ends a fade.
    /// </summary>
    public void FadeFromCurrent(float seconds)
    {
        _fadeCount = 0;
        if (!(seconds > 0f) || !float.IsFinite(seconds))
            return;

        if (_fadeFrom.Length < _slots.Count)
            _fadeFrom = new BonePose[_slots.Count];
        for (var i = 0; i < _slots.Count; i++)
        {
            var target = _slots[i].Target;
            _fadeFrom[i] = new BonePose(target.LocalPosition, target.LocalRotation, target.LocalScale);
        }

        (_fadeCount, _fadeElapsed, _fadeDuration) = (_slots.Count, 0f, seconds);
    }

    /// <summary>Writes the pose and starts afresh. What the weights leave unfilled is the rest pose.</summary>
    /// <param name="deltaTime">Seconds that a fade goes on by.</param>
    /// <returns>The root's step, in its own space.</returns>
    public (Vector3 Move, float Yaw) Write(float deltaTime = 0f)
    {
        var share = 1f;
        if (_fadeCount > 0)
        {
            _fadeElapsed += MathF.Max(deltaTime, 0f);
            share = Maths.Clamp01(_fadeElapsed / _fadeDuration);
        }

        var slots = CollectionsMarshal.AsSpan(_slots);
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            var fades = i < _fadeCount && share < 1f;
            if (slot.Moves)
            {
                var turn = Quaternion.Normalize(slot.Turn + Quaternion.Identity * MathF.Max(0f, 1f - slot.TurnWeight));
                var (position, rotation) = (slot.Rest.Position + slot.Move, slot.Rest.Rotation * turn);
                if (fades)
                    (position, rotation) = (Maths.Lerp(_fadeFrom[i].Position, position, share), Maths.Slerp(_fadeFrom[i].Rotation, rotation, share));
                slot.Target.SetLocalPose(position, rotation);
            }

            if (slot.Scales)
            {
                var scale = slot.Scale + slot.Rest.Scale * MathF.Max(0f, 1f - slot.ScaleWeight);
                slot.Target.LocalScale = fades ? Maths.Lerp(_fadeFrom[i].Scale, scale, share) : scale;
            }

            (slot.Move, slot.Turn, slot.TurnWeight, slot.Scale, slot.ScaleWeight) = (default, default, 0f, default, 0f);
        }

        if (share >= 1f)
            _fadeCount = 0;

        var step = (_rootMove, _rootYaw);
        (_rootMove, _rootYaw) = (Vector3.Zero, 0f);
        return step;
    }

    private void AddPose(AnimationClip clip, float share, float weight)
    {
        var indices = SlotsOf(clip);
        var slots = CollectionsMarshal.AsSpan(_slots);
        var size = SizeFor(clip);
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] < 0)
                continue;

            ref var slot = ref slots[indices[i]];
            var track = clip.Tracks[i];
            if (track.Positions.Length > 0)
                slot.Move += BoneTrack.Sample(track.Positions, share) * (weight * size);

            if (track.Rotations.Length > 0)
            {
                var turn = BoneTrack.Sample(track.Rotations, share);
                var agreement = slot.TurnWeight > 0f ? Quaternion.Dot(slot.Turn, turn) : turn.W;
                slot.Turn += turn * MathF.CopySign(weight, agreement);
                slot.TurnWeight += weight;
            }

            if (track.Scales.Length > 0)
            {
                slot.Scale += BoneTrack.Sample(track.Scales, share) * weight;
                slot.ScaleWeight += weight;
            }
        }
    }

    private void AddStretch(AnimationClip clip, float from, float to, float weight)
    {
        var (before, after) = (clip.RootAt(from), clip.RootAt(to));
        _rootMove += before.Rotation.Inverted * (after.Position - before.Position) * (weight * StrideFor(clip));
        _rootYaw += (before.Rotation.Inverted * after.Rotation * Vector3.Forward).Yaw * weight;
        for (var i = 0; i < clip.Markers.Count; i++)
        {
            if (clip.Markers[i].Time >= from && clip.Markers[i].Time < to)
                Events.Enqueue(new ClipEvent(clip.Markers[i].Name, clip, weight));
        }
    }

    /// <summary>Binds the clip's tracks to their bones ahead of its first play.</summary>
    public void Prepare(AnimationClip clip) => SlotsOf(clip);

    private int[] SlotsOf(AnimationClip clip)
    {
        if (!_slotsOfTracks.TryGetValue(clip, out var indices))
            indices = _slotsOfTracks[clip] = Array.ConvertAll(clip.Tracks, Bind);
        return indices;
    }

    private int Bind(BoneTrack track) => Bind(track.Target, track.Positions.Length + track.Rotations.Length > 0, track.Scales.Length > 0);

    private int Bind(string name, bool moves, bool scales)
    {
        if ((name == "." ? _root : _root.FindChild(name) ?? _root.FindDescendant(name)) is not { } target)
            return -1;

        var index = _slots.FindIndex(slot => slot.Target == target);
        if (index < 0)
        {
            var rest = _avatar?.Rest(name) ?? target;
            index = _slots.Count;
            _slots.Add(new Slot { Target = target, Rest = new BonePose(rest.LocalPosition, rest.LocalRotation, rest.LocalScale) });
        }

        _slots[index] = _slots[index] with { Moves = _slots[index].Moves || moves, Scales = _slots[index].Scales || scales };
        return index;
    }

    private struct Slot
    {
        public Transform Target;
        public BonePose Rest;
        public bool Moves, Scales;
        public Vector3 Move, Scale;
        public Quaternion Turn;
        public float TurnWeight, ScaleWeight;
    }
}
