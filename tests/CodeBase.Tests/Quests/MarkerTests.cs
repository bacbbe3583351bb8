/*
 * Checks when quest markers show and where their pins and arrows stand on the screen. A QuestStage
 * supplies the content and the progress; LoadLevel loads one of its scenes and ties it to that
 * progress through a SceneQuestHandler, which each test disposes before the stage goes. Most tests
 * then place a marker, take the hints so that it is shown, run the game briefly and read the
 * resulting QuestMarkerIcon. Positions are compared in three spaces: the viewport from 0 to 1,
 * screen pixels, and canvas units measured from the middle.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.GameplayFeatures;
using CodeBase.Inventory;
using CodeBase.Quests.Markers;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tests.Quests;

public sealed class MarkerTests : IDisposable
{
    /// <summary>
    /// Both scenes need a ComponentsRegistry, which LoadLevel looks up, and a camera, which the
    /// placement tests measure by. In Crowded the two markers share the id Gate, so one hint shows
    /// both. BottomPanel is 4000 wide to cover the whole bottom edge, which leaves a pin no room to
    /// slide along it.
    /// </summary>
    private readonly QuestStage _stage = new("""
        ObjectiveCatalog Test: Main
        Chain Main: { stages: { S: { Open: { done: open, markers: [Gate, { target: Key, when: not has Key }] } } } }
        Template LeftPanel: { Canvas: 4, children: { Panel: { UiRect: { anchor: Left, size: [400, 300] }, KeptClearOfMarkers: {} } } }
        Template BottomPanel: { Canvas: 4, children: { Panel: { UiRect: { anchor: Bottom, size: [4000, 500] }, KeptClearOfMarkers: {} } } }
        Template TopLeftPanel: { Canvas: 4, children: { Panel: { UiRect: { anchor: TopLeft, size: [900, 300] }, KeptClearOfMarkers: {} } } }
        Template TestKey: { Item: Key, children: { Pin: { extends: Marker, QuestMarker: { markerType: Item, itemID: Key } } } }
        Scene TestLevel:
          Eye: { Camera: { priority: 99 }, ComponentsRegistry: {} }
          Gate: { extends: Marker, QuestMarker: Gate }
          Logic:
            Flow:
              flow:
                - Start -> SetObjectiveFocus(Main) -> GetObjectiveState(Open).True -> IsQuestFactSet(open).False -> SetQuestFact(open)
                - WhenObjectiveOutcome(Open) -> SetQuestMarkerActive(Gate)
        Scene Crowded:
          Eye: { Camera: { priority: 99 }, ComponentsRegistry: {} }
          Near: { extends: Marker, QuestMarker: Gate }
          Far: { extends: Marker, QuestMarker: Gate }
        """);

    /// <summary>
    /// Looked up anew at each use, inactive ones included, because the tests also ask for the
    /// marker after it has been switched off. It needs a loaded level, as it searches the active
    /// scene.
    /// </summary>
    private QuestMarker Gate => _stage.Game.World.Scenes.Active.FindAll<QuestMarker>(includeInactive: true)[0];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_marker_unlocked_in_another_level_shows_until_its_objective_is_done()
    {
        // The hint is taken before the level exists, so the marker can only show if the handler
        // applies the present state on loading and does not just wait for the next change.
        _stage.TakeHints();
        using var level = LoadLevel();
        Assert.True(Gate.IsActiveAndEnabled);

        _stage.Play("open");
        Assert.False(Gate.IsActiveAndEnabled);
    }

    [Fact]
    public void An_items_marker_follows_its_rule_and_goes_off_with_the_item()
    {
        using var level = LoadLevel();
        var key = _stage.Game.World.Assets.Load<Template>("TestKey").Instantiate().Get<Item>();
        bool IsMarked() => key.FindInChildren<QuestMarker>() is not null;
        _stage.TakeHints();

        // The rule "not has Key" already holds here, but the item becomes known to the stage only
        // by being spawned. From then on taking the key hides the pin, dropping it brings the pin
        // back, and despawning takes it off although the rule still holds.
        _stage.Spawn(key);
        Assert.True(IsMarked());
        _stage.Play("+Key");
        Assert.False(IsMarked());
        _stage.Play("-Key");
        Assert.True(IsMarked());
        _stage.Despawn(key);
        Assert.False(IsMarked());
    }

    // What lies behind is on the side of the shorter turn, straight behind on the right, and as high up that side as it lies above or
    // below the eyes: never on the bottom or top edge, which would say to look down or up.
    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, 0.5f)]
    [InlineData(-50f, 0f, 5f, 0.02f, 0.5f)]
    [InlineData(1f, 0f, -5f, 0.98f, 0.5f)]
    [InlineData(0f, 0f, -5f, 0.98f, 0.5f)]
    [InlineData(-1f, -2f, -5f, 0.02f, 0.3247f)]
    [InlineData(0f, 0f, 0f, 0.5f, 0.02f)]
    public void A_marker_out_of_view_stands_on_the_edge_that_leads_to_it(float x, float y, float z, float viewX, float viewY)
    {
        using var level = LoadLevel();
        Gate.Transform.Position = new Vector3(x, y, z);
        _stage.TakeHints();

        // The run moves the marker's own transform to the edge, which is why its position is read
        // back below. Edges are inset by 0.02, so the reach from the middle is 0.48. For (-1, -2,
        // -5) the drop of 2 over the distance √30 gives 0.5 - 0.48 * 2 / √30 = 0.3247.
        _stage.Game.Run(0.1f);
        var seen = Camera.Main!.WorldToViewport(Gate.Transform.Position);
        Assert.Equal(0f, Vector2.Distance(new Vector2(viewX, viewY), seen.AsVector2()), 1e-3f);

        // Switched off, the marker must return to the spot it marks; otherwise the edge position
        // would be taken for the target the next time it shows.
        Gate.Activate(false);
        Assert.Equal(new Vector3(x, y, z), Gate.Transform.Position);
    }

    // The arrow says which way to turn or look (0 is up, 90 left, -90 right, 180 down), wherever the pin stands: ahead out of view, behind
    // and above or below the eyes, and in view under a panel, from beside which it pointed back under the panel, up for what lay left.
    [Theory]
    [InlineData(-50f, 0f, 5f, 90f)]
    [InlineData(0f, 50f, 5f, 0f)]
    [InlineData(0f, -50f, 5f, 180f)]
    [InlineData(0.5f, 3f, -5f, -90f)]
    [InlineData(-0.5f, -3f, -5f, 90f)]
    [InlineData(-0.5f, -1f, -5f, 90f)]
    public void An_edge_arrow_points_the_way_to_turn_or_look_to_see_what_it_marks(float x, float y, float z, float way)
    {
        using var level = LoadLevel();
        Gate.Transform.Position = new Vector3(x, y, z);
        _stage.TakeHints();
        _stage.Game.Run(0.1f);

        var icon = _stage.Game.World.Scenes.Active.FindAll<QuestMarkerIcon>()[0];
        Assert.True(icon.Arrow.IsActiveAndEnabled);
        // A tolerance of 44 degrees, under half a quarter turn, lets an arrow pass for just one of
        // up, left, right and down. DeltaAngle takes the shorter way round, so 180 and -180 count
        // as the same.
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(way, icon.Arrow.LocalEuler.Z)), 0f, 44f);
    }

    [Fact]
    public void A_pin_moved_out_from_under_a_panel_points_the_way_to_look_and_not_back_under_the_panel()
    {
        using var level = LoadLevel();
        var panel = _stage.Game.World.Assets.Load<Template>("TopLeftPanel").Instantiate();
        var camera = Camera.Main!;
        // This point is in view, but in the upper left corner that the panel covers, so the pin
        // has to move although its target is on the screen.
        Gate.Transform.Position = camera.ViewportToWorld(new Vector3(0.12f, 0.85f, 5f));
        _stage.TakeHints();
        _stage.Game.Run(0.1f);

        var icon = _stage.Game.World.Scenes.Active.FindAll<QuestMarkerIcon>()[0];
        var area = UiRect.Of(panel.FindInChildren<KeptClearOfMarkers>()!.SceneObject).ScreenArea;
        Assert.False(icon.IsOnTarget);
        Assert.False(area.Overlaps(UiRect.Of(icon.Head!.SceneObject).ScreenArea), "The pin is still under the panel.");
        // The way runs from the middle of the screen to the target, in pixels so that the screen's
        // shape counts. Negating X makes left positive, as in the arrow's own angle: on a 16:9
        // screen, 0.38 left and 0.35 up give about 63 degrees, which is nearer to left (90) than
        // to up (0).
        var heading = camera.WorldToViewport(Gate.Transform.Position).AsVector2() * Display.Current.Size - Display.Current.Size / 2f;
        var way = MathF.Atan2(-heading.X, heading.Y) * Maths.RadiansToDegrees;
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(way, icon.Arrow.LocalEuler.Z)), 0f, 1f);
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(90f, icon.Arrow.LocalEuler.Z)), 0f, 44f);
    }

    [Fact]
    public void A_marker_on_the_edge_slides_off_a_panel_there_and_back_once_it_is_gone()
    {
        var (level, panel, icon) = MarkBesideTheLeftPanel(-50f);
        using var _ = level;
        var pin = icon.Pin;

        // The panel is 300 high and centred on the left edge, so it covers heights from -150 to
        // 150, and a pin clear of it has its middle beyond either end.
        Assert.True(MathF.Abs(pin.Position.Y) >= 150f, $"The pin is on the panel, at {pin.Position}.");
        var edge = pin.Position.X;

        panel.SetActive(false);
        _stage.Game.Run(0.1f);
        // X has to be the same as before, which shows that the pin slid along the edge and did not
        // step inwards around the panel.
        Assert.Equal(new Vector2(edge, 0f), pin.Position);
    }

    // Far below the view the pin points down from the bottom edge, where a panel as wide as the screen stands: moved up over it,
    // the pin would stand among what is in view, as though it marked that.
    [Fact]
    public void A_marker_out_of_view_whose_edge_is_taken_by_a_panel_keeps_to_the_edge_beside_it()
    {
        using var level = LoadLevel();
        var panel = _stage.Game.World.Assets.Load<Template>("BottomPanel").Instantiate();
        Gate.Transform.Position = new Vector3(0f, -50f, 5f);
        _stage.TakeHints();
        _stage.Game.Run(0.1f);

        var icon = _stage.Game.World.Scenes.Active.FindAll<QuestMarkerIcon>()[0];
        var area = UiRect.Of(panel.FindInChildren<KeptClearOfMarkers>()!.SceneObject).ScreenArea;
        // Dividing the screen by the canvas scale gives canvas units, the ones the pin's position
        // is in. Half of that less the icon's clearance is the farthest a pin may stand from the
        // middle on each axis.
        var (pin, reach) = (icon.Pin.Position, Display.Current.Size / Canvas.ScreenScale / 2f - new Vector2(icon.Clearance));
        Assert.False(icon.IsOnTarget);
        Assert.True(area.Intersection(UiRect.Of(icon.Pin.SceneObject).ScreenArea) is { Width: <= 0f } or { Height: <= 0f }, $"The pin at {pin} is on the panel at {area}.");
        // Being at full reach on one axis is enough, so the pin may have gone to a side edge, but
        // it may not float inside the view.
        Assert.True(MathF.Abs(MathF.Abs(pin.X) - reach.X) < 0.5f || MathF.Abs(MathF.Abs(pin.Y) - reach.Y) < 0.5f, $"The pin at {pin} has left the edge, {reach} from the middle.");
    }

    [Fact]
    public void A_marker_in_view_behind_a_panel_points_its_way_from_beside_the_panel_until_the_panel_goes()
    {
        var (level, panel, icon) = MarkBesideTheLeftPanel(-3.5f);
        using var _ = level;
        var seen = Camera.Main!.WorldToViewport(Gate.Transform.Position);
        // Makes sure that the marker really is in view near the left side; out of view, the checks
        // below would test the edge case instead.
        Assert.True(seen.X is > 0f and < 0.2f, $"{seen}");

        var area = UiRect.Of(panel.FindInChildren<KeptClearOfMarkers>()!.SceneObject).ScreenArea;
        Assert.False(icon.IsOnTarget);
        Assert.Equal(0f, Surface(area.Intersection(UiRect.Of(icon.Head!.SceneObject).ScreenArea)));
        var toTarget = seen.AsVector2() * Display.Current.Size - Display.Current.Size / 2f;
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(icon.Arrow.LocalEuler.Z, MathF.Atan2(-toTarget.X, toTarget.Y) * Maths.RadiansToDegrees)), 0f, 1f);

        panel.SetActive(false);
        _stage.Game.Run(0.1f);
        Assert.True(icon.IsOnTarget);
        Assert.False(icon.Arrow.IsActiveAndEnabled);
        // With the panel gone the pin returns to the target itself, within a pixel, and needs no
        // arrow.
        Assert.InRange(Vector2.Distance(seen.AsVector2() * Display.Current.Size, UiRect.Of(icon.Pin.SceneObject).ScreenArea.Center), 0f, 1f);

        static float Surface(Rect rect) => rect.Width * rect.Height;
    }

    [Theory]
    [InlineData(-50f, 5f, false)]
    [InlineData(1f, -5f, false)]
    [InlineData(0f, 5f, true)]
    public void Of_two_pins_that_would_meet_the_farther_gives_way(float x, float z, bool isInView)
    {
        using var level = LoadLevel("Crowded");
        Marker("Near").Transform.Position = new Vector3(x, 0f, z);
        // Far lies in nearly the same direction at about 1.6 times the depth, so both pins would
        // land on nearly the same spot: for x = -50 and z = 5 it stands at x = -50.4 and z = 8.
        Marker("Far").Transform.Position = new Vector3(x * 1.01f + 0.1f, 0.1f, z * 1.6f);
        _stage.TakeHints();

        _stage.Game.Run(0.1f);
        // The icons come in no promised order, so they are sorted by the number that leads the
        // distance text, the nearer first.
        var pins = _stage.Game.World.Scenes.Active.FindAll<QuestMarkerIcon>().OrderBy(pin => int.Parse(pin.Distance.Text.Split(' ')[0])).ToList();
        var (near, far) = (pins[0], pins[1]);
        Assert.Equal(!isInView, near.Arrow.IsActiveAndEnabled);
        Assert.False(near.Covers.Overlaps(far.Covers), $"The pins cover {near.Covers} and {far.Covers}.");
        Assert.Equal(isInView, near.IsOnTarget);
        Assert.False(far.IsOnTarget);
        // In view the nearer pin stays on its target with its distance shown, while the farther
        // one moves aside and hides its own.
        if (isInView)
            Assert.Equal((true, false), (near.Distance.IsActiveAndEnabled, far.Distance.IsActiveAndEnabled));

        QuestMarker Marker(string name) => _stage.Game.World.Scenes.Active.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.SceneObject.Name == name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("open")]
    public void Graphs_read_and_drive_progress_and_hear_of_an_earlier_outcome(string moves)
    {
        using var level = LoadLevel();
        var runner = _stage.Play(moves).Game.World.Scenes.Find<UniversalFlowGraphRunner>()!;

        // With no moves the graph sets the fact itself and then hears the outcome. With "open"
        // played first, its first flow stops at the fact already set, and the second must still
        // hear an outcome that came before the graph started.
        runner.Initialize(_stage.Resolver);
        runner.StartGraph();

        Assert.Equal("Main", _stage.Objectives.FocusedChain?.Value);
        Assert.Equal(["Open"], _stage.Reported);
        // Completing Open by itself turns Gate off, so an active Gate shows that the graph's
        // SetQuestMarkerActive ran after it.
        Assert.True(Gate.IsActiveAndEnabled);
    }

    /// <summary>
    /// The panel and the marker are in place before the game runs, and the icon is looked up only
    /// after that. The caller must dispose the returned level.
    /// </summary>
    private (SceneQuestHandler Level, SceneObject Panel, QuestMarkerIcon Icon) MarkBesideTheLeftPanel(float x)
    {
        var level = LoadLevel();
        var panel = _stage.Game.World.Assets.Load<Template>("LeftPanel").Instantiate();
        Gate.Transform.Position = new Vector3(x, 0f, 5f);
        _stage.TakeHints();
        _stage.Game.Run(0.1f);
        return (level, panel, _stage.Game.World.Scenes.Active.FindAll<QuestMarkerIcon>()[0]);
    }

    /// <summary>
    /// Construct ties the handler to the stage's progress and must come before a test relies on the
    /// markers. The scene becomes the active one, where Gate and the icons are searched for, and
    /// the caller owns the handler.
    /// </summary>
    private SceneQuestHandler LoadLevel(string name = "TestLevel")
    {
        var scene = _stage.Game.World.Assets.LoadScene(name);
        var handler = new SceneQuestHandler(new RuntimeComponentsRegistry(scene.FindAll<ComponentsRegistry>()[0]), _stage.Quests, _stage, new FeatureService(), _stage.Guidance, _stage.Objectives);
        handler.Construct();
        return handler;
    }
}
