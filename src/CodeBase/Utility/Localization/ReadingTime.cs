namespace CodeBase.Utility.Localization;

/// <summary>
/// How long a line must stay up for a newcomer to read it: a glance's wait for them to look at it, and then three words a second,
/// which is slower than a practised reader takes a subtitle in.
/// </summary>
public static class ReadingTime
{
    private const float Glance = 2f;
    private const float WordsPerSecond = 3f;

    /// <summary>Seconds for <paramref name="text"/>, by its words.</summary>
    public static float Of(string text) =>
        Glance + text.Split([' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries).Length / WordsPerSecond;
}
