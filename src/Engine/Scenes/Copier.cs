/*
 * Copies an object hierarchy or a config asset by walking authored members through reflection. For
 * a hierarchy, CopyStructure first builds all objects and blank components and records each pair
 * in a shared map; only then does CopyMembers fill in the values, so a reference to any part of
 * the hierarchy finds its copy, whatever the order. CopyValue decides for each value whether to
 * copy, redirect or share it. A Copier serves a single copy operation.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine.Scenes;

/// <summary>Deep-copies authored values. What has no authored members, such as a string or a curve, is shared.</summary>
internal sealed class Copier
{
    /// <summary>
    /// From original to copy. Compared by reference, so two equal records remain two separate
    /// copies.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>A dormant copy of the hierarchy.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        var copier = new Copier();
        var copy = copier.CopyStructure(original, null);
        // Inactive objects must be included, or their components would keep blank members.
        foreach (var component in original.FindAllInChildren<SceneComponent>(includeInactive: true))
            copier.CopyMembers(component, copier._copies[component]);
        return copy;
    }

    /// <summary>
    /// Goes straight to CopyAsset, because CopyValue would return an asset that is not embedded as
    /// it is.
    /// </summary>
    public static T Copy<T>(T original) where T : ConfigAsset => (T)new Copier().CopyAsset(original);

    /// <summary>Runs the parameterless constructor where there is one; a positional record has none and needs none.</summary>
    public static object CreateBlank(Type type) =>
        type.GetConstructor([]) is not null || type.IsValueType
            ? Activator.CreateInstance(type)!
            : RuntimeHelpers.GetUninitializedObject(type);

    private SceneObject CopyStructure(SceneObject original, Transform? parent)
    {
        var copy = SceneObject.CreateDormant(original.Name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActive(original.IsActiveSelf);
        copy.Transform.SetLocalPose(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        _copies[original] = copy;
        // The new object already has its Transform, so that one is only recorded, not added.
        foreach (var component in original.Components)
            _copies[component] = component is Transform ? copy.Transform : copy.Add((SceneComponent)CreateBlank(component.GetType()));
        foreach (var child in original.Transform.Children)
            CopyStructure(child.SceneObject, copy.Transform);
        return copy;
    }

    private void CopyMembers(object original, object copy)
    {
        foreach (var member in AuthoredMember.Of(original.GetType()))
            member.Set(copy, CopyValue(member.Get(original)));
    }

    /// <summary>
    /// The order of cases matters. The map comes first, so a reference to a component inside the
    /// hierarchy becomes its copy, while one to an outside object reaches the EngineObject case and
    /// is kept. Embedded assets must precede that case, being engine objects too.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string => value,
        _ when _copies.TryGetValue(value, out var copy) => copy,
        ConfigAsset { IsEmbedded: true } embedded => CopyAsset(embedded),
        EngineObject => value,
        Array array => CopyArray(array),
        IDictionary map when IsExactly(map, typeof(Dictionary<,>)) => CopyMap(map),
        IList list when IsExactly(list, typeof(List<>)) => CopyList(list),
        _ when AuthoredMember.Of(value.GetType()).Count > 0 => CopyData(value),
        _ => value,
    };

    private static bool IsExactly(object value, Type generic) =>
        value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == generic;

    private ConfigAsset CopyAsset(ConfigAsset original)
    {
        // CopyData carries over authored members only, so the name and the embedded flag are set
        // by hand.
        var copy = (ConfigAsset)CopyData(original);
        (copy.Name, copy.IsEmbedded) = (original.Name, original.IsEmbedded);
        return copy;
    }

    private object CopyData(object original)
    {
        // A struct arrives in a box of its own, but may be held as an object; copying the box keeps its other fields.
        var copy = original is ValueType ? RuntimeHelpers.GetObjectValue(original) : CreateBlank(original.GetType());
        // Recorded before its members are copied, so that a cycle ends: if A holds B and B holds
        // A, B's copy gets A's copy instead of recursing forever.
        _copies[original] = copy;
        CopyMembers(original, copy);
        return copy;
    }

    private Array CopyArray(Array original)
    {
        var copy = (Array)original.Clone();
        // For elements such as int the clone is already complete; others, structs with authored
        // members included, are replaced one by one.
        if (original.GetType().GetElementType() is { IsValueType: true } element && AuthoredMember.Of(element).Count == 0)
            return copy;

        for (var i = 0; i < copy.Length; i++)
            copy.SetValue(CopyValue(original.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList original)
    {
        var copy = (IList)CreateBlank(original.GetType());
        foreach (var item in original)
            copy.Add(CopyValue(item));
        return copy;
    }

    private IDictionary CopyMap(IDictionary original)
    {
        var copy = (IDictionary)CreateBlank(original.GetType());
        // Keys are copied as well, so a key that is an object of the hierarchy becomes its copy.
        foreach (DictionaryEntry entry in original)
            copy.Add(CopyValue(entry.Key) ?? entry.Key, CopyValue(entry.Value));
        return copy;
    }
}
