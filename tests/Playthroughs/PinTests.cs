using System.Globalization;
using CodeBase.Interactive;
using CodeBase.Inventory.UI;
using CodeBase.Player.PlayerComponents;
using CodeBase.Quests.Markers;
using CodeBase.Utility.UI;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class PinTests
{
    // A little overlap of two heads leaves both pictures plain; more hides one.
    private const float MostOverlap = 0.1f;

    private static readonly (int Width, int Height)[] Windows = [(1024, 768), (2560, 1080)];

    // In the kitchen, some 4 m from the kettle on the range, with the table and its stools between.
    private static readonly Vector3 BeyondTheTable = new(3.4f, 0f, 6.6f);

    // Each holds another kind of thing, as each shows its own plates at the bottom right: a key to press, and what is left to throw.
    [Theory]
    [InlineData("Inn", "en", "Flashlight")]
    [InlineData("Inn", "es", "Teacup")]
    [InlineData("Lakeside", "en", "BerryShooter")]
    [InlineData("Lakeside", "es", "Hammer")]
    public void Pins_keep_off_the_panels_and_one_another_and_stand_on_what_they_mark(string level, string language, string held)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        if (level == "Lakeside")
            game.GoToTheLakeside();
        game.Given(Shortcuts.InPocket(held, because: "each is found in the level and taken out of the pockets by a guest on their way"));
        game.TakeOut(held).Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Text("Panel/First").Length > 0, seconds: 40f).Given(Shortcuts.EveryMarkerOn).Wait(1f);
        AssertHeldKeptClear(game, $"{level} {language} with the {held}");

        var markers = game.World.Scenes.FindAll<QuestMarker>().Where(marker => marker.IsActiveAndEnabled).ToList();
        Assert.True(markers.Count > 3, $"Only {markers.Count} markers are on in the {level}.");
        var eyes = game.Player.Eyes.Position;
        var views = markers.Select(marker => marker.Transform.Position)
            .Concat(Enumerable.Range(0, 8).Select(turn => eyes + Quaternion.FromEuler(0f, turn * 45f, 0f) * Vector3.Forward))
            .ToList();
        foreach (var (width, height) in Windows)
        {
            Display.Current.Resize(width, height);
            for (var i = 0; i < views.Count; i++)
            {
                game.Player.LookAt(views[i]);
                game.Wait(0.1f);
                AssertPlaced(game, markers, $"{level} {language} {width}x{height}, view {i}");
            }

            game.Shot($"pins-{level}-{language}-{width}");
        }

        game.Pause().Shot($"pins-{level}-{language}-paused");
        Assert.DoesNotContain(markers, marker => marker.Pin is { IsActiveAndEnabled: true });
    }

    // At the wheel the way-out pin was drawn over the driver's keys at the bottom left. From the bay, out through the gates and round
    // onto the track, no pin stands on the keys, the game's hint at the top or its way out at the bottom right.
    [Fact]
    public void At_the_wheel_the_pins_keep_off_the_drivers_keys_and_the_games_panels()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.VanReady, Shortcuts.GatesOpen, Shortcuts.EveryMarkerOn);
        var door = game.Find("Van/Door").Transform.Position;
        game.Player.WalkTo(new Vector3(door.X - 0.8f, 0f, door.Z)).LookAt("Van/Door");
        game.Wait(0.1f).Player.Click();
        game.WaitFor<CodeBase.GameplayFeatures.FeatureState>().Wait(0.8f);
        var body = game.Find("Van").Transform;
        var panels = ((string[])["CarControlView/Keys", "FeatureView/Hint", "FeatureView/Leave"]).Select(game.Find).ToList();
        var (shown, checkedPins) = (0, 0);
        for (var step = 0; step < 40; step++)
        {
            game.Hands.HoldTogether(0.2f, body.Position.Z < 36f ? [Control.W] : [Control.W, Control.D]);
            foreach (var pin in game.World.Scenes.FindAll<QuestMarkerIcon>().Where(pin => pin.IsActiveAndEnabled && pin.Head is not null))
            {
                var head = UiRect.Of(pin.Head!.SceneObject).ScreenArea;
                checkedPins++;
                foreach (var panel in panels.Where(panel => panel.IsActiveInHierarchy))
                {
                    shown++;
                    var area = UiRect.Of(panel).ScreenArea;
                    var over = head.Intersection(area);
                    Assert.True(over.Width * over.Height == 0f, $"At {body.Position} a pin at {head} is on {panel.Name} at {area}.");
                }
            }

            if (step == 6)
                game.Shot("pins-at-the-wheel");
        }

        Assert.True(checkedPins > 0 && shown > 0, $"{checkedPins} pins and {shown} panels were looked at.");
    }

    // The guest wakes upstairs, and the kettle is in the kitchen below, out of sight. Its pin stands at the next turn or door of the walk
    // there, the head of the stairs among them, and counts the whole walk down the stairs rather than the drop through the floors. It
    // holds still while the guest looks about, and moves on each time they reach it, each time nearer the kettle. Once the kettle is in
    // sight across the kitchen's table, the pin is on it and counts the way straight there across the floor, as the eye judges it, and not the walk round.
    [Theory]
    [InlineData("en", "down the stairs")]
    [InlineData("es", "escaleras abajo")]
    public void A_pin_out_of_sight_leads_along_the_walk_there_a_turn_or_door_at_a_time_and_counts_all_of_it(string language, string downStairs)
    {
        // Only its own: among every pin at once, the nearer ones would push it aside, as they are meant to.
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        var marker = TurnOn(game, marker => marker.MarkerID == "Kettle");
        var kettle = game.Find("Decoys/Kettle").Transform.Position;
        var way = new NavPath();
        Assert.True(game.World.Navigation.CalculatePath(game.Player.Position, kettle, way));
        var (head, _) = FirstFlight(way.Corners, game.Player.Position.Y);

        var leads = new List<Vector3>();
        for (game.Wait(0.5f); marker.Lead is { } lead; game.Wait(0.6f))
        {
            Assert.True(leads.Count < 20, $"The pin has led through {leads.Count} places and is not yet at the kettle.");
            Assert.True(game.World.Navigation.CalculatePath(game.Player.Position, kettle, way));
            var walk = Maths.RoundToInt(way.Length + (kettle - way.Corners[^1]).Flat.Length());
            var left = WalkLeft(game, lead, kettle);
            Assert.True(Apart(way.Corners, lead) < 0.75f, $"The pin stands at {lead}, off the way there.");
            if (leads.Count > 0)
                Assert.True(left < WalkLeft(game, leads[^1], kettle), $"The pin went back, from {leads[^1]} to {lead}.");

            foreach (var turn in (ReadOnlySpan<float>)[0f, 60f, -60f, 180f])
            {
                game.Player.LookAt(lead + Quaternion.FromEuler(0f, turn, 0f) * (lead - game.Player.Eyes.Position).Flat);
                game.Wait(0.3f);
                Assert.Equal(lead, marker.Lead);
            }

            game.Player.LookAt(lead);
            game.Wait(0.1f).Shot($"pin-lead-{language}-{leads.Count}");
            Assert.True(Vector3.Distance(marker.Transform.Position, lead) < 0.01f, $"In view the pin stands at {marker.Transform.Position}, not at {lead}.");
            var text = marker.Pin!.Distance.Text;
            Assert.InRange(int.Parse(text[..text.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture), walk - 1, walk + 1);
            if (way.Corners[^1].Y < game.Player.Position.Y - 1f)
                Assert.EndsWith(downStairs, text);

            leads.Add(lead);
            game.Player.WalkTo(lead - Vector3.Up * 1.3f);
        }

        Assert.Contains(leads, lead => Vector3.Distance(lead, head) < 1.5f);
        game.Player.WalkTo(BeyondTheTable).LookAt(kettle);
        game.Wait(0.6f).Shot($"pin-kettle-{language}");
        Assert.True(Vector3.Distance(marker.Transform.Position, kettle) < 0.6f, $"In the kitchen the pin stands at {marker.Transform.Position}, not by the kettle at {kettle}.");
        Assert.True(game.World.Navigation.CalculatePath(game.Player.Position, kettle, way));
        var (walked, straight) = (way.Length + (kettle - way.Corners[^1]).Flat.Length(), (marker.Transform.Position - game.Player.Eyes.Position).Flat.Length());
        Assert.True(Maths.RoundToInt(walked) != Maths.RoundToInt(straight), $"The walk to the kettle, {walked} m, is no longer longer than the way straight there, {straight} m.");
        Assert.StartsWith($"{Maths.RoundToInt(straight)} m", marker.Pin!.Distance.Text);
        Assert.DoesNotContain(downStairs, marker.Pin.Distance.Text);
    }

    // Where a newcomer stood to put the kettle on: at the end of the range, a step from the kettle, looking along the range past it to
    // the pot. The pin stood half a metre over the kettle, which from there floated it over the pot beyond; on the screen it stands
    // on the kettle, over its middle and no higher than a hand above its lid.
    [Theory]
    [InlineData(2.5f, 10.7f)]
    [InlineData(3.3f, 10.2f)]
    public void From_a_step_away_the_kettles_pin_stands_on_the_kettle(float x, float z)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = TurnOn(game, marker => marker.MarkerID == "Kettle");
        var model = game.Find("Decoys/Kettle/Model");
        game.Player.WalkTo(new Vector3(x, 0f, z)).LookAt(model.Transform.Position);
        game.Wait(0.6f).Shot($"pin-on-kettle-{x}-{z}");

        var camera = Camera.Main!;
        var drawn = model.FindAllInChildren<MeshRenderer>().Where(part => part.IsActiveAndEnabled && part.Mesh is not null);
        var seen = drawn.SelectMany(part => part.Mesh!.ReadShape().Positions.Select(point => camera.WorldToViewport(part.Transform.TransformPoint(point)))).ToList();
        var (left, right, top) = (seen.Min(point => point.X), seen.Max(point => point.X), seen.Max(point => point.Y));
        var pin = camera.WorldToViewport(marker.Transform.Position);
        Assert.True(pin.X > left && pin.X < right && pin.Y > top - 0.05f && pin.Y < top + 0.08f,
            $"The pin stands at {pin.X:F2}, {pin.Y:F2} on the screen; the kettle spans {left:F2} to {right:F2} across and tops out at {top:F2}.");
    }

    // From the bedroom door, the way to the garage goes down the back stairs, in by the bathroom's door off the corridor and out by its
    // side door. A pin over that door, with no words of its own, read "38 m down the stairs", and was taken for the way down itself, while
    // the guest looked for a flight that the corridor did not show; it stands where the way takes the stairs.
    [Fact]
    public void A_pin_down_the_stairs_from_the_bedroom_door_stands_where_the_way_takes_them_not_over_a_door()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var marker = TurnOn(game, marker => marker.ItemID == "GateKey");
        game.Use("Doors/BedroomDoor").Player.WalkTo(game.Find("Doors/BedroomDoor").Transform.Position + new Vector3(0f, 0f, 1.1f));
        game.Player.LookAt(game.Player.Eyes.Position + Vector3.Forward);
        game.Wait(1f).Shot("pin-from-the-bedroom-door");

        var way = new NavPath();
        Assert.True(game.World.Navigation.CalculatePath(game.Player.Position, marker.Transform.Parent!.Position, way));
        var (head, _) = FirstFlight(way.Corners, game.Player.Position.Y);
        Assert.EndsWith("down the stairs", marker.Pin!.Distance.Text);
        Assert.True(marker.Lead is { } lead && Vector3.Distance(lead, head) < 1.5f, $"The pin stands at {marker.Lead}, not at the stairs at {head}.");
        Assert.DoesNotContain(game.World.Scenes.FindAll<DoorComponent>(), door => door.Holds(marker.Lead!.Value, 0.5f));
    }

    // From the passage, the keypad's pin stood on the turn short of the back hall's door, over the lounge at the passage's end, and read
    // as the way going on there; from inside the bedroom, a pin for the kitchen stood at the head of the back stairs, through the
    // bedroom's walls. From a room the pin stands first in the door by which the way leaves it, with words or without.
    [Theory]
    [InlineData("OfficeKeypad", 8f, 0f, 8.2f, "BackHallDoor")]
    [InlineData("OfficeKeypad", 9.6f, 0f, 8.6f, "BackHallDoor")]
    [InlineData("Kettle", 2.5f, 3.2f, 3.5f, "BedroomDoor")]
    [InlineData("Kettle", 1f, 3.2f, 1f, "BedroomDoor")]
    public void From_a_room_a_pin_stands_first_in_the_door_out_of_it(string id, float x, float y, float z, string doorName)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = TurnOn(game, marker => marker.MarkerID == id);
        var door = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == doorName);
        game.Given(Shortcuts.CarriedTo(new Vector3(x, y, z), door.Transform.Position + Vector3.Up * 1.3f)).Wait(1f).Shot($"pin-out-of-{doorName}-{x}-{z}");

        Assert.True(marker.Lead is { } lead && (lead - door.Transform.Position).Flat.Length() < 0.3f,
            $"From {game.Player.Position} the pin stands at {marker.Lead?.ToString() ?? "what it marks"}, not in {doorName} at {door.Transform.Position}.");
    }

    // From the west end of the upstairs corridor, over the kitchen, the corridor was taken for the kitchen below, and the front door's
    // pin stood where the way crossed the kitchen's east wall, by room two's door on the corridor's south wall. It stands in the arch
    // to the landing, by which the way leaves the corridor.
    [Theory]
    [InlineData(0.6f, 8.2f)]
    [InlineData(3f, 8.8f)]
    public void From_the_west_of_the_corridor_a_pin_down_the_main_stairs_stands_in_the_landings_arch(float x, float z)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = TurnOn(game, marker => marker.MarkerID == "FrontDoor");
        game.Given(Shortcuts.CarriedTo(new Vector3(x, 3.2f, z), new Vector3(13f, 4.5f, 7f))).Wait(1f).Shot($"pin-to-the-landing-arch-{x}-{z}");

        Assert.True(marker.Lead is { } lead && MathF.Abs(lead.Z - 7f) < 0.3f && lead.X is > 11.5f and < 14.5f,
            $"The pin stands at {marker.Lead?.ToString() ?? "the front door"}, not in the landing's arch.");
    }

    // From the landing the way down rounds the banister's newel to the head of the stairs, by the corridor's arch. A pin on the turn
    // before it stood on the landing short of the newel, over the corridor's door beyond, and a newcomer looked there for the way down;
    // it stands at the head of the flight.
    [Theory]
    [InlineData(12f, 1.2f)]
    [InlineData(12.2f, 4f)]
    [InlineData(13f, 2.4f)]
    public void From_the_landing_a_pin_down_the_stairs_stands_at_their_head(float x, float z)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = TurnOn(game, marker => marker.MarkerID == "Kettle");
        game.Given(Shortcuts.CarriedTo(new Vector3(x, 3.2f, z), new Vector3(14.15f, 3.4f, 6.2f))).Wait(1f).Shot($"pin-from-the-landing-{x}-{z}");

        var way = new NavPath();
        Assert.True(game.World.Navigation.CalculatePath(game.Player.Position, game.Find("Decoys/Kettle").Transform.Position, way));
        var (head, _) = FirstFlight(way.Corners, game.Player.Position.Y);
        Assert.EndsWith("down the stairs", marker.Pin!.Distance.Text);
        Assert.True(marker.Lead is { } lead && Vector3.Distance(lead, head) < 0.5f, $"The pin stands at {marker.Lead}, not at the head of the stairs at {head}.");
    }

    // By the inn, a pin for what lies by the lake stands at the lake gate, where that level begins: counting down to it alone, "1 m"
    // and "2 m" on the path beyond, it read as the thing being there. It says where the way leads; and by the lake, likewise to the inn.
    [Theory]
    [InlineData("en", "2 m through the gate to the lake")]
    [InlineData("es", "2 m por la verja hacia el lago")]
    public void A_pin_at_the_gate_for_what_lies_by_the_lake_says_where_the_gate_leads(string language, string words)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        var marker = TurnOn(game, marker => marker.MarkerID == "Blogger");
        var gate = marker.Transform.Position;
        game.Player.WalkTo(gate with { Y = 0f } - Vector3.Forward * 2f).LookAt(gate);
        game.Wait(1f).Shot($"pin-at-the-lake-gate-{language}");

        Assert.Equal(words, marker.Pin!.Distance.Text);
    }

    // The slate hangs on the garage's outside wall, with the coat hooks on the inside of it: from the hooks, its pin stood over them,
    // "2 m" through the wall. It leads out through a door and counts the walk round.
    [Fact]
    public void From_inside_the_garage_the_slates_pin_leads_out_through_a_door_not_through_the_wall()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "PlateSlate");
        var slate = game.Find("Loads/Slate/Board").Transform.Position;
        game.Player.WalkTo(new Vector3(15.7f, 0f, 27.5f)).LookAt(slate);
        marker.Activate(true);
        game.Wait(0.8f).Shot("pin-slate-from-the-garage");

        var doors = game.World.Scenes.FindAll<DoorComponent>().Where(door => door.Name.StartsWith("Garage", StringComparison.Ordinal)).ToList();
        Assert.True(marker.Lead is { } lead && doors.Any(door => (door.Transform.Position - lead).Flat.Length() < 1.2f),
            $"The pin stands at {marker.Lead?.ToString() ?? "the slate"}, not at a garage door.");
        var text = marker.Pin!.Distance.Text;
        Assert.True(int.Parse(text[..text.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture) >= 3, $"The pin says {text}.");
    }

    // Crouched by the office door, the desk hides the safe: its pin stands on it all the same, never on a turn of the walk round the
    // desk, where it floated over the wardrobe beyond and read as that.
    [Theory]
    [InlineData(15.7f, 10.2f)]
    [InlineData(16.2f, 10.4f)]
    public void A_pin_in_the_room_stands_on_what_it_marks_when_furniture_hides_it(float x, float z)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "Safe");
        marker.Activate(true);
        var safe = game.Find("OfficeSafe/Safe").Transform.Position;

        game.Player.Press(Control.C);
        game.Given(Shortcuts.CarriedTo(new Vector3(x, 0f, z), safe + Vector3.Up * 0.6f)).Wait(1.5f).Shot($"pin-safe-{x}-{z}");

        Assert.True(Vector3.Distance(marker.Transform.Position.Flat, safe.Flat) < 0.5f, $"The pin stands at {marker.Transform.Position}, the guest at {game.Player.Position}.");
    }

    // The note's drawer is at the guest's knees: counted from the eyes, it read "2 m" standing at the chest and "4 m" a step back. In
    // sight on one floor, the pin counts how far the guest stands from it across the floor.
    [Fact]
    public void The_pin_of_a_low_drawer_counts_from_where_the_guest_stands()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true)
            .Single(marker => marker.MarkerID == "SafeDrawer" && marker.Transform.Parent!.SceneObject.IsActiveInHierarchy);
        marker.Activate(true);
        var (drawer, front) = (marker.Transform.Position, game.Find("OfficeSafe/SafeChest").Transform.Forward.Flat.Normalized);

        foreach (var (across, reads) in (ReadOnlySpan<(float, string)>)[(0.45f, "0 m"), (1.4f, "1 m"), (2.4f, "2 m")])
        {
            game.Given(Shortcuts.CarriedTo(drawer.Flat + front * across, drawer)).Wait(1f).Shot($"pin-drawer-{across}");
            Assert.Equal(reads, marker.Pin!.Distance.Text);
            Assert.True(marker.Pin.IsOnTarget, $"From {across} m before the chest the pin points from beside the drawer.");
        }
    }

    // From the foot of the stairs the office key's pin stood right over the Landlady at her desk behind it, and a guest saw her only
    // on a close look. A pin over a keeper fades and stays on what it marks; clear of her, as from the guest's room, it is whole.
    [Fact]
    public void A_pin_over_a_keeper_fades_so_that_she_is_seen()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "OfficeKey");
        marker.Activate(true);
        game.Wait(0.5f);
        Assert.Equal(1f, marker.Pin!.Fade!.Opacity);

        var landlady = game.Find("Landlady").Transform;
        var key = game.Find("OfficeKey/Spot").Transform.Position;
        var behind = key + (key - landlady.Position).Flat.Normalized * 5f;
        game.Given(Shortcuts.CarriedTo(behind with { Y = 0f }, key)).Wait(1f).Shot("pin-over-landlady");

        var pin = marker.Pin!;
        var fade = pin.Fade!;
        Assert.True(pin.IsOnTarget, "Over the Landlady, the key's pin points from beside the key.");
        Assert.True(fade.Opacity < 0.5f, $"The key's pin stands over the Landlady at {fade.Opacity:0.00} of its strength.");
    }

    // From the reception desk, the front door's padlock stood under the hint that said to smash it. What a pin marks, seen under the
    // hint panel, shows through it; looked at, the panel is whole again.
    [Fact]
    public void The_hint_panel_fades_over_what_a_pin_marks()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Text("Panel/First").Length > 0, seconds: 40f);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "FrontDoor");
        marker.Activate(true);
        var (door, panel) = (marker.Transform.Position, game.Find("Panel"));
        var stand = door.Flat + new Vector3(1.5f, 0f, 5f);
        var across = Vector3.Cross(Vector3.Up, (door - stand).Flat).Normalized;

        var under = false;
        for (var side = -4.5f; side <= 4.5f && !under; side += 1.5f)
        {
            game.Given(Shortcuts.CarriedTo(stand, door + across * side + Vector3.Down * 2.4f)).Wait(0.5f);
            var seen = Camera.Main!.WorldToViewport(door);
            under = seen.Z > 0f && UiRect.Of(panel).ScreenArea.Contains(seen.AsVector2() * Display.Current.Size);
        }

        Assert.True(under, "No view put the front door under the hint panel.");
        Assert.True(panel.Get<OpacityGroup>().Opacity < 0.5f, $"The hint panel stands over the front door at {panel.Get<OpacityGroup>().Opacity:0.00}.");
        game.Shot("hint-over-door");

        game.Player.LookAt(door);
        Assert.Equal(1f, game.Wait(0.3f).Shot("hint-beside-door").Find("Panel").Get<OpacityGroup>().Opacity);
    }

    // Inside the wardrobe that it marks, its pin would stand in the guest's face, telling them to go where they are.
    [Fact]
    public void The_pin_of_a_hiding_place_hides_while_the_guest_is_in_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "LoungeHide");
        marker.Activate(true);
        game.Wait(0.5f);
        Assert.True(marker.Pin is { IsActiveAndEnabled: true });

        game.HideIn("LoungeHide").Wait(0.5f).Shot("pin-hidden-in");
        Assert.False(marker.Pin is { IsActiveAndEnabled: true });
        game.ComeOut().Wait(0.5f);
        Assert.True(marker.Pin is { IsActiveAndEnabled: true });
    }

    // From the passage the kettle is behind the kitchen wall, and the walk there goes through the kitchen's door: the pin says so in the
    // words of its plate on the passage side, and says nothing of a door once it stands open or the guest is through it.
    [Theory]
    [InlineData("en", "through the Kitchen door")]
    [InlineData("es", "por la puerta «Cocina»")]
    public void A_pin_behind_a_wall_names_the_door_with_a_plate_that_the_way_goes_through(string language, string through)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "Kettle");
        game.Player.WalkTo(new Vector3(12f, 0f, 8.2f));
        marker.Activate(true);

        game.Wait(0.5f).Player.LookAt(marker.Transform.Position);
        game.Wait(0.1f).Shot($"pin-door-{language}");
        Assert.Matches($@"^\d+ m {through}$", marker.Pin!.Distance.Text);
        // The longest words a pin has are read at their own size in the smaller windows too, and not shrunk to fit a narrow box.
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768) })
        {
            Display.Current.Resize(width, height);
            game.Wait(0.1f).Shot($"pin-door-{language}-{width}");
            Assert.True(marker.Pin.Distance.IsActiveAndEnabled, $"No words under the pin at {width}x{height}");
            Assert.Equal(marker.Pin.Distance.Size, marker.Pin.Distance.FittedSize, 0.01f);
        }

        // A door that stands open is no door to go through.
        var door = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == "KitchenDoor");
        door.Open(withTrigger: false);
        game.Wait(0.5f);
        Assert.Matches(@"^\d+ m$", marker.Pin.Distance.Text);
        door.Close();

        game.Player.WalkTo(new Vector3(5.5f, 0f, 7.5f)).LookAt(marker.Transform.Position);
        game.Wait(0.5f);
        Assert.Matches(@"^\d+ m$", marker.Pin.Distance.Text);
    }

    // From the pantry the kettle is behind the kitchen's wall, and the way there rounds the jamb of the door between: its pin stood on
    // that turn, over the wall beside the door, and a step from the door over the kettle through the wall, or on the leaf swung open
    // beside it. Shut or swung either way, the pin stands in the door's opening until the guest is in it.
    [Theory]
    [InlineData(3.8f, 12.4f, 0)]
    [InlineData(5.5f, 13f, 1)]
    [InlineData(2.5f, 12.3f, -1)]
    [InlineData(2.2f, 12.6f, 1)]
    public void A_pin_through_a_door_stands_in_its_opening_however_its_leaf_has_swung(float x, float z, int swing)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "Kettle");
        var door = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == "PantryDoor");
        if (swing != 0)
            door.OpenFrom(door.Transform.TransformPoint(new Vector3(0f, 0f, swing)), withTrigger: false);
        game.Given(Shortcuts.CarriedTo(new Vector3(x, 0f, z), door.Transform.Position + Vector3.Up * 1.3f));
        marker.Activate(true);
        game.Wait(1f).Shot($"pin-in-pantry-door-{x}-{z}");

        Assert.True(marker.Lead is { } lead && door.Holds(lead, 0.1f), $"From {game.Player.Position} the pin stands at {marker.Lead?.ToString() ?? "the kettle"}, not in the pantry's door at {door.Transform.Position}.");
    }

    // A tester could not read a door's plate under the pin on it. A pin on the way through a door with plates, from inside or from the
    // yard, where it stands at the turn before the door, and one on such a door itself, stand clear of the plate that faces the guest.
    [Theory]
    [InlineData("Kettle", 12f, 8.2f, "KitchenDoor")]
    [InlineData("Gramophone", 13.6f, 18.4f, "BackDoor")]
    [InlineData("OfficeDoor", 16.2f, 8.4f, "OfficeDoor")]
    public void A_pin_on_a_door_stands_clear_of_its_plate(string id, float x, float z, string doorName)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).First(marker => marker.MarkerID == id);
        var door = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == doorName);
        var plate = door.Transform.FindChild("Leaf/Signs")!;
        game.Player.WalkTo(new Vector3(x, 0f, z));
        if (door.IsOpened)
            door.Close();
        marker.Activate(true);
        game.Wait(1f).Player.LookAt(plate.TransformPoint(new Vector3(0f, -.145f, 0f)));
        game.Wait(0.5f).Shot($"pin-on-{doorName}");

        var camera = game.Read<IMainCamera>().Camera;
        var seen = Enumerable.Range(0, 8).Select(i => camera.WorldToScreen(plate.TransformPoint(
            new Vector3((i & 1) == 0 ? -.27f : .27f, (i & 2) == 0 ? -.29f : 0f, (i & 4) == 0 ? -.055f : .055f))).AsVector2()).ToArray();
        var onScreen = Rect.Between(seen.Aggregate(Vector2.Min), seen.Aggregate(Vector2.Max));
        Assert.True(marker.Pin!.IsActiveAndEnabled);
        foreach (var part in (UiRect[])[marker.Pin.Head!, UiRect.Of(marker.Pin.Distance.SceneObject)])
            Assert.False(part.ScreenArea.Overlaps(onScreen), $"The pin's {part.Name} at {part.ScreenArea} lies on the plate at {onScreen}.");
    }

    // From the passage the fence is nearest through the kitchen and the pantry. With the kitchen's door open, the pin stood over that
    // door and named the pantry's beyond it, whose plate no guest before it could see: the door that it names is the one that it stands
    // over or leads to, in the words of its plate on the guest's side, and an open one has no name, as it is no door to go through.
    [Fact]
    public void A_pin_names_the_door_that_it_stands_over_and_no_door_beyond_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "Fence");
        var kitchen = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == "KitchenDoor");
        var pantry = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == "PantryDoor");
        kitchen.Open(withTrigger: false);
        game.Player.WalkTo(new Vector3(9f, 0f, 8.2f)).LookAt(kitchen.Transform.Position + Vector3.Up * 1.3f);
        marker.Activate(true);
        game.Wait(0.8f).Shot("pin-over-open-door");
        Assert.True(marker.Lead is { } lead && (lead - kitchen.Transform.Position).Flat.Length() < 0.5f,
            $"The pin stands at {marker.Lead?.ToString() ?? "the fence"}, not on the kitchen's open door.");
        Assert.Matches(@"^\d+ m$", marker.Pin!.Distance.Text);

        game.Player.WalkTo(new Vector3(2.5f, 0f, 10.2f)).LookAt(pantry.Transform.Position + Vector3.Up * 1.3f);
        game.Wait(0.8f).Shot("pin-over-pantry-door");
        Assert.True(marker.Lead is { } next && (next - pantry.Transform.Position).Flat.Length() < 0.5f,
            $"The pin stands at {marker.Lead?.ToString() ?? "the fence"}, not on the pantry's door.");
        Assert.Matches(@"^\d+ m through the Pantry door$", marker.Pin.Distance.Text);
    }

    // The office's pin stands on its door: from the lounge before it, the way there is that door, and the pin says only how far.
    [Fact]
    public void A_pin_on_a_door_names_no_door_to_go_through()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "OfficeDoor");
        var door = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == "OfficeDoor");
        marker.Activate(true);
        game.Player.WalkTo(door.Transform.Position - door.Transform.Forward * 2f);
        game.Wait(0.5f).Player.LookAt(marker.Transform.Position);
        game.Wait(0.5f).Shot("pin-on-door");
        Assert.Matches(@"^\d+ m$", marker.Pin!.Distance.Text);
    }

    // As a newcomer found it: the office key taken while the Landlady was at the gramophone, and the guest back in the passage by its
    // wardrobe. The hint names the door marked Office, round the corner in the lounge; from along the passage its pin stood on that
    // door behind the wall, and so over the passage's wardrobe and then over the jamb of the lounge's arch, and read as the wardrobe.
    // Walked along, it stands in the arch, not in the passage before the Back hall door, and on the door once the door is in sight.
    [Fact]
    public void Along_the_passage_the_office_pin_stands_in_the_lounge_arch_until_the_office_door_is_in_sight()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        game.Player.WalkTo("Patrol/InPassage");
        FrontDoorTests.LureHerToTheLounge(game);
        game.Use("OfficeKey/Spot").Player.WalkTo(new Vector3(8f, 0f, 8.2f)).Press(Control.I);
        var door = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == "OfficeDoor");
        var (inArch, onDoor) = (0, 0);
        for (var x = 8f; x <= 15.5f; x += 0.5f)
        {
            game.Player.WalkTo(new Vector3(x, 0f, 8.2f)).LookAt(door.Transform.Position + Vector3.Up * 1.3f);
            game.Wait(0.8f).Shot($"office-pin-from-{x}");

            Assert.True(game.Knows("LandladyLured"), "She is back from the music already.");
            Assert.Equal(["OfficeDoor"], game.Pointed().Where(pin => pin != "LakeGateKey"));
            var pin = game.World.Scenes.FindAll<QuestMarker>().Single(marker => marker.IsActiveAndEnabled && marker.MarkerID == "OfficeDoor");
            var (at, eyes) = (pin.Transform.Position, game.Player.Eyes.Position);
            var isHidden = game.World.Physics.Raycast(new Ray(eyes, at - eyes), out var hit, Vector3.Distance(eyes, at), pin.SightMask, hitTriggers: false)
                && hit.Distance < Vector3.Distance(eyes, at) - 0.75f;
            if (MathF.Abs(at.X - 15f) < 0.3f && at.Z is > 7.45f and < 9.05f)
                inArch++;
            else if ((at - door.Transform.Position).Flat.Length() < 0.5f && !isHidden)
                onDoor++;
            else
                Assert.Fail($"From {game.Player.Position} the pin stands at {at}, neither in the lounge's arch nor on the office door in sight.");
        }

        Assert.True(inArch > 0 && onDoor > 0, $"The pin stood in the arch from {inArch} places and on the door from {onDoor}.");
    }

    // As newcomers went for the front door from the back hall: the way leaves the passage by the arch into reception, and a pin on the
    // turn before it stood in the middle of the passage, read as the way going on down it, and from a step short of the arch stood on
    // the door behind the passage's wall. Until the door is in sight, the pin stands in the arch, also a step short of it along the
    // passage's south wall, within a stride of the arch but with the door behind the wall.
    [Theory]
    [InlineData(14f, 8.6f)]
    [InlineData(13.5f, 8.2f)]
    [InlineData(8.5f, 8.2f)]
    [InlineData(10.8f, 7.8f)]
    public void From_the_passage_the_front_doors_pin_stands_in_the_arch_into_reception(float x, float z)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = TurnOn(game, marker => marker.MarkerID == "FrontDoor");
        var target = marker.Transform.Position;
        game.Player.WalkTo(new Vector3(x, 0f, z)).LookAt(new Vector3(12f, 1.3f, 7f));
        game.Wait(0.8f).Shot($"front-door-pin-from-{x}");
        Assert.True(marker.Lead is { } lead && MathF.Abs(lead.Z - 7f) < 0.3f && lead.X is > 11.2f and < 12.8f,
            $"The pin stands at {marker.Lead?.ToString() ?? "the door"}, not in the arch into reception.");
        Assert.True(Vector3.Distance(marker.Transform.Position, marker.Lead!.Value) < 0.01f, $"In view the pin stands at {marker.Transform.Position}.");

        game.Player.WalkTo(new Vector3(12f, 0f, 6.4f)).LookAt(target);
        game.Wait(0.8f).Shot($"front-door-pin-through-{x}");
        Assert.True(Vector3.Distance(marker.Transform.Position, target) < 0.6f, $"In reception the pin stands at {marker.Transform.Position}, not on the door at {target}.");
    }

    // Along the passage the yard is nearly as far by the kitchen as by the back hall. The pin of the fence names one of their doors and
    // keeps to it while the guest walks to and fro, rather than changing its words each time they cross the middle.
    [Fact]
    public void A_pin_keeps_to_the_door_that_it_names_while_the_guest_walks_to_and_fro_between_two_ways()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "Fence");
        marker.Activate(true);
        game.Player.WalkTo(new Vector3(12f, 0f, 8.2f));
        game.Wait(0.5f);

        var named = new List<string>();
        for (var trip = 0; trip < 4; trip++)
        {
            var (from, to) = trip % 2 == 0 ? (12f, 9f) : (9f, 12f);
            for (var step = 1; step <= 10; step++)
            {
                game.Player.WalkTo(new Vector3(from + (to - from) * step / 10f, 0f, 8.2f));
                game.Wait(0.3f);
                var text = marker.Pin!.Distance.Text;
                var door = text[(text.IndexOf(" m", StringComparison.Ordinal) + 2)..];
                if (named.Count == 0 || named[^1] != door)
                    named.Add(door);
            }
        }

        Assert.Contains("door", named[0], StringComparison.Ordinal);
        Assert.True(named.Count <= 2, $"The pin's words changed {named.Count - 1} times: {string.Join(", then", named)}.");
    }

    // In the shed, the safe drawer's pin said "through the Back hall door" and then, with the guest still, "through the Office door":
    // the Handyman had opened the back door on his way. Standing still, the guest reads of one door, or none, and of the next only
    // once they have moved on to it.
    [Fact]
    public void A_pin_names_no_other_door_while_the_guest_stands_still()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        // A note lies in each drawer of the chest, and the picture says which to open: any of them will do, as one way leads to all.
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).First(marker => marker.MarkerID == "SafeDrawer");
        var door = game.World.Scenes.FindAll<DoorComponent>().Single(door => door.Name == "BackDoor");
        var yard = door.Transform.Position + Vector3.Forward * 3f;
        game.Given(Shortcuts.CarriedTo(yard with { Y = 0f }, door.Transform.Position + Vector3.Up * 1.2f));
        marker.Activate(true);
        game.Wait(1f).Shot("pin-through-back-door");
        Assert.EndsWith("through the Back hall door", marker.Pin!.Distance.Text);

        door.Open(withTrigger: false);
        for (var look = 0; look < 8; look++)
        {
            game.Wait(0.25f);
            Assert.DoesNotContain("Office", marker.Pin.Distance.Text);
        }

        // Through the open door, the pin moves on to the next, and names it.
        game.Player.WalkTo((door.Transform.Position - Vector3.Forward * 1.5f) with { Y = 0f });
        game.Wait(1f).Shot("pin-through-office-door");
        Assert.EndsWith("through the Office door", marker.Pin.Distance.Text);
    }

    // From where a guest stands to hit the lawn's bell with a berry, and from across the lawn, its pin stands over the post: neither the
    // pin nor its distance hides the cup that they aim at.
    [Fact]
    public void The_pin_of_the_lawn_bell_leaves_the_bell_in_sight_to_aim_at()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.GoToTheLakeside();
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "LawnBell");
        marker.Activate(true);
        var cup = game.Find("Bell/Cup").Transform.Position;

        foreach (var place in (ReadOnlySpan<Vector3>)[new(7f, 0f, 3f), new(3f, 0f, 12f)])
        {
            game.Player.WalkTo(place).LookAt(cup + Vector3.Down * 0.3f);
            game.Wait(0.3f).Shot($"pin-bell-{place.X}");
            var pin = marker.Pin!;
            Assert.True(pin.IsOnTarget, $"From {place} the pin of the bell points from beside it.");
            Assert.Matches(@"^\d+ m$", pin.Distance.Text);
            var covers = new List<Rect> { pin.Pin.ScreenArea };
            if (UiSystem.IsShown(pin.Distance.Transform))
                covers.Add(UiRect.Of(pin.Distance.SceneObject).ScreenArea);
            foreach (var depth in (ReadOnlySpan<float>)[0f, 0.3f, 0.55f])
            {
                var seen = Camera.Main!.WorldToViewport(cup + Vector3.Down * depth).AsVector2() * Display.Current.Size;
                Assert.DoesNotContain(covers, area => area.Contains(seen));
            }
        }
    }

    // In metres across the floor, from a place to the nearest leg of the way.
    private static float Apart(ReadOnlySpan<Vector3> corners, Vector3 place)
    {
        var nearest = float.PositiveInfinity;
        for (var i = 1; i < corners.Length; i++)
        {
            var (from, leg) = (corners[i - 1].Flat, (corners[i] - corners[i - 1]).Flat);
            var along = Math.Clamp(Vector3.Dot(place.Flat - from, leg) / MathF.Max(leg.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector3.Distance(place.Flat, from + leg * along));
        }

        return nearest;
    }

    private static float WalkLeft(Playthrough game, Vector3 from, Vector3 to)
    {
        var way = new NavPath();
        Assert.True(game.World.Navigation.CalculatePath(from - Vector3.Up * 1.3f, to, way));
        return way.Length;
    }

    /// <summary>Where the first leg of the way that leaves the floor starts and ends, a pin's height above the floor.</summary>
    // The one marker, turned on as a hint would turn it on.
    private static QuestMarker TurnOn(Playthrough game, Func<QuestMarker, bool> which)
    {
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(which);
        marker.Activate(true);
        return marker;
    }

    private static (Vector3 Head, Vector3 Foot) FirstFlight(ReadOnlySpan<Vector3> corners, float floor)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            if (MathF.Abs(corners[i].Y - floor) > 1f)
                return (corners[i - 1] + Vector3.Up * 1.3f, corners[i] + Vector3.Up * 1.3f);
        }

        throw new InvalidOperationException("The way does not leave the floor.");
    }

    // What the hand holds shows its plates at the bottom right, as the count of what is left to throw and the key that throws it: no
    // pin may stand on any of them, so each is in a panel that the pins keep off.
    private static void AssertHeldKeptClear(Playthrough game, string where)
    {
        UiPanel[] views = [.. game.World.Scenes.FindAll<SelectableItemView>(), .. game.World.Scenes.FindAll<MeleeWeaponView>(), .. game.World.Scenes.FindAll<BerryShooterView>()];
        var shown = views.Where(view => view.IsActiveAndEnabled && view.FindInParents<Canvas>() is { Enabled: true }).ToList();
        Assert.True(shown.Count == 1, $"{where}: {shown.Count} views of what is held show.");
        var parts = shown[0].FindAllInChildren<Graphic>().Where(part => part.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
            Assert.True(part.FindInParents<KeptClearOfMarkers>() is not null, $"{where}: a pin may stand on {part.SceneObject.Name}.");
    }

    private static void AssertPlaced(Playthrough game, List<QuestMarker> markers, string where)
    {
        var panels = game.World.Scenes.FindAll<KeptClearOfMarkers>()
            .Where(panel => panel.IsActiveAndEnabled && panel.FindInParents<Canvas>() is { Enabled: true })
            .Select(panel => (panel.SceneObject.Name, Area: UiRect.Of(panel.SceneObject).ScreenArea))
            .ToList();
        // Those that can cover the world fade over what must be seen; the hearts and the prompt by the crosshair are too small to.
        var fading = game.World.Scenes.FindAll<KeptClearOfMarkers>()
            .Where(panel => panel.IsActiveAndEnabled && panel.FindInParents<Canvas>() is { Enabled: true } && panel.Fade is not null)
            .Select(panel => (panel.SceneObject.Name, Area: UiRect.Of(panel.SceneObject).ScreenArea, panel.Fade))
            .ToList();
        foreach (var name in (ReadOnlySpan<string>)["Panel", "Slots", "Keys"])
            Assert.True(fading.Exists(panel => panel.Name == name), $"{where}: {name} does not fade over what must be seen.");

        var camera = Camera.Main!;
        var pins = markers.Select(marker => (marker, Pin: marker.Pin)).Where(shown => shown.Pin is { IsActiveAndEnabled: true }).ToList();
        Assert.NotEmpty(pins);
        foreach (var (marker, pin) in pins)
        {
            var head = UiRect.Of(pin!.Head!.SceneObject).ScreenArea;
            foreach (var (name, area) in panels)
                Assert.True(Surface(head.Intersection(area)) == 0f, $"{where}: the pin of {marker.MarkerID} at {head} is on {name} at {area}.");

            // Within a pixel, for the rounding of the layout.
            var (words, screen) = (UiRect.Of(pin.Distance.SceneObject).ScreenArea, new Rect(-1f, -1f, Display.Current.Size.X + 2f, Display.Current.Size.Y + 2f));
            Assert.True(
                !pin.Distance.IsActiveAndEnabled || screen.Intersection(words) == words,
                $"{where}: the words of the pin of {marker.MarkerID} at {words} are cut off by the edge of the screen.");

            // A pin's words under it sat on the crosshair that was aimed at what it marks, and hid it.
            var ring = Rect.Between(Display.Current.Size / 2f - new Vector2(32f * Canvas.ScreenScale), Display.Current.Size / 2f + new Vector2(32f * Canvas.ScreenScale));
            Assert.True(
                !pin.Distance.IsActiveAndEnabled || Surface(words.Intersection(ring)) == 0f,
                $"{where}: the words of the pin of {marker.MarkerID} at {words} are on the crosshair at {ring}.");

            // What it marks, seen under a panel over the world, as the hint, the item bar or the spoken line, shows through it. A marker
            // whose thing is out of view stands on the edge of the view, which shows nothing of it.
            var seen = camera.WorldToViewport(marker.Transform.Position);
            var mark = seen.AsVector2() * Display.Current.Size;
            var isOnEdge = MathF.Min(MathF.Min(seen.X, 1f - seen.X), MathF.Min(seen.Y, 1f - seen.Y)) <= marker.ViewportPadding + 1e-4f;
            foreach (var (name, area, fade) in fading)
            {
                if (seen.Z > 0f && !isOnEdge && area.Contains(mark))
                    Assert.True(fade!.Opacity < 1f, $"{where}: {name} hides {marker.MarkerID} at {mark}.");
            }

            if (!pin.IsOnTarget)
                continue;

            var clearance = pin.Clearance * Canvas.ScreenScale;
            mark = Vector2.Clamp(mark, new Vector2(clearance), Display.Current.Size - new Vector2(clearance));
            var point = UiRect.Of(pin.Pin.SceneObject).ScreenArea.Center;
            Assert.True(Vector2.Distance(mark, point) < 2f, $"{where}: the pin of {marker.MarkerID} stands at {point}, not on it at {mark}.");
        }

        for (var i = 0; i < pins.Count; i++)
        {
            for (var j = i + 1; j < pins.Count; j++)
            {
                var (a, b) = (UiRect.Of(pins[i].Pin!.Head!.SceneObject).ScreenArea, UiRect.Of(pins[j].Pin!.Head!.SceneObject).ScreenArea);
                Assert.True(
                    Surface(a.Intersection(b)) <= MostOverlap * MathF.Min(Surface(a), Surface(b)),
                    $"{where}: the pins of {pins[i].marker.MarkerID} and {pins[j].marker.MarkerID} overlap, at {a} and {b}.");
            }
        }

        static float Surface(Rect rect) => rect.Width * rect.Height;
    }
}
