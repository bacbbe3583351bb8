using System.Reflection;

namespace CodeBase.Analytics;

[AttributeUsage(AttributeTargets.Class)]
public sealed class AnalyticsEventAttribute(string name) : Attribute
{
    public string Name => name;
}

[AttributeUsage(AttributeTargets.Property)]
public sealed class AnalyticsFieldAttribute(string name) : Attribute
{
    public string Name => name;
}

public delegate void AnalyticsSerializeDelegate<T>(in T evt, IAnalyticsEventWriter writer);

/// <summary>The serializer of one event type, made from its attributes.</summary>
public static class AnalyticsDispatcher<T>
{
    /// <summary>Null for a type that is not marked as an event.</summary>
    public static AnalyticsSerializeDelegate<T>? Func { get; } = Build();

    private static AnalyticsSerializeDelegate<T>? Build()
    {
        if (typeof(T).GetCustomAttribute<AnalyticsEventAttribute>() is not { Name: var eventName })
            return null;

        // The event's own fields in the order they are declared, and then the inherited time.
        var fields = (
            from property in typeof(T).GetProperties()
            from mark in property.GetCustomAttributes<AnalyticsFieldAttribute>()
            orderby property.DeclaringType != typeof(T), property.MetadataToken
            select (mark.Name, Property: property)).ToArray();

        return (in evt, writer) =>
        {
            writer.BeginEvent(eventName);
            foreach (var (name, property) in fields)
                Write(writer, name, property.GetValue(evt));
            writer.EndEvent();
        };
    }

    private static void Write(IAnalyticsEventWriter writer, string name, object? value)
    {
        if (value is int whole)
            writer.WriteInt(name, whole);
        else if (value is float real)
            writer.WriteFloat(name, real);
        else
            writer.WriteString(name, (string?)value);
    }
}
