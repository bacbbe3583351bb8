using CodeBase.Ai.Components;
using CodeBase.Environment;
using CodeBase.Gameplay.States;
using CodeBase.Interactive;
using CodeBase.Inventory.Selectable;
using CodeBase.Player.Camera;
using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class PromptTests
{
    // Each is come to from the side away from the room whose plan names it, so from the back of the door.
    [Theory]
    [InlineData("en", "Doors/LinenDoor", "Open the staff door to the linen room")]
    [InlineData("es", "Doors/LinenDoor", "Abrir la puerta de servicio al cuarto de la ropa")]
    [InlineData("en", "Doors/BackHallDoor", "Open the staff door to the back hall")]
    [InlineData("es", "Doors/KitchenDoor", "Abrir la puerta de servicio a la cocina")]
    public void A_staff_door_says_that_it_is_one_and_where_it_leads_before_it_is_opened(string language, string door, string prompt)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });

        game.Player.WalkTo(door);
        Assert.Equal(prompt, game.Wait(0.2f).Shot($"staff-door-{door[6..]}-{language}").Screen.Text("Prompt"));
    }

    // A tester on the boiler's side of the cellar, looking at the locker over the parcels' pile, was offered to move the parcels. The
    // locker offers itself over the end of the pile, out of its reach nothing is offered, and the pile offers its chore where it stands.
    [Theory]
    [InlineData(10.6f, 13.2f, 9.1f, 1.3f, 14.5f, "Hide")]
    [InlineData(11.5f, 13.5f, 9.1f, 1.3f, 14.5f, null)]
    [InlineData(10.4f, 12.6f, 10.4f, 0.5f, 14.2f, "Move the parcels")]
    public void Over_the_parcels_in_the_cellar_the_locker_offers_itself_and_the_pile_only_its_own_chore(
        float x, float z, float aimX, float aimY, float aimZ, string? prompt)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        const float cellar = -3.2f;
        game.Player.WalkTo(new Vector3(x, cellar, z)).LookAt(new Vector3(aimX, cellar + aimY, aimZ));
        game.Wait(0.2f).Shot($"cellar-{prompt ?? "nothing"}-{x}");
        Assert.Equal(prompt, game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : null);
    }

    // The lake's gate offered to shut "the door" once it stood open.
    [Theory]
    [InlineData("en", "Open the gate", "Shut the gate")]
    [InlineData("es", "Abrir la verja", "Cerrar la verja")]
    public void The_lake_gate_says_it_is_a_gate_shut_and_open(string language, string open, string shut)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();

        game.Player.WalkTo("Gate");
        Assert.Equal(open, game.Wait(0.2f).Screen.Text("Prompt"));
        game.Player.Click();
        Assert.Equal(shut, game.Wait(0.6f).Shot($"lake-gate-open-{language}").Screen.Text("Prompt"));
    }

    // Each plate names the room behind its door, seen from its side, and the prompt there names the same, as does what the lines call
    // a staff door, such as the status line of a keeper who found it open; the terrace is the yard's paved edge. The shed's and the
    // garage's doors have plates too, as a newcomer sent to the garage could not tell it from the yard. Both tongues, for the words of
    // each come from their own table.
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_staff_door_and_outbuildings_door_has_a_plate_on_each_side_that_names_the_room_behind_it(string language)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        var staff = game.World.Scenes.FindAll<DoorComponent>().Where(door => door.FindInChildren<DoorAnomaly>(includeInactive: true) is not null).ToList();
        Assert.Equal(11, staff.Count);
        var doors = game.World.Scenes.FindAll<DoorComponent>().Where(door => door.Plates is not null).ToList();
        Assert.Equal(["GarageDoor", "GarageYardDoor", "ShedDoor"], doors.Except(staff).Select(door => door.SceneObject.Name).Order());

        var wrong = new List<string>();
        foreach (var door in doors)
        {
            var isStaffDoor = staff.Contains(door);
            foreach (var side in new[] { 1f, -1f })
            {
                var (here, behind) = (door.Transform.Position + door.Transform.Forward * side, door.Transform.Position - door.Transform.Forward * side);
                var (plate, prompt, room) = (door.PlateFrom(here), door.PromptFrom(here), PlaceNames.Around(behind)?.Key);
                if (plate is null || prompt is null || plate.Key != (room == "Terrace" ? "Yard" : room)
                    || prompt.Key != $"{(isStaffDoor ? "StaffDoorTo" : "DoorTo")}{plate.Key}" || plate.Text == prompt.Text)
                    wrong.Add($"{door.SceneObject.Name} from {PlaceNames.Around(here)?.Key}: the plate says {plate?.Text} and the prompt {prompt?.Text}, of {room}");
                else if (isStaffDoor && (door.Title?.Text is not { } title || !title.Contains(plate.Text, StringComparison.OrdinalIgnoreCase)))
                    wrong.Add($"{door.SceneObject.Name} is called {door.Title?.Text ?? "nothing"}, which does not name its plate {plate.Text}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    // A face of the plates names the room on the other side of the door from where it looks. Swung open, a leaf stands in the room
    // beyond, where the face seen from the doorway is the one that looked away from that room while shut: the plates turn round, so that
    // it does not name the room that it stands in. The office's back door is opened by a click, the others are swung either way.
    [Fact]
    public void A_doors_plates_never_show_a_room_its_own_name_shut_or_open()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        var doors = game.World.Scenes.FindAll<DoorComponent>().Where(door => door.Plates is not null).ToList();
        Assert.Equal(14, doors.Count);
        var wrong = new List<string>();
        void Check(DoorComponent door, string how)
        {
            if (Vector3.Dot(door.Plates!.Forward, door.Transform.Forward) < 0f)
                wrong.Add($"{door.SceneObject.Name} {how}: its plate of {door.FrontPlate?.Text} looks into {door.FrontPlate?.Text}");
        }

        var backDoor = doors.Single(door => door.SceneObject.Name == "OfficeBackDoor");
        game.Use("Doors/OfficeBackDoor").Wait(1f);
        Assert.True(backDoor.IsOpened);
        game.Player.LookAt(backDoor.Plates!.SceneObject);
        game.Shot("office-back-door-open");
        Check(backDoor, "opened by a click");
        foreach (var door in doors)
        {
            var leaf = door.DoorCollider.Transform;
            foreach (var swing in new[] { 0f, 95f, -95f })
            {
                leaf.LocalRotation = Quaternion.FromEuler(0f, swing, 0f);
                game.Wait(game.FrameTime);
                Check(door, $"swung {swing} degrees");
            }
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("en", "Not the key yet: the Landlady would hear it. Wait till a noise draws her off")]
    [InlineData("es", "La llave aún no: la posadera lo oiría. Espera a que un ruido la aleje")]
    public void A_watched_key_says_on_the_crosshair_why_it_cannot_be_taken(string language, string prompt)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { Language = language });

        game.Player.WalkTo("OfficeKey/Watch");
        Assert.Equal(prompt, game.Wait(0.1f).Shot($"watched-key-{language}").Screen.Text("Prompt"));
        game.Player.Click();
        Assert.False(game.Wait(0.2f).Inventory.HasItem("OfficeKey"));
    }

    // The key leans on the slope of its stand: from each side of the desk where it can be reached, a look just past it offers
    // nothing, a look at it offers it, and its pin stands straight over it rather than over the floor.
    [Fact]
    public void The_office_key_is_offered_only_under_the_crosshair_and_its_pin_stands_over_it()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        game.Read<CodeBase.Quests.QuestSystem>().SetFact("LandladyLured", true);
        var key = game.Given(Shortcuts.EveryMarkerOn).Wait(0.3f).Find("OfficeKey/Spot/OfficeKeyItem");
        var aim = key.Find<Collider>()!.Bounds.Center;
        var wrong = new List<string>();
        foreach (var yaw in new[] { 0f, 30f, 60f, 150f, 180f })
        {
            var around = aim + Quaternion.FromEuler(0f, yaw, 0f) * new Vector3(0f, 0f, 0.7f);
            Assert.True(game.World.Navigation.TryFindNearest(around with { Y = 0f }, 0.6f, out var place), $"Nowhere to stand at {yaw} degrees");
            var beyond = aim + (aim - place).Flat.Normalized * 0.5f + Vector3.Up * 0.1f;
            game.Given(Shortcuts.CarriedTo(place, beyond)).Wait(0.1f).Shot($"past-office-key-{yaw}");
            if (game.Screen.Shows("Prompt"))
                wrong.Add($"From {yaw} degrees, looking past it: {game.Screen.Text("Prompt")} over {Ahead(game)}");
            game.Given(Shortcuts.CarriedTo(place, aim)).Wait(0.1f);
            if (!game.Screen.Shows("Prompt") || game.Screen.Text("Prompt") != "Take")
                wrong.Add($"From {yaw} degrees, looking at the key: no Take");
        }

        var pin = key.FindInChildren<QuestMarker>()!;
        Assert.True(pin.IsActiveAndEnabled);
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
        Assert.True((pin.Transform.Position - key.Transform.Position).Flat.Length() < 0.03f, $"The pin stands at {pin.Transform.Position}, the key at {key.Transform.Position}");
        Assert.True(pin.Transform.Position.Y > key.Transform.Position.Y + 0.2f);
    }

    [Fact]
    public void What_the_Handyman_watches_over_says_so_on_the_crosshair()
    {
        using var game = Playthrough.Start(Difficulty.Guest).GoToTheLakeside();

        game.WaitUntil(() => game.FindAll("TankWatch").Any(), seconds: 30f).Player.WalkTo("TankWatch");
        Assert.Equal("The Handyman is watching", game.Wait(0.1f).Shot("watched-tank").Screen.Text("Prompt"));
    }

    /// <summary>
    /// The shut coal bin took the crosshair and said nothing; it says that it will not open, with no mouse, and a click says so too. With
    /// no hammer a click on the padlock tries it, and the crosshair says so with the mouse, as any click's prompt does.
    /// </summary>
    [Theory]
    [InlineData("Loads/Bin/Lid/Shut/Latch", "Shut fast: it has no handle or lock", false, "It won't budge. Something else must work it.")]
    [InlineData("FrontDoorWay/Padlock", "Try the padlock", true, "Padlocked and locked. A hammer, and the key from the office.")]
    public void A_thing_that_will_not_give_says_on_the_crosshair_whether_a_click_tries_it(string path, string prompt, bool withMouse, string said)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Player.WalkTo(path);
        Assert.Equal(prompt, game.Wait(0.1f).Shot($"{path.Split('/')[^1]}-shut").Screen.Text("Prompt"));
        Assert.Equal(withMouse, game.Screen.Shows("Crosshair/Target/Action/Mouse"));
        game.Player.Click();
        Assert.Contains(said, game.Wait(0.3f).Screen.Texts);
    }

    // The hatch is overhead, so the guest looks up at it from beside the ladder's foot, as a player does.
    [Theory]
    [InlineData("LakeGate/Lock", null, "GateKey", "Padlocked: it needs its key", "Unlock the gate")]
    [InlineData("Hatch/Pull", "AtticLadder", "AtticHook", "Too high to reach by hand", "Open the hatch")]
    [InlineData("Doors/OfficeDoor", null, "OfficeKey", "Locked", "Unlock the office")]
    public void What_needs_an_item_says_so_on_the_crosshair_until_it_is_in_the_pocket(
        string path, string? standBy, string item, string refusal, string prompt)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        if (standBy is null)
            game.Player.WalkTo(path);
        else
            game.Player.WalkTo(game.Find(standBy).Transform.Position + Vector3.Left * 1.2f).LookAt(path);

        Assert.Equal(refusal, game.Wait(0.1f).Shot($"refused-{item}").Screen.Text("Prompt"));
        game.Given(Shortcuts.InPocket(item, because: "the ways out fetch it")).Wait(0.1f);
        Assert.Equal(prompt, game.Screen.Text("Prompt"));
    }

    // From every side where a guest can stand within reach, what a marker leads to is either out of sight behind something or says
    // under the crosshair what a click does. A prop whose box encloses it, as the lawn bench's did the toasting fork, leaves it silent.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void What_a_marker_leads_to_says_under_the_crosshair_what_a_click_does_from_every_side(int level)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        if (level > 0)
            game.Given(Shortcuts.ThroughTheGate(level)).WaitForLevel().WaitFor<MainState>();
        var mask = game.World.Scenes.Find<LockedCursorRaycaster>()!.LayerMask;
        var silent = new List<string>();
        foreach (var target in MarkedThings(game))
        {
            var aim = target.FindAllInChildren<Collider>().First(part => part.Enabled && mask.Contains(part.SceneObject.Layer)).Bounds.Center;
            for (var yaw = 0f; yaw < 360f; yaw += 45f)
            {
                var around = aim + Quaternion.FromEuler(0f, yaw, 0f) * new Vector3(0f, 0f, 1.2f);
                if (!game.World.Navigation.TryFindNearest(around with { Y = aim.Y - 0.5f }, 0.4f, out var place) || MathF.Abs(place.Y - aim.Y) > 1.2f)
                    continue;

                game.Given(Shortcuts.CarriedTo(place, aim)).Wait(0.1f);
                var eyes = game.Player.Eyes.Position;
                if (!game.World.Physics.Raycast(new Ray(eyes, (aim - eyes).Normalized), out var hit, 3f, mask))
                    continue;

                // Its spot, or a keeper's watch over it, may take the click in its place.
                if (hit.Collider.FindInParents<InteractiveComponent>() is not null)
                {
                    if (!game.Screen.Shows("Prompt"))
                        silent.Add($"{target.Path} from {yaw} degrees: no prompt over {hit.Collider.SceneObject.Path}");
                }
                else if (hit.Collider.Bounds.Expanded(-0.02f).Contains(aim))
                    silent.Add($"{target.Path} from {yaw} degrees: inside {hit.Collider.SceneObject.Path}");
            }
        }

        Assert.True(silent.Count == 0, string.Join('\n', silent));
    }

    // The small things that a hint sends a newcomer to click: from a step or two away, on every side where a guest can stand and see
    // it, the crosshair a centimetre inside the furthest points of its model in eight directions across the view names it, and does not
    // fall through to what it stands on or in front of. The kettle's spout and handle, the gramophone's crank and horn, the padlock's
    // hasp and shackle and the bell's button stood outside their boxes, and took a newcomer many clicks.
    [Fact]
    public void The_crosshair_anywhere_on_a_small_thing_that_a_hint_points_at_names_it_from_a_step_or_two_away()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var mask = game.World.Scenes.Find<LockedCursorRaycaster>()!.LayerMask;
        var (wrong, looks) = (new List<string>(), 0);
        foreach (var path in (string[])["Decoys/Kettle", "FrontDoorWay/Padlock", "Decoys/Gramophone", "Decoys/Bell", "OfficeKey", "HammerSpot"])
        {
            var target = game.Find(path);
            var drawn = target.FindAllInChildren<MeshRenderer>().Where(part => part.IsActiveAndEnabled && part.Mesh is not null).ToList();
            var points = drawn.SelectMany(part => part.Mesh!.ReadShape().Positions.Select(part.Transform.TransformPoint)).ToList();
            var middle = points.Aggregate(Vector3.Zero, (sum, point) => sum + point) / points.Count;
            foreach (var distance in (float[])[1f, 1.7f])
            {
                for (var yaw = 0f; yaw < 360f; yaw += 30f)
                {
                    var around = middle + Quaternion.FromEuler(0f, yaw, 0f) * new Vector3(0f, 0f, distance);
                    if (!game.World.Navigation.TryFindNearest(around with { Y = middle.Y - 1f }, 0.6f, out var place) || MathF.Abs(place.Y - middle.Y) > 1.5f
                        || Vector3.Distance(place.Flat, around.Flat) > 0.3f)
                        continue;

                    game.Given(Shortcuts.CarriedTo(place, middle)).Wait(0.1f);
                    var eyes = game.Player.Eyes.Position;
                    var (right, up) = (game.Player.Eyes.Right, game.Player.Eyes.Up);
                    if (!game.World.Physics.Raycast(new Ray(eyes, (middle - eyes).Normalized), out var seen, 3f, mask) || !IsPart(seen.Collider.SceneObject))
                        continue;

                    for (var turn = 0f; turn < 360f; turn += 45f)
                    {
                        var across = MathF.Cos(turn * MathF.PI / 180f) * right + MathF.Sin(turn * MathF.PI / 180f) * up;
                        var furthest = points.MaxBy(point => Vector3.Dot(point - middle, across));
                        // A centimetre in from the edge, and passed over where something else stands before it, a keeper who walks by as well.
                        var aim = furthest + (middle - furthest).Normalized * 0.01f;
                        game.Given(Shortcuts.CarriedTo(place, aim)).Wait(0.05f);
                        var sight = new Ray(game.Player.Eyes.Position, game.Player.Eyes.Forward);
                        if (game.World.Physics.Raycast(sight, out var hit, 3f, mask) && !IsPart(hit.Collider.SceneObject)
                            && hit.Distance < Vector3.Distance(sight.Origin, aim) - 0.05f)
                            continue;

                        looks++;
                        var named = Crosshair.Clickable() as SceneComponent;
                        if (named is null || !IsPart(named.SceneObject))
                            wrong.Add($"{path} at {distance} m from {yaw} degrees, its edge at {turn} degrees: {named?.SceneObject.Path ?? "nothing"}");
                    }
                }
            }

            game.Shot($"aimed-at-{target.Name}");
            // The hammer lies in its spot, and the office key's watch over it is the key's too.
            bool IsPart(SceneObject part) => part.Transform.IsWithin(target.Transform);
        }

        Assert.True(looks > 150, $"Only {looks} looks: the stands are not where a guest comes at these things.");
        Assert.True(wrong.Count == 0, $"{wrong.Count} misses of {looks}:\n" + string.Join('\n', wrong));
    }

    // The crosshair on the front door names what still holds it, and on the padlock the key that breaks it, with no mouse; the guest asks for the
    // kettle only until it is on. The stiff lock fills a ring round the crosshair while it gives.
    [Fact]
    public void The_front_door_says_which_step_comes_first_and_shows_the_lock_giving()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.Hammer);

        game.Player.WalkTo("FrontDoorWay/FrontDoor");
        Assert.Equal("Locked and padlocked", game.Wait(0.1f).Shot("front-door-padlocked").Screen.Text("Prompt"));
        game.Player.Click();
        game.WaitUntil(() => game.Screen.Texts.Any(text => text.Contains("First, the kettle")), seconds: 3f);

        // The kettle takes longer to whistle than the walk to the door.
        game.Use("Decoys/Kettle").Player.WalkTo("FrontDoorWay/FrontDoor").Click();
        game.WaitUntil(() => game.Screen.Texts.Any(text => text.Contains("The kettle's on")), seconds: 3f);
        Assert.DoesNotContain(game.Screen.Texts, text => text.Contains("First, the kettle"));

        game.WaitUntil(() => game.Knows("LandladyLured"), seconds: 60f).Player.Click();
        game.WaitUntil(() => game.Screen.Texts.Any(text => text.Contains("She's busy")), seconds: 3f);
        Assert.DoesNotContain(game.Screen.Texts, text => text.Contains("First, the kettle"));

        game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        Assert.Equal("Smash it with the hammer: F", game.Wait(0.1f).Shot("padlock-by-key").Screen.Text("Prompt"));
        // The key does it, and a click would not: the mouse beside it would say otherwise.
        Assert.False(game.Screen.Shows("Crosshair/Target/Action/Mouse"));
        game.Swing().WaitUntil(() => game.Knows("PadlockSmashed"), seconds: 3f).Given(Shortcuts.BrassKey).Player.WalkTo("FrontDoorWay/FrontDoor");
        Assert.Equal("Click once: the brass key turns by itself", game.Wait(0.1f).Shot("front-door-key").Screen.Text("Prompt"));
        Assert.True(game.Screen.Shows("Crosshair/Target/Action/Mouse"));
        // Held down, nothing turns yet, and the prompt has said to click; let go, it turns, counted by the lock as the ring fills.
        game.Hands.PointerDown();
        game.Wait(1f);
        Assert.False(game.Knows("BrassKeyInLock"));
        game.Hands.PointerUp();
        game.Wait(1.5f).Shot("front-door-giving");
        Assert.True(game.Screen.Shows("Crosshair/Progress"));
        Assert.Equal("Turning by itself: wait for it to give", game.Screen.Text("Prompt"));
        Assert.Equal("Turns in 2 s", game.Screen.Text("Countdown/Line"));
        // Looked away from, the count still shows how long the key has to go.
        game.Player.LookAt(game.Player.Eyes.Position - game.Player.Eyes.Forward * 3f);
        game.Wait(0.3f).Shot("front-door-giving-away");
        Assert.Equal("Turns in 2 s", game.Screen.Text("Countdown/Line"));
        // There, at the foot of the screen, it keeps clear of the item bar, of the name of what is held over it, and of the line said.
        Assert.True(game.Screen.Shows("ItemName") && game.Screen.Shows("MessageView/Line"));
        foreach (var (part, bar) in new[] { "Countdown/Ring", "Countdown/Line" }.SelectMany(part => new[] { (part, "ItemName"), (part, "Slots"), (part, "MessageView/Line") }))
        {
            var both = UiRect.Of(game.Find(part)).ScreenArea.Intersection(UiRect.Of(game.Find(bar)).ScreenArea);
            Assert.True(both.Width <= 0f || both.Height <= 0f, $"{part} is over {bar}.");
        }
        game.Player.LookAt("FrontDoorWay/FrontDoor");
        game.Wait(0.2f);
        // With the sound off, the moment it gives is seen: the prompt swells in another colour as it changes, and the guest says so.
        var row = game.Find("Crosshair/Target/Action").Transform;
        game.WaitUntil(() => game.Knows("FrontDoorUnlocked"), seconds: 5f).Wait(0.4f).Shot("front-door-gave");
        Assert.False(game.Screen.Shows("Crosshair/Progress"));
        Assert.Equal("Unlocked: check out", game.Screen.Text("Prompt"));
        Assert.True(row.LocalScale.X > 1.2f, $"The prompt that has changed is drawn at {row.LocalScale.X}, as every other.");
        Assert.Contains("It gave! One push and I'm out.", game.Screen.Texts);
        game.Wait(1.2f);
        Assert.Equal(1f, row.LocalScale.X, 1e-3f);
    }

    // The key goes down and up within a frame, and the next frame shows the pocket marked, the name and the thing in the hand.
    [Fact]
    public void A_number_key_shows_at_once_what_is_held()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.Hammer);

        game.Hands.Press(Control.Digit1);
        game.Step();
        game.Shot("held-at-once");
        Assert.True(game.Screen.Shows("InventorySlot/Selection"));
        Assert.Contains("Hammer", game.Screen.Texts);
        Assert.Contains(game.World.Scenes.FindAll<SelectableItem>(), item => item.ConfigID == "Hammer" && item.IsActiveAndEnabled);
    }

    private static string Ahead(Playthrough game)
    {
        var eyes = game.Player.Eyes;
        var mask = game.World.Scenes.Find<LockedCursorRaycaster>()!.LayerMask;
        return game.World.Physics.Raycast(new Ray(eyes.Position, eyes.Forward), out var hit, 3f, mask) ? $"{hit.Collider.SceneObject.Path} at {hit.Point}" : "nothing";
    }

    /// <summary>Each thing that a marker stands on or beside and that can be clicked: an item and its spot, a door, a keeper's watch.</summary>
    private static IEnumerable<SceneObject> MarkedThings(Playthrough game)
    {
        var clickable = game.World.Scenes.FindAll<InteractiveComponent>();
        foreach (var marker in game.World.Scenes.FindAll<QuestMarker>(includeInactive: true))
        {
            var at = marker.Transform.Position;
            var nearest = clickable.Where(near => near.IsActiveAndEnabled).MinBy(near => Vector3.Distance(near.Transform.Position, at));
            var thing = marker.FindInParents<InteractiveComponent>()
                ?? (nearest is not null && Vector3.Distance(nearest.Transform.Position, at) < 1.5f ? nearest : null);
            if (thing is { IsActiveAndEnabled: true })
                yield return thing.SceneObject;
        }
    }
}
