namespace Engine.Assets;

public readonly record struct ContentMistake(SourceLocation Location, string Message)
{
    public override string ToString() => $"{Location}: {Message}";
}

/// <summary>Everything that is wrong with a piece of content, a line for each.</summary>
public sealed class ContentException(IReadOnlyList<ContentMistake> mistakes) : Exception(string.Join('\n', mistakes))
{
    public ContentException(SourceLocation location, string message)
        : this([new ContentMistake(location, message)])
    {
    }

    public IReadOnlyList<ContentMistake> Mistakes { get; } = mistakes;
}
