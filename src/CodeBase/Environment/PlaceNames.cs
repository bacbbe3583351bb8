using Engine.Localization;

namespace CodeBase.Environment;

/// <summary>An area of a floor plan by the words that the guest would use for it, such as "in the kitchen".</summary>
public sealed class NamedPlace
{
    public required LocalizedString Name { get; init; }

    /// <summary>In world space, from the floor to the top of the walls.</summary>
    public required Bounds Bounds { get; init; }

    /// <summary>An end of a room with a name of its own, such as the hall by the front door: it wins over the room within it.</summary>
    public bool IsPart { get; init; }
}

/// <summary>The rooms and grounds of a floor plan, which the plan's bake lists, so that the game can say where something happened.</summary>
public sealed class PlaceNames : SceneComponent
{
    // Feet on a stair, or on the floor over a room's ceiling, are a little out of every room's box.
    private const float Headroom = 0.5f;

    public IReadOnlyList<NamedPlace> Places { get; init; } = [];

    /// <summary>
    /// Of the areas that hold the feet, the one whose floor they stand on, the higher where two floors are apart, and on one floor the
    /// least, so that a room wins over the ground that it stands on, and a part of a room over the room; null outside them all.
    /// Without <paramref name="parts"/>, the room. The box of a room below reaches a little above its walls, and the least of all took
    /// the upstairs corridor for the kitchen and the passage under it.
    /// </summary>
    public LocalizedString? At(Vector3 feet, bool parts = true) => PlaceAt(feet, parts)?.Name;

    /// <summary>The area that holds the feet, as <see cref="At"/> names it.</summary>
    public NamedPlace? PlaceAt(Vector3 feet, bool parts = true)
    {
        NamedPlace? found = null;
        foreach (var place in Places)
        {
            if (place.IsPart && !parts)
                continue;

            if (Holds(place, feet) && (found is null || IsAbove(place, found) || !IsAbove(found, place) && Footprint(place) < Footprint(found)))
                found = place;
        }

        return found;
    }

    /// <summary>In the first loaded scene that has a plan.</summary>
    public static LocalizedString? Around(Vector3 feet, bool parts = true) => World.Current.Scenes.Find<PlaceNames>()?.At(feet, parts);

    /// <summary>The room or ground that holds the feet, in the first loaded scene that has a plan.</summary>
    public static NamedPlace? RoomAround(Vector3 feet) => World.Current.Scenes.Find<PlaceNames>()?.PlaceAt(feet, parts: false);

    public static bool Holds(NamedPlace place, Vector3 feet) =>
        new Bounds(place.Bounds.Min with { Y = place.Bounds.Min.Y - Headroom }, place.Bounds.Max with { Y = place.Bounds.Max.Y + Headroom }).Contains(feet);

    private static float Footprint(NamedPlace place) => place.Bounds.Size.X * place.Bounds.Size.Z;

    // Whether the floor of one stands on another storey than the other's, above it: both hold the feet only where they stand on the
    // higher, at the top of a room below or of a flight.
    private static bool IsAbove(NamedPlace place, NamedPlace other) => place.Bounds.Min.Y > other.Bounds.Min.Y + Headroom;
}
