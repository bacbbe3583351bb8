using System.Text.RegularExpressions;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.CombinationLock;
using Engine.Input;
using Engine.Rendering;

namespace Playthroughs;

public sealed partial class OfficeSafeTests
{
    private static readonly Vector3 InFrontOfTheSafe = new(20.7f, 0f, 14.2f);

    [Fact]
    public void The_guest_puts_the_safe_s_numbers_together_from_about_the_house_and_turns_the_wheels_to_them_for_the_brass_key()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);

        // The slate in the passage gives the second digit, by its red stud.
        game.Player.WalkTo(new Vector3(10.65f, 0f, 8.3f)).LookAt("OfficeSafe/SafeSlate");
        var second = game.Find("OfficeSafe/SafeSlate").Transform.Children.Single(digit => digit.SceneObject.IsActiveSelf).SceneObject.Name[^1] - '0';

        game.Use("OfficeSafe/SafeNote").WaitFor<FeatureState>().Shot("safe-note");
        var combination = DigitsIn(game.Screen.Text("ReadingView/Card/Extra"));
        Assert.Equal(second, combination[1]);
        game.Press(Control.Escape).WaitFor<MainState>();

        game.Use("Doors/OfficeBackDoor").Player.Press(Control.I);
        game.Wait(0.5f);
        Assert.Contains("The brass key is in the office safe. Its numbers are written about the house.", game.Screen.Texts);
        Assert.Contains("Safe", game.Pointed());
        game.Player.WalkTo("OfficeSafe/SafeCard");
        Assert.Equal(combination, DigitsIn(game.Screen.Text("OfficeSafe/SafeCard/Writing/Digits")));

        Open(game, combination);

        Assert.True(game.Knows("SafeOpened"));
        game.Wait(1.5f).Shot("safe-open").Player.WalkTo(Assert.Single(game.Lying("BrassKey")).Transform.Parent!.SceneObject).Click();
        game.WaitUntil(() => game.Inventory.HasItem("BrassKey"), 2f);
        Assert.DoesNotContain(game.Notes, note => note.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Esc_leaves_the_safe_shut_with_its_wheels_where_they_were_turned_and_the_guest_free()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeDoor");
        StepUpTo(game, "OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>();
        var wheel = game.Find("OfficeSafe/Safe/Door/Wheel1").Get<MechanicalLockPart>();
        var shown = wheel.GetValue();
        Turn(game, wheel);
        Assert.Equal((shown + 1) % 10, wheel.GetValue());

        game.Press(Control.Escape).WaitFor<MainState>();

        Assert.False(game.Screen.Shows("FeatureView/Hint"));
        Assert.False(game.Screen.IsCursorFree);
        Assert.False(game.Knows("SafeOpened"));
        var standing = game.Player.Position;
        game.Player.WalkTo("OfficeWork");
        Assert.True(Vector3.Distance(standing, game.Player.Position) > 0.5f);
        StepUpTo(game, "OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>();
        Assert.Equal((shown + 1) % 10, wheel.GetValue());
    }

    [Fact]
    public void The_code_on_the_passage_console_opens_the_office_s_back_door_by_its_keypad_without_the_office_key()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Player.WalkTo(new Vector3(9.6f, 0f, 8.4f)).LookAt("OfficeSafe/DoorCard");
        var code = DigitsIn(game.Shot("door-card").Screen.Text("OfficeSafe/DoorCard/Writing/Digits"));

        StepUpTo(game, "OfficeSafe/OfficeKeypad", new Vector3(14.1f, 0f, 13.1f)).WaitFor<FeatureState>();
        Press(game, "KeyBack", "Key9", "KeyClear");
        foreach (var digit in code[..^1])
            Press(game, $"Key{digit}");
        game.Shot("keypad-typed");
        Press(game, $"Key{code[^1]}");

        game.Shot("keypad-open").WaitFor<MainState>();
        Assert.True(game.Knows("OfficeUnlocked"));
        Assert.False(game.Inventory.HasItem("OfficeKey"));
        game.Use("Doors/OfficeBackDoor").Player.WalkTo("OfficeWork");
    }

    [Fact]
    public void Esc_at_the_keypad_wipes_what_was_typed_and_leaves_the_door_shut_and_the_guest_free()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        StepUpTo(game, "OfficeSafe/OfficeKeypad", new Vector3(14.1f, 0f, 13.1f)).WaitFor<FeatureState>();
        Press(game, "Key1", "Key2");
        Assert.Equal("12", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));

        game.Press(Control.Escape).WaitFor<MainState>();

        Assert.Equal("", game.Screen.Text("OfficeSafe/OfficeKeypad/Display"));
        Assert.False(game.Knows("OfficeUnlocked"));
        Assert.False(game.Screen.IsCursorFree);
        var standing = game.Player.Position;
        game.Player.WalkTo(new Vector3(12.5f, 0f, 12.8f));
        Assert.True(Vector3.Distance(standing, game.Player.Position) > 0.5f);
    }

    /// <summary>From where the guest stands by the safe: clicks each wheel on round to its digit, as it shows them.</summary>
    internal static void Open(Playthrough game, int[] combination)
    {
        StepUpTo(game, "OfficeSafe/Safe", InFrontOfTheSafe).WaitFor<FeatureState>().Shot("safe-wheels");
        for (var i = 0; i < combination.Length; i++)
        {
            var wheel = game.Find($"OfficeSafe/Safe/Door/Wheel{i + 1}").Get<MechanicalLockPart>();
            for (var turns = 0; wheel.GetValue() != combination[i] && turns < 10; turns++)
                Turn(game, wheel);
        }

        game.WaitFor<MainState>();
    }

    /// <summary>The card on the office's board, which a guest in the office reads on the way to the safe.</summary>
    internal static int[] ReadTheOfficeCard(Playthrough game)
    {
        game.Player.WalkTo("OfficeSafe/SafeCard");
        return DigitsIn(game.Screen.Text("OfficeSafe/SafeCard/Writing/Digits"));
    }

    /// <summary>Walks to stand square before it, as one who means to work it does, and clicks it.</summary>
    private static Playthrough StepUpTo(Playthrough game, string path, Vector3 place)
    {
        game.Player.WalkTo(place).LookAt(path);
        game.Wait(0.1f).Player.Click();
        return game.Wait(0.2f);
    }

    private static void Press(Playthrough game, params string[] keys)
    {
        foreach (var key in keys)
        {
            var part = game.Find($"OfficeSafe/OfficeKeypad/{key}").Transform;
            game.Hands.Click(Camera.Main!.WorldToScreen(part.Position + part.Forward * 0.04f).AsVector2());
            game.Wait(0.1f);
        }
    }

    private static void Turn(Playthrough game, MechanicalLockPart wheel)
    {
        game.Hands.Click(FaceOf(wheel));
        game.Wait(MechanicalLockPart.RotationTime + 0.1f);
    }

    /// <summary>Where the wheel's front face is on the screen: the door's front, as the wheel itself turns.</summary>
    private static Vector2 FaceOf(MechanicalLockPart wheel) =>
        Camera.Main!.WorldToScreen(wheel.Transform.Position + wheel.Transform.Parent!.Forward * 0.06f).AsVector2();

    private static int[] DigitsIn(string text) => [.. FourDigits().Match(text).Value.Select(digit => digit - '0')];

    [GeneratedRegex(@"\d{4}")]
    private static partial Regex FourDigits();
}
