/*
 * Holds the baked polygons and portals, stores them as bytes, and finds the point on them nearest
 * to a position. Polygons refer to their portals by a range in one shared array, so the order of
 * both arrays matters. The constructor sorts polygon indices into a flat grid of buckets, for a
 * baked mesh and for one from Read alike. TryFindNearest searches the buckets within reach, while
 * NearestOnIsland goes through all polygons; both leave the comparing to Consider.
 */
using System.Runtime.InteropServices;

namespace Engine.Navigation;

/// <summary>Where a walker can stand in a level, on all its floors, as connected convex polygons.</summary>
public sealed class NavMesh : Asset
{
    public const string FileExtension = ".nav";

    private const uint Signature = 0x3156414E; // "NAV1"
    private const float BucketSize = 2;

    private readonly NavPortal[] _portals;
    private readonly Vector2 _origin;
    private readonly List<int>?[,] _buckets;

    internal NavMesh(NavPolygon[] polygons, NavPortal[] portals)
    {
        (Polygons, _portals) = (polygons, portals);
        // An empty mesh falls back on a zero point here and below, and so gets a single bucket
        // with nothing in it.
        _origin = polygons.Select(polygon => polygon.Min).DefaultIfEmpty().Aggregate(Vector2.Min);
        var size = (polygons.Select(polygon => polygon.Max).DefaultIfEmpty().Aggregate(Vector2.Max) - _origin) / BucketSize;
        _buckets = new List<int>?[(int)size.X + 1, (int)size.Y + 1];
        foreach (var (index, polygon) in polygons.Index())
        {
            // BucketOf reads _origin and _buckets, so both must be set by now. A polygon goes into
            // each bucket that its bounds touch.
            var (first, last) = (BucketOf(polygon.Min), BucketOf(polygon.Max));
            for (var x = first.X; x <= last.X; x++)
            {
                for (var z = first.Z; z <= last.Z; z++)
                    (_buckets[x, z] ??= []).Add(index);
            }
        }
    }

    public int PolygonCount => Polygons.Length;

    internal NavPolygon[] Polygons { get; }

    internal int PortalCount => _portals.Length;

    /// <exception cref="InvalidDataException">The bytes are not a whole mesh.</exception>
    public static NavMesh Read(ReadOnlySpan<byte> bytes)
    {
        if (!MemoryMarshal.TryRead(bytes, out Header header) || header.Signature != Signature)
            throw new InvalidDataException("This is not a navigation mesh.");

        var body = bytes[Marshal.SizeOf<Header>()..];
        // A uint times an int is a long, so a huge count cannot wrap round to a length that fits.
        // Once the lengths agree, the casts to int below lose nothing.
        var polygonBytes = header.Polygons * Marshal.SizeOf<NavPolygon>();
        if (body.Length != polygonBytes + header.Portals * Marshal.SizeOf<NavPortal>())
            throw new InvalidDataException("The navigation mesh is cut short.");

        return new NavMesh(
            [.. MemoryMarshal.Cast<byte, NavPolygon>(body[..(int)polygonBytes])],
            [.. MemoryMarshal.Cast<byte, NavPortal>(body[(int)polygonBytes..])]);
    }

    /// <summary>
    /// The structs are written as they lie in memory, so changing the fields of NavPolygon or
    /// NavPortal changes the format that Read expects.
    /// </summary>
    public byte[] ToBytes() =>
    [
        .. MemoryMarshal.AsBytes([new Header(Signature, (uint)Polygons.Length, (uint)_portals.Length)]),
        .. MemoryMarshal.AsBytes(Polygons.AsSpan()),
        .. MemoryMarshal.AsBytes(_portals.AsSpan()),
    ];

    internal ReadOnlySpan<NavPortal> PortalsOf(int polygon) =>
        _portals.AsSpan(Polygons[polygon].FirstPortal, Polygons[polygon].PortalCount);

    internal bool TryFindNearest(Vector3 position, float maxDistance, out NavPoint nearest)
    {
        nearest = new NavPoint(position, -1);
        if (!position.IsAllFinite)
            return false;

        // Buckets narrow the search on the flat, but the limit holds in three dimensions. With a
        // limit of 1, a point 0.6 aside and 0.9 up has a squared distance of 1.17 and is out.
        var (flat, reach, least) = (new Vector2(position.X, position.Z), new Vector2(maxDistance), maxDistance * maxDistance);
        var (first, last) = (BucketOf(flat - reach), BucketOf(flat + reach));
        for (var x = first.X; x <= last.X; x++)
        {
            for (var z = first.Z; z <= last.Z; z++)
            {
                // A bucket that is null gives an empty span. Meeting a polygon again in another
                // bucket does no harm, as its distance is the same.
                foreach (var polygon in CollectionsMarshal.AsSpan(_buckets[x, z]))
                    Consider(polygon, position, ref least, ref nearest);
            }
        }

        return nearest.Polygon >= 0;
    }

    /// <summary>
    /// There is no limit on distance. The island must have a polygon, or the default NavPoint comes
    /// back.
    /// </summary>
    internal NavPoint NearestOnIsland(Vector3 position, int island)
    {
        var (nearest, least) = (default(NavPoint), float.MaxValue);
        for (var polygon = 0; polygon < Polygons.Length; polygon++)
        {
            if (Polygons[polygon].Island == island)
                Consider(polygon, position, ref least, ref nearest);
        }

        return nearest;
    }

    private void Consider(int polygon, Vector3 position, ref float leastSquared, ref NavPoint nearest)
    {
        var point = Polygons[polygon].ClosestPoint(position);
        var distance = Vector3.DistanceSquared(point, position);
        if (distance <= leastSquared)
            (nearest, leastSquared) = (new NavPoint(point, polygon), distance);
    }

    private (int X, int Z) BucketOf(Vector2 point)
    {
        // Clamping before the cast puts points beyond the grid into a border bucket, so a search
        // from outside still has buckets to look in.
        var bucket = (point - _origin) / BucketSize;
        return ((int)Maths.Clamp(bucket.X, 0, _buckets.GetLength(0) - 1), (int)Maths.Clamp(bucket.Y, 0, _buckets.GetLength(1) - 1));
    }

    private readonly record struct Header(uint Signature, uint Polygons, uint Portals);
}
