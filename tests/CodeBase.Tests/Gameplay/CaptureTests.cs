/*
 * Drives catches of the player through a mobile run scenario and checks what follows: lives, the
 * extra life offer, the ending card, the close-up and the overlay. Tests start a catch through the
 * scenario or the caught handler, let game time pass, then read the shown UI or the state reached.
 * Steps that need a finished catch wait for MainState first, since a catch takes time and a second
 * one inside it is ignored.
 */
using System.Globalization;
using CodeBase.Ad;
using CodeBase.Ai;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.States;
using CodeBase.Player.PlayerComponents;
using CodeBase.SceneManagement;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace CodeBase.Tests.Gameplay;

public sealed class CaptureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no lives or states carry
    /// over between cases.
    /// </summary>
    private readonly RunScenario _run = new(isMobile: true);

    private TestWorld Game => _run.Game;

    private CaptureSystem Capture => _run.Get<CaptureSystem>();

    [Theory]
    [InlineData("ExtraLife", "ExtraLife", 1, 0)]
    [InlineData("ExtraLife", "GiveUp", 1, 0)]
    [InlineData("GiveUp", "GiveUp", 0, 1)]
    [InlineData("GiveUp", "ExtraLife", 0, 1)]
    public void Only_the_first_press_answers_the_offer(string first, string second, int recoveries, int gameOvers)
    {
        _run.LoseAllLives();
        var seen = (Recoveries: 0, GameOvers: 0);
        Capture.OnPlayerCaught += () => seen.Recoveries++;
        _run.Get<EndingSystem>().OnEnd += () => seen.GameOvers++;
        // Both buttons are looked up before either is pressed, so the second press still reaches
        // its button if the first one hides the offer.
        Button[] presses = [Game.Shown<Button>(first)[0], Game.Shown<Button>(second)[0]];

        foreach (var button in presses)
            button.Submit();
        // Long enough for a late second answer to be counted too.
        Game.Run(15f);

        Assert.Equal((recoveries, gameOvers), seen);
    }

    [Fact]
    public void An_ad_that_fails_counts_as_giving_up_and_the_stay_is_counted_once()
    {
        _run.LoseAllLives();

        Game.Shown<Button>("ExtraLife")[0].Submit();
        _run.Find<MediationManager>().CloseButton.Submit();
        // The stay must match the moment the ad was closed, not the later one when the card
        // appears. Giving up at 20 seconds allows a stay of 18 to 23.
        var gaveUpAt = Time.RealNow;
        Game.RunUntil(() => Game.Shown<Button>("Restart").Count > 0, seconds: 30f);

        var stay = TimeSpan.Parse(Game.Shown<Label>("Stay/Value")[0].Text, CultureInfo.InvariantCulture);
        Assert.InRange(stay.TotalSeconds, gaveUpAt - 2f, gaveUpAt + 3f);
    }

    [Fact]
    public void A_catch_says_who_caught_the_guest_and_empties_the_lost_heart_before_the_cut()
    {
        var overlay = _run.Get<LoadingScreen>().SceneObject;
        var lost = Game.Shown<Image>("Lives/Heart3")[0];

        _run.Find<OnPlayerCaughtHandler>().PlayerCaught(_run.Get<NpcHandler>().Npc[0]);
        Game.Run(0.3f);
        // Sampled in the middle of the fade: a heart that emptied at once would already be at
        // 0.25, and one that had not begun would be at 1.
        var emptying = lost.Color.A;
        Game.Run(1f);

        // The bare level has no plan, so no place to name.
        Assert.False(overlay.IsActiveSelf);
        Assert.Equal("The Landlady caught you", Game.Shown<Label>("CatchCaptionView/Plate/Line")[0].Text);
        Assert.Equal("2 lives left", Game.Shown<Label>("CatchCaptionView/Plate/Lives")[0].Text);
        Assert.InRange(emptying, 0.3f, 0.95f);
        Assert.Equal(0.25f, lost.Color.A);
        Assert.Equal(1f, Game.Shown<Image>("Lives/Heart2")[0].Color.A);
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("Floor")]
    public void The_close_up_of_a_keeper_who_catches_a_guest_against_a_wall_stays_in_front_of_it(string layer)
    {
        var keeper = _run.Get<NpcHandler>().Npc[0];
        var camera = keeper.GrabCamera!.Transform;
        // Both positions are read before the catch, because the catch moves the camera. The last
        // assertion uses them to show that the camera normally stands 0.95 from the face, beyond
        // the wall.
        var (face, view) = (camera.Parent!.Position, camera.Position);
        var along = (view - face).Normalized;
        // The wall's thin side is turned along the line of view. Centred 0.6 from the face and 0.2
        // thick, its near side is at 0.5, which is the most the camera's distance may be.
        var wall = new SceneObject("Wall") { Layer = Layer.Named(layer) }.Add(new BoxCollider { Size = new Vector3(3f, 3f, 0.2f) }).Transform;
        (wall.Position, wall.Rotation) = (face + along * 0.6f, Quaternion.LookAlong(along));

        _run.Find<OnPlayerCaughtHandler>().PlayerCaught(keeper);
        Game.RunUntil(() => camera.SceneObject.IsActiveSelf);

        Assert.InRange(Vector3.Distance(camera.Parent.Position, camera.Position), 0.35f, 0.5f);
        Assert.Equal(0.95f, Vector3.Distance(face, view), 0.05f);
    }

    [Fact]
    public void Out_of_lives_again_the_guest_is_told_why_no_life_is_offered_and_goes_on_to_the_ending()
    {
        _run.LoseAllLives();
        Game.Shown<Button>("ExtraLife")[0].Submit();
        _run.WaitFor<MainState>();

        _run.Catch();
        Game.RunUntil(() => Game.Shown<Button>("GoOn").Count > 0, seconds: 15f);
        // The wait shows that the explanation stays up until GoOn is pressed, as no Restart button
        // has come by then.
        Game.Run(10f);
        Assert.Empty(Game.Shown<Button>("ExtraLife"));
        Assert.Contains("one extra life to a stay", Game.Shown<Label>("Body/Spent")[0].Text);
        Assert.Empty(Game.Shown<Button>("Restart"));

        Game.Shown<Button>("GoOn")[0].Submit();
        Game.RunUntil(() => Game.Shown<Button>("Restart").Count > 0, seconds: 30f);
    }

    [Fact]
    public void A_catch_during_another_costs_nothing()
    {
        _run.Catch();
        _run.Catch();
        _run.WaitFor<MainState>();

        Assert.Equal(2, Capture.LifeCount);
    }

    [Fact]
    public void A_guest_caught_crouching_is_put_back_standing()
    {
        var locomotion = _run.Get<IPlayerLocomotion>();
        Game.Press(Control.C);
        Game.Run(0.2f);
        Assert.True(locomotion.IsSitting);

        _run.Catch();
        _run.WaitFor<MainState>();

        Assert.False(locomotion.IsSitting);
        // One press must crouch again. Were only the pose reset and not the toggle behind it, this
        // press would be spent on standing up.
        Game.Press(Control.C);
        Game.Run(0.2f);
        Assert.True(locomotion.IsSitting);
    }

    [Fact]
    public void A_catch_ends_with_its_run()
    {
        var overlay = _run.Get<LoadingScreen>().SceneObject;
        _run.Catch();
        Game.Press(Control.P);
        _run.WaitFor<PauseState>();

        Game.Click("MainMenu");

        // Looks once a second rather than only at the end, so an overlay raised by the abandoned
        // catch and lowered again is noticed.
        for (var seconds = 0; seconds < 15; seconds++)
        {
            Game.Run(1f);
            Assert.False(overlay.IsActiveSelf);
        }
    }

    [Fact]
    public void The_game_cannot_be_paused_under_the_overlay_that_hides_the_way_back()
    {
        _run.Catch();
        Game.RunUntil(() => _run.Get<LoadingScreen>().SceneObject.IsActiveSelf);

        // The press comes while the overlay is up and must leave the catch to run on to MainState.
        Game.Press(Control.P);

        _run.WaitFor<MainState>();
    }

    [Fact]
    public void An_ending_that_the_catalog_lacks_shows_no_card()
    {
        _run.Get<EndingSystem>().EndEnding(99);
        Game.Run(0.1f);

        Assert.Empty(Game.Shown<Button>("Restart"));
        Assert.Contains(Game.Notes, note => note.ToString().Contains("Ending with index 99 is missing"));
    }

    public void Dispose() => _run.Dispose();
}
