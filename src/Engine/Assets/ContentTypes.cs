using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Assets;

/// <summary>What content calls a class, in place of its name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>On the base of a family of classes: the start and end of their names that content leaves out.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ContentFamilyAttribute(string prefix, string suffix) : Attribute
{
    public string Shorten(string name) =>
        name[(name.StartsWith(prefix, StringComparison.Ordinal) ? prefix.Length : 0)..^(name.EndsWith(suffix, StringComparison.Ordinal) ? suffix.Length : 0)];
}

/// <summary>The classes that content may name: those of the engine and of the registered assemblies, and no others.</summary>
public sealed class ContentTypes(params Assembly[] assemblies)
{
    private readonly ConcurrentDictionary<Type, ILookup<string, Type>> _families = new();

    private readonly Type[] _concrete =
    [
        .. assemblies.Prepend(typeof(ContentTypes).Assembly).Distinct().SelectMany(assembly => assembly.GetTypes())
            .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }),
    ];

    public static string NameOf(Type type) =>
        type.GetCustomAttribute<ContentNameAttribute>()?.Name
        ?? type.GetCustomAttribute<ContentFamilyAttribute>()?.Shorten(type.Name)
        ?? type.Name;

    /// <summary>The concrete classes that are a <paramref name="family"/>.</summary>
    public IEnumerable<Type> All(Type family) => Members(family).SelectMany(types => types);

    public IEnumerable<string> NamesOf(Type family) => Members(family).Select(types => types.Key);

    /// <summary>The last one registered, should two share the name.</summary>
    public Type? Find(Type family, string name) => Members(family)[name].LastOrDefault();

    public Type Get(Type family, ScalarNode name) =>
        Find(family, name.Text) ?? throw name.Mistake($"Unknown {family.Name} '{name.Text}'.{Suggestion.For(name.Text, NamesOf(family))}");

    /// <summary>
    /// One new instance of each class that is a <typeparamref name="T"/>: this is how importers, checks and bakers are found.
    /// </summary>
    public IReadOnlyList<T> CreateAll<T>() => [.. All(typeof(T)).Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!)];

    private ILookup<string, Type> Members(Type family) =>
        _families.GetOrAdd(family, static (family, concrete) => concrete.Where(family.IsAssignableFrom).ToLookup(NameOf), _concrete);
}
