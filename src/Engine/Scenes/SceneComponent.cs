using System.Diagnostics.CodeAnalysis;

namespace Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>. Content sets its <see cref="AuthoredMember"/>s before any callback
/// runs, and before it belongs to a scene, so their setters must not reach for the world.
/// </summary>
public abstract class SceneComponent : EngineObject
{
    private SceneObject? _owner;
    private CancellationTokenSource? _destruction;
    private List<Routine>? _routines;
    private bool _isCreated;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"This {GetType().Name} is on no object yet.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public sealed override string Name
    {
        get => _owner?.Name ?? "";
        set => SceneObject.Name = value;
    }

    [Authored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>Cancelled when this component is destroyed, just before <see cref="OnDestroyed"/>.</summary>
    public CancellationToken DestroyToken => IsDying ? new CancellationToken(true) : (_destruction ??= new()).Token;

    internal bool IsStarted { get; set; }

    internal bool IsDying { get; private set; }

    /// <inheritdoc cref="SceneObject.Find{T}()"/>
    public T? Find<T>() where T : class => SceneObject.Find<T>();

    /// <inheritdoc cref="SceneObject.Get{T}"/>
    public T Get<T>() where T : class => SceneObject.Get<T>();

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGet(out component);

    /// <inheritdoc cref="SceneObject.FindInParents{T}"/>
    public T? FindInParents<T>() where T : class => SceneObject.FindInParents<T>();

    /// <inheritdoc cref="SceneObject.FindInChildren{T}"/>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class => SceneObject.FindInChildren<T>(includeInactive);

    /// <inheritdoc cref="SceneObject.FindAllInChildren{T}"/>
    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class => SceneObject.FindAllInChildren<T>(includeInactive);

    /// <summary>Removes this component alone, at the end of the frame.</summary>
    public void Remove() => World.Scenes.Doom(this);

    /// <summary>Runs <paramref name="body"/> with a token that is cancelled when the object is deactivated or this is destroyed.</summary>
    public Routine StartRoutine(Func<CancellationToken, Task> body)
    {
        var routine = new Routine();
        if (IsDying || !SceneObject.IsActiveInHierarchy)
            return routine;

        _routines ??= [];
        _routines.RemoveAll(static old => !old.IsRunning);
        _routines.Add(routine);
        routine.Start(body);
        return routine;
    }

    public void StopRoutines()
    {
        while (_routines is [.., var last])
        {
            _routines.RemoveAt(_routines.Count - 1);
            last.Stop();
        }
    }

    public override string ToString() => $"{GetType().Name} on {_owner?.Path}";

    internal void AttachTo(SceneObject owner) => _owner = owner;

    internal void Create()
    {
        if (_isCreated || IsDying || !SceneObject.IsActiveInHierarchy)
            return;

        _isCreated = true;
        World.Log.Guard(this, static component => component.OnCreated());
    }

    /// <summary>Brings the enabled callbacks in line with the flags.</summary>
    internal void Refresh()
    {
        var shouldRun = _isCreated && !IsDying && Enabled && SceneObject.IsActiveInHierarchy;
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
        {
            World.Components.Add(this);
            World.Log.Guard(this, static component => component.OnEnabled());
        }
        else
        {
            World.Components.Remove(this);
            World.Log.Guard(this, static component => component.OnDisabled());
        }
    }

    internal void BeginDying()
    {
        IsDying = true;
        StopRoutines();
        Refresh();
    }

    internal void FinishDying()
    {
        if (_destruction is not null)
            World.Log.Guard(_destruction, static source => source.Cancel());
        if (_isCreated)
            World.Log.Guard(this, static component => component.OnDestroyed());
        _isCreated = false;
    }

    /// <summary>After everything that was activated together has been created and enabled.</summary>
    internal virtual void OnSettled()
    {
    }

    /// <summary>
    /// When content has been read, before anything runs: the place to fill references that the author left unset. A whole scene is then
    /// below <c>Transform.Root</c>. It runs again in each template or scene that extends this one, and not at all for instances.
    /// </summary>
    protected internal virtual void OnAuthored()
    {
    }

    /// <summary>Once, when the object is first active, whether or not this is enabled. Services are not injected yet.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>After all that is activated together with this has been created.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first update.</summary>
    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>After animation, before cameras.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    /// <summary>Only if <see cref="OnCreated"/> ran.</summary>
    protected virtual void OnDestroyed()
    {
    }
}
