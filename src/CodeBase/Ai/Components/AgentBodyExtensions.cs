using Engine.Navigation;

namespace CodeBase.Ai.Components;

/// <summary>Keeps a body that root motion moves together with the agent that finds its way.</summary>
internal static class AgentBodyExtensions
{
    private const float ShareLeftEachStep = 0.9f;
    private const float StepsPerSecond = 60f;

    /// <summary>One step of root motion, at the agent's height.</summary>
    public static void MoveBody(this NavAgent agent, Vector3 move) =>
        agent.Transform.Position = (agent.Transform.Position + move) with { Y = agent.NextPosition.Y };

    /// <summary>Closes part of the gap once it is wider than the agent.</summary>
    public static void PullBodyAlong(this NavAgent agent, float deltaTime)
    {
        var offset = agent.NextPosition - agent.Transform.Position;
        if (offset.Length() > agent.Radius)
            agent.Transform.Position = agent.NextPosition - offset * MathF.Pow(ShareLeftEachStep, deltaTime * StepsPerSecond);
    }
}
