using ContentTool.Characters;
using ContentTool.Modelling;
using Engine.Animation;

namespace ContentTool.Art;

/// <summary>Makes a bust of a character, for an icon.</summary>
internal static class Portrait
{
    private const float BelowHead = 0.25f;

    public static Prop Of(CharacterRecipe character)
    {
        var rig = new Rig(character.Build, character.Tools);
        var mesh = new BodyBuilder(character, rig).Build();
        var cut = rig[nameof(HumanoidBone.Head)].Position.Y - BelowHead;
        var bust = new Prop(character.Name);
        foreach (var corners in mesh.Indices.Chunk(3).Where(corners => corners.Any(index => AtRest(index).Y > cut)))
        {
            var triangle = new Shape();
            // A corner under the cut is lifted to it, so the bust ends level: with the cut at
            // 1.25, a height of 1.1 becomes 1.25.
            foreach (var index in corners)
                triangle.Indices.Add(triangle.AddVertex(Vector3.Max(AtRest(index), AtRest(index) with { Y = cut }), mesh.Normals[index]));
            bust.Pieces.Add(new Piece(triangle, new Paint { Color = mesh.Colors[corners[0]] }));
        }

        return bust;

        // Its bone's scale is what shuts a mouth and puts a tool away.
        Vector3 AtRest(int index)
        {
            var joint = rig.Joints[mesh.Joints[index].A];
            // A scale of zero pulls the corners onto the joint, leaving a triangle without area,
            // which IconPainter.Fill skips.
            return joint.Position + (mesh.Positions[index] - joint.Position) * joint.Scale;
        }
    }
}
