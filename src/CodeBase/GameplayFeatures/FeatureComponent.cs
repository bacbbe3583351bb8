using CodeBase.Utility.Localization;

namespace CodeBase.GameplayFeatures;

/// <summary>Marks an object as a modal feature: while it is active the world stands still around it.</summary>
public sealed class FeatureComponent : SceneComponent
{
    public event Action<FeatureComponent>? OnStart;

    public event Action<FeatureComponent>? OnCancel;

    public event Action<FeatureComponent>? OnComplete;

    /// <summary>Whether the feature panel shows <see cref="FeatureHint"/> while this feature is active.</summary>
    [Authored("addFeatureHint")]
    public bool AddFeatureHint { get; init; }

    [Authored("featureHint")]
    public LocalizedStringWrapper FeatureHint { get; init; } = new();

    /// <summary>Raises <see cref="OnStart"/> and nothing else, for the scene's own events; the service is not told.</summary>
    public void StartFeature() => OnStart?.Invoke(this);

    /// <summary>Raises <see cref="OnCancel"/> and nothing else.</summary>
    public void StopFeature() => OnCancel?.Invoke(this);

    /// <summary>Raises <see cref="OnComplete"/> and nothing else.</summary>
    public void CompleteFeature() => OnComplete?.Invoke(this);
}
