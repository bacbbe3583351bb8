/*
 * Keeps values and their observers in memory, in one store per value type, created when that type
 * is first used. SetValue stores and notifies at once; Subscribe also replays a value already
 * held, directly once the scene is ready and otherwise through a queue. NotifySceneSubscribers
 * empties that queue and opens the direct path, and ClearTasks closes it again.
 */
using System.Diagnostics.CodeAnalysis;

namespace CodeBase.DataStorage;

public sealed class RuntimeValueRegistry : IRuntimeValueRegistry, IDisposable
{
    private readonly OrderedDictionary<Type, IStore> _stores = [];
    private readonly Queue<Action> _lateNotifications = new();
    private bool _isSceneReady;

    private interface IStore
    {
        bool Holds(string key);
    }

    public void SetValue<T>(string key, T value)
    {
        var store = StoreOf<T>();
        // Stored before the observers run, so one that reads the key back gets the new value.
        store.Values[key] = value;
        foreach (var observer in store.ObserversOf(key))
            observer(value);
    }

    public bool TryGetValue<T>(string key, [MaybeNullWhen(false)] out T value) => StoreOf<T>().Values.TryGetValue(key, out value);

    public bool TryGetStoredType(string key, [NotNullWhen(true)] out Type? type)
    {
        // Asked of every fact that a condition names and no one has set yet, at every change of another.
        foreach (var (kind, store) in _stores)
        {
            // If several types hold the key, the store created first wins.
            if (store.Holds(key))
            {
                type = kind;
                return true;
            }
        }

        type = null;
        return false;
    }

    public void Subscribe<T>(string key, Action<T> callback)
    {
        var store = StoreOf<T>();
        // A callback subscribed twice is listed once, but a held value is still replayed to it.
        if (!store.ObserversOf(key).Contains(callback))
            store.Observers[key] = [.. store.ObserversOf(key), callback];
        if (!store.Values.TryGetValue(key, out var value))
            return;

        if (_isSceneReady)
            World.Current.Log.Guard(NotifyLate);
        else
            _lateNotifications.Enqueue(NotifyLate);

        void NotifyLate()
        {
            // The callback may have unsubscribed while this waited. The value is the one captured
            // at subscription: if 1 was held then and 2 is set before the scene is ready, the
            // callback gets 2 first and 1 afterwards.
            if (store.ObserversOf(key).Contains(callback))
                callback(value);
        }
    }

    public void Unsubscribe<T>(string key, Action<T> callback)
    {
        var store = StoreOf<T>();
        if (store.ObserversOf(key).Where(observer => observer != callback).ToArray() is [_, ..] others)
            store.Observers[key] = others;
        else
            store.Observers.Remove(key);
    }

    public void NotifySceneSubscribers()
    {
        _isSceneReady = true;
        // The flag is tested before every item because a callback may call ClearTasks.
        while (_isSceneReady && _lateNotifications.TryDequeue(out var notify))
            World.Current.Log.Guard(notify);
    }

    public void ClearTasks()
    {
        _isSceneReady = false;
        _lateNotifications.Clear();
    }

    public void ClearAll()
    {
        ClearTasks();
        _stores.Clear();
    }

    public void Dispose() => ClearTasks();

    private Store<T> StoreOf<T>()
    {
        if (!_stores.TryGetValue(typeof(T), out var store))
            _stores[typeof(T)] = store = new Store<T>();
        return (Store<T>)store;
    }

    private sealed class Store<T> : IStore
    {
        public Dictionary<string, T> Values { get; } = [];

        /// <summary>The arrays are replaced, never changed, so a notification pass calls those who were there when it began.</summary>
        public Dictionary<string, Action<T>[]> Observers { get; } = [];

        public Action<T>[] ObserversOf(string key) => Observers.GetValueOrDefault(key, []);

        public bool Holds(string key) => Values.ContainsKey(key);
    }
}
