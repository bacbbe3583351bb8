/*
 * Lets a flow graph start and stop the countdown of TimerFeatureSystem, and tells the end of its
 * own run from a later one by the number the system gives each start.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.Timer;

/// <summary>Shows a countdown and goes on at once; "Completed" fires when this countdown runs out, not when it is stopped or restarted.</summary>
[FlowOutputs(FlowOut, Completed)]
public sealed class RuntimeStartTimerNode : UniversalFlowNode
{
    private TimerFeatureSystem? _timer;
    private int _countdown = -1;

    [Input]
    public float Seconds { get; init; } = 10f;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (FindSystem<TimerFeatureSystem>() is { } timer)
        {
            if (_timer != timer)
            {
                _timer?.OnFinished -= Finished;
                (_timer = timer).OnFinished += Finished;
            }

            timer.StartTimer(Read(Seconds));
            // A duration of zero or less starts nothing. With no countdown running, -1 is kept,
            // which matches no number, since Countdown only rises from 0.
            _countdown = timer.IsRunning ? timer.Countdown : -1;
        }

        Continue();
    }

    public override void Dispose(UniversalFlowExecutionContext context)
    {
        _timer?.OnFinished -= Finished;
        _timer = null;
    }

    private void Finished(int countdown)
    {
        // If this node started number 3 and another start made it 4, the end arrives as 4 and is
        // ignored.
        if (countdown == _countdown)
            Continue(Completed);
    }
}

public sealed class RuntimeStopTimerNode : SystemActionNode<TimerFeatureSystem>
{
    protected override void Run(TimerFeatureSystem system) => system.Hide();
}
