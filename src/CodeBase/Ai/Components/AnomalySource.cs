using CodeBase.Interactive;
using CodeBase.Utility.Localization;

namespace CodeBase.Ai.Components;

/// <summary>Something out of order that an <see cref="AnomalySourceDetector"/> notices, but that sends no NPC anywhere.</summary>
public sealed class AnomalySource : SceneComponent
{
    public Transform? InspectionTransform { get; init; }

    public IReadOnlyList<Phrase> EnemyPhrases { get; init; } = [];

    [Authored]
    public bool IsActive { get; set; }

    public DualStateInteractor? Interactor { get; init; }

    public void SetActive(bool active) => IsActive = active;

    protected override void OnCreated() => Interactor?.WatchForTampering(SetActive);
}
