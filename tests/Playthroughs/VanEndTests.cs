using CodeBase.Ai.Fsm;
using CodeBase.Cosmetics;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Car;
using CodeBase.GameplayFeatures.FloorTiles;
using CodeBase.GameplayFeatures.HeavyItemCollection;
using CodeBase.Interactive;
using CodeBase.Quests.Markers;
using Engine.Cinematics;
using Engine.Input;

namespace Playthroughs;

public sealed class VanEndTests
{
    private const string HeWillHear = "The Handyman will hear me drive off. I'd best send him away first.";
    private static readonly string[] Plates = ["Moss", "Mustard", "Plum"];

    // The hardest stay, where the keepers see and hear farther and run the guest down in the open; and a slow machine and a fast
    // one, as the van is driven by the physics step and the Handyman's errand to the boiler is timed against the drive.
    [Theory]
    [InlineData(Difficulty.Guest, 30)]
    [InlineData(Difficulty.NoVacancy, 30)]
    [InlineData(Difficulty.Guest, 20)]
    [InlineData(Difficulty.Guest, 240)]
    public void A_careful_guest_readies_the_van_draws_the_Handyman_off_to_the_boiler_and_drives_out(Difficulty difficulty, int frameRate)
    {
        using var game = Playthrough.Start(difficulty, new Setup { FrameRate = frameRate });

        LeaveByVan(game);
    }

    /// <summary>Readies the van, sends the Handyman down to the boiler, and drives out with every life.</summary>
    internal static void LeaveByVan(Playthrough game)
    {
        var lives = game.Lives;
        // The office by its back door, the van's booking on the computer, and the van's key from the safe.
        OfficeSafeTests.UnlockTheOfficeByTheKeypad(game).Player.WalkTo("OfficeWork");
        TerminalTests.BookTheVan(game);
        OfficeSafeTests.Open(game, OfficeSafeTests.ReadTheNoteInTheDrawer(game));
        game.Player.WalkTo(Assert.Single(game.Lying("VanKey")).Transform.Parent!.SceneObject).Click();
        game.WaitUntil(() => game.Inventory.HasItem("VanKey"), 2f);

        // Not ready yet: the door says what the van still lacks, and the guest sits at the wheel going nowhere.
        game.Use("Van/Door").WaitFor<FeatureState>().Wait(0.3f).Shot("van-no-fuel");
        Assert.Contains("The tank's dry. It wants mixed fuel.", game.Screen.Texts);
        Assert.False(game.Read<CarControlSystem>().IsActive);
        game.Press(Control.Escape).WaitFor<MainState>();

        WorkbenchTests.MakeTheVanFit(game);
        StowTheParts(game);

        // He comes down to the roaring boiler, and the way is clear while he sees to it. The guest waits for him in the cellar's locker
        // and creeps up the stairs at his back, crouched, as on the hardest stay a keeper hears a step five metres off. The pipes are
        // mended once he has settled at the shed's bench, across the grounds: on his way to a job in the back hall or the cellar he
        // came down before the guest was in the locker, by how the day had gone.
        game.HideIn("CellarHide").WaitForWork("Handyman", "ShedBench").ComeOut();
        BoilerPipesTests.MendThePipes(game).HideIn("CellarHide");
        var (handyman, call) = (game.Keeper("Handyman"), game.Find("BoilerPipes/Board/Call").Transform.Position);
        game.WaitUntil(() => handyman is { Brain.CurrentState: NpcStateId.InspectDecoy } && Vector3.Distance(handyman.Transform.Position.Flat, call.Flat) < 1f,
            60f, "the Handyman at the boiler");
        Assert.True(game.Knows("HandymanAtBoiler"));
        // Sent off, the status line says so and the hint moves on to the drive.
        game.ComeOut().Shot("handyman-at-the-boiler");
        Assert.Contains(game.Screen.Texts, text => text.StartsWith("The Handyman is seeing to the noise", StringComparison.Ordinal)
            || text.StartsWith("The Handyman is busy, but close", StringComparison.Ordinal));
        game.Player.Press(Control.I);
        Assert.Equal("Handyman away? Go by the Yard door to the garage and drive the van out.", game.Wait(0.5f).Screen.Text("Panel/First"));
        Assert.Equal(["VanDoor"], game.Pointed().Where(pin => pin.StartsWith("Van", StringComparison.Ordinal)));
        game.Player.Press(Control.C);
        game.Player.WalkTo(new Vector3(11f, -1.6f, 10.3f)).WalkTo(new Vector3(13.9f, 0f, 10.3f)).Press(Control.C);
        DriveOut(game);

        Assert.Equal(lives, game.Lives);
        game.WatchEnding("The Van");
    }

    [Theory]
    [InlineData("en", 2)]
    [InlineData("es", 0)]
    public void The_draught_in_the_Handymans_flask_puts_him_to_sleep_by_the_woodpile_and_the_van_leaves_under_his_nose(string language, int quality)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { Language = language })
            .Given(Shortcuts.Settings(language: language == "es" ? 1 : 0, quality), Shortcuts.VanReady, Shortcuts.GatesOpen);
        var look = language == "es" ? "NavyVan" : "GreenVan";
        if (language == "es")
            game.Given(Shortcuts.NavyVan).Wait(0.2f);
        Assert.Equal(look, game.Find("Van").Get<SkinOwner>().CurrentInstance?.Name);
        CauldronTests.BrewTheSleepingDraught(game);

        // While he chops beside it he would see it done.
        game.WaitForWork("Handyman", "Woodpile").Use("Flask/FlaskWatch").Shot("flask-watched");
        Assert.True(game.Inventory.HasItem("SleepingDraught"));
        var brain = game.Keeper("Handyman").Brain!;
        var handyman = game.Keeper("Handyman");
        game.WaitUntil(() => brain.CurrentWorkPoint?.Name != "Woodpile" && Vector3.Distance(handyman.Transform.Position, game.Find("Flask").Transform.Position) > 6f,
            120f, "the Handyman off to another job");
        game.Use("Flask/Spot");
        Assert.False(game.Inventory.HasItem("SleepingDraught"));

        // Poured, the hint waits with the guest for him at his flask, and sends nobody back to the cauldron for another.
        game.Player.Press(Control.I);
        Assert.Equal(language == "es" ? "El manitas vendrá a por su té. Que no te vea hasta que se duerma."
            : "The Handyman will come for his tea. Keep out of sight till he nods off.", game.Wait(0.5f).Screen.Text("Panel/First"));
        Assert.Equal(["HandymanFlask"], game.Pointed().Where(pin => pin is "HandymanFlask" or "Cauldron"));

        game.WaitUntil(() => game.Knows("HandymanAsleep"), 90f, "the Handyman asleep");
        Assert.Equal(NpcStateId.Distracted, brain.CurrentState);
        game.Player.LookAt(handyman.SceneObject);
        game.Shot($"handyman-asleep-{language}-q{quality}");
        game.Player.Press(Control.I);
        game.WaitUntil(() => game.Pointed().Contains("VanDoor"), seconds: 40f, "the van's door pointed at");
        Assert.DoesNotContain("VanWayOut", game.Pointed());
        DriveOut(game);

        // The van that leaves in the cutscene wears the guest's chosen look, as the one driven out did, and is off along the road
        // from beyond the way out, where the van had got to, not back in its bay.
        var rolling = game.Find("Finale/Stage/Rolling");
        Assert.Equal(look, rolling.Get<SkinOwner>().CurrentInstance?.Name);
        Assert.True(rolling.Transform.Position.X > game.Find("WayOut").Transform.Position.X, $"The van sets off from {rolling.Transform.Position}.");
        game.WatchEnding(language == "es" ? "La furgoneta" : "The Van");
    }

    [Fact]
    public void A_guest_who_drives_out_while_the_Handyman_is_at_work_is_caught_and_the_van_goes_back_to_its_bay()
    {
        using var game = Playthrough.Start().Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        var (lives, van) = (game.Lives, game.Find("Van").Get<CarComponent>());
        var bay = van.Transform.Position;

        // Ready, it starts with him about, and the guest says at the wheel that he will hear it go. Once the van has been tried, the
        // hints lead with drawing him off: each way by where it is, and the pins only on the one led with.
        game.Use("Van/Door").WaitFor<FeatureState>().Wait(0.3f);
        Assert.True(game.Read<CarControlSystem>().IsActive);
        Assert.Contains(HeWillHear, game.Screen.Texts);
        game.Press(Control.Escape).WaitFor<MainState>();
        game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Panel/First") && game.Screen.Text("Panel/First") != "", seconds: 40f).Wait(0.5f).Shot("van-hints");
        Assert.Equal("Roar the boiler to call him down: join the pipes on the cellar wall.", game.Screen.Text("Panel/First"));
        Assert.Equal(["BoilerPipes"], game.Pointed().Where(pin => pin is "BoilerPipes" or "Cauldron" or "Valerian"));

        DriveOut(game, until: () => game.State is CapturePlayerState);
        game.WaitFor<CapturePlayerState>().WaitFor<MainState>(seconds: 40f);
        Assert.Equal(lives - 1, game.Lives);
        Assert.False(game.Knows("VanDrivenOut"));
        Assert.True(Vector3.Distance(bay, van.Transform.Position) < 0.3f, $"The van is at {van.Transform.Position}, not in its bay.");
        Assert.False(game.Read<CarControlSystem>().IsActive);
    }

    /// <summary>
    /// On the van's way as on the front door's, a guest with the office key while the Landlady walks back from the music, which
    /// FrontDoorTests plays, is told to wait out of her way in the passage, and to unlock the office only once she is at her desk.
    /// </summary>
    [Fact]
    public void On_the_vans_way_a_guest_with_the_office_key_waits_till_the_Landlady_is_back_before_unlocking_the_office()
    {
        using var game = Playthrough.Start().Given(Shortcuts.VanReadyButTheKey, Shortcuts.OfficeKey);
        game.Use("Van/Door").WaitFor<FeatureState>().Wait(0.3f).Press(Control.Escape).WaitFor<MainState>();
        var quests = game.Read<CodeBase.Quests.QuestSystem>();
        (string, string) Told() => (game.Screen.Text("Panel/First"), string.Join(", ", game.Pointed().Where(pin => pin is "PassageHide" or "OfficeDoor")));
        game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Panel/First") && game.Screen.Text("Panel/First") != "", seconds: 40f);

        quests.SetFact("LandladyComingBack", true);
        game.Wait(0.5f).Shot("van-office-wait-hint");
        Assert.Equal(("Wait in the passage wardrobe or dining room till she's back at her desk.", "PassageHide"), Told());
        quests.SetFact("LandladyComingBack", false);
        game.Wait(0.5f);
        Assert.Equal(("Unlock the office: the green door marked Office, by the passage's end.", "OfficeDoor"), Told());
    }

    /// <summary>
    /// The draught's way is told a step at a time by where each is: with the valerian tea brewed, the apple from the dining room's bowl
    /// and then the kitchen's cauldron, its pins on the one named and never on the boiler's pipes.
    /// </summary>
    [Fact]
    public void With_the_valerian_tea_brewed_the_hint_sends_the_guest_for_an_apple_and_then_to_the_cauldron()
    {
        using var game = Playthrough.Start().Given(Shortcuts.VanReady, Shortcuts.GatesOpen, Shortcuts.InPocket("ValerianTea", "brewed at the cauldron"));
        game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Panel/First") && game.Screen.Text("Panel/First") != "", seconds: 40f).Wait(0.5f).Shot("draught-hint");
        Assert.Equal("In the kitchen cauldron, boil the tea down with a dining-room apple.", game.Screen.Text("Panel/First"));
        string[] pins = ["BoilerPipes", "Cauldron", "DiningFruit"];
        Assert.Equal(["DiningFruit"], game.Pointed().Where(pins.Contains));

        game.Use("DiningFruit").Wait(0.5f);
        Assert.Equal(["Cauldron"], game.Pointed().Where(pins.Contains));
    }

    /// <summary>
    /// The yard's plates lay across the path to the garage's west door, and a guest on the way to the garage, the shed or the bin
    /// set them off. None of those walks treads on a plate.
    /// </summary>
    [Fact]
    public void The_walks_to_the_garage_the_shed_and_the_bin_tread_on_no_plate()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var trodden = new List<string>();
        foreach (var plate in Plates)
        {
            var tile = game.Find($"Loads/Plates/{plate}").Get<FloorTile>();
            tile.OnEnter += () => trodden.Add($"{plate} from {game.Player.Position}");
        }

        // Inside the garage, by its west door.
        var inside = new Vector3(16.3f, 0f, 25.5f);
        foreach (var place in (Vector3[])[inside, game.Find("Loads/Battery").Transform.Position + Vector3.Right * 0.9f, inside,
            game.Find("Loads/Bin").Transform.Position + Vector3.Left * 1f, game.Find("Workbench").Transform.Position, game.Find("Loads/Battery").Transform.Position + Vector3.Right * 0.9f])
        {
            game.Player.WalkTo(place);
            Assert.True(trodden.Count == 0, $"On the way to {place} the guest trod on {string.Join(", ", trodden)}.");
        }
    }

    /// <summary>
    /// A guest who crossed a plate unawares heard only that they all went back, which told them nothing. The first plate trodden on in
    /// the run says that it moves and points to the slate; the next ones only clunk, right or wrong. One that springs back says which
    /// it was, by the colour that the slate shows it in, as players could not tell which plate "this plate" was.
    /// </summary>
    [Fact]
    public void The_first_plate_trodden_on_points_to_the_slate_and_the_rest_only_clunk()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var names = PlatesInTheSlatesOrder(game);
        var order = names.Select(plate => game.Find($"Loads/Plates/{plate}").Transform.Position).ToArray();
        static string Line(string key) => new Engine.Localization.LocalizedString { Table = "Loads", Key = key }.Text;
        // What the guest says as the feet come on it.
        string StandOn(Vector3 on)
        {
            game.Player.WalkTo(on + Vector3.Left * 1.4f).WalkTo(on);
            var said = string.Join(" | ", game.Wait(0.5f).Screen.Texts);
            game.Wait(1.7f).Player.WalkTo(on + Vector3.Left * 1.4f);
            return said;
        }

        // Round the south end of the row to the path on its west, treading on none of them on the way.
        game.Player.WalkTo("Loads/Slate/Board").WalkTo(new Vector3(13.5f, 0f, 25.6f)).WalkTo(new Vector3(10.7f, 0f, 25.6f));
        Assert.False(game.Knows("YardPlatesFound"), "A plate was trodden on before the first that the test stands on.");
        var said = StandOn(order[1]);
        Assert.Contains(Line($"PlatesFoundWrong{names[1]}"), said);
        game.Shot("first-plate");
        said = StandOn(order[2]);
        Assert.Contains(Line($"PlatesWrong{names[2]}"), said);
        Assert.DoesNotContain(Line($"PlatesFoundWrong{names[2]}"), said);
        Assert.Contains(Line("PlateRight"), StandOn(order[0]));
    }

    [Fact]
    public void A_guest_on_foot_out_of_the_open_garage_gates_is_not_taken_to_the_lake_which_is_reached_through_its_gate()
    {
        using var game = Playthrough.Start().Given(Shortcuts.GatesOpen);

        // Out through the gates opened for the van, and along the track towards the lane behind the lake gate.
        game.Player.WalkTo(new Vector3(17.6f, 0f, 30f)).LookAt(new Vector3(18.3f, 1.6f, 40f));
        game.Hands.Hold(Control.W, 2f);
        Assert.True(game.Player.Position.Z > 33f, $"The guest is at {game.Player.Position}, not out of the gates.");
        game.Player.LookAt(new Vector3(8f, 1.6f, 34f));
        game.Hands.Hold(Control.W, 5f);
        game.Shot("track-west-end");
        Assert.False(game.Screen.Shows("LoadingOverlay"));
        Assert.True(game.Player.Position.X > 15.4f, $"The guest got into the lane at {game.Player.Position}.");
        Assert.Single(game.FindAll("LakeGate/Lock"));

        // Back in through the gates, for the lake gate's key in the garage.
        game.Player.LookAt(new Vector3(18f, 1.6f, 33.5f));
        game.Hands.Hold(Control.W, 1.5f);
        game.Player.LookAt(new Vector3(17.8f, 1.6f, 27f));
        game.Hands.Hold(Control.W, 2f);
        game.GoToTheLakeside();
        Assert.Single(game.FindAll("Level/ToInn"));
    }

    [Fact]
    public void The_plates_order_is_drawn_anew_for_each_run_and_the_slate_shows_the_order_drawn()
    {
        var orders = new HashSet<string>();
        foreach (var seed in (int[])[1, 2, 3, 4])
        {
            using var game = Playthrough.Start(Difficulty.Guest, seed);
            var drawn = game.Find("Loads/Plates").Get<FloorTileComponent>().Sequence.Select(tile => tile.SceneObject.Name).ToArray();
            Assert.Equal(drawn, PlatesInTheSlatesOrder(game));
            orders.Add(string.Join(' ', drawn));
        }

        Assert.True(orders.Count > 1, $"Every run drew {orders.First()}.");
    }

    /// <summary>
    /// Driven as a player drives, flat out: out of the gates straight on until the track's barrier is met, and only then steered right
    /// with the throttle held. The slanted barrier across the corner turns the van along it, round towards the road, with no backing off.
    /// </summary>
    [Fact]
    public void A_van_driven_flat_out_onto_the_track_and_steered_late_slides_along_its_barrier_and_out()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        var door = game.Find("Van/Door").Transform.Position;
        game.Player.WalkTo(new Vector3(door.X - 0.8f, 0f, door.Z)).LookAt("Van/Door");
        game.Wait(0.1f).Player.Click();
        game.WaitFor<FeatureState>().Wait(0.8f);
        var van = game.Find("Van").Get<CarComponent>();
        var body = van.Transform;
        for (var steps = 0; steps < 40 && body.Position.Z < 42.5f; steps++)
            game.Hands.Hold(Control.W, 0.1f);
        game.Hands.Hold(Control.W, 1f);
        game.Shot("van-at-the-barrier");
        var stuck = body.Position;
        for (var steps = 0; steps < 40 && !game.Knows("VanDrivenOut"); steps++)
            game.Hands.HoldTogether(0.2f, [Control.W, Control.D]);
        Assert.True(game.Knows("VanDrivenOut"), $"Steered along the barrier from {stuck}, the van got no further than {body.Position}, facing {body.Forward}.");
    }

    /// <summary>At the wheel: out through the gates onto the track, and round to the right towards the road.</summary>
    internal static Playthrough DriveOut(Playthrough game, Func<bool>? until = null)
    {
        // Beside the driver's door, where a guest steps up to it.
        var door = game.Find("Van/Door").Transform.Position;
        game.Player.WalkTo(new Vector3(door.X - 0.8f, 0f, door.Z)).LookAt("Van/Door");
        game.Wait(0.1f).Player.Click();
        game.WaitFor<FeatureState>().Wait(0.8f).Shot("van-ready");
        Assert.True(game.Read<CarControlSystem>().IsActive);
        // With the Handyman sent off, the guest has no word of his hearing it go, and the pin leads out through the gates.
        if (game.Knows("HandymanAtBoiler") || game.Knows("HandymanAsleep"))
        {
            Assert.DoesNotContain(HeWillHear, game.Screen.Texts);
            Assert.Contains("VanWayOut", game.Pointed());
        }
        var van = game.Find("Van").Get<CarComponent>();
        var body = van.Transform;
        until ??= () => game.Knows("VanDrivenOut");
        // Behind the van all the way, through the gates too, and never brought in so close by a wall that it sits on the roof.
        var (view, aim) = (game.Find("Van/ChaseView").Get<VirtualCamera>(), game.Find("Van/ChaseAim").Transform);
        void Watch()
        {
            var (distance, at) = (Vector3.Distance(view.State.Position, aim.Position), body.Position);
            Assert.True(distance > 2f, $"The view came in to {distance:F2} m of the roof with the van at {at}.");
        }
        // At a walking pace, as in a yard: out through the lane onto the track, and hard over to the right, round towards the road.
        void Ease(params Control[] keys)
        {
            if (van.Rb.Velocity.Length() < 2.5f)
                game.Hands.HoldTogether(0.2f, [Control.W, .. keys]);
            else if (keys.Length > 0)
                game.Hands.HoldTogether(0.2f, keys);
            else
                game.Wait(0.2f);
        }

        // Its tail out of the gates, onto the track.
        for (var steps = 0; steps < 60 && !until() && body.Position.Z < 34.2f; steps++)
        {
            Ease();
            Watch();
        }
        game.Shot("van-on-the-track");
        // The pins show from the wheel as they do on foot, the way out among them once the hints lead there.
        foreach (var marker in game.World.Scenes.FindAll<QuestMarker>().Where(marker => marker.IsActiveAndEnabled))
            Assert.True(marker.Pin is { IsActiveAndEnabled: true }, $"No pin for {marker.MarkerID} from the wheel.");

        // Then steered by eye, as a driver does, at a point beyond the way out: to the right (towards +X from +Z) or the left as the
        // point lies, and straight on once it is within a few degrees ahead. The track leaves room to come round in one sweep, with
        // no backing off its edge.
        var beyond = game.Find("WayOut").Transform.Position + new Vector3(3f, 0f, 0f);
        for (var (steps, stalled) = (0, 0); steps < 90 && !until(); steps++)
        {
            var ahead = Vector3.Normalize(new Vector3(beyond.X - body.Position.X, 0f, beyond.Z - body.Position.Z));
            var forward = Vector3.Normalize(new Vector3(body.Forward.X, 0f, body.Forward.Z));
            var across = Vector3.Dot(ahead, new Vector3(forward.Z, 0f, -forward.X));
            Ease(across > 0.12f ? [Control.D] : across < -0.12f ? [Control.A] : []);
            Watch();
            stalled = van.Rb.Velocity.Length() < 0.3f ? stalled + 1 : 0;
            if (stalled < 3)
                continue;

            // Stopped only by a catch, which puts it back in its bay, never against the track's edge.
            game.Shot("van-stopped").Wait(1f);
            Assert.True(until(), $"The van stuck at {body.Position}, facing {body.Forward}.");
        }

        Assert.True(until(), $"The van never got out, and stands at {body.Position}, facing {body.Forward}.");
        return game;
    }

    /// <summary>
    /// From the yard: the plates in the slate's order, each right one told, then the wheel from the bin and the battery from the shed
    /// to the bay, one put down by the drop key and the other by a click, as the controls say while a load is carried.
    /// </summary>
    private static void StowTheParts(Playthrough game)
    {
        // From the slate round the south end of the row to the path on its west, and onto each from there and off it again, as a step
        // along the row would come down on its neighbours.
        game.Player.WalkTo("Loads/Slate/Board").WalkTo(new Vector3(13.5f, 0f, 25.6f)).WalkTo(new Vector3(10.7f, 0f, 25.6f));
        foreach (var (plate, turn) in PlatesInTheSlatesOrder(game).Select((plate, turn) => (plate, turn)))
        {
            var on = game.Find($"Loads/Plates/{plate}").Transform.Position;
            game.Player.WalkTo(on + Vector3.Left * 1.4f).WalkTo(on);
            if (turn < 2)
                Assert.Contains(turn == 0 ? "Clunk. This plate stayed down. The slate by them has numbers..." : "Clunk. That one stayed down.", game.Wait(0.5f).Screen.Texts);
            game.Wait(0.5f).Player.WalkTo(on + Vector3.Left * 1.4f);
        }

        game.WaitUntil(() => game.Knows("YardBinOpen"), 3f).Wait(1f).Shot("bin-open");
        CarryTheLoadsToTheBay(game);
        // The bench's work was done first, and the guest says that the van has all it needs.
        Assert.Contains("The van's battery and wheel are in, and it has all it needs to run.", game.Screen.Texts);
    }

    /// <summary>The wheel from the open bin and the battery from the shed, one put down by the drop key and the other by a click.</summary>
    internal static void CarryTheLoadsToTheBay(Playthrough game)
    {
        foreach (var load in (string[])["Wheel", "Battery"])
        {
            game.Use($"Loads/{load}");
            Assert.True(game.Screen.Shows("HudView/Safe/Keys/Drop"), $"Nothing says how to put the {load} down.");
            Assert.Contains("This goes on the chalked pallet by the van.", game.Wait(0.3f).Screen.Texts);
            var bay = game.Find("Loads/Bay").Transform.Position;
            if (load == "Battery")
            {
                // A click in the west doorway, a step or two short of the pallet, shuts the door that the guest came in by, and says
                // nothing of the pallet; one as far short of it from behind the van, where the crosshair offers nothing, says so, and
                // either way the battery stays in hand.
                game.Player.WalkTo(bay + Vector3.Left * 2.4f).LookAt(bay + Vector3.Up * 0.3f).Click();
                Assert.DoesNotContain("Closer to the pallet.", game.Wait(0.5f).Screen.Texts);
                game.Player.WalkTo(bay + Vector3.Right * 2.4f).LookAt(bay + Vector3.Up * 0.3f);
                Assert.Null(game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : null);
                game.Player.Click();
                game.Wait(0.5f);
                Assert.Contains("Closer to the pallet.", game.Screen.Texts);
                Assert.True(game.Screen.Shows("HudView/Safe/Keys/Drop"), "The battery was put down short of the pallet.");
            }

            // Back round the van from behind it, the load swings round with the guest, and is over the pallet once it has settled.
            game.Player.WalkTo(bay + Vector3.Left * 1.2f).LookAt(bay + Vector3.Up * 0.3f);
            game.Wait(0.5f).Shot($"carried-{load}");
            var offered = game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "nothing";
            if (load == "Wheel")
                game.Player.Press(Control.G);
            else
                game.Player.Click();
            game.Wait(1.5f);
            Assert.False(game.Screen.Shows("HudView/Safe/Keys/Drop"), $"The {load} is still in hand, where the crosshair offered {offered}.");
            Assert.DoesNotContain("Not there: that pallet is for the parcels.", game.Screen.Texts);
            // A newcomer heard only a thud as the counter went with the empty hands: the first part in says that it counted.
            if (load == "Wheel")
                Assert.Contains("The spare wheel is on the pallet. The van still wants its battery.", game.Shot("wheel-stowed").Screen.Texts);
        }

        Assert.DoesNotContain("The battery is on the pallet. The van still wants its spare wheel.", game.Screen.Texts);

        game.WaitUntil(() => game.Knows("VanPartsStowed"), 3f);
    }

    /// <summary>
    /// With the spare wheel already on the van's pallet, the hint still said to carry the battery and the wheel there. With one part in,
    /// it names only the other, and where it is, and the pins lead to that one.
    /// </summary>
    [Theory]
    [InlineData("Wheel", "Carry the battery from the shed to the garage's chalked pallet.", "VanBattery")]
    [InlineData("Battery", "Carry the wheel from the coal bin by the plates to the garage's chalked pallet.", "VanWheel")]
    public void With_one_part_on_the_pallet_the_hint_names_only_the_other(string first, string hint, string pin)
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        foreach (var fact in (string[])["YardBinOpen", "VanFuelMixed", "VanPartMade"])
            game.Read<CodeBase.Quests.QuestSystem>().SetFact(fact, true);
        game.Wait(1.5f).Player.WalkTo(game.Find("Loads/Bay").Transform.Position + Vector3.Left * 1.2f).Press(Control.I);
        Assert.Equal("Carry the battery from the shed and the wheel to the garage's chalked pallet.", game.Wait(0.5f).Screen.Text("Panel/First"));

        var load = game.Find($"Loads/{first}").Get<CodeBase.Player.Carry.HeavyCarryItem>();
        game.Use($"Loads/{first}");
        var bay = game.Find("Loads/Bay").Transform.Position;
        game.Player.WalkTo(bay + Vector3.Left * 1.2f).LookAt(bay + Vector3.Up * 0.3f);
        // A newcomer with a load at the pallet found nothing under the crosshair that said how to put it down.
        Assert.Equal("Put it down here: G", game.Wait(0.3f).Shot($"carried-{first}-to-the-pallet").Screen.Text("Prompt"));
        game.Player.Press(Control.G);
        game.Wait(1.5f);
        Assert.True(load.IsPlacedInSlot);
        Assert.False(game.Screen.Shows("Prompt") && game.Screen.Text("Prompt") == "Put it down here: G", "The empty hands are still offered a put-down.");
        Assert.Equal(hint, game.Shot($"hint-after-{first}").Screen.Text("Panel/First"));
        Assert.DoesNotContain("Carry the battery from the shed and the wheel to the garage's chalked pallet.", game.Screen.Texts);
        Assert.Contains(pin, game.Pointed());
        Assert.DoesNotContain(pin == "VanWheel" ? "VanBattery" : "VanWheel", game.Pointed());
    }

    /// <summary>
    /// A newcomer put the spare wheel down on the parcels' pallet in the garage, and nothing told them that it was the wrong one or
    /// where the wheel went. Put down there, the guest says the pallet is for the parcels, and it counts for nothing.
    /// </summary>
    [Fact]
    public void A_load_put_down_on_the_parcels_pallet_is_told_that_it_is_the_wrong_one()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Read<CodeBase.Quests.QuestSystem>().SetFact("YardBinOpen", true);
        game.Wait(1.5f);
        const string wrong = "Not there: that pallet is for the parcels.";

        game.Use("Loads/Wheel");
        // From the garage's side of it, facing the door that it stands inside.
        var pallet = game.Find("Before/Drop").Transform.Position;
        game.Player.WalkTo(pallet + Vector3.Right * 1.2f).LookAt(pallet);
        game.Shot("wheel-at-the-parcels").Player.Press(Control.G);
        Assert.Contains(wrong, game.Wait(0.5f).Shot("wheel-on-the-parcels").Screen.Texts);
        Assert.False(game.Knows("VanPartsStowed"));
        Assert.DoesNotContain(wrong, game.Wait(6f).Screen.Texts);
    }

    /// <summary>
    /// A tester carrying the battery clicked over the parcels' pallet and was told to come closer to the pallet; and, stood over the
    /// van's pallet, got no offer to carry the battery where it lay on the floor beyond it, looked at steeply from above.
    /// </summary>
    [Fact]
    public void A_click_with_a_load_at_the_parcels_pallet_says_it_is_the_wrong_one_and_a_load_beyond_the_vans_pallet_is_taken_up_from_over_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var battery = game.Find("Loads/Battery");
        game.Use("Loads/Battery");
        var parcels = game.Find("Before/Drop").Transform.Position;
        game.Player.WalkTo(parcels + Vector3.Right * 1.2f).LookAt(parcels + Vector3.Up * 0.3f).Click();
        var said = game.Wait(0.5f).Shot("battery-click-at-the-parcels").Screen.Texts;
        Assert.Contains("Not there: that pallet is for the parcels.", said);
        Assert.DoesNotContain("Closer to the pallet.", said);
        Assert.True(game.Screen.Shows("HudView/Safe/Keys/Drop"), "The battery was put down at the parcels' pallet.");

        // Let go, and lying on the floor a step past the van's pallet, from the middle of which the guest looks down at it.
        game.Player.Press(Control.G);
        game.Wait(0.5f);
        var bay = game.Find("Loads/Bay").Transform.Position with { Y = 0f };
        battery.Transform.SetPose(bay + Vector3.Forward * 1.1f, Quaternion.Identity);
        game.Wait(0.5f);
        game.Player.WalkTo(bay).LookAt(battery.Transform.Position + Vector3.Up * 0.28f);
        game.Wait(0.2f).Shot("battery-from-over-the-pallet");
        Assert.Equal("Carry", game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "no prompt");
        game.Player.Click();
        game.Wait(0.3f);
        Assert.True(game.Screen.Shows("HudView/Safe/Keys/Drop"), "The battery was not taken up.");
    }

    /// <summary>
    /// A tester carrying the battery stood in the garage's west doorway, a step or two short of the van's pallet, where the crosshair
    /// offered to shut the door, open into the garage: it shut, and the guest said "Closer to the pallet." too, which did not fit.
    /// </summary>
    [Fact]
    public void A_click_with_a_load_in_hand_that_shuts_a_door_short_of_the_vans_pallet_only_shuts_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Loads/Battery");
        var door = game.Find("Doors/GarageDoor").Get<DoorComponent>();
        var (pose, bay) = (door.Transform, game.Find("Loads/Bay").Transform.Position);
        game.WaitUntil(() => !door.IsOpened);
        door.OpenFrom(2f * pose.Position - bay with { Y = 0f }, withTrigger: false);
        game.Wait(0.6f);
        game.Player.WalkTo(bay + Vector3.Left * 2.4f).LookAt(bay + Vector3.Up * 0.3f);
        Assert.Equal("Shut the door", game.Wait(0.2f).Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "no prompt");

        game.Player.Click();
        var said = game.Wait(0.8f).Shot("battery-door-shut").Screen.Texts;
        Assert.False(door.IsOpened, "The door stayed open.");
        Assert.DoesNotContain("Closer to the pallet.", said);
        Assert.True(game.Screen.Shows("HudView/Safe/Keys/Drop"), "The battery was put down.");
    }

    /// <summary>
    /// A tester carrying the battery stood at the edge of the van's pallet, looking down at it, with the battery held low to the right
    /// and not yet over the chalk, and a click said "Closer to the pallet.", where the drop key would have put it down on it. The click
    /// puts it where the drop key would.
    /// </summary>
    [Fact]
    public void A_click_at_the_vans_pallets_edge_puts_the_load_down_on_it_where_the_drop_key_would()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var battery = game.Find("Loads/Battery").Get<CodeBase.Player.Carry.HeavyCarryItem>();
        game.Use("Loads/Battery");
        var zone = game.Find("Loads/Bay").Get<HeavyItemCollectionZone>();
        var bay = zone.Transform.Position with { Y = 0f };
        game.Player.WalkTo(bay + Vector3.Left * 1.5f).LookAt(bay);
        game.Wait(0.5f).Shot("battery-at-the-pallets-edge");
        var guest = game.Read<CodeBase.Player.PlayerComponents.IPlayerLocomotion>().CharacterTransform;
        Assert.True(zone.Holds(battery.LandingFrom(guest)), $"From {guest.Position} the battery would come down off the pallet.");
        Assert.DoesNotContain(zone.Contacts, contact => contact.Item == battery);

        game.Player.Click();
        var said = game.Wait(0.8f).Screen.Texts;
        Assert.DoesNotContain("Closer to the pallet.", said);
        Assert.False(game.Screen.Shows("HudView/Safe/Keys/Drop"), "The battery is still in hand.");
        Assert.True(battery.IsPlacedInSlot, "The battery is not on the pallet.");
    }

    /// <summary>With the parts stowed, the guest said that the van wanted fuel and a spark though both were done: they say what it lacks.</summary>
    [Theory]
    [InlineData("", "The van's battery and wheel are in. It only wants fuel and a spark now.")]
    [InlineData("VanFuelMixed", "The van's battery and wheel are in. It only wants a spark now.")]
    [InlineData("VanPartMade", "The van's battery and wheel are in. It only wants fuel now.")]
    public void Once_the_parts_are_stowed_the_guest_says_what_the_van_still_lacks(string done, string said)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var quests = game.Read<CodeBase.Quests.QuestSystem>();
        foreach (var fact in done.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append("YardBinOpen"))
            quests.SetFact(fact, true);
        game.Wait(1.5f);

        CarryTheLoadsToTheBay(game);
        Assert.Contains(said, game.Screen.Texts);
    }

    /// <summary>
    /// A newcomer found that a plate was pressed only by a stop on it, and lost minutes stepping onto them in short taps. Walked straight
    /// across without a stop, crouched or at full stride, and on a slow machine, each plate in its turn is pressed, and none is told wrong.
    /// </summary>
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 30)]
    [InlineData(false, 10)]
    public void Each_plate_is_pressed_by_a_guest_who_walks_straight_across_it(bool crouched, int frameRate)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = frameRate, Seed = 2 });
        var order = PlatesInTheSlatesOrder(game).Select(plate => game.Find($"Loads/Plates/{plate}").Transform.Position).ToArray();
        var (tiles, wrong) = (game.Read<TileSequenceSystem>(), 0);
        game.Player.WalkTo(order[0] + Vector3.Left * 1.2f);
        game.Find("Loads/Plates").Get<FloorTileComponent>().ResetEvent.Raised += () => wrong++;
        if (crouched)
            game.Player.Press(Control.C);

        // Across and back, along the row's west side from one to the next, as a plate already pressed is not pressed again.
        for (var turn = 0; turn < order.Length; turn++)
        {
            game.Player.WalkTo(order[turn] + Vector3.Left * 1.2f).WalkTo(order[turn] + Vector3.Right * 1.2f);
            Assert.True(turn + 1 == tiles.CurrentIndex || game.Knows("YardBinOpen"), $"Walked across, plate {turn + 1} of the order was not pressed.");
            game.Player.WalkTo(order[turn] + Vector3.Left * 1.2f);
        }

        game.Wait(0.5f);
        Assert.True(game.Knows("YardBinOpen"), "The three plates walked across in their order did not open the bin.");
        Assert.Equal(0, wrong);
    }

    /// <summary>
    /// A tester found the bin open after standing on two of the three plates. Neither two plates in their turn, nor a wrong one after
    /// the first, nor a stand in the gap between the last and its neighbour with the guest's body over both, opens it; only the last
    /// plate stood on in its turn does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_the_three_plates_stood_on_in_the_slates_order_open_the_bin(int seed)
    {
        using var game = Playthrough.Start(Difficulty.Guest, seed);
        var order = PlatesInTheSlatesOrder(game).Select(plate => game.Find($"Loads/Plates/{plate}").Transform.Position).ToArray();
        var tiles = game.Find("Loads/Plates").Get<FloorTileComponent>();
        game.Player.WalkTo("Loads/Slate/Board");
        void StandOn(Vector3 on, float seconds = 2.2f)
        {
            game.Player.WalkTo(on + Vector3.Left * 1.4f).WalkTo(on);
            game.Wait(seconds);
        }


        // The first, then a wrong one: all go back, so that the second and third after it are not enough.
        StandOn(order[0]);
        StandOn(order[2]);
        StandOn(order[1]);
        StandOn(order[2]);
        game.Player.WalkTo(order[2] + Vector3.Left * 1.4f);
        game.Wait(1f);
        Assert.False(game.Knows("YardBinOpen"), "The bin opened after a wrong plate and two more.");

        // The first two in their turn, and off the row to its side.
        StandOn(order[0]);
        StandOn(order[1]);
        game.Player.WalkTo(order[1] + Vector3.Left * 1.4f);
        game.Wait(1f);
        Assert.False(game.Knows("YardBinOpen"), "The bin opened after two plates.");

        // In their turn again, then in the gap between the last and a neighbour, touching both but standing on neither.
        StandOn(order[0]);
        StandOn(order[1]);
        Assert.Equal(2, game.Read<TileSequenceSystem>().CurrentIndex);
        var neighbour = order.Take(2).MinBy(plate => Vector3.Distance(plate, order[2]));
        StandOn((order[2] + neighbour) / 2f, 3f);
        Assert.False(game.Knows("YardBinOpen"), "The bin opened with the guest in the gap beside the last plate.");
        Assert.False(tiles.IsCompleted);

        StandOn(order[2]);
        Assert.True(game.Knows("YardBinOpen"), "The three plates in their order did not open the bin.");
    }

    /// <summary>The plates, as the chalked numbers stand over the slate's squares, one to a plate in the plates' row.</summary>
    internal static string[] PlatesInTheSlatesOrder(Playthrough game)
    {
        var squares = game.Find("Loads/First").Get<PositionSolutionHint>().Placements.Select(square => square.Position).ToArray();
        return [.. ((string[])["First", "Second", "Third"]).Select(number => game.Find($"Loads/{number}").Transform.Position)
            .Select(at => Plates[Enumerable.Range(0, squares.Length).MinBy(square => Vector3.Distance(squares[square], at))])];
    }
}
