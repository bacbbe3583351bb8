using System.Diagnostics.CodeAnalysis;

namespace Engine.Scenes;

/// <summary>A named thing in a scene: a transform and the components on it.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneComponent> _components = [];
    private bool _isDying;

    /// <summary>An empty object under <paramref name="parent"/>, or else in the active scene.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, World.Current) => Place(parent);

    private SceneObject(string name, World world)
    {
        Name = name;
        World = world;
        Transform = Attach(new Transform());
    }

    public World World { get; }

    public Transform Transform { get; }

    /// <summary>Null while the object is dormant, as the objects of a <see cref="Template"/> are.</summary>
    public Scene? Scene { get; private set; }

    public string Tag { get; set; } = "";

    public Layer Layer { get; set; }

    /// <summary>This object's own switch, whatever its parents' say.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    public bool IsActiveInHierarchy { get; private set; }

    public IReadOnlyList<SceneComponent> Components => _components;

    /// <summary>Cancelled when this object is destroyed.</summary>
    public CancellationToken DestroyToken => Transform.DestroyToken;

    public string Path => Transform.Parent is { } parent ? $"{parent.SceneObject.Path}/{Name}" : Name;

    /// <summary>An object in no scene. None of its components run until it is placed; importers build templates from these.</summary>
    public static SceneObject CreateDormant(string name, Transform? parent = null)
    {
        var created = new SceneObject(name, World.Current);
        created.Transform.SetParent(parent, keepWorldPose: false);
        return created;
    }

    /// <summary>The creation, enable and disable callbacks run inside this call.</summary>
    public void SetActive(bool active)
    {
        if (IsActiveSelf == active)
            return;

        IsActiveSelf = active;
        Refresh();
    }

    public T Add<T>() where T : SceneComponent, new() => Add(new T());

    /// <summary>On an active object, the component is created and enabled inside this call.</summary>
    public T Add<T>(T component) where T : SceneComponent
    {
        Attach(component);
        if (IsActiveInHierarchy)
            Activate([component]);
        return component;
    }

    /// <summary>The first component on this object that is a <typeparamref name="T"/>.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public SceneComponent? Find(Type type) => _components.Find(type.IsInstanceOfType);

    /// <summary>A component that has to be there.</summary>
    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => (component = Find<T>()) is not null;

    /// <summary>On this object or the nearest ancestor that has one, active or not.</summary>
    public T? FindInParents<T>() where T : class => Find<T>() ?? Transform.Parent?.FindInParents<T>();

    /// <summary>On this object, active or not, or else the first below it, depth first.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = Find<T>();
        for (var i = 0; found is null && i < Transform.Children.Count; i++)
        {
            if (Transform.Children[i].SceneObject is var child && (includeInactive || child.IsActiveSelf))
                found = child.FindInChildren<T>(includeInactive);
        }

        return found;
    }

    /// <summary>On this object, active or not, and below it, depth first.</summary>
    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary><see cref="FindAllInChildren{T}"/>, added to a list that the caller keeps.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                found.Add(match);
        }

        for (var i = 0; i < Transform.Children.Count; i++)
        {
            if (Transform.Children[i].SceneObject is var child && (includeInactive || child.IsActiveSelf))
                child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>
    /// A deep copy with the same local values under <paramref name="parent"/>, or else in the active scene. References within the copied
    /// hierarchy lead to the copies; assets and outside objects are shared.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var copy = Copier.Copy(this);
        copy.Place(parent);
        return copy;
    }

    /// <summary>The same at a pose in the world, which the copy already has when its callbacks run.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Copier.Copy(this);
        copy.Transform.SetLocalPose(
            parent?.InverseTransformPoint(position) ?? position,
            parent is null ? rotation : Quaternion.Conjugate(parent.Rotation) * rotation);
        copy.Place(parent);
        return copy;
    }

    /// <summary>Destroys this and all below it at the end of the frame.</summary>
    public void Destroy() => World.Scenes.Doom(this);

    /// <summary>Destroys this and all below it after some game time.</summary>
    public void Destroy(float delaySeconds) => DestroyLater(delaySeconds).Forget();

    /// <summary>Marks the hierarchy that this belongs to so that scene loads leave it alone.</summary>
    public void SurviveSceneLoads() => Transform.Root.SceneObject.MoveTo(World.Scenes.Survivors);

    /// <summary>Makes this a root of <paramref name="scene"/>, where it stands. A dormant object wakes.</summary>
    public void MoveTo(Scene scene)
    {
        Transform.SetParent(null);
        Transform.Detach();
        Settle(scene);
    }

    public override string ToString() => Path;

    /// <summary>Wakes several dormant roots as one, so that all are created before any is enabled.</summary>
    internal static void Wake(IReadOnlyList<SceneObject> roots, Scene scene)
    {
        List<SceneComponent> woken = [];
        foreach (var root in roots)
        {
            root.Join(scene);
            root.UpdateActivity(woken);
        }

        Activate(woken);
    }

    /// <summary>Catches up with a change of parent.</summary>
    internal void Settle(Scene? scene)
    {
        Join(scene);
        Refresh();
    }

    internal void DestroyNow()
    {
        if (_isDying)
            return;

        // The callbacks may add to the hierarchy, and what they add goes with it.
        List<SceneComponent> dying = [];
        while (FindAllInChildren<SceneComponent>(includeInactive: true).FindAll(component => !component.IsDying) is [_, ..] living)
        {
            dying.AddRange(living);
            foreach (var component in living)
                component.SceneObject._isDying = true;
            foreach (var component in living)
                component.BeginDying();
            foreach (var component in living)
                component.FinishDying();
        }

        // Only now, so that the callbacks above still saw their neighbours alive. They may have moved some of them elsewhere.
        foreach (var component in dying)
        {
            if (component is Transform transform && (transform == Transform || transform.Parent is not { IsDying: true }))
                transform.Detach();
            component.IsGone = component.SceneObject.IsGone = true;
            component.SceneObject.IsActiveInHierarchy = false;
        }
    }

    internal void RemoveNow(SceneComponent component)
    {
        if (component.IsDying || component == Transform)
            return;

        component.BeginDying();
        component.FinishDying();
        component.IsGone = true;
        _components.Remove(component);
    }

    private static void Activate(List<SceneComponent> components)
    {
        foreach (var component in components)
            component.Create();
        foreach (var component in components)
            component.Refresh();
        foreach (var component in components)
        {
            if (component.SceneObject.IsActiveInHierarchy)
                component.World.Log.Guard(component, static settled => settled.OnSettled());
        }
    }

    private T Attach<T>(T component) where T : SceneComponent
    {
        component.AttachTo(this);
        _components.Add(component);
        return component;
    }

    private void Place(Transform? parent)
    {
        if (parent is null)
            Settle(World.Scenes.Active);
        else
            Transform.SetParent(parent, keepWorldPose: false);
    }

    private void Join(Scene? scene)
    {
        if (Transform.Parent is null)
            scene?.AddRoot(this);
        if (Scene == scene)
            return;

        Scene = scene;
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].SceneObject.Join(scene);
    }

    private bool ShouldBeActive =>
        IsActiveSelf && !IsGone && Scene is not null && Transform.Parent?.SceneObject.IsActiveInHierarchy != false;

    private void Refresh()
    {
        if (ShouldBeActive == IsActiveInHierarchy)
            return;

        // Callbacks may activate other objects, so each call borrows a list of its own.
        var affected = World.Scenes.BorrowList();
        UpdateActivity(affected);
        if (IsActiveInHierarchy)
        {
            Activate(affected);
        }
        else
        {
            foreach (var component in affected)
            {
                component.StopRoutines();
                component.Refresh();
            }
        }

        World.Scenes.ReturnList(affected);
    }

    private void UpdateActivity(List<SceneComponent> affected)
    {
        if (ShouldBeActive == IsActiveInHierarchy)
            return;

        IsActiveInHierarchy = !IsActiveInHierarchy;
        affected.AddRange(_components);
        for (var i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].SceneObject.UpdateActivity(affected);
    }

    private async Task DestroyLater(float seconds)
    {
        await Wait.Seconds(seconds, DestroyToken);
        Destroy();
    }
}
