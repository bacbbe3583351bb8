namespace CodeBase.Utility.Extensions;

public static class CollectionExtensions
{
    /// <summary>Any one element, with equal chances; the default for a missing or empty list.</summary>
    public static T? RandomItem<T>(this IReadOnlyList<T>? list) =>
        list is { Count: > 0 } ? list[World.Current.Random.Range(0, list.Count)] : default;

    /// <inheritdoc cref="RandomItem{T}(IReadOnlyList{T})"/>
    public static T? RandomItem<T>(this IEnumerable<T>? collection) =>
        (collection as IReadOnlyList<T> ?? collection?.ToArray()).RandomItem();
}
