using Engine.Assets;
using Jitter2;
using Jitter2.Collision;
using SolverWorld = Jitter2.World;
using World = Engine.Loop.World;

namespace Engine.Physics;

/// <summary>
/// A world's colliders and bodies: it steps them and answers queries. Changes to transforms and colliders are gathered and passed on
/// before the next query or step, so a query always sees the scene as it is, and what stands still costs nothing.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem<PhysicsWorld>, IDisposable
{
    private readonly LayerMask[] _ignored = new LayerMask[Layers.Capacity];
    private readonly Dictionary<ulong, ColliderShape> _shapes = [];
    private readonly Clock _clock;
    private int _lastId;

    private PhysicsWorld(World world)
    {
        _clock = world.Clock;
        _rayFilter = proxy => _filter.Accepts(((ColliderShape)proxy).Collider);
        Solver = new SolverWorld
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerFilter(this),
            NarrowPhaseFilter = null,
        };
        Solver.DynamicTree.Filter = static (a, b) => CanCollide((ColliderShape)a, (ColliderShape)b);
        Gravity = new Vector3(0, -9.81f, 0);
        foreach (var (layer, others) in world.Assets.LoadAll<CollisionRules>().SelectMany(rules => rules.Meets))
            Ignore(layer, ~others);

        world.On(FramePhase.Physics, Step);
        world.On(FramePhase.Contacts, new ContactReporter(this, world.Log).Run);
        world.On(FramePhase.Update, Interpolate);
    }

    public Vector3 Gravity
    {
        get => Solver.Gravity;
        set => Solver.Gravity = value;
    }

    internal SolverWorld Solver { get; }

    internal List<ColliderLink> StaleColliders { get; } = [];

    internal List<BodyLink> StaleBodies { get; } = [];

    internal List<ColliderLink> Movers { get; } = [];

    internal List<BodyLink> FreeBodies { get; } = [];

    internal List<WheelCollider> Wheels { get; } = [];

    public static PhysicsWorld Create(World world) => new(world);

    /// <summary>Colliders on this layer and on the others will neither block nor notice each other. Queries are not affected.</summary>
    public void Ignore(Layer layer, LayerMask others)
    {
        _ignored[layer.Index] |= others;
        for (var i = 0; i < _ignored.Length; i++)
            _ignored[i] |= others.Contains(new Layer(i)) ? layer : LayerMask.None;
    }

    /// <summary>The layers that a layer collides with.</summary>
    public LayerMask MaskOf(Layer layer) => ~_ignored[layer.Index];

    public void Dispose() => Solver.Dispose();

    internal bool LayersMeet(Collider a, Collider b) => MaskOf(a.SceneObject.Layer).Contains(b.SceneObject.Layer);

    internal int NextId() => ++_lastId;

    internal ColliderShape CreateShape(ColliderLink link)
    {
        var shape = new ColliderShape(link);
        _shapes.Add(shape.ShapeId, shape);
        return shape;
    }

    internal ColliderShape ShapeById(ulong id) => _shapes[id];

    internal void ForgetShape(ColliderShape shape) => _shapes.Remove(shape.ShapeId);

    /// <summary>A sleeping body would neither make way for a collider that arrives nor fall when one leaves.</summary>
    internal void WakeBodiesNear(ColliderLink collider)
    {
        if (FreeBodies.Count == 0 || collider.Collider.IsTrigger)
            return;

        foreach (var shape in collider.Shapes)
        {
            var box = shape.WorldBoundingBox;
            foreach (var other in ShapesIn(new Bounds(box.Min, box.Max).Expanded(0.05f)))
            {
                if (other.Link.Host is not null && LayersMeet(collider.Collider, other.Collider))
                    other.RigidBody.SetActivationState(true);
            }
        }
    }

    internal void Refresh()
    {
        // Colliders first: they tell their bodies what to assemble.
        for (var i = 0; i < StaleColliders.Count; i++)
            StaleColliders[i].Refresh();
        StaleColliders.Clear();
        for (var i = 0; i < StaleBodies.Count; i++)
            StaleBodies[i].Refresh();
        StaleBodies.Clear();
    }

    private static bool CanCollide(ColliderShape a, ColliderShape b) =>
        a.Link.Host != b.Link.Host && (a.Link.Body is null || a.Link.Body != b.Link.Body);

    private void Step()
    {
        // What the last query found is nobody's by now, and would hold on to colliders that have gone since, with all around them.
        _found.Clear();
        Refresh();
        if (FreeBodies.Count == 0)
            return;

        foreach (var body in FreeBodies)
            body.BeginStep();
        StepWheels(Clock.FixedDelta);
        Solver.Step(Clock.FixedDelta, multiThread: false);
        foreach (var body in FreeBodies)
            body.EndStep();
    }

    private void StepWheels(float deltaTime)
    {
        const int gripPasses = 4;
        if (Wheels.Count == 0)
            return;

        foreach (var wheel in Wheels)
            wheel.Suspend(deltaTime);
        for (var pass = 0; pass < gripPasses; pass++)
        {
            foreach (var wheel in Wheels)
                wheel.Grip(deltaTime);
        }

        foreach (var wheel in Wheels)
            wheel.Settle(deltaTime);
    }

    private void Interpolate()
    {
        Refresh();
        foreach (var body in FreeBodies)
            body.Interpolate(_clock.FixedFraction);
    }

    private sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var (a, b) = (((ColliderShape)proxyA).Collider, ((ColliderShape)proxyB).Collider);
            return !a.IsTrigger && !b.IsTrigger && physics.LayersMeet(a, b);
        }
    }
}

public static class PhysicsWorldExtensions
{
    extension(World world)
    {
        public PhysicsWorld Physics => world.Get<PhysicsWorld>();
    }
}
