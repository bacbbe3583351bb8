using CodeBase.Ai.Components;
using CodeBase.Utility.Extensions;

namespace CodeBase.Ai.Fsm;

/// <summary>One spell of work at a point: how long it lasts, and when the NPC next mutters something.</summary>
internal sealed class WorkShift
{
    public float WorkDuration { get; private set; } = float.MaxValue;

    public float DelayToWorkPhrase { get; private set; } = float.MaxValue;

    public float WorkTime { get; private set; }

    public float SpeechlessTime { get; private set; }

    public void Reset() => (WorkDuration, DelayToWorkPhrase, WorkTime, SpeechlessTime) = (float.MaxValue, float.MaxValue, 0f, 0f);

    /// <summary>Takes the NPC off the navigation mesh, so that it can stand closer to the furniture than it could walk.</summary>
    public void Begin(Npc npc, NpcPoint point)
    {
        Reset();
        WorkDuration = point.Duration.RandomInRange();
        DelayToWorkPhrase = point.WorkPhrasesDelay.RandomInRange();
        npc.SetAgentEnabled(false);
        if (point.InteractionPoint.IfAlive() is { } spot)
            npc.Transform.SetPose(spot.Position + point.NpcOffsetPosition, Quaternion.FromEuler(spot.Euler + point.NpcOffsetRotation));
        point.StartWork();
        npc.NpcAnimator?.PlayClip(point.InteractionClip);
    }

    /// <summary>True once the work is done.</summary>
    public bool Advance(Npc npc, NpcPoint? point, float deltaTime)
    {
        WorkTime += deltaTime;
        if (point.IsAlive && point.WorkPhrases.Count > 0 && (SpeechlessTime += deltaTime) >= DelayToWorkPhrase)
        {
            SpeechlessTime = 0f;
            DelayToWorkPhrase = point.WorkPhrasesDelay.RandomInRange();
            npc.SayFresh(point.WorkPhrases);
        }

        return WorkTime >= WorkDuration;
    }

    public void End(Npc npc, NpcPoint? point)
    {
        Reset();
        point.IfAlive()?.EndWork();
        npc.NpcAnimator?.StopPlayingGenericClip();
    }
}
