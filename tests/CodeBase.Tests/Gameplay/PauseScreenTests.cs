using CodeBase.Gameplay.States;
using Engine.Input;
using Engine.UI;

namespace CodeBase.Tests.Gameplay;

public sealed class PauseScreenTests
{
    [Fact]
    public void In_a_level_the_settings_screen_says_that_the_game_is_paused_and_how_to_go_on()
    {
        using var run = new RunScenario();
        run.Game.Press(Control.P);
        run.WaitFor<PauseState>();

        Assert.Equal(
            ("Paused", "Time stands still at the inn until you press Resume or Esc.", "Resume"),
            (run.Game.Shown<Label>("Card/Title")[0].Text, run.Game.Shown<Label>("PauseNote")[0].Text,
                run.Game.Shown<Label>("Done")[0].Text));

        run.Game.Click("Done");
        run.WaitFor<MainState>();
    }
}
