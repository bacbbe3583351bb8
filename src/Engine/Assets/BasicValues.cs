/*
 * Turns one parsed node into a number, text, vector, colour, curve, gradient or enumeration value.
 * Read looks the requested type up in a table of delegates, with enumerations handled apart, and
 * answers null for a type that has no entry, on which ContentReader goes on to read an object. The
 * delegates share a few helpers that check the shape of the node and parse with the invariant
 * culture. A node that does not fit throws a ContentException carrying its place, and collecting
 * mistakes is left to the caller.
 */
using System.Globalization;

namespace Engine.Assets;

/// <summary>The text forms of numbers, enumerations and the mathematics types.</summary>
internal static class BasicValues
{
    /// <summary>
    /// Keys match exactly, so a derived type needs its own entry. A lone number is spread over the
    /// components of a vector, 2 giving (2, 2, 2), but for a Quaternion it is the second Euler
    /// angle alone, 90 giving (0, 90, 0).
    /// </summary>
    private static readonly Dictionary<Type, Func<ContentNode, object>> Forms = new()
    {
        [typeof(string)] = node => node.AsText(),
        [typeof(bool)] = node => node.AsText() switch { "true" => true, "false" => false, _ => throw node.Expected("true or false") },
        [typeof(byte)] = node => Whole<byte>(node),
        [typeof(int)] = node => Whole<int>(node),
        [typeof(uint)] = node => Whole<uint>(node),
        [typeof(long)] = node => Whole<long>(node),
        [typeof(float)] = node => (float)Number(node),
        [typeof(double)] = node => Number(node),
        [typeof(Vector2)] = node => new Vector2(Numbers(node, 2)),
        [typeof(Vector3)] = node => new Vector3(Numbers(node, 3)),
        [typeof(Vector4)] = node => new Vector4(Numbers(node, 4)),
        [typeof(Vector2Int)] = node => new Vector2Int(Whole<int>(Item(node, 0, 2)), Whole<int>(Item(node, 1, 2))),
        [typeof(Vector3Int)] = node =>
            new Vector3Int(Whole<int>(Item(node, 0, 3)), Whole<int>(Item(node, 1, 3)), Whole<int>(Item(node, 2, 3))),
        [typeof(Quaternion)] = node => node is ScalarNode
            ? Quaternion.FromEuler(0f, (float)Number(node), 0f)
            : Quaternion.FromEuler(new Vector3(Numbers(node, 3))),
        [typeof(Rect)] = node => Numbers(node, 4) is var n ? new Rect(n[0], n[1], n[2], n[3]) : default,
        [typeof(Bounds)] = node => new Bounds(new Vector3(Numbers(Item(node, 0, 2), 3)), new Vector3(Numbers(Item(node, 1, 2), 3))),
        [typeof(Color)] = node => ReadColor(node),
        [typeof(Curve)] = ReadCurve,
        [typeof(Gradient)] = node => new Gradient(node.AsMap().Entries.Select(key => ((float)Number(key.Key), ReadColor(key.Value)))),
    };

    public static object? Read(ContentNode node, Type type) =>
        type.IsEnum ? ReadEnum(node, type) : Forms.GetValueOrDefault(type)?.Invoke(node);

    /// <summary>
    /// The range is that of T, since T does the parsing: 256 fails for a byte just as "abc" does.
    /// Only a leading sign is allowed, so "1.0", "1,000" and text with spaces fail too.
    /// </summary>
    private static T Whole<T>(ContentNode node) where T : struct, IBinaryInteger<T> =>
        T.TryParse(node.AsText(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw node.Expected("a whole number");

    /// <summary>
    /// The value must stay finite as a float even where a double is asked for, so 1e300 is refused,
    /// as are NaN and infinity.
    /// </summary>
    private static double Number(ContentNode node) =>
        node is ScalarNode scalar && double.TryParse(scalar.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
        && float.IsFinite((float)value)
            ? value
            : throw node.Expected("a number");

    /// <summary>One number stands for all.</summary>
    private static ContentNode Item(ContentNode node, int index, int count) => node switch
    {
        ScalarNode => node,
        ListNode { Items: var items } when items.Count == count => items[index],
        ListNode { Items.Count: var found } => throw node.Mistake($"Expected {count} numbers, but found {found}."),
        _ => throw node.Expected($"a list of {count} numbers"),
    };

    private static float[] Numbers(ContentNode node, int count) =>
        [.. Enumerable.Range(0, count).Select(i => (float)Number(Item(node, i, count)))];

    /// <summary>
    /// Text that is no colour fails the guard and falls to the last arm. Three numbers get an alpha
    /// of 1; a list of another length than three or four fails in Item.
    /// </summary>
    private static Color ReadColor(ContentNode node) => node switch
    {
        ScalarNode scalar when Color.TryParse(scalar.Text, out var color) => color,
        ListNode { Items.Count: 3 } => Color.FromVector(new Vector4(new Vector3(Numbers(node, 3)), 1f)),
        ListNode => Color.FromVector(new Vector4(Numbers(node, 4))),
        _ => throw node.Expected("a colour: rrggbb, rrggbbaa, or a list of three or four numbers"),
    };

    private static Curve ReadCurve(ContentNode node)
    {
        // The arm for keys of four numbers must precede the general list, which would read them as
        // [time, value] pairs and fail. The first item alone decides between the two.
        return node switch
        {
            ScalarNode => Curve.Constant((float)Number(node)),
            MapNode { Entries: [({ Text: "smooth" }, var points)] } => Curve.Smooth(Points(points)),
            ListNode { Items: [ListNode { Items.Count: 4 }, ..] keys } =>
                new Curve(keys.Select(key => Numbers(key, 4)).Select(n => new CurveKey(n[0], n[1], n[2], n[3]))),
            ListNode => Curve.Linear(Points(node)),
            _ => throw node.Expected("a curve: a number, a list of [time, value], or { smooth: such a list }"),
        };

        // Sorting lets points be written in any order; those with equal times keep their written
        // order.
        static Vector2[] Points(ContentNode list) =>
            [.. list.AsList().Select(point => new Vector2(Numbers(point, 2))).OrderBy(point => point.X)];
    }

    private static object ReadEnum(ContentNode node, Type type)
    {
        var names = Enum.GetNames(type);
        // Only a flags type takes a list, and an empty one gives 0. For other types a list fails
        // in AsText.
        var chosen = type.IsDefined(typeof(FlagsAttribute), false) ? node.AsList() : [node];
        var bits = 0L;
        foreach (var item in chosen)
        {
            // Matching against the names, instead of parsing the text directly, refuses forms that
            // Enum.Parse would take, such as "3" or "A, B".
            var name = names.FirstOrDefault(known => known.Equals(item.AsText(), StringComparison.OrdinalIgnoreCase))
                ?? throw item.Mistake($"Unknown {type.Name} '{item.AsText()}'.{Suggestion.For(item.AsText(), names)}");
            bits |= Convert.ToInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture);
        }

        return Enum.ToObject(type, bits);
    }
}
