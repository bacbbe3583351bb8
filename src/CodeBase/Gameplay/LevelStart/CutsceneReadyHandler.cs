using CodeBase.Cutscene;
using CodeBase.DataStorage;
using Engine.Assets;

namespace CodeBase.Gameplay.LevelStart;

/// <summary>For a level that opens with cutscenes, once in each run. One press of the skip button skips one of them.</summary>
public sealed class CutsceneReadyHandler : SceneReadyHandler
{
    private int _currentIndex;

    public IReadOnlyList<CutsceneStarter> Cutscenes { get; init; } = [];

    /// <summary>The runtime value that says that they have been shown.</summary>
    [IdOf("fact", IdRole.Sets), IdOf("fact", IdRole.Reads)]
    public required string StorageKey { get; init; }

    public required CutsceneHud CutsceneHud { get; init; }

    public override Task PrepareSceneAsync(IRuntimeValueRegistry runtimeValues)
    {
        if (Cutscenes.Count == 0 || runtimeValues.TryGetValue(StorageKey, out bool wereShown) && wereShown)
        {
            SendReadySignal();
            return Task.CompletedTask;
        }

        runtimeValues.SetValue(StorageKey, true);
        CutsceneHud.ShowSkipButton();
        CutsceneHud.OnSkip += SkipCutscene;
        _currentIndex = 0;
        return PlayCurrent();
    }

    private async Task PlayCurrent()
    {
        if (Cutscenes.ElementAtOrDefault(_currentIndex) is not { } starter)
        {
            Finish();
            return;
        }

        starter.OnCutsceneEnded += CutsceneStopped;
        try
        {
            await starter.Play();
        }
        catch (Exception exception)
        {
            // The level has to start all the same.
            World.Log.Exception(exception, starter);
            CutsceneStopped(starter);
        }
    }

    private void SkipCutscene() => Cutscenes.ElementAtOrDefault(_currentIndex)?.Stop();

    private void CutsceneStopped(CutsceneStarter starter)
    {
        starter.OnCutsceneEnded -= CutsceneStopped;
        _currentIndex++;
        PlayCurrent().Forget();
    }

    private void Finish()
    {
        CutsceneHud.Hide();
        CutsceneHud.OnSkip -= SkipCutscene;
        SendReadySignal();
    }
}
