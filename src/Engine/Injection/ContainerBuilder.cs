using System.Reflection;
using Autofac;
using Autofac.Builder;

namespace Engine.Injection;

public enum Lifetime
{
    /// <summary>One instance for the scope that registers it and those below, made when first needed.</summary>
    Single,

    /// <summary>One instance in each scope that resolves it.</summary>
    Scoped,

    /// <summary>A new instance for every request. Whoever asks for it disposes it.</summary>
    PerRequest,
}

/// <summary>An entry point that its scope starts once, in the first frame after the scope is built.</summary>
public interface IStartable
{
    void Start();
}

/// <summary>An entry point that its scope ticks every frame, once it has started.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>The registrations of one scope. Collections hand services out in this order, after those of the scopes above.</summary>
public sealed class ContainerBuilder
{
    internal List<Registration> Registrations { get; } = [];

    internal List<Action<IResolver>> BuildSteps { get; } = [];

    /// <summary>A service that is made from its constructor's parameters, and disposed with its scope.</summary>
    public Registration Register<T>(Lifetime lifetime) where T : class => Add(new Registration(typeof(T), lifetime, null));

    /// <summary>An existing object, which the scope neither injects nor disposes.</summary>
    public Registration RegisterInstance<T>(T instance) where T : class => Add(new Registration(typeof(T), Lifetime.Single, instance));

    /// <summary>An existing component, which is injected when the scope is built.</summary>
    public Registration RegisterComponent<T>(T component) where T : SceneComponent
    {
        OnBuilt(resolver => resolver.Inject(component));
        return RegisterInstance(component);
    }

    /// <summary>A single instance under its interfaces; it is an <see cref="IStartable"/>, an <see cref="ITickable"/> or both.</summary>
    public Registration RegisterEntryPoint<T>() where T : class => Register<T>(Lifetime.Single).AsInterfaces();

    /// <summary>Runs as soon as the scope is built, before its entry points start.</summary>
    public void OnBuilt(Action<IResolver> step) => BuildSteps.Add(step);

    private Registration Add(Registration registration)
    {
        Registrations.Add(registration);
        return registration;
    }
}

/// <summary>The types under which a service is found. With none chosen, it is found as the type that was registered.</summary>
public sealed class Registration
{
    private readonly Type _type;
    private readonly Lifetime _lifetime;
    private readonly object? _instance;
    private readonly HashSet<Type> _services = [];

    internal Registration(Type type, Lifetime lifetime, object? instance) => (_type, _lifetime, _instance) = (type, lifetime, instance);

    internal bool IsEntryPoint => _services.Contains(typeof(IStartable)) || _services.Contains(typeof(ITickable));

    public Registration As<TService>() => As(typeof(TService));

    public Registration AsSelf() => As(_type);

    public Registration AsInterfaces() => As((_instance?.GetType() ?? _type).GetInterfaces());

    internal void AddTo(Autofac.ContainerBuilder builder)
    {
        if (_instance is not null)
        {
            Expose(builder.RegisterInstance(_instance));
            return;
        }

        // Made by reflection rather than by a constructor call compiled for each type as its scope is built: a scope is built once, and
        // compiling them took the start some tens of milliseconds at each scope.
        var made = Expose(RegistrationBuilder.ForDelegate(_type, (context, _) => Make(context)));
        builder.RegisterCallback(registry => RegistrationBuilder.RegisterSingleComponent(registry, made));
        if (_lifetime == Lifetime.PerRequest)
            return;

        made.OnActivating(activation => activation.Context.Resolve<Container>().Own(activation.Instance));
        _ = _lifetime == Lifetime.Single ? made.SingleInstance() : made.InstancePerLifetimeScope();
    }

    // The public constructor with the most parameters that the scope can all give, a parameter with a default value taking that where
    // it cannot; failing that the longest, whose first missing service the container names.
    private object Make(IComponentContext context)
    {
        var constructors = _type.GetConstructors().OrderByDescending(constructor => constructor.GetParameters().Length).ToArray();
        var chosen = constructors.FirstOrDefault(constructor => constructor.GetParameters()
            .All(parameter => parameter.HasDefaultValue || context.IsRegistered(parameter.ParameterType)))
            ?? constructors.FirstOrDefault() ?? throw new InvalidOperationException($"{_type.Name} has no public constructor to be made with.");
        object?[] arguments = [.. chosen.GetParameters().Select(parameter => parameter.HasDefaultValue
            ? context.ResolveOptional(parameter.ParameterType) ?? parameter.DefaultValue
            : context.Resolve(parameter.ParameterType))];
        return chosen.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    private Registration As(params Type[] services)
    {
        _services.UnionWith(services);
        return this;
    }

    // The container disposes its services itself, since they may resolve others while they are being disposed.
    private IRegistrationBuilder<object, TActivator, TStyle> Expose<TActivator,
        TStyle>(IRegistrationBuilder<object, TActivator, TStyle> entry) =>
        entry.As(_services.Count == 0 ? [_type] : [.. _services]).Keyed<object>(this).ExternallyOwned();
}
