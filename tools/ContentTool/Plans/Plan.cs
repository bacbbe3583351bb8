using CodeBase.Utility.Floor;
using ContentTool.Lighting;
using ContentTool.Modelling;

namespace ContentTool.Plans;

/// <summary>A whole place. X is east and Z is north, in metres; every coordinate in a plan is a coordinate of the level.</summary>
internal sealed class Plan : ConfigAsset
{
    public Sky Sky { get; init; } = new();

    /// <summary>Seen from within: floor, walls and ceiling.</summary>
    public Dictionary<string, Area> Rooms { get; init; } = [];

    /// <summary>Seen from without: walls and a roof. One of no width is a garden wall.</summary>
    public Dictionary<string, Area> Buildings { get; init; } = [];

    /// <summary>Open ground, from which the buildings are cut out.</summary>
    public Dictionary<string, Area> Grounds { get; init; } = [];
}

/// <summary>The paints of an area.</summary>
internal sealed class Finish : ConfigAsset
{
    public Paint? Floor { get; init; }

    public FloorType Footsteps { get; init; }

    public Paint? Wall { get; init; }

    /// <summary>The lowest metre of the walls.</summary>
    public Paint? Dado { get; init; }

    /// <summary>Skirting, dado rail, cornice and door frames.</summary>
    public Paint? Trim { get; init; }

    /// <summary>Of a building, its roof.</summary>
    public Paint? Ceiling { get; init; }

    public Paint? Beams { get; init; }

    /// <summary>The light that is there without any lamp.</summary>
    public Color Ambient { get; init; } = new(0.43f, 0.39f, 0.42f);
}

/// <summary>A rectangle of a plan. Its edges are the middle lines of its walls.</summary>
internal sealed class Area
{
    public required Vector2 X { get; init; }

    public required Vector2 Z { get; init; }

    /// <summary>The height of the floor.</summary>
    public float Y { get; init; }

    public float Height { get; init; } = 3f;

    /// <summary>How far the ridge of a pitched ceiling or roof, which runs the long way, is above the walls.</summary>
    public float Ridge { get; init; }

    public required Finish Finish { get; init; }

    /// <summary>It is only ever seen, so nothing in it collides.</summary>
    public bool Scenery { get; init; }

    /// <summary>Each is cut through every wall on its line, so only one of two neighbours names it. Each is an anchor too.</summary>
    public Dictionary<string, Opening> Doors { get; init; } = [];

    /// <summary>Openings without a door.</summary>
    public Opening[] Arches { get; init; } = [];

    /// <summary>Square holes in the floor, by their middles. Each is an anchor too.</summary>
    public Dictionary<string, Vector2> Hatches { get; init; } = [];

    /// <summary>Those that stand on this floor. They open the floor above by themselves.</summary>
    public Stairs[] Stairs { get; init; } = [];

    /// <summary>Hills and hollows of open ground.</summary>
    public Landform[] Relief { get; init; } = [];

    /// <summary>Paints that take over from the floor's on ground below the given heights.</summary>
    public Dictionary<Paint, float> Below { get; init; } = [];

    public Placement[] Props { get; init; } = [];

    /// <summary>Named spots for the level's logic. The prop that one names is not drawn, but casts its shadow.</summary>
    public Dictionary<string, Placement> Anchors { get; init; } = [];

    /// <summary>Ends of a room that the guest tells apart from the rest of it, as the hall by the front door from the reception desk.</summary>
    public Dictionary<string, Part> Parts { get; init; } = [];

    public Rect Footprint => Rect.Between(new Vector2(X.X, Z.X), new Vector2(X.Y, Z.Y));

    public Bounds Volume => new(new Vector3(X.X, Y, Z.X), new Vector3(X.Y, Y + Height + Ridge, Z.Y));

    public float GroundAt(float x, float z) => Y + Relief.Sum(landform => landform.HeightAt(new Vector2(x, z)));
}

/// <summary>A rectangle of a room's floor, up to its ceiling, with a name of its own.</summary>
internal sealed class Part
{
    public required Vector2 X { get; init; }

    public required Vector2 Z { get; init; }
}

/// <summary>A place along one wall of an area: its x on the north or south wall, its z on the east or west wall.</summary>
internal class WallSpot
{
    public float? North { get; init; }

    public float? East { get; init; }

    public float? South { get; init; }

    public float? West { get; init; }

    /// <summary>The point on the wall's middle line, at floor height, and the way into the area.</summary>
    public (Vector3 Point, Vector3 Inwards)? On(Area area) => this switch
    {
        { North: { } x } => (new Vector3(x, area.Y, area.Z.Y), Vector3.Back),
        { East: { } z } => (new Vector3(area.X.Y, area.Y, z), Vector3.Left),
        { South: { } x } => (new Vector3(x, area.Y, area.Z.X), Vector3.Forward),
        { West: { } z } => (new Vector3(area.X.X, area.Y, z), Vector3.Right),
        _ => null,
    };
}

internal sealed class Opening : WallSpot
{
    public float Width { get; init; } = 1.2f;

    public float Height { get; init; } = 2.2f;
}

/// <summary>Where a prop goes: with its back to a wall, or free at a point.</summary>
internal sealed class Placement : WallSpot
{
    public ShapeRecipe? Put { get; init; }

    public Vector2 At { get; init; }

    /// <summary>The height above the floor.</summary>
    public float Up { get; init; }

    /// <summary>Takes the place of the floor's height: for what floats, or spans uneven ground.</summary>
    public float? Level { get; init; }

    /// <summary>Hangs from the ceiling.</summary>
    public bool Hung { get; init; }

    /// <summary>The gap between the prop's back and its wall.</summary>
    public float Out { get; init; }

    /// <summary>Degrees clockwise from facing north, or from facing away from the wall.</summary>
    public float Turn { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public Dictionary<Paint, Paint> Recolor { get; init; } = [];

    public int Repeat { get; init; } = 1;

    /// <summary>From one copy to the next, in x and z.</summary>
    public Vector2 Step { get; init; }

    /// <summary>How far each copy may stray. Copies that stray also differ in heading and size, as trees do.</summary>
    public float Scatter { get; init; }
}

[Flags]
internal enum StairSides
{
    Left = 1,
    Right = 2,
    Both = Left | Right,
}

/// <summary>A straight flight, from the middle of its foot to the middle of its head.</summary>
internal sealed class Stairs
{
    public required Vector2 From { get; init; }

    public required Vector2 To { get; init; }

    public float Rise { get; init; } = 3.2f;

    public float Width { get; init; } = 1.5f;

    /// <summary>The open sides, as seen going up.</summary>
    public required StairSides Banister { get; init; }

    public required Paint Treads { get; init; }

    public required Paint Sides { get; init; }

    public required Paint Rail { get; init; }

    public Paint? Carpet { get; init; }

    /// <summary>A strip over the front edge of each tread, which marks every step, and from the head of a flight where it drops.</summary>
    public Paint? Nosing { get; init; }

    /// <summary>What the treads sound like, whatever the floor of the room they stand in.</summary>
    public FloorType Footsteps { get; init; } = FloorType.Wood;

    public required ShapeRecipe Newel { get; init; }

    public required ShapeRecipe Baluster { get; init; }

    /// <summary>Stands on the newel at the head of each rail, where it shows from the floor above which way is down.</summary>
    public ShapeRecipe? NewelLamp { get; init; }
}

/// <summary>Ground that is raised or sunk within a radius of a path, and gets there over <see cref="Slope"/> metres.</summary>
internal sealed class Landform
{
    public required Vector2[] Along { get; init; }

    public float Radius { get; init; }

    public required float Slope { get; init; }

    public required float Height { get; init; }

    public float HeightAt(Vector2 point)
    {
        var wander = (Noise.Sample(point.X / 6, point.Y / 6) - 0.5f) * 2.5f;
        return Maths.SmoothStep(Height, 0, (Outlines.DistanceToPath(Along, point) + wander - Radius) / Slope);
    }
}
