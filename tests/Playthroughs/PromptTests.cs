using CodeBase.Inventory.Selectable;
using Engine.Input;

namespace Playthroughs;

public sealed class PromptTests
{
    [Theory]
    [InlineData("en", "Open the staff door")]
    [InlineData("es", "Abrir la puerta de servicio")]
    public void A_staff_door_says_that_it_is_one_before_it_is_opened(string language, string prompt)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });

        game.Player.WalkTo("Doors/LinenDoor");
        Assert.Equal(prompt, game.Wait(0.2f).Shot($"staff-door-{language}").Screen.Text("Prompt"));
    }

    [Theory]
    [InlineData("en", "The Landlady would hear it")]
    [InlineData("es", "La posadera lo oiría")]
    public void A_watched_key_says_on_the_crosshair_why_it_cannot_be_taken(string language, string prompt)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { Language = language });

        game.Player.WalkTo("OfficeKey/Watch");
        Assert.Equal(prompt, game.Wait(0.1f).Shot($"watched-key-{language}").Screen.Text("Prompt"));
        game.Player.Click();
        Assert.False(game.Wait(0.2f).Inventory.HasItem("OfficeKey"));
    }

    // The key goes down and up within a frame, and the next frame shows the pocket marked, the name and the thing in the hand.
    [Fact]
    public void A_number_key_shows_at_once_what_is_held()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.Hammer);

        game.Hands.Press(Control.Digit1);
        game.Step();
        game.Shot("held-at-once");
        Assert.True(game.Screen.Shows("InventorySlot/Selection"));
        Assert.Contains("Hammer", game.Screen.Texts);
        Assert.Contains(game.World.Scenes.FindAll<SelectableItem>(), item => item.ConfigID == "Hammer" && item.IsActiveAndEnabled);
    }
}
