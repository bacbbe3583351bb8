using CodeBase.Ai.Components;
using Engine.Navigation;

namespace CodeBase.Ai.Fsm;

/// <summary>A walk to one place, which counts as over after <paramref name="timeLimit"/> seconds wherever it has got to.</summary>
internal sealed class Approach(float timeLimit)
{
    public const float InspectionLimit = 25f;
    public const float ShortLimit = 8f;

    private const float SampleDistance = 2f;

    private readonly NavPath _path = new();
    private float _destinationTime;

    public bool HasDestination { get; private set; }

    public bool IsOverdue => _destinationTime >= timeLimit;

    public void Reset() => (HasDestination, _destinationTime) = (false, 0f);

    /// <summary>False when the place cannot be walked to.</summary>
    public bool TryStart(Npc npc, Vector3 destination)
    {
        _destinationTime = 0f;
        return HasDestination = npc.Movement.TrySetReachableDestination(destination, SampleDistance, _path);
    }

    /// <summary>True once the NPC is there, or time is up.</summary>
    public bool Advance(Npc npc, float deltaTime)
    {
        _destinationTime += deltaTime;
        return IsOverdue || !npc.Movement.IsMoving();
    }
}
