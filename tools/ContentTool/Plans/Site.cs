using ContentTool.Lighting;
using ContentTool.Modelling;

namespace ContentTool.Plans;

/// <summary>All that has been built from a plan, before it is lit.</summary>
internal sealed class Site
{
    public List<Zone> Zones { get; } = [];

    /// <summary>The spaces that doors and arches take out of walls.</summary>
    public List<Bounds> Doorways { get; } = [];

    /// <summary>The spaces that stairs and hatches take out of floors and ceilings.</summary>
    public List<Bounds> Wells { get; } = [];

    public List<Solid> Solids { get; } = [];

    /// <summary>Doors, and the props that anchors wait for: they cast shadows but are not drawn.</summary>
    public List<Surface> ReservedSurfaces { get; } = [];

    /// <summary>The spaces that those props will fill.</summary>
    public List<Bounds> ReservedSpaces { get; } = [];

    /// <summary>Uneven ground, which collides triangle by triangle.</summary>
    public List<(Shape Shape, Zone Zone)> Terrains { get; } = [];

    public List<Lamp> Lamps { get; } = [];

    public Dictionary<string, (Vector3 Position, float Yaw)> Anchors { get; } = [];

    public void AddAnchor(string name, Vector3 position, float yaw)
    {
        if (!Anchors.TryAdd(name, (position, yaw)))
            throw new InvalidDataException($"There are two anchors named '{name}'.");
    }
}

internal enum ZoneKind
{
    Room,
    Building,
    Ground,
}

/// <summary>An area of the plan and what is drawn for it.</summary>
internal sealed record Zone(string Name, ZoneKind Kind, Area Area)
{
    public Finish Finish => Area.Finish;

    public Paint Floor => Needed(Finish.Floor, "floor");

    public Paint Wall => Needed(Finish.Wall, "wall");

    public Paint Trim => Needed(Finish.Trim, "trim");

    public Paint Ceiling => Needed(Finish.Ceiling, "ceiling");

    public Climate Climate { get; } = new(Area.Finish.Ambient.Linear.AsVector3(), Kind != ZoneKind.Room);

    public List<Surface> Surfaces { get; } = [];

    public Chart? FloorChart { get; set; }

    /// <summary>The width in metres of a lightmap texel.</summary>
    public float TexelSize => Kind == ZoneKind.Room ? 0.125f : Math.Max(0.2f, Area.Footprint.Size.Length() / 330);

    public void Add(Shape shape, Paint paint, Chart? chart = null) => Surfaces.Add(new Surface(new Piece(shape, paint), Climate, chart));

    /// <summary>Adds something thin that takes the light of the chart beneath it.</summary>
    public void AddTrim(Shape shape, Paint paint, Chart chart) =>
        Surfaces.Add(new Surface(new Piece(shape, paint), Climate, chart) { CastsShadow = false });

    private Paint Needed(Paint? paint, string key) => paint ?? throw new InvalidDataException($"The finish '{Finish.Name}' needs '{key}'.");
}
