/*
 * Gathers the components under the scene's root, inactive ones included, into one list that can be
 * queried by type. OnAuthored passes each through Register, which skips those that the list
 * already holds.
 */
namespace CodeBase.Flow.AutoRegistry;

/// <summary>The list of a scene's auto-registered components. It fills itself when the scene is read.</summary>
public sealed class ComponentsRegistry : SceneComponent
{
    public IReadOnlyList<AutoRegisterBehaviour> Components => Listed;

    [Authored("components")]
    private List<AutoRegisterBehaviour> Listed { get; set; } = [];

    public new IEnumerable<T> Get<T>() => Listed.OfType<T>();

    public void Register(AutoRegisterBehaviour? behaviour)
    {
        if (behaviour.IsAlive && !Listed.Contains(behaviour))
            Listed.Add(behaviour);
    }

    public void Unregister(AutoRegisterBehaviour? behaviour)
    {
        if (behaviour.IsAlive)
            Listed.Remove(behaviour);
    }

    /// <summary>
    /// Unregister passes over a component that is no longer alive, so destroyed ones leave the list
    /// only here.
    /// </summary>
    public void Cleanup() => Listed.RemoveAll(behaviour => !behaviour.IsAlive);

    protected override void OnAuthored()
    {
        foreach (var behaviour in Transform.Root.FindAllInChildren<AutoRegisterBehaviour>(includeInactive: true))
            Register(behaviour);
    }
}
