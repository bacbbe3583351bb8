using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Crafting;
using CodeBase.Player.PlayerComponents;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class WorkbenchTests
{
    [Fact]
    public void The_guest_mixes_the_vans_fuel_wrong_empties_the_can_and_mixes_it_as_the_note_says()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Workbench/Fuel").WaitFor<FeatureState>();
        Assert.True(game.Wait(0.5f).Shot("fuel").Screen.Shows("CombineReceiptHandlerView/Card"));
        Assert.True(game.Screen.Shows("FeatureView/Hint"));
        var mix = game.Find("Workbench/Fuel").Get<CombineReceiptHandler>();

        // The panel counts each pour against what the mix asks, as it is poured, and too much of one in the colour of a mistake.
        (string, string) Counted() => (game.Screen.Text("Card/Petrol/Heading/Count"), game.Screen.Text("Card/Oil/Heading/Count"));
        Assert.Equal(("0/3", "0/1"), Counted());

        // Every gauge runs to the whole mix, so a right one stands at three quarters and a quarter.
        Assert.All(["Petrol", "Oil"], jug => Assert.Equal(4f, game.Find($"Card/{jug}/Gauge").Get<Slider>().Max));
        Pour(game, "Petrol");
        Assert.Equal(("1/3", "0/1"), Counted());
        foreach (var jug in "Petrol Oil Oil".Split(' '))
            Pour(game, jug);
        Assert.Equal(4, game.Shot("fuel-wrong").Read<CraftingSystem>().Component is null ? -1 : mix.CurrentTotal);
        Assert.Equal(("2/3", "2/1"), Counted());
        Assert.NotEqual(game.Find("Card/Petrol/Heading/Count").Get<Label>().Color, game.Find("Card/Oil/Heading/Count").Get<Label>().Color);
        Assert.False(game.Knows("VanFuelMixed"));
        Pour(game, "Oil");
        Assert.Equal(4, mix.CurrentTotal);

        game.Screen.Click("CombineReceiptHandlerView/Card/Empty");
        Assert.Equal(0, game.Wait(0.3f).Shot("fuel-emptied").Read<CombineReceiptHandlerViewProxy>().IsLoaded ? mix.CurrentTotal : -1);
        Assert.Equal(("0/3", "0/1"), Counted());
        foreach (var jug in "Petrol Oil Petrol Petrol".Split(' '))
            Pour(game, jug);

        game.WaitFor<MainState>().Shot("fuel-mixed");
        Assert.True(game.Knows("VanFuelMixed"));
        Assert.False(game.Screen.Shows("CombineReceiptHandlerView/Card"));
    }

    [Fact]
    public void The_guest_puts_the_vans_distributor_together_piece_by_piece_and_lead_by_lead()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.5f).Shot("distributor");
        var look = (game.Player.Eyes.Euler, 0);

        // The cap cannot go on before the rotor: the press says so, and turns nothing. A piece let go away from its glow goes back,
        // and the guest says where it goes.
        Drag(game, "Cap", "CapPlace");
        Assert.False(Part(game, "Cap").IsCrafted);
        Assert.Equal((0f, 0f), (game.Read<CraftingSystem>().Yaw, game.Read<CraftingSystem>().Pitch));
        Assert.Contains("The rotor goes on first, then the cap.", game.Shot("distributor-cap-too-soon").Screen.Texts);
        var rotorAt = ScreenOf(SeenAt(Part(game, "Rotor")));
        DragOnto(game, Part(game, "Rotor"), Part(game, "Rotor").Transform.Position + new Vector3(0f, 0f, .12f), wait: 0.5f);
        Assert.False(Part(game, "Rotor").IsCrafted);
        Assert.Contains("Not there: it goes where the glow is.", game.Screen.Texts);

        // A press a little beside the rotor, on the bench, still takes it up.
        game.Hands.PointerDown(rotorAt + new Vector2(22f, 18f));
        game.Step();
        Assert.True(Part(game, "Rotor").IsActive, "A press just beside the rotor missed it.");
        game.Hands.PointerUp();
        game.Wait(0.5f);
        Drag(game, "Rotor", "RotorPlace");
        game.Shot("distributor-rotor");
        Drag(game, "Cap", "CapPlace");
        game.Shot("distributor-cap");
        Assert.True(Part(game, "Rotor").IsCrafted && Part(game, "Cap").IsCrafted);

        // Seated, the rotor's arm is within the cap that covers it; it poked out through the side.
        var (cap, rotor) = (Extent(Part(game, "Cap"), Part(game, "Cap")), Extent(Part(game, "Rotor"), Part(game, "Cap")));
        Assert.True(rotor.Min.X > cap.Min.X && rotor.Min.Z > cap.Min.Z && rotor.Max.X < cap.Max.X && rotor.Max.Z < cap.Max.Z && rotor.Max.Y < cap.Max.Y,
            $"The rotor {rotor} pokes out of the cap {cap}.");

        // Each lead is drawn in its colour as it lies. The red lead hangs on the middle post, not counted, and the guest says where it
        // goes, until it is taken to its own.
        Drag(game, "PlugLead", "CentrePost");
        Assert.False(Part(game, "PlugLead").IsCrafted);
        Assert.Contains("Not that post: the red lead goes to the side one.", game.Shot("distributor-red-on-the-middle").Screen.Texts);
        Drag(game, "CoilLead", "CentrePost");
        Drag(game, "PlugLead", "SidePost");
        game.WaitFor<MainState>().Wait(1f).Shot("distributor-made");
        Assert.True(game.Knows("VanPartMade"));
        Assert.Equal(look.Item1, game.Player.Eyes.Euler);
        Assert.True(game.Find("Workbench/Distributor/Done").IsActiveInHierarchy);
    }

    /// <summary>
    /// A lead is let go where the pointer shows its post, not steered by where its end is drawn, and its end is drawn under the pointer
    /// or finger all the way there, but for where the pointer is close over a post, where the end is held on the post.
    /// </summary>
    [Theory]
    [InlineData("CoilLead", "SidePost", false, false)]
    [InlineData("CoilLead", "CentrePost", true, false)]
    [InlineData("PlugLead", "CentrePost", false, false)]
    [InlineData("PlugLead", "SidePost", true, false)]
    [InlineData("CoilLead", "CentrePost", true, true)]
    [InlineData("CoilLead", "SidePost", false, true)]
    public void A_lead_let_go_with_the_pointer_over_a_post_connects_only_to_its_own(string lead, string post, bool connects, bool byFinger)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = byFinger });
        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.5f);
        Drag(game, "Rotor", "RotorPlace");
        Drag(game, "Cap", "CapPlace");
        var wire = (WireCraftingPart)Part(game, lead);
        var (from, to) = (ScreenOf(SeenAt(wire)), ScreenOf(game.Find(PathOf(post)).Transform.Position));
        game.Hands.PointerDown(from);
        game.Step();
        for (var step = 1; step <= 12; step++)
        {
            var pointer = Vector2.Lerp(from, to, step / 12f);
            game.Hands.MovePointer(pointer);
            var onPost = ((string[])["CentrePost", "SidePost"]).Any(any => Vector3.Distance(wire.End, game.Find(PathOf(any)).Transform.Position) < 1e-4f);
            Assert.True(onPost || Vector2.Distance(ScreenOf(wire.End), pointer) <= 3f, $"The lead's end is drawn {Vector2.Distance(ScreenOf(wire.End), pointer)} px from the pointer.");
        }

        game.Shot($"{lead}-held-over-{post}{(byFinger ? "-by-finger" : "")}").Hands.PointerUp();
        game.Wait(0.3f).Shot($"{lead}-let-go-over-{post}{(byFinger ? "-by-finger" : "")}");

        Assert.Equal(connects, wire.IsCrafted);
        Assert.True(connects || Vector3.Distance(wire.End, game.Find(PathOf(post)).Transform.Position) < 1e-4f, $"The {lead} does not hang on the {post}.");
    }

    /// <summary>
    /// From a bench turned lower, the lead's end rode its plane under the cap, short of the middle post above it, and was never taken
    /// there. Held over the post as it is seen, the lead goes on it however the bench is turned.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(120f, -160f)]
    [InlineData(-200f, 120f)]
    public void The_middle_post_takes_its_lead_however_the_bench_is_turned(float acrossPixels, float downPixels)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.5f);
        Drag(game, "Rotor", "RotorPlace");
        Drag(game, "Cap", "CapPlace");
        var from = new Vector2(160f, 360f);
        game.Hands.PointerDown(from);
        game.Step();
        for (var step = 1; step <= 10; step++)
            game.Hands.MovePointer(from + new Vector2(acrossPixels, downPixels) * (step / 10f));
        game.Hands.PointerUp();
        game.Wait(0.3f);

        Drag(game, "CoilLead", "CentrePost");
        game.Shot($"coil-lead-turned-{acrossPixels}-{downPixels}");
        Assert.True(Part(game, "CoilLead").IsCrafted, $"The black lead did not go on the middle post with the bench turned to {game.Read<CraftingSystem>().Yaw}, {game.Read<CraftingSystem>().Pitch}.");
    }

    /// <summary>A jug taken up rode some 80 px from the pointer that held it; it is carried by where it was taken hold of.</summary>
    [Theory]
    [InlineData("Petrol", false, 1024, 768)]
    [InlineData("Oil", true, 1024, 768)]
    [InlineData("Oil", false, 2560, 1080)]
    [InlineData("Petrol", true, 2560, 1080)]
    public void A_jug_is_carried_under_the_pointer_or_finger_that_holds_it(string jug, bool byFinger, int width, int height)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = byFinger });
        Display.Current.Resize(width, height);
        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.6f);
        var part = Part(game, jug);
        var (from, to) = (ScreenOf(SeenAt(part)), ScreenOf(game.Find(PathOf("Mouth")).Transform.Position));
        game.Hands.PointerDown(from);
        game.Step();
        for (var step = 1; step <= 12; step++)
        {
            var pointer = Vector2.Lerp(from, to, step / 12f);
            game.Hands.MovePointer(pointer);
            Assert.InRange(Vector2.Distance(ScreenOf(SeenAt(part)), pointer), 0f, 3f);
        }

        game.Shot($"{jug}-held-over-the-can-{width}{(byFinger ? "-by-finger" : "")}").Hands.PointerUp();
        game.Wait(1.6f);
        Assert.Equal(1, game.Find("Workbench/Fuel").Get<CombineReceiptHandler>().CurrentTotal);
    }

    /// <summary>
    /// A jug counted by its foot, lifted to the mouth's height while the pointer held its middle, was let go in front of the mouth
    /// whenever the player held what they saw of it over the mouth, the more so once the bench was turned: after a first pour no pour
    /// took. Held as the player sees it over the mouth, for a while, every pour is taken, however the bench was turned.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 50f)]
    [InlineData(-150f, -100f)]
    [InlineData(1600f, 400f)]
    [InlineData(-1600f, 400f)]
    [InlineData(1600f, -400f)]
    [InlineData(-900f, -700f)]
    public void Every_jug_held_over_the_cans_mouth_as_it_is_seen_pours_however_the_bench_is_turned(float acrossPixels, float downPixels)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.6f);
        var mix = game.Find("Workbench/Fuel").Get<CombineReceiptHandler>();

        // A drag on the bench beside the jugs turns it.
        var from = new Vector2(300f, 200f);
        game.Hands.PointerDown(from);
        for (var step = 1; step <= 10; step++)
            game.Hands.MovePointer(from + new Vector2(acrossPixels, downPixels) * (step / 10f));
        game.Hands.PointerUp();
        game.Wait(0.5f).Shot($"fuel-turned-{acrossPixels}-{downPixels}");

        // However far the drag went, the view stays where the can's glowing mouth is seen from above, on the screen and with nothing
        // before it: turned low to one side, the can hid its own mouth, and turned further the view looked into the garage's wall.
        var (eye, glow) = (Camera.Main!.Transform.Position, game.Find(PathOf("Mouth")).Transform.Position);
        var seen = Camera.Main.WorldToViewport(glow);
        Assert.True(seen is { X: > 0.05f and < 0.95f, Y: > 0.05f and < 0.95f, Z: > 0f }, $"The can's mouth is off the screen, at {seen}.");
        var above = MathF.Asin((eye.Y - glow.Y) / Vector3.Distance(eye, glow)) * 180f / MathF.PI;
        Assert.True(above > 12f, $"The can's mouth is seen from the side, {above:0} degrees above it.");
        Assert.False(game.World.Physics.Raycast(new Ray(eye, (glow - eye).Normalized), out var before, Vector3.Distance(eye, glow) - 0.05f, LayerMask.All, hitTriggers: false),
            $"The can's mouth is hidden behind {before.Collider?.SceneObject.Name}.");

        var pours = 0;
        foreach (var jug in "Petrol Oil Petrol Petrol".Split(' '))
        {
            var part = Part(game, jug);
            var (at, mouth) = (ScreenOf(SeenAt(part)), ScreenOf(game.Find(PathOf("Mouth")).Transform.Position));
            game.Hands.PointerDown(at);
            game.Step();
            for (var step = 1; step <= 8; step++)
                game.Hands.MovePointer(Vector2.Lerp(at, mouth, step / 8f));
            game.Wait(2f).Hands.PointerUp();
            game.Wait(1.6f);
            if (++pours < 4)
                Assert.Equal(pours, mix.CurrentTotal);
        }

        game.WaitFor<MainState>().Shot($"fuel-mixed-turned-{acrossPixels}-{downPixels}");
        Assert.True(game.Knows("VanFuelMixed"));
    }

    /// <summary>
    /// A quick drag moves the mouse on from the jug before the frame that hears of the press, which took up what lay under the pointer
    /// by then and turned the bench. The press takes up what it went down on.
    /// </summary>
    [Fact]
    public void A_jug_pressed_and_dragged_off_within_a_frame_is_taken_up_not_the_bench_turned()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.6f);
        var (petrol, mouse) = (Part(game, "Petrol"), game.World.Get<InputSystem>());
        var (at, mouth) = (ScreenOf(SeenAt(petrol)), ScreenOf(game.Find(PathOf("Mouth")).Transform.Position));
        mouse.MoveMouse(at);
        game.Step();
        mouse.SetButton(Control.MouseLeft, true);
        mouse.MoveMouse(Vector2.Lerp(at, mouth, 0.3f), Vector2.Lerp(at, mouth, 0.3f) - at);
        game.Step();
        Assert.True(petrol.IsActive, "The press on the jug did not take it up.");
        game.Hands.MovePointer(mouth);
        game.Hands.PointerUp();
        game.Wait(1.6f);
        Assert.Equal((0f, 1), (game.Read<CraftingSystem>().Yaw, game.Find("Workbench/Fuel").Get<CombineReceiptHandler>().CurrentTotal));
    }

    /// <summary>
    /// The coil's lead, further from the view than the plug's, took a press only nearer its terminal. In each direction round the drawn
    /// terminal, a press as far out as the red lead still takes the red lead takes the black one too.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_coils_lead_takes_a_press_from_as_far_round_its_terminal_as_the_plugs_lead(int width, int height)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        Display.Current.Resize(width, height);
        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.6f);
        Drag(game, "Rotor", "RotorPlace");
        Drag(game, "Cap", "CapPlace");
        var (coil, plug) = (Part(game, "CoilLead"), Part(game, "PlugLead"));
        var reaches = "";
        for (var angle = 0; angle < 360; angle += 45)
        {
            var (sin, cos) = MathF.SinCos(angle * Maths.DegreesToRadians);
            var direction = new Vector2(cos, sin);
            var (plugReach, coilReach) = (Reach(game, plug, direction), Reach(game, coil, direction));
            reaches += $"{angle}: {coilReach} px against {plugReach}; ";
            game.Hands.PointerDown(ScreenOf(coil.Transform.Position) + direction * (plugReach - 1));
            game.Step();
            Assert.True(coil.IsActive, $"A press {plugReach - 1} px from the coil's terminal at {angle} degrees misses its lead in {width}x{height}: {reaches}");
            game.Hands.PointerUp();
            game.Wait(0.4f);
        }

    }

    // How many pixels out from the drawn terminal, in one direction, a press still picks its lead.
    private static int Reach(Playthrough game, CraftingPartBase lead, Vector2 direction)
    {
        var (centre, reach) = (ScreenOf(lead.Transform.Position), 0);
        while (reach < 300 && game.World.Physics.PickInParents<CraftingPartBase>(Camera.Main!.ScreenRay(centre + direction * (reach + 1)), 50f, LayerMask.All, hitTriggers: false) == lead)
            reach++;
        return reach;
    }

    /// <summary>
    /// A finger that was turning the bench when its game ended went on to turn the guest's look: it turns nothing until it is lifted,
    /// and the next swipe looks about as ever.
    /// </summary>
    [Fact]
    public void A_finger_held_as_the_bench_is_left_turns_nothing_until_it_is_lifted()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true });
        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.5f);
        var from = new Vector2(900f, 420f);
        game.Hands.PointerDown(from);
        for (var step = 1; step <= 5; step++)
            game.Hands.MovePointer(from + new Vector2(0f, 12f * step));

        // The game ends beneath the finger, as a won one does.
        var keys = game.World.Get<InputSystem>();
        keys.SetButton(Control.Escape, true);
        game.Step();
        keys.SetButton(Control.Escape, false);
        game.WaitFor<MainState>().Wait(0.5f);
        var look = game.Player.Eyes.Euler;
        for (var step = 6; step <= 30; step++)
            game.Hands.MovePointer(from + new Vector2(-8f * step, 12f * step));
        game.Shot("bench-left-under-a-finger");
        Assert.Equal(look, game.Player.Eyes.Euler);

        game.Hands.PointerUp();
        game.Player.LookAt(game.Player.Eyes.Position + new Vector3(1f, 0f, 0f));
        Assert.NotEqual(look, game.Player.Eyes.Euler);
    }

    /// <summary>The guest looks where they looked before the bench, however it was left, by mouse or by finger, after turning it.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_look_comes_back_to_where_it_was_when_the_fuel_is_left_or_mixed(bool byFinger, bool mixed)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = byFinger });
        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.5f);
        var (look, seen) = (game.Player.Eyes.Euler, game.Read<IMainCamera>().Camera);
        var from = new Vector2(900f, 300f);
        game.Hands.PointerDown(from);
        for (var step = 1; step <= 8; step++)
            game.Hands.MovePointer(from + new Vector2(-10f * step, 15f * step));
        game.Hands.PointerUp();
        game.Wait(0.2f);
        if (mixed)
        {
            foreach (var jug in "Petrol Oil Petrol Petrol".Split(' '))
                Pour(game, jug);
        }
        else if (byFinger)
        {
            game.Screen.Click("FeatureView/Leave");
        }
        else
        {
            game.Press(Control.Escape);
        }

        game.WaitFor<MainState>().Wait(1f).Shot($"fuel-{(mixed ? "mixed" : "left")}-look{(byFinger ? "-by-finger" : "")}");
        Assert.Equal(mixed, game.Knows("VanFuelMixed"));
        Assert.True(Vector3.Distance(look, game.Player.Eyes.Euler) < 0.01f, $"The look went from {look} to {game.Player.Eyes.Euler}.");
        Assert.True(Quaternion.Dot(game.Player.Eyes.Rotation, seen!.Transform.Rotation) > 0.9999f, "The view is not where the guest looks.");
    }

    [Fact]
    public void Esc_in_the_middle_of_a_drag_leaves_the_bench_with_nothing_in_the_air_and_nothing_on_the_screen()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.5f);
        var rotor = Part(game, "Rotor");
        var from = ScreenOf(SeenAt(rotor));
        game.Hands.PointerDown(from);
        game.Step();
        for (var step = 1; step <= 5; step++)
            game.Hands.MovePointer(from + new Vector2(20f * step, 25f * step));
        Assert.True(rotor.IsActive && rotor.Transform.Position != rotor.StartPosition);

        game.Press(Control.Escape).WaitFor<MainState>();
        game.Hands.PointerUp();
        game.Wait(0.6f).Shot("bench-left");
        Assert.Equal((false, false), (rotor.IsActive, rotor.IsReset));
        Assert.InRange(Vector3.Distance(rotor.StartPosition, rotor.Transform.Position), 0f, 1e-4f);
        Assert.Null(game.Read<CraftingSystem>().Component);
        Assert.False(game.Screen.Shows("FeatureView/Hint"));
        Assert.False(game.Screen.Shows("CombineReceiptHandlerView/Card"));

        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.5f);
        game.Press(Control.Escape).WaitFor<MainState>().Wait(0.3f);
        Assert.False(game.Screen.Shows("CombineReceiptHandlerView/Card"));
    }

    /// <summary>The mixing panel stands beside the can, never over it or over the jugs, in every window and either language.</summary>
    [Theory]
    [InlineData("en", 0, 1024, 768)]
    [InlineData("es", 2, 1280, 720)]
    [InlineData("es", 0, 2560, 1080)]
    public void The_mixing_panel_stands_clear_of_the_can_and_the_jugs_in_every_window_and_language(string language, int quality, int width, int height)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language }).Given(Shortcuts.Settings(language == "es" ? 1 : 0, quality));
        Display.Current.Resize(width, height);
        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.6f);
        var card = game.Find("CombineReceiptHandlerView/Card").Get<UiRect>().ScreenArea;
        foreach (var thing in (string[])["Mouth", "Petrol", "Oil"])
        {
            var seen = ScreenOf(game.Find(PathOf(thing)).Transform.Position);
            Assert.False(card.Contains(seen), $"The panel covers the {thing} in {width}x{height}.");
            Assert.True(seen.X > 0f && seen.Y > 0f && seen.X < width && seen.Y < height, $"The {thing} is off the screen in {width}x{height}.");
        }

        Assert.True(card.Min.X >= 0f && card.Max.X <= width && card.Min.Y >= 0f && card.Max.Y <= height, $"The panel leaves the screen: {card}.");
        Pour(game, "Oil");
        game.Shot($"fuel-{language}-{quality}-{width}");
    }

    /// <summary>Where a thing is drawn, in the axes of another.</summary>
    private static Bounds Extent(SceneComponent thing, SceneComponent frame)
    {
        var corners = thing.SceneObject.FindAllInChildren<Renderer>().SelectMany(renderer =>
            Enumerable.Range(0, 8).Select(i => renderer.Transform.TransformPoint(new Vector3(
                (i & 1) == 0 ? renderer.LocalBounds.Min.X : renderer.LocalBounds.Max.X,
                (i & 2) == 0 ? renderer.LocalBounds.Min.Y : renderer.LocalBounds.Max.Y,
                (i & 4) == 0 ? renderer.LocalBounds.Min.Z : renderer.LocalBounds.Max.Z)))).Select(frame.Transform.InverseTransformPoint).ToList();
        return new Bounds(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    /// <summary>Mixes the fuel as the note says and puts the distributor together, as the tests above do.</summary>
    internal static Playthrough MakeTheVanFit(Playthrough game)
    {
        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.5f);
        foreach (var jug in "Petrol Oil Petrol Petrol".Split(' '))
            Pour(game, jug);
        game.WaitFor<MainState>();
        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.5f);
        Drag(game, "Rotor", "RotorPlace");
        Drag(game, "Cap", "CapPlace");
        Drag(game, "CoilLead", "CentrePost");
        Drag(game, "PlugLead", "SidePost");
        game.WaitFor<MainState>();
        Assert.True(game.Knows("VanFuelMixed") && game.Knows("VanPartMade"));
        return game;
    }

    internal static CraftingPartBase Part(Playthrough game, string name) => game.Find(PathOf(name)).Get<CraftingPartBase>();

    private static string PathOf(string name) => name is "Petrol" or "Oil" or "Mouth" ? $"Workbench/Fuel/{name}" : $"Workbench/Distributor/Loose/{name}";

    private static Vector2 ScreenOf(Vector3 point) => Camera.Main!.WorldToScreen(point).AsVector2();

    /// <summary>The middle of what is drawn of it, where a player takes hold of it.</summary>
    private static Vector3 SeenAt(CraftingPartBase part) => part.Get<BoxCollider>() is var box ? part.Transform.TransformPoint(box.Center) : default;

    /// <summary>
    /// Takes a thing up where it is drawn and moves it by the mouse until it is seen over the place that glows for it, as a player
    /// steers what they hold by eye, then lets go.
    /// </summary>
    internal static void Drag(Playthrough game, string part, string place) =>
        DragOnto(game, Part(game, part), game.Find(PathOf(place)).Transform.Position, wait: 0.5f);

    internal static void Pour(Playthrough game, string jug) => DragOnto(game, Part(game, jug), game.Find(PathOf("Mouth")).Transform.Position, wait: 1.6f);

    internal static void DragOnto(Playthrough game, CraftingPartBase part, Vector3 place, float wait)
    {
        Vector3 Held() => part is WireCraftingPart wire ? wire.End : part.Transform.Position;
        var pointer = ScreenOf(SeenAt(part));
        var target = ScreenOf(place);
        game.Hands.PointerDown(pointer);
        game.Step();
        for (var step = 1; step <= 12; step++)
            game.Hands.MovePointer(Vector2.Lerp(pointer, target, step / 12f));
        pointer = target;
        for (var look = 0; look < 3; look++)
        {
            pointer += target - ScreenOf(Held());
            game.Hands.MovePointer(pointer);
        }

        game.Hands.PointerUp();
        game.Wait(wait);
    }
}
