using Engine.Animation;
using Engine.Assets;
using Veltra.MotionMatching;

namespace ContentTool.Motion;

/// <summary>
/// Samples clips into the frames of a database. The root's path comes from each clip's root motion, as the animator hands it on; the pose
/// is the one that <see cref="MotionPoseSampler"/> reads from the body after the clip has posed it, so that a live query and a baked frame
/// are measured alike.
/// </summary>
/// <param name="locate">Where an asset was read from, for a mistake in it.</param>
internal sealed class MotionDatabaseBuilder(SceneObject body, MotionDatabaseRecipe recipe, Func<Asset, SourceLocation> locate)
{
    /// <summary>Seconds: a clip shorter than this has no time to move in.</summary>
    private const float MinVelocityInterval = 0.0001f;

    private readonly Animator _animator = body.Find<Animator>() ?? body.Add<Animator>();
    private readonly List<MotionClipData> _clips = [];
    private readonly List<MotionFeatureFrame> _frames = [];

    // Seconds between the searches of a live query, as the controller makes them.
    private readonly float _velocityInterval =
        MathF.Max((recipe.Profile ?? new MotionMatchingProfile()).MatchInterval, MotionMatchingController.MinInterval);

    private float Step => 1f / recipe.SampleRate;

    public MotionMatchingDatabase Build(IEnumerable<AnimationClip> clips)
    {
        if (recipe.SampleRate is not (> 0f and <= 240f))
            throw new ContentException(locate(recipe), $"A sample rate of {recipe.SampleRate} is not between 0 and 240 frames a second.");

        CheckTracks();
        foreach (var clip in clips)
            Add(clip);

        MotionFeatureFrame[] frames = [.. _frames];
        MotionClipData[] baked = [.. _clips];
        return new MotionMatchingDatabase
        {
            SampleRate = recipe.SampleRate,
            FutureTrajectoryTimes = recipe.FutureTrajectoryTimes,
            MatchBoneNames = recipe.MatchBoneNames,
            Clips = baked,
            Frames = frames,
            HasSearchValidity = true,
            FrameIndicesByKind =
            [
                .. Enumerable.Range(0, frames.Length).GroupBy(index => baked[frames[index].ClipIndex].Kind).OrderBy(kind => kind.Key)
                    .Select(kind => new MotionFrameIndex { Kind = kind.Key, FrameIndices = [.. kind] }),
            ],
            FeatureScales = FeatureScales.Of(frames, baked, recipe.FutureTrajectoryTimes.Length),
            FlatFeatures = MotionFlatFeatureData.FromFrames(frames, recipe.FutureTrajectoryTimes.Length, recipe.MatchBoneNames.Length),
        };
    }

    private void CheckTracks()
    {
        foreach (var range in recipe.TagTrack?.Ranges ?? [])
        {
            if (!(range.StartTime >= 0f && range.EndTime >= range.StartTime))
                throw new ContentException(
                    locate(recipe.TagTrack!),
                    $"The range of '{range.ClipName}' from {range.StartTime} s to {range.EndTime} s is no stretch of time.");
        }

        foreach (var entry in recipe.EventTrack?.Events ?? [])
        {
            if (!(entry.Marker.Time >= 0f && entry.Marker.Duration >= 0f) || string.IsNullOrWhiteSpace(entry.Marker.Name))
                throw new ContentException(
                    locate(recipe.EventTrack!),
                    $"The marker for '{entry.ClipNameContains}' needs a name, a time and a duration of 0 or more.");
        }
    }

    private void Add(AnimationClip clip)
    {
        if (clip.Length is not (> 0f and < 600f))
            throw new ContentException(locate(clip), $"Clip '{clip.Name}' lasts {clip.Length} s, where one lasts up to ten minutes.");
        if (!recipe.Module.TryGetSettings(clip, locate(clip).File, out var section))
            throw new ContentException(locate(recipe.Module), $"No section gives clip '{clip.Name}' a kind.");

        var events = Events(clip);
        var path = new RootPath(clip);
        var frames = clip.Length * recipe.SampleRate;
        var count = clip.Loops ? Math.Max(1, (int)MathF.Round(frames)) : (int)MathF.Floor(frames + 0.001f) + 1;
        var data = new MotionClipData
        {
            Name = clip.Name,
            Clip = clip,
            Length = clip.Length,
            FirstFrame = _frames.Count,
            FrameCount = count,
            Kind = section.Kind,
            Tags = section.Tags,
            ClipSet = section.ClipSet,
            Events = events,
        };
        var tags = MotionMatchingDatabase.ResolveTags(data);

        var (travel, fastest) = (0f, 0f);
        for (var i = 0; i < count; i++)
        {
            var time = MathF.Min(i * Step, clip.Length);
            var frame = Frame(clip, path, time);
            if (!float.IsFinite(frame.RootVelocity.LengthSquared()) || !float.IsFinite(frame.RootAngularVelocity))
                throw new ContentException(locate(clip), $"The root motion of clip '{clip.Name}' is no number at {time:0.###} s.");

            var tagged = recipe.TagTrack?.GetTags(clip.Name, time) ?? MotionClipTag.None;
            _frames.Add(frame with
            {
                ClipIndex = _clips.Count,
                ValidForSearch = clip.Loops || i > 0 && i < count - 1,
                Tags = tagged == MotionClipTag.None ? MotionClipTag.None : tagged | tags,
            });
            fastest = MathF.Max(fastest, frame.RootVelocity.Flat.Length());
        }

        // Measured on a finer step than the frames', so that an arc's length is not cut short by its chords.
        for (var step = 0; step < 240; step++)
            travel += (path.At(clip.Length * (step + 1) / 240f).Position - path.At(clip.Length * step / 240f).Position).Flat.Length();
        _clips.Add(data with { AverageSpeed = travel / clip.Length, MaxSpeed = fastest });
    }

    private MotionEventMarker[] Events(AnimationClip clip)
    {
        var own = clip.Markers.Select(marker => new MotionEventMarker
        {
            Name = marker.Name,
            Type = Enum.TryParse<MotionEventType>(marker.Name, out var type) ? type : MotionEventType.Custom,
            Time = marker.Time,
        });
        var cued = recipe.EventTrack?.GetEvents(clip.Name) ?? [];
        if (cued.FirstOrDefault(marker => marker.Time > clip.Length) is { Name: not null } late)
            throw new ContentException(
                locate(recipe.EventTrack!), $"Marker '{late.Name}' at {late.Time} s comes after the end of clip '{clip.Name}'.");
        return [.. own.Concat(cued).OrderBy(marker => marker.Time)];
    }

    private MotionFeatureFrame Frame(AnimationClip clip, RootPath path, float time)
    {
        var root = path.At(time);
        var facing = root.Yaw;
        var (before, after) = (path.At(time - Step / 2f), path.At(time + Step / 2f));
        var times = recipe.FutureTrajectoryTimes;
        var futures = new Vector3[times.Length];
        var facings = new float[times.Length];
        for (var i = 0; i < times.Length; i++)
        {
            var ahead = path.At(time + times[i]);
            futures[i] = root.Rotation.Inverted * (ahead.Position - root.Position);
            facings[i] = Maths.DeltaAngle(facing, ahead.Yaw);
        }

        return new MotionFeatureFrame
        {
            Time = time,
            RootPosition = root.Position,
            RootVelocity = root.Rotation.Inverted * (after.Position - before.Position) / Step,
            RootYaw = facing,
            RootAngularVelocity = Maths.DeltaAngle(before.Yaw, after.Yaw) / Step,
            FutureRootPositions = futures,
            FutureRootFacingAngles = facings,
            Pose = Pose(clip, time),
        };
    }

    // Velocities are taken over the match interval before the frame, as a live query takes them over the time since its last one; near
    // the start of a clip that does not loop, where there is no interval before, over its first one. Its feet's contacts are told by how
    // they move over the step before alone (or the one after, at the start of a clip that does not loop), by the rule that a live query
    // tells its own by over the last frame.
    private MotionPoseFeature Pose(AnimationClip clip, float time)
    {
        var now = PoseAt(clip, time);
        var (before, after) = clip.Loops || time >= Step ? (PoseAt(clip, time - Step), now) : (now, PoseAt(clip, time + Step));
        now = MotionPoseSampler.WithFootContactsOverStep(now, before, after, Step);
        var interval = _velocityInterval;
        var from = clip.Loops ? time - interval : MathF.Max(time - interval, 0f);
        var to = clip.Loops ? time : MathF.Min(from + interval, clip.Length);
        if (!(to - from > MinVelocityInterval))
            return now;

        var moving = MotionPoseSampler.WithVelocitiesFromPrevious(to == time ? now : PoseAt(clip, to), PoseAt(clip, from), to - from);
        return now with
        {
            HipsVelocity = moving.HipsVelocity,
            LeftFootVelocity = moving.LeftFootVelocity,
            RightFootVelocity = moving.RightFootVelocity,
            ExtraBoneVelocities = moving.ExtraBoneVelocities,
        };
    }

    private MotionPoseFeature PoseAt(AnimationClip clip, float time)
    {
        clip.Sample(body, clip.Loops ? Maths.Repeat(time, clip.Length) : Maths.Clamp(time, 0f, clip.Length));
        if (!MotionPoseSampler.TrySample(body.Transform, _animator, recipe.MatchBoneNames, out var pose))
            throw new ContentException(locate(recipe), $"Body '{recipe.Body}' lacks its hips or a foot.");
        return pose;
    }
}
