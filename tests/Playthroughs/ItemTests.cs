using CodeBase.Ai.Fsm;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.Interactive;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.Subsystems;
using CodeBase.Inventory.UI;
using CodeBase.Messages;
using CodeBase.Other;
using CodeBase.Utility.Localization;
using Engine.Input;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class ItemTests
{
    /// <param name="prompt">What the crosshair offers, if anything.</param>
    [Theory]
    [InlineData("the office key, past the bell, while she would hear it", 10.6f, 3.6f, 9.27f, 1.11f, 4.95f, "Not the key yet: the Landlady would hear it. Wait till a noise draws her off")]
    [InlineData("the bell, beside the key", 9.2f, 3.6f, 9.7f, 1.14f, 4.65f, "Ring the bell")]
    [InlineData("the flowers before the cups", 10.3f, 9.1f, 9.25f, 1.2f, 9.2f, null)]
    [InlineData("the passage wardrobe, two metres off", 12f, 6.56f, 12f, 1.3f, 8.6f, "Hide")]
    [InlineData("the kitchen cupboard, two metres off", 4.06f, 10.4f, 6.1f, 1.2f, 10.4f, "Hide")]
    [InlineData("the privy, two metres off", 8.8f, 18.05f, 8.8f, 1.2f, 16f, "Hide")]
    public void The_prompt_names_what_is_under_the_crosshair(string what, float x, float z, float aimX, float aimY, float aimZ, string? prompt)
    {
        using var game = Playthrough.Start(Difficulty.Guest);

        game.Player.WalkTo(new Vector3(x, 0f, z)).LookAt(new Vector3(aimX, aimY, aimZ));
        game.Wait(0.1f).Shot($"prompt-{what}");
        Assert.Equal(prompt, game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : null);
    }

    /// <summary>Two apples in the bar looked like one: a stack of more than one shows its count in its slot.</summary>
    [Fact]
    public void A_stack_in_the_item_bar_shows_how_many_it_holds()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        string CountOnTheBar() => game.World.Scenes.FindAll<InventorySlotView>()
            .Where(slot => slot.Preview.SceneObject.IsActiveInHierarchy && slot.Count is not null)
            .Select(slot => slot.Count!.Text).SingleOrDefault(text => text != "") ?? "";

        game.Use("DiningFruit").Wait(1f);
        Assert.Equal((1, ""), (game.Inventory.GetItemCount("Apple"), CountOnTheBar()));
        game.Use("DiningFruit").Wait(1f).Shot("two-apples-in-the-bar");
        Assert.Equal((2, "2"), (game.Inventory.GetItemCount("Apple"), CountOnTheBar()));
        Assert.Contains("2", game.Screen.Texts);
        game.Use("DiningFruit").Wait(1f);
        Assert.Equal("3", CountOnTheBar());
    }

    // Lying flat on the desk, the key is seen edge on, and only its marker shows where it is. Its stand faces the hall, and the east end
    // of the desk, where one who comes from the lounge's arch to the passage, as the hint says, first sees it.
    [Fact]
    public void The_office_key_on_the_desk_turns_its_face_to_the_hall_and_the_lounge_arch()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var key = game.Find("OfficeKey/Spot").FindInChildren<SelectableItem>()!.Transform;

        foreach (var eyes in (Vector3[])[new(10.6f, 1.6f, 1.6f), new(12.5f, 1.6f, 2f), new(11f, 1.6f, 0.8f), new(12f, 1.6f, 7.2f), new(11.5f, 1.6f, 6.2f)])
            Assert.InRange(Vector3.Dot(key.Up, (eyes - key.Position).Normalized), 0.5f, 1f);
    }

    [Fact]
    public void A_door_says_whether_a_click_opens_or_shuts_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Player.WalkTo("Doors/BedroomDoor");
        Assert.Contains("Open", game.Wait(0.2f).Screen.Texts);
        game.Player.Click();
        game.Wait(1f).Player.LookAt("BedroomDoor/Leaf");
        Assert.Contains("Shut the door", game.Wait(0.2f).Shot("door-open").Screen.Texts);

        // Aimed across the open doorway, at the corridor's far wall, a click shuts it too.
        var door = game.Find("Doors/BedroomDoor").Get<DoorComponent>();
        game.Player.LookAt(door.Transform.Position + Vector3.Up * 1.3f + door.Transform.Right * 0.2f);
        Assert.Equal("Shut the door", game.Wait(0.2f).Shot("doorway-open").Screen.Text("Prompt"));
        game.Player.Click();
        game.Wait(1f);
        Assert.False(door.IsOpened);
    }

    [Fact]
    public void A_locked_door_says_so_while_the_guest_holds_no_key_and_answers_the_first_click()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Player.WalkTo("Doors/OfficeDoor");
        Assert.Equal("Locked", game.Wait(0.2f).Screen.Text("Prompt"));
        game.Player.Click();
        Assert.Contains("The office is locked. Keys are kept at reception.", game.Wait(0.2f).Screen.Texts);
        Assert.Equal("Unlock the office", game.Given(Shortcuts.OfficeKey).Wait(0.1f).Screen.Text("Prompt"));

        game.TakeOut("OfficeKey").Player.Press(Control.G);
        game.Wait(1f).Player.LookAt("Doors/OfficeDoor");
        Assert.Equal("Locked", game.Wait(0.2f).Screen.Text("Prompt"));
    }

    [Fact]
    public void An_item_can_be_taken_put_back_dropped_and_taken_again()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Player.WalkTo("TeacupSpot");
        game.Shot("item-spot").Player.Click();
        Assert.Equal(1, game.Wait(0.2f).Inventory.GetItemCount("Teacup"));
        Assert.Contains("Put it back", game.Screen.Texts);
        game.TakeOut("Teacup").Player.Click();
        Assert.False(game.Wait(0.2f).Inventory.HasItem("Teacup"));

        game.Player.Click().WalkTo("Start");
        var before = game.Lying("Teacup");
        game.TakeOut("Teacup").Player.Press(Control.G);
        var dropped = Assert.Single(game.Wait(1.5f).Lying("Teacup").Except(before));
        Assert.InRange(dropped.Transform.Position.Y - game.Player.Position.Y, -0.1f, 0.2f);
        game.Player.WalkTo(dropped.SceneObject);
        game.Wait(0.2f).Shot("dropped").Player.Click();
        Assert.Equal(1, game.Wait(0.2f).Inventory.GetItemCount("Teacup"));
        Assert.Equal(before, game.Lying("Teacup"));
    }

    // Nothing told a newcomer what the slot captioned "+1 pocket" was for, how to take it, nor why a thing taken with full pockets took
    // the place of another: each is said the first time that it matters in the run, and plainly after. The key is the number under the
    // slot; a touch screen shows none, and says to tap it.
    [Theory]
    [InlineData("en", false)]
    [InlineData("es", false)]
    [InlineData("en", true)]
    public void Full_pockets_say_once_what_the_fifth_slot_is_for_and_where_the_first_thing_left_behind_went(string language, bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language, IsMobile = isMobile });
        game.Collect("TeacupSpot", "Teacup").Collect("FlashlightSpot", "Flashlight").Collect("MaskSpot", "SwimMask");
        var full = isMobile ? Line("PocketsFullTouch") : Line("PocketsFull").Replace("{key}", game.Screen.Text("AddSlot/Key"), StringComparison.Ordinal);
        Assert.DoesNotContain(full, game.Screen.Texts);
        game.Collect("ShooterSpot", "BerryShooter");
        Assert.Contains(full, game.Shot($"pockets-full-{language}{(isMobile ? "-touch" : "")}").Screen.Texts);
        if (isMobile)
            return;

        game.Collect("AppleSpot", "Apple");
        Assert.Contains(Line("LeftBehindFirst", "Teacup"), game.Shot($"pockets-left-behind-{language}").Screen.Texts);
        var teacup = Assert.Single(game.WaitUntil(() => game.Lying("Teacup").Length == 1, seconds: 1f).Lying("Teacup"));
        game.Player.WalkTo(teacup.SceneObject);
        game.Player.Click();
        game.WaitUntil(() => game.Inventory.HasItem("Teacup"), seconds: 1f);
        Assert.Contains(Line("LeftBehind", "Apple"), game.Screen.Texts);
        Assert.DoesNotContain(full, game.Screen.Texts);
    }

    private static string Line(string key, string? item = null)
    {
        var arguments = item is null ? null : new Dictionary<string, string> { ["item"] = new LocalizedString { Table = "Items", Key = item }.Text };
        return new LocalizedString { Table = "Items", Key = key, Arguments = arguments }.Text;
    }

    // The name shown when an item is taken in hand must not stay over the pocket that it has left.
    [Fact]
    public void A_thrown_item_takes_its_name_along_and_can_be_taken_again()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Use("TeacupSpot");
        game.Player.WalkTo("Start");
        var before = game.TakeOut("Teacup").Lying("Teacup");
        Assert.Contains("Teacup", game.Shot("held-teacup").Screen.Texts);

        game.Player.Press(Control.F);
        Assert.DoesNotContain("Teacup", game.Wait(0.2f).Screen.Texts);
        var thrown = Assert.Single(game.Wait(2f).Lying("Teacup").Except(before));
        game.Player.WalkTo(thrown.SceneObject).Click();
        Assert.Equal(1, game.Wait(0.2f).Inventory.GetItemCount("Teacup"));
    }

    [Theory]
    [InlineData("OfficeKey")]
    [InlineData("AtticHook")]
    public void What_is_dropped_against_a_shut_door_stays_on_this_side_of_it(string itemID)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var door = game.Find("Doors/BedroomDoor");
        var before = game.Lying(itemID);
        game.Given(itemID == "OfficeKey" ? Shortcuts.OfficeKey : Shortcuts.AtticHook).TakeOut(itemID).Player.WalkTo(door).LookAt(door);
        game.Hands.Stride(0f);
        game.Wait(1.5f).Hands.Stop();

        game.Player.Press(Control.G);

        Assert.True(Assert.Single(game.Wait(2f).Lying(itemID).Except(before)).Transform.Position.Z < door.Transform.Position.Z);
    }

    // A key in the hand stands up, its face to the eyes and wholly in view, so that it reads as its pocket's picture shows it: lying back
    // at the view's foot, the brass key showed its shaft end on, and read as a wooden handle.
    [Fact]
    public void Every_item_can_be_dropped_and_found_again()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var ahead = game.Player.Eyes.TransformPoint(Vector3.Forward * 3f);
        var holdable = game.Read<ItemDatabase>().AllItems
            .Where(item => item is { IsSelectable: true, SelectableUseEnvironment: not SelectableItemUseEnvironment.WaterOnly });

        foreach (var item in holdable)
        {
            var before = game.Lying(item.ItemID);
            game.Given(Shortcuts.InPocket(item.ItemID, because: "each is found by the way out that needs it; here only dropping counts"));
            game.TakeOut(item.ItemID).Player.WalkTo("Start").LookAt(ahead);
            game.Wait(0.1f).Shot($"held-{item.ItemID}");
            var shown = game.Find("Eyes/Hand").FindAllInChildren<MeshRenderer>().Select(part => part.Bounds).Aggregate(Bounds.Empty, (all, part) => all.Including(part.Min).Including(part.Max));
            var corners = Enumerable.Range(0, 8).Select(corner => Camera.Main!.WorldToViewport(new Vector3(
                (corner & 1) == 0 ? shown.Min.X : shown.Max.X, (corner & 2) == 0 ? shown.Min.Y : shown.Max.Y, (corner & 4) == 0 ? shown.Min.Z : shown.Max.Z)));
            if (item.ItemID.EndsWith("Key", StringComparison.Ordinal))
                Assert.True(corners.All(seen => seen is { X: < 1f, Y: > -0.05f }), $"The {item.ItemID} is held partly out of view: {string.Join(", ", corners)}.");
            game.Player.Press(Control.G);
            game.Player.WalkTo(Assert.Single(game.Wait(2f).Lying(item.ItemID).Except(before)).SceneObject).Click();
            Assert.True(game.Wait(0.1f).Inventory.HasItem(item.ItemID), item.ItemID);
        }
    }

    // Looking down as far as a guest does to set a thing down, they see it land: above the line being said, in the lower half, and can
    // take it again. Aimed at the near edge of something low, a cup fell off it to the floor at the guest's feet and lay under the line.
    [Theory]
    [InlineData("the floor", 3.7f, 1.5f, 3.7f, 0f, 2.3f, 25f)]
    [InlineData("the floor", 3.7f, 1.5f, 3.7f, 0f, 2.3f, 45f)]
    [InlineData("the suitcase", 4.7f, 4.4f, 5.1f, 0.35f, 4.6f, 0f)]
    [InlineData("the trunk", 2.65f, 2.7f, 2.65f, 0.45f, 3.15f, 0f)]
    [InlineData("the side table", 1.95f, 1.35f, 1.95f, 0.6f, 0.95f, 0f)]
    [InlineData("a wall", 4.4f, 5.9f, 5.5f, 0.3f, 5.9f, 0f)]
    public void A_dropped_item_lands_in_sight_above_the_spoken_line_and_within_reach(
        string place, float x, float z, float lookX, float lookUp, float lookZ, float pitch)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        Display.Current.Resize(1280, 720);
        var before = game.Lying("Teacup");
        var floor = game.Find("Start").Transform.Position.Y;
        game.Given(Shortcuts.InPocket("Teacup", because: "only dropping counts")).TakeOut("Teacup").Player.WalkTo(new Vector3(x, floor, z));
        var (eyes, down) = (game.Player.Eyes, pitch * MathF.PI / 180f);
        var level = Vector3.Normalize(eyes.Forward with { Y = 0f });
        game.Player.LookAt(pitch > 0f ? eyes.Position + level * MathF.Cos(down) - Vector3.Up * MathF.Sin(down) : new Vector3(lookX, floor + lookUp, lookZ));
        game.Read<MessageSystem>().ShowMessage(new LocalizedStringWrapper("Landlady", "Spotted3"), 10f);
        game.Wait(0.1f).Player.Press(Control.G);

        var item = Assert.Single(game.Wait(2f).Shot($"dropped-on-{place.Replace(' ', '-')}-{pitch}").Lying("Teacup").Except(before));
        var seen = Camera.Main!.WorldToViewport(item.Transform.Position);
        var line = UiRect.Of(game.Find("Line")).ScreenArea;
        Assert.True(seen.X is > 0.1f and < 0.9f && seen.Y > line.Max.Y / Display.Current.Size.Y && seen.Y < 0.52f, $"Dropped at {place}, the cup rests at {seen} of the view, and the line's top is at {line.Max.Y / Display.Current.Size.Y}.");
        game.Player.WalkTo(item.SceneObject).Click();
        Assert.True(game.Wait(0.1f).Inventory.HasItem("Teacup"), $"Dropped at {place}, the cup cannot be taken again.");
    }

    // A key put down on the floor is drawn where it lies: the picture with its model and without differ there. Less tall than the margin
    // that the rooms are narrowed by, the van's key lay in no room on the bedroom's boards, and the eye let through to the room passed it
    // by; on the pantry's rag rug, which is not solid and stood 2 cm high, a key lay on the floor under it.
    [Theory]
    [InlineData("VanKey", 3.7f, 3.2f, 2.3f, 4.6f, 3.4f)]
    [InlineData("OfficeKey", 3.7f, 3.2f, 2.3f, 4.6f, 3.4f)]
    [InlineData("VanKey", 2.2f, 0f, 13.2f, 3.6f, 12.7f)]
    public void A_key_put_down_on_the_floor_is_drawn_where_it_lies(string itemID, float standX, float floor, float standZ, float lookX, float lookZ)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { HasGraphics = true });
        Display.Current.Resize(1280, 720);
        var before = game.Lying(itemID);
        game.Given(Shortcuts.InPocket(itemID, because: "only dropping counts")).TakeOut(itemID).Player.WalkTo(new Vector3(standX, floor, standZ));
        game.Player.LookAt(new Vector3(lookX, floor, lookZ));
        game.Wait(0.1f).Player.Press(Control.G);
        var key = Assert.Single(game.Wait(2f).Lying(itemID).Except(before));
        game.Player.LookAt(key.Transform.Position + Vector3.Up * 0.3f);
        var model = key.FindAllInChildren<MeshRenderer>().Single();
        var shown = game.Wait(0.3f).Shot($"put-down-{itemID}-at-{standX}-{standZ}").Graphics.Capture();
        model.Enabled = false;
        var hidden = game.Wait(0.1f).Graphics.Capture();

        var (low, high) = (Camera.Main!.WorldToViewport(model.Bounds.Min), Camera.Main.WorldToViewport(model.Bounds.Max));
        var (fromX, toX) = ((int)(MathF.Min(low.X, high.X) * shown.Width) - 4, (int)(MathF.Max(low.X, high.X) * shown.Width) + 4);
        var (fromY, toY) = ((int)(MathF.Min(low.Y, high.Y) * shown.Height) - 4, (int)(MathF.Max(low.Y, high.Y) * shown.Height) + 4);
        var drawn = 0;
        for (var y = Math.Max(fromY, 0); y < Math.Min(toY, shown.Height); y++)
        {
            for (var x = Math.Max(fromX, 0); x < Math.Min(toX, shown.Width); x++)
                drawn += IsDrawnOver(shown.GetPixel(x, y), hidden.GetPixel(x, y)) ? 1 : 0;
        }

        Assert.True(drawn > 40, $"The {itemID} at {key.Transform.Position} is drawn over {drawn} pixels of the picture where it lies.");
    }

    // The patch of shadow that seats a thing darkens what is under it alike in every channel, as a key's under a rug did; the key's own
    // colours change the hue, or lighten.
    private static bool IsDrawnOver(Color shown, Color hidden)
    {
        const float dark = 0.03f;
        var (r, g, b) = ((shown.R + dark) / (hidden.R + dark), (shown.G + dark) / (hidden.G + dark), (shown.B + dark) / (hidden.B + dark));
        var (least, most) = (MathF.Min(r, MathF.Min(g, b)), MathF.Max(r, MathF.Max(g, b)));
        return most - least > 0.1f || most > 1.05f;
    }

    [Theory]
    [InlineData("Apple", true)]
    [InlineData("BerryShooter", false)]
    public void What_is_thrown_or_shot_stuns_a_keeper_and_the_keys_say_how(string itemID, bool isThrown)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        (isThrown ? game.Use("DiningFruit") : game.Given(Shortcuts.BerryShooter)).TakeOut(itemID);
        var landlady = game.Keeper("Landlady");
        bool IsNear() => Vector3.Distance(game.Player.Position, landlady.Transform.Position) < 2f;

        game.Player.WalkTo(landlady.Transform.Position, until: IsNear);
        game.Player.LookAt(landlady.Transform.Position + Vector3.Up * 1.1f);
        var keys = game.Shot($"aim-{itemID}").Screen.Texts.ToList();
        Assert.Contains("Drop it", keys);
        Assert.Equal(isThrown ? 2 : 0, keys.Count(text => text == "Throw it"));
        Assert.Equal(!isThrown, keys.Contains("Let fly"));
        game.Player.Press(Control.F);

        game.WaitUntil(() => landlady.Brain?.CurrentState == NpcStateId.Stunned, seconds: 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hammer_breaks_a_padlock_and_a_fork_does_not(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = isMobile });
        game.Given(Shortcuts.ToastingFork).Use("HammerSpot");
        var blows = 0;
        game.Find("FrontDoorWay/Padlock").Get<ManualStartFlowComponent>().OnStart += () => blows++;
        game.Player.WalkTo("FrontDoorWay/Padlock");

        foreach (var (slot, expected) in new[] { (0, 0), (1, 1), (1, 1) })
        {
            if (!game.Inventory.GetSlot(slot).IsSelected)
                game.TakeOut(game.Inventory.GetSlot(slot).ItemConfig!.ItemID);
            game.Wait(0.2f).Shot($"melee-{isMobile}");

            if (isMobile)
                game.Screen.Click("MeleeWeaponView/Safe/Use");
            else
                game.Player.Press(Control.F);
            game.Wait(0.15f).Shot($"swing-{isMobile}").Wait(1f);
            Assert.Equal(expected, blows);
        }
    }

    // The crosshair offers the smash from as far as the brass key turns in the same door, further than the hammer's swing reaches: a
    // newcomer told to smash it there was told to come closer. A swing that touches nothing strikes what the crosshair is on.
    [Fact]
    public void A_swing_strikes_the_padlock_from_wherever_the_crosshair_offers_the_smash()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Use("HammerSpot");
        var padlock = game.Find("FrontDoorWay/Padlock").Transform.Position;
        var away = (game.Player.WalkTo("FrontDoorWay/Padlock").Position - padlock).Flat.Normalized;
        game.Player.WalkTo(padlock with { Y = game.Player.Position.Y } + away * 2.5f).LookAt("FrontDoorWay/Padlock");

        Assert.Equal("Smash it with the hammer: F", game.TakeOut("Hammer").Wait(0.2f).Screen.Text("Prompt"));
        game.Player.Press(Control.F);
        game.Wait(1f).Shot("padlock-from-afar");
        Assert.True(game.Knows("PadlockSmashed"));
    }

    // A shot that misses leaves a splash where it fell that is still there when the guest has looked for it, after the spray is gone.
    [Fact]
    public void A_berry_that_misses_shows_where_it_fell()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside().Collect("Camp/ShooterSpot", "BerryShooter");
        game.Player.WalkTo(new Vector3(7f, 0f, 3f));
        game.TakeOut("BerryShooter").Player.LookAt(game.Player.Eyes.Position + new Vector3(0f, -0.3f, 1f));

        game.Player.Press(Control.F);
        var blots = game.Wait(1.2f).Shot("berry-missed").World.Scenes.FindAll<ParticleEmitter>().Where(emitter => emitter.SceneObject.Name == "Blot");
        var blot = Assert.Single(blots, emitter => emitter.SceneObject.IsActiveInHierarchy && emitter.Count > 0);
        Assert.InRange(Vector3.Distance(blot.Transform.Position, game.Player.Position), 2f, 30f);
        Assert.DoesNotContain(game.World.Scenes.FindAll<ParticleEmitter>(), emitter => emitter.SceneObject.Name == "Burst" && emitter.Count > 0);
    }

    // The fork reaches the flames from where their heat stops the guest, and the crosshair there says what it is for.
    [Fact]
    public void A_fork_carries_fire_and_a_bush_gives_shots_once_until_it_ripens()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside().Collect("ForkSpot", "ToastingFork");

        Assert.Equal("Toast the marshmallow", game.TakeOut("ToastingFork").StandAtTheCampfire().Shot("fork-at-fire").Screen.Text("Prompt"));
        game.Player.Press(Control.F);
        Assert.Equal("FlamingFork", Assert.Single(game.Wait(1f).Shot("fork-lit").Inventory.GetItems()).Item.ItemID);
        Assert.True(game.Says("Survival", "ForkLit"));
        Assert.Equal("Too hot to go near", game.Screen.Text("Prompt"));

        game.TakeOut("FlamingFork").Player.WalkTo("Camp/CampBush");
        game.Shot("bush").Player.Click().Click();
        Assert.Equal(8, game.Read<BerryShooterHandler>().AmmoCount);
        game.Wait(26f).Player.Click();
        Assert.Equal(11, game.Read<BerryShooterHandler>().AmmoCount);
        Assert.False(game.Inventory.HasItem("Rowanberry"));
    }

    [Fact]
    public void Held_items_still_work_in_the_next_level()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Use("FlashlightSpot").Use("DiningFruit").Use("HammerSpot");
        game.UnlockTheLakeGate().Given(Shortcuts.BerryShooter).Player.WalkTo("ShedWork");

        // One berry is back in the pool when the level goes, and one is still in flight.
        game.TakeOut("BerryShooter").Player.Press(Control.F).Press(Control.F);
        var gate = game.Find("LakeGate/ToLakeside");
        game.Player.WalkTo(gate, until: () => Vector3.Distance(game.Player.Position, gate.Transform.Position) < 2.5f);
        game.Player.Press(Control.F).WalkTo(gate, until: () => game.Screen.Shows("LoadingOverlay"));
        game.WaitForLevel().Wait(3f).TakeOut("BerryShooter").Player.Press(Control.F);
        Assert.Single(game.World.Scenes.FindAll<Berry>());

        game.Player.Press(Control.F).Press(Control.F);
        Assert.Equal("0", game.Shot("empty").Screen.Text("Safe/Count"));
        game.Player.Press(Control.R);
        game.WaitUntil(() => game.Read<BerryShooterHandler>().AmmoCount == 5, seconds: 40f).WaitFor<MainState>();

        game.TakeOut("Flashlight").Player.Press(Control.F);
        Assert.Equal(14f, game.Shot("flashlight").World.Get<RenderSystem>().Globals.GetFloat("_SpotRange"));
        game.TakeOut("Hammer");
        Assert.Equal(0.01f, game.World.Get<RenderSystem>().Globals.GetFloat("_SpotRange"));
        var blows = 0;
        game.Given(Shortcuts.PadlockAhead).Find("BreakablePadlock").Get<ManualStartFlowComponent>().OnStart += () => blows++;
        game.Player.Press(Control.F);
        game.Wait(1f);
        Assert.Equal(1, blows);

        game.TakeOut("Apple").Player.Press(Control.F);
        Assert.Single(game.Wait(0.2f).Lying("Apple"), apple => Vector3.Distance(apple.Transform.Position, game.Player.Position) < 5f);
        Assert.False(game.Inventory.HasSelectedSelectableItem);
    }

    [Fact]
    public void Quitting_while_an_item_and_its_sound_are_loading_logs_no_error()
    {
        var game = Playthrough.Start(Difficulty.Sightseer);

        game.Given(Shortcuts.FlamingFork);

        game.Dispose();
    }

    [Fact]
    public void Two_more_slots_can_be_earned_and_no_more()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Player.Press(Control.Digit5);
        game.WaitUntil(() => game.Inventory.SlotCount == 5, seconds: 40f);
        Assert.Contains("Another pocket: you can carry 5 things now", game.Wait(0.2f).Shot("fifth-pocket").Screen.Texts);
        game.Wait(1f).Player.Press(Control.Digit6);
        game.WaitUntil(() => game.Inventory.SlotCount == 6, seconds: 40f).Wait(1f).Player.Press(Control.Digit7);

        Assert.Equal(6, game.Wait(40f).Inventory.SlotCount);
        Assert.False(game.Screen.Shows("AddSlot"));
    }
}
