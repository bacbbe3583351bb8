using System.Globalization;
using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>The password application: the combination of a door's lock, or its authored text until a lock has stored one.</summary>
public sealed class PasswordView : PcWindowView
{
    private bool _passwordReceived;

    /// <summary>The first time it is shown, and never again.</summary>
    public event Action? OnPasswordReceived;

    public Label? PasswordText { get; init; }

    public override bool IsWhole => base.IsWhole && PasswordText.IsAlive;

    public override IEnumerable<string> Missing() =>
        PasswordText.IsAlive ? base.Missing() : base.Missing().Append($"{Name}'s passwordText");

    public override void Show()
    {
        base.Show();
        if (_passwordReceived)
            return;

        _passwordReceived = true;
        OnPasswordReceived?.Invoke();
    }

    /// <summary>The digits one after another, as the lock's dials show them.</summary>
    public void SetPassword(IReadOnlyList<int> numbers) =>
        PasswordText?.Text = string.Concat(numbers.Select(number => number.ToString(CultureInfo.InvariantCulture)));
}
