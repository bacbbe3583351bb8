using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using CodeBase.Settings.Audio;
using Engine.Audio;
using Engine.Input;
using Engine.UI;
using static Engine.Input.Control;

namespace Playthroughs;

public sealed class CheatTests
{
    [Fact]
    public void The_panel_is_worked_by_keyboard_without_walking_off()
    {
        using var game = StartWithCheats();
        var start = game.Player.Position;
        game.Press(F1, DownArrow, DownArrow, Enter);
        Assert.False(game.Keeper("Landlady").SceneObject.IsActiveSelf);

        game.Press(Enter, DownArrow, DownArrow, DownArrow, RightArrow, DownArrow, RightArrow).Shot("cheats");
        Assert.Equal(1.49f, game.Keeper("Landlady").Transform.LocalScale.X, 0.01f);
        Assert.Equal(1.49f, game.Keeper("Landlady").DialogCameraTarget.LocalScale.X, 0.01f);

        game.Screen.Click("ItemsTab");
        game.Press(DownArrow, DownArrow, Enter).Shot("cheat-items");
        Assert.NotNull(game.Inventory.GetSlot(0).ItemConfig);

        game.Press(Escape);
        Assert.Equal((typeof(MainState), false), (game.State?.GetType(), game.Screen.IsCursorFree));
        Assert.Equal(0f, Vector3.Distance(start, game.Player.Position), 0.001f);
    }

    [Fact]
    public void Flight_begun_in_a_pause_leaves_it_the_cursor_and_then_goes_through_walls()
    {
        using var game = StartWithCheats();
        game.Pause().Shot("cheats-paused").Screen.Click("Opener/Open").Click("FreeFlight");
        Assert.Equal((false, true), (game.Screen.Shows("CheatPanel/Panel"), game.Screen.IsCursorFree));

        game.Screen.Click("Done");
        var start = game.WaitFor<MainState>().Player.Position;
        game.World.Get<InputSystem>().SetButton(S, true);
        game.Wait(2f).World.Get<InputSystem>().SetButton(S, false);
        var flown = game.Wait(1f).Player.Position - start;
        Assert.Equal((14f, 0f), (MathF.Round(flown.Length()), MathF.Round(MathF.Abs(flown.Y))));

        game.Press(F1).Screen.Click("FreeFlight").Click("Panel/Card/Close");
        game.WaitUntil(() => game.Player.Position.Y < start.Y - 1f);
    }

    [Fact]
    public void A_speed_set_in_a_pause_waits_for_its_end_and_ends_with_the_level()
    {
        using var game = StartWithCheats();
        var sound = game.Player.Eyes.Root.FindInChildren<TimeScaledAudioSource>(includeInactive: true)!.Get<AudioSource>();
        var pitch = sound.Pitch;
        game.Pause().Press(F1).Screen.Click("Speed/Slider").Click("Panel/Card/Close");
        Assert.Equal((0f, true), (Time.Scale, game.Screen.IsCursorFree));

        game.Screen.Click("Done");
        game.WaitFor<MainState>();
        Assert.Equal(1.25f, Time.Scale, 0.01f);
        Assert.Equal(1.25f * pitch, sound.Pitch, 0.01f);

        game.Read<GameplaySceneService>().LoadScene(1, 0);
        game.WaitUntil(() => game.LevelName == "LakesideLogic");
        Assert.Equal((1f, pitch), (Time.Scale, sound.Pitch));
    }

    [Fact]
    public void The_open_panel_keeps_the_cursor_through_a_capture()
    {
        using var game = StartWithCheats();

        game.AwaitChase().Press(F1).WaitFor<CapturePlayerState>().WaitFor<MainState>().Wait(0.1f);

        Assert.True(game.Screen.Shows("CheatPanel/Panel") && game.Screen.IsCursorFree);
    }

    [Fact]
    public void Closing_the_panel_leaves_a_tutorial_card_its_cursor()
    {
        using var game = StartWithCheats(isNewcomer: true);

        game.WaitFor<TutorialState>().Press(F1);
        Assert.True(game.Screen.Shows("CheatPanel/Panel"));
        game.Press(Escape);

        Assert.True(game.Screen.Shows("Movement/Card") && game.Screen.IsCursorFree);
    }

    private static Playthrough StartWithCheats(bool isNewcomer = false)
    {
        var first = Playthrough.Launch(new Setup { IsNewcomer = isNewcomer });
        first.Screen.Click("Endings");
        while (first.FindAll("Reveal").FirstOrDefault() is { } reveal)
        {
            reveal.Get<Button>().Submit();
            first.Wait(0.1f);
        }

        var game = first.Relaunch();
        game.Screen.Click("Settings").Click("Cheats/Switch").Click("Done");
        return game.CheckIn();
    }
}
