using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Cutscene.Nodes;

/// <summary>Plays a starter's cutscene and passes the flow on at once.</summary>
public sealed class RuntimeCutsceneStartNode : ActionNode
{
    private CutsceneStarter? _playing;

    [Input("Component")]
    public CutsceneStarter? Starter { get; init; }

    public bool IsEnding { get; init; }

    public override void Dispose(UniversalFlowExecutionContext context) => Release();

    protected override void Run()
    {
        if (ReadComponent(Starter) is not { } starter)
            return;

        Release();
        _playing = starter;
        starter.OnCutsceneEnded += CutsceneStopped;
        FindSystem<CutsceneSystem>()?.CutsceneStarted(IsEnding, Stop);
        starter.PlayOrEnd();
    }

    private void Stop() => _playing?.Stop();

    private void CutsceneStopped(CutsceneStarter starter)
    {
        Release();
        FindSystem<CutsceneSystem>()?.CutsceneEnded(Stop);
    }

    private void Release()
    {
        _playing?.OnCutsceneEnded -= CutsceneStopped;
        _playing = null;
    }
}

/// <summary>Fires the first time that a starter's cutscene ends.</summary>
public sealed class RuntimeOnCutsceneEndNode : EventNode<CutsceneStarter>
{
    [Input("Component")]
    public CutsceneStarter? Starter { get; init; }

    protected override CutsceneStarter? FindSource() => ReadComponent(Starter);

    protected override void Subscribe(CutsceneStarter source) => source.OnCutsceneEnded += CutsceneEnded;

    protected override void Unsubscribe(CutsceneStarter source) => source.OnCutsceneEnded -= CutsceneEnded;

    private void CutsceneEnded(CutsceneStarter starter)
    {
        Unsubscribe(starter);
        Continue();
    }
}
