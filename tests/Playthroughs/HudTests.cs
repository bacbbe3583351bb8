using CodeBase.Gameplay.Hiding;
using Engine.Input;

namespace Playthroughs;

public sealed class HudTests
{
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

    // A guest in the wardrobe has time to read, and needs to know when to come out: the objective stays, and so does the keepers' line,
    // which says when they have gone back to work.
    [Fact]
    public void A_hidden_guest_keeps_the_objective_and_hears_when_the_keepers_are_back_at_work()
    {
        using var game = Playthrough.Start(Difficulty.Guest);

        game.Use("Decoys/Gramophone").HideIn("PassageHide");
        Assert.True(game.Screen.Shows("QuestView/Panel"));
        game.WaitUntil(() => game.Screen.Texts.Contains("A keeper is seeing to the noise"), seconds: 60f).Shot("hiding-busy");
        game.WaitUntil(() => game.Screen.Texts.Contains("They have gone back to work"), seconds: 300f).Shot("hiding-calm");
        Assert.IsType<HidingState>(game.State);
        Assert.True(game.Screen.Shows("QuestView/Panel"));
    }
}
