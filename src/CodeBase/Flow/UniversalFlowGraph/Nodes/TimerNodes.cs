namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

/// <summary>A node that counts game time, which stands still while gameplay is stopped.</summary>
public abstract class TimerNode : UniversalFlowNode, IUniversalFlowTickNode
{
    private float _duration;
    private float _time;

    protected bool IsRunning { get; private set; }

    /// <summary>How much of the wait has passed, from 0 to 1, or null while none is running.</summary>
    public float? Elapsed => IsRunning ? MathF.Min(1f, _time / _duration) : null;

    /// <summary>Seconds until the wait is over, or null while none is running.</summary>
    public float? Remaining => IsRunning ? MathF.Max(0f, _duration - _time) : null;

    public void Stop() => IsRunning = false;

    public void Tick(UniversalFlowExecutionContext context, float deltaTime)
    {
        if (!IsRunning || (_time += deltaTime) < _duration)
            return;

        Stop();
        OnElapsed();
    }

    protected void Restart(float duration) => (_duration, _time, IsRunning) = (duration, 0f, true);

    protected virtual void OnElapsed()
    {
    }
}

/// <summary>Lets a flow through, and then none for a while.</summary>
public sealed class RuntimeCooldownNode : TimerNode
{
    [Input("Delay")]
    public float Cooldown { get; set; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (IsRunning)
            return;

        Cooldown = Read(Cooldown);
        Continue();
        if (Cooldown > 0f)
            Restart(Cooldown);
    }
}

/// <summary>Passes the flow on later. Another flow meanwhile starts the wait anew, and only one comes out.</summary>
public class RuntimeDelayNode : TimerNode
{
    [Input]
    public float Delay { get; set; }

    /// <summary>The flow input that starts the wait; a flow into any other does not.</summary>
    protected virtual string StartPort => FlowIn;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (inputPort != StartPort)
            return;

        Delay = Read(Delay);
        if (Delay > 0f)
        {
            Restart(Delay);
            return;
        }

        Stop();
        Continue();
    }

    protected override void OnElapsed() => Continue();
}

/// <summary>A delay that can be called off, and that counts on while its graph is inactive.</summary>
[FlowInputs(Start, Cancel)]
public class RuntimeInterruptibleDelayNode : RuntimeDelayNode, IUniversalFlowTickWhenInactiveNode
{
    protected const string Start = "Start";
    private const string Cancel = "Cancel";

    protected override string StartPort => Start;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (inputPort == Cancel)
            Stop();
        else
            base.OnFlow(context, inputPort);
    }
}
