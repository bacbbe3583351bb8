using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace ContentTool.Baking;

/// <summary>
/// Writes an asset's authored members as a YAML declaration that the loader reads back into the same values. A member left at its
/// default is left out, and a list of maps at the top goes one item to a line, so that a baked file stays small enough to read and diff.
/// </summary>
internal static class AuthoredText
{
    private static readonly ConcurrentDictionary<(Type, string), string> Defaults = new();

    public static string Declaration(string kind, string id, object asset)
    {
        var text = new StringBuilder($"{kind} {id}:\n");
        foreach (var (key, value) in Members(asset))
        {
            if (value is IList { Count: > 0 } items and not IList<float> and not IList<int> && IsMap(items[0]))
            {
                text.Append($"  {key}:\n");
                foreach (var item in items)
                    text.Append($"    - {Value(item)}\n");
            }
            else
            {
                text.Append($"  {key}: {Value(value)}\n");
            }
        }

        return text.ToString();
    }

    private static IEnumerable<(string Key, object? Value)> Members(object owner)
    {
        foreach (var member in AuthoredMember.Of(owner.GetType()))
        {
            var value = member.Get(owner);
            var type = owner.GetType();
            var unset = Defaults.GetOrAdd((type, member.Key), _ => Value(member.Get(Activator.CreateInstance(type)!)));
            if (Value(value) != unset)
                yield return (member.Key, value);
        }
    }

    private static string Value(object? value) => value switch
    {
        null => "null",
        string text => Quoted(text),
        bool flag => flag ? "true" : "false",
        float number => Number(number),
        Enum flags when flags.GetType().IsDefined(typeof(FlagsAttribute), false) =>
            $"[{string.Join(", ", Enum.GetValues(flags.GetType()).Cast<Enum>().Where(flag => !IsNone(flag) && flags.HasFlag(flag)))}]",
        Enum name => name.ToString(),
        IFormattable other when value.GetType().IsPrimitive => other.ToString(null, CultureInfo.InvariantCulture),
        Vector3 vector => $"[{Number(vector.X)}, {Number(vector.Y)}, {Number(vector.Z)}]",
        Asset asset => Quoted(asset.Name),
        IEnumerable items => $"[{string.Join(", ", items.Cast<object?>().Select(Value))}]",
        _ => $"{{ {string.Join(", ", Members(value).Select(member => $"{member.Key}: {Value(member.Value)}"))} }}",
    };

    private static bool IsNone(Enum flag) => Convert.ToInt64(flag, CultureInfo.InvariantCulture) == 0;

    private static bool IsMap(object? value) =>
        value is not (null or string or Enum or Vector3 or Asset or IEnumerable) && !value.GetType().IsPrimitive;

    // A tenth of a millimetre, or of a degree, is finer than any feature is compared at.
    private static string Number(float number)
    {
        if (!float.IsFinite(number))
            throw new InvalidDataException($"A baked number came out as {number}.");

        var text = MathF.Round(number, 4).ToString("0.####", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    private static string Quoted(string text) =>
        text.Length > 0 && char.IsAsciiLetter(text[0]) && text.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '_')
            ? text
            : $"\"{text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)}\"";
}
