using Engine.Assets;

namespace Engine.UI;

/// <summary>Space inside a rectangle's edges. Content gives one number, [sides, top and bottom], or all four in this order.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom) : IContentForm<Insets>
{
    internal Vector2 Min => new(Left, Bottom);

    internal Vector2 Total => new(Left + Right, Top + Bottom);

    public static Insets Read(ContentNode node, ContentReader reader) => reader.Read<float[]>(node) switch
    {
        [var all] => new(all, all, all, all),
        [var sides, var ends] => new(sides, ends, sides, ends),
        [var left, var top, var right, var bottom] => new(left, top, right, bottom),
        _ => throw node.Expected("one, two or four numbers"),
    };

    internal Rect Shrink(Rect rect) => Rect.Between(rect.Min + Min, rect.Max - new Vector2(Right, Top));
}
