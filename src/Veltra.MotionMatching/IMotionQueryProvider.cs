namespace Veltra.MotionMatching;

/// <summary>Decides what a character should do next. A controller finds it among the components of its own object.</summary>
public interface IMotionQueryProvider
{
    /// <summary>The kind that the next search keeps to, when <see cref="HasPreferredClipKind"/>.</summary>
    MotionClipKind PreferredClipKind { get; }

    /// <summary>False to search every kind.</summary>
    bool HasPreferredClipKind { get; }

    /// <summary>Called once for each search, on the main thread, just before it; it may update the provider's own state.</summary>
    MotionMatchingQuery BuildQuery(MotionMatchingContext context);
}
