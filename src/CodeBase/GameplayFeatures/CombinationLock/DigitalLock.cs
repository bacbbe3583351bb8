using System.Globalization;
using CodeBase.Input;
using CodeBase.Utility.Localization;
using Engine.UI;

namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>A key of a keypad, which types its number.</summary>
public sealed class DigitalLockPart : LockPart
{
    public int Value { get; init; }

    public override bool CanInteract() => true;

    public override int GetValue() => Value;
}

/// <summary>
/// A keypad: what is typed is compared with the combination as text, so that a key of 12 types two digits. Typing stops at the
/// combination's length until a delete key makes room. A wrong entry stands, showing <see cref="WrongText"/>, until a delete key; a
/// right one shows <see cref="OpenText"/> until the lock is ended, which clears the entry as starting it does. With an <see cref="OpenHold"/> the win waits that long, keys and all still, for the answer to be read up
/// close; the feature it runs in counts as won from the right entry on, so that leaving it then keeps the opening. While it is started the
/// number keys press its keys, and pick nothing from the item bar.
/// </summary>
public sealed class DigitalLockComponent : LockComponent
{
    private string _currentInput = "";
    private Color? _typingColor;
    private Routine? _openHeld;
    private FeatureService? _features;
    private NumberKeys? _numberKeys;

    /// <summary>Clears the entry; it works only if it is listed among the parts as well.</summary>
    public LockPart? DeleteAll { get; init; }

    /// <summary>Takes back the last digit; it works only if it is listed among the parts as well.</summary>
    public LockPart? DeleteOne { get; init; }

    public Label? DisplayText { get; init; }

    /// <summary>Raised when the entry has reached the combination's length and is not it, for a buzz.</summary>
    public AuthoredEvent WrongEvent { get; init; } = new();

    /// <summary>Shown in <see cref="WrongColor"/> after a wrong entry; unset shows the entry itself in that colour.</summary>
    public LocalizedStringWrapper WrongText { get; init; } = new();

    public Color WrongColor { get; init; } = new(0.9f, 0.25f, 0.2f);

    /// <summary>Shown in <see cref="OpenColor"/> once the right entry is in; unset keeps the entry.</summary>
    public LocalizedStringWrapper OpenText { get; init; } = new();

    public Color OpenColor { get; init; } = new(0.5f, 0.83f, 0.6f);

    /// <summary>Raised at the right entry, before its hold, for the latch's sound.</summary>
    public AuthoredEvent OpenEvent { get; init; } = new();

    /// <summary>Seconds between the right entry and the win; 0 wins at once.</summary>
    public float OpenHold { get; init; }

    public string CurrentInput => _currentInput;

    [Inject]
    public void Watch(FeatureService features, NumberKeys numberKeys) => (_features, _numberKeys) = (features, numberKeys);

    protected override void HandleInteraction(LockPart part, int value)
    {
        if (_openHeld is { IsRunning: true })
            return;

        if (part == DeleteAll)
        {
            _currentInput = "";
        }
        else if (part == DeleteOne)
        {
            if (_currentInput.Length > 0)
                _currentInput = _currentInput[..^1];
        }
        else
        {
            if (_currentInput.Length >= PasswordString.Length)
                return;

            _currentInput += value.ToString(CultureInfo.InvariantCulture);
            UpdateDisplay();
            if (string.Equals(_currentInput, PasswordString, StringComparison.Ordinal))
                ShowOpen();
            else if (_currentInput.Length >= PasswordString.Length)
                ShowWrong();
            return;
        }

        UpdateDisplay();
    }

    protected override void OnStartLock()
    {
        ClearInput();
        _numberKeys?.Take(PressKeyOf);
    }

    // Ended while the right entry is held up, it is won now: the hold only shows the opening.
    protected override void OnEndLock()
    {
        _numberKeys?.GiveBack(PressKeyOf);
        EndHold();
        ClearInput();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _numberKeys?.GiveBack(PressKeyOf);
    }

    private void PressKeyOf(int number)
    {
        foreach (var part in LockParts)
        {
            if (part.IfAlive() is DigitalLockPart key && key != DeleteAll && key != DeleteOne && key.Value == number)
            {
                key.Press();
                return;
            }
        }
    }

    private void ShowOpen()
    {
        Show(OpenText, OpenColor);
        OpenEvent.Invoke();
        if (OpenHold <= 0f)
        {
            Complete();
            return;
        }

        _features?.OnChangeState += LeaveHold;
        _openHeld = StartRoutine(async token =>
        {
            await Wait.Seconds(OpenHold, token);
            EndHold();
        });
    }

    // Esc or the pause action in the held moment: the win comes before the feature is left, so that it ends completed.
    private void LeaveHold(bool isActive)
    {
        if (!isActive)
            EndHold();
    }

    private void EndHold()
    {
        if (_openHeld is not { } held)
            return;

        _features?.OnChangeState -= LeaveHold;
        _openHeld = null;
        held.Stop();
        Complete();
    }

    private void ShowWrong()
    {
        Show(WrongText, WrongColor);
        WrongEvent.Invoke();
    }

    private void Show(LocalizedStringWrapper answer, Color color)
    {
        if (DisplayText.IfAlive() is not { } display)
            return;

        _typingColor ??= display.Color;
        display.Color = color;
        if (answer.IsConfigured)
            display.Entry = answer.GetLocalizedString();
    }

    private void ClearInput()
    {
        _currentInput = "";
        UpdateDisplay();
    }

    // Back to the entry as typed, which ends a wrong or an open answer.
    private void UpdateDisplay()
    {
        if (DisplayText.IfAlive() is not { } display)
            return;

        display.Text = _currentInput;
        if (_typingColor is { } typing)
            display.Color = typing;
    }
}
