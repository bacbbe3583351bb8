namespace Engine.Assets;

/// <summary>The helpful end of a message about an unknown name.</summary>
public static class Suggestion
{
    private const int MostListed = 16;

    /// <summary>Names the nearest known word, or lists them all when they are few. Starts with a blank unless it is empty.</summary>
    public static string For(string word, IEnumerable<string> known)
    {
        string[] names = [.. known.Distinct()];
        if (Nearest(word, names) is { } nearest)
            return $" Did you mean '{nearest}'?";

        return names.Length is > 0 and <= MostListed ? $" Expected one of: {string.Join(", ", names)}." : "";
    }

    /// <summary>The known word that <paramref name="word"/> is most likely a misspelling of, if any is near enough.</summary>
    /// <remarks>A number is not misspelt: every other short one is as near.</remarks>
    public static string? Nearest(string word, IEnumerable<string> known) =>
        !word.All(char.IsAsciiDigit) && known.MinBy(name => Distance(word, name)) is { } nearest
        && Distance(word, nearest) <= 1 + word.Length / 4
            ? nearest
            : null;

    private static int Distance(string a, string b)
    {
        int[] row = [.. Enumerable.Range(0, b.Length + 1)];
        foreach (var letter in a)
        {
            var diagonal = row[0]++;
            for (var j = 1; j <= b.Length; j++)
            {
                var replace = diagonal + (char.ToLowerInvariant(letter) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1);
                diagonal = row[j];
                row[j] = Math.Min(replace, Math.Min(row[j], row[j - 1]) + 1);
            }
        }

        return row[^1];
    }
}
