using Engine.Animation;

namespace ContentTool.Characters;

/// <summary>A bone at rest: where it is in the model, and how far it is shrunk until a clip opens it.</summary>
internal sealed record Joint(int Index, string Name, Joint? Parent, Vector3 Position, Vector3 Scale)
{
    public Vector3 Offset => Position - (Parent?.Position ?? Vector3.Zero);
}

/// <summary>One half of the body. <see cref="Sign"/> is the sign of its X.</summary>
internal sealed record Side(string Name, float Sign)
{
    public static readonly Side Left = new("Left", -1);
    public static readonly Side Right = new("Right", 1);
    public static readonly IReadOnlyList<Side> Both = [Left, Right];

    public Vector3 Mirror(Vector3 onTheRight) => onTheRight with { X = onTheRight.X * Sign };

    public Vector3 MirrorAngles(Vector3 onTheRight) => onTheRight * new Vector3(1, Sign, Sign);
}

/// <summary>The one humanoid skeleton, sized to a build. It stands with its arms hanging and no bone turned.</summary>
internal sealed class Rig
{
    public static readonly IReadOnlyList<string> Fingers = ["Thumb", "Index", "Middle", "Ring", "Little"];

    // Not zero: a matrix that cannot be inverted gives the shader no normals.
    private static readonly Vector3 PutAway = new(0.001f);

    private readonly List<Joint> _joints = [];

    public Rig(Build build, IEnumerable<string> tools)
    {
        Build = build;
        var root = Add(AnimationClip.RootBone, null, Vector3.Zero);
        var hips = Add("Hips", root, new Vector3(0, build.Ankle + build.Leg, 0));
        var spine = Add("Spine", hips, new Vector3(0, build.Torso * 0.25f, 0));
        var chest = Add("Chest", spine, new Vector3(0, build.Torso * 0.35f, 0));
        var neck = Add("Neck", chest, new Vector3(0, build.Torso * 0.4f, 0));
        var head = Add("Head", neck, new Vector3(0, build.Neck, 0));
        Add("Eyelids", head, build.Eyes with { X = 0 });
        Add(MouthCurve.Bone, head, build.Mouth, MouthCurve.Closed);

        var shoulder = new Vector3(build.Shoulders, build.Torso * 0.4f - build.Shoulders * 0.2f, 0);
        foreach (var side in Side.Both)
        {
            Add(side.Name + "Eye", head, side.Mirror(build.Eyes));
            Add(side.Name + "Brow", head, side.Mirror(build.Brows));
            AddLimb(side, hips, new Vector3(build.Hips, 0, 0), build.Leg, "Leg", "Foot");
            AddFingers(side, AddLimb(side, chest, shoulder, build.Arm, "Arm", "Hand"));
        }

        foreach (var tool in tools)
            Add(tool, this["RightHand"], Fist, PutAway);
    }

    public Build Build { get; }

    public IReadOnlyList<Joint> Joints => _joints;

    /// <summary>The middle of the closed right hand, from its wrist. A tool's shaft runs through it along Z.</summary>
    public Vector3 Fist => new Vector3(-0.17f, -0.5f, 0) * Build.Hand;

    public Joint this[string name] =>
        _joints.Find(joint => joint.Name == name) ?? throw new InvalidDataException($"There is no bone '{name}'.");

    private Joint AddLimb(Side side, Joint parent, Vector3 offset, float length, string limb, string end)
    {
        var half = new Vector3(0, -length / 2, 0);
        var upper = Add($"{side.Name}Upper{limb}", parent, side.Mirror(offset));
        return Add(side.Name + end, Add($"{side.Name}Lower{limb}", upper, half), half);
    }

    private void AddFingers(Side side, Joint hand)
    {
        for (var finger = 0; finger < Fingers.Count; finger++)
        {
            var knuckle = finger == 0 ? new Vector3(-0.05f, -0.2f, 0.2f) : new Vector3(0, -0.5f, 0.34f - finger * 0.136f);
            var joint = finger == 0 ? new Vector3(-0.03f, -0.15f, 0.15f) : new Vector3(0, finger == 4 ? -0.18f : -0.23f, 0);
            var first = Add($"{side.Name}{Fingers[finger]}1", hand, side.Mirror(knuckle * Build.Hand));
            Add($"{side.Name}{Fingers[finger]}2", first, side.Mirror(joint * Build.Hand));
        }
    }

    private Joint Add(string name, Joint? parent, Vector3 offset, Vector3? scale = null)
    {
        _joints.Add(new Joint(_joints.Count, name, parent, (parent?.Position ?? Vector3.Zero) + offset, scale ?? Vector3.One));
        return _joints[^1];
    }
}
