using System.Text.RegularExpressions;
using CodeBase.DataStorage;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.CombinationLock;
using CodeBase.Interactive;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed partial class OfficeSafeTests
{
    internal static readonly Vector3 InFrontOfTheSafe = new(20.7f, 0f, 14.2f);
    private static readonly Vector3 InFrontOfTheChest = new(16.93f, 0f, 14.02f);
    private static readonly string[] Drawers = ["Drawer1", "Drawer2", "Drawer3"];

    [Fact]
    public void The_guest_finds_the_picture_opens_the_drawer_under_it_reads_the_note_and_turns_the_wheels_to_it_for_the_brass_key_and_the_front_door_keeps_the_hints()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);

        // The slate in the passage gives the second digit, by its red stud.
        game.Player.WalkTo(new Vector3(10.65f, 0f, 8.3f)).LookAt("OfficeSafe/SafeSlate");
        var second = game.Find("OfficeSafe/SafeSlate").Transform.Children.Single(digit => digit.SceneObject.IsActiveSelf).SceneObject.Name[^1] - '0';

        // The card by the safe says where the numbers are, and gives none of them.
        game.Use("Doors/OfficeBackDoor").Player.WalkTo("OfficeSafe/SafeCard");
        Assert.DoesNotMatch(@"\d", game.Screen.Text("OfficeSafe/SafeCard/Writing"));
        game.Player.Press(Control.I);
        game.Wait(0.5f);
        Assert.Contains("The safe's numbers are in the office, in the drawer under the cat picture.", game.Screen.Texts);
        Assert.Contains("SafeDrawer", game.Pointed());

        var combination = ReadTheNoteInTheDrawer(game);
        Assert.Equal(second, combination[1]);
        Assert.True(game.Knows("SafeNoteRead"));

        // The hint asked for moves on to the wheels by itself; asking again would ask for another way.
        game.Wait(0.5f);
        Assert.Contains("Set the safe's four wheels to the numbers on the Handyman's note.", game.Screen.Texts);
        Assert.Contains("Safe", game.Pointed());

        Open(game, combination);

        Assert.True(game.Knows("SafeOpened"));
        // From where the wheels were worked: the door has swung clear of the opening, and each key in the safe is seen below the lid
        // and says under the crosshair that it can be taken, and which it is, the van's on its shelf as the brass one on the floor: a
        // player at the window met a bare "Take" over each and could not tell the keys apart.
        game.Wait(1.5f).Shot("safe-open");
        foreach (var (key, offered) in (ReadOnlySpan<(string, string)>)[("VanKey", "Take the van's key"), ("BrassKey", "Take the brass key")])
        {
            game.Player.LookAt(Assert.Single(game.Lying(key)).FindInChildren<MeshRenderer>()!.Bounds.Center);
            game.Wait(0.2f).Shot($"safe-{key}");
            Assert.Equal((key, offered), (key, game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "nothing"));
        }

        game.Player.LookAt(Assert.Single(game.Lying("BrassKey")).Transform.Parent!.SceneObject).Click();
        game.WaitUntil(() => game.Inventory.HasItem("BrassKey"), 2f);

        // The van's key beside it, taken too, does not send the hints down the van's long way: the front door is the hammer away, and
        // its hint still leads, with the pin, even when the hint key asks for another.
        const string hammer = "The hammer is in the yard shed: through the Back hall door, then the Yard door.";
        game.Player.LookAt(Assert.Single(game.Lying("VanKey")).Transform.Parent!.SceneObject).Click();
        game.WaitUntil(() => game.Inventory.HasItem("VanKey"), 2f);
        Assert.Equal(hammer, game.Wait(0.5f).Shot("safe-both-keys").Screen.Text("Panel/First"));
        game.Player.Press(Control.I);
        Assert.Equal(hammer, game.Wait(0.5f).Shot("safe-both-keys-asked").Screen.Text("Panel/First"));
        Assert.Contains("Hammer", game.Pointed());
        Assert.DoesNotContain(game.Notes, note => note.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Wherever the wheels are worked from, the guest is left before the opening with the door swung clear: in the gap between the safe's
    /// side and the desk, or close by its hinge, the door shut them in or came between them and the keys. In safe's own metres.
    /// </summary>
    [Theory]
    [InlineData(-.75f, .1f, true)]    // in the gap by the hinge, crouched against the safe's side
    [InlineData(-.75f, .1f, false)]
    [InlineData(-.45f, .7f, true)]    // before the hinge, up close
    [InlineData(.45f, .75f, false)]   // before the far side
    public void From_anywhere_by_the_safe_the_guest_sees_the_brass_key_once_it_opens_takes_it_and_walks_away(float x, float z, bool isCrouched)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeDoor");
        var safe = game.Find("OfficeSafe/Safe").Transform;
        game.Player.WalkTo(safe.TransformPoint(new Vector3(x, 0f, z)) with { Y = 0f });
        if (isCrouched)
            game.Player.Press(Control.C);
        game.Wait(0.5f).Player.LookAt("OfficeSafe/Safe");
        game.Wait(0.1f).Player.Click();
        game.Wait(0.2f).WaitFor<FeatureState>().Wait(0.5f);
        Assert.True(game.Read<IRuntimeValueRegistry>().TryGetValue("Safe", out List<int>? combination));
        for (var i = 0; i < combination!.Count; i++)
        {
            var wheel = game.Find($"OfficeSafe/Safe/Door/Wheel{i + 1}").Get<MechanicalLockPart>();
            for (var turns = 0; wheel.GetValue() != combination[i] && turns < 10; turns++)
                Turn(game, wheel);
        }

        game.WaitFor<MainState>().Wait(1.5f).Shot($"safe-opened-from-{x}-{z}-{isCrouched}");

        // Far enough back that the safe is seen whole, and looking down into it at the brass key, which says it can be taken.
        var nearest = safe.SceneObject.FindAllInChildren<Collider>().Where(part => !part.IsTrigger)
            .Min(part => Vector3.Distance(part.ClosestPoint(game.Player.Eyes.Position), game.Player.Eyes.Position));
        Assert.True(nearest > 0.6f, $"The eye is {nearest:F2} m from the safe.");
        var key = Assert.Single(game.Lying("BrassKey"));
        var seen = Camera.Main!.WorldToScreen(key.FindInChildren<MeshRenderer>()!.Bounds.Center);
        Assert.True(seen.Z > 0f && seen.X > 0f && seen.Y > 0f && seen.X < Display.Current.Size.X && seen.Y < Display.Current.Size.Y,
            "The brass key is on the screen as the view comes back.");
        var said = game.Find("MessageView/Line").Get<UiRect>().ScreenArea;
        Assert.False(game.Screen.Shows("MessageView/Line") && said.Contains(seen.AsVector2()), "What the guest says covers the brass key.");
        // The hint and the guest's words name the brass key: the first Take, with the view where it came back, takes that, and not the
        // van's key on the shelf above.
        Assert.Equal("Take the brass key", game.Wait(0.2f).Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "nothing");
        game.Player.Click();
        game.WaitUntil(() => game.Inventory.HasItem("BrassKey") || game.Inventory.HasItem("VanKey"), 2f);
        Assert.True(game.Inventory.HasItem("BrassKey") && !game.Inventory.HasItem("VanKey"), "The first Take took the van's key.");

        var standing = game.Player.Position;
        game.Player.WalkTo("OfficeWork");
        Assert.True(Vector3.Distance(standing, game.Player.Position) > 0.5f);
    }

    /// <summary>The card high on the notice board is read from across the room at the first click, as a note is read up close.</summary>
    [Theory]
    [InlineData("en", 1024, 768)]
    [InlineData("es", 2560, 1080)]
    public void The_card_on_the_board_opens_to_be_read_at_the_first_click_from_across_the_room(string language, int width, int height)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.Settings(language == "es" ? 1 : 0, 0)).Given(Shortcuts.OfficeKey);
        Display.Current.Resize(width, height);
        game.Use("Doors/OfficeBackDoor").Player.WalkTo(new Vector3(17.5f, 0f, 10.9f)).LookAt("OfficeSafe/SafeCard");
        Assert.InRange(Vector3.Distance(game.Player.Eyes.Position, game.Find("OfficeSafe/SafeCard").Transform.Position), 2f, 3f);
        game.Wait(0.1f).Shot($"safe-card-afar-{language}").Player.Click();
        game.WaitFor<FeatureState>(0.5f).Wait(0.3f).Shot($"safe-card-read-{language}-{width}x{height}");

        Assert.Equal(game.Screen.Text("OfficeSafe/SafeCard/Writing/Line"), game.Screen.Text("ReadingView/Card/Text"));
        // It sends the guest where the note lies and the hint says: the drawer under the cat picture, not a chest to look for.
        Assert.Contains(language == "es" ? "el cajón bajo el cuadro del gato" : "the drawer under the cat picture", game.Screen.Text("ReadingView/Card/Text"));
        Assert.Equal(game.Screen.Text("OfficeSafe/SafeCard/Writing/Caption"), game.Screen.Text("ReadingView/Card/Title"));
        game.Press(Control.Escape).WaitFor<MainState>();
        Assert.False(game.Screen.Shows("ReadingView/Card"));
        Assert.False(game.Screen.IsCursorFree);
    }

    [Fact]
    public void The_note_lies_in_the_drawer_that_the_run_draws_and_another_drawer_opens_empty()
    {
        var drawn = new List<string>();
        foreach (var seed in new[] { 0, 1, 2, 3 })
        {
            using var game = Playthrough.Start(Difficulty.Sightseer, seed).Given(Shortcuts.OfficeKey);
            game.Use("Doors/OfficeBackDoor");
            var under = DrawerUnderThePicture(game);
            drawn.Add(under);

            // The right drawer opened on the heels of an empty one: the line about that one is gone by the time this one is open.
            if (seed == 1)
            {
                game.Use($"OfficeSafe/SafeChest/{Drawers.First(drawer => drawer != under)}").Wait(0.15f);
                game.Player.LookAt($"OfficeSafe/SafeChest/{under}").Click();
                Assert.DoesNotContain("Empty. The cat picture stands over another.", game.Wait(1f).Screen.Texts);
            }

            if (seed > 0)
                continue;

            // Open, the back door's leaf stands out in the back hall, west of the office's wall, clear of the chest inside.
            Assert.True(game.Find("Doors/OfficeBackDoor/Leaf").Get<Collider>().Bounds.Center.X < 15f, "The office's back door opens into the back hall.");
            var other = Drawers.First(drawer => drawer != under);
            game.Use($"OfficeSafe/SafeChest/{other}").Wait(1f).Shot("safe-drawer-empty");
            Assert.Contains("Empty. The cat picture stands over another.", game.Screen.Texts);
            Assert.False(game.Find($"OfficeSafe/SafeChest/{other}").Transform.FindChild("Note")!.SceneObject.IsActiveSelf);
            Assert.False(game.Find($"OfficeSafe/SafeChest/{other}").Get<InteractiveComponent>().CanInteract);

            // Said of that drawer, the line goes when the crosshair finds the next, so that it is not taken for that one's.
            game.Player.LookAt($"OfficeSafe/SafeChest/{under}");
            Assert.DoesNotContain("Empty. The cat picture stands over another.", game.Wait(0.1f).Shot("safe-drawer-next").Screen.Texts);
            Assert.Equal(4, ReadTheNoteInTheDrawer(game).Length);
        }

        Assert.True(drawn.Distinct().Count() > 1, $"Every run hung the picture over {drawn[0]}.");
    }

    // Where a guest reaches for the drawer under the picture: over the top's front edge, and at its front from either side, as well as square
    // before it. Once it is out, the note in it is read from those places, standing, without looking down into the drawer.
    [Fact]
    public void The_drawer_answers_from_above_and_either_side_and_its_note_is_read_from_there_once_it_is_out()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor");
        var path = $"OfficeSafe/SafeChest/{DrawerUnderThePicture(game)}";
        var drawer = game.Find(path).Transform;
        var (front, aside) = (drawer.Forward.Flat.Normalized, drawer.Right.Flat.Normalized);
        var face = (drawer.Position + front * 0.24f) with { Y = 0.68f };
        var reaches = new (string Name, Vector3 Place, Vector3 Aim)[]
        {
            ("above", drawer.Position + front * 0.75f, face with { Y = 0.83f }),
            ("left", drawer.Position + front * 0.45f - aside * 0.75f, face),
            ("right", drawer.Position + front * 0.45f + aside * 0.75f, face),
        };
        var wrong = new List<string>();
        void Expect(string words, Func<Vector3> aim, string when)
        {
            foreach (var (name, place, fixedAim) in reaches)
            {
                Assert.True(game.World.Navigation.TryFindNearest(place with { Y = 0f }, 0.4f, out var stand), $"Nowhere to stand {name}");
                game.Given(Shortcuts.CarriedTo(stand, when == "shut" ? fixedAim : aim())).Wait(0.1f).Shot($"drawer-{when}-{name}");
                var said = game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "nothing";
                if (said != words)
                    wrong.Add($"{when}, from {name}: {said}");
            }
        }

        Expect("Open the drawer", () => face, "shut");
        game.Player.LookAt(face).Click();
        game.Wait(0.8f);
        var note = game.Find($"{path}/Note").Transform;
        Expect("Read the note", () => note.Position + Vector3.Up * 0.02f, "open");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    // Only a small spot of the drawer named it, and a step forward took even that away: up against the chest, the guest cannot look
    // down as far as its front. From there and from an arm's length back, square before the drawer or before a neighbour, the
    // crosshair on any part of the front, or as near to it as the guest can look, names that drawer: any of the three, as each is the
    // one under the picture in some run.
    [Fact]
    public void The_crosshair_on_any_part_of_a_drawer_s_front_or_as_near_as_one_can_look_names_it_from_up_close_and_at_arm_s_length()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor");
        var (wrong, looks, steep) = (new List<string>(), 0, 0);
        foreach (var name in Drawers)
        {
            var drawer = game.Find($"OfficeSafe/SafeChest/{name}").Transform;
            var (front, aside) = (drawer.Forward.Flat.Normalized, drawer.Right.Flat.Normalized);
            foreach (var (distance, off) in ((string, float)[])[("up close", 0.25f), ("at 1.2 m", 1.2f)])
            {
                foreach (var beside in (float[])[-0.35f, 0f, 0.35f])
                {
                    // The front's face stands at .22 before the drawer's foot; up close is as near as the guest's body lets it come.
                    var wanted = (drawer.Position + front * (0.22f + off) + aside * beside) with { Y = 0f };
                    game.Given(Shortcuts.CarriedTo(wanted, drawer.TransformPoint(new Vector3(0f, 0.11f, 0.22f)))).Wait(0.3f);
                    var stand = game.Player.Position;
                    foreach (var across in (float[])[-0.14f, -0.07f, 0f, 0.07f, 0.14f])
                    {
                        foreach (var up in (float[])[0.02f, 0.06f, 0.11f, 0.16f, 0.21f])
                        {
                            var (aim, clamped) = AsNearAsOneLooks(game.Player.Eyes.Position, drawer.TransformPoint(new Vector3(across, up, 0.22f)));
                            game.Given(Shortcuts.CarriedTo(stand, aim)).Wait(0.05f);
                            (looks, steep) = (looks + 1, steep + (clamped ? 1 : 0));
                            var said = game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "nothing";
                            var named = Crosshair.Clickable() is SceneComponent clicked ? clicked.SceneObject.Name : "nothing";
                            if (said != "Open the drawer" || named != name)
                                wrong.Add($"{name} {distance}, {beside} aside, {across} across and {up} up{(clamped ? " (looking down all it can)" : "")}: {said} on {named}");
                        }
                    }

                    game.Shot($"drawer-front-{name}-{off}-{beside}");
                }
            }
        }

        Assert.Equal(450, looks);
        Assert.True(steep > 100, $"Only {steep} looks were steeper than the guest can look: up close is not close.");
        Assert.True(wrong.Count == 0, $"{wrong.Count} misses:\n" + string.Join('\n', wrong));
    }

    /// <summary>Where one who looks for a point below puts the crosshair: on it, or as far down toward it as the eyes turn.</summary>
    private static (Vector3 Aim, bool Clamped) AsNearAsOneLooks(Vector3 eyes, Vector3 point)
    {
        var steepest = (CodeBase.Player.Camera.CameraLook.PitchLimit - 0.5f) * MathF.PI / 180f;
        var flat = (point - eyes).Flat;
        if (MathF.Atan2(eyes.Y - point.Y, flat.Length()) <= steepest)
            return (point, false);

        return (eyes + flat.Normalized * MathF.Cos(steepest) + Vector3.Down * MathF.Sin(steepest), true);
    }

    /// <summary>
    /// A shut drawer's box stood out before the chest beside the open drawer's tray, and from the side the crosshair on that tray named
    /// the shut one: "Open the drawer" over an open drawer that looked empty. From either side, standing or crouched, near or across
    /// the room, the open tray names no other drawer.
    /// </summary>
    [Fact]
    public void An_open_drawer_s_tray_seen_from_the_side_names_no_shut_drawer_beside_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor");
        var path = $"OfficeSafe/SafeChest/{DrawerUnderThePicture(game)}";
        var drawer = game.Find(path).Transform;
        var (front, aside, shut) = (drawer.Forward.Flat.Normalized, drawer.Right.Flat.Normalized, drawer.Position);
        // Opened from square before it: from the door aside, a neighbour's box may take the click.
        game.Given(Shortcuts.CarriedTo((shut + front * 0.9f) with { Y = 0f }, game.Find(path).Get<BoxCollider>().Bounds.Center)).Wait(0.1f).Player.Click();
        game.Wait(0.8f);

        var (wrong, looks) = (new List<string>(), 0);
        foreach (var posture in (string[])["standing", "crouched"])
        {
            foreach (var (distance, bearing) in ((float, float)[])[(0.8f, 45f), (1.2f, 70f), (1.6f, 45f), (2f, 70f), (0.8f, -70f), (1.6f, -45f)])
            {
                var round = bearing * MathF.PI / 180f;
                var place = shut + front * (0.3f + distance * MathF.Cos(round)) + aside * (distance * MathF.Sin(round));
                if (!game.World.Navigation.TryFindNearest(place with { Y = 0f }, 0.3f, out var stand))
                    continue;

                // Into the tray as it stands out of the chest, across its width and from its floor to its sides' tops.
                var aims = from deep in (float[])[0.3f, 0.4f, 0.5f]
                           from up in (float[])[0.6f, 0.7f]
                           from across in (float[])[-0.12f, 0f, 0.12f]
                           select (deep, up, across);
                foreach (var (deep, up, across) in aims)
                {
                    game.Given(Shortcuts.CarriedTo(stand, (shut + front * deep + aside * across) with { Y = up })).Wait(0.05f);
                    looks++;
                    if (game.Screen.Shows("Prompt") && game.Screen.Text("Prompt") == "Open the drawer")
                        wrong.Add($"{posture}, {distance} m at {bearing} degrees, into the tray {deep} out, {up} up and {across} across");
                }
            }

            game.Player.Press(Control.C);
            game.Wait(0.5f);
        }

        Assert.True(looks > 100, $"Only {looks} looks into the tray were taken.");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    /// <summary>Hung on the wall behind the chest, the picture once stood over another drawer for one who looked from the side.</summary>
    [Fact]
    public void From_anywhere_in_the_office_the_cat_s_picture_stands_over_the_same_drawer()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        Assert.True(game.Read<IRuntimeValueRegistry>().TryGetValue("Safe drawer", out FeatureSolution drawn));
        Assert.True(drawn.TryGetValue(out int marked));
        var picture = game.Find("OfficeSafe/SafePicture").Transform.Position;
        List<string> misread = [];
        var facing = Bearing(Vector3.Zero, -game.Find("OfficeSafe/SafeChest").Transform.Forward);
        for (var x = 15.3f; x < 21.5f; x += 0.5f)
        {
            for (var z = 10f; z < 15f; z += 0.5f)
            {
                if (!game.World.Navigation.TryFindNearest(new Vector3(x, 0f, z), 0.1f, out var standing))
                    continue;

                // Not from so far aside that the drawers' fronts are seen edge on, and cannot be told apart at all.
                var eyes = standing + Vector3.Up * 1.6f;
                if (Math.Abs(Maths.DeltaAngle(Bearing(eyes, FrontOf(game, 2)), facing)) > 75f)
                    continue;

                var seen = Enumerable.Range(1, Drawers.Length).MinBy(drawer => Math.Abs(Bearing(eyes, picture) - Bearing(eyes, FrontOf(game, drawer))));
                if (seen != marked)
                    misread.Add($"from ({x:F1}, {z:F1}) over drawer {seen}");
            }
        }

        Assert.True(misread.Count == 0, $"Over drawer {marked}, but " + string.Join(", ", misread));
    }

    [Fact]
    public void The_handle_rattles_at_wrong_wheels_and_Esc_leaves_the_safe_shut_with_its_wheels_where_they_were_turned_and_the_guest_free()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeDoor");
        game.StepUpTo("OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>().Wait(0.5f);
        var wheel = game.Find("OfficeSafe/Safe/Door/Wheel1").Get<MechanicalLockPart>();
        var shown = wheel.GetValue();

        // The second click comes while the wheel still turns from the first, and counts as well.
        game.Hands.Click(FaceOf(wheel));
        game.Wait(0.1f);
        Turn(game, wheel);
        Assert.Equal((shown + 2) % 10, wheel.GetValue());
        var handle = game.Find("OfficeSafe/Safe/Door/Handle").Transform;
        game.Hands.Click(Camera.Main!.WorldToScreen(handle.Position + handle.Parent!.Forward * 0.04f).AsVector2());
        game.Wait(0.3f).Shot("safe-handle-rattled");
        Assert.Contains("Locked tight.", game.Screen.Texts);
        Assert.True(game.State is FeatureState && !game.Knows("SafeOpened"), "The handle does nothing else.");

        game.Press(Control.Escape).WaitFor<MainState>();

        Assert.False(game.Screen.Shows("FeatureView/Hint"));
        Assert.False(game.Screen.IsCursorFree);
        Assert.False(game.Knows("SafeOpened"));
        var standing = game.Player.Position;
        game.Player.WalkTo("OfficeWork");
        Assert.True(Vector3.Distance(standing, game.Player.Position) > 0.5f);
        game.StepUpTo("OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>();
        Assert.Equal((shown + 2) % 10, wheel.GetValue());
    }

    // A newcomer clicked a wheel eight times, a quarter of a second apart, on a busy machine, and thought some clicks lost. Each click
    // counts, also with a press and its release in one frame and two clicks to a frame, and the wheel comes to rest on its value.
    [Theory]
    [InlineData(30, 1)]
    [InlineData(4, 2)]
    public void Every_quick_click_on_a_wheel_turns_it_on_at_long_frames(int frameRate, int clicksInAFrame)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { FrameRate = frameRate }).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeDoor");
        game.StepUpTo("OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>().Wait(0.5f);
        var wheel = game.Find("OfficeSafe/Safe/Door/Wheel1").Get<MechanicalLockPart>();
        var shown = wheel.GetValue();
        var input = game.World.Get<InputSystem>();
        for (var frame = 0; frame < 8 / clicksInAFrame; frame++)
        {
            for (var click = 0; click < clicksInAFrame; click++)
            {
                input.MoveMouse(FaceOf(wheel));
                input.SetButton(Control.MouseLeft, true);
                input.SetButton(Control.MouseLeft, false);
            }

            game.Step();
        }

        Assert.Equal((shown + 8) % 10, wheel.GetValue());
        game.WaitUntil(() => !wheel.IsRotating, 2f).Shot($"wheel-after-quick-clicks-{frameRate}");
        var rest = Quaternion.FromEuler(wheel.Values.First(stop => stop.Value == wheel.GetValue()).Rotation);
        Assert.True(Quaternion.Angle(wheel.Transform.LocalRotation, rest) < 1f, "The wheel came to rest off its value.");
    }

    /// <summary>As at every small game, Esc leaves the safe's wheels, and the pause key leaves them for the pause screen.</summary>
    [Theory]
    [InlineData(Control.Escape)]
    [InlineData(Control.P)]
    public void Esc_leaves_the_safe_and_the_pause_key_leaves_it_for_the_pause_screen(Control key)
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeDoor");
        game.StepUpTo("OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>().Wait(0.5f);
        Turn(game, game.Find("OfficeSafe/Safe/Door/Wheel1").Get<MechanicalLockPart>());
        game.Press(key);
        if (key == Control.P)
        {
            game.WaitFor<PauseState>(1f).Shot("safe-paused");
            Assert.False(game.Screen.Shows("FeatureView/Hint"), "The pause screen stands alone, the safe left behind it.");
            game.Press(Control.Escape);
        }

        game.WaitFor<MainState>(1f);
        Assert.False(game.Screen.IsCursorFree);
        Assert.False(game.Knows("SafeOpened"));
    }

    /// <summary>The hint stands above the safe's lid and a line said at the rattled handle below the handle, in every window and language.</summary>
    [Theory]
    [InlineData("en", 1024, 768)]
    [InlineData("es", 1024, 768)]
    [InlineData("en", 2560, 1080)]
    [InlineData("es", 2560, 1080)]
    public void The_hint_and_what_the_guest_says_leave_the_safe_s_lid_wheels_and_handle_in_sight_in_every_window_and_language(
        string language, int width, int height)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.Settings(language == "es" ? 1 : 0, 0)).Given(Shortcuts.OfficeKey);
        Display.Current.Resize(width, height);
        game.Use("Doors/OfficeDoor");
        game.StepUpTo("OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>().Wait(0.5f);
        var handle = game.Find("OfficeSafe/Safe/Door/Handle").Transform;
        game.Hands.Click(Camera.Main!.WorldToScreen(handle.Position + handle.Parent!.Forward * 0.04f).AsVector2());
        game.Wait(0.3f).Shot($"safe-framed-{language}-{width}x{height}");

        var (hint, said) = (game.Find("FeatureView/Hint").Get<UiRect>().ScreenArea, game.Find("MessageView/Line").Get<UiRect>().ScreenArea);
        Assert.True(game.Screen.Shows("FeatureView/Hint") && game.Screen.Shows("MessageView/Line"));
        var safe = game.Find("OfficeSafe/Safe").Transform;
        (string What, Vector3 At)[] marks =
        [
            ("the lid's left corner", new(-.37f, .99f, .31f)), ("the lid's right corner", new(.37f, .99f, .31f)),
            ("the wheels' top left", new(-.21f, .76f, .35f)), ("the wheels' bottom right", new(.21f, .58f, .35f)),
            ("the handle's foot", new(0f, .3f, .37f)),
        ];
        foreach (var (what, at) in marks)
        {
            var seen = Camera.Main.WorldToScreen(safe.TransformPoint(at)).AsVector2();
            Assert.True(seen.X > 0f && seen.Y > 0f && seen.X < width && seen.Y < height, $"{what} is off the screen in {width}x{height}.");
            Assert.False(hint.Contains(seen) || said.Contains(seen), $"{what} is covered in {language}, {width}x{height}.");
        }
    }

    [Fact]
    public void The_code_on_the_passage_console_opens_the_office_s_back_door_by_its_keypad_without_the_office_key()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Player.WalkTo(new Vector3(9.6f, 0f, 8.4f)).LookAt("OfficeSafe/DoorCard");
        var code = DigitsIn(game.Shot("door-card").Screen.Text("OfficeSafe/DoorCard/Writing/Digits"));

        game.StepUpTo("OfficeSafe/OfficeKeypad", new Vector3(14.1f, 0f, 13.1f)).WaitFor<FeatureState>().Wait(0.5f);
        AssertUpClose(game, "OfficeSafe/OfficeKeypad/Key1", "OfficeSafe/OfficeKeypad/Key4");
        Press(game, "KeyBack", "Key9", "KeyClear");
        foreach (var digit in (int[])[(code[0] + 1) % 10, .. code[1..]])
            Press(game, $"Key{digit}");
        var display = game.Find("OfficeSafe/OfficeKeypad/Display/Text").Get<Label>();
        Assert.Equal(("WRONG", true), (game.Shot("keypad-wrong").Screen.Text("OfficeSafe/OfficeKeypad/Display"), display.Color.R > display.Color.G));
        game.Wait(2f);
        Assert.Equal("WRONG", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));
        Press(game, "KeyClear");
        Assert.Equal("", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));
        foreach (var digit in code[..^1])
            Press(game, $"Key{digit}");
        Assert.True(display.Color.G > display.Color.R, "Digits being typed are in the display's own green.");
        game.Shot("keypad-typed");
        Press(game, $"Key{code[^1]}");

        // Held up close a moment, OPEN and all, before the view goes back to the eyes.
        game.Wait(0.5f).Shot("keypad-open");
        Assert.True(game.State is FeatureState && game.Screen.Text("OfficeSafe/OfficeKeypad/Display") == "OPEN");
        game.WaitFor<MainState>().Wait(0.5f);
        Assert.True(game.Knows("OfficeUnlocked"));
        Assert.Equal("", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position, game.Player.Eyes.Position) < 0.05f, "The view is back at the eyes.");
        Assert.False(game.Inventory.HasItem("OfficeKey"));
        game.Use("Doors/OfficeBackDoor").Player.WalkTo("OfficeWork");
    }

    // A newcomer read the door's code only by side-stepping, the console's lamp over the card, and the card offered nothing under the
    // crosshair. From before the console and from either end of it, the crosshair on the code offers to read the card, and a click holds
    // it up with the code that the card shows.
    [Fact]
    public void The_card_on_the_passage_console_is_offered_from_before_it_and_either_end_and_read_up_close_with_its_code()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var digits = game.Find("OfficeSafe/DoorCard/Writing/Digits").Transform.Position;
        var wrong = new List<string>();
        foreach (var (name, stand) in (ReadOnlySpan<(string, Vector3)>)[("before", new(9.6f, 0f, 8.4f)), ("east", new(10.9f, 0f, 8.5f)), ("west", new(8.4f, 0f, 8.5f))])
        {
            game.Given(Shortcuts.CarriedTo(stand, digits)).Wait(0.1f).Shot($"door-card-{name}");
            var said = game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "nothing";
            if (said != "Read the card")
                wrong.Add($"From the {name}: {said}");
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
        var code = DigitsIn(game.Screen.Text("OfficeSafe/DoorCard/Writing/Digits"));
        game.Player.Click();
        game.WaitFor<FeatureState>().Wait(0.3f).Shot("door-card-read");
        Assert.Equal("Office, back door", game.Screen.Text("ReadingView/Card/Title"));
        Assert.Equal(code, DigitsIn(game.Screen.Text("ReadingView/Card/Extra")));
        game.Press(Control.Escape).WaitFor<MainState>();
        Assert.True(game.Knows("DoorCodeSeen"));
    }

    // Stood at the keypad with the van's key and the computer wanted, a guest without the office key had no hint of the keypad's way
    // nor of where its code was. The hint names both, and its pins stand on the card and on the keypad; once in, it goes on to the key.
    [Fact]
    public void A_guest_who_wants_the_office_for_the_van_without_its_key_is_told_of_the_keypad_and_its_code()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.VanReadyButTheKey);
        const string keypad = "Office back door: its keypad's code is on the card on the passage console.";
        game.Player.WalkTo("Workbench/Fuel");
        game.Player.Press(Control.I);
        Assert.Equal(keypad, game.Wait(0.5f).Shot("keypad-hint").Screen.Text("Panel/First"));
        Assert.Equal(["DoorCard"], game.Pointed());
        game.Player.WalkTo(new Vector3(9.6f, 0f, 8.4f)).LookAt("OfficeSafe/DoorCard");
        Assert.Equal(["OfficeKeypad"], game.Wait(0.5f).Shot("keypad-card").Pointed());

        UnlockTheOfficeByTheKeypad(game).Wait(0.5f);
        Assert.DoesNotContain(keypad, game.Screen.Texts);
        Assert.Equal("The van's key is in the office safe, on the shelf above the brass key.", game.Screen.Text("Panel/First"));
    }

    [Fact]
    public void Esc_at_the_keypad_wipes_what_was_typed_and_leaves_the_door_shut_and_the_guest_free()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.Hammer);
        game.StepUpTo("OfficeSafe/OfficeKeypad", new Vector3(14.1f, 0f, 13.1f)).WaitFor<FeatureState>();

        // The number keys press the keypad's keys, and take nothing out of the item bar while it is up.
        Press(game, "Key1");
        game.Press(Control.Digit2, Control.Digit1).Wait(0.1f);
        Assert.Equal("121", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));
        Assert.False(game.Inventory.IsHoldingItem);

        game.Press(Control.Escape).WaitFor<MainState>();
        game.TakeOut("Hammer");
        Assert.True(game.Inventory.IsHoldingItem, "Away from the keypad the number keys pick from the item bar again.");

        Assert.Equal("", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));
        Assert.False(game.Knows("OfficeUnlocked"));
        Assert.False(game.Screen.IsCursorFree);
        var standing = game.Player.Position;
        game.Player.WalkTo(new Vector3(12.5f, 0f, 12.8f));
        Assert.True(Vector3.Distance(standing, game.Player.Position) > 0.5f);

        // Esc while the right code is held up leaves at once, and the door is open.
        Assert.True(game.Read<IRuntimeValueRegistry>().TryGetValue("Door password list", out List<int>? code));
        game.StepUpTo("OfficeSafe/OfficeKeypad", new Vector3(14.1f, 0f, 13.1f)).WaitFor<FeatureState>().Wait(0.5f);
        Press(game, [.. code!.Select(digit => $"Key{digit}")]);
        game.Press(Control.Escape).WaitFor<MainState>(0.3f);
        Assert.True(game.Knows("OfficeUnlocked"));
        Assert.Equal("", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));
    }

    /// <summary>Reads the code on the passage console and keys it in at the office's back door, as the keypad's test does.</summary>
    internal static Playthrough UnlockTheOfficeByTheKeypad(Playthrough game)
    {
        game.Player.WalkTo(new Vector3(9.6f, 0f, 8.4f)).LookAt("OfficeSafe/DoorCard");
        var code = DigitsIn(game.Screen.Text("OfficeSafe/DoorCard/Writing/Digits"));
        game.StepUpTo("OfficeSafe/OfficeKeypad", new Vector3(14.1f, 0f, 13.1f)).WaitFor<FeatureState>().Wait(0.5f);
        foreach (var digit in code)
            Press(game, $"Key{digit}");
        game.WaitFor<MainState>();
        Assert.True(game.Knows("OfficeUnlocked"));
        return game.Use("Doors/OfficeBackDoor");
    }

    /// <summary>The lock's view has come up to it: two neighbouring parts stand far enough apart on the screen to be told apart at a glance.</summary>
    private static void AssertUpClose(Playthrough game, string part, string neighbour)
    {
        var (a, b) = (game.Find(part).Transform.Position, game.Find(neighbour).Transform.Position);
        var apart = Vector2.Distance(Camera.Main!.WorldToScreen(a).AsVector2(), Camera.Main.WorldToScreen(b).AsVector2());
        Assert.True(apart > 0.06f * Display.Current.Size.Y, $"{part} and {neighbour} are {apart:F0} px apart on the screen.");
    }

    /// <summary>From where the guest stands by the safe: clicks each wheel on round to its digit, as it shows them.</summary>
    internal static void Open(Playthrough game, int[] combination)
    {
        game.StepUpTo("OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>().Wait(0.5f).Shot("safe-wheels");
        AssertUpClose(game, "OfficeSafe/Safe/Door/Wheel1", "OfficeSafe/Safe/Door/Wheel2");
        for (var i = 0; i < combination.Length; i++)
        {
            var wheel = game.Find($"OfficeSafe/Safe/Door/Wheel{i + 1}").Get<MechanicalLockPart>();
            for (var turns = 0; wheel.GetValue() != combination[i] && turns < 10; turns++)
                Turn(game, wheel);
        }

        game.WaitFor<MainState>();
    }

    /// <summary>From inside the office: opens the drawer under the cat's picture and reads the Handyman's note in it.</summary>
    internal static int[] ReadTheNoteInTheDrawer(Playthrough game)
    {
        game.Use(OpenTheDrawerUnderThePicture(game)).WaitFor<FeatureState>().Shot("safe-note");
        var combination = DigitsIn(game.Screen.Text("ReadingView/Card/Extra"));
        if (game.Setup.IsMobile)
            game.Screen.Click("FeatureView/Leave");
        else
            game.Press(Control.Escape);
        game.WaitFor<MainState>();
        return combination;
    }

    /// <summary>Opens the drawer under the picture from square before it, as one who means to work it stands; the note in it.</summary>
    internal static string OpenTheDrawerUnderThePicture(Playthrough game)
    {
        var drawer = DrawerUnderThePicture(game);
        var shut = game.Find($"OfficeSafe/SafeChest/{drawer}").Transform;
        game.Player.WalkTo((shut.Position + shut.Forward.Flat.Normalized * 0.9f) with { Y = 0f }).LookAt(FrontOf(game, Array.IndexOf(Drawers, drawer) + 1));
        game.Wait(0.1f).Player.Click();
        game.Wait(0.8f).Shot("safe-drawer-open");
        return $"OfficeSafe/SafeChest/{drawer}/Note";
    }

    /// <summary>The drawer that the picture hangs over, as the guest sees it from before the chest.</summary>
    private static string DrawerUnderThePicture(Playthrough game)
    {
        game.Player.WalkTo(InFrontOfTheChest).LookAt("OfficeSafe/SafePicture");
        var picture = game.Find("OfficeSafe/SafePicture").Transform.Position.Flat;
        return Drawers.MinBy(drawer => Vector3.Distance(game.Find($"OfficeSafe/SafeChest/{drawer}").Transform.Position.Flat, picture))!;
    }

    /// <summary>Degrees round from the eye, as the eye sweeps from side to side.</summary>
    private static float Bearing(Vector3 eyes, Vector3 point) => MathF.Atan2(point.X - eyes.X, point.Z - eyes.Z) * 180f / MathF.PI;

    /// <summary>The middle of the drawer's front, as it stands shut.</summary>
    private static Vector3 FrontOf(Playthrough game, int drawer) =>
        game.Find($"OfficeSafe/SafeChest/Drawer{drawer}").Get<BoxCollider>().Bounds.Center;

    /// <summary>Walks to stand square before it, as one who means to work it does, and clicks it.</summary>
    internal static void Press(Playthrough game, params string[] keys)
    {
        foreach (var key in keys)
        {
            var part = game.Find($"OfficeSafe/OfficeKeypad/{key}").Transform;
            game.Hands.Click(Camera.Main!.WorldToScreen(part.Position + part.Forward * 0.04f).AsVector2());
            game.Wait(0.1f);
        }
    }

    internal static void Turn(Playthrough game, MechanicalLockPart wheel)
    {
        game.Hands.Click(FaceOf(wheel));
        game.Wait(MechanicalLockPart.RotationTime + 0.1f);
    }

    /// <summary>Where the wheel's front face is on the screen: the door's front, as the wheel itself turns.</summary>
    internal static Vector2 FaceOf(MechanicalLockPart wheel) =>
        Camera.Main!.WorldToScreen(wheel.Transform.Position + wheel.Transform.Parent!.Forward * 0.06f).AsVector2();

    private static int[] DigitsIn(string text) => [.. FourDigits().Match(text).Value.Select(digit => digit - '0')];

    [GeneratedRegex(@"\d{4}")]
    private static partial Regex FourDigits();
}
