namespace Engine.Rendering;

/// <summary>Spares cameras the rooms that they cannot see into, by following their view from opening to opening.</summary>
public sealed class RoomCulling : SceneComponent, IOccluder
{
    private const int Outside = -1;
    private const float Margin = 0.025f;

    // Nearer than this, an opening's outline on the screen says nothing about what is seen through it.
    private const float Threshold = 0.4f;

    private static readonly Rect WholeView = new(-1f, -1f, 2f, 2f);

    private readonly List<int> _seen = [];
    private Portal[] _portals = [];
    private Bounds[] _insides = [];
    private Bounds[] _floors = [];
    private Rect[] _through = []; // Where each room seen is seen on the screen, through all the openings that show it.
    private bool[] _isSeen = [];
    private bool[] _isOnPath = [];
    private bool _isOutsideSeen;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;

    /// <summary>In world space, as are the openings.</summary>
    public Bounds[] Rooms { get; init; } = [];

    /// <summary>Each joins the two rooms that it touches, or its one room and the outside.</summary>
    public Bounds[] Openings { get; init; } = [];

    /// <summary>
    /// Each room's box up to the top of its walls, by its place among <see cref="Rooms"/>: solid but for its openings, so that an
    /// opening wholly behind it is not looked through. A roof that slopes above it hides too little to count.
    /// </summary>
    public Bounds[] Walled { get; init; } = [];

    /// <summary>Walls with nothing to see through, such as those round a garden: what lies wholly behind one is not drawn.</summary>
    public Bounds[] Solids { get; init; } = [];

    /// <summary>The scenery around the rooms, which is switched off while none of it can be seen.</summary>
    public SceneObject? Outdoors { get; init; }

    public void BeginView(Camera camera)
    {
        (_viewProjection, _eye) = (camera.ViewProjection, camera.Transform.Position);
        Array.Clear(_isSeen);
        _seen.Clear();
        _isOutsideSeen = false;
        LookInto(RoomAround(_eye), WholeView);
        Outdoors?.SetActive(_isOutsideSeen);
    }

    /// <summary>Asked of everything that a view might draw, so it tries only the rooms seen, and the rest only when the outside is.</summary>
    public bool IsVisible(Bounds bounds) => IsInViewedRoom(bounds) && !IsBehindSolid(bounds);

    private bool IsInViewedRoom(Bounds bounds)
    {
        foreach (var room in _seen)
        {
            if (_insides[room].Intersects(bounds) && IsSeenThrough(room, bounds))
                return true;
        }

        if (!_isOutsideSeen)
            return false;

        // The walls and roof around a room are not in it, but stairs that climb out of it are.
        var (low, high) = (bounds.Min with { Y = bounds.Center.Y }, bounds.Max with { Y = bounds.Center.Y });
        foreach (var floor in _floors)
        {
            if (floor.Contains(low) && floor.Contains(high))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether the part of a box that lies in a room is on the screen where the view sees into the room: seen from the yard through
    /// a hall's far door, most of the hall's furniture lies beside the door.
    /// </summary>
    private bool IsSeenThrough(int room, Bounds bounds)
    {
        var through = _through[room];
        if (through == WholeView)
            return true;

        var inside = _insides[room];
        return OnScreen(new Bounds(Vector3.Max(bounds.Min, inside.Min), Vector3.Min(bounds.Max, inside.Max))).Overlaps(through);
    }

    protected override void OnCreated()
    {
        _isSeen = new bool[Rooms.Length];
        _through = new Rect[Rooms.Length];
        _isOnPath = new bool[Rooms.Length];
        _insides = Array.ConvertAll(Rooms, Inside);
        _floors = Array.ConvertAll(Rooms, room => room.Expanded(2 * Margin));
        _portals = Array.ConvertAll(Openings, opening =>
        {
            var first = Array.FindIndex(Rooms, opening.Expanded(Margin).Intersects);
            var last = Array.FindLastIndex(Rooms, opening.Expanded(Margin).Intersects);
            return new Portal(opening, first, last == first ? Outside : last);
        });
    }

    // Narrowed at its sides only, so that what stands against a wall beyond it is not taken to be in it; but whole from floor to ceiling,
    // and a little below, as a key lying on the floor is less tall than the margin, and sinks a little into the boards.
    private static Bounds Inside(Bounds room) =>
        new(room.Min + new Vector3(Margin, -Margin, Margin), room.Max - new Vector3(Margin, 0f, Margin));

    protected override void OnEnabled() => World.Get<RenderSystem>().Occluders.Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().Occluders.Remove(this);

    private int RoomAround(Vector3 point)
    {
        for (var room = 0; room < Rooms.Length; room++)
        {
            if (Rooms[room].Contains(point))
                return room;
        }

        // Between two floors, on the stairs.
        foreach (var portal in _portals)
        {
            if (portal.Opening.Expanded(Margin).Contains(point))
                return portal.First;
        }

        return Outside;
    }

    private void LookInto(int room, Rect view)
    {
        if (room == Outside)
            _isOutsideSeen = true;
        else
        {
            if (!_isSeen[room])
                _seen.Add(room);
            _through[room] = _isSeen[room] ? _through[room].Including(view) : view;
            _isSeen[room] = _isOnPath[room] = true;
        }

        foreach (ref var portal in _portals.AsSpan())
        {
            if (portal.IsOnPath || (portal.First != room && portal.Second != room) || portal.First == portal.Second)
                continue;

            var next = portal.First == room ? portal.Second : portal.First;
            var isClose = portal.Opening.Expanded(Threshold).Contains(_eye);
            if (!isClose && !LeadsAway(portal, next))
                continue;

            var through = isClose ? view : view.Intersection(OnScreen(portal.Opening));
            if (through.Width * through.Height <= 0f || (!isClose && (IsShut(portal.Opening) || IsWalledOff(portal.Opening, next))))
                continue;

            portal.IsOnPath = true;
            LookInto(next, through);
            portal.IsOnPath = false;
        }

        if (room != Outside)
            _isOnPath[room] = false;
    }

    /// <summary>Whether a wall, or a room that the view has not come through, stands between the eye and the whole of an opening.</summary>
    private bool IsWalledOff(Bounds opening, int next)
    {
        for (var room = 0; room < Walled.Length; room++)
        {
            if (room != next && !_isOnPath[room] && Walled[room].Expanded(-Margin).Hides(opening, _eye))
                return true;
        }

        return IsBehindSolid(opening);
    }

    private bool IsBehindSolid(Bounds bounds)
    {
        foreach (var solid in Solids)
        {
            if (solid.Expanded(-Margin).Hides(bounds, _eye))
                return true;
        }

        return false;
    }

    /// <summary>Whether going through to <paramref name="next"/> is going the way that the eye looks through the opening.</summary>
    private bool LeadsAway(in Portal portal, int next)
    {
        var (center, size) = (portal.Opening.Center, portal.Opening.Size);
        var axis = size.X < size.Y && size.X < size.Z ? 0 : size.Y < size.Z ? 1 : 2;
        var isFirstBeyond = (Rooms[portal.First].Center - center)[axis] * (center - _eye)[axis] > 0f;
        return isFirstBeyond == (next == portal.First);
    }

    private bool IsShut(Bounds opening)
    {
        // A leaf swung open stands clear of its opening; one half open widens the box, which then fills it no more.
        var leaves = Bounds.Empty;
        foreach (var cover in World.Get<RenderSystem>().OpeningCovers)
        {
            if (cover.Leaf is { } leaf && leaf.Intersects(opening))
                leaves = leaves.Including(leaf);
        }

        return OpeningCover.Fills(leaves, opening);
    }

    /// <summary>The outline of the part of a box that is before the eye.</summary>
    private Rect OnScreen(Bounds box)
    {
        const float near = 0.01f;
        Span<Vector4> corners = stackalloc Vector4[8];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = Vector4.Transform(box.Min + box.Size * new Vector3(i & 1, i >> 1 & 1, i >> 2), _viewProjection);

        var outline = Bounds.Empty;
        for (var i = 0; i < corners.Length; i++)
        {
            for (var edge = 1; edge < corners.Length && corners[i].W >= near; edge *= 2)
            {
                var (from, to) = (corners[i], corners[i ^ edge]);
                var end = to.W >= near ? to : Vector4.Lerp(from, to, (from.W - near) / (from.W - to.W));
                outline = outline.Including(from.AsVector3() / from.W).Including(end.AsVector3() / end.W);
            }
        }

        return outline.IsEmpty ? default : Rect.Between(outline.Min.AsVector2(), outline.Max.AsVector2());
    }

    private record struct Portal(Bounds Opening, int First, int Second)
    {
        public bool IsOnPath { get; set; }
    }
}
