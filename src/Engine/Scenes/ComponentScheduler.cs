/*
 * Keeps one list per update callback, which SceneComponent.Refresh fills through Add and empties
 * through Remove, and walks each list in its own frame phase. Newly enabled components also wait
 * in a shared queue, which is drained ahead of each walk so that OnStarted precedes a component's
 * first update.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>Calls the per-frame callbacks of the components that have them, in the order they were enabled.</summary>
internal sealed class ComponentScheduler
{
    private readonly Queue<SceneComponent> _unstarted = new();
    private readonly WorldLog _log;
    private readonly Roster[] _rosters;

    public ComponentScheduler(World world)
    {
        _log = world.Log;
        world.On(FramePhase.Start, StartNewcomers);
        _rosters =
        [
            Schedule(FramePhase.FixedUpdate, nameof(SceneComponent.OnFixedUpdate), static component => component.OnFixedUpdate()),
            Schedule(FramePhase.Update, nameof(SceneComponent.OnUpdate), static component => component.OnUpdate()),
            Schedule(FramePhase.LateUpdate, nameof(SceneComponent.OnLateUpdate), static component => component.OnLateUpdate()),
        ];

        Roster Schedule(FramePhase phase, string method, Action<SceneComponent> callback)
        {
            var roster = new Roster(method, callback);
            world.On(phase, () =>
            {
                // Repeated here so that a component enabled since the last phase is started in
                // time for this one.
                StartNewcomers();
                roster.Run(_log);
            });
            return roster;
        }
    }

    public void Add(SceneComponent component)
    {
        if (!component.IsStarted)
            _unstarted.Enqueue(component);
        foreach (var roster in _rosters)
            roster.Add(component);
    }

    public void Remove(SceneComponent component)
    {
        foreach (var roster in _rosters)
            roster.Remove(component);
    }

    private void StartNewcomers()
    {
        while (_unstarted.TryDequeue(out var component))
        {
            // A component disabled before its start is dropped, and Add queues it again later. One
            // enabled twice before its start is queued twice, and the second entry is skipped.
            if (component.IsStarted || !component.IsActiveAndEnabled)
                continue;

            // Set before the callback, so that a component re-enabled from its own OnStarted is
            // not queued again.
            component.IsStarted = true;
            _log.Guard(component, static newcomer => newcomer.OnStarted());
        }
    }

    private sealed class Roster(string method, Action<SceneComponent> callback)
    {
        private static readonly ConcurrentDictionary<(Type Type, string Method), bool> Overrides = new();

        // Leavers become holes, so that the list can change while it is walked.
        private readonly List<SceneComponent?> _members = [];

        public void Add(SceneComponent component)
        {
            if (Wants(component))
                _members.Add(component);
        }

        public void Remove(SceneComponent component)
        {
            // Needs an earlier Add: with no entry the index would be -1 and this would throw.
            if (Wants(component))
                _members[_members.LastIndexOf(component)] = null;
        }

        public void Run(WorldLog log)
        {
            _members.RemoveAll(static member => member is null);
            // The count is fixed first: with 3 members, one that a callback enables lands at index
            // 3 and waits for the next run.
            for (int i = 0, count = _members.Count; i < count; i++)
            {
                if (_members[i] is { IsStarted: true } member)
                    log.Guard(member, callback);
            }
        }

        /// <summary>
        /// Finds the most derived version of the method; if SceneComponent itself declares it,
        /// nothing overrides it and the component stays out of this list.
        /// </summary>
        private bool Wants(SceneComponent component) => Overrides.GetOrAdd(
            (component.GetType(), method),
            static key => key.Type.GetMethod(key.Method, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType
                != typeof(SceneComponent));
    }
}
