/*
 * Builds a scope of services on Autofac, nested in its parent's scope if it has one, and injects
 * existing objects and drives entry points from it. The constructor registers the services, runs
 * the build steps, resolves the entry points and only then joins the world's LiveContainers. Start
 * must come before Tick has any effect. Services activated by the scope are reported back through
 * Own, and Dispose releases them itself, after the child containers and before the Autofac scope.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Autofac;

namespace Engine.Injection;

/// <summary>The services of one scope. The <see cref="World"/> can be resolved from any.</summary>
public sealed class Container : IResolver, IDisposable
{
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> InjectionPoints = new();

    private readonly World _world = World.Current;
    private readonly ILifetimeScope _scope;
    private readonly Container? _parent;
    private readonly List<Container> _children = [];
    private readonly Stack<IDisposable> _owned = new();
    /// <summary>
    /// Holds its keys weakly, so remembering a target does not keep it alive.
    /// </summary>
    private readonly ConditionalWeakTable<object, object> _injected = [];
    private readonly object[] _entryPoints;
    private bool _isStarted;

    public Container(Action<ContainerBuilder> configure, Container? parent = null)
    {
        var builder = new ContainerBuilder();
        configure(builder);
        _parent = parent;
        _scope = parent?._scope.BeginLifetimeScope(Register) ?? BuildRoot();
        parent?._children.Add(this);
        try
        {
            foreach (var step in builder.BuildSteps)
                step(this);
            // Each registration is also keyed by its own object, so several entry points under one
            // interface are told apart. Resolving them here creates them in registration order,
            // after the build steps.
            _entryPoints =
                [.. builder.Registrations.Where(entry => entry.IsEntryPoint).Select(entry => _scope.ResolveKeyed<object>(entry))];
        }
        catch
        {
            // Takes the half-built container off its parent's list and disposes what the build
            // steps or entry points had already created.
            Dispose();
            throw;
        }

        _world.Get<LiveContainers>().Add(this);

        IContainer BuildRoot()
        {
            var root = new Autofac.ContainerBuilder();
            root.RegisterInstance(_world).ExternallyOwned();
            Register(root);
            return root.Build();
        }

        void Register(Autofac.ContainerBuilder target)
        {
            // Every scope registers its own container, so a service receives the one of the scope
            // that makes it. Externally owned, or disposing the scope would call back into
            // Dispose.
            target.RegisterInstance(this).AsSelf().As<IResolver>().ExternallyOwned();
            foreach (var registration in builder.Registrations)
                registration.AddTo(target);
        }
    }

    public bool IsDisposed { get; private set; }

    public T Resolve<T>() where T : notnull => _scope.Resolve<T>();

    public object Resolve(Type type) => _scope.Resolve(type);

    public bool TryResolve<T>([NotNullWhen(true)] out T? service) where T : class => _scope.TryResolve(out service);

    public void Inject(object target)
    {
        var points = InjectionPoints.GetOrAdd(target.GetType(), FindInjectionPoints);
        if (points.Length == 0 || HasInjected(target))
            return;

        // Recorded before the calls, so an injection of the same target from within one of them
        // returns at once.
        _injected.Add(target, this);
        foreach (var point in points)
        {
            object[] services = [.. point.GetParameters().Select(parameter => Resolve(parameter.ParameterType))];
            point.Invoke(target, BindingFlags.DoNotWrapExceptions, null, services, null);
        }
    }

    public void InjectHierarchy(SceneObject root)
    {
        foreach (var component in root.FindAllInChildren<SceneComponent>(includeInactive: true))
            Inject(component);
    }

    /// <summary>Disposes the scopes below, then this one's services, the last made first.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        _parent?._children.Remove(this);
        // Each child removes itself from the list as it is disposed, which ends the loop.
        while (_children is [.., var child])
            child.Dispose();
        // The scope is still open here, so a service may resolve others while it is disposed; one
        // created meanwhile is pushed and popped in turn.
        while (_owned.TryPop(out var service))
            _world.Log.Guard(service.Dispose);
        _scope.Dispose();
    }

    /// <summary>
    /// Constructor dependencies are activated first: if A needs B, B is pushed before A, and A is
    /// disposed first.
    /// </summary>
    internal void Own(object service)
    {
        if (service is IDisposable disposable)
            _owned.Push(disposable);
    }

    internal void Start()
    {
        if (_isStarted)
            return;

        _isStarted = true;
        Dispatch<IStartable>(static entryPoint => entryPoint.Start());
    }

    internal void Tick()
    {
        if (_isStarted)
            Dispatch<ITickable>(static entryPoint => entryPoint.Tick());
    }

    /// <summary>Base classes first; within a class, properties before methods.</summary>
    private static MethodInfo[] FindInjectionPoints(Type type)
    {
        // Private members of a base are not visible from the derived type, hence one pass per
        // class.
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return
        [
            .. type.BaseType is { } parent ? FindInjectionPoints(parent) : [],
            .. type.GetProperties(declared).Where(IsMarked).Select(property => property.SetMethod).OfType<MethodInfo>(),
            .. type.GetMethods(declared).Where(IsMarked),
        ];

        static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(InjectAttribute), inherit: false);
    }

    /// <summary>
    /// Looks upwards only: an injection by a child or sibling scope does not count.
    /// </summary>
    private bool HasInjected(object target) => _injected.TryGetValue(target, out _) || _parent?.HasInjected(target) == true;

    private void Dispatch<T>(Action<T> call)
    {
        foreach (var entryPoint in _entryPoints)
        {
            // Checked for each entry point, since one of them may dispose this container during
            // the loop.
            if (!IsDisposed && entryPoint is T match)
                _world.Log.Guard(match, call);
        }
    }
}
