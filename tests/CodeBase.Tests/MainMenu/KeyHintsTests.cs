/*
 * Opens each dialog of the main menu in turn and follows the opacity of the key hints, which must
 * go from 1 to 0 while the dialog is open and back to 1 after Escape.
 */
using CodeBase.Utility.UI;
using Engine.UI;
using static Engine.Input.Control;

namespace CodeBase.Tests.MainMenu;

public sealed class KeyHintsTests
{
    [Theory]
    [InlineData("Settings")]
    [InlineData("Endings")]
    [InlineData("Collection")]
    public void The_menus_key_hints_are_gone_while_a_dialog_over_it_has_the_keys(string button)
    {
        using var game = new TestWorld(MainMenuTests.OneLevel).Boot();
        var hints = game.Shown<GivesWayToDialogs>()[0].Get<OpacityGroup>();
        game.Run(0.1f);
        Assert.Equal(1f, hints.Opacity);

        game.Click(button);
        game.Run(0.1f);
        Assert.Equal(0f, hints.Opacity);

        game.Press(Escape);
        game.Run(0.1f);
        Assert.Equal(1f, hints.Opacity);
    }
}
