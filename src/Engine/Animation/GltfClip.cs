/*
 * Converts clips to and from binary glTF. Read resamples the first animation's curves into evenly
 * spread frames, stored as offsets from each node's rest pose, while Write adds the rest pose back
 * and sets the frames out as timed keys. The two must stay mirror images, in the order of the
 * rotation products as well as in the extras' names, or a clip would change on its way through a
 * file.
 */
using System.Text.Json.Nodes;
using Engine.Rendering;
using SharpGLTF.Schema2;

namespace Engine.Animation;

/// <summary>
/// A clip as a .glb file: a skeleton at rest and one animation. What the format has no place for is in the animation's extras, as
/// <c>{ "loop": true, "markers": [{ "time": 0.5, "name": "Step" }] }</c>.
/// </summary>
public static class GltfClip
{
    /// <exception cref="InvalidDataException">The file is broken.</exception>
    public static AnimationClip Read(byte[] file)
    {
        var model = GltfReader.Parse(file);
        var animation = model.LogicalAnimations.FirstOrDefault() ?? throw new InvalidDataException("This model has no animation.");
        var length = animation.Duration;
        // The pattern also turns away NaN. The limit bounds the memory too, as a channel gets 60
        // frames a second.
        if (length is not (>= 0f and < 3600f))
            throw new InvalidDataException("A clip must be shorter than an hour.");

        var tracks = animation.Channels.GroupBy(channel => channel.TargetNode)
            .Select(channels => ReadTrack(channels.Key, [.. channels], length));
        var markers = animation.Extras?["markers"]?.AsArray() ?? [];
        // The tracks are put into an array first because the clip goes through them twice, for the
        // root and for the rest, and a lazy query would sample the curves again.
        return new AnimationClip(length, (bool?)animation.Extras?["loop"] ?? false, [.. tracks])
        {
            Markers = [.. markers.Select(marker => new ClipMarker((float?)marker?["time"] ?? 0f, (string?)marker?["name"] ?? ""))],
            HipsHeight = model.LogicalNodes.FirstOrDefault(node => node.Name == nameof(HumanoidBone.Hips))?.LocalMatrix.Translation.Y ?? 0f,
        };
    }

    /// <param name="skeleton">At rest, with the clip's tracks naming its nodes.</param>
    public static byte[] Write(AnimationClip clip, ModelNode skeleton)
    {
        var model = GltfReader.Parse(GltfWriter.Write(skeleton));
        var animation = model.CreateAnimation(clip.Name);
        var markers = clip.Markers.Select(marker => new JsonObject { ["time"] = marker.Time, ["name"] = marker.Name });
        animation.Extras = new JsonObject { ["loop"] = clip.Loops, ["markers"] = new JsonArray([.. markers]) };
        // The clip keeps its root track apart from the others, so it is added here; OfType drops
        // it when it is null.
        foreach (var track in clip.Tracks.Append(clip.RootTrack).OfType<BoneTrack>())
        {
            // Throws when the skeleton has no node of the track's name.
            var node = model.LogicalNodes.First(node => node.Name == track.Target);
            var rest = node.LocalTransform.GetDecomposed();
            if (track.Positions.Length > 0)
                animation.CreateTranslationChannel(node, Keys(track.Positions, move => rest.Translation + GltfSpace.Point(move)));
            if (track.Rotations.Length > 0)
                animation.CreateRotationChannel(node, Keys(track.Rotations, turn => rest.Rotation * GltfSpace.Rotation(turn)));
            if (track.Scales.Length > 0)
                animation.CreateScaleChannel(node, Keys(track.Scales, scale => scale));
        }

        return [.. model.WriteGLB()];

        // A track of one frame gets two equal keys, at 0 and at the clip's end, because Read takes
        // the length from the animation's duration. Otherwise the keys are spread evenly: of 121
        // frames over 2 seconds, frame 60 lands at 1 second.
        Dictionary<float, T> Keys<T>(T[] frames, Func<T, T> convert) => Enumerable.Range(0, Math.Max(2, frames.Length))
            .ToDictionary(i => clip.Length * i / Math.Max(1, frames.Length - 1), i => convert(frames[Math.Min(i, frames.Length - 1)]));
    }

    private static BoneTrack ReadTrack(Node node, AnimationChannel[] channels, float length)
    {
        // Offsets are taken before the change of space: with the rest at height 1 and a key at
        // 1.1, what gets converted is 0.1.
        var rest = node.LocalTransform.GetDecomposed();
        return new BoneTrack(
            node.Name ?? "",
            Frames(Channel(PropertyPath.translation)?.GetTranslationSampler(), place => GltfSpace.Point(place - rest.Translation)),
            Frames(Channel(PropertyPath.rotation)?.GetRotationSampler(), turn => GltfSpace.Rotation(rest.Rotation.Inverted * turn)),
            Frames(Channel(PropertyPath.scale)?.GetScaleSampler(), scale => scale));

        AnimationChannel? Channel(PropertyPath path) => Array.Find(channels, channel => channel.TargetNodePath == path);

        // A channel that the file lacks gives no frames, which leaves that part of the object
        // alone, whereas one that never changes gives a single frame.
        T[] Frames<T>(IAnimationSampler<T>? sampler, Func<T, T> convert) where T : IEquatable<T> =>
            sampler?.CreateCurveSampler(isolateMemory: true) is { } curve
                ? AnimationClip.Frames(length, time => convert(curve.GetPoint(time)))
                : [];
    }
}
