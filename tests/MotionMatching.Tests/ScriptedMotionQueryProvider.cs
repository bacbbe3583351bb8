using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>A query source whose kind and query a test sets, and which counts the searches that asked it.</summary>
public sealed class ScriptedMotionQueryProvider : SceneComponent, IMotionQueryProvider
{
    public MotionClipKind PreferredClipKind { get; set; } = MotionClipKind.Locomotion;

    public bool HasPreferredClipKind { get; set; } = true;

    public MotionMatchingQuery Query { get; set; } = Motions.Query();

    public int Queries { get; private set; }

    public MotionMatchingQuery BuildQuery(MotionMatchingContext context)
    {
        Queries++;
        return Query;
    }
}
