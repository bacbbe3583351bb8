namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>One value of a wheel, and how the wheel stands while it shows it.</summary>
public sealed class LockValue
{
    public int Value { get; init; }

    /// <summary>The wheel's local orientation, in degrees.</summary>
    public Vector3 Rotation { get; init; }
}

/// <summary>A wheel that a click turns on to its next value, in a fifth of a second. It starts at a value of its own choosing.</summary>
public sealed class MechanicalLockPart : LockPart
{
    public const float RotationTime = 0.2f;

    private bool _rotating;
    private LockValue? _currentValue;
    private int _currentValueIndex;

    public IReadOnlyList<LockValue> Values { get; init; } = [];

    public bool IsRotating => _rotating;

    // A click during a turn is refused, so that the value never runs ahead of what the wheel shows.
    public override bool CanInteract()
    {
        if (_rotating || Values.Count == 0)
            return false;

        _rotating = true;
        _currentValueIndex = (_currentValueIndex + 1) % Values.Count;
        _currentValue = Values[_currentValueIndex];
        if (!StartRoutine(Turn).IsRunning)
            (Transform.LocalRotation, _rotating) = (Quaternion.FromEuler(_currentValue.Rotation), false);
        return true;
    }

    public override int GetValue() => _currentValue?.Value ?? 0;

    /// <summary>Turns it at once to a value drawn from <paramref name="random"/>.</summary>
    public void StandAtRandom(RandomSource random)
    {
        if (Values.Count > 0)
            StandAt(random.Range(0, Values.Count));
    }

    // It stands at its first value until its lock is ready, which draws where it starts from the level's layout.
    protected override void OnCreated()
    {
        if (Values.Count == 0)
            Enabled = false;
        else
            StandAt(0);
    }

    private void StandAt(int index)
    {
        _currentValueIndex = index;
        _currentValue = Values[index];
        Transform.LocalRotation = Quaternion.FromEuler(_currentValue.Rotation);
    }

    private async Task Turn(CancellationToken token)
    {
        var (from, to) = (Transform.LocalRotation, Quaternion.FromEuler(_currentValue!.Rotation));
        try
        {
            for (var elapsed = 0f; elapsed <= RotationTime;)
            {
                await Wait.NextFrame(token);
                elapsed += Time.Delta;
                Transform.LocalRotation = Quaternion.Lerp(from, to, Maths.Clamp01(elapsed / RotationTime)); // Lerp normalises
            }
        }
        finally
        {
            // Also when the lock is put away mid-turn: the wheel must show the value it already has.
            (Transform.LocalRotation, _rotating) = (to, false);
        }
    }
}

/// <summary>Wheels in the order of the combination: it opens when each of the first wheels shows its digit. Spare wheels are ignored.</summary>
public sealed class MechanicalLockComponent : LockComponent
{
    protected override void OnInit()
    {
        foreach (var wheel in LockParts.OfType<MechanicalLockPart>())
            wheel.StandAtRandom(LayoutRandom ?? World.Random);
    }

    // At the click, with the wheel's new value, while it is still turning.
    protected override void HandleInteraction(LockPart part, int value)
    {
        var combination = Password?.Combination;
        if (combination is null || LockParts.Count < combination.Count)
            return;

        for (var i = 0; i < combination.Count; i++)
        {
            if (LockParts[i].IfAlive() is not { } wheel || wheel.GetValue() != combination[i])
                return;
        }

        Complete();
    }
}
