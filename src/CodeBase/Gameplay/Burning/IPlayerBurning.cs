using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Gameplay.Burning;

/// <summary>Whether the player is on fire, and for how many seconds more. Burning out costs nothing unless a graph makes it.</summary>
public interface IPlayerBurning : IGraphContext
{
    /// <summary>Also in every frame of a burn.</summary>
    event Action? OnStateChanged;

    event Action? OnBurned;
    event Action? OnExtinguished;

    float RemainingTime { get; }
    float Duration { get; }
    bool IsBurning { get; }

    /// <summary>A player who burns already burns on, with the time that was left.</summary>
    void Ignite();
}
