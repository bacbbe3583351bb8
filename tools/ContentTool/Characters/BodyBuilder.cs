/*
 * Builds a character's mesh by appending one hull after another to shared vertex lists. Build
 * sends the recipe's parts, then those of Hand, through Add, which repeats a part for its sides
 * and shifts. Place shapes and positions each copy, and the second Add turns its triangles into
 * vertices, asking Influences for the bones that move them. The lists are never cleared, so a
 * builder is good for one Build.
 */
using Engine.Rendering;

namespace ContentTool.Characters;

/// <summary>Joins a recipe's parts and a pair of hands into one skinned, vertex-coloured mesh.</summary>
internal sealed class BodyBuilder(CharacterRecipe recipe, Rig rig)
{
    /// <summary>
    /// The furthest from a joint, along Y, that the blend between its two bones reaches.
    /// </summary>
    private const float JointSoftness = 0.055f;

    /// <summary>
    /// The vertex lists, from positions to weights, grow in step: one entry in each makes a vertex,
    /// and _indices points into them all.
    /// </summary>
    private readonly List<Vector3> _positions = [], _normals = [];
    private readonly List<Color> _colours = [];
    private readonly List<BoneIndices> _joints = [];
    private readonly List<Vector4> _weights = [];
    private readonly List<int> _indices = [];

    public Mesh Build()
    {
        foreach (var (name, part) in recipe.Parts)
        {
            try
            {
                if (part is not null)
                    Add(part);
            }
            catch (InvalidDataException fault)
            {
                // Shape, Place and AddVertex don't know the part's name, so it is put in front of
                // their message here.
                throw new InvalidDataException($"Part '{name}': {fault.Message}");
            }
        }

        foreach (var part in Hand())
            Add(part);

        // The bind poses only undo a joint's position, so hulls have to be placed around a rig
        // that stands unrotated.
        return new Mesh
        {
            Positions = [.. _positions],
            Normals = [.. _normals],
            Colors = [.. _colours],
            Joints = [.. _joints],
            Weights = [.. _weights],
            Indices = [.. _indices],
            BindPoses = [.. rig.Joints.Select(joint => Matrix4x4.CreateTranslation(-joint.Position))],
        };
    }

    /// <summary>
    /// Describes only the right hand; Pair makes Add mirror it to the left. All sizes scale with
    /// the build's hand.
    /// </summary>
    private IEnumerable<Part> Hand()
    {
        var size = rig.Build.Hand;
        var palm = new Vector3(0.125f, 0.32f, 0.28f) * size;
        yield return new Part { Bone = "RightHand", Pair = true, Ball = palm, At = new(0, -0.26f * size, 0), Square = 0.35f, Sides = 8 };
        foreach (var finger in Rig.Fingers)
        {
            var joint = rig[$"Right{finger}2"];
            var radius = size * (finger == "Thumb" ? 0.09f : 0.076f);
            // Points are multiples of the second joint's offset, measured from the first bone,
            // with the radius in W. The tube starts 0.4 offsets behind the knuckle and narrows to
            // 0.55 of its radius at the tip.
            var tube = new List<Vector4> { Along(-0.4f, 1), Along(1, 1), Along(1.7f, 0.95f), Along(1.95f, 0.55f) };
            yield return new Part { Bone = $"Right{finger}1", Pair = true, Tube = tube, Sides = 5, Bends = [joint.Name] };

            Vector4 Along(float share, float thickness) => new(joint.Offset * share, radius * thickness);
        }
    }

    private void Add(Part part)
    {
        foreach (var side in part.Pair ? Side.Both : [Side.Right])
        {
            // The unshifted copy comes first, so a pair with two entries in Again yields 2 * 3 = 6
            // hulls.
            foreach (var shift in part.Again.Prepend(Vector3.Zero))
                Add(Place(part, side, shift), part, side);
        }
    }

    private void Add(Hull hull, Part part, Side side)
    {
        var normals = hull.Normals();
        // Triangles share a vertex only where both point and colour agree. A point on the border
        // of a stripe gets two, which keeps the colours from blending across it.
        var vertices = new Dictionary<(int Point, string Colour), int>();
        foreach (var (a, b, c, band) in hull.Triangles())
        {
            var colour = band % 2 == 1 ? part.Stripes ?? part.Colour : part.Colour;
            foreach (var point in (int[])[a, b, c])
            {
                // The count is read before AddVertex appends, so it is the index that the new
                // vertex will have.
                if (vertices.TryAdd((point, colour), _positions.Count))
                    AddVertex(hull.Points[point], normals[point], colour, Influences(hull.Points[point], part, side));

                _indices.Add(vertices[(point, colour)]);
            }
        }
    }

    private void AddVertex(Vector3 position, Vector3 normal, string colourName, IEnumerable<(Joint Bone, float Weight)> influences)
    {
        if (!recipe.Colours.TryGetValue(colourName, out var colour))
            throw new InvalidDataException($"There is no colour '{colourName}'.");

        // Undersides are painted darker, which keeps a figure's form even where the light is flat.
        var shade = 1 - 0.16f * MathF.Max(0, -normal.Y);
        // A vertex holds exactly four influences: the strongest are kept, and zero weights fill up
        // a shorter list.
        var four = influences.OrderByDescending(i => i.Weight)
            .Concat(Enumerable.Repeat((Bone: rig.Joints[0], Weight: 0f), 4)).Take(4).ToArray();
        var bones = four.Select(i => (byte)(i.Weight > 0 ? i.Bone.Index : 0)).ToArray();
        _positions.Add(position);
        _normals.Add(normal);
        _colours.Add(new Color(colour.R * shade, colour.G * shade, colour.B * shade, 1));
        _joints.Add(new BoneIndices(bones[0], bones[1], bones[2], bones[3]));
        // Dividing by the sum makes up for influences that were dropped: if the kept weights add
        // up to 0.96, a weight of 0.48 becomes 0.5.
        _weights.Add(new Vector4(four[0].Weight, four[1].Weight, four[2].Weight, four[3].Weight) / four.Sum(i => i.Weight));
    }

    private Hull Place(Part part, Side side, Vector3 shift)
    {
        var hull = Shape(part);
        var turn = Quaternion.FromEuler(part.Turn);
        // A part that lies on another takes its depth from that surface, so the bone's own Z is
        // left out.
        var origin = part.On is null ? rig[part.Bone].Position : rig[part.Bone].Position with { Z = 0 };
        // Mirroring comes last, so that the turn, the offset and the bone's position, all given
        // for the right, are reflected together.
        hull.Move(point => side.Mirror(turn * point + part.At + shift + origin));
        if (part.On is null)
            return hull;

        // Only a part that lies on nothing itself is accepted, which limits the recursion to one
        // level. The surface used is that part's right-hand, unshifted copy.
        if (recipe.Parts.GetValueOrDefault(part.On) is not { On: null } beneath)
            throw new InvalidDataException($"There is no free-standing part '{part.On}' to lie on.");

        var surface = Place(beneath, Side.Right, Vector3.Zero);
        hull.Move(point => point with
        {
            Z = point.Z + (surface.FrontAt(point.X, point.Y) ?? throw new InvalidDataException($"It hangs over the edge of '{part.On}'.")),
        });
        return hull;
    }

    /// <summary>
    /// The first shape that is set wins, in this order. A single ring or tube point spans nothing
    /// and falls through to the error.
    /// </summary>
    private static Hull Shape(Part part) => part switch
    {
        { Sides: < 4 } => throw new InvalidDataException("It needs at least four sides."),
        { Ball: { } radii } => Hull.Ball(radii, part.Sides, part.Square),
        { Dome: { } radii } => Hull.Ball(radii, part.Sides, part.Square, isDome: true),
        { Hoop: { } size } => Hull.Hoop(size, part.Sides, part.Square),
        { Rings.Count: > 1 } => Hull.Stack(part.Rings, part.Sides, part.Square),
        { Tube.Count: > 1 } => Hull.Tube(part.Tube, part.Sides),
        _ => throw new InvalidDataException("It needs a ball, a dome, a hoop, or at least two rings or points of a tube."),
    };

    private List<(Joint Bone, float Weight)> Influences(Vector3 point, Part part, Side side)
    {
        // Starts with the whole weight on the part's bone. Each bend then splits the last bone's
        // weight with the next, so the sum stays 1: shares of 0.25 and 0.4 give 0.75, 0.15 and
        // 0.1.
        var influences = new List<(Joint Bone, float Weight)> { (Sided(part.Bone), 1) };
        foreach (var next in part.Bends.Select(Sided))
        {
            var (bone, weight) = influences[^1];
            var rise = next.Position.Y - bone.Position.Y;
            // Positive beyond the joint, whether the chain runs up or down.
            var past = (point.Y - next.Position.Y) * MathF.Sign(rise);
            // The share is one half at the joint itself. Capping the band at half the rise keeps
            // short bones from blending past their middle: a rise of 0.08 blends 0.04 to either
            // side.
            var share = Maths.SmoothStep(0, 1, 0.5f + past / (2 * MathF.Min(JointSoftness, MathF.Abs(rise) / 2)));
            influences[^1] = (bone, weight * (1 - share));
            influences.Add((next, weight * share));
        }

        if (!part.Skirt)
            return influences;

        // A skirt hands up to 0.9 of its weight to the legs, starting 0.08 above the hips and
        // growing downwards; the rest stays with its own bones.
        var legs = 0.9f * Maths.SmoothStep(0, 1, (rig["Hips"].Position.Y + 0.08f - point.Y) / (rig.Build.Leg * 0.35f));
        // An even split at the middle, and wholly the right leg's from X = 2 * Hips.
        var right = Maths.SmoothStep(0, 1, 0.5f + point.X / (rig.Build.Hips * 4));
        return
        [
            .. influences.Select(i => (i.Bone, i.Weight * (1 - legs))),
            (rig["RightUpperLeg"], legs * right),
            (rig["LeftUpperLeg"], legs * (1 - right)),
        ];

        // Names without a side, such as Hips, come through unchanged, so both copies share that
        // bone.
        Joint Sided(string bone) => rig[bone.Replace(Side.Right.Name, side.Name)];
    }
}
