/*
 * Plays crafting stations in a test world and checks which parts may be dragged, where they end up
 * and when the station counts as crafted. Bench tests build a station from a text template and
 * drag its parts by direct calls through BenchStage, with no mouse. The run tests put a station
 * under a flow graph, start it as a feature and play it with simulated mouse and keys. Authored
 * events write notes into the log through EventNotes, and the tests read these in order. One more
 * test runs the content check over written mistakes.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Crafting;
using CodeBase.Tests.Gameplay;
using Engine.Assets;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class CraftingTests
{
    /// <summary>
    /// Three segments: one that unlocks its two parts in order, an empty one, and one whose parts
    /// may go in any order. Loose is a part of the station but of no segment, so it neither unlocks
    /// nor holds the station back.
    /// </summary>
    private const string InStages =
        "craftingParts: [Loose], segments: ["
        + "{ actions: [First, Second], unlockActionsInOrder: true, onStarted: { '.:EventNotes.Note': ordered }, onCompleted: { '.:EventNotes.Note': ordered done } }, "
        + "{ actions: [] }, "
        + "{ actions: [Third, Fourth], onStarted: { '.:EventNotes.Note': together }, onCompleted: { '.:EventNotes.Note': together done } }]";

    // Parts lie along z on a bench, each with its socket a metre along x; a camera looks down on it all.
    private static string Bench(string station) => $$"""
        Template Bench:
          CraftingComponent: { {{station}} }
          EventNotes: {}
          children:
            Eye: { position: [0, 5, 0], rotation: [90, 0, 0], Camera: {} }
            First: { extends: BenchPart, position: [0, 0, 0], SimpleCraftingPart: { socket: FirstSocket } }
            FirstSocket: { extends: BenchSocket, position: [1, 0, 0] }
            Second: { extends: BenchPart, position: [0, 0, 1], SimpleCraftingPart: { socket: SecondSocket } }
            SecondSocket: { extends: BenchSocket, position: [1, 0, 1] }
            Third: { extends: BenchPart, position: [0, 0, 2], SimpleCraftingPart: { socket: ThirdSocket } }
            ThirdSocket: { extends: BenchSocket, position: [1, 0, 2] }
            Fourth: { extends: BenchPart, position: [0, 0, 3], SimpleCraftingPart: { socket: FourthSocket } }
            FourthSocket: { extends: BenchSocket, position: [1, 0, 3] }
            Loose: { extends: BenchPart, position: [0, 0, 4], SimpleCraftingPart: { socket: LooseSocket } }
            LooseSocket: { extends: BenchSocket, position: [1, 0, 4] }

        Template BenchPart:
          BoxCollider: { size: 0.1 }

        Template BenchSocket:
          rotation: [0, 90, 0]
          CraftingPartSocket: { socketPosition: Marker }
          children: { Marker: { active: false } }
        """;

    [Fact]
    public void Segments_unlock_their_parts_in_turn_and_the_station_is_crafted_once_the_last_segment_is_in_place()
    {
        using var bench = new BenchStage(Bench(InStages));
        var station = bench.Station;
        station.SetActive(true);
        // Heard also empties the log, so each later reading holds only what came since the one
        // before.
        Assert.Equal("ordered", bench.Heard());
        Assert.Equal("First", bench.Draggable());
        Assert.True(bench.MarkerShown("FirstSocket") && !bench.MarkerShown("SecondSocket"), "Only the socket of a part that may go shows.");

        // A part of a later segment, or one that no segment lists, is let alone even when it is completed by other means.
        bench.Part("Loose").Complete();
        Assert.Equal("First", bench.Draggable());
        bench.Place("First");
        Assert.Equal("Second", bench.Draggable());
        bench.Place("Second");
        // The empty middle segment is passed over at once: the first one's end and the third one's
        // start are heard after the same placing.
        Assert.Equal("ordered done together", bench.Heard());
        Assert.Equal("Third Fourth", bench.Draggable());
        // Fourth goes before Third here, as the last segment does not set unlockActionsInOrder.
        bench.Place("Fourth");
        Assert.Equal("Third", bench.Draggable());
        Assert.False(station.IsCrafted);
        bench.Place("Third");
        Assert.Equal("together done", bench.Heard());
        Assert.True(station.IsCrafted);
        // With no segment left to play, the index is -1 and not the number of segments.
        Assert.Equal(-1, station.CurrentSegmentIndex);
    }

    /// <summary>
    /// A segment list that holds only empty segments counts as no segments at all. A station with
    /// no parts has no last part to place, so it starts without ever being crafted.
    /// </summary>
    [Theory]
    [InlineData("craftingParts: [First, Second]", "First Second", true)]
    [InlineData("craftingParts: [First, Second], segments: [{ actions: [] }]", "First Second", true)]
    [InlineData("craftingParts: []", "", false)]
    public void Without_segments_every_listed_part_may_go_at_once_and_the_last_of_them_finishes_the_station(string station, string draggable, bool crafted)
    {
        using var bench = new BenchStage(Bench(station));
        bench.Station.SetActive(true);
        Assert.Equal(draggable, bench.Draggable());
        foreach (var name in draggable.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Checked before each placing, so that the station cannot have been finished by an
            // earlier part than the last.
            Assert.False(bench.Station.IsCrafted);
            bench.Place(name);
        }

        Assert.Equal(crafted, bench.Station.IsCrafted);
    }

    [Fact]
    public void A_station_whose_segments_are_all_done_is_crafted_as_soon_as_it_is_started_again()
    {
        using var bench = new BenchStage(Bench(InStages));
        // The parts are completed before the station is started, so no drag or placing is there to
        // move it on; starting alone must step through all the segments. Loose is left undone and
        // does not matter.
        foreach (var name in (string[])["First", "Second", "Third", "Fourth"])
            bench.Part(name).Complete();

        bench.Station.SetActive(true);
        Assert.True(bench.Station.IsCrafted);
        Assert.Equal("", bench.Draggable());
    }

    [Fact]
    public void A_plain_part_let_go_near_its_socket_is_put_there_for_good_and_let_go_elsewhere_glides_home_to_be_dragged_again()
    {
        using var bench = new BenchStage(Bench(InStages));
        bench.Station.SetActive(true);
        var first = bench.Part("First");

        // Held close, it sits on the socket, and the next move takes it off again.
        bench.Drag("First", new(0.9f, 0.1f, 0f));
        // The point asked for is about 0.14 m from the socket, and the part is drawn onto the
        // socket exactly, while still in hand.
        Assert.Equal(new Vector3(1, 0, 0), first.Transform.Position);
        first.UpdatePosition(new(0.5f, 0.5f, 0f));
        bench.Station.EndDragging();
        // IsReset is true for as long as the part is on its way home, and it cannot be taken up
        // during that time.
        Assert.True(first.IsReset && !first.CanDrag);
        bench.Game.Run(0.15f);
        // The part was let go at x = 0.5. After 0.15 s it must be somewhere between there and
        // home, so it glides and does not jump; after 0.35 s it must have arrived.
        Assert.InRange(first.Transform.Position.X, 0.1f, 0.4f);
        bench.Game.Run(0.2f);
        Assert.Equal((Vector3.Zero, true), (first.Transform.Position, first.CanDrag));

        // This point is about 0.18 m from the socket, which is still near enough to place the
        // part.
        bench.Drag("First", new(0.85f, 0f, 0.1f));
        bench.Station.EndDragging();
        Assert.True(first.IsCrafted);
        Assert.Equal(new Vector3(1, 0, 0), first.Transform.Position);
        Assert.True(Quaternion.Angle(first.Transform.Rotation, Quaternion.FromEuler(0, 90, 0)) < 0.1f, "It takes the socket's turn too.");
    }

    /// <summary>The station's things are switched off when its game is left, which stopped a part's way home half way for good.</summary>
    [Fact]
    public void A_part_switched_off_on_its_way_home_is_home_and_can_be_dragged_when_it_is_switched_on_again()
    {
        using var bench = new BenchStage(Bench(InStages));
        bench.Station.SetActive(true);
        var first = bench.Part("First");
        bench.Drag("First", new(0.5f, 0.5f, 0f));
        bench.Station.EndDragging();
        // A glide home takes longer than this 0.1 s, so the part is switched off while still on
        // its way.
        bench.Game.Run(0.1f);

        bench.Station.SetActive(false);
        first.SceneObject.SetActive(false);
        bench.Game.Run(0.5f);
        first.SceneObject.SetActive(true);
        bench.Station.SetActive(true);
        // No time is run after switching on, so the part must already be home and not merely start
        // its glide again.
        Assert.Equal((Vector3.Zero, false, true), (first.Transform.Position, first.IsReset, first.CanDrag));
    }

    /// <summary>
    /// With a craftDistance of 0.25, the point (0.55, 0.9) is about 0.11 m from both Wrong and
    /// Other, and the wire takes Wrong because it comes earlier in the list. Far comes first of all
    /// but is out of reach.
    /// </summary>
    [Theory]
    [InlineData("on its own socket", 1.05f, 0f, "connected", 1f, 0f)]
    [InlineData("between two wrong sockets, the first listed in reach", 0.55f, 0.9f, "hooked", 0.5f, 1f)]
    [InlineData("on its own socket and a wrong one at once", 1f, 0.15f, "connected", 1f, 0f)]
    [InlineData("nowhere near a socket", 0.3f, -1f, "back", 0f, 0f)]
    public void A_wire_let_go_connects_on_its_socket_hangs_on_a_wrong_one_and_else_springs_back(
        string where, float x, float z, string outcome, float endX, float endZ)
    {
        using var bench = new BenchStage("""
            Template Bench:
              CraftingComponent: { craftingParts: [Wire] }
              children:
                Eye: { position: [0, 5, 0], rotation: [90, 0, 0], Camera: {} }
                Wire:
                  BoxCollider: { size: 0.1 }
                  LineRenderer: {}
                  WireCraftingPart: { socket: Own, wrongSockets: [Far, Wrong, Other], craftDistance: 0.25, lineRenderer: . }
                Own: { position: [1, 0, 0], CraftingPartSocket: {} }
                Far: { position: [3, 0, 3], CraftingPartSocket: {} }
                Wrong: { position: [0.5, 0, 1], CraftingPartSocket: {} }
                Other: { position: [0.6, 0, 0.8], CraftingPartSocket: {} }
            """);
        bench.Station.SetActive(true);
        var wire = (WireCraftingPart)bench.Part("Wire");
        bench.Drag("Wire", new(x, 0f, z));
        // Dragging a wire moves only its End; the object itself stays at its place, and so does
        // the first point of its line.
        Assert.Equal(Vector3.Zero, wire.Transform.Position);
        bench.Station.EndDragging();

        // The end is read with no time run after letting go, so it connects, hangs or springs back
        // at once, and sits exactly on the socket and not where it was dropped.
        Assert.True(new Vector3(endX, 0, endZ) == wire.End, $"Let go {where}, its end is at {wire.End}.");
        Assert.Equal(outcome == "connected", wire.IsCrafted);
        // A wire that hangs on a wrong socket is not done and can be taken up again; only a
        // connected one is fixed.
        Assert.Equal(outcome != "connected", wire.CanDrag);
        Assert.Equal(Vector3.Zero, wire.LineRenderer!.Points[0]);
    }

    [Fact]
    public void A_held_wire_shows_its_wrong_sockets_but_not_one_that_another_wire_is_already_connected_to()
    {
        // The two wires name each other's post as a wrong one, so one post can be seen in both
        // roles.
        using var bench = new BenchStage("""
            Template Bench:
              CraftingComponent: { craftingParts: [Red, Black] }
              children:
                Eye: { position: [0, 5, 0], rotation: [90, 0, 0], Camera: {} }
                Red: { extends: Lead, WireCraftingPart: { socket: RedPost, wrongSockets: [BlackPost], lineRenderer: . } }
                Black: { extends: Lead, position: [0, 0, 1], WireCraftingPart: { socket: BlackPost, wrongSockets: [RedPost], lineRenderer: . } }
                RedPost: { extends: Post, position: [1, 0, 0] }
                BlackPost: { extends: Post, position: [1, 0, 1] }

            Template Lead:
              BoxCollider: { size: 0.1 }
              LineRenderer: {}

            Template Post:
              CraftingPartSocket: { socketPosition: Marker }
              children: { Marker: { active: false } }
            """);
        bench.Station.SetActive(true);
        bench.Drag("Red", new(0.5f, 0f, 0f));
        Assert.True(bench.MarkerShown("RedPost") && bench.MarkerShown("BlackPost"), "The held wire shows its own post and its wrong one.");
        bench.Station.EndDragging();

        // Black is let go right on its own post, which from now on is taken, although Red still
        // lists it as a wrong socket.
        bench.Drag("Black", new(1f, 0f, 1f));
        bench.Station.EndDragging();
        Assert.True(bench.Part("Black").IsCrafted);
        bench.Drag("Red", new(0.5f, 0f, 0f));
        Assert.True(bench.MarkerShown("RedPost"), "The held wire shows its own post.");
        Assert.False(bench.MarkerShown("BlackPost"), "The post of a connected wire glows as a wrong one.");
    }

    /// <summary>
    /// The part is at the origin and the first three numbers place its socket. A way along x gives
    /// a plane facing along z, and so does a way straight up, which has no sideways direction of
    /// its own. In the last case the two are only about 0.007 m apart, too little for a way, and no
    /// plane is given.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, true, 0f, 0f, 1f)]
    [InlineData(0f, 2f, 0f, true, 0f, 0f, 1f)]
    [InlineData(0.005f, 0f, 0.005f, false, 0f, 0f, 0f)]
    public void A_part_is_dragged_over_the_upright_plane_through_its_way_to_the_socket(float x, float y, float z, bool hasPlane, float nx, float ny, float nz)
    {
        using var world = new World();
        var station = new SceneObject("Bench").Add(new CraftingComponent());
        var socket = new SceneObject("Socket").Add(new CraftingPartSocket());
        socket.Transform.Position = new(x, y, z);
        var part = new SceneObject("Part").Add(new SimpleCraftingPart { Socket = socket });

        Assert.Equal(hasPlane, station.TryGetDragPlane(part, out var plane));
        if (!hasPlane)
            return;

        // The absolute value lets the plane face either way, as both describe the same surface.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(plane.Normal, new(nx, ny, nz))), 1e-4f);
        // The point halfway to the socket must lie on the plane. As the plane also runs along the
        // way, that puts both the part and its socket on it.
        Assert.Equal(0f, Plane.DotCoordinate(plane, new Vector3(x, y, z) / 2f), 1e-4f);
    }

    // Two cans poured into one tank; each pour shows for a while before the can goes home.
    private static string Mix(string recipe, string feedback = "acceptedFeedbackActions: [.]", float showFor = 0.5f) => $$"""
        Template Bench:
          CraftingComponent: { craftingParts: [Petrol, Oil], handlers: [.] }
          CombineReceiptHandler: { craftingParts: [Petrol, Oil], {{recipe}}, winEvent: { '.:EventNotes.Note': won }, loseEvent: { '.:EventNotes.Note': lost }, resetEvent: { '.:EventNotes.Note': emptied } }
          EventNotes: {}
          children:
            Eye: { position: [0, 5, 0], rotation: [90, 0, 0], Camera: {} }
            Tank: { position: [1, 0, 0], CraftingPartSocket: { socketPosition: Marker }, children: { Marker: { active: false } } }
            Petrol:
              BoxCollider: { size: 0.1 }
              CombineCraftingPart: { socket: Tank, {{feedback}} }
              CraftingTimedFeedbackAction: { duration: {{showFor}}, started: { '..:EventNotes.Note': poured } }
              CraftingTimedFeedbackAction#2: { duration: 0.2 }
            Oil:
              position: [0, 0, 1]
              BoxCollider: { size: 0.1 }
              CombineCraftingPart: { socket: Tank, {{feedback}} }
              CraftingTimedFeedbackAction: { duration: {{showFor}}, started: { '..:EventNotes.Note': poured } }
              CraftingTimedFeedbackAction#2: { duration: 0.2 }
        """;

    /// <summary>
    /// With [2, 1] the mix is judged at the third pour: PPO matches, while POO and PPP have the
    /// right total but wrong counts. In [-1, 2, 5] the -1 counts as no pours and the 5 has no
    /// ingredient to go with, so the total is 2 and two pours of oil win.
    /// </summary>
    [Theory]
    [InlineData("proportions: [2, 1]", "PPO", "won")]
    [InlineData("proportions: [2, 1]", "POO", "lost emptied")]
    [InlineData("proportions: [2, 1]", "PPP", "lost emptied")]
    [InlineData("proportions: [-1, 2, 5]", "OO", "won")]
    [InlineData("proportions: [1, 1], resetOnLose: false", "OO", "lost")]
    public void A_mix_is_judged_once_its_pours_reach_the_recipes_total_and_only_each_exact_count_is_right(string recipe, string pours, string heard)
    {
        using var bench = new BenchStage(Mix(recipe, showFor: 0f));
        var handler = bench.Root.Get<CombineReceiptHandler>();
        Assert.False(bench.Part("Oil").SceneObject.IsActiveSelf, "The cans are put away until the game begins.");
        bench.Station.SetActive(true);
        // Starting the station must not raise the reset event, though the mix begins empty.
        Assert.Equal("", bench.Heard());
        Assert.True(bench.Part("Oil").SceneObject.IsActiveSelf);
        // ToList makes the pours happen here; without it the query would not run until after the
        // log had been read. Pour removes its own notes, so what Heard returns below is only the
        // verdict.
        var taken = pours.Select(pour => bench.Pour(pour == 'P' ? "Petrol" : "Oil")).ToList();

        Assert.Equal(heard, bench.Heard());
        Assert.True(taken.All(pour => pour), "Every pour up to the total is taken, whatever the count of its own ingredient.");
        Assert.Equal(heard == "won", bench.Station.IsCrafted);
        // The count goes back to 0 only when a lost mix is emptied; a won mix, or a lost one with
        // resetOnLose off, keeps its pours.
        Assert.Equal(heard == "lost emptied" ? 0 : pours.Length, handler.CurrentTotal);
    }

    /// <summary>
    /// A jug held with the mouth glowing round it, let go, poured nothing: the glow showed for the whole drag and the pour took only
    /// nearer. The mouth glows only where a let-go pours, to the edge of the pour's reach and not past it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.19f, true)]
    [InlineData(0.21f, false)]
    [InlineData(0.6f, false)]
    public void The_mouth_glows_while_a_jug_is_held_where_letting_go_pours_it_and_only_there(float off, bool pours)
    {
        using var bench = new BenchStage(Mix("proportions: [3, 1]", showFor: 0f));
        bench.Station.SetActive(true);
        var petrol = bench.Part("Petrol");
        bench.Drag("Petrol", Vector3.Zero);
        Assert.False(bench.MarkerShown("Tank"), "The mouth glows with the jug still at home.");
        // The factors 0.6 and 0.8 make a slanted offset exactly as long as the given number: 0.19
        // becomes (0.114, 0.152, 0). The two middle cases thus put the edge of the reach between
        // 0.19 and 0.21 m.
        petrol.UpdatePosition(petrol.SocketPos + new Vector3(off * 0.6f, off * 0.8f, 0f));
        Assert.Equal(pours, bench.MarkerShown("Tank"));
        bench.Station.EndDragging();
        // Letting go always puts the glow out, whether or not the pour was taken.
        Assert.Equal((pours ? 1 : 0, false), (bench.Root.Get<CombineReceiptHandler>().CurrentTotal, bench.MarkerShown("Tank")));
    }

    [Fact]
    public void A_wrong_mix_that_stays_full_takes_no_more_pours_until_the_reset_button_empties_it()
    {
        using var bench = new BenchStage(Mix("proportions: [1, 1], resetOnLose: false", showFor: 0f));
        var handler = bench.Root.Get<CombineReceiptHandler>();
        bench.Station.SetActive(true);
        // Two pours of oil reach the total of 2 with the wrong counts, and with resetOnLose off
        // the tank stays full.
        bench.Pour("Oil");
        bench.Pour("Oil");
        Assert.Equal("lost", bench.Heard());
        Assert.False(bench.Pour("Petrol"));
        // The refused can is back home after the time that Pour runs, and it adds nothing to the
        // mix.
        Assert.Equal(Vector3.Zero, bench.Part("Petrol").Transform.Position);

        handler.ResetState();
        Assert.Equal("emptied", bench.Heard());
        // After the reset the same handler judges a new mix from nothing, so one pour of each now
        // wins.
        Assert.True(bench.Pour("Petrol") && bench.Pour("Oil"));
        Assert.Equal("won", bench.Heard());
    }

    [Fact]
    public void A_recipe_of_no_pours_is_warned_of_once_and_sends_every_jug_home_untaken()
    {
        using var bench = new BenchStage(Mix("proportions: [0, -1]", showFor: 0f));
        // The station is started twice, because the warning must come once for the recipe and not
        // once for each start.
        for (var start = 0; start < 2; start++)
        {
            bench.Station.SetActive(true);
            Assert.False(bench.Pour("Petrol"));
            // The jug is not locked by the refusal: it goes home and may be dragged again.
            Assert.Equal((Vector3.Zero, true), (bench.Part("Petrol").Transform.Position, bench.Part("Petrol").CanDrag));
            bench.Station.SetActive(false);
        }

        Assert.Single(bench.Game.Notes, note => note.Level == LogLevel.Warning && note.Message.Contains("no pours", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Parallel", 0.4f, 0.6f)]
    [InlineData("Sequential", 0.6f, 0.8f)]
    public void A_taken_pour_shows_before_its_can_goes_home_and_cannot_be_poured_again_meanwhile(string mode, float stillShowing, float home)
    {
        // The two feedback actions last 0.5 s and 0.2 s. Side by side they are over after 0.5 s,
        // one after the other after 0.7 s, and the times of each case lie 0.1 s before and after
        // that end.
        using var bench = new BenchStage(Mix("proportions: [3, 1]", $"acceptedFeedbackActions: [., .:CraftingTimedFeedbackAction#2], acceptedFeedbackPlaybackMode: {mode}"));
        bench.Station.SetActive(true);
        var petrol = bench.Part("Petrol");
        var camera = bench.Root.FindInChildren<Camera>()!;
        bench.Drag("Petrol", petrol.SocketPos);
        bench.Station.EndDragging();
        Assert.Equal("poured", bench.Heard());
        // While the pour shows, the station itself refuses the can, so a quick second grab cannot
        // pour it twice.
        Assert.False(bench.Station.TryStartDrag(petrol, camera));
        bench.Game.Run(stillShowing);
        Assert.True(petrol.IsReset && !petrol.CanDrag && petrol.Transform.Position != Vector3.Zero, "It is still showing its pour.");
        // This runs to 0.1 s after the end of the show and then 0.35 s more, the time in which the
        // can glides home.
        bench.Game.Run(home - stillShowing + 0.35f);
        Assert.Equal((Vector3.Zero, true), (petrol.Transform.Position, petrol.CanDrag));
    }

    /// <summary>
    /// A can switched off while it shows a pour, by itself or with the rest of the station when its game is left, is home at once and
    /// ready to pour again; the pour it was showing was taken and stays counted, and the show it was cut from sends it nowhere later.
    /// </summary>
    [Theory]
    [InlineData("can")]
    [InlineData("game")]
    public void A_can_switched_off_in_the_middle_of_its_pour_is_home_at_once_and_its_pour_still_counts(string switchedOff)
    {
        using var bench = new BenchStage(Mix("proportions: [3, 1]"));
        var (handler, petrol) = (bench.Root.Get<CombineReceiptHandler>(), bench.Part("Petrol"));
        bench.Station.SetActive(true);
        bench.Drag("Petrol", petrol.SocketPos + new Vector3(0f, 0.1f, 0f));
        bench.Station.EndDragging();
        // The pour shows for 0.5 s here, so after 0.2 s the can is cut off in the middle of it.
        bench.Game.Run(0.2f);
        Assert.True(petrol.IsReset && petrol.Transform.Position != petrol.StartPosition, "It is still showing its pour.");

        if (switchedOff == "can")
            petrol.SceneObject.SetActive(false);
        else
            bench.Station.SetActive(false);
        // No time is run between switching off and this check, so the can must be put home by the
        // switching off itself, not by a glide.
        Assert.Equal((petrol.StartPosition, false), (petrol.Transform.Position, petrol.IsReset));
        Assert.Equal((1, 1), (handler.PoursOf((CombineCraftingPart)petrol), handler.CurrentTotal));

        if (switchedOff == "can")
            petrol.SceneObject.SetActive(true);
        else
            bench.Station.SetActive(true);
        // A second is longer than the rest of the show, so anything the cut show still had to do
        // would have moved the can or added a second note by now.
        bench.Game.Run(1f);
        Assert.Equal((petrol.StartPosition, false), (petrol.Transform.Position, petrol.IsReset));
        Assert.Equal("poured", bench.Heard());
        Assert.True(bench.Pour("Petrol"), "It pours again.");
        // Switching only the can off keeps the mix, so this is its second pour. Starting the
        // station again begins a new mix, so there it is the first.
        Assert.Equal(switchedOff == "can" ? 2 : 1, handler.PoursOf((CombineCraftingPart)petrol));
    }

    /// <summary>Every station of a level shares one mixing panel, so a handler hears its reset button only while its own game runs.</summary>
    [Fact]
    public void Only_the_mix_being_played_is_emptied_by_the_panels_reset_button()
    {
        using var bench = new BenchStage(Mix("proportions: [2, 1]"));
        // A second station from the same template in the same world, whose handler gets the same
        // panel and writes into the same log.
        var other = bench.Game.World.Assets.Load<Template>("Bench").Instantiate();
        bench.Game.Run(0.05f);
        var panel = new CombineReceiptHandlerViewProxy(null!);
        var (handler, otherHandler) = (bench.Root.Get<CombineReceiptHandler>(), other.Get<CombineReceiptHandler>());
        handler.SetView(panel);
        otherHandler.SetView(panel);

        // The other station has been played and left before, so its handler must have stopped
        // listening when its game ended.
        other.Get<CraftingComponent>().SetActive(true);
        other.Get<CraftingComponent>().SetActive(false);
        bench.Station.SetActive(true);
        // Throws away what the starts may have logged, so that the next reading holds only what
        // the button caused.
        bench.Heard();
        panel.Reset();
        // One note and not two: only the handler of the running game was emptied.
        Assert.Equal("emptied", bench.Heard());
        bench.Station.SetActive(false);
        panel.Reset();
        Assert.Equal("", bench.Heard());
    }

    // A part and its socket on a bench at the level's origin, looked down on by the feature's view from the side of the pivot.
    private const string Station = """
        FeatureComponent: { view: Pivot/View }
        CraftingComponent: { craftingParts: [Part], cameraPivot: Pivot, rotateSpeed: 12 }
        children:
          Pivot: { position: [0, 1, 0], children: { View: { active: false, position: [0, 1.2, -1.2], rotation: [45, 0, 0], VirtualCamera: { fieldOfView: 50, blendTime: 0 } } } }
          Part: { position: [-0.3, 1, 0], BoxCollider: { size: 0.12 }, SimpleCraftingPart: { socket: Socket } }
          Socket: { position: [0.3, 1, 0], CraftingPartSocket: {} }
          Spare: { position: [0, 1, 0.3], BoxCollider: { size: 0.12 }, SimpleCraftingPart: {} }
        """;

    /// <summary>
    /// Winning ends the crafting and then completes the feature; leaving cancels it and ends the
    /// crafting on that way. Each way writes its own word, so the log tells which one was taken.
    /// </summary>
    private const string Played =
        "ManualStartEvent -> StartFeature -> StartCrafting.OnWin -> EndCrafting -> CompleteFeature, "
        + "OnFeatureCompleted -> DebugLog(won), OnFeatureCanceled -> EndCrafting -> DebugLog(left)";

    [Fact]
    public void A_part_dragged_by_the_mouse_onto_its_socket_wins_the_station()
    {
        using var run = new RunScenario(Played, probe: Station);
        var (probe, system) = (run.Find<CraftingComponent>(), run.Get<CraftingSystem>());
        var part = (SimpleCraftingPart)probe.CraftingParts[0]!;
        var input = run.Game.World.Get<InputSystem>();
        Start(run);

        // The camera is taken only after the start, when the feature's view is in use. Its
        // blendTime is 0, so the screen points are right from the first frame.
        var camera = Camera.Main!;
        var (from, to) = (camera.WorldToScreen(part.Transform.Position).AsVector2(), camera.WorldToScreen(part.SocketPos).AsVector2());
        PressAndDrag(run, from, to, steps: 10, () => Assert.True(part.IsActive, "The part stays in hand all the way."));

        input.SetButton(Control.MouseLeft, false);
        run.WaitFor<MainState>();
        Assert.True(part.IsCrafted);
        // Exactly one note shows that the station was won once and that no cancel followed the
        // win.
        Assert.Equal(["won"], run.Game.Notes.Where(note => note.Message is "won" or "left").Select(note => note.Message));
        Assert.Null(system.Component);
        // Stopping once more, with no game running, must do no harm.
        system.Stop();
    }

    /// <summary>
    /// The pointer's action performs on its release as well as on its press. Heard as a press, the release picked up whatever lay under
    /// the pointer before the held part was let go: here a lid between the view and the socket, taken up and sent home for nothing.
    /// </summary>
    [Fact]
    public void A_drag_let_go_over_its_socket_drops_the_part_there_and_picks_up_nothing_on_the_way()
    {
        // The text starts with a line break and two spaces so that both objects become further
        // children of the station, whose text ends with its children.
        const string lid = "\n  Lid: { position: [0.15, 1.6, -0.6], BoxCollider: { size: 0.12 }, SimpleCraftingPart: { socket: LidSocket } }\n"
            + "  LidSocket: { position: [0, 1, 0.3], CraftingPartSocket: {} }";
        using var run = new RunScenario(Played, probe: Station.Replace("craftingParts: [Part]", "craftingParts: [Part, Lid]") + lid);
        var probe = run.Find<CraftingComponent>();
        var (part, lidPart) = (probe.CraftingParts[0]!, probe.CraftingParts[1]!);
        var input = run.Game.World.Get<InputSystem>();
        Start(run);

        var camera = Camera.Main!;
        var (from, to) = (camera.WorldToScreen(part.Transform.Position).AsVector2(), camera.WorldToScreen(part.SocketPos).AsVector2());
        // Makes sure that the lid really is what a ray through the socket's screen point hits
        // first; without that the test would pass for nothing.
        Assert.Same(lidPart, World.Current.Physics.PickInParents<CraftingPartBase>(camera.ScreenRay(to), 50f, LayerMask.All));
        PressAndDrag(run, from, to, steps: 5, () => { });

        input.SetButton(Control.MouseLeft, false);
        // A single frame is enough for the release to be handled, and short enough to catch a lid
        // that was picked up and is gliding back.
        run.Game.Run(1f / 60f);
        Assert.Equal((true, false, false), (part.IsCrafted, lidPart.IsActive, lidPart.IsReset));
        Assert.Equal(lidPart.StartPosition, lidPart.Transform.Position);
        Assert.False(probe.HasActivePart);
        // The lid was never placed, so the station is not won and its game must be stopped by
        // hand.
        run.Get<CraftingSystem>().Stop();
    }

    [Fact]
    public void A_part_without_a_socket_is_warned_of_once_and_leaves_the_rest_of_the_station_to_be_played()
    {
        // Spare already lies on the bench without a socket; here it is put on the station's list
        // as well.
        using var run = new RunScenario(Played, probe: Station.Replace("craftingParts: [Part]", "craftingParts: [Part, Spare]"));
        var probe = run.Find<CraftingComponent>();
        // Two visits are begun and left with Esc, and a third follows below, so the single warning
        // is counted over three starts.
        for (var visit = 0; visit < 2; visit++)
        {
            Start(run);
            run.Game.Press(Control.Escape);
            run.WaitFor<MainState>();
        }

        Start(run);
        var part = probe.CraftingParts[0]!;
        // The part is taken up through the station and not with the mouse, as only the station's
        // rules matter here.
        Assert.True(probe.TryStartDrag(part, Camera.Main));
        part.UpdatePosition(part.SocketPos);
        probe.EndDragging();
        Assert.True(part.IsCrafted);
        Assert.Single(run.Game.Notes, note => note.Level == LogLevel.Warning && note.Message.Contains("no socket", StringComparison.Ordinal));
    }

    [Fact]
    public void Esc_in_the_middle_of_a_drag_leaves_the_station_with_its_part_back_home_and_no_game_running()
    {
        using var run = new RunScenario(Played, probe: Station);
        var (probe, system) = (run.Find<CraftingComponent>(), run.Get<CraftingSystem>());
        var part = (SimpleCraftingPart)probe.CraftingParts[0]!;
        var input = run.Game.World.Get<InputSystem>();
        Start(run);

        var from = Camera.Main!.WorldToScreen(part.Transform.Position).AsVector2();
        input.MoveMouse(from);
        // The pointer rests on the part for a moment before the press, so that the press and the
        // movement after it are separate steps.
        run.Game.Run(0.05f);
        input.SetButton(Control.MouseLeft, true);
        run.Game.Run(1f / 60f);
        input.MoveMouse(from + new Vector2(60f, 30f));
        run.Game.Run(0.1f);
        // The part must be in hand and away from home, or leaving the station would have nothing
        // to undo.
        Assert.True(part.IsActive && part.Transform.Position != part.StartPosition);
        run.Game.Press(Control.Escape);
        run.WaitFor<MainState>();

        // The button comes up only after the station has been left. That late release must neither
        // place the part nor change the state.
        input.SetButton(Control.MouseLeft, false);
        run.Game.Run(0.5f);
        Assert.IsType<MainState>(run.State);

        // The part is neither held nor on its way: it was put home when the game ended, not sent
        // gliding.
        Assert.Equal((false, false, false), (part.IsActive, part.IsCrafted, part.IsReset));
        Assert.Equal(part.StartPosition, part.Transform.Position);
        Assert.Equal(["left"], run.Game.Notes.Where(note => note.Message is "won" or "left").Select(note => note.Message));
        Assert.Null(system.Component);
    }

    /// <summary>
    /// The pointer's travel since the last frame is a distance already: it turned the view faster the slower the game ran. And a press
    /// turned it by the whole way from wherever the pointer was before.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void A_drag_where_no_part_is_turns_the_view_as_far_whatever_the_frame_rate(int framesPerSecond)
    {
        using var run = new RunScenario(Played, probe: Station);
        var probe = run.Find<CraftingComponent>();
        var input = run.Game.World.Get<InputSystem>();
        Start(run);

        // The press lands far from where the pointer was, as a finger does; that is no drag.
        var empty = Camera.Main!.WorldToScreen(new Vector3(0f, 1f, -0.35f)).AsVector2();
        input.MoveMouse(empty + new Vector2(-300f, 200f));
        run.Game.Run(0.05f);
        input.MoveMouse(empty);
        input.SetButton(Control.MouseLeft, true);
        // Each step is one frame of the length under test, so the same six moves take 0.1 s at 60
        // frames a second and 0.3 s at 20.
        run.Game.World.Step(1f / framesPerSecond);
        for (var step = 1; step <= 6; step++)
        {
            input.MoveMouse(empty + new Vector2(20f * step, 0f));
            run.Game.World.Step(1f / framesPerSecond);
        }

        input.SetButton(Control.MouseLeft, false);
        run.Game.World.Step(1f / framesPerSecond);
        // Six moves of 20 pixels make 120, and 24 degrees for that is 0.2 degrees a pixel at both
        // frame rates. Had the jump of 300 pixels before the press counted too, the turn would be
        // 60 degrees off.
        Assert.Equal(24f, run.Get<CraftingSystem>().Yaw, 0.01f);
        Assert.Equal(24f, probe.CameraPivot!.Rotation.Euler.Y, 0.1f);
        Assert.False(probe.CraftingParts[0]!.IsActive);
    }

    /// <summary>
    /// A drag that missed the parts turned a bench's view as far as any bench's, to where the place that a part goes on was hidden. A
    /// station turns only within its own limits, and a turn dragged past them is taken up within them at its next game.
    /// </summary>
    [Fact]
    public void A_drag_where_no_part_is_turns_the_view_only_within_the_stations_limits()
    {
        // The limits are set far below what the drag asks for: at 0.2 degrees a pixel, 300 pixels
        // would turn the view by 60 degrees, not 10.
        using var run = new RunScenario(Played, probe: Station.Replace("rotateSpeed: 12", "rotateSpeed: 12, yawLimit: 10, pitchLimit: 5"));
        var (probe, system) = (run.Find<CraftingComponent>(), run.Get<CraftingSystem>());
        Start(run);
        var empty = Camera.Main!.WorldToScreen(new Vector3(0f, 1f, -0.35f)).AsVector2();
        PressAndDrag(run, empty, empty + new Vector2(300f, -300f), 10, () => { });
        run.Game.World.Get<InputSystem>().SetButton(Control.MouseLeft, false);
        run.Game.Run(0.1f);
        var turned = probe.CameraPivot!.Rotation.Euler;
        Assert.Equal(10f, turned.Y, 0.1f);
        // Only the size of the pitch is checked, so the test does not depend on which way an
        // upward drag tilts the view.
        Assert.Equal(5f, MathF.Abs(turned.X), 0.1f);

        run.Game.Press(Control.Escape);
        run.Game.Run(0.2f);
        Start(run);
        // The system starts the next game from the turn it was left with, held to exactly 10 and 5
        // and not to the larger turn that was dragged.
        Assert.Equal((10f, 5f), (system.Yaw, MathF.Abs(system.Pitch)));
    }

    /// <summary>
    /// Each expected text begins with the line and column in the content below where the mistake is
    /// written: 8:9 is the part's component and 10:86 the proportions entry of the tank. Changing
    /// that content's layout shifts these numbers.
    /// </summary>
    [Theory]
    [InlineData("SimpleCraftingPart: { socket: Socket }", "proportions: [1]", "")]
    [InlineData("SimpleCraftingPart: {}", "proportions: [1]", "8:9 The crafting part 'Level/Bench/Part' has no socket")]
    [InlineData("WireCraftingPart: { craftDistance: 0.1 }", "proportions: [1]", "8:9 The crafting part 'Level/Bench/Part' has no socket")]
    [InlineData("SimpleCraftingPart: { socket: Socket }", "proportions: [0, -2]", "10:86 The proportions of 'Level/Bench/Tank' add up to no pours")]
    public void The_check_finds_a_part_with_no_socket_and_a_recipe_of_no_pours_where_they_are_written(string part, string recipe, string mistake)
    {
        var mistakes = ContentCheck.Run(ContentStore.FromText(
            $$"""
            LocaleList: { en: English }
            Scene Level:
              Bench:
                Flow: { flow: [Start -> StartCrafting] }
                CraftingComponent: { craftingParts: [Part, Jug], handlers: [Tank] }
                children:
                  Part:
                    {{part}}
                  Socket: { CraftingPartSocket: {} }
                  Tank: { CraftingPartSocket: {}, CombineReceiptHandler: { craftingParts: [Jug], {{recipe}} } }
                  Jug: { CombineCraftingPart: { socket: Tank } }
            """,
            typeof(CraftingComponent).Assembly));

        var found = string.Join(" ", mistakes.Select(found => $"{found.Location.Line}:{found.Location.Column} {found.Message}"));
        // A right content must give no mistakes at all. For a wrong one only the beginning is
        // compared, so the message may go on after it.
        Assert.True(mistake == "" ? found == "" : found.StartsWith(mistake, StringComparison.Ordinal), found);
    }

    /// <summary>Presses the mouse at one point and moves it to another in even steps, a frame each, still held.</summary>
    private static void PressAndDrag(RunScenario run, Vector2 from, Vector2 to, int steps, Action eachStep)
    {
        var input = run.Game.World.Get<InputSystem>();
        input.MoveMouse(from);
        // The pointer is at its first point for a while before the button goes down, so its way
        // there is no part of the drag.
        run.Game.Run(0.05f);
        input.SetButton(Control.MouseLeft, true);
        run.Game.Run(1f / 60f);
        for (var step = 1; step <= steps; step++)
        {
            // The cast keeps the fraction; whole-number division would leave the pointer at the
            // start until the last step, which lands exactly on the target. The button stays down,
            // so the caller has to release it.
            input.MoveMouse(Vector2.Lerp(from, to, step / (float)steps));
            run.Game.Run(1f / 60f);
            eachStep();
        }
    }

    /// <summary>
    /// Needs a graph whose manual start leads into a feature, and returns only once that state is
    /// reached. It may be called again after the station was left.
    /// </summary>
    private static void Start(RunScenario run)
    {
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe").ManualStart();
        run.WaitFor<FeatureState>();
    }

    /// <summary>A bench within a test world, its parts placed by hand as a drag would place them.</summary>
    private sealed class BenchStage : IDisposable
    {
        /// <summary>
        /// The text must hold a template named Bench. The short run lets its components start up
        /// before a test touches them.
        /// </summary>
        public BenchStage(string yaml)
        {
            Game = new TestWorld(yaml);
            Root = Game.World.Assets.Load<Template>("Bench").Instantiate();
            Game.Run(0.05f);
        }

        public TestWorld Game { get; }

        public SceneObject Root { get; }

        public CraftingComponent Station => Root.Get<CraftingComponent>();

        /// <summary>
        /// Asks for the common base type, so it finds a plain part, a wire or a can alike. The name
        /// must be that of a direct child, or the test fails here.
        /// </summary>
        public CraftingPartBase Part(string name) => Root.Transform.FindChild(name)!.SceneObject.Get<CraftingPartBase>();

        /// <summary>
        /// Looks at the marker's own switch, not at whether its parents are on.
        /// </summary>
        public bool MarkerShown(string socket) => Root.Transform.FindChild($"{socket}/Marker")!.SceneObject.IsActiveSelf;

        /// <summary>
        /// The names come in the order in which the station gives its parts, which the expected
        /// texts rely on, as in "Third Fourth".
        /// </summary>
        public string Draggable() => string.Join(' ', Station.GetParts().Where(part => part.CanDrag).Select(part => part.SceneObject.Name));

        /// <summary>Takes the part up through the station and moves it straight to a point.</summary>
        public void Drag(string name, Vector3 to)
        {
            var part = Part(name);
            var camera = Root.FindInChildren<Camera>()!;
            Assert.True(Station.TryStartDrag(part, camera), $"{name} could not be taken up.");
            part.UpdatePosition(to);
        }

        /// <summary>Lets the ingredient go over its vessel, and says whether the pour was taken.</summary>
        public bool Pour(string name)
        {
            var part = (CombineCraftingPart)Part(name);
            // A tenth of a metre above the vessel is within the pour's reach but not exactly on
            // the socket.
            Drag(name, part.SocketPos + new Vector3(0f, 0.1f, 0f));
            Station.EndDragging();
            // Whether the pour was taken is read from the note that its feedback writes, and
            // removing the note keeps it out of the next Heard. A can without such a feedback
            // event would always seem refused.
            var taken = Game.Notes.RemoveAll(note => note.Message == "poured") > 0;
            // Long enough for the show and the glide home, so the same can may be poured again
            // straight away.
            Game.Run(1.5f);
            return taken;
        }

        /// <summary>
        /// Lets the part go right on its socket and runs no time, so whatever the station does in
        /// answer has to happen within EndDragging.
        /// </summary>
        public void Place(string name)
        {
            Drag(name, Part(name).SocketPos);
            Station.EndDragging();
        }

        /// <summary>
        /// Returns every message since the last call, of any level, joined by spaces, and clears
        /// them. An unexpected warning would therefore show up in the compared text.
        /// </summary>
        public string Heard()
        {
            var heard = string.Join(' ', Game.Notes.Select(note => note.Message));
            Game.Notes.Clear();
            return heard;
        }

        public void Dispose() => Game.Dispose();
    }
}

/// <summary>Writes what authored events tell it into the log, for a test to read.</summary>
internal sealed class EventNotes : SceneComponent
{
    /// <summary>
    /// Called from the station texts by entries such as '.:EventNotes.Note': won, where the value
    /// after the colon is the text to log.
    /// </summary>
    public void Note(string text) => World.Log.Info(text);
}
