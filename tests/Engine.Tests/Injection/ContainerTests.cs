/*
 * Checks how the container makes, shares, injects and disposes services, alone, with a parent and
 * inside a scene. The services are small private classes that write to one shared diary when they
 * are made, started, ticked or disposed, so a test can compare counts or the exact order of
 * events. Root builds a container that already holds the diary, and child containers get it
 * through their parent.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

public sealed class ContainerTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// One list for the whole test, registered as an instance, so that whatever takes a
    /// List&lt;string&gt; writes here.
    /// </summary>
    private readonly List<string> _diary = [];

    private interface IService;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Lifetime.Single, 1, 0)]
    [InlineData(Lifetime.Scoped, 2, 1)]
    [InlineData(Lifetime.PerRequest, 3, 0)]
    public void A_lifetime_says_how_many_are_made_and_who_disposes_them(Lifetime lifetime, int made, int disposedWithChild)
    {
        var root = Root(builder => builder.Register<Lamp>(lifetime));
        var child = new Container(_ => { }, root);
        // Registering and building must make nothing: the first lamp is due at the first Resolve.
        Assert.Empty(_diary);

        // Two requests go to the child and one to the root. Single gives one lamp for all three,
        // Scoped one for each container, and PerRequest a new one every time.
        Lamp[] lamps = [child.Resolve<Lamp>(), child.Resolve<Lamp>(), root.Resolve<Lamp>()];
        child.Dispose();

        Assert.Equal(made, lamps.Distinct().Count());
        // The root is still alive here, so only lamps that belong to the child may be off: its one
        // scoped lamp, but not a shared one or those made per request.
        Assert.Equal(disposedWithChild, _diary.Count(entry => entry == "lamp off"));
    }

    [Fact]
    public void Collections_list_the_parents_services_first_and_may_be_empty()
    {
        var root = Root(builder =>
        {
            builder.Register<Lamp>(Lifetime.Single).AsInterfaces();
            builder.Register<Porter>(Lifetime.Single).AsInterfaces();
        });
        // The clerk's List<string> comes from the root, as the child registers nothing but the
        // clerk.
        var child = new Container(builder => builder.RegisterEntryPoint<Clerk>(), root);

        Assert.Equal(
            [typeof(Lamp), typeof(Porter), typeof(Clerk)], child.Resolve<IReadOnlyList<IService>>().Select(service => service.GetType()));
        // No IComparable is registered, yet asking for a collection of them gives an empty one and
        // no error.
        Assert.Empty(child.Resolve<IComparable[]>());
    }

    [Fact]
    public void A_service_can_resolve_others_while_its_scope_is_disposed()
    {
        var root = Root(builder =>
        {
            builder.Register<Lamp>(Lifetime.Scoped);
            builder.Register<Porter>(Lifetime.Scoped);
        });
        // Only the porter is made here. The lamp is first asked for by the porter's Dispose, so it
        // is made while the scope is ending and must still be switched off by it.
        root.Resolve<Porter>();

        root.Dispose();
        // A second Dispose must add nothing to the diary.
        root.Dispose();

        Assert.Equal(["lamp on", "lamp off"], _diary);
    }

    [Fact]
    public void A_scene_scope_injects_once_runs_its_entry_points_and_ends_with_its_scene()
    {
        // The object is dormant while it is put together, so the scope, which is added first, can
        // still find the bell when it configures itself.
        var desk = SceneObject.CreateDormant("Desk");
        desk.Add(new DeskScope { Diary = _diary });
        desk.Add(new Bell { Diary = _diary });
        var scene = _world.Scenes.Open("Hall", SceneLoadMode.Additive, desk);

        _world.Step();
        _world.Scenes.Unload(scene);
        // The clerk must not tick in this step, since its scope went with the scene; the diary
        // therefore holds a single "tick".
        _world.Step();

        Assert.Equal(["bell created", "lamp on", "bell injected", "start", "tick", "lamp off"], _diary);
    }

    [Fact]
    public void A_service_is_made_with_its_longest_constructor_that_the_scope_can_give()
    {
        // A lamp is registered but no int and no porter, so the longer constructor is used with
        // its defaults, 3 and null.
        var lit = Root(builder =>
        {
            builder.Register<Lamp>(Lifetime.Single);
            builder.Register<Concierge>(Lifetime.PerRequest);
        });
        // Without a lamp, which has no default, the longer constructor cannot be filled and the
        // one that takes only the diary is used.
        var dark = Root(builder => builder.Register<Concierge>(Lifetime.PerRequest));
        // Built without Root, so there is no diary and neither constructor fits. The error must
        // name the missing type, and List`1 is the runtime's name for List<T>.
        var bare = new Container(builder => builder.Register<Concierge>(Lifetime.PerRequest));

        Assert.Equal("a lamp, 3 floors, no porter", lit.Resolve<Concierge>().Made);
        Assert.Equal("a diary", dark.Resolve<Concierge>().Made);
        var missing = Assert.ThrowsAny<Exception>(bare.Resolve<Concierge>);
        Assert.Contains("List`1", missing.ToString(), StringComparison.Ordinal);
    }

    private Container Root(Action<ContainerBuilder> configure) => new(builder =>
    {
        builder.RegisterInstance(_diary);
        configure(builder);
    });

    private sealed class Lamp : IService, IDisposable
    {
        private readonly List<string> _diary;

        public Lamp(List<string> diary) => (_diary = diary).Add("lamp on");

        public void Dispose() => _diary.Add("lamp off");
    }

    private sealed class Concierge
    {
        public Concierge(List<string> diary) => Made = "a diary";

        public Concierge(List<string> diary, Lamp lamp, int floors = 3, Porter? porter = null) =>
            Made = $"a lamp, {floors} floors, {(porter is null ? "no" : "a")} porter";

        public string Made { get; }
    }

    private sealed class Porter(IResolver resolver) : IService, IDisposable
    {
        /// <summary>
        /// Asks for a lamp during disposal, when the container is already on its way out. The
        /// result is thrown away, as only the making of the lamp matters.
        /// </summary>
        public void Dispose() => resolver.TryResolve(out Lamp? _);
    }

    private sealed class Clerk(List<string> diary) : IService, IStartable, ITickable
    {
        public void Start() => diary.Add("start");

        public void Tick() => diary.Add("tick");
    }

    private sealed class Bell : SceneComponent
    {
        public required List<string> Diary { get; init; }

        [Inject]
        public void Construct(Lamp lamp) => Diary.Add("bell injected");

        protected override void OnCreated() => Diary.Add("bell created");
    }

    private sealed class DeskScope : Scope
    {
        public required List<string> Diary { get; init; }

        protected override void Configure(ContainerBuilder builder)
        {
            builder.RegisterInstance(Diary);
            builder.Register<Lamp>(Lifetime.Scoped);
            builder.RegisterComponent(Get<Bell>());
            // The bell is registered as a component and is also reached by this walk over the
            // hierarchy, yet Construct must run once.
            builder.OnBuilt(resolver => resolver.InjectHierarchy(SceneObject));
            builder.RegisterEntryPoint<Clerk>();
        }
    }
}
