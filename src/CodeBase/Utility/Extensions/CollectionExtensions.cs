namespace CodeBase.Utility.Extensions;

public static class CollectionExtensions
{
    /// <summary>Any one element, with equal chances; the default for a missing or empty list.</summary>
    /// <param name="random">The world's, unless another sequence is given.</param>
    public static T? RandomItem<T>(this IReadOnlyList<T>? list, RandomSource? random = null) =>
        list is { Count: > 0 } ? list[(random ?? World.Current.Random).Range(0, list.Count)] : default;

    /// <inheritdoc cref="RandomItem{T}(IReadOnlyList{T}, RandomSource)"/>
    public static T? RandomItem<T>(this IEnumerable<T>? collection, RandomSource? random = null) =>
        (collection as IReadOnlyList<T> ?? collection?.ToArray()).RandomItem(random);
}
