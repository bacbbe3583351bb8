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

    // The mistake is the content's, not the code's: its place says where to look, and in a log a stack trace would only bury it.
    public override string ToString() => Message;
}

/// <summary>An id that names no asset of its kind: content that lacks what the code or other content asks for by name.</summary>
public sealed class MissingAssetException(string message) : KeyNotFoundException(message)
{
    // As with a mistake in a file, the message says where to look.
    public override string ToString() => Message;
}
