/*
 * Plays the mantelpiece puzzle and the holding up of keepsakes by walking, looking, clicking and
 * dragging as a guest would. The first test follows the puzzle from letter to key; the next two
 * stand and take back one figure from many positions to show that the hearth and fender do not get
 * in the way. The last two cover the keepsakes: turning them in the hand, and aiming at the music
 * box past its neighbour. Each test starts its own game, so none relies on what another left.
 * FacesTheEye and Facing compare a held thing's front with the direction to the player's eyes.
 */
using CodeBase.Gameplay.Burning;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.ObjectInspection;
using CodeBase.GameplayFeatures.StatuePuzzle;
using CodeBase.Player.Camera;
using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Playthroughs;

public sealed class MantelpieceTests
{
    [Fact]
    public void The_letter_and_the_postcard_tell_where_the_figures_are_and_how_they_stand_and_the_drawer_gives_a_gate_key()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Keepsakes/FiguresLetter").WaitFor<FeatureState>().Wait(0.3f).Shot("letter");
        Assert.Contains("room three", game.Screen.Text("Card/Text"));
        game.Press(Control.Escape).WaitFor<MainState>();
        Assert.False(game.Screen.Shows("Card/Text"));
        Assert.True(game.Knows("MantelNoticed"));

        var postcard = game.Find("Mantelpiece/Shelf/Postcard");
        var (resting, tilted) = (postcard.Transform.Position, postcard.Transform.Rotation);
        // Markers are switched on and seen to exist first; without that, finding none while the
        // postcard is held would prove nothing.
        game.Given(Shortcuts.EveryMarkerOn).Wait(0.2f);
        Assert.NotEmpty(game.World.Scenes.FindAll<QuestMarkerIcon>());
        game.Use("Mantelpiece/Shelf/Postcard").WaitFor<FeatureState>().Wait(0.6f).Shot("postcard-front");
        Assert.True(FacesTheEye(game, postcard), "The postcard is held up with its picture to the eye.");
        // Not even those of the things lying about the house, whose markers come with them.
        Assert.Empty(game.World.Scenes.FindAll<QuestMarkerIcon>());
        // Each drag covers 600 pixels, 30 moves of 20, centred on the screen. The loop stops once
        // the back is nearly square to the eye, at -0.8 or below, and the range check after it
        // fails if a fourth drag was needed.
        var swipes = 0;
        for (; swipes < 4 && Facing(game, postcard) > -0.8f; swipes++)
        {
            var from = Hands.ScreenCenter - new Vector2(300, 0);
            game.Hands.PointerDown(from);
            for (var step = 1; step <= 30; step++)
                game.Hands.MovePointer(from + new Vector2(step * 20, 0));
            game.Hands.PointerUp();
        }

        Assert.False(FacesTheEye(game, postcard), "Drags across the screen turn the postcard over.");
        Assert.InRange(swipes, 1, 3);
        game.Shot("postcard-back").Press(Control.Escape).WaitFor<MainState>().Wait(0.6f);
        // The postcard must return to the pose taken before it was lifted; the 0.6 second wait
        // before this gives it time to get there.
        Assert.True(Vector3.Distance(resting, postcard.Transform.Position) < 1e-4f && postcard.Transform.Rotation == tilted);
        Assert.Equal(InspectionState.Idle, game.Read<ObjectInspectionSystem>().State);

        // Where the letter says they are. Then, first in the wrong order, and then as the postcard shows them: the owl, the fox, the heron.
        foreach (var spot in new[] { "HeronSpot", "FoxSpot", "OwlSpot" })
            game.Use($"Mantelpiece/{spot}");
        Assert.True(new[] { "CarvedOwl", "CarvedFox", "CarvedHeron" }.All(game.Inventory.HasItem));
        // With owl, fox, heron as the answer, this order puts every figure on a wrong stand, and
        // the puzzle must still be unsolved once all three are full.
        foreach (var (figure, stand) in new[] { ("CarvedHeron", "Left"), ("CarvedOwl", "Middle"), ("CarvedFox", "Right") })
            game.TakeOut(figure).Use($"Mantelpiece/Shelf/{stand}");

        Assert.Contains("Nothing. That's not the order on the postcard.", game.Wait(0.5f).Screen.Texts);
        Assert.False(game.Knows("MantelSolved"));
        // Using a filled stand takes its figure back, so the heron and the owl return to the
        // inventory while the fox stays on the right. The owl then goes left, the fox moves from
        // right to middle, and the heron fills the right stand last.
        game.Use("Mantelpiece/Shelf/Left").Use("Mantelpiece/Shelf/Middle");
        Assert.Equal(2, new[] { "CarvedHeron", "CarvedOwl" }.Count(game.Inventory.HasItem));
        game.TakeOut("CarvedOwl").Use("Mantelpiece/Shelf/Left");
        game.Use("Mantelpiece/Shelf/Right").TakeOut("CarvedFox").Use("Mantelpiece/Shelf/Middle");
        game.TakeOut("CarvedHeron").Use("Mantelpiece/Shelf/Right");
        Assert.Contains("Something clicks under the mantelpiece", game.Wait(0.5f).Screen.Texts);
        game.Wait(1.5f).Shot("mantelpiece-done");
        Assert.True(game.Knows("MantelSolved"));

        game.Use("Mantelpiece/Shelf/Drawer/SpareKey");
        Assert.True(game.Inventory.HasItem("GateKey") && game.Knows("SpareKeyTaken"));
    }

    [Fact]
    public void A_guest_who_walks_up_to_the_shelf_from_any_side_and_pushes_at_the_fire_stands_a_figure_and_never_burns()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.CarvedHeron);
        var burning = game.Read<IPlayerBurning>();
        foreach (var stand in new[] { "Left", "Middle", "Right" })
        {
            var path = $"Mantelpiece/Shelf/{stand}";
            var slot = game.Find(path).Get<StatuePuzzleSlotComponent>();
            var at = slot.Transform.Position;
            foreach (var side in new[] { -55f, 0f, 55f })
            {
                // Out in the room, which lies west of the fire, and then straight at the stand until the hearth stops the guest.
                var around = at + Quaternion.FromEuler(0f, side, 0f) * new Vector3(-1.7f, -1.3f, 0f);
                // The start is 1.7 out from the stand and 1.3 below it, swung round the vertical
                // by the side's angle: at 0 degrees the offset is (-1.7, -1.3, 0), at 55 about
                // 0.98 out and 1.39 along. It is then moved to the nearest walkable point within
                // 1.
                Assert.True(game.World.Navigation.TryFindNearest(around, 1f, out var start), $"Nowhere to stand near {around:F2}.");
                var frames = 0;
                // The push ends when the guest catches fire or on the 91st check, so a guest held
                // back by the hearth does not walk for ever. Catching fire ends it early and is
                // caught by the later checks.
                game.Player.WalkTo(start).HeadFor(at, within: 0f, until: () => burning.IsBurning || ++frames > 90);
                game.TakeOut("CarvedHeron").Player.LookAt(path).Click();
                game.Wait(0.3f);
                Assert.True(slot.CurrentItemId == "CarvedHeron", $"The heron stands on the {stand} stand, reached from {side} degrees.");
                // The second click, with the heron now on the stand, takes it back. The next round
                // needs it in the inventory, as one heron serves all nine approaches.
                game.Player.Click();
                game.Wait(0.3f);
                Assert.False(slot.HasItem || burning.IsBurning, $"At the {stand} stand from {side} degrees the heron is taken back and the guest is not alight.");
            }
        }

        game.Shot("at-the-fender");
        Assert.False(burning.IsBurning);
        Assert.DoesNotContain("You are on fire!", game.Screen.Texts);
    }

    [Fact]
    public void A_guest_standing_still_where_the_fender_stops_them_clicks_each_stand_and_the_postcard()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.CarvedHeron);
        var shelf = game.Find("Mantelpiece/Shelf").Transform;
        var postcard = game.Find("Mantelpiece/Shelf/Postcard");
        foreach (var across in new[] { -0.5f, 0f, 0.5f })
        {
            // Along the shelf, and then straight at it until the fender stops the guest; then hands off the keys for a while.
            var at = shelf.TransformPoint(new Vector3(across, 0f, 0f));
            // The point is given in the shelf's own space, so it follows the shelf's placement:
            // 1.6 in front, 1.3 below, and shifted along by the same amount as the target, which
            // makes the approach straight.
            Assert.True(game.World.Navigation.TryFindNearest(shelf.TransformPoint(new Vector3(across, -1.3f, 1.6f)), 1f, out var start));
            var frames = 0;
            game.Player.WalkTo(start).HeadFor(at, within: 0f, until: () => ++frames > 90);
            // Taken once the pushing is over, so that any slide during the following 1.5 seconds
            // shows up. The clicks below only turn the view, so they are all made from this one
            // position.
            var stopped = game.Player.Position;
            game.Wait(1.5f);
            Assert.True(Vector3.Distance(stopped, game.Player.Position) < 0.02f, $"The guest stays where the fender stopped them, {across} along the shelf.");
            foreach (var stand in new[] { "Left", "Middle", "Right" })
            {
                var path = $"Mantelpiece/Shelf/{stand}";
                var slot = game.Find(path).Get<StatuePuzzleSlotComponent>();
                game.TakeOut("CarvedHeron").Player.LookAt(path).Click();
                game.Wait(0.3f);
                Assert.True(slot.CurrentItemId == "CarvedHeron", $"The heron stands on the {stand} stand, from {across} along the shelf.");
                // The postcard is opened while the heron stands beside it, to show that the figure
                // does not take the click. The wait after Esc lets it settle before the next aim.
                game.Player.LookAt("Mantelpiece/Shelf/Postcard").Click();
                game.WaitFor<FeatureState>(1f).Press(Control.Escape).WaitFor<MainState>().Wait(0.6f);
                game.Player.LookAt(path).Click();
                game.Wait(0.3f);
                Assert.False(slot.HasItem, $"The heron is taken back from the {stand} stand, from {across} along the shelf.");
            }
        }
    }

    [Theory]
    [InlineData("Keepsakes/Photo")]
    [InlineData("Keepsakes/MusicBox")]
    public void A_keepsake_is_held_up_turned_and_put_back_where_it_was(string path)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var keepsake = game.Find(path);
        var resting = keepsake.Transform.Position;
        game.Use(path).WaitFor<FeatureState>().Wait(0.6f).Shot($"{keepsake.Name}-held");
        Assert.True(game.Screen.Shows("FeatureView/Hint") && game.Screen.Shows("ObjectInspectionView/Plate"));
        // Read after the 0.6 second wait, so that the difference checked below comes from the drag
        // rather than from the lifting.
        var held = keepsake.Transform.Rotation;
        game.Hands.PointerDown(Hands.ScreenCenter);
        for (var step = 1; step <= 10; step++)
            game.Hands.MovePointer(Hands.ScreenCenter + new Vector2(step * 20, step * 8));
        game.Hands.PointerUp();
        Assert.NotEqual(held, keepsake.Transform.Rotation);

        game.Shot($"{keepsake.Name}-turned").Press(Control.Escape).WaitFor<MainState>().Wait(0.6f);
        Assert.True(Vector3.Distance(resting, keepsake.Transform.Position) < 1e-4f);
        Assert.False(game.Screen.Shows("ObjectInspectionView/Plate") || game.Screen.Shows("FeatureView/Hint"));
    }

    /// <summary>The flashlight lies a hand's breadth from the music box on the corridor console, and once took the aim meant for it.</summary>
    [Fact]
    public void Wherever_the_music_box_is_aimed_at_from_around_the_console_it_is_the_music_box_that_is_picked()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var box = game.Find("Keepsakes/MusicBox");
        // The rays use the mask of the game's own cursor raycaster, so they meet the same layers
        // as a player's aim.
        var (bounds, mask) = (box.Get<BoxCollider>().Bounds, game.World.Scenes.Find<LockedCursorRaycaster>()!.LayerMask);
        // Nine points in a three by three grid, 35% of the box's size either side of its centre
        // and 40% above it, which is nine tenths of the way up.
        Vector3[] parts = [.. from x in new[] { -0.35f, 0f, 0.35f } from z in new[] { -0.35f, 0f, 0.35f } select bounds.Center + bounds.Size * new Vector3(x, 0.4f, z)];
        List<string> taken = [];
        for (var yaw = 0f; yaw < 360f; yaw += 20f)
        {
            foreach (var away in new[] { 0.7f, 1.2f })
            {
                var around = bounds.Center + Quaternion.FromEuler(0f, yaw, 0f) * new Vector3(0f, -0.85f, away);
                // Spots with no walkable point within 0.3 are skipped, since a guest could not aim
                // from there.
                if (!game.World.Navigation.TryFindNearest(around, 0.3f, out var standing))
                    continue;

                var eyes = standing + Vector3.Up * 1.6f;
                foreach (var part in parts)
                {
                    // A ray is recorded only if the first thing it meets within 3 is outside the
                    // music box and has Flashlight in its path; a wall or the console in between
                    // is not counted.
                    if (game.World.Physics.Raycast(new Ray(eyes, Vector3.Normalize(part - eyes)), out var hit, 3f, mask)
                        && !hit.Collider.Transform.IsWithin(box.Transform) && hit.Collider.SceneObject.Path.Contains("Flashlight", StringComparison.Ordinal))
                        taken.Add($"from {yaw:F0}° {away} m away, at {part - bounds.Center}: {hit.Collider.SceneObject.Path}");
                }
            }
        }

        // Hits are gathered rather than asserted one by one, so a failure lists every position and
        // point at once.
        Assert.True(taken.Count == 0, string.Join("\n", taken));
    }

    /// <summary>
    /// Above zero means the front is turned less than 90 degrees away from the eye.
    /// </summary>
    private static bool FacesTheEye(Playthrough game, SceneObject held) => Facing(game, held) > 0f;

    /// <summary>1 when the front looks straight at the eye, -1 when the back does.</summary>
    private static float Facing(Playthrough game, SceneObject held) =>
        Vector3.Dot(held.Transform.Forward, Vector3.Normalize(game.Player.Eyes.Position - held.Transform.Position));
}
