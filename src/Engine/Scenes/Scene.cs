namespace Engine.Scenes;

/// <summary>Objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        foreach (var root in _roots)
        {
            if (includeInactive || root.IsActiveSelf)
                root.CollectInChildren(found, includeInactive);
        }

        return found;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void DestroyObjects()
    {
        // Callbacks may add roots, and a root that is already being destroyed may be the caller.
        while (_roots.Find(root => !root.Transform.IsDying) is { } root)
            root.DestroyNow();
    }
}
