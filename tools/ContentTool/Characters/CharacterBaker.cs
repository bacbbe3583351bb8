/*
 * Turns a character recipe into glTF files. Bake builds a Rig, has BodyBuilder make the skin for
 * it and writes both as a model; for the recipe that is its own actor, it also samples each move
 * through a Poser into a clip. The joint order of the rig ties the parts together, as bones,
 * vertex weights and animation frames are all addressed by a joint's index.
 */
using ContentTool.Baking;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;

namespace ContentTool.Characters;

/// <summary>Bakes each character into a skinned model, and each of an actor's moves into a clip named <c>Actor.Move</c>.</summary>
internal sealed class CharacterBaker : IBaker
{
    private const string Material = "Figure";
    private const string Footstep = "PlayFootstep";

    public IReadOnlyList<string> Code => ["tools/ContentTool/Characters", "src/Engine/Animation/GltfClip.cs"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) => assets.LoadAll<CharacterRecipe>()
        .Select(recipe => new BakeJob(recipe.Name, assets.LocationOf(recipe), recipe, output => Bake(recipe, output)));

    private static void Bake(CharacterRecipe recipe, BakeOutput output)
    {
        var rig = new Rig(recipe.Build, recipe.Tools);
        var bones = Bones(rig);
        var body = new ModelNode { Name = "Skin", Mesh = new BodyBuilder(recipe, rig).Build(), Materials = [Material], Bones = bones };
        output.Write($"{recipe.Name}.glb", GltfWriter.Write(new ModelNode { Name = recipe.Name, Children = [bones[0], body] }));
        // Recipes that name another as their actor get a model only; the moves are baked once,
        // under the actor's name.
        if (recipe.Name != recipe.Actor)
            return;

        var skeleton = new ModelNode { Name = recipe.Name, Children = [bones[0]] };
        foreach (var (name, move) in recipe.Moves)
            output.Write($"{recipe.Name}.{name}.glb", GltfClip.Write(Clip(name, rig, recipe.Manner, move), skeleton));
    }

    private static ModelNode[] Bones(Rig rig)
    {
        // All nodes are made before any is linked, and in the rig's order, so that a joint's index
        // finds its node.
        var nodes = rig.Joints.Select(joint => new ModelNode { Name = joint.Name, Position = joint.Offset, Scale = joint.Scale }).ToArray();
        foreach (var joint in rig.Joints)
        {
            if (joint.Parent is { } parent)
                nodes[parent.Index].Children.Add(nodes[joint.Index]);
        }

        return nodes;
    }

    private static AnimationClip Clip(string name, Rig rig, Manner manner, Move move)
    {
        var poser = new Poser(rig, manner, move);
        // Written as a negated range so that a length of NaN is refused too. The contact is
        // checked only if there is a gait.
        if (poser.Length is not (> 0 and < 600) || move.Gait is { Contact: <= 0 or >= 1 })
            throw new InvalidDataException($"Move '{name}' needs a length, or a gait with a speed, a stride and a contact below 1.");

        // Thirty steps a second but at least 48, so a move of 1 s gets 48 and one of 2 s gets 60.
        // One frame more than that covers both ends.
        var steps = Math.Max(48, Maths.CeilToInt(poser.Length * 30));
        BonePose[][] frames = [.. Enumerable.Range(0, steps + 1).Select(step => poser.At((float)step / steps))];
        // Positions are stored as differences from the joint's offset, so their rest is zero,
        // while rotations and scales are stored as they are.
        var tracks = rig.Joints.Select(joint => new BoneTrack(
            joint.Name,
            Changes(frames.Select(frame => frame[joint.Index].Position - joint.Offset), Vector3.Zero),
            Changes(frames.Select(frame => frame[joint.Index].Rotation), Quaternion.Identity),
            Changes(frames.Select(frame => frame[joint.Index].Scale), joint.Scale)));

        var steppings = move.Gait is null ? [] : Side.Both.Select(side => KeyValuePair.Create(Gait.Landing(side), Footstep));
        // Marker keys are shares of the move, and become seconds here: 0.25 in a move of 2 s falls
        // at 0.5 s.
        var markers = move.Events.Concat(steppings).Select(marker => new ClipMarker(marker.Key * poser.Length, marker.Value));
        return new AnimationClip(poser.Length, move.Loop, [.. tracks]) { Name = name, Markers = [.. markers] };
    }

    // A channel that stays at rest is left out, which leaves the mouth and the eyelids to the face's own animators.
    private static T[] Changes<T>(IEnumerable<T> channel, T rest) where T : IEquatable<T>
    {
        T[] frames = [.. channel];
        // A channel that holds one value other than its rest shrinks to a single frame. The
        // comparison is exact, so the slightest movement keeps all frames.
        return frames.All(rest.Equals) ? [] : frames.All(frames[0].Equals) ? frames[..1] : frames;
    }
}
