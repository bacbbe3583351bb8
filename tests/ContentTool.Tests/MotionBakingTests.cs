/*
 * Bakes motion databases from clips whose motion is simple enough to work out by hand, and checks
 * the frames, the written files and the reported mistakes. Some tests call MotionDatabaseBuilder
 * directly on clips made in memory. Others write a clip with WriteClip and then call Bake, which
 * writes the declarations, opens the folder as a content store and runs the bakery on it.
 * WriteClip has to come first, because it creates the content folder that Bake writes into. The
 * clips last one second with 61 keys, and the baked frames are 1/30 s apart.
 */
using ContentTool.Baking;
using ContentTool.Motion;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Veltra.MotionMatching;

namespace ContentTool.Tests;

public sealed class MotionBakingTests : IDisposable
{
    /// <summary>
    /// The feet rest 0.9 below hips that are 1 up, so 0.1 above the floor. The order of the
    /// sections counts: the name Toy.Turn contains both Turn and a dot, and gets its kind from the
    /// first section that fits. The dot catches the rest. The text is four lines long, on which the
    /// line numbers expected for broken tracks depend.
    /// </summary>
    private const string Body = """
        Template Toy:
          children:
            Hips: { position: [0, 1, 0], children: { LeftFoot: { position: [-0.1, -0.9, 0] }, RightFoot: { position: [0.1, -0.9, 0] } } }
        MotionAnimationModule Toys: { sections: [{ nameContains: Turn, kind: TurnInPlace }, { nameContains: ., kind: Locomotion }] }
        """;

    private readonly string _root = Directory.CreateTempSubdirectory().FullName;
    private readonly World _world = new World().WithContent(ContentStore.FromText(Body, typeof(MotionMatchingDatabase).Assembly));

    public void Dispose()
    {
        // The world goes first, then the folder with whatever the test wrote or baked there.
        _world.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_baked_clip_has_the_root_path_pose_and_scales_worked_out_by_hand()
    {
        var recipe = new MotionDatabaseRecipe { Body = "Toy", Module = _world.Assets.Load<MotionAnimationModule>("Toys") };
        var body = _world.Assets.Load<Template>("Toy").Instantiate();
        // The frames of both clips lie in one array in the order given here: the glide's are 0 to
        // 29, the turn's 30 to 60.
        var database = new MotionDatabaseBuilder(body, recipe, _world.Assets.LocationOf).Build([Glide(1f), Turn()]);

        // The glide loops: 30 frames, its root at 1 m/s, the left foot swept forward at 0.4 m/s, and its future past the end of the loop.
        Assert.Equal((30, 31), (database.Clips[0].FrameCount, database.Clips[1].FrameCount));
        // Frame 27 is at 0.9 s. The foot is then at -0.2 + 0.4 * 0.9 = 0.16 along z, added to its
        // resting place in the body. The third future point, 0.75 m on, is 0.75 s away at this
        // speed and so lies past the end of the clip, where the path must go on into the next
        // round.
        var glide = database.Frames[27];
        Assert.Equal(0.9f, glide.Time, 0.0001f);
        AssertNear(new Vector3(0f, 0f, 1f), glide.RootVelocity);
        AssertNear(new Vector3(0f, 0f, 0.75f), glide.FutureRootPositions![2]);
        AssertNear(new Vector3(-0.1f, 0.1f, 0.16f), glide.Pose.LeftFootPosition);
        AssertNear(new Vector3(0f, 0f, 0.4f), glide.Pose.LeftFootVelocity);
        AssertNear(new Vector3(0f, 1f, 0f), glide.Pose.HipsPosition);
        Assert.True(glide is { ValidForSearch: true, Pose: { LeftFootContact: true, RightFootContact: true } });

        // The turn does not loop: 90 degrees a second, its facing held at the end, and no search lands on its first or last frame.
        var turning = database.Frames[30 + 15];
        Assert.Equal(90f, turning.RootAngularVelocity, 0.1f);
        Assert.Equal([22.5f, 45f, 45f], turning.FutureRootFacingAngles!.Select(angle => MathF.Round(angle, 1)));
        Assert.Equal(
            [false, true, false],
            new[] { 30, 31, 60 }.Select(index => database.Frames[index].ValidForSearch));

        Assert.Equal((1f, 0f), (database.Clips[0].AverageSpeed, database.Clips[1].AverageSpeed));
        Assert.Equal([0, 1], new[] { 0, 30 }.Select(index => database.Frames[index].ClipIndex));
        // The turn comes to rest on one spot, so its average speed is 0, but its kind still sets
        // its frames apart for a search.
        Assert.Equal(
            [(MotionClipKind.Locomotion, 30), (MotionClipKind.TurnInPlace, 31)],
            database.FrameIndicesByKind.Select(entry => (entry.Kind, entry.FrameIndices!.Length)));

        // The spread of 30 frames at 1 m/s and 31 at rest about their mean, and of two clips at 1 and 0 m/s.
        Assert.Equal(MathF.Sqrt(30f * 31f) / 61f, database.FeatureScales.Velocity, 0.001f);
        Assert.Equal(0.5f, database.FeatureScales.ClipSpeed, 0.001f);
        Assert.Equal(61, database.FlatFeatures.FrameCount);
    }

    [Theory]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.1f, 0.6f)]
    [InlineData(0f, 0.6f)]
    public void A_frame_has_the_pose_velocities_that_a_live_query_reads_over_the_match_interval_before_it(float interval, float speed)
    {
        // The left foot stands still for half a second, then steps forward at 0.6 m/s: 0.6 s in, a query 0.2 s before saw it 6 cm
        // back, where one 0.1 s before, or as soon as a search may come, saw it already on its way.
        var module = _world.Assets.Load<MotionAnimationModule>("Toys");
        var recipe = new MotionDatabaseRecipe { Body = "Toy", Module = module, Profile = new() { MatchInterval = interval } };
        var body = _world.Assets.Load<Template>("Toy").Instantiate();
        // The keys are 1/60 s apart and rise by 1 cm from key 30 on, which makes 0.6 m/s after
        // half a second.
        Vector3[] keys = [.. Enumerable.Range(0, 61).Select(i => new Vector3(0f, 0f, MathF.Max(i - 30, 0) * 0.01f))];
        var step = new AnimationClip(1f, loops: false, [new BoneTrack("LeftFoot", keys, [], [])]) { Name = "Toy.Step" };

        var database = new MotionDatabaseBuilder(body, recipe, _world.Assets.LocationOf).Build([step]);

        // Frame 18 is at 0.6 s, with the foot 6 cm ahead. Over 0.2 s that is 0.3 m/s, since half
        // of the interval was spent standing; over 0.1 s it is 0.6. An interval of zero must give
        // 0.6 as well rather than a division by zero.
        AssertNear(new Vector3(0f, 0f, speed), database.Frames[18].Pose.LeftFootVelocity);
        // Nothing comes before the first frame of a clip that does not loop, so its velocity is
        // zero.
        AssertNear(Vector3.Zero, database.Frames[0].Pose.LeftFootVelocity);
    }

    [Fact]
    public void A_section_may_give_a_clip_its_kind_by_a_part_of_its_files_path()
    {
        // The turn fits both sections and must take the first. The glide fits only the second,
        // which names neither a kind nor a set, and so stays Unknown with no set.
        MotionAnimationModule module = new()
        {
            Sections = [new() { PathContains = "/standing/", Kind = MotionClipKind.Idle, ClipSet = "Still" }, new() { NameContains = "." }],
        };
        var recipe = new MotionDatabaseRecipe { Body = "Toy", Module = module };
        var body = _world.Assets.Load<Template>("Toy").Instantiate();
        // Kept in a variable because the function below recognises the clip by comparing with it,
        // and Turn makes a new one at each call.
        var turn = Turn();
        var database = new MotionDatabaseBuilder(
            body, recipe, asset => new SourceLocation(asset == turn ? "content/standing/Toy.Turn.glb" : "content/Toy.Glide.glb"))
            .Build([Glide(1f), turn]);

        Assert.Equal(
            [(MotionClipKind.Unknown, null), (MotionClipKind.Idle, "Still")],
            database.Clips.Select(clip => (clip.Kind, clip.ClipSet)));
    }

    [Fact]
    public void A_baked_database_reads_back_as_it_was_written()
    {
        var recipe = new MotionDatabaseRecipe { Body = "Toy", Module = _world.Assets.Load<MotionAnimationModule>("Toys") };
        var body = _world.Assets.Load<Template>("Toy").Instantiate();
        var baked = new MotionDatabaseBuilder(body, recipe, _world.Assets.LocationOf).Build([Glide(1f)]);
        var text = AuthoredText.Declaration("MotionMatchingDatabase", "Toy", baked);

        // The written database names its clip rather than holding it, so the world that reads it
        // needs a clip of that name. Empty tracks are enough, as the frames come from the database
        // and not from the clip.
        var clip = $"AnimationClip {Glide(1f).Name}: {{ length: 1, loop: true, tracks: {{}} }}";
        using var world = new World().WithContent(ContentStore.FromText(text + clip, typeof(MotionMatchingDatabase).Assembly));
        var read = world.Assets.Load<MotionMatchingDatabase>("Toy");

        Assert.Equal(baked.Frames.Length, read.Frames.Length);
        AssertNear(baked.Frames[27].Pose.LeftFootVelocity, read.Frames[27].Pose.LeftFootVelocity);
        Assert.Equal(
            (baked.Clips[0].Name, baked.Clips[0].Kind, baked.Clips[0].FrameCount, baked.Clips[0].AverageSpeed),
            (read.Clips[0].Name, read.Clips[0].Kind, read.Clips[0].FrameCount, read.Clips[0].AverageSpeed));
        // The name must lead to the very clip that the library hands out, not to another with the
        // same content.
        Assert.Same(world.Assets.Load<AnimationClip>("Toy.Glide"), read.Clips[0].Clip);
        Assert.Equal(baked.FlatFeatures.FutureRootPositions!.Length, read.FlatFeatures.FutureRootPositions!.Length);
        Assert.Empty(read.FindFaults());
    }

    [Fact]
    public void Only_a_database_whose_clip_changed_is_baked_again()
    {
        // Two databases are baked at first, Glides and Turns. The faster glide touches only the
        // first, so the next run bakes one and leaves the text of the other as it was, and a run
        // without a change bakes none. Bake makes a new Bakery at each call, so what is still
        // fresh has to be known from the folder.
        WriteClip(Glide(1f));
        Assert.Equal(2, Bake().Count);
        var turns = File.ReadAllText(Baked("Turns"));

        WriteClip(Glide(1.5f));
        Assert.Equal(1, Bake().Count);
        Assert.Contains("averageSpeed: 1.5", File.ReadAllText(Baked("Glides")), StringComparison.Ordinal);
        Assert.Equal(turns, File.ReadAllText(Baked("Turns")));
        Assert.Equal(0, Bake().Count);
    }

    [Theory]
    [InlineData("clip", "content/Toy.Glide.glb:")]
    [InlineData("tags", "content/Toys.yaml:5:1: The range of 'Toy' from 1 s to 0.5 s is no stretch of time.")]
    [InlineData("events", "content/Toys.yaml:6:1: Marker 'Late' at 3 s comes after the end of clip 'Toy.Glide'.")]
    public void A_broken_clip_or_track_is_reported_by_its_file(string broken, string mistake)
    {
        WriteClip(Glide(1f));
        // Overwrites the good clip with three bytes that are no model, under the same name.
        if (broken == "clip")
            File.WriteAllBytes(Path.Combine(_root, ContentStore.ContentFolder, "Toy.Glide.glb"), [1, 2, 3]);

        var (_, mistakes) = Bake(
            ranges: broken == "tags" ? "{ clipName: Toy, startTime: 1, endTime: 0.5 }" : "",
            events: broken == "events" ? "{ clipNameContains: Glide, marker: { name: Late, time: 3 } }" : "");

        // Single also demands that the Turns database, which uses neither the clip nor the tracks,
        // adds no mistake of its own. Only the start is compared, since for the clip just the file
        // is expected.
        Assert.StartsWith(mistake, Assert.Single(mistakes).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_check_names_the_file_of_each_profile_and_database_that_a_controller_would_refuse()
    {
        // Sound is there to show that a profile with its default values is not reported.
        const string tuning = """
            MotionMatchingProfile Sound: {}
            MotionMatchingProfile Sour: { poseWeight: -1 }
            MotionTrajectoryProfile Lost: { stopDistancePadding: -0.5 }
            MotionMatchingDatabase Empty: {}
            """;
        using var world = new World().WithContent(ContentStore.FromText(tuning, typeof(MotionMatchingDatabase).Assembly));
        var report = new ContentReport();

        new MotionFaultCheck().Check(world, report);

        Assert.Equal(
            [
                "Inline.yaml:2:1: Sour: Its poseWeight is -1, where a weight must be a number of 0 or more.",
                "Inline.yaml:3:1: Lost: Its stopDistancePadding is -0.5, where it must be a number of 0 or more.",
                "Inline.yaml:4:1: Empty: It has no frames.",
            ],
            report.Mistakes.Select(mistake => mistake.ToString()));
    }

    /// <summary>Slides on at a speed, the left foot sweeping from 20 cm behind to 20 cm ahead in each round of a second.</summary>
    private static AnimationClip Glide(float speed)
    {
        // The root's track moves the whole body, and the foot's keys are offsets from where the
        // foot rests. The foot covers 0.4 m in the second whatever the speed, so a change of speed
        // alters the root's path alone.
        BoneTrack[] tracks =
        [
            new(AnimationClip.RootBone, Line(Vector3.Zero, Vector3.Forward * speed), [], []),
            new("LeftFoot", Line(new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, 0.2f)), [], []),
        ];
        return new AnimationClip(1f, loops: true, tracks) { Name = "Toy.Glide" };
    }

    /// <summary>Turns right on the spot at 90 degrees a second, once.</summary>
    private static AnimationClip Turn()
    {
        // 60 steps of 1.5 degrees make 90 over the second.
        Quaternion[] turns = [.. Enumerable.Range(0, 61).Select(i => Quaternion.FromEuler(0f, 1.5f * i, 0f))];
        return new AnimationClip(1f, loops: false, [new BoneTrack(AnimationClip.RootBone, [], turns, [])]) { Name = "Toy.Turn" };
    }

    /// <summary>
    /// 61 keys, so that the first falls on from and the last on to, with 60 equal steps between
    /// them.
    /// </summary>
    private static Vector3[] Line(Vector3 from, Vector3 to) => [.. Enumerable.Range(0, 61).Select(i => Vector3.Lerp(from, to, i / 60f))];

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.002f, $"{actual} is not {expected}.");

    private void WriteClip(AnimationClip clip)
    {
        // The names must be those the tracks use, and the foot rests where the Toy body has it, at
        // 1 - 0.9 = 0.1 up.
        var skeleton = new ModelNode
        {
            Name = "Toy",
            Children = [new ModelNode { Name = AnimationClip.RootBone }, new ModelNode { Name = "LeftFoot", Position = new(-0.1f, 0.1f, 0) }],
        };
        var folder = Directory.CreateDirectory(Path.Combine(_root, ContentStore.ContentFolder)).FullName;
        File.WriteAllBytes(Path.Combine(folder, clip.Name + ".glb"), GltfClip.Write(clip, skeleton));
    }

    private string Baked(string id) => Path.Combine(_root, ContentStore.BakedFolder, id + MotionDatabaseBaker.FileExtension);

    private (int Count, IReadOnlyList<ContentMistake> Mistakes) Bake(string ranges = "", string events = "")
    {
        File.WriteAllText(Path.Combine(_root, ContentStore.ContentFolder, "Toys.yaml"), $$"""
            {{Body}}
            MotionTagTrack Steps: { ranges: [{{ranges}}] }
            MotionEventTrack Cues: { events: [{{events}}] }
            MotionDatabase Glides: { body: Toy, clips: [Toy.Glide], module: Toys, tagTrack: Steps, eventTrack: Cues }
            AnimationClip Toy.Turn: { length: 1, tracks: { Root: { turn: { 0: [0, 0, 0], 1: [0, 90, 0] } } } }
            MotionDatabase Turns: { body: Toy, clips: [Toy.Turn], module: Toys }
            """);
        var bakery = new Bakery(_root);
        // Opened after the file is written, so that the store sees the current text and clips.
        var store = ContentStore.Open(_root, typeof(MotionMatchingDatabase).Assembly, typeof(Project).Assembly);
        var mistakes = bakery.Bake(store, [new Standalone()]);
        return (bakery.BakedCount, mistakes);
    }

    /// <summary>The baker, with none of the repository's code to fingerprint in a folder of its own.</summary>
    private sealed class Standalone : IBaker
    {
        public IReadOnlyList<string> Code => [];

        public IEnumerable<BakeJob> Plan(AssetLibrary assets) => new MotionDatabaseBaker().Plan(assets);
    }
}
