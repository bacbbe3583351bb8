using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.States;
using CodeBase.Inventory;
using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.UI;

namespace Playthroughs;

public sealed class HintTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_says_what_to_do_and_its_marker_leads_there(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = isMobile });
        Assert.False(game.Shot($"hint-offer-{isMobile}").Screen.Shows("Pin/Badge"));

        if (isMobile)
            game.Screen.Click("Panel/Offer");
        else
            game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Pin/Badge"), seconds: 40f).Wait(1f).Shot($"hint-edge-{isMobile}");
        Assert.NotEmpty(game.Screen.Text("Panel/First"));

        // Out of view, a marker stands on the edge of the screen that leads to it, the bottom one too, but never over the pockets. What it
        // marks is downstairs, so it leads to the head of the stairs, on this floor: where it stands in view is the way to turn from.
        var marker = game.World.Scenes.Find<QuestMarker>()!;
        var eyes = game.Player.Eyes.Position;
        var way = TurnedTo();
        game.Player.LookAt(eyes + (eyes - way).Flat + Vector3.Down);
        game.Shot($"hint-behind-{isMobile}");
        AssertClearOfTheBottomPanels();

        game.Player.LookAt(eyes + (way - eyes).Flat.Normalized * 0.2f + Vector3.Up);
        game.Shot($"hint-below-{isMobile}");
        AssertClearOfTheBottomPanels();
        var panelsTop = new[] { "Slots", "Keys" }.Where(game.Screen.Shows).Max(below => Area(below).Max.Y);
        Assert.True(Area("Pin/Badge").Min.Y < panelsTop + Area("Pin/Badge").Height, $"The pin stands at {Area("Pin/Badge")}, far above the bottom.");
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(game.Find("Pin/Arrow").Transform.LocalEuler.Z, 180f)), 0f, 80f);

        TurnedTo();
        game.Shot($"hint-target-{isMobile}");

        // The pin at the stairs says where they lead; on its own floor it gives the distance only.
        Assert.Matches(@"^\d+ m down the stairs$", game.Screen.Text("Pin/Distance"));
        game.Player.WalkTo(new Vector3(17.8f, 0f, 2f)).LookAt(game.Find("Decoys/Gramophone").Transform.Position);
        Assert.Matches(@"^\d+ m$", game.Wait(0.2f).Shot($"hint-near-{isMobile}").Screen.Text("Pin/Distance"));

        Rect Area(string path) => game.Find(path).Get<UiRect>().ScreenArea;

        // Turning to it again and again brings into view where it stands.
        Vector3 TurnedTo()
        {
            for (var turns = 0; turns < 10 && game.Screen.Shows("Pin/Arrow"); turns++)
                game.Player.LookAt(marker.Transform.Position);
            Assert.False(game.Screen.Shows("Pin/Arrow"));
            return marker.Transform.Position;
        }

        void AssertClearOfTheBottomPanels() =>
            Assert.All(new[] { "Slots", "Keys" }.Where(game.Screen.Shows), below => Assert.Equal(0f, Area("Pin/Badge").Intersection(Area(below)).Size.X * Area("Pin/Badge").Intersection(Area(below)).Size.Y));
    }

    /// <summary>
    /// The van's way was hinted at only once the coal bin had opened: a guest who had stood in the garage, or read the bench's note,
    /// was sent elsewhere, and after the note the next hint was the lake gate's key. Met, the van's way is offered first, from the
    /// bench, and the way already hinted at stays on the panel below it.
    /// </summary>
    [Fact]
    public void A_guest_who_has_been_in_the_garage_is_offered_the_vans_way_from_the_bench()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        const string gramophone = "Wind the gramophone in the lounge: the Landlady comes to stop it.";
        const string mix = "Mix the van's fuel at the garage bench, as the note there says.";
        game.Player.Press(Control.I);
        Assert.Equal(gramophone, game.Wait(0.5f).Screen.Text("Panel/First"));

        game.Player.WalkTo("Workbench/Fuel");
        game.Player.Press(Control.I);
        Assert.Equal(mix, game.Wait(0.5f).Shot("garage-hint").Screen.Text("Panel/First"));
        Assert.Contains(gramophone, game.Screen.Texts);
        Assert.Contains("BenchMix", game.Pointed());

        game.Use("Workbench/VanNote").Wait(0.5f).Press(Control.Escape).WaitFor<MainState>();
        game.Player.Press(Control.I);
        Assert.Equal(mix, game.Wait(0.5f).Shot("garage-note-hint").Screen.Text("Panel/First"));
        Assert.Contains("The van has no distributor. Put one together at the garage workbench.", game.Screen.Texts);
        Assert.Contains("And, on this way:", game.Screen.Texts);
        Assert.Equal(["BenchMix"], game.Pointed().Where(pin => pin != "LakeGateKey"));
    }

    /// <summary>
    /// By the lake the panel went on saying to wind the inn's gramophone. There, a hint of a step done in the inn says to go back, with
    /// its pin at the gate; and it said only that until the hint key was pressed again, though there was a step to take by the lake.
    /// A guest who has been taking hints arrives to the lake's own first step, which leads with its pin, and the way back stays below.
    /// </summary>
    [Fact]
    public void By_the_lake_a_hint_names_a_step_done_there_at_once_and_says_to_go_back_to_the_inn_for_the_others()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        const string back = "Back to the inn by the lake gate: what is next is done there.";
        const string meet = "Say hello to the guest who camps by the lake's fire; he knows the ways out.";
        game.Player.Press(Control.I);
        game.GoToTheLakeside().Wait(1f);
        Assert.Equal(meet, game.Shot("lakeside-hint").Screen.Text("Panel/First"));
        Assert.Contains(back, game.Screen.Texts);
        Assert.DoesNotContain("Wind the gramophone in the lounge: the Landlady comes to stop it.", game.Screen.Texts);
        Assert.Equal(["Blogger"], game.Pointed());

        game.Player.Press(Control.I);
        Assert.NotEqual(back, game.Wait(0.5f).Shot("lakeside-hint-asked").Screen.Text("Panel/First"));
        Assert.Contains(back, game.Screen.Texts);
        Assert.DoesNotContain("Gramophone", game.Pointed());
    }

    /// <summary>
    /// With the office key, a guest told to unlock "the green door in the lounge" went back to the lounge's arch from the hall, where
    /// she stood at the gramophone just inside it, and found the passage that comes into the lounge by the office door only by chance.
    /// While she is there, the hint and its pin lead by the passage, and from the passage the pin stands on the door.
    /// </summary>
    [Fact]
    public void While_she_is_at_the_gramophone_the_office_hint_and_its_pin_lead_by_the_passage()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady");
        game.HideIn("BedroomHide").WaitForWork("Landlady", "Desk").ComeOut().Player.WalkTo(new Vector3(17f, 0f, 6f));
        game.Use("Decoys/Gramophone").HideIn("LoungeHide");
        game.WaitUntil(() => landlady is { Brain.CurrentState: NpcStateId.InspectDecoy, Transform.Position.X: > 16.2f }, 40f);
        var byTheArch = new Vector3(13.8f, 0f, 1.5f);
        game.ComeOut().Given(Shortcuts.OfficeKey, Shortcuts.CarriedTo(byTheArch, new Vector3(16f, 1.5f, 1.2f))).Player.Press(Control.I);
        game.Wait(1f).Shot("office-hint-by-the-arch");

        Assert.Contains("marked Office, by the passage", game.Screen.Text("Panel/First"), StringComparison.Ordinal);
        Assert.Equal(["OfficeByPassage"], game.Pointed().Where(pin => pin != "LakeGateKey"));
        var marker = game.World.Scenes.FindAll<QuestMarker>().Single(shown => shown.MarkerID == "OfficeByPassage");
        Assert.True(marker.Lead is { X: < 15f }, $"From the hall the pin leads to {marker.Lead}, into the lounge past her.");

        game.Player.WalkTo(new Vector3(11f, 0f, 8.2f));
        game.Wait(1f).Shot("office-hint-in-the-passage");
        Assert.Equal(["OfficeDoor"], game.Pointed().Where(pin => pin != "LakeGateKey"));
        Assert.Equal(NpcStateId.InspectDecoy, landlady.Brain!.CurrentState);

        // Back at work, she is not in the way, and the pin stands on the door from wherever the guest is.
        game.WaitUntil(() => NpcBrain.IsFriendlyState(landlady.Brain!.CurrentState), 200f).Given(Shortcuts.CarriedTo(byTheArch, new Vector3(16f, 1.5f, 1.2f))).Wait(1f);
        Assert.Equal(["OfficeDoor"], game.Pointed().Where(pin => pin != "LakeGateKey"));
    }

    private const string Drive = "Handyman away? Go by the Yard door to the garage and drive the van out.";

    private static readonly Harness.Shortcut[] DivingKit = [.. new[] { "SwimMask", "Fins", "Flashlight" }.Select(item =>
        Shortcuts.InPocket(item, "DeepEndTests.A_guest_gathers_the_diving_kit_and_leaves_by_the_culvert takes it"))];

    /// <summary>
    /// A van key taken from the safe and put down in the lounge left the hints with no step for it, and once the Handyman was away the
    /// one pin stood on the van's door, where the van would not start. Each thing that a way needs, put down, is hinted at and pinned
    /// where it lies, whatever the step's own words said of where it was first; taken again, the way goes on. A van key carried to the
    /// lake and dropped there was told of as in the inn until the hint key was pressed, and pinned there too by the way back to the inn.
    /// </summary>
    [Theory]
    [InlineData("VanKey", "Van key", Drive)]
    [InlineData("BrassKey", "Brass key", "The hammer is in the yard shed: through the Back hall door, then the Yard door.")]
    [InlineData("Hammer", "Hammer", "Put the kettle on in the kitchen: the Landlady comes when it whistles.")]
    [InlineData("AtticHook", "Attic hook", "Hook open the hatch in the upstairs corridor.")]
    [InlineData("GateKey", "Gate key", "Unlock the lake gate at the end of the yard.")]
    [InlineData("CarvedOwl", "Carved owl", "Stand them on the lounge mantelpiece in the postcard's order")]
    [InlineData("VanKey", "Van key", "Say hello to the guest who camps by the lake's fire; he knows the ways out.", true)]
    public void A_thing_put_down_is_hinted_at_and_pinned_where_it_lies_until_it_is_taken_again(
        string item, string name, string before, bool byTheLake = false)
    {
        // So far along its way that the step which took it is the next to do again.
        Harness.Shortcut[] along = item switch
        {
            "VanKey" => [Shortcuts.OfficeOpened, Shortcuts.VanReady, Shortcuts.GatesOpen, Shortcuts.HandymanAsleep],
            "Hammer" => [Shortcuts.OfficeOpened, Shortcuts.BrassKey, Shortcuts.Hammer],
            "AtticHook" => [Shortcuts.InPocket("LinenRope", "RoofsTests.Sheets_and_a_hook_lead_over_the_roofs knots it"), Shortcuts.AtticHook],
            "GateKey" => [.. DivingKit, Shortcuts.InPocket("GateKey", "DeepEndTests.The_hints_and_their_markers_lead_a_diver_from_the_mask_to_the_sluice takes it")],
            "CarvedOwl" => [Shortcuts.Figures],
            _ => [Shortcuts.OfficeOpened, Shortcuts.BrassKey],
        };
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(along);
        game.Player.WalkTo("Decoys/Gramophone").Press(Control.I);
        if (byTheLake)
            game.GoToTheLakeside().Wait(1f);
        Assert.Equal(before, game.Wait(0.5f).Screen.Text("Panel/First"));

        var lying = game.Lying(item);
        game.TakeOut(item).Player.Press(Control.G);
        var dropped = Assert.Single(game.Wait(1.5f).Lying(item).Except(lying));
        Assert.Equal($"Pick up again where the pin shows: {name}", game.Shot($"put-down-{item}").Screen.Text("Panel/First"));
        // Given by a shortcut, the thing also lies on its spot still, as it would not in play.
        var markers = game.World.Scenes.FindAll<QuestMarker>().Where(shown => shown.IsActiveAndEnabled && shown.MarkerID == item).ToArray();
        Assert.Contains(markers, shown => shown.FindInParents<Item>() == dropped);
        Assert.DoesNotContain(markers, shown => shown.Away is not null);
        Assert.DoesNotContain("VanDoor", game.Pointed());
        Assert.True(item != "VanKey" || !game.Screen.Texts.Contains(Drive), "The drive is hinted at while the van's key lies elsewhere.");

        game.Player.WalkTo(dropped.SceneObject).Click();
        game.WaitUntil(() => game.Inventory.HasItem(item), 2f);
        Assert.DoesNotContain($"Pick up again where the pin shows: {name}", game.Wait(0.5f).Screen.Texts);
        Assert.Equal(before, game.Screen.Text("Panel/First"));
    }
}
