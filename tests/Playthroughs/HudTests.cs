using System.Globalization;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class HudTests
{
    // A guest who turned round in a wardrobe saw only its back and coats, and could not tell which way was out. The view from a hiding
    // place turns only so far either way from straight out, each time the guest hides; the Step out key is the one that works, and
    // its button goes as soon as it is pressed, rather than staying up through the way out as if it had not.
    [Fact]
    public void A_hidden_guest_always_looks_out_and_steps_out_by_the_key_shown()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var front = game.Find("LoungeHide").Transform.Forward;
        float Outward() => Vector3.Dot(Camera.Main!.Transform.Forward.Flat.Normalized, front);

        for (var time = 0; time < 2; time++)
        {
            game.HideIn("LoungeHide").Wait(0.5f);
            Assert.True(Outward() > 0.95f, $"Hidden, the guest looks {Camera.Main!.Transform.Forward}, not out by {front}.");
            foreach (var yaw in (ReadOnlySpan<float>)[180f, -90f, -90f])
            {
                game.Hands.Turn(yaw, 0f);
                game.Wait(0.3f).Shot($"hidden-turned-{time}-{yaw}");
                Assert.True(Outward() > 0.5f, $"Turned by {yaw} degrees, the hidden guest looks {Camera.Main!.Transform.Forward}, into the wardrobe.");
            }

            Assert.Equal("C", game.Screen.Text("HidingView/StepOut/Key"));
            game.Player.Press(Control.C);
            game.Wait(0.1f);
            Assert.False(game.Screen.Shows("HidingView/StepOut"));
            // Out, the item bar is back at once, and does not come a moment later.
            game.WaitUntil(() => game.State is CodeBase.Gameplay.States.MainState, 2f, "the guest to be out").Wait(0.1f);
            Assert.True(game.Screen.Shows("Slots"), "The item bar is gone just after the guest steps out.");
            game.Wait(1f);
            game.Hands.Turn(180f, 0f);
            game.Wait(0.3f);
            Assert.True(Outward() < -0.9f, "Out of the wardrobe, the guest cannot turn round.");
        }
    }

    // Hiding in the lounge wardrobe, the view stepped in facing its back wall and its coats, and only turned out through the slats at the
    // end of the way in. In every hiding place of both levels, once the view has gone over to the way in, it looks out all the while.
    [Theory]
    [InlineData("Inn")]
    [InlineData("Lakeside")]
    public void The_way_into_every_hiding_place_looks_out_from_the_start(string level)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        if (level == "Lakeside")
            game.GoToTheLakeside();

        // The attic is not reached by walking.
        foreach (var spot in game.World.Scenes.FindAll<HidingSpot>().Where(spot => spot.Name != "AtticHide"))
        {
            var front = spot.Transform.Forward.Flat.Normalized;
            game.Player.WalkTo(spot.SceneObject).Click();
            for (var time = 0f; time < 1.2f; time += game.FrameTime)
            {
                game.Step();
                var outward = Vector3.Dot(Camera.Main!.Transform.Forward.Flat.Normalized, front);
                if (time > 0.3f && outward < 0.5f)
                    game.Shot($"hiding-into-{spot.Name}").Fail($"{time:F2} s into {spot.Name}, the view looks {outward:F2} out, into it.");
            }

            game.WaitFor<HidingState>().Player.Click();
            game.WaitFor<MainState>();
        }
    }

    // The view alone says little of crouching, so the crouch key's line says how to stand, and lights.
    [Fact]
    public void The_crouch_key_says_when_the_guest_is_crouched()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        Assert.Equal("Crouch", game.Screen.Text("Keys/Crouch/Action"));
        game.Player.Press(Control.C);
        Assert.Equal("Crouching: stand up", game.Wait(0.5f).Shot("crouched").Screen.Text("Keys/Crouch/Action"));
        game.Player.Press(Control.C);
        Assert.Equal("Crouch", game.Wait(0.5f).Screen.Text("Keys/Crouch/Action"));
    }

    // The way out of a wardrobe takes a moment in which the guest cannot move: the crouch key pressed then, as one steps out to creep
    // off, crouches them once they are out, rather than being lost, whether they stepped out by the key or by a click on the door.
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.7f, false)]
    [InlineData(0.2f, true)]
    [InlineData(0.4f, true)]
    public void The_crouch_key_pressed_on_the_way_out_of_hiding_crouches_the_guest_once_out(float after, bool byClick)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.HideIn("LoungeHide").Wait(0.5f);
        if (byClick)
            game.Player.Click();
        else
            game.Player.Press(Control.C);
        game.Wait(after).Player.Press(Control.C);
        game.WaitUntil(() => game.State is CodeBase.Gameplay.States.MainState, 2f, "the guest to be out").Wait(0.5f);
        Assert.Equal("Crouching: stand up", game.Shot($"out-crouched-{after}-{byClick}").Screen.Text("Keys/Crouch/Action"));
    }

    // Esc, and Esc again, at once on stepping out of a wardrobe, pauses and unpauses: the game goes on, at any moment of the way out
    // and of the first moments of play (the row of 0.4 s presses in the last frame of the way out).
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    public void A_pause_and_unpause_just_after_stepping_out_of_hiding_leaves_the_game_running(float after)
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        game.HideIn("BedroomHide").Player.Press(Control.C);
        game.Wait(after).Player.Press(Control.Escape);
        game.Wait(0.5f).Player.Press(Control.Escape);

        game.WaitUntil(() => game.State is CodeBase.Gameplay.States.MainState && Time.Scale > 0f, 3f, "the game to go on").Wait(0.5f);
        Assert.IsType<CodeBase.Gameplay.States.MainState>(game.Shot($"unpaused-after-hiding-{after}").State);
    }

    // Newcomers pressed Esc half a second after the key that steps out of a wardrobe, on a busy machine whose long frames stretch the
    // way out, and saw no pause screen, or saw it at the wrong press: Esc pauses at once at any moment of the way out, and once the
    // pause is put away the guest comes out as they asked.
    [Theory]
    [InlineData(0.1f, 30)]
    [InlineData(0.5f, 30)]
    [InlineData(0.5f, 8)]
    [InlineData(0.9f, 8)]
    public void Esc_pauses_at_once_on_the_way_out_of_hiding(float after, int frameRate)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = frameRate });
        game.HideIn("BedroomHide").Player.Press(Control.C);
        game.Wait(after).Player.Press(Control.Escape);

        game.WaitUntil(() => game.State is PauseState, 0.3f, "the pause screen").Shot($"paused-on-the-way-out-{after}-{frameRate}").Player.Press(Control.Escape);
        game.WaitUntil(() => game.State is CodeBase.Gameplay.States.MainState && Time.Scale > 0f, 3f, "the guest to be out").Wait(0.5f);
        Assert.False(game.Read<HidingSystem>().HasActiveSession, "The guest is still in hiding.");
    }

    // A guest in the wardrobe has time to read, and needs to know when to come out: the objective stays, and so does the keepers' line,
    // which says when they have gone back to work.
    [Fact]
    public void A_hidden_guest_keeps_the_objective_and_hears_when_the_keepers_are_back_at_work()
    {
        using var game = Playthrough.Start(Difficulty.Guest);

        game.Use("Decoys/Gramophone").HideIn("PassageHide");
        Assert.True(game.Screen.Shows("QuestView/Panel"));
        game.WaitUntil(() => game.Screen.Texts.Contains("The Landlady is seeing to the noise"), seconds: 60f).Shot("hiding-busy");
        game.WaitUntil(() => game.Screen.Texts.Contains("They have gone back to work"), seconds: 300f).Shot("hiding-calm");
        Assert.IsType<HidingState>(game.State);
        Assert.True(game.Screen.Shows("QuestView/Panel"));
    }

    // A newcomer who waited out the gramophone in a wardrobe pressed Esc there to stop and think, and the key did nothing: the count
    // of her seconds at the noise ran on behind it, and seemed to lose ten at the step out. Hidden, Esc pauses as anywhere else, the
    // count stands still under the pause screen, and from there to the way out it loses only the time that passes in play.
    [Fact]
    public void A_hidden_guest_pauses_and_the_count_of_the_lure_waits_for_them()
    {
        using var game = Playthrough.Start(Difficulty.Guest);

        game.Use("Decoys/Gramophone").HideIn("PassageHide");
        game.WaitUntil(() => LureSecondsLeft(game) is not null, seconds: 90f);
        var left = LureSecondsLeft(game)!.Value;
        game.Pause().Wait(10f).Shot("hidden-paused");
        game.Player.Press(Control.Escape);
        game.WaitUntil(() => game.State is HidingState && Time.Scale > 0f, 2f, "the game to go on").Wait(0.5f);
        Assert.InRange(LureSecondsLeft(game)!.Value, left - 1, left);
        Assert.True(game.Read<HidingSystem>().HasActiveSession, "The guest came out of hiding through the pause screen.");

        var before = Time.Now;
        game.Player.Press(Control.C);
        game.WaitUntil(() => game.State is CodeBase.Gameplay.States.MainState, 2f, "the guest to be out").Wait(0.5f);
        var passed = Maths.CeilToInt(Time.Now - before);
        Assert.InRange(LureSecondsLeft(game)!.Value, left - 1 - passed - 1, left - passed + 1);
    }

    // The seconds that the status line gives the lured keeper, while she is at her noise.
    private static int? LureSecondsLeft(Playthrough game) =>
        game.Screen.Texts.Select(static text => text.StartsWith("The Landlady is seeing to the noise: ", StringComparison.Ordinal)
            && text.EndsWith(" s left", StringComparison.Ordinal) ? int.Parse(text[37..^7], CultureInfo.InvariantCulture) : (int?)null)
            .FirstOrDefault(static seconds => seconds is not null);

    // With the sound off, the mark that names who is seeing to the noise is where she is: over her head while she is in sight at the
    // gramophone, not on the top edge over the ceiling; and back on the edge toward her once the guest turns away.
    [Fact]
    public void Who_is_seeing_to_the_noise_is_named_over_her_head_while_she_is_in_sight()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Use("Decoys/Gramophone").HideIn("LoungeHide");
        var (landlady, gramophone) = (game.Keeper("Landlady"), game.Find("Decoys/Gramophone").Transform.Position);
        game.WaitUntil(() => game.Knows("LandladyLured") && Vector3.Distance(landlady.Transform.Position.Flat, gramophone.Flat) < 1.5f, seconds: 90f).ComeOut();
        // Aside of the crosshair, which a mark never covers.
        var eyes = game.Player.Eyes.Position;
        var toward = (landlady.Transform.Position - eyes).Flat.Normalized;
        game.Player.LookAt(landlady.Transform.Position + Vector3.Up * 1.2f + Vector3.Cross(Vector3.Up, toward) * 2.5f);
        game.Wait(0.3f).Shot("busy-over-her");
        Assert.True(game.Screen.Shows("Cues/Cue1/Mark/Lured"));
        var mark = UiRect.Of(game.Find("Cues/Cue1/Mark")).ScreenArea.Center;
        var (feet, head) = (Seen(landlady.Transform.Position), Seen(landlady.Transform.Position + Vector3.Up * 1.6f));
        Assert.True(MathF.Abs(mark.X - head.X) < 40f, $"The mark stands at {mark}, her head at {head}.");
        Assert.True(mark.Y > head.Y && mark.Y < head.Y + (head.Y - feet.Y), $"The mark stands at {mark}, her head at {head} and her feet at {feet}.");

        game.Player.LookAt(game.Player.Eyes.Position - (landlady.Transform.Position - game.Player.Eyes.Position).Flat);
        game.Wait(0.3f);
        Assert.True(UiRect.Of(game.Find("Cues/Cue1/Mark")).ScreenArea.Center.Y < Display.Current.Size.Y / 3f, "Behind the guest, her mark stands off the bottom edge.");
    }

    // Over the campfire the prompt's pale words stood on the flames' glow, and could hardly be read. They stand on a dusky pill, which
    // leaves them lighter than what is behind them by a good margin, however bright the scene.
    [Fact]
    public void The_prompt_reads_over_the_glow_of_a_fire()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { HasGraphics = true }).GoToTheLakeside();
        game.Player.WalkTo("Campfire");
        game.Wait(0.5f).Shot("prompt-over-fire");
        var prompt = game.Find("Target/Action/Prompt").Get<Label>();
        Assert.Equal("Too hot to go near", prompt.Text);

        var picture = game.Graphics.Capture();
        var area = UiRect.Of(prompt.SceneObject).ScreenArea;
        var (sum, count) = (0f, 0);
        for (var y = (int)area.Min.Y; y < (int)area.Max.Y; y++)
        {
            for (var x = (int)area.Min.X; x < (int)area.Max.X; x++)
                (sum, count) = (sum + Brightness(picture.GetPixel(x, y)), count + 1);
        }

        var behind = sum / count;
        Assert.True(behind < 0.8f * Brightness(prompt.Color), $"The prompt's words are {Brightness(prompt.Color):0.00} bright over {behind:0.00}.");

        static float Brightness(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;
    }

    // The item bar stood over what the guest was about to use. Each panel over the world fades while it hides a good part of the thing
    // under the crosshair, as the foot of a door across the room, and is whole again once the crosshair is on nothing; a wardrobe up
    // close fills the view, and leaves the HUD as it is.
    [Fact]
    public void The_panels_fade_over_the_thing_under_the_crosshair()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var slots = game.Find("Slots").Get<OpacityGroup>();
        var door = game.World.Scenes.FindAll<CodeBase.Interactive.DoorComponent>().Single(door => door.Name == "BedroomDoor").Transform;
        var inside = door.Forward * MathF.Sign(Vector3.Dot(game.Player.Position - door.Position, door.Forward));
        game.Given(Shortcuts.CarriedTo((door.Position + inside * 2.2f) with { Y = door.Position.Y }, door.Position + Vector3.Up * 1.3f)).Wait(0.5f).Shot("bar-over-aimed");
        Assert.True(game.Screen.Shows("Target"), "The crosshair is not on the door.");
        Assert.True(slots.Opacity < 0.5f, $"The item bar stands over the foot of the door aimed at, at {slots.Opacity:0.00}.");

        game.Player.LookAt(game.Player.Eyes.Position + Vector3.Up * 3f + inside * 0.1f);
        game.Wait(0.3f);
        Assert.False(game.Screen.Shows("Target"));
        Assert.Equal(1f, slots.Opacity);

        var wardrobe = game.Find("BedroomHide").Transform;
        game.Given(Shortcuts.CarriedTo(wardrobe.Position + wardrobe.Forward * 1.2f, wardrobe.Position + Vector3.Up * 1.1f)).Wait(0.5f);
        Assert.True(game.Screen.Shows("Target"), "The crosshair is not on the wardrobe.");
        Assert.Equal(1f, slots.Opacity);
    }

    // In the tutorial the objective bar stood over the pointer to the wardrobe that it named. Seen under the bar, the pointer shows
    // through it, with the crosshair beside the wardrobe, on nothing.
    [Fact]
    public void The_objective_bar_fades_over_the_tutorials_pointer()
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsNewcomer = true });
        game.WaitFor<TutorialState>().Hands.Click();
        game.Player.WalkTo("TeacupSpot").Click();
        game.WaitUntil(() => game.Screen.Shows("Hide/Banner/Text"));
        // It stands higher the farther the guest is, to keep its size on the screen: where it is seen is asked at each look.
        var (bar, pointer) = (game.Find("Hide/Banner/Text"), game.Find("Hide/Pointer").Transform);
        var aim = pointer.Position;
        var wardrobe = game.Find("BedroomHide").Transform;
        var stand = wardrobe.Position + wardrobe.Forward * 2.5f;

        var under = false;
        for (var side = -1.2f; side <= 1.2f && !under; side += 0.4f)
        {
            for (var drop = 0.5f; drop <= 4f && !under; drop += 0.25f)
            {
                game.Given(Shortcuts.CarriedTo(stand, aim + Vector3.Down * drop + wardrobe.Right * side)).Wait(0.2f);
                under = Camera.Main!.WorldToViewport(pointer.Position).Z > 0f && UiRect.Of(bar).ScreenArea.Contains(Seen(pointer.Position))
                    && !game.Screen.Shows("Target");
            }
        }

        Assert.True(under, "No view put the pointer under the objective bar.");
        Assert.True(bar.Get<OpacityGroup>().Opacity < 0.5f, $"The objective bar stands over the pointer at {bar.Get<OpacityGroup>().Opacity:0.00}.");
        game.Shot("objective-over-pointer");

        game.Player.LookAt(aim + Vector3.Down * 1.5f + wardrobe.Right * 3f);
        game.Wait(0.3f);
        Assert.False(UiRect.Of(bar).ScreenArea.Contains(Seen(pointer.Position)));
        Assert.Equal(1f, bar.Get<OpacityGroup>().Opacity);
    }

    private static Vector2 Seen(Vector3 point) => Camera.Main!.WorldToViewport(point).AsVector2() * Display.Current.Size;
}
