/*
 * Tests keypads and wheel locks, the hints that show their combinations and the content check that
 * looks for locks nobody could open. A graph stage builds the objects from a scene text; a lock
 * then gets its combination from Init, which publishes it among the stage's values, accepts input
 * after StartLock and is cleared by EndLock. Tests click keys, wheels and the handle directly and
 * count completions and wrong entries through the lock's events. Hints are initialised with the
 * same values, which is how a combination reaches them without knowing the lock. The check's tests
 * use no stage, only a world with content and a report.
 */
using CodeBase.Gameplay.Levels;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.CombinationLock;
using CodeBase.GameplayFeatures.Reading;
using CodeBase.Tests.Flow;
using Engine.Assets;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class LockTests
{
    /// <summary>
    /// K12 types two digits with one press, and C and B have no value because they serve as delete
    /// keys. K1 alone has a collider, the one whose enabling is tested.
    /// </summary>
    private const string Keys = "K0: { DigitalLockPart: { value: 0 } }, K1: { DigitalLockPart: { value: 1 }, BoxCollider: {} }, K2: { DigitalLockPart: { value: 2 } }, "
        + "K3: { DigitalLockPart: { value: 3 } }, K4: { DigitalLockPart: { value: 4 } }, K9: { DigitalLockPart: { value: 9 } }, "
        + "K12: { DigitalLockPart: { value: 12 } }, C: { DigitalLockPart: {} }, B: { DigitalLockPart: {} }, Display: { Label: {} }";

    /// <summary>
    /// A lock for the check's cases that can open by itself, since its one digit has a key; what
    /// remains to be judged is the hint.
    /// </summary>
    private const string Keypad1 = "DigitalLockComponent: { key: Safe, passwords: [{ combination: [1] }], lockParts: [K1] }";

    /// <summary>
    /// Two wheels for two digits, so a hint that shows one position tells only half of the
    /// combination.
    /// </summary>
    private const string Wheels12 = "MechanicalLockComponent: { key: Safe, passwords: [{ combination: [1, 2] }], lockParts: [W1, W2] }";

    private static readonly PointerEvent Primary = new(-1, PointerButton.Primary, default);

    /// <summary>What is stored under the key before the level loads, and whether the lock must have said that it no longer fits.</summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("7, 0, 0, 3", false)]
    [InlineData("7, 0, 3", true)]
    [InlineData("7, 0, 10, 3", true)]
    public void A_random_lock_keeps_its_combination_for_the_run_and_replaces_one_that_no_longer_fits(string? stored, bool replaced)
    {
        using var stage = new GraphStage("MechanicalLockComponent: { passwordSource: Random, randomPasswordLength: 4, key: Safe }");
        // Set before Init, as a value left from earlier in the run. Of the two that do not fit,
        // one has 3 digits where the lock wants 4, and the other has a 10 where a digit goes up to
        // 9.
        if (stored is not null)
            stage.Values.SetValue("Safe", Digits(stored));
        var writes = 0;
        stage.Values.Subscribe<List<int>>("Safe", _ => writes++);
        // Whatever the stored value itself sends to the subscriber is let through here and then
        // forgotten, so the counter below tells only of writes that come from Init.
        stage.Values.NotifySceneSubscribers();
        writes = 0;

        stage.Object.Get<MechanicalLockComponent>().Init(stage.Values, new LevelLayoutRandom());

        Assert.True(stage.Values.TryGetValue<List<int>>("Safe", out var combination));
        // The same key is read as two types: the plain list of digits, and the solution that pairs
        // the list with its text.
        Assert.True(stage.Values.TryGetValue("Safe", out FeatureSolution solution));
        Assert.Equal(4, combination.Count);
        Assert.All(combination, digit => Assert.InRange(digit, 0, 9));
        Assert.Equal(string.Concat(combination), solution.Text);
        Assert.Equal(combination, Assert.IsType<List<int>>(solution.Value));
        // One write for a new or replaced combination and none for a kept one, so keeping it must
        // not store it over again.
        Assert.Equal(stored is null || replaced ? 1 : 0, writes);
        if (stored is not null && !replaced)
            Assert.Equal("7003", solution.Text);
        // A missing value is an ordinary first visit and gives no warning; only a stored one that
        // had to be replaced does.
        Assert.Equal(replaced ? ["LockComponent on Stage has no password matching saved value."] : [], Warnings(stage));

        // The level loaded again in the same run.
        var again = stage.Spawn().Get<MechanicalLockComponent>();
        again.Init(stage.Values, new LevelLayoutRandom());
        Assert.Equal(solution.Text, again.PasswordString);
        Assert.Equal(stored is null || replaced ? 1 : 0, writes);
    }

    [Theory]
    [InlineData("[{ combination: [] }, { combination: [4, 2] }, { combination: ~ }, ~]", "42", null)]
    [InlineData("[]", "", "LockComponent on Stage has no passwords.")]
    [InlineData("[{ combination: [] }, ~]", "", "LockComponent on Stage has no valid passwords.")]
    [InlineData("[{ combination: [1, 2, 3, 4] }, { combination: [9, 9] }]", "1234|99", null)]
    public void A_predefined_lock_takes_a_combination_with_digits_from_anywhere_in_its_list_or_stays_shut(
        string passwords, string texts, string? error)
    {
        // Repeated on a new stage each time, because the lock may pick from several valid
        // combinations: the last case accepts 1234 and 99 alike.
        for (var seed = 0; seed < 8; seed++)
        {
            using var stage = new GraphStage($"DigitalLockComponent: {{ passwords: {passwords}, key: Code, lockParts: [K1], displayText: Display }}\nchildren: {{ {Keys} }}");
            var keypad = stage.Object.Get<DigitalLockComponent>();
            stage.Game.World.Random.Range(0, seed + 1);

            keypad.Init(stage.Values, new LevelLayoutRandom());
            keypad.StartLock();
            // A click on a started lock that has a combination shows 1. A lock without one stays
            // shut, and the display stays empty.
            Click(stage, "K1");

            Assert.Equal(error is null ? [] : [error], stage.Game.TakeErrors().Select(entry => entry.Message));
            // For a lock with no combination the texts are empty. Splitting an empty text gives
            // one empty entry, so this still demands an empty password.
            Assert.Contains(keypad.PasswordString, texts.Split('|'));
            Assert.Equal(error is null ? "1" : "", stage["Display"].Get<Label>().Text);
            // No solution is published under the key when there is no valid combination, so a hint
            // never gets an empty one to show.
            Assert.Equal(error is null, stage.Values.TryGetValue("Code", out FeatureSolution _));
        }
    }

    /// <summary>Keys by name: C clears, B takes one back, K12 types two digits. The combination is 1234.</summary>
    [Theory]
    [InlineData("K1 K2 K3 K9", "1239", 0, 1)]
    [InlineData("K1 K2 K3 K9 K4", "1239", 0, 1)]
    [InlineData("K1 K2 K3 K9 B K4", "1234", 1, 1)]
    [InlineData("K1 K2 K3 K4 K4 K9", "1234", 1, 0)]
    [InlineData("K1 K2 K3 K4 C K1 K2 K3 K4", "1234", 2, 0)]
    [InlineData("B C K12 K3 K4", "1234", 1, 0)]
    [InlineData("K1 K12 K4", "1124", 0, 1)]
    public void A_keypad_types_up_to_the_combination_s_length_and_opens_at_each_right_entry(string keys, string shown, int wins, int wrong)
    {
        using var stage = new GraphStage(
            $"DigitalLockComponent: {{ passwords: [{{ combination: [1, 2, 3, 4] }}], key: Code, lockParts: [K1, K2, K3, K4, K9, K12, C, B], "
            + $"deleteAll: C, deleteOne: B, displayText: Display }}\nchildren: {{ {Keys} }}");
        var keypad = stage.Object.Get<DigitalLockComponent>();
        var (won, buzzes) = (0, 0);
        keypad.OnCompleted += _ => won++;
        keypad.WrongEvent.Raised += () => buzzes++;
        keypad.Init(stage.Values, new LevelLayoutRandom());

        // Clicked before the lock is started: the key must type nothing, and its collider is off
        // until the start enables it.
        Click(stage, "K1");
        Assert.Equal("", keypad.CurrentInput);
        Assert.False(stage["K1"].Get<BoxCollider>().Enabled);
        keypad.StartLock();
        Assert.True(stage["K1"].Get<BoxCollider>().Enabled);
        // Entries are judged when they reach four digits. K1 K2 K3 K9 buzzes once at 1239 and a K4
        // after it is ignored; with B in between the entry is 123, so K4 makes 1234 and wins. K1
        // K12 K4 gives 1, 12 and 4, which is 1124 and wrong.
        foreach (var key in keys.Split(' '))
            Click(stage, key);

        Assert.Equal((shown, wins, wrong), (stage["Display"].Get<Label>().Text, won, buzzes));
        // Two seconds change nothing: a full entry, right or wrong, stays until a key or the end
        // of the lock clears it.
        stage.Run(2f);
        Assert.Equal(shown, keypad.CurrentInput);
        // Ending the lock empties the entry and the display, and the click that follows must not
        // type into a lock that is no longer in use.
        keypad.EndLock();
        Click(stage, "K1");
        Assert.Equal(("", ""), (stage["Display"].Get<Label>().Text, keypad.CurrentInput));
    }

    /// <summary>
    /// A wrong entry says so in red for as long as it stands, until a delete key, and then the display is the entry again in its own
    /// colour; a right one says so until the lock is put away, which clears it.
    /// </summary>
    [Fact]
    public void A_keypad_s_display_answers_a_wrong_entry_until_a_delete_and_a_right_one_until_the_lock_ends()
    {
        // The label gets a blue of its own, so that going back to its own colour can be told apart
        // from the red and the green answers.
        using var stage = new GraphStage(
            "DigitalLockComponent: { passwords: [{ combination: [1, 2] }], key: Code, lockParts: [K1, K2, K9, B], deleteOne: B, displayText: Display, "
            + "wrongText: Safe/KeypadWrong, openText: Safe/KeypadOpen, wrongColor: ff0000, openColor: 00ff00 }\n"
            + "children: { " + Keys.Replace("Display: { Label: {} }", "Display: { Label: { color: 0000ff } }", StringComparison.Ordinal) + " }");
        var keypad = stage.Object.Get<DigitalLockComponent>();
        var display = stage["Display"].Get<Label>();
        var (red, green, blue) = (new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f));
        keypad.Init(stage.Values, new LevelLayoutRandom());
        keypad.StartLock();

        Click(stage, "K1");
        Click(stage, "K9");
        Assert.Equal(("WRONG", red), (display.Text, display.Color));
        // The deleted digit is the 9 of the hidden entry 19, not a letter of the word on display,
        // so what comes back is 1.
        Click(stage, "B");
        Assert.Equal(("1", blue), (display.Text, display.Color));
        Click(stage, "K9");
        stage.Run(5f);
        // The display says WRONG while the entry underneath is still 19, five seconds after it was
        // typed.
        Assert.Equal(("WRONG", red, "19"), (display.Text, display.Color, keypad.CurrentInput));
        // The first delete brings the entry back as 1, and the second leaves it empty with the
        // colour restored.
        Click(stage, "B");
        Click(stage, "B");
        Assert.Equal(("", "", blue), (display.Text, keypad.CurrentInput, display.Color));

        Click(stage, "K1");
        Click(stage, "K2");
        // The right answer stands too and does not fade by itself; EndLock is what clears the
        // word, the entry and the colour.
        stage.Run(1.5f);
        Assert.Equal(("OPEN", green), (display.Text, display.Color));
        keypad.EndLock();
        Assert.Equal(("", "", blue), (display.Text, keypad.CurrentInput, display.Color));
    }

    /// <summary>
    /// Each wheel goes round 0 to 9, a click during its fifth of a second of turning counting as well: each one raises an interaction,
    /// which is what sounds. The handle opens a lock whose wheels are right and rattles at wrong ones.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_wheel_lock_opens_when_its_first_wheels_show_the_combination(int wheels, bool opens)
    {
        var names = Enumerable.Range(1, wheels).Select(wheel => $"W{wheel}").ToArray();
        // Ten values spread over a full turn, each 36 degrees further round in the negative sense
        // about X than the one before.
        var values = string.Join(", ", Enumerable.Range(0, 10).Select(value => $"{{ value: {value}, rotation: [{-36 * value}, 0, 0] }}"));
        using var stage = new GraphStage(
            $"MechanicalLockComponent: {{ passwords: [{{ combination: [4, 2] }}], key: Safe, lockParts: [{string.Join(", ", names)}, H], handle: H }}\n"
            + $"children: {{ {string.Join(", ", names.Select(name => $"{name}: {{ MechanicalLockPart: {{ values: [{values}] }} }}"))}, H: {{ MechanicalLockHandle: {{}} }} }}");
        var safe = stage.Object.Get<MechanicalLockComponent>();
        var (won, turns, rattles) = (0, 0, 0);
        safe.OnCompleted += _ => won++;
        safe.WrongEvent.Raised += () => rattles++;
        safe.Init(stage.Values, new LevelLayoutRandom());
        safe.StartLock();
        // Subscribed to before any click, so that the number of turns can be held against the
        // number of clicks.
        var parts = names.Select(name => stage[name].Get<MechanicalLockPart>()).ToArray();
        foreach (var part in parts)
            part.OnInteracted += (_, _) => turns++;

        // The wheel's starting value is not fixed, so what follows is counted from it: starting at
        // 9, two clicks lead to 1.
        var first = parts[0].GetValue();
        parts[0].ReceiveClick(Primary);
        // A tenth of a second is half of one turn, so the second click lands while the wheel still
        // moves. It must count as well, and the wheel must still be turning afterwards.
        stage.Run(0.1f);
        parts[0].ReceiveClick(Primary);
        Assert.Equal(((first + 2) % 10, 2, true), (parts[0].GetValue(), turns, parts[0].IsRotating));
        stage.Run(0.3f);
        Assert.False(parts[0].IsRotating);
        // A quaternion and its negative are the same orientation, so the size of the dot product
        // is compared with 1 and not its sign.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(parts[0].Transform.LocalRotation, Quaternion.FromEuler(-36 * parts[0].GetValue(), 0, 0))), 3);

        int[] digits = [4, 2];
        // As many wheels as there are both wheels and digits: a third wheel is left at whatever it
        // shows, because only the first two have to match. Ten clicks bring a wheel through all of
        // its values, which bounds the search.
        for (var i = 0; i < Math.Min(parts.Length, digits.Length); i++)
        {
            for (var tries = 0; tries < 10 && parts[i].GetValue() != digits[i]; tries++)
            {
                parts[i].ReceiveClick(Primary);
                stage.Run(0.25f);
            }
        }

        // The wheels may have opened the lock on the way, depending on where they started, so the
        // handle is measured against the count just before it. It adds one win when the wheels are
        // right; with a single wheel for two digits it gives one rattle and no win.
        var wonByWheels = won;
        stage["H"].Get<MechanicalLockHandle>().ReceiveClick(Primary);
        Assert.Equal((opens ? wonByWheels + 1 : 0, opens ? 0 : 1), (won, rattles));
    }

    /// <summary>
    /// Quick clicks, two of them in one frame and the rest while it still turns, each move the wheel on by one value: it goes round
    /// through every one of them, never back, and stands square on the last soon after the last click; the lock reads each value at its click.
    /// </summary>
    [Fact]
    public void A_wheel_counts_every_quick_click_and_goes_round_through_each_value_to_the_last()
    {
        var values = string.Join(", ", Enumerable.Range(0, 10).Select(value => $"{{ value: {value}, rotation: [{-36 * value}, 0, 0] }}"));
        // A combination of the single digit 9 on a single wheel: the lock opens at the click that
        // brings up 9, whichever click that is.
        using var stage = new GraphStage(
            $"MechanicalLockComponent: {{ passwords: [{{ combination: [9] }}], key: Safe, lockParts: [W] }}\n"
            + $"children: {{ W: {{ MechanicalLockPart: {{ values: [{values}] }} }} }}");
        var safe = stage.Object.Get<MechanicalLockComponent>();
        safe.Init(stage.Values, new LevelLayoutRandom());
        safe.StartLock();
        var wheel = stage["W"].Get<MechanicalLockPart>();
        var (first, clicks, won) = (wheel.GetValue(), 0, 0);
        wheel.OnInteracted += (_, _) => clicks++;
        safe.OnCompleted += _ => won++;

        // Degrees the wheel has gone round since the last look, forward being the way its values count up.
        var was = Angle(wheel);
        var turned = new List<float>();
        // The sign is turned round because the values count up in the negative sense, so forward
        // comes out positive. The shortest difference is taken, so passing from 180 to -180 does
        // not look like a leap.
        void Look()
        {
            var now = Angle(wheel);
            turned.Add(-Maths.DeltaAngle(was, now));
            was = now;
        }

        float[] pauses = [0f, 1f / 60f, 0.05f, 0.03f, 0.1f, 0.02f, 0.02f];
        foreach (var pause in pauses)
        {
            // Time runs frame by frame and the wheel is looked at after each one, so even a single
            // step backwards would be caught.
            for (var frame = 0; frame < Maths.RoundToInt(pause * 60f); frame++)
            {
                stage.Run(1f / 60f);
                Look();
            }

            wheel.ReceiveClick(Primary);
        }

        // Seven clicks with 14 frames among them, less than a quarter of a second in all, and none
        // may be lost: a wheel that started at 5 shows 2.
        Assert.Equal((pauses.Length, (first + pauses.Length) % 10), (clicks, wheel.GetValue()));
        // The lock judges the value at each click and not where the wheel has turned to. Starting
        // at 2 it wins once, at the seventh click; starting at 9 it passes through 0 to 6 and does
        // not win.
        Assert.Equal(Enumerable.Range(1, pauses.Length).Count(click => (first + click) % 10 == 9), won);
        for (var frame = 0; frame < 30; frame++)
        {
            stage.Run(1f / 60f);
            Look();
        }

        Assert.False(wheel.IsRotating, "Half a second after the last click the wheel still turns.");
        // The small margin below zero allows for rounding, and a step of 90 degrees or more in one
        // frame would mean that the wheel jumped.
        Assert.True(turned.TrueForAll(step => step is >= -0.01f and < 90f), "It turned back: " + string.Join(", ", turned.Select(step => step.ToString("F0"))));
        // Seven steps of 36 make 252 degrees. A wheel that took the shorter way to its last value
        // would have gone back by 108 instead.
        Assert.Equal(36f * pauses.Length, turned.Sum(), 1);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(wheel.Transform.LocalRotation, Quaternion.FromEuler(-36 * wheel.GetValue(), 0, 0))), 3);
    }

    // How far round the wheel stands about its axle, in degrees.
    private static float Angle(MechanicalLockPart wheel)
    {
        // The wheel's up direction is followed as it turns about X: the angle between its Z and Y
        // parts is the angle of the wheel, from -180 to 180.
        var up = wheel.Transform.LocalRotation * Vector3.Up;
        return MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI;
    }

    /// <summary>A run may draw the combination itself as where the wheels start: the handle alone then opens the lock.</summary>
    [Fact]
    public void A_wheel_lock_that_starts_right_opens_at_its_handle()
    {
        // Each wheel has a single value, so wherever the draw lets it start, the lock shows 4 and
        // 2 from the beginning.
        using var stage = new GraphStage(
            """
            MechanicalLockComponent: { passwords: [{ combination: [4, 2] }], key: Safe, lockParts: [W1, W2, H], handle: H }
            children: { W1: { MechanicalLockPart: { values: [{ value: 4 }] } }, W2: { MechanicalLockPart: { values: [{ value: 2 }] } }, H: { MechanicalLockHandle: {} } }
            """);
        var safe = stage.Object.Get<MechanicalLockComponent>();
        var (won, rattles) = (0, 0);
        safe.OnCompleted += _ => won++;
        safe.WrongEvent.Raised += () => rattles++;
        safe.Init(stage.Values, new LevelLayoutRandom());
        safe.StartLock();

        // No wheel has been clicked, so the lock has not yet been judged, and the handle has to do
        // it: one win and no rattle.
        stage["H"].Get<MechanicalLockHandle>().ReceiveClick(Primary);

        Assert.Equal((1, 0), (won, rattles));
    }

    [Fact]
    public void A_start_node_goes_on_only_for_its_own_lock_and_again_at_each_completion()
    {
        // The start event sets both locks going at once, each with a note of its own, and the
        // manual event ends A by name and also runs an EndLock that names no lock.
        using var stage = new GraphStage(
            """
            Flow: { flow: ['Start -> StartLock(A).OnWin -> DebugLog(a)', 'Start -> StartLock(B).OnWin -> DebugLog(b)', 'ManualStartEvent -> EndLock(A) -> DebugLog(ended)', 'ManualStartEvent -> EndLock -> DebugLog(went on)'] }
            children:
              A: { MechanicalLockComponent: { passwords: [{ combination: [1] }], key: A, lockParts: [Wheel] }, children: { Wheel: { MechanicalLockPart: { values: [{ value: 1 }] } } } }
              B: { MechanicalLockComponent: { passwords: [{ combination: [2] }], key: B } }
            """);
        var (a, b) = (stage["A"].Get<MechanicalLockComponent>(), stage["B"].Get<MechanicalLockComponent>());
        a.Init(stage.Values, new LevelLayoutRandom());
        b.Init(stage.Values, new LevelLayoutRandom());
        var wheel = stage["A/Wheel"].Get<MechanicalLockPart>();

        stage.Start();
        // B is completed twice, and its branch goes on twice; A's branch stays silent although it
        // waits for the same kind of event.
        b.Complete();
        b.Complete();
        Assert.Equal("b b", stage.Heard());

        // The wheel has one value, so the click leaves it at 1, which is the right digit, and
        // completes A.
        wheel.ReceiveClick(Primary);
        Assert.Equal("a", stage.Heard());
        // The turn of the last click is given time to finish, then the manual event ends A. The
        // click after that adds no further a, so an ended lock no longer answers, and the EndLock
        // without a lock still passes control on.
        stage.Run(0.3f).Fire();
        wheel.ReceiveClick(Primary);
        Assert.Equal("ended went on", stage.Heard());
    }

    [Theory]
    [InlineData("[3, 1]", true, "31", false)]
    [InlineData("3", false, "3", true)]
    [InlineData("4", false, "4", false)]
    public void Hints_show_a_lock_s_combination_on_a_note_and_a_label_and_an_object_only_its_number(
        string published, bool isList, string text, bool objectShown)
    {
        using var stage = new GraphStage(
            """
            NoteHint: { solutionKey: Safe, readingComponent: Note }
            TextHint: { solutionKey: Safe, text: Card }
            children:
              Note: { ReadingComponent: { noteName: Safe/NoteTitle, additionalText: Safe/NoteDigits } }
              Card: { Label: {} }
              Pin: { ObjectHint: { solutionKey: Safe, solutionValue: 3 } }
            """);
        // The hints are set up before there is a solution, so they have to take it up when it is
        // published afterwards.
        foreach (var hint in stage.Object.FindAllInChildren<SolutionHint>())
            hint.Init(stage.Values);
        // A lock publishes its digits as a list, while other solutions may be a plain number. The
        // kind matters to the pin: it appears for the number 3 but not for the list 3, 1, although
        // that begins with 3.
        object value = isList ? published.Trim('[', ']').Split(", ").Select(int.Parse).ToList() : int.Parse(published);

        stage.Values.SetValue("Safe", new FeatureSolution("Safe", value, text));

        Assert.Equal($"The safe: {text}. The Handyman", stage["Note"].Get<ReadingComponent>().AdditionalText.GetLocalizedString().Text);
        Assert.Equal(text, stage["Card"].Get<Label>().Text);
        Assert.Equal(objectShown, stage["Pin"].IsActiveSelf);
        // Taking the password away must empty the label instead of leaving the old digits on it.
        stage.Object.Get<TextHint>().SetPassword(null);
        Assert.Equal("", stage["Card"].Get<Label>().Text);
    }

    [Fact]
    public void A_missing_part_note_or_label_is_told_once_by_name_and_the_rest_still_works()
    {
        // The first entry in the list of parts is empty, so the lock has to pass over it and still
        // reach K1. The two hints have a key but nothing to write on.
        using var stage = new GraphStage(
            $"DigitalLockComponent: {{ passwords: [{{ combination: [1] }}], key: Code, lockParts: [~, K1] }}\nchildren: {{ {Keys}, "
            + "Note: { NoteHint: { solutionKey: Code } }, Card: { TextHint: { solutionKey: Code } } }");
        var keypad = stage.Object.Get<DigitalLockComponent>();
        var won = 0;
        keypad.OnCompleted += _ => won++;
        foreach (var hint in stage.Object.FindAllInChildren<SolutionHint>())
            hint.Init(stage.Values);

        keypad.Init(stage.Values, new LevelLayoutRandom());
        keypad.StartLock();
        Click(stage, "K1");

        // The lock opens although one of its parts is missing and both hints fail to show
        // anything.
        Assert.Equal(1, won);
        // The whole list is compared, so a warning given again at the start of the lock or at the
        // click would fail the test.
        Assert.Equal(
            ["NoteHint on Note has no note to write on.", "TextHint on Card has no label to write on.", "LockComponent on Stage lists a lock part that is missing."],
            Warnings(stage));
    }

    [Theory]
    [InlineData(Keypad1, "TextHint: { solutionKey: Safe }", null)]
    [InlineData(Keypad1, "TextHint: { solutionKey: Other }", "No hint shows the combination of the lock Level/Safe, under the key 'Safe'.")]
    [InlineData(Keypad1, "ObjectHint: { solutionKey: Safe, solutionValue: 1 }", "No hint shows the combination of the lock Level/Safe, under the key 'Safe'.")]
    [InlineData("DigitalLockComponent: { key: Door password list, passwords: [{ combination: [1] }], lockParts: [K1] }", "", null)]
    [InlineData(Wheels12, "DigitObjectSolutionHint: { solutionKey: Safe, digitPosition: 1 }", "No hint shows the combination of the lock Level/Safe, under the key 'Safe'.")]
    [InlineData(Wheels12, "DigitObjectSolutionHint: { solutionKey: Safe, digitPosition: 1 }\n  Hint2: { DigitObjectSolutionHint: { solutionKey: Safe, digitPosition: 2 } }", null)]
    [InlineData("MechanicalLockComponent: { key: Safe, passwords: [{ combination: [1, 2] }], lockParts: [W1] }", "NoteHint: { solutionKey: Safe }", "The lock Level/Safe can never open: no wheel for its digit 2.")]
    [InlineData("MechanicalLockComponent: { key: Safe, passwordSource: Random, randomPasswordLength: 1, lockParts: [W1] }", "NoteHint: { solutionKey: Safe }", "The lock Level/Safe can never open: its wheel 1 has no 0.")]
    [InlineData("DigitalLockComponent: { key: Safe, passwordSource: Random, lockParts: [K1] }", "TextHint: { solutionKey: Safe }", "The lock Level/Safe can never open: no key types 0.")]
    public void The_check_finds_a_lock_that_no_hint_shows_or_that_cannot_open(string lockComponent, string hint, string? expected)
    {
        // Two dollar signs make doubled braces the holes to fill, so the single braces of the
        // scene text can stay as they are. The objects are the same for all cases: a key that
        // types 1 and two wheels with a 1 and a 2 on each. A random lock can draw any digit, so it
        // is reported for 0, the first that is lacking.
        var yaml = $$"""
            Scene Level:
              Safe:
                {{lockComponent}}
                children:
                  K1: { DigitalLockPart: { value: 1 } }
                  W1: { MechanicalLockPart: { values: [{ value: 1 }, { value: 2 }] } }
                  W2: { MechanicalLockPart: { values: [{ value: 1 }, { value: 2 }] } }
              Hint: { {{hint}} }
            """;
        using var world = new World().WithContent(ContentStore.FromText(yaml, typeof(LockCheck).Assembly));
        var report = new ContentReport();

        new LockCheck().Check(world, report);

        // The whole list is compared, so a lock that cannot open must be reported once and without
        // a second complaint about its hint.
        Assert.Equal(expected is null ? [] : [expected], report.Mistakes.Select(mistake => mistake.Message));
    }

    /// <summary>
    /// Calls the key itself and sends no ray through the scene, so a disabled collider does not
    /// stop the click: the lock has to refuse it on its own.
    /// </summary>
    private static void Click(GraphStage stage, string part) => stage[part].Get<DigitalLockPart>().ReceiveClick(Primary);

    private static List<int> Digits(string digits) => [.. digits.Split(", ").Select(int.Parse)];

    /// <summary>
    /// Only warnings, in the order they were noted; errors are read separately where a test expects
    /// them.
    /// </summary>
    private static string[] Warnings(GraphStage stage) =>
        [.. stage.Game.Notes.Where(note => note.Level == LogLevel.Warning).Select(note => note.Message)];
}
