using ContentTool.Modelling;

namespace ContentTool.Lighting;

/// <summary>The light that reaches a point straight from the lamps and the moon.</summary>
internal sealed class Illumination(RayTracer tracer, IReadOnlyList<Lamp> lamps, Sky sky)
{
    public const float GoldenAngle = 2.399963f;

    private const float LampRadius = 0.13f;
    private const float MoonDistance = 40f;

    // Light reaches a little way around a form, which is kinder to few and large facets than the cosine alone.
    private const float Wrap = 0.25f;

    private static readonly Vector3[] Tetrahedron =
        [new(0.58f, 0.58f, 0.58f), new(-0.58f, -0.58f, 0.58f), new(0.58f, -0.58f, -0.58f), new(-0.58f, 0.58f, -0.58f)];

    private readonly (Vector3 Position, Vector3 Light, float Range)[] _lamps =
        [.. lamps.Select(lamp => (lamp.Position, lamp.Color.Linear.AsVector3() * lamp.Power, lamp.Range))];

    private readonly Vector3 _sky = sky.Color.Linear.AsVector3();
    private readonly Vector3 _moonlight = sky.Moonlight.Linear.AsVector3();

    public Vector3 SkyLight(Climate climate) => climate.IsOutdoors ? _sky : climate.Ambient;

    /// <summary>Adds to each entry of <paramref name="light"/> what a surface with the matching normal receives.</summary>
    public void AddDirect(Vector3 point, Climate climate, ReadOnlySpan<Vector3> normals, Span<Vector3> light)
    {
        foreach (var (position, lampLight, range) in _lamps)
        {
            var reach = Vector3.DistanceSquared(position, point) / (range * range);
            if (reach < 1)
                Add(point, position, LampRadius, lampLight * (1 - reach) * (1 - reach) / (1 + reach * 16), normals, light);
        }

        if (climate.IsOutdoors)
            Add(point, point + sky.TowardsMoon.Normalized * MoonDistance, 1.5f, _moonlight, normals, light);
    }

    private void Add(Vector3 point, Vector3 source, float radius, Vector3 arriving, ReadOnlySpan<Vector3> normals, Span<Vector3> light)
    {
        var direction = (source - point).Normalized;
        if (normals.Length == 1 && Vector3.Dot(normals[0], direction) < -Wrap)
            return;

        // Faint light is not worth a soft edge.
        var rays = arriving.X + arriving.Z > 0.12f ? Tetrahedron.Length : 1;
        var open = 0f;
        for (var ray = 0; ray < rays; ray++)
        {
            var path = source + Tetrahedron[ray] * radius - point;
            open += tracer.IsBlocked(point, path.Normalized, path.Length() - radius) ? 0 : 1f / rays;
        }

        for (var i = 0; i < normals.Length; i++)
            light[i] += arriving * open * Math.Max(0, (Vector3.Dot(normals[i], direction) + Wrap) / (1 + Wrap));
    }
}
