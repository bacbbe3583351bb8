using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Crafting;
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

        foreach (var jug in "Petrol Petrol Oil Oil".Split(' '))
            Pour(game, jug);
        Assert.Equal(4, game.Shot("fuel-wrong").Read<CraftingSystem>().Component is null ? -1 : mix.CurrentTotal);
        Assert.False(game.Knows("VanFuelMixed"));
        Pour(game, "Oil");
        Assert.Equal(4, mix.CurrentTotal);

        game.Screen.Click("CombineReceiptHandlerView/Card/Empty");
        Assert.Equal(0, game.Wait(0.3f).Shot("fuel-emptied").Read<CombineReceiptHandlerViewProxy>().IsLoaded ? mix.CurrentTotal : -1);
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

        // The cap cannot go on before the rotor: the drag turns the bench instead, and the guest turns it back.
        Drag(game, "Cap", "CapPlace");
        Assert.False(Part(game, "Cap").IsCrafted);
        Assert.NotEqual(0f, game.Read<CraftingSystem>().Yaw);
        TurnBack(game);
        Drag(game, "Rotor", "RotorPlace");
        game.Shot("distributor-rotor");
        Drag(game, "Cap", "CapPlace");
        game.Shot("distributor-cap");
        Assert.True(Part(game, "Rotor").IsCrafted && Part(game, "Cap").IsCrafted);

        // The red lead hangs on the middle post, not counted, until it is taken to its own.
        Drag(game, "PlugLead", "CentrePost");
        Assert.False(Part(game, "PlugLead").IsCrafted);
        Drag(game, "CoilLead", "CentrePost");
        Drag(game, "PlugLead", "SidePost");
        game.WaitFor<MainState>().Shot("distributor-made");
        Assert.True(game.Knows("VanPartMade"));
        Assert.True(game.Find("Workbench/Distributor/Done").IsActiveInHierarchy);
    }

    /// <summary>
    /// A lead is let go where the pointer shows its post, not steered by where its end is drawn, and its end is drawn under the pointer
    /// or finger all the way there.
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
            Assert.InRange(Vector2.Distance(ScreenOf(wire.End), pointer), 0f, 3f);
        }

        game.Shot($"{lead}-held-over-{post}{(byFinger ? "-by-finger" : "")}").Hands.PointerUp();
        game.Wait(0.3f).Shot($"{lead}-let-go-over-{post}{(byFinger ? "-by-finger" : "")}");

        Assert.Equal(connects, wire.IsCrafted);
        Assert.True(connects || Vector3.Distance(wire.End, game.Find(PathOf(post)).Transform.Position) < 1e-4f, $"The {lead} does not hang on the {post}.");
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

    private static CraftingPartBase Part(Playthrough game, string name) => game.Find(PathOf(name)).Get<CraftingPartBase>();

    private static string PathOf(string name) => name is "Petrol" or "Oil" or "Mouth" ? $"Workbench/Fuel/{name}" : $"Workbench/Distributor/Loose/{name}";

    private static Vector2 ScreenOf(Vector3 point) => Camera.Main!.WorldToScreen(point).AsVector2();

    /// <summary>The middle of what is drawn of it, where a player takes hold of it.</summary>
    private static Vector3 SeenAt(CraftingPartBase part) => part.Get<BoxCollider>() is var box ? part.Transform.TransformPoint(box.Center) : default;

    /// <summary>
    /// Takes a thing up where it is drawn and moves it by the mouse until it is seen over the place that glows for it, as a player
    /// steers what they hold by eye, then lets go.
    /// </summary>
    private static void Drag(Playthrough game, string part, string place) =>
        DragOnto(game, Part(game, part), game.Find(PathOf(place)).Transform.Position, wait: 0.5f);

    /// <summary>Drags the bench back as far as it was turned, by a stretch where no piece lies.</summary>
    private static void TurnBack(Playthrough game)
    {
        var system = game.Read<CraftingSystem>();
        var (from, travel) = (new Vector2(160f, 360f), new Vector2(-system.Yaw, system.Pitch) * 5f);
        game.Hands.PointerDown(from);
        game.Step();
        for (var step = 1; step <= 10; step++)
            game.Hands.MovePointer(from + travel * (step / 10f));
        game.Hands.PointerUp();
        game.Wait(0.5f);
        Assert.InRange(MathF.Abs(system.Yaw) + MathF.Abs(system.Pitch), 0f, 0.5f);
    }

    private static void Pour(Playthrough game, string jug) => DragOnto(game, Part(game, jug), game.Find(PathOf("Mouth")).Transform.Position, wait: 1.6f);

    private static void DragOnto(Playthrough game, CraftingPartBase part, Vector3 place, float wait)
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
