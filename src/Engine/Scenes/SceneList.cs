namespace Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene and becomes the active one.</summary>
    Single,

    Additive,
}

/// <summary>A world's loaded scenes. It starts with an empty one, so there is always somewhere to put an object.</summary>
public sealed class SceneList
{
    private readonly List<Scene> _loaded = [new("Untitled")];
    private readonly Queue<EngineObject> _doomed = new();
    private readonly Stack<List<SceneComponent>> _spareLists = new();

    internal SceneList() => Active = _loaded[0];

    /// <summary>In the order of loading, without <see cref="Survivors"/>.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Where new objects with no parent go.</summary>
    public Scene Active { get; private set; }

    /// <summary>The objects marked to survive scene loads.</summary>
    public Scene Survivors { get; } = new("Survivors");

    /// <summary>Differs whenever an object of the world has been given another parent, or none, since it was last read.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void NoteNewParent() => HierarchyVersion++;

    public bool TrySetActive(Scene scene)
    {
        if (!_loaded.Contains(scene))
            return false;

        Active = scene;
        return true;
    }

    /// <summary>Makes a scene of dormant objects and wakes them.</summary>
    public Scene Open(string name, SceneLoadMode mode, params IReadOnlyList<SceneObject> roots)
    {
        if (mode == SceneLoadMode.Single)
            UnloadAll();

        var scene = new Scene(name);
        _loaded.Add(scene);
        if (_loaded.Count == 1)
            Active = scene;
        SceneObject.Wake(roots, scene);
        return scene;
    }

    /// <summary>Destroys the scene's objects at once.</summary>
    public void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene))
            return;

        scene.DestroyObjects();
        scene.IsLoaded = false;
        if (Active == scene)
            Active = _loaded.Count > 0 ? _loaded[0] : Survivors;
    }

    /// <summary>Searches every scene, so not for per-frame use.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. _loaded.Append(Survivors).SelectMany(scene => scene.FindAll<T>(includeInactive))];

    /// <inheritdoc cref="FindAll{T}"/>
    public T? Find<T>(bool includeInactive = false) where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    internal void Doom(EngineObject doomed) => _doomed.Enqueue(doomed);

    internal void DestroyDoomed()
    {
        while (_doomed.TryDequeue(out var doomed))
        {
            if (doomed is SceneComponent component)
                component.SceneObject.RemoveNow(component);
            else
                ((SceneObject)doomed).DestroyNow();
        }
    }

    internal void DestroyEverything()
    {
        UnloadAll();
        Survivors.DestroyObjects();
    }

    internal List<SceneComponent> BorrowList() => _spareLists.TryPop(out var list) ? list : [];

    internal void ReturnList(List<SceneComponent> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    // Last first: a level's services are disposed while those of the scene under it are still there.
    private void UnloadAll()
    {
        while (_loaded is [.., var last])
            Unload(last);
    }
}
