using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>
/// A thing to put together by dragging its parts onto their sockets, one drop at a time, in stages if it has segments. It is crafted
/// once every part counted is in place, and stays so for as long as the level is loaded.
/// </summary>
public sealed class CraftingComponent : SceneComponent, ICompletableFeature<CraftingComponent>
{
    public const float MinDragDirectionSqrMagnitude = 0.0001f;

    private readonly List<CraftingPartBase> _parts = [];
    private CraftingPartBase? _currentPart;
    private Vector3 _grip;
    private bool _warnedOfSockets;

    public event Action<CraftingComponent>? OnCompleted;

    public IReadOnlyList<BaseHandler?> Handlers { get; init; } = [];

    public IReadOnlyList<CraftingPartBase?> CraftingParts { get; init; } = [];

    /// <summary>With at least one part among them, the stages in which the parts are unlocked; only their parts count then.</summary>
    public IReadOnlyList<CraftingSegment?> Segments { get; init; } = [];

    /// <summary>What a drag where no part is turns, by world angles counted from nothing: author it unturned.</summary>
    public Transform? CameraPivot { get; init; }

    /// <summary>
    /// Loops its clip while a drag turns the view round the bench, louder the faster it turns. A source of its own, as stopping it
    /// stops the one-shots that it plays.
    /// </summary>
    public AudioSource? TurnAudio { get; init; }

    /// <summary>Degrees for every sixty pixels that the pointer travels; about 12 turns a bench at a comfortable pace.</summary>
    public float RotateSpeed { get; init; } = 120f;

    /// <summary>
    /// How far either way, in degrees, a drag turns the view round and up or down. Keep them to where every part and every place that
    /// it goes on stays in sight and can be worked.
    /// </summary>
    public float YawLimit { get; init; } = 80f;

    /// <inheritdoc cref="YawLimit"/>
    public float PitchLimit { get; init; } = 60f;

    /// <summary>Drag every part over one plane, rather than over the upright plane through its own way to its socket.</summary>
    public bool UseCustomDragPlane { get; init; }

    /// <summary>What the custom plane is given in; the station's own object without one.</summary>
    public Transform? DragPlaneTransform { get; init; }

    public Vector3 DragPlaneLocalCenter { get; init; }

    public Vector3 DragPlaneLocalNormal { get; init; } = Vector3.UnitY;

    public bool IsCrafted { get; set; }

    public int CurrentSegmentIndex { get; private set; } = -1;

    public bool IsActive { get; private set; }

    public bool HasActivePart => _currentPart.IsAlive;

    public CraftingPartBase? CurrentPart => _currentPart.IfAlive();

    public Vector3 CurrentSocketPos => CurrentPart?.SocketPos ?? Vector3.Zero;

    /// <summary>Every part listed, then those of the segments, each once.</summary>
    public IReadOnlyList<CraftingPartBase> GetParts()
    {
        _parts.Clear();
        foreach (var part in CraftingParts.Concat(Segments.Where(segment => segment is not null).SelectMany(segment => segment!.Actions)))
        {
            if (part.IsAlive && !_parts.Contains(part))
                _parts.Add(part);
        }

        return _parts;
    }

    public bool HasSegments() => Segments.Any(segment => segment is { HasActions: true });

    public void SetActive(bool active)
    {
        IsActive = active;
        if (!active)
        {
            ForceEndDragging();
            LockAllParts();
            CurrentSegmentIndex = -1;
            ForEachHandler(static handler => handler.OnEnd());
            return;
        }

        ForEachHandler(static handler => handler.OnStart());
        var hasSegments = HasSegments();
        foreach (var part in GetParts())
        {
            part.SetUnlocked(!hasSegments);
            part.Initialize();
        }

        WarnOfPartsWithoutSockets();
        if (hasSegments)
            StartSegment(0);
    }

    /// <summary>
    /// Takes up a part under the pointer, if it may be dragged now; a drag that was going on ends first. The pointer holds it by the
    /// middle of what is drawn of it, which stays under the pointer for as long as it is held.
    /// </summary>
    public bool TryStartDrag(CraftingPartBase? part, Camera? camera)
    {
        if (!IsActive || !part.IsAlive || !camera.IsAlive || !IsKnownPart(part) || !part.CanDrag)
            return false;

        ForceEndDragging();
        _currentPart = part;
        part.StartDrag();
        _grip = GripOf(part) - part.HeldPosition;
        return true;
    }

    /// <summary>Moves the part held so that the point of it that the pointer holds is at <paramref name="gripPosition"/>.</summary>
    public void UpdateDrag(Vector3 gripPosition) => CurrentPart?.UpdatePosition(gripPosition - _grip);

    public void EndDragging() => EndDragging(letGo: true);

    /// <summary>Ends a drag as the game ends, with no word of where the part was let go.</summary>
    public void ForceEndDragging() => EndDragging(letGo: false);

    /// <summary>
    /// The one plane that every part is dragged over, if the station says so, or else the upright plane through the part's way from
    /// where it started to its socket (for a way straight up, the one that holds the world's x axis too). None for a part whose way has
    /// no length.
    /// </summary>
    public bool TryGetDragPlane(CraftingPartBase part, out Plane plane) =>
        UseCustomDragPlane ? TryGetCustomDragPlane(out plane) : TryGetAutoDragPlane(part, out plane);

    /// <summary>
    /// The plane over which the pointer carries the point of the held part that it holds: the part's drag plane, moved along its
    /// normal by as far as that point stands from the part's own place, so that the part itself rides its drag plane.
    /// </summary>
    public bool TryGetGripPlane(CraftingPartBase part, out Plane plane)
    {
        if (!TryGetDragPlane(part, out plane))
            return false;

        var grip = part == CurrentPart ? _grip : Vector3.Zero;
        plane = new Plane(plane.Normal, plane.D - Vector3.Dot(plane.Normal, grip));
        return true;
    }

    /// <summary>Finishes the game and tells of the win.</summary>
    public void Complete()
    {
        ForceEndDragging();
        SetActive(false);
        OnCompleted?.Invoke(this);
    }

    public void StartSegment(int startIndex)
    {
        LockAllParts();
        for (var i = Math.Max(startIndex, 0); i < Segments.Count; i++)
        {
            if (Segments[i] is not { HasActions: true, IsCompleted: false } segment)
                continue;

            CurrentSegmentIndex = i;
            UnlockAvailableActions(segment);
            segment.OnStarted.Invoke();
            return;
        }

        CurrentSegmentIndex = -1;
        IsCrafted = AreAllSegmentsCrafted();
    }

    public bool IsKnownPart(CraftingPartBase part) => CraftingParts.Contains(part) || Segments.Any(segment => segment?.Contains(part) == true);

    public bool AreAllPartsCrafted() => GetParts() is { Count: > 0 } parts && parts.All(part => part.IsCrafted);

    public bool AreAllSegmentsCrafted()
    {
        var actions = Segments.Where(segment => segment is not null).SelectMany(segment => segment!.GetActions()).ToList();
        return actions.Count > 0 && actions.All(action => action.IsCrafted);
    }

    public CraftingSegment? GetCurrentSegment() =>
        CurrentSegmentIndex >= 0 && CurrentSegmentIndex < Segments.Count ? Segments[CurrentSegmentIndex] : null;

    protected override void OnCreated()
    {
        foreach (var part in GetParts())
        {
            part.OnCompleted -= OnPartCompleted;
            part.OnCompleted += OnPartCompleted;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var part in GetParts())
            part.OnCompleted -= OnPartCompleted;
    }

    private void EndDragging(bool letGo)
    {
        if (CurrentPart is { IsActive: true } part)
            part.EndDrag(letGo);

        _currentPart = null;
        _grip = Vector3.Zero;
    }

    private static void UnlockAvailableActions(CraftingSegment segment)
    {
        if (segment.UnlockActionsInOrder)
        {
            foreach (var action in segment.GetActions())
            {
                if (action.IsCrafted)
                {
                    action.SetUnlocked(false);
                    continue;
                }

                action.SetUnlocked(true);
                action.SetSocketActive(!action.IsReset);
                return;
            }

            return;
        }

        foreach (var action in segment.GetActions())
        {
            action.SetUnlocked(!action.IsCrafted);
            action.SetSocketActive(!action.IsCrafted && !action.IsReset);
        }
    }

    private void OnPartCompleted(CraftingPartBase part)
    {
        if (part == _currentPart)
            ForceEndDragging();

        if (!HasSegments())
        {
            IsCrafted = AreAllPartsCrafted();
            return;
        }

        if (GetCurrentSegment() is not { } segment || !segment.Contains(part))
            return;

        if (segment.IsCompleted)
        {
            segment.OnCompleted.Invoke();
            StartSegment(CurrentSegmentIndex + 1);
        }
        else
        {
            LockAllParts();
            UnlockAvailableActions(segment);
        }
    }

    private void LockAllParts()
    {
        foreach (var part in GetParts())
            part.SetUnlocked(false);
    }

    private void ForEachHandler(Action<BaseHandler> call)
    {
        foreach (var handler in Handlers)
        {
            if (handler.IsAlive)
                call(handler);
        }
    }

    /// <summary>The middle of the part's collider, which is where it is drawn and taken hold of; a part with none is held by its own place.</summary>
    public static Vector3 GripOf(CraftingPartBase part) =>
        part is WireCraftingPart ? part.HeldPosition : part.FindInChildren<Collider>()?.Bounds.Center ?? part.HeldPosition;

    private bool TryGetCustomDragPlane(out Plane plane)
    {
        var reference = DragPlaneTransform.IfAlive() ?? Transform;
        var normal = reference.TransformDirection(DragPlaneLocalNormal);
        plane = default;
        if (normal.LengthSquared() < MinDragDirectionSqrMagnitude)
            return false;

        plane = Through(reference.TransformPoint(DragPlaneLocalCenter), normal);
        return true;
    }

    private bool TryGetAutoDragPlane(CraftingPartBase part, out Plane plane)
    {
        plane = default;
        var from = part.StartPosition;
        var way = part.SocketPos - from;
        if (way.LengthSquared() < MinDragDirectionSqrMagnitude)
            return false;

        var normal = Vector3.Cross(way, Vector3.UnitY);
        if (normal.LengthSquared() < MinDragDirectionSqrMagnitude)
            normal = Vector3.Cross(way, Vector3.UnitX);
        if (normal.LengthSquared() < MinDragDirectionSqrMagnitude)
            return false;

        plane = Through((from + part.SocketPos) * 0.5f, normal);
        return true;
    }

    private static Plane Through(Vector3 point, Vector3 normal)
    {
        var unit = Vector3.Normalize(normal);
        return new Plane(unit, -Vector3.Dot(unit, point));
    }

    private void WarnOfPartsWithoutSockets()
    {
        if (_warnedOfSockets || GetParts().Where(part => !part.Socket.IsAlive).Select(part => part.SceneObject.Path).ToList() is not [_, ..] loose)
            return;

        _warnedOfSockets = true;
        World.Log.Warning($"The crafting station {SceneObject.Path} has parts with no socket, which cannot be dragged: {string.Join(", ", loose)}.", this);
    }
}
