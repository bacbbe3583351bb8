/*
 * Renders small scenes off screen and checks the colours of chosen pixels, along with how many
 * textures, buffers, programs and draw calls were used. Every test builds its scene with Place,
 * Box and Paint, has the host capture a picture, and uses At to turn a point in the world into the
 * pixel that shows it. The constructor sets up the world, host, display and camera, in that order.
 * Any log entry written during a test makes it fail on disposal.
 */
using Engine.Assets;
using Engine.Desktop;
using Engine.Localization;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Draws through the machine's real OpenGL. The camera is at the origin and looks along +Z.</summary>
public sealed class DrawingTests : IDisposable
{
    /// <summary>
    /// Opened once and shared by the tests of this class, while each test gets its own world on top
    /// of it.
    /// </summary>
    private static readonly ContentStore Content = ContentStore.Open(ContentStore.FindRoot()!);
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private readonly World _world = new World().WithContent(Content);
    private readonly List<LogEntry> _log = [];
    private readonly OffscreenHost _host;
    private readonly Camera _camera;

    public DrawingTests()
    {
        _world.Log.Written += _log.Add;
        _host = new OffscreenHost(_world);
        // The middle of a picture is therefore pixel (160, 120), the figure from which the fixed
        // pixel positions below are reckoned.
        Display.Current.Resize(320, 240);
        _camera = new SceneObject("Camera").Add(new Camera { Clear = CameraClear.SolidColor });
    }

    public void Dispose()
    {
        _host.Dispose();
        _world.Dispose();
        // Checked after host and world are disposed, so entries written while they close count
        // too.
        Assert.Empty(_log);
    }

    [Fact]
    public void After_a_change_of_scenery_the_card_keeps_only_what_the_next_frame_shows_and_compiles_its_programs_again()
    {
        var (shown, gone) = (new Texture(1, 1, [0, 255, 0, 255]), new Texture(1, 1, [255, 0, 0, 255]));
        Place(new(-1f, 0f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = shown, PixelsPerUnit = 1f } });
        var hidden = Place(new(1f, 0f, 8f));
        hidden.Add(new SpriteRenderer { Sprite = new() { Texture = gone, PixelsPerUnit = 1f } });
        _host.Capture();
        // Counted while both sprites are in view, as the figure the later counts are measured
        // against.
        var textures = _host.Resources.Textures;

        hidden.SetActive(false);
        _host.Capture();
        // Hiding a sprite is not enough to free its texture: the copy stays on the card until it
        // is let go.
        Assert.Equal(textures, _host.Resources.Textures);
        var programs = _host.Resources.Programs;
        _world.Get<RenderSystem>().LetGoOfUnseen();
        // At least two textures must be gone before another frame is drawn, so even the one still
        // in view is dropped for the moment.
        Assert.True(_host.Resources.Textures < textures - 1, "The card waited for a frame to let its copies go.");
        Assert.True(_host.Resources.Programs < programs, "The last scenery's programs stayed compiled.");
        var picture = _host.Capture();

        // The frame has brought back what it shows, and the hidden sprite's texture is the one
        // that stays away.
        Assert.Equal(textures - 1, _host.Resources.Textures);
        Assert.Equal(programs, _host.Resources.Programs);
        AssertNear(Green, At(picture, new(-1f, 0f, 8f)));
    }

    // The staff doors' plates are painted with words: a sheet for each language, put in as the material is drawn, and again as the
    // language changes, for what is drawn and for a copy of it alike.
    [Fact]
    public void A_material_painted_with_words_is_drawn_with_the_sheet_of_the_language_chosen_and_changes_with_it()
    {
        var (translator, plates) = (_world.Get<Translator>(), _world.Assets.Load<Material>("DoorSigns"));
        var copy = plates.Copy();
        Place(new(-1f, 0f, 5f)).Add(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = plates });
        Place(new(1f, 0f, 5f)).Add(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = copy });

        _host.Capture();
        Assert.Equal(("DoorSignSheet.en", "DoorSignSheet.en"), (plates.Texture?.Name, copy.Texture?.Name));
        translator.Selected = translator.Locales.Single(locale => locale.Code == "es");
        _host.Capture();
        Assert.Equal(("DoorSignSheet.es", "DoorSignSheet.es"), (plates.Texture?.Name, copy.Texture?.Name));
        translator.Selected = translator.Locales[0];
        _host.Capture();
        Assert.Equal("DoorSignSheet.en", plates.Texture?.Name);
    }

    [Fact]
    public void A_mesh_of_more_vertices_than_sixteen_bits_can_number_is_drawn_as_well_as_a_small_one()
    {
        var box = Primitives.Box(Vector3.One);
        // The last index of the large mesh: 65536 unused vertices come first, so the box's last
        // vertex is numbered its own length plus 65535.
        var far = box.Positions.Length + ushort.MaxValue;
        // The box's vertices begin at number 65536, the first that sixteen bits cannot hold. Cut
        // to sixteen bits, the indices would point into the unused vertices, which all lie at one
        // point, and nothing would show.
        var large = new Mesh
        {
            Positions = [.. new Vector3[ushort.MaxValue + 1], .. box.Positions],
            Indices = [.. box.Indices.Select(index => index + ushort.MaxValue + 1)],
        };
        Place(new(-1.5f, 0f, 5f)).Add(new MeshRenderer { Mesh = large, Material = Paint(Green) });
        Box(new(1.5f, 0f, 5f), Red);

        var picture = _host.Capture();

        Assert.Equal((false, far), (large.Indices.IsNarrow, large.Indices.Max()));
        Assert.True(box.Indices.IsNarrow);
        AssertNear(Green, At(picture, new(-1.5f, 0f, 5f)));
        AssertNear(Red, At(picture, new(1.5f, 0f, 5f)));
    }

    [Theory]
    [InlineData(QualityLevel.Low)]
    [InlineData(QualityLevel.Medium)]
    [InlineData(QualityLevel.High)]
    public void X_is_to_the_right_and_Y_is_up_and_near_hides_far(QualityLevel quality)
    {
        RenderSystem.Current.Quality = quality;
        Box(new(1.5f, 0f, 5f), Red);
        Box(new(0f, 1.5f, 5f), Green);
        // This box lies on the same line of sight as the red one, since 3 / 10 equals 1.5 / 5, so
        // red shows only if depth is respected.
        Box(new(3f, 0f, 10f), Blue, size: 1.5f);

        var picture = _host.Capture();

        // Rows count upwards from the bottom, so row 185 is above the middle. The two black pixels
        // mirror the red and green ones and would catch a flipped picture.
        AssertNear(Red, picture.GetPixel(225, 120));
        AssertNear(Green, picture.GetPixel(160, 185));
        AssertNear(Color.Black, picture.GetPixel(95, 120));
        AssertNear(Color.Black, picture.GetPixel(160, 55));
    }

    // A box turned on its corner: its slanting edges are smoothed, while the pixels on either side of them stay as they were drawn.
    [Theory]
    [InlineData(QualityLevel.Medium)]
    [InlineData(QualityLevel.High)]
    public void Above_low_quality_edges_are_smoothed_and_the_rest_is_left_as_it_is(QualityLevel quality)
    {
        RenderSystem.Current.Quality = quality;
        Box(new(0f, 0f, 5f), Green, size: 2f).Transform.Rotation = Quaternion.FromEuler(0f, 0f, 25f);

        var picture = _host.Capture();

        // Runs from the middle of the box to the right edge of the picture and so crosses one
        // slanting edge.
        var row = Enumerable.Range(160, 160).Select(x => picture.GetPixel(x, 120).G).ToArray();
        Assert.Contains(row, green => green is > 0.15f and < 0.85f);
        AssertNear(Green, picture.GetPixel(160, 120));
        AssertNear(Color.Black, picture.GetPixel(300, 120));
        // The row equals itself sorted from bright to dark: green may only fall on the way out, so
        // smoothing must not leave a halo or a dark fringe.
        Assert.Equal(row, row.Order().Reverse());
    }

    [Fact]
    public void A_frame_drawn_pass_by_pass_tells_each_pass_in_order_and_draws_what_a_frame_draws()
    {
        RenderSystem.Current.Quality = QualityLevel.High;
        Box(new(1.5f, 0f, 5f), Red);

        var passes = _host.DrawPassByPass();
        // Drawn a second time to show that the measuring leaves nothing behind that would add,
        // drop or reorder a pass.
        var again = _host.DrawPassByPass();
        var picture = _host.Capture();

        Assert.Equal(["shadows", "solid", "see-through", "glow", "edges", "overlay"], passes.Select(pass => pass.Pass));
        Assert.Equal(passes.Select(pass => pass.Pass), again.Select(pass => pass.Pass));
        Assert.All(passes, pass => Assert.InRange(pass.Milliseconds, 0, 10_000));
        AssertNear(Red, picture.GetPixel(225, 120));
    }

    [Fact]
    public void Switching_quality_and_keywords_back_and_forth_draws_the_same()
    {
        Box(new(1.5f, 0f, 5f), Red, shader: "Lit");
        // The first state comes back at the end, after both the quality and the keyword have
        // changed in between.
        foreach (var (quality, keyword) in (ReadOnlySpan<(QualityLevel, bool)>)[
            (QualityLevel.High, false), (QualityLevel.Low, false), (QualityLevel.High, true), (QualityLevel.High, false)])
        {
            RenderSystem.Current.Quality = quality;
            RenderSystem.Current.SetKeyword("_ANY", keyword);
            var picture = _host.Capture();
            // The surface is lit, so its exact red depends on the light. The bound just tells a
            // drawn box from an empty background.
            Assert.True(picture.GetPixel(225, 120).R > 0.3f, $"Nothing drawn at {quality}.");
            AssertNear(Color.Black, picture.GetPixel(95, 120));
        }
    }

    [Fact]
    public void Text_is_upright_and_reads_from_the_left()
    {
        var canvas = new SceneObject("Screen").Add(new Canvas());
        new SceneObject("Letter", canvas.Transform).Add(new Label { Text = "L", Size = 900f, Wrap = false, Color = Color.White });
        _world.Step();

        var picture = _host.Capture();

        // Collects the pixels the letter covers, whose extremes give the box around it.
        var ink = (from x in Enumerable.Range(0, picture.Width)
                   from y in Enumerable.Range(0, picture.Height)
                   where picture.GetPixel(x, y).R > 0.5f
                   select new Vector2(x, y)).ToList();
        // Drawn in by two pixels on each side so that the corners fall inside the strokes and not
        // on their soft edges.
        var (min, max) = (ink.Aggregate(Vector2.Min) + Vector2.One * 2f, ink.Aggregate(Vector2.Max) - Vector2.One * 2f);
        Vector2[] corners = [min, new(min.X, max.Y), new(max.X, min.Y), max];
        // The order is bottom left, top left, bottom right, top right. An L lacks ink at the top
        // right alone, so a mirrored or upturned letter would leave a different corner empty.
        Assert.Equal([true, true, true, false], corners.Select(ink.Contains));
    }

    [Fact]
    public void The_foreground_and_outlines_show_through_a_wall()
    {
        // The wall reaches from z = 2 to 8 and hides both green boxes, which stand at z = 10.
        Box(new(0f, 0f, 5f), Blue, size: 6f);
        Box(new(-2f, 0f, 10f), Green).SceneObject.Add(new Outline { Color = Red, Width = 30f });
        Box(new(2f, 0f, 10f), Green).SceneObject.Layer = Layer.Named("InHand");
        _camera.ForegroundMask = Layer.Named("InHand");

        var picture = _host.Capture();

        AssertNear(Green, At(picture, new(2f, 0f, 10f)));
        // The outlined box itself stays behind the wall. What shows through is the rim around it.
        AssertNear(Blue, At(picture, new(-2f, 0f, 10f)));
        // The box's front face ends at y = 0.5, so a point at 0.65 falls on the outline just above
        // it.
        AssertNear(Red, At(picture, new(-2f, 0.65f, 9.5f)));
    }

    [Fact]
    public void A_render_texture_reads_back_with_a_clear_background_and_overrides_touch_one_renderer()
    {
        var (left, right) = (Box(new(-1.5f, 0f, 5f), Red), Box(new(1.5f, 0f, 5f), Red));
        // Both boxes now share one material. If the override were written to the material instead
        // of the renderer, the left box would turn green as well.
        right.Material = left.Material;
        right.Overrides().SetColor(Material.BaseColor, Green);
        var texture = _camera.Target = new RenderTexture(64, 64);
        _camera.Background = Color.Clear;

        _camera.Render();
        // The pixels must be fetched from the card before they can be examined.
        texture.ReadBack();

        AssertNear(Red, At(texture, left.Transform.Position));
        AssertNear(Green, At(texture, right.Transform.Position));
        // A pixel near the top edge, above both boxes. The comparison includes alpha, so opaque
        // black would not pass for clear.
        AssertNear(Color.Clear, texture.GetPixel(32, 60));
    }

    [Fact]
    public void Moving_things_take_the_light_of_the_probes_around_them()
    {
        // Three probes stand at x = -2, 0 and 2. The middle one is not set, and each box stands
        // halfway between it and one of the lit ends.
        var probes = new LightProbes(new(-2f, 0f, 5f), 2f, 3, 1, 1);
        probes.Set(0, 0, 0, AmbientCube.Between(Vector3.UnitX * 4f, Vector3.UnitX * 4f));
        // Back is the side that faces the camera, so the blue light falls on the face that is
        // sampled.
        probes.Set(2, 0, 0, new AmbientCube { Back = Vector3.UnitZ * 4f });
        // The probes go through their byte form and back, so a fault in saving or reading them
        // shows up here as well.
        new SceneObject("Probes").Add(new LightProbeVolume { Probes = LightProbes.FromBytes(probes.ToBytes()) });
        Box(new(-1f, 0f, 5f), Color.White, shader: "Lit");
        Box(new(1f, 0f, 5f), Color.White, shader: "Lit");

        var picture = _host.Capture();

        AssertNear(Red, At(picture, new(-1f, 0f, 4.5f)));
        AssertNear(Blue, At(picture, new(1f, 0f, 4.5f)));
    }

    [Theory]
    [InlineData(QualityLevel.Low)]
    [InlineData(QualityLevel.High)]
    public void A_prop_darkens_the_baked_floor_beside_it(QualityLevel quality)
    {
        RenderSystem.Current.Quality = quality;
        // A cube of 20 centred at y = -12 has its top at y = -2, which is where the props stand.
        var floor = Box(new(0f, -12f, 5f), Color.White, size: 20f, shader: "Lit");
        floor.Lightmap = new Texture(1, 1, [128, 128, 128, 255]);
        floor.SceneObject.Add(new BoxCollider { Size = new Vector3(20f) });
        // The prop's front face is at z = 4.5, so this point on the floor lies 0.06 in front of
        // it.
        var beside = new Vector3(0f, -2f, 4.44f);
        // Taken before the prop exists, to know how bright the floor is without a shadow.
        var bare = At(_host.Capture(), beside);

        Box(new(0f, -1.5f, 5f), Red);

        // The floor must lose at least 0.1 of its brightness yet keep 0.2, so a shadow that turns
        // it black fails too.
        Assert.InRange(At(_host.Capture(), beside).G, 0.2f, bare.G - 0.1f);
    }

    // Among probes a shadow falls only just below its caster, so the shader of a baked surface that no shadow reaches need not look.
    [Fact]
    public void A_baked_surface_beyond_the_reach_of_every_shadow_is_drawn_without_looking_for_one()
    {
        RenderSystem.Current.Quality = QualityLevel.High;
        var floor = Box(new(0f, -12f, 5f), Color.White, size: 20f, shader: "Lit");
        floor.Lightmap = new Texture(1, 1, [128, 128, 128, 255]);
        Box(new(0f, -1.5f, 5f), Red);
        var beside = new Vector3(0f, -2f, 4.44f);
        var shadowed = At(_host.Capture(), beside);
        // By now the programs for the floor, the prop and the shadow are compiled, so any later
        // rise comes from the step.
        var programs = _host.Resources.Programs;

        var step = Box(new(3f, -4f, 12f), Color.White, size: 2f, shader: "Lit");
        // The step has the same lightmap and shader as the floor, so the two differ in whether a
        // shadow reaches them.
        step.Lightmap = floor.Lightmap;
        var picture = _host.Capture();

        // One more program is needed, for a surface that does not look for shadows.
        Assert.Equal(programs + 1, _host.Resources.Programs);
        // Compared exactly: the floor must go on looking for the shadow just as it did before.
        Assert.Equal(shadowed, At(picture, beside));
        AssertNear(At(picture, new(-4f, -2f, 8f)), At(picture, new(3f, -3f, 12f)));
    }

    [Fact]
    public void A_baked_surface_of_metal_keeps_its_highlight_where_a_matt_one_has_none_to_show()
    {
        RenderSystem.Current.Quality = QualityLevel.High;
        var wall = Box(new(0f, 0f, 7f), Color.White, size: 8f, shader: "Lit");
        wall.Lightmap = new Texture(1, 1, [128, 128, 128, 255]);
        // The wall's front face is at z = 3, and its middle is sampled with the plain material
        // first.
        var matt = At(_host.Capture(), new(0f, 0f, 3f));

        // Colour, shader and lightmap stay the same, so any change in brightness comes from the
        // metal.
        wall.Material = new Material { Color = Color.White, Metal = 1f, Shader = _world.Assets.Load<Shader>("Lit") };

        Assert.True(At(_host.Capture(), new(0f, 0f, 3f)).G < matt.G - 0.1f, "Metal drew as if it were matt.");
    }

    // Among probes shadows fall nearly straight down: one from just below the view falls farther below it, and one from the top edge
    // of the view falls into it.
    [Fact]
    public void A_prop_casts_a_shadow_only_where_the_view_can_see_it_fall()
    {
        RenderSystem.Current.Quality = QualityLevel.High;
        Box(new(0f, 0f, 5f), Red);
        _host.Capture();
        var draws = _host.Work.Draws;

        // Below the view, with its shadow falling lower still, this box must cost neither a draw
        // for itself nor one for its shadow.
        Box(new(0f, -4.3f, 5f), Red);
        _host.Capture();
        Assert.Equal(draws, _host.Work.Draws);

        Box(new(0f, 3.2f, 5f), Red);
        _host.Capture();
        // Two more draws: one for the box in the picture and one for the shadow it casts.
        Assert.Equal(draws + 2, _host.Work.Draws);
    }

    [Fact]
    public void Copies_of_a_mesh_cast_their_shadows_in_one_call_and_the_same_as_apart()
    {
        RenderSystem.Current.Quality = QualityLevel.High;
        var floor = Box(new(0f, -12f, 5f), Color.White, size: 20f, shader: "Lit");
        floor.Lightmap = new Texture(1, 1, [128, 128, 128, 255]);
        floor.SceneObject.Add(new BoxCollider { Size = new Vector3(20f) });
        // Each call of Box makes a mesh of its own, so the three shadows cannot be joined at
        // first.
        var props = ((Vector3[])[new(-1.5f, -1.5f, 5f), new(0f, -1.5f, 6f), new(1.5f, -1.5f, 5f)]).Select(place => Box(place, Red)).ToArray();
        var apart = _host.Capture();
        var callsApart = _host.Work.Draws;

        var shared = props[0].Mesh;
        // With one mesh among them, three shadow calls become one. The materials are still
        // separate, so the props themselves take as many calls as before.
        foreach (var prop in props)
            prop.Mesh = shared;
        var together = _host.Capture();

        Assert.Equal(callsApart - 2, _host.Work.Draws);
        // The pictures must match byte for byte, with no tolerance for a shadow that moved when
        // the calls were joined.
        Assert.Equal(apart.Pixels, together.Pixels);
    }

    [Fact]
    public void A_spot_light_lights_its_cone_only()
    {
        Box(new(0f, 0f, 7f), Color.White, size: 8f, shader: "Lit").Lightmap = new Texture(1, 1);
        // An angle of 30 is the whole cone, 15 to each side. On the wall 3 away that makes a
        // circle of radius 0.8, so the point at x = 1 stays dark.
        _camera.SceneObject.Add(new Light { Kind = LightKind.Spot, SpotAngle = 30f, Color = Green, Intensity = 10f });

        var picture = _host.Capture();

        AssertNear(Green, At(picture, new(0f, 0f, 3f)));
        AssertNear(Color.Black, At(picture, new(1f, 0f, 3f)));
    }

    [Fact]
    public void A_surface_in_reach_of_two_lights_shows_each_where_it_reaches()
    {
        Box(new(0f, 0f, 7f), Color.White, size: 8f, shader: "Lit").Lightmap = new Texture(1, 1);
        // Each light hangs 0.4 before the wall with a range of 1, so it reaches 0.92 along it. The
        // middle is 1.2 from either one and must stay black.
        Place(new(-1.2f, 0f, 2.6f)).Add(new Light { Color = Red, Intensity = 10f, Range = 1f });
        Place(new(1.2f, 0f, 2.6f)).Add(new Light { Color = Green, Intensity = 10f, Range = 1f });

        var picture = _host.Capture();

        AssertNear(Red, At(picture, new(-1.2f, 0f, 3f)));
        AssertNear(Green, At(picture, new(1.2f, 0f, 3f)));
        AssertNear(Color.Black, At(picture, new(0f, 0f, 3f)));
    }

    [Fact]
    public void Skins_instances_lines_sprites_and_particles_are_drawn_where_they_are()
    {
        var box = Primitives.Box(Vector3.One);
        var bone = Place(new(-3f, 2f, 8f)).Transform;
        // The object stands far behind the camera while its bone is in view, so the skin appears
        // only if it is both placed and culled by the bone.
        Place(new(0f, 0f, -50f)).Add(new SkinnedMeshRenderer { Mesh = OnOneBone(box), Bones = [bone], Material = Paint(Red) });
        Place(default).Add(new LineRenderer { Points = [new(-1f, -2f, 8f), new(1f, -2f, 8f)], Width = 0.3f, Color = Blue });
        Place(new(-3f, -2f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = new(1, 1, [0, 255, 0, 255]), PixelsPerUnit = 1f } });
        Place(new(3f, -2f, 8f)).Add(new ParticleEmitter { Burst = 1, Size = Vector2.One, Colors = [Red] });
        MeshInstance[] copies = [new(Matrix4x4.CreateTranslation(0f, 2f, 8f)), new(Matrix4x4.CreateTranslation(3f, 2f, 8f))];
        // The bounds given for the instances are wide enough to hold both copies, since a batch
        // may be left out when its bounds are out of view.
        RenderSystem.Current.DrawInstances(box, copies, new InstancedDraw(Paint(Green), Bounds.Around(default, new Vector3(30f))));

        var picture = _host.Capture();

        (float X, float Y, Color Color)[] expected =
            [(-3, 2, Red), (0, 2, Green), (3, 2, Green), (-3, -2, Green), (0, -2, Blue), (3, -2, Red)];
        Assert.All(expected, place => AssertNear(place.Color, At(picture, new(place.X, place.Y, 8f))));
    }

    // A mote that drifted up to the lens under the lake covered a sixth of the view with a pale blot.
    [Fact]
    public void A_particle_fades_away_near_the_eyes_by_its_near_fade_and_one_beyond_it_or_without_one_is_whole()
    {
        // At 0.6 from the eye this particle is deep within its fade of 4, while the next one, at
        // 8, is beyond it.
        Place(new(-0.25f, 0f, 0.6f)).Add(new ParticleEmitter { Burst = 1, Size = new(0.2f, 0.2f), Colors = [Red], NearFade = 4f });
        Place(new(-2f, 0f, 8f)).Add(new ParticleEmitter { Burst = 1, Size = Vector2.One, Colors = [Red], NearFade = 4f });
        // Without a near fade the particle must not be touched by the fading at all.
        Place(new(2f, 0f, 8f)).Add(new ParticleEmitter { Burst = 1, Size = Vector2.One, Colors = [Red] });

        var picture = _host.Capture();

        AssertNear(Color.Black, At(picture, new(-0.25f, 0f, 0.6f)));
        AssertNear(Red, At(picture, new(-2f, 0f, 8f)));
        AssertNear(Red, At(picture, new(2f, 0f, 8f)));
    }

    [Fact]
    public void A_dotted_line_draws_a_round_dot_at_each_point_facing_the_eye_and_nothing_between()
    {
        // The last point is higher and nearer than the others, so its dot has to be placed and
        // turned in all three dimensions.
        Place(default).Add(new LineRenderer { Points = [new(-2f, 0f, 8f), new(0f, 0f, 8f), new(2f, 1f, 6f)], Width = 0.6f, Color = Blue, Dotted = true });

        var picture = _host.Capture();

        // Dots have a radius of 0.3. The point (0.2, 0.2) is 0.28 from the centre and must be
        // covered.
        Assert.All([new Vector3(-2f, 0f, 8f), new(0f, 0f, 8f), new(2f, 1f, 6f), new(0.2f, 0.2f, 8f)], point => AssertNear(Blue, At(picture, point)));
        // The first two points lie midway between dots. The third is 0.38 from a centre, outside a
        // round dot but inside a square of the same width, so it tells the two apart.
        Assert.All([new Vector3(-1f, 0f, 8f), new(1f, 0.5f, 7f), new(0.27f, 0.27f, 8f)], point => AssertNear(Color.Black, At(picture, point)));
    }

    [Fact]
    public void A_line_in_its_own_space_is_drawn_where_its_object_stands_and_moves_with_it()
    {
        var holder = Place(new(0f, 2f, 8f));
        // The points lie on either side of the holder's own position, so the middle of the line is
        // wherever the holder stands.
        holder.Add(new LineRenderer { InLocalSpace = true, Points = [new(-1f, 0f, 0f), new(1f, 0f, 0f)], Width = 0.3f, Color = Blue });
        AssertNear(Blue, At(_host.Capture(), new(0f, 2f, 8f)));

        holder.Transform.Position = new Vector3(0f, -2f, 8f);
        var picture = _host.Capture();
        AssertNear(Blue, At(picture, new(0f, -2f, 8f)));
        // The old place must be empty, which a line kept from the frame before would not leave it.
        AssertNear(Color.Black, At(picture, new(0f, 2f, 8f)));
    }

    [Fact]
    public void A_picture_from_a_file_lets_go_of_its_pixels_once_drawn_unless_it_was_changed()
    {
        var file = new Texture(1, 1, [0, 255, 0, 255]).ToPng();
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, file);
            // Three pictures with the same contents: two decoded from bytes in memory and one from
            // a file on disk.
            var (kept, changed, onDisk) = (Texture.FromPng(file), Texture.FromPng(file), Texture.FromPngFile(path));
            changed.SetPixel(0, 0, Red);
            kept.DecodeAhead();
            // The arrays are kept for comparison by reference later, to tell pixels that were held
            // from pixels decoded again.
            var (before, edited) = (kept.Pixels, changed.Pixels);
            Place(new(-1f, 0f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = kept, PixelsPerUnit = 1f } });
            Place(new(1f, 0f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = changed, PixelsPerUnit = 1f } });
            Place(new(0f, -1f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = onDisk, PixelsPerUnit = 1f } });
            // The last argument reads the pixels again, which is what allows this texture to let
            // go of the array it was given.
            var raw = Texture.FromPixelFile(1, 1, TextureFormat.Rgba, [0, 0, 255, 255], () => [0, 0, 255, 255]);
            Place(new(0f, 1f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = raw, PixelsPerUnit = 1f } });

            var picture = _host.Capture();

            Assert.False(kept.HoldsPixels);
            // Decoding ahead is of use before the first drawing. Once the card has its copy, it
            // must not bring the pixels back.
            kept.DecodeAhead();
            Assert.False(kept.HoldsPixels);
            // Asking for the pixels decodes them anew: another array with the same contents.
            Assert.NotSame(before, kept.Pixels);
            Assert.Equal(before, kept.Pixels);
            // The edit is found in no file, so the texture has to keep the very array that was
            // changed.
            Assert.Same(edited, changed.Pixels);
            AssertNear(Green, At(picture, new(-1f, 0f, 8f)));
            AssertNear(Red, At(picture, new(1f, 0f, 8f)));

            // One with a file of its own keeps none of its bytes, and reads them again when asked.
            AssertNear(Green, At(picture, new(0f, -1f, 8f)));
            Assert.False(onDisk.HoldsPixels);
            Assert.Equal(before, onDisk.Pixels);

            // One whose file gives its pixels as they are, as a typeface's does, lets go of them too.
            AssertNear(Blue, At(picture, new(0f, 1f, 8f)));
            Assert.False(raw.HoldsPixels);
            Assert.Equal([0, 0, 255, 255], raw.Pixels);
        }
        finally
        {
            // The temporary file is created as soon as its name is asked for, so it is removed
            // even when a check fails.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_picture_in_grey_is_held_in_one_channel_and_drawn_as_the_same_picture_in_colour()
    {
        // Both pictures pass through PNG, so the single channel has to survive writing and
        // reading.
        var grey = Texture.FromPng(new Texture(2, 1, [200, 60], TextureFormat.Grey).ToPng());
        var colour = Texture.FromPng(new Texture(2, 1, [200, 200, 200, 255, 60, 60, 60, 255]).ToPng());
        Place(new(-1.5f, 0f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = grey, PixelsPerUnit = 1f } });
        Place(new(1.5f, 0f, 8f)).Add(new SpriteRenderer { Sprite = new() { Texture = colour, PixelsPerUnit = 1f } });

        var picture = _host.Capture();

        Assert.Equal((TextureFormat.Grey, TextureFormat.Rgba), (grey.Format, colour.Format));
        Assert.Equal([200, 60], grey.Pixels);
        Assert.Equal(new Color(60 / 255f, 60 / 255f, 60 / 255f), grey.GetPixel(1, 0));
        // Each sprite is two pixels wide at one unit a pixel, so half a unit to either side of the
        // centre hits the middle of each pixel.
        foreach (var side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var (inGrey, inColour) = (At(picture, new(-1.5f + side, 0f, 8f)), At(picture, new(1.5f + side, 0f, 8f)));
            AssertNear(inColour, inGrey);
            // A single channel drawn without spreading it would come out red, so the three colours
            // must agree as well as be bright enough to see.
            Assert.True(inGrey.R > 0.1f && Math.Abs(inGrey.R - inGrey.G) < 0.02f && Math.Abs(inGrey.R - inGrey.B) < 0.02f, $"{inGrey}");
        }
    }

    [Fact]
    public void A_mesh_from_a_file_lets_go_of_what_only_drawing_reads_unless_it_was_changed_or_is_collided_with()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(folder.FullName, "Sheet.glb");
            var sheet = Primitives.Sheet(new Vector2(1f, 1f));
            File.WriteAllBytes(path, GltfWriter.Write(new ModelNode
            {
                Mesh = new Mesh
                {
                    Positions = sheet.Positions,
                    Normals = sheet.Normals,
                    Uvs = sheet.Uvs,
                    Indices = sheet.Indices,
                    Colors = [.. sheet.Positions.Select(_ => Green)],
                }
            }));
            var (drawn, changed, collided) = (Read(new(-2f, 0f, 8f)), Read(new(0f, 0f, 8f)), Read(new(2f, 0f, 8f)));
            changed.Mesh!.Colors.AsSpan().Fill(Red);
            // Writing through a span goes unnoticed by the mesh, so it has to be told. From then
            // on the file no longer matches it.
            changed.Mesh.MarkChanged();
            // A collider needs the positions and indices after drawing, so they must stay in
            // memory for this mesh.
            collided.SceneObject.Add(new MeshCollider { Mesh = collided.Mesh });
            // References taken before drawing, to tell arrays that were kept from arrays read
            // again.
            var (colors, normals, red, uvs) = (drawn.Mesh!.Colors, drawn.Mesh.Normals, changed.Mesh.Colors, collided.Mesh!.Uvs);
            var (positions, indices, solid) = (drawn.Mesh.Positions, drawn.Mesh.Indices, collided.Mesh.Positions);

            _host.Capture();
            var picture = _host.Capture();

            // Out of view for long, the one that let go keeps its copy, which could only be made again by reading the whole file.
            var buffers = _host.Resources.Buffers;
            // The changed mesh still has its data in memory, so its buffers can be freed and
            // filled again at little cost.
            changed.SceneObject.SetActive(false);
            _host.Sweep();
            Assert.True(_host.Resources.Buffers < buffers);
            buffers = _host.Resources.Buffers;
            drawn.SceneObject.SetActive(false);
            _host.Sweep();
            Assert.Equal(buffers, _host.Resources.Buffers);

            // Read once, its shape is not kept, and the copy is still spared.
            var shape = drawn.Mesh.ReadShape();
            Assert.Equal(positions, shape.Positions);
            Assert.Equal(indices, shape.Indices);
            _host.Sweep();
            Assert.Equal(buffers, _host.Resources.Buffers);

            // What was let go comes back from the file as a new array with equal contents.
            Assert.NotSame(colors, drawn.Mesh.Colors);
            Assert.Equal(colors, drawn.Mesh.Colors);
            Assert.Equal(normals, drawn.Mesh.Normals);
            Assert.NotSame(positions, drawn.Mesh.Positions);
            Assert.Equal(positions, drawn.Mesh.Positions);
            Assert.Equal(indices, drawn.Mesh.Indices);
            // The collider's positions are the same array as before, never let go.
            Assert.Same(solid, collided.Mesh.Positions);
            Assert.Same(red, changed.Mesh.Colors);
            // The texture coordinates of the collided mesh were not let go either, though a
            // collision has no use for them.
            Assert.Same(uvs, collided.Mesh.Uvs);
            AssertNear(Green, At(picture, new(-2f, 0f, 8f)));
            AssertNear(Red, At(picture, new(0f, 0f, 8f)));

            // Taken in with the scenery, one lets go before any frame has shown it, and is drawn from its copy.
            var ahead = Read(new(-2f, 0f, 8f));
            // No capture has run since this mesh was read, so its copy on the card can only have
            // come from this call.
            _world.Get<RenderSystem>().TakeInScenery();
            Assert.True(ahead.Mesh!.IsOnlyOnCard);
            Assert.False(collided.Mesh.IsOnlyOnCard);
            AssertNear(Green, At(_host.Capture(), new(-2f, 0f, 8f)));

            // Each reads the file for itself, as separate stores would.
            MeshRenderer Read(Vector3 position)
            {
                var model = new GltfReader(_ => null, _world.Assets.Load<Texture>).Read(new ContentFile(path, "Sheet.glb"));
                // The quarter turn about X stands the sheet up to face the camera.
                var renderer = model.Instantiate(position, Quaternion.FromEuler(-90f, 0f, 0f)).FindInChildren<MeshRenderer>()!;
                renderer.Material = Paint(Color.White);
                return renderer;
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("Lit", 1)]
    [InlineData("Unlit", 0)]
    public void A_shader_that_ignores_light_is_compiled_once_however_a_surface_is_lit(string shader, int programsForLight)
    {
        // Far from where the light will be, so this first frame compiles the shader for an unlit
        // place.
        Box(new(0f, 0f, 50f), Red, shader: shader);
        _host.Capture();
        var before = _host.Resources.Programs;

        Box(new(1f, 0f, 5f), Red, shader: shader);
        Place(new(1f, 0f, 4f)).Add(new Light());
        _host.Capture();

        // The newly lit box costs the "Lit" shader one more program and the "Unlit" shader none.
        Assert.Equal(before + programsForLight, _host.Resources.Programs);
    }

    [Fact]
    public void Every_surface_shader_compiles_and_fades_into_fog()
    {
        // The fog is complete at a distance of 2 and the boxes stand at 5, so blue must replace
        // the red whichever shader draws them.
        Place(default).Add(new Atmosphere { Fog = new Fog { Enabled = true, Color = Blue, EndDistance = 2f } });
        _camera.Clear = CameraClear.Sky;
        // Picks the shaders by their source, so a new one that includes the shared surface code is
        // tested without being listed here.
        var surfaces = _world.Assets.LoadAll<Shader>().Where(shader => shader.Source.Contains("#include \"Surface\""));
        Assert.All(surfaces.Where(shader => shader.Name != "Silhouette"), shader =>
        {
            var box = Box(new(0f, 2f, 5f), Red, shader: shader.Name);
            AssertNear(Blue, At(_host.Capture(), box.Transform.Position));
            // The next shader's box stands in the same place, so this one must be out of its way.
            box.Enabled = false;
        });
    }

    [Fact]
    public void Only_what_is_in_view_is_drawn_and_a_steady_frame_allocates_nothing()
    {
        RenderSystem.Current.Quality = QualityLevel.Low;
        // The first two places are in view. The others are behind the camera, far to the side and
        // too far away.
        foreach (var place in (Vector3[])[new(0f, 0f, 5f), new(1f, 0f, 7f), new(0f, 0f, -5f), new(20f, 0f, 5f), new(0f, 0f, 400f)])
            Box(place, Red, shader: "Lit");
        Place(default).Add(new Light());
        // The first frame may allocate while it fills its buffers and compiles its programs, so
        // only the second one is measured.
        _host.Capture();

        var before = GC.GetAllocatedBytesForCurrentThread();
        RenderSystem.Current.DrawScreen();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two boxes in view make two draws, and at 12 triangles a box that is 24.
        Assert.Equal((2, 24), _host.Work);

        // Words on a plane in the world are culled as a mesh would be.
        RenderSystem.Current.AddOverlay(new Signs([new(-2f, 0f, 6f), new(0f, 0f, -6f), new(20f, 0f, 6f)]));
        _host.Capture();
        // One of the three signs is in view and adds one draw of two triangles.
        Assert.Equal((3, 26), _host.Work);
    }

    /// <summary>
    /// Measures the distance over all four channels, alpha included. The slack of 0.15 absorbs
    /// rounding and slight shading.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector(), actual.ToVector()) < 0.15f, $"Expected {expected} but saw {actual}.");

    private static SceneObject Place(Vector3 position) => new("Thing") { Transform = { Position = position } };

    /// <summary>
    /// Every vertex names bone 0 with a weight of 1 and the bind pose changes nothing, so the mesh
    /// follows that bone exactly.
    /// </summary>
    private static Mesh OnOneBone(Mesh mesh) => new()
    {
        Positions = mesh.Positions,
        Indices = mesh.Indices,
        Joints = new BoneIndices[mesh.Positions.Length],
        Weights = [.. mesh.Positions.Select(_ => Vector4.UnitX)],
        BindPoses = [Matrix4x4.Identity],
    };

    /// <summary>
    /// Makes a new material on every call, so boxes share one only where a test assigns it.
    /// </summary>
    private Material Paint(Color color, string shader = "Unlit") => new() { Color = color, Shader = _world.Assets.Load<Shader>(shader) };

    /// <summary>
    /// The size is the full edge length, so the face towards the camera is half of it nearer than
    /// the given position.
    /// </summary>
    private MeshRenderer Box(Vector3 position, Color color, float size = 1f, string shader = "Unlit") =>
        Place(position).Add(new MeshRenderer { Mesh = Primitives.Box(new Vector3(size)), Material = Paint(color, shader) });

    /// <summary>
    /// Looks up the pixel through the camera, so the picture must have the size the camera is
    /// drawing at. Nothing checks that the point itself is visible: what comes back is whatever
    /// lies in front of it.
    /// </summary>
    private Color At(Texture picture, Vector3 point)
    {
        var pixel = _camera.WorldToScreen(point);
        return picture.GetPixel((int)pixel.X, (int)pixel.Y);
    }

    /// <summary>A square in the world at each place, facing the camera.</summary>
    private sealed class Signs(Vector3[] places) : IOverlaySource
    {
        public void Draw(OverlayList list)
        {
            foreach (var place in places)
            {
                list.BeginWorld(Matrix4x4.CreateTranslation(place), default);
                // The rectangle is one unit square and centred on the place, so the place alone
                // decides whether the sign is in view.
                list.AddQuad(new OverlayPaint(null), new Rect(-0.5f, -0.5f, 1f, 1f), default, Color.White);
            }
        }
    }
}
