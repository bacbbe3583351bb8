using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Scenes;

/// <summary>
/// Lets content set a property that has an ordinary setter. A property with a public <c>init</c> accessor needs no mark, unless its key
/// in content is to be something other than its name with a small first letter.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public class AuthoredAttribute(string? key = null) : Attribute
{
    public string? Key { get; } = key;
}

/// <summary>The authored property that a lone value or list stands for, so that <c>Text: Hello</c> can replace a whole map.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ShortFormAttribute : Attribute
{
    /// <summary>The property also stands for the keys of a map that name no other, which saves a level of nesting.</summary>
    public bool TakesOtherKeys { get; init; }
}

/// <summary>Marks a component's property or method that a scope fills with services. Such a property is never authored.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute;

/// <summary>A property that content sets and that instantiation copies. Nothing else of an object is loaded or copied.</summary>
public sealed class AuthoredMember
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> ByType = new();

    private readonly PropertyInfo _property;

    private AuthoredMember(PropertyInfo property)
    {
        _property = property;
        Key = property.GetCustomAttribute<AuthoredAttribute>()?.Key ?? char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
        IsShortForm = property.IsDefined(typeof(ShortFormAttribute));
        TakesOtherKeys = property.GetCustomAttribute<ShortFormAttribute>()?.TakesOtherKeys == true;
        IsRequired = property.IsDefined(typeof(RequiredMemberAttribute));
    }

    public string Key { get; }

    /// <summary>Declared <c>required</c>: content that leaves it out is a mistake.</summary>
    public bool IsRequired { get; }

    public bool IsShortForm { get; }

    public bool TakesOtherKeys { get; }

    public bool AllowsNull => new NullabilityInfoContext().Create(_property).WriteState != NullabilityState.NotNull;

    /// <summary>For a list or a map of objects: whether an entry may be nothing, as in <c>Sprite?[]</c>.</summary>
    public bool EntriesAllowNull => new NullabilityInfoContext().Create(_property) is var info
        && (info.ElementType ?? info.GenericTypeArguments.LastOrDefault()) is not { Type.IsValueType: false, ReadState: NullabilityState.NotNull };

    public Type Type => _property.PropertyType;

    /// <summary>Those of base classes first, then in declaration order.</summary>
    public static IReadOnlyList<AuthoredMember> Of(Type type) => ByType.GetOrAdd(type, Find);

    /// <summary>The marks that the property carries, for whoever reads them.</summary>
    public IEnumerable<T> Attributes<T>() where T : Attribute => _property.GetCustomAttributes<T>();

    public object? Get(object owner) => _property.GetValue(owner, BindingFlags.DoNotWrapExceptions, null, null, null);

    public void Set(object owner, object? value) => _property.SetValue(owner, value, BindingFlags.DoNotWrapExceptions, null, null, null);

    private static AuthoredMember[] Find(Type type)
    {
        var inherited = type.BaseType is { } parent ? Of(parent) : [];
        var own = type.GetProperties(Declared).Where(IsAuthored).OrderBy(property => property.MetadataToken);
        return [.. inherited.Concat(own.Select(property => new AuthoredMember(property))).DistinctBy(member => member.Key)];
    }

    private static bool IsAuthored(PropertyInfo property)
    {
        if (property is not { SetMethod: { } setter, GetMethod: not null } || property.IsDefined(typeof(InjectAttribute)))
            return false;

        return property.IsDefined(typeof(AuthoredAttribute))
            || setter.IsPublic && setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));
    }
}
