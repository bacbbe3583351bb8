namespace Engine.UI;

/// <summary>A text broken into lines. Widths are in ems. Breaking the same text the same way again costs nothing.</summary>
internal sealed class TextLines
{
    // So that a text given exactly its own width is not broken by a rounding error.
    private const float Slack = 0.001f;

    private (string Text, Typeface Typeface, float MaxWidth, float Tracking)? _brokenFor;

    public List<(int Start, int End, float Width)> Lines { get; } = [];

    public float Width { get; private set; }

    public TextLines Break(string text, Typeface typeface, float maxWidth, float tracking)
    {
        if (_brokenFor == (text, typeface, maxWidth, tracking))
            return this;

        _brokenFor = (text, typeface, maxWidth, tracking);
        Lines.Clear();
        Width = 0f;
        for (var start = 0; start < text.Length;)
        {
            var (end, width) = FindEnd(text, start, typeface, maxWidth + Slack, tracking);
            Lines.Add((start, end, width));
            Width = MathF.Max(Width, width);
            start = end + 1;
        }

        return this;
    }

    public static float Advance(string text, int index, Typeface typeface, float tracking) =>
        typeface[text[index]].Advance + tracking + (index + 1 < text.Length ? typeface.Kerning(text[index], text[index + 1]) : 0f);

    // A word is never split: one that is too long sticks out, and the label shrinks to hold it.
    private static (int End, float Width) FindEnd(string text, int start, Typeface typeface, float maxWidth, float tracking)
    {
        (int End, float Width)? lastSpace = null;
        var width = 0f;
        for (var i = start; i < text.Length; i++)
        {
            if (text[i] == '\n')
                return (i, width);
            if (text[i] == ' ')
                lastSpace = (i, width);

            width += Advance(text, i, typeface, tracking);
            if (width > maxWidth && lastSpace is { } fallback)
                return fallback;
        }

        return (text.Length, width);
    }
}
