/*
 * Poses a skeleton for one move in two stages. PostureAt first gathers the channel values from
 * defaults, manner, move, keys, gait and footing; the Pose methods then turn them into bone
 * rotations, solving arms and legs backwards from where hands and ankles must be. All of them
 * write to the shared _pose array, and InModel reads it back up the chain of parents, so a bone
 * must be posed after its parents. At runs the steps in that order and may be called for any
 * phase, since it starts from the rest pose each time.
 */
using Engine.Animation;

namespace ContentTool.Characters;

/// <summary>Turns one move into the local pose of every bone at any moment of it.</summary>
internal sealed class Poser(Rig rig, Manner manner, Move move)
{
    private readonly Build _build = rig.Build;
    private readonly string? _tool = move.Tool ?? manner.Tool;
    private readonly Dictionary<Channel, KeyCurve> _curves =
        move.Keys.ToDictionary(keys => keys.Key, keys => new KeyCurve(keys.Value, move.Loop ? 1 : null));
    private readonly BonePose[] _pose = new BonePose[rig.Joints.Count];
    private Course? _course;
    private Footing? _footing;

    /// <summary>
    /// A steady gait lasts exactly one cycle, so that its clip can loop: with the default build and
    /// gait, 1.4 * 0.8 m at 1.3 m/s gives 0.86 seconds. Otherwise the move's own length holds.
    /// </summary>
    public float Length => move.Gait is { } gait && move.Pace == Pace.Steady ? Travel / gait.Speed : move.Length;

    private Course Course => _course ??= new Course(move, Length, move.Gait?.Speed ?? 0f);

    private Footing? Footing => move.Wanders ? _footing ??= new Footing(rig, move, Course, Length) : null;

    private float Travel => (move.Gait?.Stride ?? 0) * _build.Leg;

    public BonePose[] At(float phase)
    {
        // Back to rest first, because later steps add to the positions of hips and brows, and
        // would pile up from one call to the next.
        foreach (var joint in rig.Joints)
            _pose[joint.Index] = new BonePose(joint.Offset, Quaternion.Identity, joint.Scale);

        var posture = PostureAt(phase);
        PoseTrunk(posture);
        // The right arm comes first: a left hand on the shaft is placed from where the tool is,
        // and the tool belongs to the right hand.
        PoseLimbs(posture, Side.Right);
        PoseLimbs(posture, Side.Left);
        if (_tool is not null)
        {
            Local(_tool).Scale = Vector3.One;
            Turn(_tool, Quaternion.FromEuler(posture[Channel.Aim]));
        }

        // The body is posed in the root's space, and only then is the root sent along its course.
        var root = Course.At(phase * Length);
        Local(AnimationClip.RootBone).Position = root.Position;
        Local(AnimationClip.RootBone).Rotation = root.Rotation;
        // A copy, since the next call overwrites the array.
        return [.. _pose];
    }

    private Posture PostureAt(float phase)
    {
        var posture = new Posture();
        foreach (var side in Side.Both)
        {
            posture[Channel.LeftHand, side] = new Vector3(1.3f, -0.94f, 0.08f);
            posture[Channel.LeftFingers, side] = new Vector3(0.2f, 0.2f, 0.35f);
        }

        // Later sources replace earlier ones: the move's pose beats the manner's, and keys beat
        // both. The gait is then added on top, so it must come after them.
        foreach (var (channel, value) in manner.Pose.Concat(move.Pose))
            posture[channel] = value;

        foreach (var (channel, curve) in _curves)
            posture[channel] = curve.Evaluate(phase);

        // The manner's swing fits the manner's own arm pose, so an arm that the move places itself
        // swings in full.
        var swing = new Vector2(move.Sets(Channel.LeftHand) ? 1 : manner.Swing.X, move.Sets(Channel.RightHand) ? 1 : manner.Swing.Y);
        move.Gait?.AddTo(posture, phase, _build, swing, manner.Waddle);
        if (Footing is { } footing)
        {
            foreach (var side in Side.Both)
            {
                var (ankle, yaw) = footing.At(side, phase * Length);
                // Replaces what pose, keys and gait gave the feet. It is the reverse of Ankle,
                // which turns the channel back into a place in the root's space.
                posture[Channel.LeftFoot, side] = side.Mirror(ankle - rig[side.Name + "Foot"].Position) / _build.Leg;
                posture[Channel.LeftAnkle, side] = new Vector3(0f, yaw * side.Sign, 0f);
            }
        }

        return posture;
    }

    private void PoseTrunk(Posture posture)
    {
        Local("Hips").Position += posture[Channel.Hips] * _build.Leg;
        Local("Hips").Rotation = Quaternion.FromEuler(posture[Channel.Pelvis]);
        // Spine and chest each take half of the bend, so a pitch of 30 degrees is spread as 15 and
        // 15.
        Local("Spine").Rotation = Local("Chest").Rotation = Quaternion.FromEuler(posture[Channel.Spine] / 2);

        var head = Quaternion.FromEuler(posture[Channel.Head]);
        // The head's angles count in the model, not from the chest, so the neck goes 40% of the
        // way there and the head makes up the rest.
        Turn("Neck", Quaternion.Slerp(InModel("Chest").Rotation, head, 0.4f));
        Turn("Head", head);

        // The hips come down to the feet, since a foot that is not reached would float and slide.
        foreach (var side in Side.Both)
        {
            var leg = InModel(side.Name + "UpperLeg").Position - Ankle(posture, side);
            var reach = _build.Leg * 0.995f;
            // The greatest height at which a hip joint still reaches its ankle, by Pythagoras.
            // With a leg of 0.8 and an ankle 0.3 to the front, it is √(0.796² - 0.3²) = 0.737, so
            // a hip 0.8 above the ankle comes down by 0.063. The second leg starts from hips
            // already lowered for the first, and lowering them further can't put the first out of
            // reach.
            var highest = MathF.Sqrt(MathF.Max(0, reach * reach - leg.Flat.LengthSquared()));
            Local("Hips").Position -= Vector3.Up * MathF.Max(0, leg.Y - highest);
        }
    }

    private void PoseLimbs(Posture posture, Side side)
    {
        var foot = Quaternion.FromEuler(side.MirrorAngles(posture[Channel.LeftAnkle, side]));
        var ankle = Ankle(posture, side);
        // Square to the leg and forwards, for a leg that hangs down, so the knee bends the right
        // way wherever the foot is; the next line adds a little outwards.
        var knee = Vector3.Cross(ankle - InModel(side.Name + "UpperLeg").Position, Vector3.Right).Normalized;
        Reach(side, "Leg", ankle, knee + side.Mirror(Vector3.Right * 0.12f));
        Turn(side.Name + "Foot", foot);

        var holds = side == Side.Right ? _tool is not null : move.LeftHandAt is not null;
        PoseArm(posture, side, holds);
        PoseFingers(side, holds ? Vector3.One : posture[Channel.LeftFingers, side]);

        var brows = posture[Channel.Brows];
        Local(side.Name + "Brow").Position += Vector3.Up * (brows.X + (side == Side.Right ? brows.Z : 0)) / 100;
        Local(side.Name + "Brow").Rotation = Quaternion.FromEuler(new Vector3(0, 0, brows.Y * side.Sign));
    }

    private void PoseArm(Posture posture, Side side, bool holds)
    {
        var elbow = new Vector3(0.5f * side.Sign, -0.8f, -0.6f);
        var shoulders = (InModel("LeftUpperArm").Position + InModel("RightUpperArm").Position) / 2;
        // Only the starting point follows the shoulders; the offset keeps to the model's axes
        // however the chest is turned. The default hand, with the default build, hangs 0.26 m out,
        // 0.52 down and 0.04 ahead.
        var offset = side.Mirror(posture[Channel.LeftHand, side]) * new Vector3(_build.Shoulders, _build.Arm, _build.Arm);
        Reach(side, "Arm", shoulders + offset, elbow);
        var hand = side.Name + "Hand";
        if (!holds)
        {
            Local(hand).Rotation = Quaternion.FromEuler(side.MirrorAngles(posture[Channel.LeftWrist, side]));
            return;
        }

        var shaft = Vector3.Transform(Vector3.UnitZ, Quaternion.FromEuler(posture[Channel.Aim]));
        Grip();
        if (side == Side.Right || _tool is null || move.LeftHandAt is not { } along)
            return;

        // Where the wrist must be depends on how the hand lies, and that on the forearm; a few rounds settle it.
        for (var round = 0; round < 4; round++)
        {
            // Aims the wrist so that the fist, not the wrist, comes to lie on the shaft.
            Reach(side, "Arm", InModel(_tool).Position + shaft * along - InModel(hand).Rotation * side.Mirror(rig.Fist), elbow);
            Grip();
        }

        void Grip()
        {
            // Lays the hand's Z along the shaft and turns its Y as near to the forearm's as that
            // allows. The forearm must not be parallel to the shaft, or there is no direction
            // across both.
            var forearm = Vector3.Transform(Vector3.UnitY, InModel(side.Name + "LowerArm").Rotation);
            var across = Vector3.Normalize(Vector3.Cross(forearm, shaft));
            Turn(hand, Basis(across, Vector3.Cross(shaft, across)));
        }
    }

    private void PoseFingers(Side side, Vector3 curls)
    {
        for (var finger = 0; finger < Rig.Fingers.Count; finger++)
        {
            // The third value serves all fingers from the third on. A full curl bends a thumb by
            // 45 degrees and a finger by 80 at the first joint, and a tenth more at the second.
            var curl = new Vector3(0, 0, -side.Sign * curls[Math.Min(finger, 2)] * (finger == 0 ? 45 : 80));
            Local($"{side.Name}{Rig.Fingers[finger]}1").Rotation = Quaternion.FromEuler(curl);
            Local($"{side.Name}{Rig.Fingers[finger]}2").Rotation = Quaternion.FromEuler(curl * 1.1f);
        }
    }

    /// <summary>
    /// Counts from the foot's rest place and not from the hips, so a planted foot stays put while
    /// the body moves above it.
    /// </summary>
    private Vector3 Ankle(Posture posture, Side side) =>
        rig[side.Name + "Foot"].Position + side.Mirror(posture[Channel.LeftFoot, side]) * _build.Leg;

    /// <summary>
    /// Takes both halves of the limb to be as long as the lower bone's offset. The bend must not
    /// point along the line from start to target, or the hinge has no direction.
    /// </summary>
    private void Reach(Side side, string limb, Vector3 target, Vector3 bend)
    {
        var (upper, lower) = ($"{side.Name}Upper{limb}", $"{side.Name}Lower{limb}");
        var start = InModel(upper).Position;
        var half = rig[lower].Offset.Length();
        var middle = TwoBoneIk.Middle(start, target, bend, half, half);
        // Elbows fold backwards and knees forwards; the changed sign keeps the bones' X pointing
        // the same way in both, where an arm would otherwise be turned half round about its
        // length.
        var hinge = Vector3.Normalize(Vector3.Cross(start - target, limb == "Leg" ? bend : -bend));
        Turn(upper, Basis(hinge, start - middle));
        Turn(lower, Basis(hinge, middle - target));
    }

    private ref BonePose Local(string bone) => ref _pose[rig[bone].Index];

    /// <summary>
    /// Gives a bone a rotation stated in the model by taking out its parent's. It holds only while
    /// the parent stays as it is, so parents are turned first.
    /// </summary>
    private void Turn(string bone, Quaternion inModel) =>
        Local(bone).Rotation = Quaternion.Normalize(Quaternion.Inverse(InModel(rig[bone].Parent).Rotation) * inModel);

    private (Vector3 Position, Quaternion Rotation) InModel(string bone) => InModel(rig[bone]);

    /// <summary>
    /// Walks up to the root at each call and keeps nothing, so it sees the latest changes to _pose.
    /// Scale is left out.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation) InModel(Joint? joint)
    {
        if (joint is null)
            return (Vector3.Zero, Quaternion.Identity);

        var (position, rotation) = InModel(joint.Parent);
        return (position + Vector3.Transform(_pose[joint.Index].Position, rotation), rotation * _pose[joint.Index].Rotation);
    }

    private static Quaternion Basis(Vector3 x, Vector3 y) => Quaternion.LookAlong(Vector3.Cross(x, y), y);
}
