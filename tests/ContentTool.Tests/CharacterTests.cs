/*
 * Tests the project's characters in motion: feet that hold the floor, motion matching, falls,
 * faces, and recipes that fail to bake. Most tests spawn a character into a fresh World, step it
 * at a fixed rate and measure bone positions after each step, against an ankle height read before
 * the first one. The foot tests differ in when they call a foot planted: by height and tilt, by
 * height alone, by height and time since a clip switch, or by height and speed. The recipe test
 * needs no character and runs a bake job from inline text.
 */
using ContentTool.Baking;
using ContentTool.Characters;
using Engine.Animation;
using Engine.Assets;
using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;
using Veltra.MotionMatching;

namespace ContentTool.Tests;

public sealed class CharacterTests : IDisposable
{
    private static readonly ContentStore Content = Project.OpenContent();

    private readonly World _world = new World().WithContent(Content);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Walks for 5 s at 120 steps a second and averages how fast a flat foot slides, as a share of
    /// the walking speed. At 1.3 m/s a share of 0.02 allows 0.026 m/s.
    /// </summary>
    [Theory]
    [InlineData("Landlady", 1.3f, 0.02f)]
    [InlineData("Landlady", 0.7f, 0.1f)]
    [InlineData("Landlady", 2f, 0.1f)]
    [InlineData("LandladyNightgown", 2.6f, 0.04f)]
    [InlineData("Handyman", 1.3f, 0.02f)]
    [InlineData("Handyman", 3.1f, 0.1f)]
    [InlineData("Handyman", 4.5f, 0.04f)]
    [InlineData("Blogger", 1.3f, 0.02f)]
    public void A_foot_that_is_flat_on_the_floor_stays_where_it_is(string look, float speed, float shareOfSpeed)
    {
        var animator = Spawn(look);
        var foot = animator.GetBone(HumanoidBone.LeftFoot)!;
        var ankleHeight = foot.Position.Y;
        animator.ApplyRootMotion = true;
        animator.SetFloat("velX", speed);
        List<(Vector3 Place, bool IsFlat)> trail = [];

        for (var frame = 0; frame < 600; frame++)
        {
            _world.Step(1f / 120f);
            // Flat means an ankle less than 4 mm above its standing height and a sole tilted by
            // less than one degree, which leaves out the roll from heel to toe.
            trail.Add((foot.Position, foot.Position.Y < ankleHeight + 0.004f && Vector3.Angle(foot.Up, Vector3.Up) < 1f));
        }

        // Pairs each frame with the next and keeps those where the foot is flat in both, so that
        // landing and lifting do not count as slip. Metres per step times 120 steps a second gives
        // metres per second.
        var slips = trail.Zip(trail.Skip(1)).Where(pair => pair.First.IsFlat && pair.Second.IsFlat)
            .Select(pair => (pair.Second.Place - pair.First.Place).Flat.Length() * 120f).ToList();
        // Enough pairs must be found first: a foot that is hardly ever flat would prove nothing,
        // and Average throws on an empty list.
        Assert.True(slips.Count > 30);
        Assert.InRange(slips.Average() / speed, 0f, shareOfSpeed);
    }

    [Theory]
    [InlineData("Blogger.Stroll")]
    [InlineData("Blogger.Hurry")]
    [InlineData("Blogger.ArcLeft")]
    [InlineData("Blogger.ArcRight")]
    [InlineData("Blogger.Start")]
    [InlineData("Blogger.Stop")]
    [InlineData("Blogger.TurnLeft")]
    [InlineData("Blogger.TurnAboutRight")]
    [InlineData("Blogger.Wave")]
    public void A_foot_on_the_floor_moves_less_than_two_centimetres_until_it_lifts(string clip)
    {
        var animator = Spawn("Blogger");
        animator.ApplyRootMotion = true;
        var feet = new[] { HumanoidBone.LeftFoot, HumanoidBone.RightFoot }.Select(bone => animator.GetBone(bone)!).ToArray();
        var ankleHeight = feet[0].Position.Y;
        var played = _world.Assets.Load<AnimationClip>(clip);
        new PlaybackGraph("Try", animator, new ClipNode(played)).Play();
        var planted = new Vector3?[2];
        var slides = new float[2];

        // A looping clip plays twice, so that the seam between its end and its start is measured
        // too. A clip of 2.4 s that does not loop takes 288 steps.
        for (var frame = 0; frame < played.Length * 120 * (played.Loops ? 2 : 1); frame++)
        {
            _world.Step(1f / 120f);
            for (var side = 0; side < 2; side++)
            {
                var onFloor = feet[side].Position.Y < ankleHeight + 0.005f;
                // Holds the place of the first frame on the floor until the foot rises 5 mm, then
                // forgets it. Measuring from that place lets a slow drift add up, where a
                // comparison of neighbouring frames would miss it.
                planted[side] = onFloor ? planted[side] ?? feet[side].Position : null;
                if (planted[side] is { } place)
                    slides[side] = MathF.Max(slides[side], (feet[side].Position - place).Flat.Length());
            }
        }

        Assert.All(slides, slide => Assert.InRange(slide, 0f, 0.02f));
    }

    // The foot lock pins a foot for as long as its frames say it is down: a foot that lands late, lifts late or counts as down low in
    // its swing is held where it should move, and let go where it should hold.
    [Theory]
    [InlineData("Blogger.Stroll")]
    [InlineData("Blogger.Walk")]
    [InlineData("Blogger.Hurry")]
    [InlineData("Blogger.ArcLeft")]
    [InlineData("Blogger.ArcRight")]
    public void Each_foot_of_a_baked_walk_is_down_in_one_stretch_a_cycle_from_when_it_lands_until_it_lifts(string clipName)
    {
        var database = _world.Assets.Load<MotionMatchingDatabase>("Blogger");
        var clip = database.Clips.Single(clip => clip.Name == clipName);
        // The database keeps the frames of its clips in one array, of which a clip owns the run
        // from FirstFrame on.
        var frames = database.Frames.AsSpan(clip.FirstFrame, clip.FrameCount).ToArray();
        var animator = Spawn("Blogger");
        var feet = new[] { HumanoidBone.LeftFoot, HumanoidBone.RightFoot }.Select(bone => animator.GetBone(bone)!).ToArray();
        var ankleHeight = feet[0].Position.Y;
        // Side 0 is left and 1 is right, in the same order as feet.
        foreach (var (side, contacts) in (ReadOnlySpan<(int, bool[])>)[
            (0, [.. frames.Select(frame => frame.Pose.LeftFootContact)]), (1, [.. frames.Select(frame => frame.Pose.RightFootContact)])])
        {
            // A landing is a frame that is down after one that is up. The index wraps, so a stance
            // across the loop's seam counts once: for down, down, up, up, down only the last frame
            // is a landing. A foot that is down throughout, or never, gives 0 and fails.
            var landings = contacts.Where((down, i) => down && !contacts[(i + contacts.Length - 1) % contacts.Length]).Count();
            Assert.Equal(1, landings);
            for (var i = 0; i < frames.Length; i++)
            {
                clip.Clip!.Sample(animator.SceneObject, frames[i].Time);
                // The ankle rises a little with the heel while the toes are still down.
                var low = feet[side].Position.Y < ankleHeight + 0.02f;
                // Tested one way only: a foot marked down must be low, but a low foot need not be
                // marked down.
                Assert.True(!contacts[i] || low, $"{clipName}: foot {side} counts as down at {frames[i].Time:F3} s, {feet[side].Position.Y - ankleHeight:F3} m off the floor.");
            }
        }
    }

    // A switch moves a planted foot towards the new clip's over the inertialization, which is for the foot lock to hold down, so a foot
    // counts only once the playing clip has played for a while.
    [Fact]
    public void The_Blogger_walked_by_motion_matching_keeps_a_foot_on_the_floor_where_it_was_put_down_between_switches()
    {
        const float settling = 0.6f;
        // The driver and the controller sit on the root, while the animator with the bones belongs
        // to the template placed under it. Travel is therefore read from the root and the feet
        // from the body.
        var root = new SceneObject("Blogger");
        var body = _world.Assets.Load<Template>("Blogger").Instantiate(root.Transform).Get<Animator>();
        var profile = _world.Assets.Load<MotionMatchingProfile>("Blogger");
        var driver = root.Add(new DebugMotionQueryProvider { MoveVectorIsWorldSpace = true, Speed = 1.2f, Profile = profile });
        var database = _world.Assets.Load<MotionMatchingDatabase>("Blogger");
        var controller = root.Add(new MotionMatchingController { Database = database, Profile = profile });
        var feet = new[] { HumanoidBone.LeftFoot, HumanoidBone.RightFoot }.Select(bone => body.GetBone(bone)!).ToArray();
        var ankleHeight = feet[0].Position.Y;
        var (planted, slides, played) = (new Vector3?[2], new float[2], new HashSet<string>());
        var (playing, sinceSwitch, travelled) = ((AnimationClip?)null, 0f, 0f);

        // Each heading lasts 180 steps, 3 s at 60 a second. The zero headings make him start and
        // stop, and the later ones make him turn.
        foreach (var heading in (Vector3[])[Vector3.Zero, Vector3.Forward, Vector3.Zero, Vector3.Right, Vector3.Back, Vector3.Left])
        {
            driver.MoveVector = heading;
            for (var frame = 0; frame < 180; frame++)
            {
                var was = root.Transform.Position;
                _world.Step();
                travelled += (root.Transform.Position - was).Flat.Length();
                var clip = controller.LastResult.Clip;
                (playing, sinceSwitch) = clip == playing ? (playing, sinceSwitch + 1f / 60f) : (clip, 0f);
                played.Add(clip?.Name ?? "");
                for (var side = 0; side < 2; side++)
                {
                    // Each switch sets sinceSwitch back to 0, so a planted foot is let go there
                    // and can be planted anew only after 0.6 s of the same clip.
                    var isDown = feet[side].Position.Y < ankleHeight + 0.005f && sinceSwitch > settling;
                    planted[side] = isDown ? planted[side] ?? feet[side].Position : null;
                    if (planted[side] is { } place)
                        slides[side] = MathF.Max(slides[side], (feet[side].Position - place).Flat.Length());
                }
            }
        }

        // The first set is the required one: these four clips must all have played, and others may
        // have. With the distance below, this keeps the slide limit from being met by a figure
        // that just stands.
        Assert.Superset(new HashSet<string> { "Blogger.Idle", "Blogger.Start", "Blogger.Walk", "Blogger.TurnRight" }, played);
        // Four headings of 3 s at 1.2 m/s would give at most about 14.4 m, so 6 m leaves room for
        // starts and turns.
        Assert.True(travelled > 6f);
        Assert.All(slides, slide => Assert.InRange(slide, 0f, 0.02f));
    }

    // His own agent and tuning walk him round posts to places in turn, standing at each, so that he starts, walks, curves, turns on the
    // spot and stops, and every switch counts: a foot is planted from when it comes to rest on the floor until it lifts off it again.
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(60f, 1f / 40f)]
    [InlineData(30f, 0f)]
    [InlineData(20f, 0f)]
    public void The_Blogger_on_his_way_keeps_each_planted_foot_where_it_came_to_rest_through_every_switch(
        float framesPerSecond, float frameTimeSpread)
    {
        // The box is 1 m thick and centred at -0.5, which puts its top at height 0. The posts, 2 m
        // high and centred at 1, stand on it.
        new SceneObject("Floor").Add(new BoxCollider { Size = new(40f, 1f, 40f) }).Transform.Position = new(0f, -0.5f, 0f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(2.5f, 5f), (6f, 6f), (-3f, -2f), (4f, -1f)])
            new SceneObject("Post").Add(new BoxCollider { Size = new(1.5f, 2f, 1.5f) }).Transform.Position = new(x, 1f, z);
        // The bake takes the colliders that are in the scene now, so the floor and posts must be
        // there first, and the mesh must be set before he is sent anywhere.
        var scenery = NavMeshBaker.Collect(_world.Scenes.FindAll<Collider>());
        _world.Navigation.Mesh = NavMesh.Read(NavMeshBaker.Bake(scenery, [Vector3.Zero], new NavBakeSettings()).ToBytes());
        var root = new SceneObject("Blogger");
        var body = _world.Assets.Load<Template>("Blogger").Instantiate(root.Transform).Get<Animator>();
        var profile = _world.Assets.Load<MotionMatchingProfile>("Blogger");
        root.Add(new NavAgent { Radius = 0.3f, Speed = 1.2f, TurnSpeed = 360f, Acceleration = 4f, StoppingDistance = 0.3f });
        var provider = root.Add(
            new AgentMotionQueryProvider { Profile = profile, Trajectory = _world.Assets.Load<MotionTrajectoryProfile>("Blogger") });
        var controller = root.Add(
            new MotionMatchingController { Database = _world.Assets.Load<MotionMatchingDatabase>("Blogger"), Profile = profile });
        var feet = new[] { HumanoidBone.LeftFoot, HumanoidBone.RightFoot }.Select(bone => body.GetBone(bone)!).ToArray();
        var floor = feet[0].Position.Y + 0.012f;
        var (planted, slides, last) = (new Vector3?[2], new float[2], feet.Select(foot => foot.Position).ToArray());
        var (steps, switches, travel) = (new List<float>(), 0, new List<(float Seconds, float Metres)>());
        // A fixed seed gives the same uneven frame times on each run, so a failure can be
        // repeated.
        var random = new Random(3);
        var playing = (AnimationClip?)null;

        Vector3[] places = [new(0f, 0f, 9f), new(8f, 0f, 9f), new(8f, 0f, 1f), new(0f, 0f, -5f), new(-6f, 0f, 1f), new(0f, 0f, 0f), new(5f, 0f, 5f)];
        foreach (var place in places)
        {
            provider.SetDestination(place);
            // He has at most 16 s for each place and leaves the loop early once he has arrived.
            for (var frame = 0; frame < 16 * framesPerSecond; frame++)
            {
                // With 60 frames a second and a spread of 1/40 s, a step lasts between about 17
                // and 42 ms; with no spread all steps are equal.
                var deltaTime = 1f / framesPerSecond + (float)random.NextDouble() * frameTimeSpread;
                var was = root.Transform.Position;
                _world.Step(deltaTime);
                travel.Add((deltaTime, (root.Transform.Position - was).Flat.Length()));
                switches += controller.LastResult.Clip == playing ? 0 : 1;
                playing = controller.LastResult.Clip;
                for (var side = 0; side < 2; side++)
                {
                    var (position, isLow) = (feet[side].Position, feet[side].Position.Y < floor);
                    // Planting asks for a low foot that is nearly still, under 0.25 m/s or about 4
                    // mm a step at 60 a second. Staying planted asks only for a low one, so a foot
                    // that skids later is still measured from where it came to rest.
                    var isAtRest = isLow && (position - last[side]).Flat.Length() / deltaTime < 0.25f;
                    // Must follow the speed test above, which needs the place of the step before.
                    last[side] = position;
                    // A planted foot is in one of two cases: still low, when its greatest slide
                    // grows, or lifted, when the slide is filed as one finished step. Only a foot
                    // that is not planted can be planted, with its slide starting again from 0.
                    if (planted[side] is { } rest && isLow)
                        slides[side] = MathF.Max(slides[side], (position - rest).Flat.Length());
                    else if (planted[side] is not null)
                    {
                        steps.Add(slides[side]);
                        planted[side] = null;
                    }
                    else if (isAtRest)
                        (planted[side], slides[side]) = (position, 0f);
                }

                // Being near is not enough: he must also be back in his idle clip, so that the
                // stop is part of each leg.
                var hasArrived = (root.Transform.Position - place).Flat.Length() < 0.5f && playing?.Name == "Blogger.Idle";
                if (frame > 2f * framesPerSecond && hasArrived)
                    break;
            }

            // Also catches a leg that ran out of time on the way, as the loop then ends without an
            // arrival.
            Assert.InRange((root.Transform.Position - place).Flat.Length(), 0f, 0.6f);
        }

        // A foot still planted at the end has not been filed by a lift, so its slide is added
        // here.
        steps.AddRange(slides.Where((_, side) => planted[side] is not null));

        // His agent asks for 1.2 m/s and his fastest clip walks at 2: no frame, nor any two seconds, carries him faster.
        Assert.All(travel, frame => Assert.InRange(frame.Metres / frame.Seconds, 0f, 2f));
        // Keeps a running sum over the latest frames: each new one is added, then the oldest are
        // taken off until no more than 2 s remain. The limit of 3 m in that window is 1.5 m/s on
        // average, stricter than the 2 m/s allowed to a single frame.
        var (oldest, windowSeconds, windowMetres) = (0, 0f, 0f);
        foreach (var (seconds, metres) in travel)
        {
            (windowSeconds, windowMetres) = (windowSeconds + seconds, windowMetres + metres);
            for (; windowSeconds > 2f; oldest++)
                (windowSeconds, windowMetres) = (windowSeconds - travel[oldest].Seconds, windowMetres - travel[oldest].Metres);
            Assert.InRange(windowMetres, 0f, 3f);
        }
        // Too few switches would leave the claim about them untested, and too many would mean that
        // he flickers between clips.
        Assert.InRange(switches, 40, 200);
        Assert.True(steps.Count > 100, $"{steps.Count} steps");
        Assert.InRange(steps.Max(), 0f, 0.02f);
    }

    [Fact]
    public void The_Blogger_standing_by_motion_matching_waves_once_when_asked_with_his_feet_where_they_stood()
    {
        var root = new SceneObject("Blogger");
        var body = _world.Assets.Load<Template>("Blogger").Instantiate(root.Transform).Get<Animator>();
        var profile = _world.Assets.Load<MotionMatchingProfile>("Blogger");
        root.Add(new DebugMotionQueryProvider { MoveVector = Vector3.Zero, Profile = profile });
        var database = _world.Assets.Load<MotionMatchingDatabase>("Blogger");
        var controller = root.Add(new MotionMatchingController { Database = database, Profile = profile });
        List<string> cues = [];
        controller.MotionEventNameTriggered.Raised += cues.Add;
        var feet = new[] { HumanoidBone.LeftFoot, HumanoidBone.RightFoot }.Select(bone => body.GetBone(bone)!).ToArray();
        // Gives matching a second to settle in the idle clip, so that the feet are noted at rest
        // before the wave is asked for.
        Run(1f);
        Assert.Equal("Blogger.Idle", controller.LastResult.Clip?.Name);
        var stood = feet.Select(foot => foot.Position).ToArray();

        Assert.True(controller.RequestAction(MotionClipTag.OneShot));
        var (frames, moved, waving) = (0, 0f, new HashSet<string?>());
        // Steps once before it looks at IsActionActive, and stops after 600 steps, or 10 s, should
        // the action never end.
        do
        {
            _world.Step();
            frames++;
            if (controller.IsActionActive)
                waving.Add(controller.LastResult.Clip?.Name);
            moved = MathF.Max(moved, feet.Zip(stood).Max(pair => (pair.First.Position - pair.Second).Flat.Length()));
        }
        while (controller.IsActionActive && frames < 600);

        // Matching takes over at 0.92 of the wave's 2.4 s, past its cue that it is done, and does not wave again.
        Assert.Equal(["Blogger.Wave"], waving);
        // 0.92 of 2.4 s is about 2.21 s, or some 133 steps.
        Assert.InRange(frames / 60f, 2.1f, 2.3f);
        Assert.Equal(["Wave", "WaveDone"], cues);
        Assert.InRange(moved, 0f, 0.02f);
        // Longer than a whole wave, so a second one would show up as further cues.
        Run(3f);
        Assert.NotEqual("Blogger.Wave", controller.LastResult.Clip?.Name);
        Assert.Equal(["Wave", "WaveDone"], cues);
    }

    [Fact]
    public void Each_foot_finds_its_own_step()
    {
        var animator = Spawn("Handyman");
        var ankleHeight = animator.GetBone(HumanoidBone.LeftFoot)!.Position.Y;
        // The tops of boxes one metre high would lie at -0.6 + 0.5 = -0.1 on the left and -0.4 +
        // 0.5 = 0.1 on the right, the two shifts expected of the ankles below.
        foreach (var centre in (Vector3[])[new(-0.5f, -0.6f, 0), new(0.5f, -0.4f, 0)])
            new SceneObject("Step") { Layer = Layer.Named("Floor") }.Add(new BoxCollider { Center = centre });

        Run(0.5f);

        Assert.Equal(ankleHeight - 0.1f, animator.GetBone(HumanoidBone.LeftFoot)!.Position.Y, 0.005f);
        Assert.Equal(ankleHeight + 0.1f, animator.GetBone(HumanoidBone.RightFoot)!.Position.Y, 0.005f);
    }

    [Fact]
    public void A_keeper_who_is_knocked_down_stays_down_until_let_up()
    {
        var animator = Spawn("Landlady");
        var hips = animator.GetBone(HumanoidBone.Hips)!;

        animator.SetBool("Knocked", true);
        // Knocked stays set for these 4 s, long enough to show that she does not get up by
        // herself. Clearing it must bring the hips from under 0.25 m to over 0.85 m within a
        // second.
        Run(4f);
        Assert.True(hips.Position.Y < 0.25f);

        animator.SetBool("Knocked", false);
        Run(1f);
        Assert.True(hips.Position.Y > 0.85f);
    }

    [Fact]
    public void A_face_speaks_and_blinks_while_the_body_plays_a_clip_with_a_tool()
    {
        var body = Spawn("Landlady");
        // The face has an Animator of its own below the body's, so a spoken line and a body clip
        // play in separate graphs at once.
        var face = body.Transform.FindChild("Face")!.Get<Animator>();
        var sweeping = new PlaybackGraph("Work", body, new ClipNode(_world.Assets.Load<AnimationClip>("Landlady.Sweep")));
        sweeping.Play();
        Run(1.7f);
        new PlaybackGraph("Line", face, new ClipNode(MouthCurve.Parse("0 1 1 1 1 1 1 1 0"))).Play();

        // Run rounds up, so 10.2 becomes 11 steps. With the 102 before, the check falls about 1.88
        // s after the spawn, when the mouth must be open and the eyelids turned in a blink; other
        // durations could miss it.
        Run(0.17f);
        Assert.Equal(1f, Bone("Mouth").LocalScale.Y, 0.01f);
        Assert.Equal(1f, Bone("Broom").LocalScale.Y);
        Assert.True(Quaternion.Angle(Bone("Eyelids").LocalRotation, Quaternion.Identity) > 80f);

        // Without the clip the broom must shrink to almost nothing, and by then the mouth must
        // have closed too.
        sweeping.Stop();
        Run(0.5f);
        Assert.True(Bone("Mouth").LocalScale.Y < 0.05f && Bone("Broom").LocalScale.Y < 0.01f);

        Transform Bone(string name) => body.Transform.FindDescendant(name)!;
    }

    [Theory]
    [InlineData("parts: { tail: { bone: Tail, ball: 1 } }", "Part 'tail': There is no bone 'Tail'.")]
    [InlineData("parts: { hat: { colour: puce, ball: 1 } }", "Part 'hat': There is no colour 'puce'.")]
    [InlineData("parts: { hat: { tube: [[0, 0, 0, 1], [0, 0, 0, 1]] } }", "Part 'hat': Two points of its tube are in one place.")]
    [InlineData("moves: { Creep: { gait: { speed: 0 } } }", "Move 'Creep' needs a length")]
    public void A_broken_recipe_names_its_fault(string fields, string fault)
    {
        // Doubled braces stand for single ones in the YAML, and fields adds the one broken entry
        // to a recipe that is otherwise the same in all cases.
        var text = $"Character Imp: {{ actor: Imp, colours: {{ skin: ffffff }}, {fields} }}";
        using var world = new World().WithContent(ContentStore.FromText(text, typeof(CharacterBaker).Assembly));

        // Planning has to succeed even for a broken recipe; the fault may come only from running
        // the job.
        var job = Assert.Single(new CharacterBaker().Plan(world.Assets));

        Assert.StartsWith(fault, Assert.Throws<InvalidDataException>(() => job.Run(new BakeOutput())).Message);
    }

    private Animator Spawn(string look) => _world.Assets.Load<Template>(look).Instantiate().Get<Animator>();

    /// <summary>
    /// Takes a step for each sixtieth of a second, and a part of one counts as a whole step.
    /// </summary>
    private void Run(float seconds)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
            _world.Step();
    }
}
