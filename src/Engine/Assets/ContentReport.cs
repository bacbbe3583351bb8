namespace Engine.Assets;

/// <summary>Collects mistakes, each once, so that one does not hide the next.</summary>
public sealed class ContentReport
{
    private readonly List<ContentMistake> _mistakes = [];

    public IReadOnlyList<ContentMistake> Mistakes => _mistakes;

    public void Add(SourceLocation location, string message) => Add([new ContentMistake(location, message)]);

    public void Add(IEnumerable<ContentMistake> mistakes)
    {
        foreach (var mistake in mistakes)
        {
            if (!_mistakes.Contains(mistake))
                _mistakes.Add(mistake);
        }
    }

    /// <summary>Runs a step and notes the mistakes that it throws.</summary>
    /// <returns>False when it threw.</returns>
    public bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (ContentException exception)
        {
            Add(exception.Mistakes);
            return false;
        }
    }

    /// <summary>The same, but any other failure is a mistake too, at <paramref name="location"/>.</summary>
    public bool Try(SourceLocation location, Action step)
    {
        try
        {
            return Try(step);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Add(location, exception.Message);
            return false;
        }
    }

    public void ThrowIfAny()
    {
        if (_mistakes.Count > 0)
            throw new ContentException([.. _mistakes]);
    }
}
