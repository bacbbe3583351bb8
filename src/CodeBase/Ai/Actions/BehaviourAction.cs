namespace CodeBase.Ai.Actions;

public enum BehaviourStatus
{
    Running = 1,
    Success = 2,
    Failure = 3,
}

/// <summary>A step of a behaviour graph: a way to script an NPC in place of its brain. Its owner ticks it once a frame.</summary>
public abstract class BehaviourAction
{
    private bool _isRunning;

    /// <summary>Starts it or carries it on. One that has ended starts again.</summary>
    public BehaviourStatus Tick()
    {
        var status = _isRunning ? OnUpdate() : OnStart();
        _isRunning = true;
        if (status != BehaviourStatus.Running)
            End();
        return status;
    }

    /// <summary>Also the way to cut it short.</summary>
    public void End()
    {
        if (!_isRunning)
            return;

        _isRunning = false;
        OnEnd();
    }

    protected static BehaviourStatus RunningWhile(bool condition) => condition ? BehaviourStatus.Running : BehaviourStatus.Success;

    protected abstract BehaviourStatus OnStart();

    protected virtual BehaviourStatus OnUpdate() => BehaviourStatus.Success;

    protected virtual void OnEnd()
    {
    }
}

/// <summary>Runs its steps in order, and fails with the first that does.</summary>
public sealed class BehaviourSequence(params BehaviourAction[] steps) : BehaviourAction
{
    private int _current;

    protected override BehaviourStatus OnStart()
    {
        _current = 0;
        return OnUpdate();
    }

    protected override BehaviourStatus OnUpdate()
    {
        for (; _current < steps.Length; _current++)
        {
            if (steps[_current].Tick() is var status and not BehaviourStatus.Success)
                return status;
        }

        return BehaviourStatus.Success;
    }

    protected override void OnEnd()
    {
        if (_current < steps.Length)
            steps[_current].End();
    }
}
