using CodeBase.Ai.Components;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Hud;
using CodeBase.Utility.Localization;

namespace CodeBase.Gameplay.Nodes;

/// <summary>A noisemaker's warm-up, which the HUD counts down beside it while the guest is near, so that no noise takes them by surprise.</summary>
public sealed class RuntimeLureCountdownNode : RuntimeInterruptibleDelayNode
{
    /// <summary>What it will do when the time is up. Takes <c>{seconds}</c>, as in "Whistles in {seconds} s".</summary>
    public required LocalizedStringWrapper Line { get; init; }

    /// <summary>Where the noise will come from; nowhere once its graph has gone.</summary>
    public Transform? Source => Context?.Owner.IfAlive()?.Transform;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        base.OnFlow(context, inputPort);
        if (inputPort != Start || !IsRunning)
            return;

        FindSystem<LureCountdowns>()?.Add(this);
        // The keeper that it will fetch does not first say that it is off to a chore.
        foreach (var decoy in Source?.FindAllInChildren<NpcDecoy>() ?? [])
            decoy.Npc.IfAlive()?.LureWarmingUp = () => IsRunning;
    }
}
