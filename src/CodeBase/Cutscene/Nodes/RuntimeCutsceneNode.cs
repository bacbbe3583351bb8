using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Utility.Logging;
using Engine.Assets;

namespace CodeBase.Cutscene.Nodes;

/// <summary>Plays a cutscene by its id. "End" follows whether it played out, was skipped, failed or was never found.</summary>
[FlowOutputs(Start, End)]
public sealed class RuntimeCutsceneNode : UniversalFlowNode
{
    private const string Start = "Start";
    private const string End = "End";

    private CutsceneStarter? _starter;
    private int _runVersion;

    [IdOf("cutscene")]
    public required string CutsceneId { get; init; }

    /// <summary>The level stays in its cutscene state afterwards, for the ending to take over.</summary>
    public bool IsEnding { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (_starter is not null)
        {
            Log.Default.W($"Cutscene '{CutsceneId}' is already running from this node.", context.Owner);
        }
        else if (FindSystem<CutsceneSystem>() is not { } system || !system.TryGetStarter(CutsceneId, out _starter))
        {
            Log.Default.W($"Cutscene starter with id '{CutsceneId}' was not found.", context.Owner);
            Continue(End);
        }
        else
        {
            _starter.OnCutsceneEnded += Complete;
            system.CutsceneStarted(IsEnding, Stop);
            PlayAsync(_starter, _runVersion).Forget();
        }
    }

    public override void Dispose(UniversalFlowExecutionContext context) => Release();

    private async Task PlayAsync(CutsceneStarter starter, int version)
    {
        try
        {
            await starter.Play();
        }
        catch (Exception exception)
        {
            starter.World.Log.Exception(exception, starter);
            if (version == _runVersion)
                Complete(starter);
        }

        if (version == _runVersion)
            Continue(Start);
    }

    private void Stop() => _starter?.Stop();

    private void Complete(CutsceneStarter starter)
    {
        Release();
        FindSystem<CutsceneSystem>()?.CutsceneEnded(Stop);
        Continue(End);
    }

    private void Release()
    {
        _starter?.OnCutsceneEnded -= Complete;
        _starter = null;
        _runVersion++;
    }
}
