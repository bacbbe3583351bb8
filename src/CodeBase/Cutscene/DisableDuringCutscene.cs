using CodeBase.Flow.AutoRegistry;
using Engine.Assets;

namespace CodeBase.Cutscene;

/// <summary>Hides an object while one cutscene plays.</summary>
public sealed class DisableDuringCutscene : AutoRegisterBehaviour
{
    private CutsceneStarter? _starter;

    [ShortForm, IdOf("cutscene")]
    public required string CutsceneId { get; init; }

    /// <summary>Unless authored, this object.</summary>
    public SceneObject TargetObject { get => field ?? SceneObject; init; }

    public bool EnableAfterCutscene { get; init; } = true;

    public void Bind(CutsceneStarter starter)
    {
        Unbind();
        _starter = starter;
        starter.OnCutsceneStarted += HideTarget;
        starter.OnCutsceneEnded += ShowTarget;
    }

    public void UnbindFrom(CutsceneStarter starter)
    {
        if (_starter == starter)
            Unbind();
    }

    public void Unbind()
    {
        _starter?.OnCutsceneStarted -= HideTarget;
        _starter?.OnCutsceneEnded -= ShowTarget;
        _starter = null;
    }

    protected override void OnDestroyed() => Unbind();

    private void HideTarget() => TargetObject.SetActive(false);

    private void ShowTarget(CutsceneStarter starter)
    {
        if (EnableAfterCutscene)
            TargetObject.SetActive(true);
    }
}
