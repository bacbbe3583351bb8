using System.Globalization;

namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>Turns what a data port delivers into the type that a node asks for.</summary>
public static class UniversalFlowValueConversion
{
    public static bool TryConvert<T>(object? rawValue, out T? value)
    {
        if (rawValue is T same)
        {
            value = same;
            return true;
        }

        value = default;
        if (rawValue is null)
            return value is null;

        // Seconds and speeds are read in every frame, often from a number of another type, and a float made by Change is boxed.
        if (typeof(T) == typeof(float))
        {
            if (rawValue is not IConvertible number || !TryToSingle(number, out var single))
                return false;

            value = (T)(object)single;
            return true;
        }

        if (Change(rawValue, typeof(T)) is not T changed)
            return false;

        value = changed;
        return true;
    }

    private static bool TryToSingle(IConvertible number, out float single)
    {
        try
        {
            single = number.ToSingle(CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or InvalidCastException)
        {
            single = 0f;
            return false;
        }
    }

    private static object? Change(object rawValue, Type type)
    {
        // The text of a typed id is the id.
        if (type == typeof(string))
            return Convert.ToString(rawValue, CultureInfo.InvariantCulture);
        if (type.IsEnum)
            return rawValue is string name && Enum.TryParse(type, name, out var member) ? member : null;
        if (!type.IsPrimitive || rawValue is not IConvertible)
            return null;

        try
        {
            return Convert.ChangeType(rawValue, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or InvalidCastException)
        {
            return null;
        }
    }
}
