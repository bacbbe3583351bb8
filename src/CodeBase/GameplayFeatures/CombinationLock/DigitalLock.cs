using System.Globalization;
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
/// combination's length until a delete key makes room, and a right entry stays on the display until the lock is ended.
/// </summary>
public sealed class DigitalLockComponent : LockComponent
{
    private string _currentInput = "";

    /// <summary>Clears the entry; it works only if it is listed among the parts as well.</summary>
    public LockPart? DeleteAll { get; init; }

    /// <summary>Takes back the last digit; it works only if it is listed among the parts as well.</summary>
    public LockPart? DeleteOne { get; init; }

    public Label? DisplayText { get; init; }

    /// <summary>Raised when the entry has reached the combination's length and is not it, for a buzz.</summary>
    public AuthoredEvent WrongEvent { get; init; } = new();

    public string CurrentInput => _currentInput;

    protected override void HandleInteraction(LockPart part, int value)
    {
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
                Complete();
            else if (_currentInput.Length >= PasswordString.Length)
                WrongEvent.Invoke();
            return;
        }

        UpdateDisplay();
    }

    protected override void OnStartLock() => ClearInput();

    protected override void OnEndLock() => ClearInput();

    private void ClearInput()
    {
        _currentInput = "";
        UpdateDisplay();
    }

    private void UpdateDisplay() => DisplayText.IfAlive()?.Text = _currentInput;
}
