using ContentTool.Lighting;
using ContentTool.Modelling;

namespace ContentTool.Plans;

/// <summary>
/// Builds one face of one wall, with its trim and its halves of the door frames. It works in the wall's own coordinates:
/// along the wall, up from the floor, and out from the face.
/// </summary>
internal sealed class WallBuilder
{
    public const float HalfThickness = 0.1f;

    /// <summary>How high above the floor at the head of a flight its wall has no seam.</summary>
    public const float StairwellHeadroom = 2.2f;

    private const float DadoHeight = 0.95f;
    private const float FrameWidth = 0.11f;

    private readonly Zone _zone;
    private readonly Vector3 _along;
    private readonly Vector3 _normal;
    private readonly Vector3 _origin;
    private readonly Rect _face;
    private readonly float _gable;
    private readonly Chart _chart;

    /// <param name="side">The way from the middle of the area to this wall.</param>
    public WallBuilder(Zone zone, Vector3 side)
    {
        var (area, isRoom) = (zone.Area, zone.Kind == ZoneKind.Room);
        _zone = zone;
        _normal = isRoom ? -side : side;
        _along = side.X == 0 ? Vector3.Right : Vector3.Forward;
        _origin = (area.Volume.Center + side * area.Volume.Extents) * Vector3.Abs(side) + Vector3.Up * area.Y + _normal * HalfThickness;

        // A room's faces run on into its corners, out of sight; a building's must reach around them.
        var span = side.X == 0 ? area.X : area.Z;
        var reach = isRoom ? 0 : HalfThickness;
        _face = Rect.Between(new Vector2(span.X - reach, 0), new Vector2(span.Y + reach, area.Height));
        _gable = _along == RoofBuilder.RidgeDirection(area) ? 0 : area.Ridge;

        var hidden = HalfThickness - reach;
        _chart = new Chart(
            Point(_face.X + hidden, 0), _along * (_face.Width - 2 * hidden), Vector3.Up * (area.Height + _gable), _normal, zone.TexelSize);
    }

    public void Build(Site site)
    {
        var finish = _zone.Finish;
        var whole = _face with { Height = _face.Height + _gable };
        var holes = DoorwaysIn(site, whole).ToList();

        var dado = _face with { Height = finish.Dado is null ? 0 : DadoHeight };
        AddFace(Cutting.Cells(_face, [.. holes, dado]), _zone.Wall);
        if (finish.Dado is not null)
            AddFace(Cutting.Cells(dado, holes), finish.Dado);
        if (_gable > 0)
            AddGable(holes);

        AddTrim(holes);
        holes.ForEach(AddFrame);

        AddSolids(site, holes);
    }

    private void AddSolids(Site site, List<Rect> holes)
    {
        // Reaching through the floor above leaves no ledge in a stairwell.
        var solid = _face with { Height = _face.Height + Math.Max(_gable, FloorBuilder.Thickness - 0.01f) };

        // A flight that climbs against the wall has its well reach into it. Over the well one box rises from the floor below to above the
        // heads of those at the head of the flight, and the wall of the floor above starts only there: the lower edge of a box in the
        // face that a climber slides along stops their head.
        var (above, climbs) = (new List<Rect>(), new List<Rect>());
        var slab = Cutting.Footprint(Block(_face, -2 * HalfThickness + 0.01f, -0.01f));
        var top = _origin.Y + _face.Height + FloorBuilder.Thickness;
        foreach (var well in site.Wells.Where(well => Cutting.Overlap(Cutting.Footprint(well), slab)))
        {
            var (from, to) = (Vector3.Dot(well.Min, _along), Vector3.Dot(well.Max, _along));
            if (MathF.Abs(well.Max.Y - _origin.Y) < 0.01f)
                above.Add(Rect.Between(new Vector2(from, 0), new Vector2(to, StairwellHeadroom)));
            else if (MathF.Abs(well.Max.Y - top) < 0.01f)
                climbs.Add(Rect.Between(new Vector2(from, 0), new Vector2(to, top - _origin.Y + StairwellHeadroom)));
        }

        var pieces = Cutting.Remains(solid, [.. holes, .. above, .. climbs])
            .Concat(climbs.SelectMany(climb => Cutting.Remains(climb, DoorwaysIn(site, climb))));
        site.Solids.AddRange(pieces.Select(piece => Solid.Filling(Block(piece, -2 * HalfThickness, 0))));
    }

    private IEnumerable<Rect> DoorwaysIn(Site site, Rect rect)
    {
        var slab = Block(rect, -2 * HalfThickness + 0.01f, -0.01f);
        return site.Doorways.Where(slab.Intersects).Select(OnFace).Where(hole => Cutting.Overlap(hole, rect));
    }

    private void AddFace(IEnumerable<Rect> cells, Paint paint)
    {
        var shape = new Shape();
        foreach (var cell in cells)
            shape.AddFace(_normal, CornersOf(cell));
        AddMapped(shape, paint);
    }

    private void AddGable(List<Rect> holes)
    {
        var shape = new Shape();
        foreach (var cell in Cutting.Cells(_face with { Y = _face.Height, Height = _gable }, holes))
        {
            var underLeft = Outlines.Clip(CornersOf(cell), point => BelowRoof(point, -1));
            shape.AddFace(_normal, [.. Outlines.Clip(underLeft, point => BelowRoof(point, 1))]);
        }

        AddMapped(shape, _zone.Wall);

        float BelowRoof(Vector3 point, int side) =>
            _zone.Area.Volume.Max.Y - point.Y - side * (Vector3.Dot(point, _along) - _face.Center.X) * 2 * _gable / _face.Width;
    }

    // Patterns start at the floor, on whichever storey.
    private void AddMapped(Shape shape, Paint paint) =>
        _zone.Add(shape.Moved(Vector3.Down * _origin.Y).BoxMapped().Moved(Vector3.Up * _origin.Y), paint, _chart);

    private void AddTrim(List<Rect> holes)
    {
        if (_zone.Finish.Dado is not null)
            AddMoulding(DadoHeight - 0.03f, 0.06f, 0.024f, holes);
        if (_zone.Kind != ZoneKind.Room)
            return;

        AddMoulding(0, 0.15f, 0.022f, holes);
        if (_zone.Area.Ridge > 0)
            return;

        AddMoulding(_face.Height - 0.16f, 0.09f, 0.03f, holes);
        AddMoulding(_face.Height - 0.07f, 0.07f, 0.07f, holes);
    }

    private void AddMoulding(float bottom, float height, float depth, List<Rect> holes)
    {
        foreach (var piece in Cutting.Remains(_face with { Y = bottom, Height = height }, holes))
            _zone.AddTrim(Shapes.Box(Block(piece, 0, depth)), _zone.Trim, _chart);
    }

    private void AddFrame(Rect hole)
    {
        const float lip = 0.02f;
        var outline = new Rect(hole.X - FrameWidth, hole.Y, hole.Width + 2 * FrameWidth, hole.Height + FrameWidth);
        var paint = _zone.Trim;
        foreach (var piece in Cutting.Remains(outline, [new Rect(hole.X + lip, hole.Y, hole.Width - 2 * lip, hole.Height - lip)]))
            _zone.Add(Shapes.Box(Block(piece, -HalfThickness, 0.028f)), paint, _chart);
        _zone.AddTrim(Shapes.Box(Block(new Rect(outline.X - 0.03f, outline.Max.Y, outline.Width + 0.06f, 0.05f), 0, 0.06f)), paint, _chart);
    }

    private Vector3 Point(float along, float up, float @out = 0) => _origin + _along * along + Vector3.Up * up + _normal * @out;

    private Vector3[] CornersOf(Rect rect) => [.. Cutting.Corners(rect).Select(corner => Point(corner.X, corner.Y))];

    private Bounds Block(Rect rect, float back, float front) =>
        Bounds.Empty.Including(Point(rect.X, rect.Y, back)).Including(Point(rect.Max.X, rect.Max.Y, front));

    private Rect OnFace(Bounds bounds) => Rect.Between(
        new Vector2(Vector3.Dot(bounds.Min, _along), bounds.Min.Y - _origin.Y),
        new Vector2(Vector3.Dot(bounds.Max, _along), bounds.Max.Y - _origin.Y));
}
