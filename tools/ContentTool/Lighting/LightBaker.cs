/*
 * Bakes light in the constructor, and the order of its steps matters. Samples are laid first,
 * because each triangle handed to the tracer also records where its surface's samples begin.
 * Survey then casts each sample's rays once and stores what they hit, and Bounce gathers light
 * through those stored hits without tracing again. A chart's or piece's samples form one unbroken
 * run in the sample and light arrays, which lets LightOn hand out a slice. Probe uses the same
 * tracer and the finished light for points that lie on no surface.
 */
using ContentTool.Modelling;
using Engine.Rendering;

namespace ContentTool.Lighting;

/// <summary>Lights every chart texel and vertex of a plan: lamps and moon with soft shadows, bounce, sky and occlusion.</summary>
internal sealed class LightBaker
{
    private const int TexelRays = 12;
    private const int VertexRays = 24;
    private const int ProbeRays = 32;
    private const int Bounces = 2;
    /// <summary>
    /// Applied after a surface's colour is mixed with grey: white gives back (1 × 0.6 + 0.4 × 0.4)
    /// × 0.6 = 0.456 of its light.
    /// </summary>
    private const float BounceStrength = 0.6f;
    /// <summary>
    /// Raises samples off their surface along the normal, so that their rays do not start in the
    /// triangle they belong to.
    /// </summary>
    private const float Lift = 0.03f;
    /// <summary>
    /// Hits nearer than this darken the ambient light, in proportion: one at 0.45 counts half.
    /// </summary>
    private const float OcclusionReach = 0.9f;
    private const float RayReach = 14f;
    /// <summary>
    /// Sample indices start at 0, so -1 cannot be mistaken for one.
    /// </summary>
    private const int Missed = -1;

    private readonly Illumination _illumination;
    private readonly RayTracer _tracer;
    /// <summary>
    /// In the order in which the tracer receives its corners, so that a hit's triangle number is an
    /// index into this list.
    /// </summary>
    private readonly List<(Surface Surface, int FirstSample, int FirstIndex, Vector3 Reflects)> _triangles = [];
    private readonly Dictionary<Chart, int> _firstOfChart = [];
    private readonly Dictionary<Piece, int> _firstOfPiece = [];
    private readonly Sample[] _samples;
    /// <summary>
    /// One entry for each sample. A bounce replaces the whole array, never single entries, so its
    /// parallel readers see only the light from before it.
    /// </summary>
    private Vector3[] _light;

    public LightBaker(IReadOnlyList<Surface> surfaces, IReadOnlyList<Lamp> lamps, Sky sky)
    {
        _samples = [.. LaySamples(surfaces)];
        _tracer = new RayTracer(CollectTriangles(surfaces));
        _illumination = new Illumination(_tracer, lamps, sky);

        // Each call writes only to its own sample, so the calls need no lock.
        Parallel.For(0, _samples.Length, Survey);
        _light = Array.ConvertAll(_samples, sample => sample.Direct + sample.Ambient);
        for (var bounce = 0; bounce < Bounces; bounce++)
            Bounce();
    }

    /// <summary>Row by row.</summary>
    public ReadOnlySpan<Vector3> LightOn(Chart chart) => _light.AsSpan(_firstOfChart[chart], chart.Width * chart.Height);

    /// <summary>
    /// In the order of the shape's vertices. It throws for a piece that was given no vertex
    /// samples, such as one that glows.
    /// </summary>
    public ReadOnlySpan<Vector3> LightOn(Piece piece) => _light.AsSpan(_firstOfPiece[piece], piece.Shape.Vertices.Count);

    /// <summary>The light that something at this point would get from each side, or null if the point is inside something.</summary>
    public AmbientCube? Probe(Vector3 position, Climate climate)
    {
        Vector3[] sides = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        var light = Array.ConvertAll(sides, _ => climate.Ambient * 0.9f);
        var backs = 0;
        for (var ray = 0; ray < ProbeRays; ray++)
        {
            // The rays wind down a spiral in equal steps of height, from y = 0.969 to -0.969,
            // which gives each an equal share of the sphere.
            var (sin, cos) = float.SinCos(ray * Illumination.GoldenAngle);
            var y = 1 - (2f * ray + 1) / ProbeRays;
            var direction = new Vector3(sin * MathF.Sqrt(1 - y * y), y, cos * MathF.Sqrt(1 - y * y));
            var isHit = _tracer.Cast(position, direction, RayReach, out var hit);
            // 32 / 5 is 6 in whole numbers, so the seventh back face ends the probe. Up to six are
            // tolerated, and their light still counts.
            if (isHit && hit.IsBack && ++backs > ProbeRays / 5)
                return null;

            var seen = !isHit ? _illumination.SkyLight(climate) : LightFrom(SourceOf(hit, position + direction * hit.Distance));
            // Over a whole sphere the cosine, cut off at zero, averages a quarter. The factor 4
            // makes up for that, so even light of 1 adds about 1 to each side.
            for (var side = 0; side < sides.Length; side++)
                light[side] += seen * Math.Max(0, Vector3.Dot(sides[side], direction)) * 4 / ProbeRays;
        }

        _illumination.AddDirect(position, climate, sides, light);
        return new AmbientCube(light[0], light[1], light[2], light[3], light[4], light[5]);
    }

    // A vertex is often tucked into its neighbours, so it is sampled a little way towards the middle of its triangles.
    private static IEnumerable<Sample> SamplesOf(Shape shape, Climate climate)
    {
        // For each vertex, the sum of the ways to the middles of the triangles that use it.
        var inwards = new Vector3[shape.Vertices.Count];
        foreach (var corners in shape.Indices.Chunk(3))
        {
            var middle = corners.Aggregate(Vector3.Zero, (sum, corner) => sum + shape.Vertices[corner].Position) / 3;
            foreach (var corner in corners)
                inwards[corner] += middle - shape.Vertices[corner].Position;
        }

        return shape.Vertices.Select((vertex, i) =>
        {
            // Projecting keeps the nudge within the surface's plane. A vertex of one flat triangle
            // moves a third of the way to its middle: 0.05 if that is 0.15 away.
            var nudge = Vector3.ProjectOnPlane(inwards[i] / 3, vertex.Normal).ClampLength(0.09f);
            return new Sample(vertex.Position + nudge + vertex.Normal * Lift / 2, vertex.Normal, climate, VertexRays, 0);
        });
    }

    /// <summary>
    /// Samples must come row by row, since SourceOf, the blur and LightOn all find a texel at y *
    /// Width + x.
    /// </summary>
    private static IEnumerable<Sample> SamplesOf(Chart chart, Climate climate)
    {
        for (var y = 0; y < chart.Height; y++)
        {
            for (var x = 0; x < chart.Width; x++)
            {
                // Each block of 3 by 3 texels covers the hemisphere between them; blurring then shares what they saw.
                var (position, normal) = chart.PointOf(x, y);
                // The last argument gives the nine texels of a block phases from 0.056 to 0.944.
                // For x = 1 and y = 2 it is (3 + 2 + 0.5) / 9 = 0.611.
                yield return new Sample(position + normal * Lift, normal, climate, TexelRays, (x % 3 * 3 + y % 3 + 0.5f) / 9);
            }
        }
    }

    private List<Sample> LaySamples(IReadOnlyList<Surface> surfaces)
    {
        var samples = new List<Sample>();
        foreach (var (piece, climate, chart) in surfaces.Where(surface => !surface.Piece.Paint.Glows))
        {
            // The count is taken before the samples are added, so it is the index of the first. A
            // piece or chart that comes up again adds nothing and keeps the climate of its first
            // surface.
            if (chart is null && _firstOfPiece.TryAdd(piece, samples.Count))
                samples.AddRange(SamplesOf(piece.Shape, climate));
            else if (chart is not null && _firstOfChart.TryAdd(chart, samples.Count))
                samples.AddRange(SamplesOf(chart, climate));
        }

        return samples;
    }

    /// <summary>
    /// Relies on LaySamples having filled both dictionaries: a surface that casts a shadow but has
    /// no samples makes the lookup throw.
    /// </summary>
    private List<Vector3> CollectTriangles(IReadOnlyList<Surface> surfaces)
    {
        var corners = new List<Vector3>();
        foreach (var surface in surfaces.Where(surface => surface.CastsShadow))
        {
            var shape = surface.Piece.Shape;
            var first = surface.Chart is { } chart ? _firstOfChart[chart] : _firstOfPiece[surface.Piece];

            // The colour is washed out, or a green room would turn greener with every bounce.
            var reflects = Vector3.Lerp(surface.Piece.Paint.Color.Linear.AsVector3(), new Vector3(0.4f), 0.4f) * BounceStrength;
            corners.AddRange(shape.Indices.Select(index => shape.Vertices[index].Position));
            for (var index = 0; index < shape.Indices.Count; index += 3)
                _triangles.Add((surface, first, index, reflects));
        }

        return corners;
    }

    /// <summary>Looks around from one sample, and keeps what it saw so that each bounce costs no further rays.</summary>
    private void Survey(int index)
    {
        // Sample is a struct, so without the reference the results would go into a copy and be
        // lost.
        ref var sample = ref _samples[index];
        var frame = Quaternion.Between(Vector3.UnitZ, sample.Normal);
        var (backs, closedIn) = (0, 0f);
        for (var ray = 0; ray < sample.Seen.Length; ray++)
        {
            // Even steps in the squared sine of the angle crowd the rays towards the normal just
            // as the cosine would weight them. Bounce can therefore take a plain average.
            var spread = (ray + sample.Phase) / sample.Seen.Length;
            var (sin, cos) = float.SinCos(ray * Illumination.GoldenAngle + sample.Phase * 4 * MathF.Tau);
            var direction = frame * new Vector3(sin * MathF.Sqrt(spread), cos * MathF.Sqrt(spread), MathF.Sqrt(1 - spread));
            if (!_tracer.Cast(sample.Position, direction, RayReach, out var hit))
            {
                // The triangle here means nothing, so Bounce must check for Missed before it asks
                // LightFrom.
                sample.Seen[ray] = new Source(Missed, default);
                continue;
            }

            sample.Seen[ray] = SourceOf(hit, sample.Position + direction * hit.Distance);
            backs += hit.IsBack ? 1 : 0;
            closedIn += Math.Max(0, 1 - hit.Distance / OcclusionReach);
        }

        // A third of the rays is enough: 4 of 12 for a texel, 8 of 24 for a vertex.
        sample.IsBuried = backs * 3 >= sample.Seen.Length;
        // At most nine tenths is taken away, when every ray hits at distance 0.
        sample.Ambient = sample.Climate.Ambient * (1 - 0.9f * closedIn / sample.Seen.Length);
        // A buried sample keeps its direct light at zero. Bounce fills it in from its neighbours
        // or from its piece.
        if (!sample.IsBuried)
            _illumination.AddDirect(sample.Position, sample.Climate, [sample.Normal], new Span<Vector3>(ref sample.Direct));
    }

    private Source SourceOf(TriangleHit hit, Vector3 point)
    {
        var (surface, first, firstIndex, _) = _triangles[hit.Triangle];
        // Picks a corner by its share of the hit: U = 0.3 and V = 0.5 gives the third, 0.3 and 0.3
        // the first. If both exceed 0.4, U wins.
        if (surface.Chart is not { } chart)
            return new Source(first + surface.Piece.Shape.Indices[firstIndex + (hit.U > 0.4f ? 1 : hit.V > 0.4f ? 2 : 0)], hit.Triangle);

        // TexelOf clamps to the chart, so rounding cannot lead into another chart's samples.
        var texel = Vector2.Round(chart.TexelOf(point));
        return new Source(first + (int)texel.Y * chart.Width + (int)texel.X, hit.Triangle);
    }

    // The cap keeps the bright spot beside a lamp from speckling the room.
    private Vector3 LightFrom(Source source) =>
        Vector3.Min(_light[source.Sample], new Vector3(1.2f)) * _triangles[source.Triangle].Reflects;

    /// <summary>
    /// Starts again from direct and ambient light each time and adds what the last result reflects.
    /// Light is therefore not counted twice, and a second call carries it one surface further.
    /// </summary>
    private void Bounce()
    {
        // Kept apart because they are blurred differently: lamp shadows should stay crisper than
        // the noisy gathered light.
        var (direct, indirect) = (new Vector3[_samples.Length], new Vector3[_samples.Length]);
        Parallel.For(0, _samples.Length, index =>
        {
            ref var sample = ref _samples[index];
            var sum = Vector3.Zero;
            foreach (var source in sample.Seen)
                sum += source.Sample == Missed ? _illumination.SkyLight(sample.Climate) : LightFrom(source);
            (direct[index], indirect[index]) = (sample.Direct, sample.Ambient + sum / sample.Seen.Length);
        });

        var light = new Vector3[_samples.Length];
        var isBuried = Array.ConvertAll(_samples, sample => sample.IsBuried);
        // Charts own separate runs of the array, so they can be written in parallel.
        Parallel.ForEach(_firstOfChart, entry =>
        {
            var texels = entry.Value..(entry.Value + entry.Key.Width * entry.Key.Height);
            var sharp = Smoothing.Blur(direct[texels], isBuried[texels], entry.Key.Width, centreWeight: 3, passes: 1);
            // Equal weights over 3 by 3 texels even out the nine ray patterns that PointOf's
            // neighbours were given.
            var soft = Smoothing.Blur(indirect[texels], isBuried[texels], entry.Key.Width, centreWeight: 1, passes: 2);
            for (var i = 0; i < sharp.Length; i++)
                light[entry.Value + i] = sharp[i] + soft[i];
        });
        Parallel.ForEach(_firstOfPiece, entry =>
        {
            var vertices = Enumerable.Range(entry.Value, entry.Key.Shape.Vertices.Count).ToArray();
            var open = vertices.Where(i => !isBuried[i]).Select(i => direct[i] + indirect[i]).ToArray();
            // Buried vertices share three quarters of the average of the piece's open ones. If
            // none is open, the climate's ambient light stands in.
            var tuckedIn = open.Length > 0 ? open.Aggregate(Vector3.Add) / open.Length * 0.75f : _samples[entry.Value].Climate.Ambient;
            foreach (var i in vertices)
                light[i] = isBuried[i] ? tuckedIn : direct[i] + indirect[i];
        });
        _light = light;
    }

    /// <summary>The sample nearest to where a ray landed, and the triangle that it landed on.</summary>
    private readonly record struct Source(int Sample, int Triangle);

    /// <summary>
    /// The constructor sets what stays fixed; Survey fills in the rest once, and Bounce only reads
    /// it.
    /// </summary>
    private struct Sample(Vector3 position, Vector3 normal, Climate climate, int rays, float phase)
    {
        public readonly Vector3 Position = position;
        public readonly Vector3 Normal = normal;
        public readonly Climate Climate = climate;
        public readonly Source[] Seen = new Source[rays];
        public readonly float Phase = phase;
        public Vector3 Direct;
        public Vector3 Ambient;
        public bool IsBuried;
    }
}
