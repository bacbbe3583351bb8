/*
 * Compares the pairs of colliders that meet after a step with those of the step before and tells
 * listeners the difference. Run looks for trigger overlaps around the movers and for touches in
 * the solver's contacts of the free bodies, gathers and sorts the reports, and only then calls
 * anyone. _pairs and _previous carry the state between steps, so a lasting pair is reported only
 * when it begins and ends.
 */
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Finds which colliders overlap and touch after a step, and tells listeners what has changed since the step before.</summary>
internal sealed class ContactReporter(PhysicsWorld physics, WorldLog log)
{
    private readonly List<Report> _reports = new(64);
    private HashSet<Pair> _pairs = new(256);
    private HashSet<Pair> _previous = new(256);

    /// <summary>
    /// Reports are delivered in the order of these values, so moving one changes what listeners
    /// hear first.
    /// </summary>
    private enum Change
    {
        Exited,
        Separated,
        Entered,
        Collided,
    }

    public void Run()
    {
        physics.Refresh();
        (_pairs, _previous) = (_previous, _pairs);
        _pairs.Clear();
        _reports.Clear();
        foreach (var mover in physics.Movers)
        {
            foreach (var shape in mover.Shapes)
                FindOverlaps(shape);
        }

        foreach (var body in physics.FreeBodies)
            FindTouches(body);

        foreach (var pair in _previous)
        {
            if (!_pairs.Contains(pair))
                _reports.Add(new Report(pair.IsOverlap ? Change.Exited : Change.Separated, pair));
        }

        // Exits first: who steps from one water volume into the next must end up in the water.
        _reports.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var report in _reports)
            Deliver(report);
    }

    private void FindOverlaps(ColliderShape shape)
    {
        var (link, solid) = (shape.Link, shape.Solid);

        // A fast body can be through a trigger within one step, so the whole of its move counts.
        var back = link.Body is { IsFree: true } body ? -body.Link.LastMove : Vector3.Zero;
        // A box from 9.5 to 10.5 that came 5 along X is searched for from 4.5 to 10.5.
        var bounds = solid.Bounds();
        foreach (var other in physics.ShapesIn(bounds.Including(new Bounds(bounds.Min + back, bounds.Max + back))))
        {
            if (!(shape.Collider.IsTrigger || other.Collider.IsTrigger) || other.Link == link
                || (link.Body is not null && link.Body == other.Link.Body) || !physics.LayersMeet(shape.Collider, other.Collider))
                continue;

            var pair = Pair.Of(link, other.Link, isOverlap: true);
            // Only a new pair is swept: a body that has just left a trigger would otherwise still
            // count as inside it along its way out.
            var isNew = !_previous.Contains(pair);
            var overlaps = solid.GapTo(other.Solid).Distance <= 0
                || (isNew && back != Vector3.Zero && solid.Sweep(back.Normalized, back.Length(), other.Solid, out _));
            // Add comes before isNew so that lasting pairs are recorded too; it refuses a pair
            // already found through another shape or the other mover.
            if (overlaps && _pairs.Add(pair) && isNew)
                _reports.Add(new Report(Change.Entered, pair));
        }
    }

    private void FindTouches(BodyLink body)
    {
        if (body.Simulated is null)
            return;

        foreach (var arbiter in body.Simulated.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var (first, second) = (physics.ShapeById(data.Key.Key1), physics.ShapeById(data.Key.Key2));
            // The contact's normal and offsets go by the solver's order of bodies, so the shapes
            // are put in that order.
            if (first.RigidBody != arbiter.Body1)
                (first, second) = (second, first);

            var pair = Pair.Of(first.Link, second.Link, isOverlap: false);
            // A known touch lasts while the solver keeps the contact, even without a push, so a
            // light rest does not flicker.
            if (_previous.Contains(pair))
            {
                _pairs.Add(pair);
            }
            else if (TryFindPush(data, out var contact) && _pairs.Add(pair))
            {
                Vector3 normal = contact.Normal;
                // The normal points from first to second. For a first body falling at 4 onto a
                // floor it points down, closing is 4 and the bounce goes along -normal, up.
                var closing = Vector3.Dot(VelocityOf(first.Link) - VelocityOf(second.Link), normal);
                var point = arbiter.Body2.Position + contact.RelativePosition2;
                if (first.Link.Host is null || second.Link.Host is null)
                    body.Bounce(second.Link.Host is null ? -normal : normal, closing);
                // The normal is turned to point towards pair.A; Deliver flips it for B.
                _reports.Add(new Report(Change.Collided, pair, point, pair.A == first.Link ? -normal : normal, MathF.Max(closing, 0)));
            }
        }
    }

    /// <summary>
    /// From before the step, because the solver has already taken the impact out of Velocity;
    /// whatever has no free host counts as still.
    /// </summary>
    private static Vector3 VelocityOf(ColliderLink collider) => collider.Host?.Link.VelocityBeforeStep ?? Vector3.Zero;

    // The solver also keeps contacts that it only foresees. Those that it had to push on are real.
    private static bool TryFindPush(in ContactData data, out ContactData.Contact contact)
    {
        // Contact i owns bits i and i + 4 of the mask, so for contact 1 the test reads bits 1 and
        // 5.
        for (var i = 0; i < 4; i++)
        {
            contact = i switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };

            // The low four bits mark contacts that hold, the high four those that were solved and have since broken.
            if ((data.UsageMask >> i & 0b10001) != 0 && contact.Impulse > 0)
                return true;
        }

        contact = default;
        return false;
    }

    private void Deliver(Report report)
    {
        var (a, b) = (report.Pair.A.Collider, report.Pair.B.Collider);
        if (report.Change is Change.Entered or Change.Collided && !(a.IsActiveAndEnabled && b.IsActiveAndEnabled))
        {
            // An earlier callback of this step switched one off. No entry is heard, so no exit may follow.
            _pairs.Remove(report.Pair);
            return;
        }

        Tell(report.Pair.A, report.Change, new Collision(b, report.Point, report.Normal, report.Speed));
        Tell(report.Pair.B, report.Change, new Collision(a, report.Point, -report.Normal, report.Speed));
    }

    private void Tell(ColliderLink link, Change change, Collision contact)
    {
        Tell(link.Collider.SceneObject, change, contact);
        // The body's object hears of it too, but not twice when the collider sits on that same
        // object.
        if (link.Body is { } body && body.SceneObject != link.Collider.SceneObject)
            Tell(body.SceneObject, change, contact);
    }

    private void Tell(SceneObject target, Change change, Collision contact)
    {
        for (var i = 0; i < target.Components.Count; i++)
        {
            var component = target.Components[i];
            // An exit also reaches disabled components, so that they can undo what they did on
            // entry.
            if (change == Change.Exited ? !component.IsAlive : !component.IsActiveAndEnabled)
                continue;

            log.Guard((component, change, contact), static call =>
            {
                if (call.change == Change.Collided)
                    (call.component as ICollisionListener)?.OnCollided(call.contact);
                else if (call.change == Change.Separated)
                    (call.component as ICollisionListener)?.OnSeparated(call.contact.Other);
                else if (call.change == Change.Entered)
                    (call.component as ITriggerListener)?.OnTriggerEntered(call.contact.Other);
                else
                    (call.component as ITriggerListener)?.OnTriggerExited(call.contact.Other);
            });
        }
    }

    private readonly record struct Pair(ColliderLink A, ColliderLink B, bool IsOverlap)
    {
        /// <summary>
        /// The lower Id goes first, so 7 with 3 and 3 with 7 are the same key.
        /// </summary>
        public static Pair Of(ColliderLink a, ColliderLink b, bool isOverlap) => a.Id < b.Id ? new(a, b, isOverlap) : new(b, a, isOverlap);
    }

    private readonly record struct Report(Change Change, Pair Pair, Vector3 Point = default, Vector3 Normal = default, float Speed = 0)
    {
        /// <summary>
        /// No two reports of a step share this key, so the unstable List.Sort still gives one
        /// order.
        /// </summary>
        public (int Change, int A, int B) Order => ((int)Change, Pair.A.Id, Pair.B.Id);
    }
}
