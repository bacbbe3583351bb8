namespace CodeBase.Flow.AutoRegistry;

/// <summary>Where a level's services look up its components. Destroyed ones stay listed, so users ask whether they are alive.</summary>
public sealed class RuntimeComponentsRegistry
{
    private readonly OrderedDictionary<object, List<AutoRegisterBehaviour>> _componentsByOwner = [];
    private readonly Dictionary<AutoRegisterBehaviour, object> _ownerByComponent = [];

    public RuntimeComponentsRegistry(ComponentsRegistry sceneRegistry) => Attach(sceneRegistry, sceneRegistry.Components);

    /// <summary>An owner that is attached already keeps its first list.</summary>
    public RuntimeComponentsChange Attach(object owner, IReadOnlyList<AutoRegisterBehaviour> components)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(components);
        if (_componentsByOwner.TryGetValue(owner, out var attached))
            return new RuntimeComponentsChange(owner, attached);

        attached = [.. components.Where(component => component.IsAlive).Distinct()];
        if (attached.Find(_ownerByComponent.ContainsKey) is { } taken)
            throw new InvalidOperationException($"Component '{taken.Name}' is already attached by owner '{_ownerByComponent[taken]}'.");

        _componentsByOwner.Add(owner, attached);
        foreach (var component in attached)
            _ownerByComponent.Add(component, owner);
        return new RuntimeComponentsChange(owner, attached);
    }

    /// <summary>Tells no <see cref="IRuntimeComponentsHandler"/>; that is the caller's job.</summary>
    public bool Detach(object? owner)
    {
        if (owner is null || !_componentsByOwner.Remove(owner, out var components))
            return false;

        foreach (var component in components)
            _ownerByComponent.Remove(component);
        return true;
    }

    public IReadOnlyList<RuntimeComponentsChange> Snapshot() =>
        [.. _componentsByOwner.Select(entry => new RuntimeComponentsChange(entry.Key, entry.Value))];

    public bool IsAttached(object? owner) => owner is not null && _componentsByOwner.ContainsKey(owner);

    /// <summary>Lazy: the registry must not change during the walk.</summary>
    public IEnumerable<T> Get<T>() => _componentsByOwner.Values.SelectMany(components => components).OfType<T>();
}
