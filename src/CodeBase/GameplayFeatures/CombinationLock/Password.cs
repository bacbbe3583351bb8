using System.Globalization;

namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>Where a lock's combination comes from, once in each run.</summary>
public enum PasswordSource
{
    Predefined = 0,
    Random = 1,
}

/// <summary>One combination of a lock: its digits, in order.</summary>
public sealed class Password
{
    private static readonly IReadOnlyList<int> EmptyCombination = [];

    public Password()
    {
    }

    public Password(IEnumerable<int> combination) => Digits = [.. combination];

    public IReadOnlyList<int> Combination => Digits ?? EmptyCombination;

    public int Length => Combination.Count;

    /// <summary>The numbers side by side, with nothing between them: digits read as the combination does.</summary>
    public string Text => string.Concat(Combination.Select(digit => digit.ToString(CultureInfo.InvariantCulture)));

    // Content may write the list as missing; every reader goes through Combination.
    [Authored("combination")]
    private List<int>? Digits { get; init; } = [];

    public List<int> ToCombinationList() => [.. Combination];

    public bool Matches(IReadOnlyList<int>? other) => other is not null && Combination.SequenceEqual(other);

    public FeatureSolution ToFeatureSolution(string key) => new(key, ToCombinationList(), Text);
}
