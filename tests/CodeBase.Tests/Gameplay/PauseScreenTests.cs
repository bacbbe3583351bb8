/*
 * Opens the pause screen in a running level with P and closes it with the Done button, then checks
 * its texts and what a pause must leave alone: pins, the measured length of a stay, the item in
 * hand and interaction. Each test first waits for PauseState, so that nothing is read before the
 * screen is up, and then for MainState. RunScenario.WaitFor also runs 0.6 s beyond the change of
 * state, which matters where timing is tested.
 */
using CodeBase.DataStorage;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.States;
using CodeBase.Interactive;
using CodeBase.Inventory.Storage;
using CodeBase.Player.PlayerComponents;
using Engine.Assets;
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

        // Both keys that pause are named, as in the list of controls beside it.
        Assert.Equal(
            ("Paused", "Time stands still at the inn until you press Resume or Esc. In play, Esc or P pauses.", "Resume", "Esc / P"),
            (run.Game.Shown<Label>("Card/Title")[0].Text, run.Game.Shown<Label>("PauseNote")[0].Text,
                run.Game.Shown<Label>("Done")[0].Text, run.Game.Shown<Label>("Controls/Pause/Key")[0].Text));

        // Every key that the game answers to in play, with what it does, down to skipping a cutscene and stepping out of hiding.
        (string Row, string Key, string Action)[] rows =
        [
            ("Walk", "W A S D", "Walk (arrow keys too)"), ("Crouch", "C", "Crouch; step out of hiding"), ("Hold", "1 – 0", "Hold an item"),
            ("Use", "F", "Use or throw"), ("Drop", "G", "Drop"), ("Hint", "I", "Hint"), ("Skip", "Enter", "Skip a cutscene"),
            ("Pause", "Esc / P", "Pause; Esc leaves a close look"),
        ];
        // Each row's name is part of the path to its labels, so a row missing from the screen
        // fails at the index, and a changed text fails in the comparison.
        Assert.Equal(rows, rows.Select(row => (row.Row, run.Game.Shown<Label>($"Controls/{row.Row}/Key")[0].Text, run.Game.Shown<Label>($"Controls/{row.Row}/Action")[0].Text)));
        Assert.Equal("Look and interact", run.Game.Shown<Label>("Controls/Interact/Action")[0].Text);

        run.Game.Click("Done");
        run.WaitFor<MainState>();
    }

    [Fact]
    public void No_pin_shows_over_the_pause_screen()
    {
        using var run = new RunScenario();
        var pin = run.Game.World.Assets.Load<Template>("MarkerIcon").Instantiate().Get<OpacityGroup>();
        run.Game.Run(0.1f);
        // Shows that the pin is visible before the pause; without this, an opacity of 0 later
        // would prove nothing.
        Assert.Equal(1f, pin.Opacity);

        run.Game.Press(Control.P);
        run.WaitFor<PauseState>();
        Assert.Equal(0f, pin.Opacity);

        run.Game.Click("Done");
        run.WaitFor<MainState>();
        Assert.Equal(1f, pin.Opacity);
    }

    [Fact]
    public void The_length_of_a_stay_leaves_out_the_pause_screen()
    {
        using var run = new RunScenario();
        run.Game.Run(2f);
        run.Game.Press(Control.P);
        run.WaitFor<PauseState>();
        // Far longer than the upper limit checked below, so a stay that counted the pause would be
        // out of range.
        run.Game.Run(30f);
        run.Game.Click("Done");
        run.WaitFor<MainState>();
        run.Game.Run(1f);

        run.Get<EndingSystem>().LoadGameOverCutscene();

        Assert.True(run.Get<IRuntimeValueRegistry>().TryGetValue<PersistentEndingData>(PersistentEndingData.Key, out var record));
        // Play takes 2 s before the pause and 1 s after it, hence at least 3. The rest of the
        // range leaves room for the time that the waits themselves add.
        Assert.InRange(record.Time, 3f, 10f);
    }

    // The pause screen is no change of scene: what was in hand is still there, and the world answers the next click at once.
    [Fact]
    public void After_the_pause_screen_the_item_in_hand_is_held_and_the_world_answers_at_once()
    {
        using var run = new RunScenario();
        var pockets = run.Get<InventoryStorage>();
        pockets.AddNewItem("Hammer");
        run.Game.Run(0.6f);
        run.Game.Press(Control.Digit1);
        run.Game.Run(0.1f);
        // Makes sure that the item is in hand before the pause, so that the same check afterwards
        // says something about the pause.
        Assert.True(pockets.HasSelectedSelectableItem);

        run.Game.Press(Control.P);
        run.WaitFor<PauseState>();
        var wardrobe = run.Game.World.Scenes.FindAll<InteractiveComponent>()[0];
        // Moved to the camera during the pause, so that distance is no reason to refuse the
        // interaction when play resumes.
        wardrobe.Transform.Position = run.Get<IMainCamera>().Camera.Transform.Position;
        run.Game.Click("Done");
        // RunUntil stops at the change of state. WaitFor would add 0.6 s and hide a delay before
        // the world answers; here it gets only 0.1 s.
        run.Game.RunUntil(() => run.State is MainState);
        run.Game.Run(0.1f);

        Assert.True(pockets.HasSelectedSelectableItem);
        Assert.True(run.Get<IInteractionHandler>().CanInteract(wardrobe));
    }
}
