namespace Engine.Scenes;

/// <summary>An engine component that does its work in a frame phase of its own.</summary>
internal interface IPhased
{
    static abstract FramePhase Phase { get; }

    void RunPhase();
}

/// <summary>Runs the enabled components of one type in their phase, in the order they were enabled.</summary>
internal sealed class PhaseRoster<T> : IWorldSystem<PhaseRoster<T>> where T : SceneComponent, IPhased
{
    private readonly List<T> _running = [];

    public List<T> Members { get; } = [];

    public static PhaseRoster<T> Create(World world)
    {
        var roster = new PhaseRoster<T>();
        world.On(T.Phase, () => roster.Run(world.Log));
        return roster;
    }

    private void Run(WorldLog log)
    {
        _running.AddRange(Members);
        foreach (var member in _running)
        {
            if (member.IsActiveAndEnabled)
                log.Guard(member, static component => component.RunPhase());
        }

        _running.Clear();
    }
}
