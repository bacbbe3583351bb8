namespace CodeBase.Input;

/// <summary>
/// Where the number keys go. Ordinarily they pick from the item bar; a game that takes digits, such as a keypad, takes them while it is
/// up, and then they reach nothing else.
/// </summary>
public sealed class NumberKeys
{
    private Action<int>? _taker;

    /// <summary>The last to take them has them.</summary>
    public void Take(Action<int> taker) => _taker = taker;

    /// <summary>Only the one that has them can give them back.</summary>
    public void GiveBack(Action<int> taker)
    {
        if (_taker == taker)
            _taker = null;
    }

    /// <summary>True when a game took the number, which must then go no further.</summary>
    public bool Offer(int number)
    {
        if (_taker is not { } taker)
            return false;

        taker(number);
        return true;
    }
}
