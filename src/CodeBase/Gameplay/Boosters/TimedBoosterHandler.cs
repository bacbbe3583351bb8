/*
 * Counts on BoostersData for the time left: each Tick reads it, passes it to the view, and calls
 * DisableBoost once it is below zero. Subclasses supply only RemoveEffect, which undoes what the
 * boost did.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Gameplay.Boosters;

/// <summary>Shows a boost's countdown, and ends the boost when that has run out.</summary>
public abstract class TimedBoosterHandler(BoostType type, BoostersViewProxy view, BoostersData data) : ITick, IGraphContext
{
    protected bool IsBoosted => data.HasBoost(type);

    public void Tick(float deltaTime)
    {
        if (!IsBoosted)
            return;

        var time = data.GetBoostTime(type);
        // Exactly zero does not end the boost yet.
        if (time < 0f)
            DisableBoost();
        view.UpdateTime(type, time);
    }

    public void DisableBoost()
    {
        RemoveEffect();
        view.RemoveBoosterView(type);
        data.RemoveBoost(type);
    }

    protected abstract void RemoveEffect();
}
