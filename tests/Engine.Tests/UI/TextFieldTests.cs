/*
 * Drives a text field through the keyboard, mouse and clipboard and checks its text, caret and
 * selection, and who hears the keys. Characters come in through Input.Type and editing keys
 * through the fixture's Type, which steps after each key; after characters alone a test has to
 * step itself.
 */
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextFieldTests : UiFixture
{
    [Fact]
    public void While_one_types_the_field_alone_hears_the_keys_and_Esc_gives_them_back_without_a_pause()
    {
        Open("Screen: { extends: UiGallery }");
        using var global = World.Get<UiSystem>().Theme.Actions.CreateMap("Global");
        var pauses = 0;
        global["Pause"].Performed += _ => pauses++;
        global.Enable();
        var field = The<TextField>("Field");
        List<string> submitted = [];
        field.Submitted += submitted.Add;
        Application.Current.ClipboardReader = () => "Late\nCheckout";

        Click("Field");
        // The text becomes "prowan", Home and Delete make it "rowan", and Enter submits that while
        // typing goes on. Shift with two left arrows selects "an", which "en" replaces: "rowen",
        // caret at 5.
        Input.Type("prowan");
        Type(Control.P, Control.Home, Control.Delete, Control.End, Control.Enter);
        Input.SetButton(Control.LeftShift, true);
        Type(Control.LeftArrow, Control.LeftArrow);
        Input.SetButton(Control.LeftShift, false);
        Step();
        Assert.Equal("an", field.SelectedText);
        Input.Type("en");
        Step();
        Assert.Equal(("rowen", 5), (field.Text, field.CaretIndex));

        Input.SetButton(Control.LeftControl, true);
        // Pasting over the whole selection drops the line break from the clipboard text.
        Type(Control.A, Control.V);
        Input.SetButton(Control.LeftControl, false);
        // The first Escape only ends the typing; the second reaches the Pause action, hence one
        // pause.
        Type(Control.Escape, Control.Escape);

        Assert.Equal("LateCheckout", field.Text);
        Assert.Equal(["rowan"], submitted);
        Assert.False(field.IsTyping);
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void A_click_elsewhere_or_hiding_ends_the_typing_and_no_more_is_taken_than_fits()
    {
        Open("""
            Screen:
              Canvas: 1
              children:
                Field: { extends: UiTextField, TextField: { maxLength: 4 } }
                Other: { extends: UiButton, UiRect: { position: [0, -200] } }
            """);
        var field = The<TextField>("Field");

        Click("Field");
        // Six characters for a limit of four: the last two are dropped.
        Input.Type("123456");
        Step();
        Assert.Equal(("1234", 4), (field.Text, field.CaretIndex));

        Click("Other");
        Assert.False(field.IsTyping);

        Click("Field");
        The<Canvas>("Screen").Enabled = false;
        Step();
        Assert.False(field.IsTyping);
        Assert.False(Input.IsTyping);
    }
}
