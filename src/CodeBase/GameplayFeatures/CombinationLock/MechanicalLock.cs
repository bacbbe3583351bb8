namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>One value of a wheel, and how the wheel stands while it shows it.</summary>
public sealed class LockValue
{
    public int Value { get; init; }

    /// <summary>The wheel's local orientation, in degrees.</summary>
    public Vector3 Rotation { get; init; }
}

/// <summary>
/// A wheel that a click turns on to its next value, in a fifth of a second. It starts at a value of its own choosing. Every click
/// counts, also one while it still turns: its value moves on at once, and the wheel goes on round through each value in turn, the
/// faster the more it has still to go, so that it never falls far behind nor turns the short way back past a value.
/// </summary>
public sealed class MechanicalLockPart : LockPart
{
    public const float RotationTime = 0.2f;

    private bool _rotating;
    private LockValue? _currentValue;
    private int _currentValueIndex;

    // The value that it stands at, or is turning on from, on its way round to the current one.
    private int _shownIndex;

    public IReadOnlyList<LockValue> Values { get; init; } = [];

    public bool IsRotating => _rotating;

    public override bool CanInteract()
    {
        if (Values.Count == 0)
            return false;

        _currentValueIndex = (_currentValueIndex + 1) % Values.Count;
        _currentValue = Values[_currentValueIndex];
        if (_rotating)
            return true;

        _rotating = true;
        if (!StartRoutine(Turn).IsRunning)
            StandAt(_currentValueIndex);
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
        (_currentValueIndex, _shownIndex, _rotating) = (index, index, false);
        _currentValue = Values[index];
        Transform.LocalRotation = Quaternion.FromEuler(_currentValue.Rotation);
    }

    // One value at a time, each in a fifth of a second when it is the last to go, and that much quicker for each one behind it.
    private async Task Turn(CancellationToken token)
    {
        var step = 0f;
        try
        {
            while (_shownIndex != _currentValueIndex)
            {
                await Wait.NextFrame(token);
                var behind = (_currentValueIndex - _shownIndex + Values.Count) % Values.Count;
                step += Time.Delta * Math.Max(behind, 1) / RotationTime;
                while (step >= 1f && _shownIndex != _currentValueIndex)
                    (_shownIndex, step) = ((_shownIndex + 1) % Values.Count, step - 1f);

                if (_shownIndex == _currentValueIndex)
                    break;

                var from = Quaternion.FromEuler(Values[_shownIndex].Rotation);
                var to = Quaternion.FromEuler(Values[(_shownIndex + 1) % Values.Count].Rotation);
                Transform.LocalRotation = Quaternion.Lerp(from, to, Maths.Clamp01(step)); // Lerp normalises
            }
        }
        finally
        {
            // Also when the lock is put away mid-turn: the wheel must show the value it already has.
            StandAt(_currentValueIndex);
        }
    }
}

/// <summary>The handle of a wheel lock's door, which is tried by a click; it turns nothing and sounds on its own.</summary>
public sealed class MechanicalLockHandle : LockPart
{
    public override bool SoundsOnClick => false;

    public override bool CanInteract() => true;

    public override int GetValue() => 0;
}

/// <summary>
/// Wheels in the order of the combination: it opens at a click of any of its parts when each of the first wheels shows its digit, so
/// also at a try of the <see cref="Handle"/> when the wheels happen to start right. Spare wheels are ignored. A handle tried while the
/// wheels are wrong raises <see cref="WrongEvent"/> and does nothing else.
/// </summary>
public sealed class MechanicalLockComponent : LockComponent
{
    /// <summary>Tried by a click; it works only if it is listed among the parts as well, after the wheels.</summary>
    public LockPart? Handle { get; init; }

    /// <summary>Raised when the handle is tried with the wheels wrong, for a rattle and a word.</summary>
    public AuthoredEvent WrongEvent { get; init; } = new();

    protected override void OnInit()
    {
        foreach (var wheel in LockParts.OfType<MechanicalLockPart>())
            wheel.StandAtRandom(LayoutRandom ?? World.Random);
    }

    // At the click, with the wheel's new value, while it is still turning.
    protected override void HandleInteraction(LockPart part, int value)
    {
        if (IsSetRight())
            Complete();
        else if (part == Handle)
            WrongEvent.Invoke();
    }

    private bool IsSetRight()
    {
        var combination = Password?.Combination;
        if (combination is null || LockParts.Count < combination.Count)
            return false;

        for (var i = 0; i < combination.Count; i++)
        {
            if (LockParts[i].IfAlive() is not MechanicalLockPart wheel || wheel.GetValue() != combination[i])
                return false;
        }

        return true;
    }
}
