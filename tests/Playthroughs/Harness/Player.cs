using CodeBase.Interactive;
using CodeBase.Player.Camera;
using CodeBase.Player.PlayerComponents;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Playthroughs.Harness;

/// <summary>Walks, looks and clicks as a player who knows the way.</summary>
public sealed class Player(Playthrough game)
{
    private const float EyeHeight = 1.6f;
    private const float Reach = 2.6f;
    private const float DoorLookahead = 1.4f;
    private const float Patience = 6f;

    /// <summary>Seconds pressed against someone before stepping round them.</summary>
    private const float Elbowroom = 1f;

    public Vector3 Position => Body.CharacterTransform.Position;

    public Transform Eyes => Body.CameraTarget;

    /// <summary>Null for one who knows the way; else how a newcomer walks, turns and fumbles.</summary>
    public Pace? Pace { get; set; }

    private IPlayerLocomotion Body => game.Read<IPlayerLocomotion>();

    private LayerMask ClickMask => Eyes.World.Scenes.Find<LockedCursorRaycaster>()!.LayerMask;

    /// <summary>Walks up to something solid and looks at it, or onto anything else, such as an anchor or a trigger.</summary>
    /// <param name="path">As for <see cref="Playthrough.Find"/>.</param>
    /// <param name="until">Ends the walk early: for a walk that something is expected to interrupt.</param>
    public Player WalkTo(string path, Func<bool>? until = null) => WalkTo(game.Find(path), until);

    /// <inheritdoc cref="WalkTo(string, Func{bool})"/>
    public Player WalkTo(SceneObject target, Func<bool>? until = null)
    {
        if (AimPoints(target).Count == 0)
            return WalkTo(target.Transform.Position, until);

        Vector3 wasAt;
        do
        {
            wasAt = target.Transform.Position;
            WalkTo(PlaceFacing(target), until);
            if (until?.Invoke() == true)
                return this;
        }
        while (Vector3.Distance(wasAt, target.Transform.Position) > 0.5f);

        return LookAt(target);
    }

    /// <summary>Takes the shortest way, and opens the doors on it.</summary>
    public Player WalkTo(Vector3 place, Func<bool>? until = null)
    {
        var corners = new Queue<Vector3>(PathTo(place)?.Corners.ToArray() ?? game.Fail<Vector3[]>($"There is no way to {place:F2}."));
        var doors = game.World.Scenes.FindAll<DoorComponent>();
        var (progress, detours) = (new Progress(game), 0);
        while (corners.TryPeek(out var corner) && until?.Invoke() != true)
        {
            var way = (corner - Position).Flat;
            if (way.Length() < MathF.Max(0.1f, 0.6f * Body.Speed * game.FrameTime))
            {
                corners.Dequeue();
                progress = new Progress(game);
                continue;
            }

            progress.Note(way.Length(), corner);
            if (doors.Find(door => door.IsAlive && !door.IsOpened && IsAhead(door.DoorBounds, corners)) is { } shut)
                Open(shut, until);
            else if (progress.Stalled > Elbowroom && detours < 3 && SomeoneAhead(way) is { } someone)
            {
                detours++;
                if (!StepRound(someone, way, until))
                    continue;

                corners = new Queue<Vector3>(PathTo(place)?.Corners.ToArray() ?? game.Fail<Vector3[]>($"There is no way to {place:F2}."));
                progress = new Progress(game);
            }
            else
                Stride(way, until);
        }

        game.Hands.Stop();
        return this;
    }

    /// <summary>Heads straight for a point, looking at it: for water, and wherever else keepers do not walk.</summary>
    public Player HeadFor(Vector3 point, float within = 0.5f, Func<bool>? until = null)
    {
        var progress = new Progress(game);
        while (until?.Invoke() != true && MathF.Min(Vector3.Distance(Position, point), Vector3.Distance(Eyes.Position, point)) is var left
            && left > within)
        {
            progress.Note(left, point);
            if (MathF.Abs(TurnTo(point).Pitch) > 5f)
                LookAt(point);
            game.Hands.Stride(TurnTo(point).Yaw);
        }

        game.Hands.Stop();
        return this;
    }

    public Player LookAt(string path) => LookAt(game.Find(path));

    /// <summary>Aims at a part of it that is in sight.</summary>
    public Player LookAt(SceneObject target) => LookAt(Sighting(target, Eyes.Position, ClickMask) ?? target.Transform.Position);

    public Player LookAt(Vector3 point)
    {
        var (yaw, pitch) = TurnTo(point);
        if (Pace is { } pace)
            pace.Turn(game, yaw, pitch);
        else
            game.Hands.Turn(yaw, pitch);
        return this;
    }

    /// <summary>Clicks what is in the middle of the view.</summary>
    public Player Click()
    {
        game.Hands.Click();
        return this;
    }

    public Player Press(Control key)
    {
        game.Hands.Press(key);
        return this;
    }

    private void Stride(Vector3 way, Func<bool>? until)
    {
        if (Pace is { } pace)
            pace.Stride(game, Maths.DeltaAngle(Eyes.Euler.Y, way.Yaw), until);
        else
            game.Hands.Stride(Maths.DeltaAngle(Eyes.Euler.Y, way.Yaw));
    }

    /// <summary>Someone standing close in front, whom the walking mesh does not know of: a body of a person's height, not a thing.</summary>
    private CapsuleCollider? SomeoneAhead(Vector3 way)
    {
        var me = Body.Controller;
        return game.World.Scenes.FindAll<CapsuleCollider>()
            .Where(other => other != me && other.Enabled && !other.IsTrigger && other.Bounds.Size.Y > 1.2f)
            .Select(other => (Other: other, Off: other.Bounds.Center - Position))
            .Where(near => MathF.Abs(near.Off.Y) < me.Height && Vector3.Dot(near.Off.Flat.Normalized, way.Normalized) > 0.5f
                && near.Off.Flat.Length() < me.Radius + near.Other.Bounds.Extents.X + 0.4f)
            .OrderBy(near => near.Off.Flat.Length()).Select(near => near.Other).FirstOrDefault();
    }

    /// <summary>Goes past someone by whichever side is open, as a player steps round a person in the way.</summary>
    /// <returns>False when neither side is open.</returns>
    private bool StepRound(CapsuleCollider someone, Vector3 way, Func<bool>? until)
    {
        var ahead = way.Normalized;
        var aside = new Vector3(-ahead.Z, 0f, ahead.X);
        var clear = Body.Controller.Radius + someone.Bounds.Extents.X + 0.15f;
        var at = someone.Bounds.Center.Flat + Vector3.Up * Position.Y;
        foreach (var side in new[] { 1f, -1f }.OrderBy(side => Vector3.Dot(at - Position, aside) * side))
        {
            Vector3[] round = [at + aside * (side * clear), at + aside * (side * clear) + ahead * clear];
            if (IsOpen(Position, round[0]) && IsOpen(round[0], round[1]))
                return round.All(point => Approach(point, until));
        }

        return false;
    }

    /// <summary>Whether a straight step leads to walkable ground.</summary>
    private bool IsOpen(Vector3 from, Vector3 to)
    {
        var knees = Vector3.Up * 0.5f;
        return game.World.Navigation.TryFindNearest(to, 0.3f, out var ground) && (ground - to).Flat.Length() < 0.1f
            && !game.World.Physics.IsBlocked(from + knees, ground + knees, game.World.Physics.MaskOf(Body.Controller.SceneObject.Layer),
                hitTriggers: false);
    }

    /// <summary>Walks straight towards a point for as long as that brings it nearer.</summary>
    /// <returns>Whether it got there.</returns>
    private bool Approach(Vector3 point, Func<bool>? until)
    {
        var progress = new Progress(game);
        while (until?.Invoke() != true && (point - Position).Flat is var way && way.Length() > 0.1f)
        {
            if (progress.Stalled > Elbowroom)
                return false;

            progress.Note(way.Length(), point);
            Stride(way, until);
        }

        return true;
    }

    private (float Yaw, float Pitch) TurnTo(Vector3 point)
    {
        var (now, wanted) = (Eyes.Euler, Quaternion.LookAlong(point - Eyes.Position).Euler);
        return (Maths.DeltaAngle(now.Y, wanted.Y), Maths.DeltaAngle(now.X, wanted.X));
    }

    private void Open(DoorComponent door, Func<bool>? until)
    {
        game.Hands.Stop();
        if (Pace is { } pace)
            game.Wait(pace.Fumble);
        game.WaitUntil(
            () => door.IsOpened || until?.Invoke() == true
                || LookAt(door.SceneObject).ClickIfShut(door), 1f, $"'{door.SceneObject.Path}' to open");
        game.Hands.Turn(0f, Maths.DeltaAngle(Eyes.Euler.X, 0f));
    }

    private bool ClickIfShut(DoorComponent door)
    {
        if (!door.IsOpened)
            Click();
        return door.IsOpened;
    }

    private bool IsAhead(Bounds leaf, Queue<Vector3> corners)
    {
        const float pace = 0.1f;
        var (probe, left) = (Position, DoorLookahead);
        foreach (var corner in corners)
        {
            for (; left > 0f && probe != corner; left -= pace)
            {
                probe = Vector3.MoveTowards(probe, corner, pace);
                if (leaf.Expanded(pace / 2f).Contains(probe + Vector3.Up))
                    return true;
            }
        }

        return false;
    }

    private NavPath? PathTo(Vector3 place)
    {
        var path = new NavPath();
        return game.World.Navigation.CalculatePath(Position, place, path) && path.Status == NavPathStatus.Complete ? path : null;
    }

    /// <summary>Of the places around the target from which it can be clicked, the one that is the shortest walk away.</summary>
    private Vector3 PlaceFacing(SceneObject target)
    {
        var (center, mask) = (AimPoints(target)[0], ClickMask);
        var best = (Place: default(Vector3?), Walk: float.MaxValue);
        for (var yaw = 0f; yaw < 360f; yaw += 30f)
        {
            var around = center + Quaternion.FromEuler(0f, yaw, 0f) * new Vector3(0f, -0.8f, 1.3f);
            if (!game.World.Navigation.TryFindNearest(around, 2f, out var place))
                continue;

            var eyes = place + Vector3.Up * EyeHeight;
            if (Vector3.Distance(eyes, target.Transform.Position) < Reach && Sighting(target, eyes, mask, squarely: true) is not null
                && PathTo(place) is { } path && path.Length < best.Walk)
                best = (place, path.Length);
        }

        return best.Place ?? game.Fail<Vector3>($"'{target.Path}' can be clicked from nowhere that the player can walk to.");
    }

    /// <param name="target">What to see.</param>
    /// <param name="eyes">From where.</param>
    /// <param name="mask">What blocks the view.</param>
    /// <param name="squarely">Not at a glancing angle, from which a small step aside would lose it.</param>
    private Vector3? Sighting(SceneObject target, Vector3 eyes, LayerMask mask, bool squarely = false)
    {
        foreach (var point in AimPoints(target))
        {
            var ray = new Ray(eyes, (point - eyes).Normalized);
            if (game.World.Physics.Raycast(ray, out var hit, 100f, mask) && hit.Collider.Transform.IsWithin(target.Transform)
                && MathF.Abs(ray.Direction.Y) < 0.85f && (!squarely || Vector3.Dot(hit.Normal, ray.Direction) < -0.3f))
                return point;
        }

        return null;
    }

    private List<Vector3> AimPoints(SceneObject target)
    {
        var mask = ClickMask;
        return [.. target.FindAllInChildren<Collider>().Where(part => part.Enabled && mask.Contains(part.SceneObject.Layer))
            .Select(part => part.Bounds.Center).OrderBy(point => MathF.Abs(point.Y - target.Transform.Position.Y - 1f))];
    }

    /// <summary>Fails the test when a goal has come no nearer for a while.</summary>
    private sealed class Progress(Playthrough game)
    {
        private float _nearest = float.MaxValue;
        private float _stalled;

        /// <summary>Seconds since the goal last came nearer.</summary>
        public float Stalled => _stalled;

        public void Note(float distance, Vector3 goal)
        {
            (_nearest, _stalled) = distance < _nearest - 0.05f ? (distance, 0f) : (_nearest, _stalled + game.FrameTime);
            if (_stalled > Patience)
                game.Fail($"The player is stuck on the way to {goal:F2}.");
        }
    }
}
