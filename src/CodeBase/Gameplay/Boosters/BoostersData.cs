using CodeBase.Flow.Interfaces;

namespace CodeBase.Gameplay.Boosters;

/// <summary>The timed advantages that a player can have.</summary>
public enum BoostType
{
    Speed,
    NpcOutline,
    Life,
}

/// <summary>The seconds left of each active boost, for a whole run. They go below zero: ending a boost is its handler's job.</summary>
public sealed class BoostersData : ITick
{
    internal Dictionary<BoostType, float> Boosts { get; } = [];

    public void Tick(float deltaTime)
    {
        foreach (var (type, time) in Boosts)
            Boosts[type] = time - deltaTime;
    }

    public bool HasBoost(BoostType type) => Boosts.ContainsKey(type);

    /// <summary>Only of a boost that is active.</summary>
    public float GetBoostTime(BoostType type) => Boosts[type];

    public void RemoveBoost(BoostType type) => Boosts.Remove(type);
}
