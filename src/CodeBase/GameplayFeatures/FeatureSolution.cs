namespace CodeBase.GameplayFeatures;

/// <summary>An answer that a game publishes for the level's hint objects, under a key that only the content knows.</summary>
public readonly record struct FeatureSolution
{
    public FeatureSolution(string? key, object? value, string? text) => (Key, Value, Text) = (key ?? "", value, text ?? "");

    public static FeatureSolution Empty => new(null, null, null);

    public string Key { get; } = "";

    /// <summary>A number for a single answer, a list of numbers for a combination.</summary>
    public object? Value { get; }

    /// <summary>The answer as it is shown.</summary>
    public string Text { get; } = "";

    public bool TryGetValue<T>(out T? value)
    {
        if (Value is T typed)
        {
            value = typed;
            return true;
        }

        value = default;
        return false;
    }
}
