using System.Globalization;
using CodeBase.StringDatabase;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using Engine.Assets;

namespace CodeBase.Flow.UniversalFlowGraph;

public enum UniversalFlowValueType
{
    None,
    Bool,
    Int,
    Float,
    String,
    Object,
    Color,
    Vector3,
    Vector2,
    Vector2Int,
    Vector3Int,
    Quaternion,
    LocalizedString,
    LocalizedCutscene,
    StringDatabaseValue,
}

/// <summary>
/// What a variable, an exposed value or an event carries. Content writes a flag, a number or a text as it is, and anything else with
/// its kind: <c>{ Object: ../Door }</c>, <c>{ Color: c0392b }</c>, or the class of a typed id.
/// </summary>
public readonly struct UniversalFlowValue : IContentForm<UniversalFlowValue>
{
    // In the order of the kinds.
    private static readonly Type[] Classes =
    [
        typeof(void), typeof(bool), typeof(int), typeof(float), typeof(string), typeof(EngineObject), typeof(Color), typeof(Vector3),
        typeof(Vector2), typeof(Vector2Int), typeof(Vector3Int), typeof(Quaternion), typeof(LocalizedStringWrapper),
        typeof(LocalizedCutscene), typeof(StringDatabaseValue),
    ];

    public UniversalFlowValueType Type => (UniversalFlowValueType)Math.Max(KindOf(RawValue), 0);

    [Authored]
    public object? RawValue { get; private init; }

    /// <summary>Never fails: what is of no kind is kept as text, with a warning.</summary>
    public static UniversalFlowValue FromRaw(object? value)
    {
        if (value is double wide)
            value = (float)wide;
        if (value is null || KindOf(value) > 0)
            return new UniversalFlowValue { RawValue = value };

        Log.Default.W($"UniversalFlowValue does not support '{value.GetType().Name}'. Stored as string.");
        return new UniversalFlowValue { RawValue = Convert.ToString(value, CultureInfo.InvariantCulture) };
    }

    static UniversalFlowValue IContentForm<UniversalFlowValue>.Read(ContentNode node, ContentReader reader) => FromRaw(node switch
    {
        { IsNull: true } => null,
        ScalarNode { IsQuoted: true } quoted => quoted.Text,
        ScalarNode { Text: "true" or "false" } => reader.Read<bool>(node),
        ScalarNode number when int.TryParse(number.Text, CultureInfo.InvariantCulture, out var whole) => whole,
        ScalarNode number when float.TryParse(number.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) => real,
        ScalarNode text => text.Text,
        MapNode { Entries: [var (kind, value)] } => reader.Read(
            value,
            reader.Assets.Store.Types.Find(typeof(StringDatabaseValue), kind.Text)
                ?? Classes[(int)reader.Read<UniversalFlowValueType>(kind)]),
        _ => throw node.Expected("a flag, a number, a text or { Kind: value }"),
    });

    public bool TryGet<T>(out T? value) => UniversalFlowValueConversion.TryConvert(RawValue, out value);

    private static int KindOf(object? value)
    {
        var kind = Classes.Length - 1;
        while (kind >= 0 && !Classes[kind].IsInstanceOfType(value))
            kind--;
        return kind;
    }
}
