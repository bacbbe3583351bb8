using Engine.Localization;
using Engine.Physics;

namespace CodeBase.Interactive;

/// <summary>A door, which a character that has opened it lets fall shut behind them.</summary>
public sealed class DoorComponent : DualStateInteractor
{
    private const float CloseDelay = 2f;

    // In metres, of the opening that a door fills, from its origin on the floor in the middle: a way across the door's plane outside
    // it goes past the door, or over it on another floor.
    private const float OpeningHalfWidth = 0.6f;
    private const float OpeningHeight = 2.2f;

    // Past this, in degrees from shut, the leaf shows the room that it swings into its other face.
    private const float PlatesTurnAt = 45f;

    // In seconds, as long as a leaf takes to swing open: a guest who clicks a door in that time after a keeper opened it, on a busy
    // machine perhaps before a frame had shown it moving, meant to open it.
    private const float JustOpened = 0.4f;

    // In metres from the door's plane: how near it the shut leaf meets a player's body, how far from it they are set clear of it, and
    // how near it they stand astride it, on neither side more than the other.
    private const float LeafReach = 0.4f;
    private const float ClearOfLeaf = 0.45f;
    private const float Astride = 0.05f;

    private Quaternion _platesShut = Quaternion.Identity;
    private bool _arePlatesTurned;

    public required Collider DoorCollider { get; init; }

    public Bounds DoorBounds => DoorCollider.Bounds;

    /// <summary>What opening it offers from the side it faces, which is the room whose plan names it: where it leads, as its plate says.</summary>
    [Authored]
    public LocalizedString? FrontPrompt { get; init; }

    /// <summary>What opening it offers from the other side.</summary>
    [Authored]
    public LocalizedString? BackPrompt { get; init; }

    /// <summary>What it offers while it stands open, as a gate says it is one; none for the door's own words.</summary>
    [Authored]
    public LocalizedString? ShutPrompt { get; init; }

    /// <summary>The words on its plate on the side that it faces, which name the room behind it; a door without plates has none.</summary>
    [Authored]
    public LocalizedString? FrontPlate { get; init; }

    [Authored]
    public LocalizedString? BackPlate { get; init; }

    /// <summary>What a line of the game calls it, by its plates, as "the kitchen's door to the passage"; a door without plates has none.</summary>
    [Authored]
    public LocalizedString? Title { get; init; }

    /// <summary>
    /// Which way it swings as it opens, away from whoever opened it: into the room that it faces for one who opened it from the other
    /// side, and out of it for one who opened it from there. Its graph moves the leaf.
    /// </summary>
    public bool SwingsToFront { get; private set; } = true;

    /// <summary>Whether somebody other than the player has only just opened it, so that a click on it was aimed at it shut.</summary>
    public bool IsJustOpenedByAnother => IsOpened && !LastOpened.ByPlayer && Time.Now - LastOpened.At < JustOpened;

    /// <summary>Opens it away from one who stands at <paramref name="opener"/>.</summary>
    public void OpenFrom(Vector3 opener, bool withTrigger)
    {
        if (!IsOpened)
            SwingsToFront = !IsInFront(opener);

        Open(withTrigger);
    }

    /// <summary>
    /// The plates through its leaf, which turn half round while the leaf stands more than half open. Open, the leaf lies in the room
    /// that it swings into and shows there the face that named that room from the other side; turned, that face names the room beyond
    /// the doorway, as the plates do while it is shut.
    /// </summary>
    [Authored]
    public Transform? Plates { get; init; }

    /// <summary>The prompt for one who stands at <paramref name="viewer"/>, or null for a door that names no way.</summary>
    public LocalizedString? PromptFrom(Vector3 viewer) => IsInFront(viewer) ? FrontPrompt : BackPrompt;

    /// <summary>The plate that one who stands at <paramref name="viewer"/> reads.</summary>
    public LocalizedString? PlateFrom(Vector3 viewer) => IsInFront(viewer) ? FrontPlate : BackPlate;

    /// <summary>Closes it shortly, unless somebody else has opened or closed it by then.</summary>
    public async Task CloseDelayed()
    {
        var version = StateVersion;
        if (!await Wait.Seconds(CloseDelay, SceneObject.DestroyToken).WasCancelled() && IsOpened && StateVersion == version)
            Close();
    }

    /// <summary>Whether a place lies on the side that it faces, in the room whose plan names it: the room that it is the door of.</summary>
    public bool Faces(Vector3 point) => IsInFront(point);

    /// <summary>Whether the two places lie on either side of its wall.</summary>
    public bool Parts(Vector3 one, Vector3 other) => IsInFront(one) != IsInFront(other);

    /// <summary>
    /// Whether the way from <paramref name="from"/> to <paramref name="to"/> goes through its opening, taken as <paramref name="slack"/>
    /// metres wider past either jamb. Open or shut, the opening stays where the shut leaf stands.
    /// </summary>
    public bool IsCrossedBy(Vector3 from, Vector3 to, float slack = 0f)
    {
        var (before, after) = (Ahead(from), Ahead(to));
        if (before >= 0f == after >= 0f)
            return false;

        var crossing = from + (to - from) * CrossingAlong(from, to) - Transform.Position;
        return MathF.Abs(Vector3.Dot(crossing, Transform.Right)) <= OpeningHalfWidth + slack
            && crossing.Y is > -OpeningHeight and < OpeningHeight;
    }

    /// <summary>
    /// Where a player whose eyes are at <paramref name="eyes"/>, looking along <paramref name="look"/>, stands as it shuts: in its doorway,
    /// clear of the leaf on the side that they stand on, the one that holds more of them, however they look; one astride its very
    /// middle, on the side that they look into. A shut door never puts them through it. Null for one who is not in its doorway.
    /// </summary>
    public Vector3? ClearOfLeafFor(Vector3 eyes, Vector3 look)
    {
        var feet = new Vector3(eyes.X, Transform.Position.Y, eyes.Z);
        if (!Holds(feet, LeafReach))
            return null;

        var ahead = Ahead(feet);
        var side = MathF.Abs(ahead) > Astride ? ahead : Vector3.Dot(look, Transform.Forward);
        return feet + Transform.Forward * ((side >= 0f ? ClearOfLeaf : -ClearOfLeaf) - ahead);
    }

    /// <summary>Whether a point stands in its doorway, within <paramref name="slack"/> metres of its wall, as a pin on the door does.</summary>
    public bool Holds(Vector3 point, float slack)
    {
        var offset = point - Transform.Position;
        return MathF.Abs(Ahead(point)) <= slack && MathF.Abs(Vector3.Dot(offset, Transform.Right)) <= OpeningHalfWidth
            && offset.Y is > -OpeningHeight and < OpeningHeight;
    }

    /// <summary>The nearest to <paramref name="point"/> of the middle of its opening and its leaf, where one reaches for it.</summary>
    public Vector3 NearestTo(Vector3 point)
    {
        var opening = Transform.Position + Transform.Up * (OpeningHeight * 0.5f);
        if (!DoorCollider.IsAlive)
            return opening;

        var leaf = DoorCollider.ClosestPoint(point);
        return Vector3.DistanceSquared(leaf, point) < Vector3.DistanceSquared(opening, point) ? leaf : opening;
    }

    /// <summary>How far from <paramref name="from"/> toward <paramref name="to"/>, as a share of the way, it meets the door's plane.</summary>
    public float CrossingAlong(Vector3 from, Vector3 to)
    {
        var (before, after) = (Ahead(from), Ahead(to));
        return before == after ? 0f : before / (before - after);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        World.Get<LevelDoors>().Doors.Add(this);
    }

    protected override void OnStarted()
    {
        if (Plates.IsAlive)
            _platesShut = Plates.LocalRotation;
    }

    protected override void OnLateUpdate()
    {
        if (!Plates.IsAlive || !DoorCollider.IsAlive)
            return;

        var isTurned = Quaternion.Angle(Quaternion.Identity, DoorCollider.Transform.LocalRotation) > PlatesTurnAt;
        if (isTurned == _arePlatesTurned)
            return;

        _arePlatesTurned = isTurned;
        Plates.LocalRotation = isTurned ? _platesShut * Quaternion.FromEuler(0f, 180f, 0f) : _platesShut;
    }

    protected override void OnDisabled()
    {
        World.Get<LevelDoors>().Doors.Remove(this);
        base.OnDisabled();
    }

    private bool IsInFront(Vector3 point) => Ahead(point) >= 0f;

    // In metres, on the side that it faces.
    private float Ahead(Vector3 point) => Vector3.Dot(point - Transform.Position, Transform.Forward);
}

/// <summary>The doors that are on, so that a pin can follow the way through them and name them without a search of the scene.</summary>
public sealed class LevelDoors : IWorldSystem<LevelDoors>
{
    public List<DoorComponent> Doors { get; } = [];

    public static LevelDoors Create(World world) => new();
}
