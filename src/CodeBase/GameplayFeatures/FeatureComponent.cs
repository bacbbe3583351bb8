using CodeBase.Utility.Localization;
using Engine.Cinematics;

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

    /// <summary>A game may change it as it goes, as the terminal does once logged in; the panel shows it each time the feature starts.</summary>
    [Authored("featureHint")]
    public LocalizedStringWrapper FeatureHint { get; set; } = new();

    /// <summary>Shown in place of <see cref="FeatureHint"/> on a touch screen, where a game is played by other means than keys; none for the same.</summary>
    [Authored("touchHint")]
    public LocalizedStringWrapper TouchHint { get; init; } = new();

    /// <summary>The hint for the screen that the game is played on.</summary>
    public LocalizedStringWrapper HintFor(bool isTouch) => isTouch && TouchHint.IsConfigured ? TouchHint : FeatureHint;

    /// <summary>
    /// Null for none: a camera, authored inactive, that is live while the feature is, so that a small thing on a wall is worked up
    /// close. The pointer reaches the thing through the main camera, which is then this view.
    /// </summary>
    [Authored("view")]
    public VirtualCamera? View { get; init; }

    /// <summary>
    /// Whether the pins stay on the screen while this feature is active: for one played out in the world, as at the wheel, where the
    /// way still has to be found. Any other has the screen to itself.
    /// </summary>
    [Authored("showsPins")]
    public bool ShowsPins { get; init; }

    /// <summary>
    /// Whether the feature sounds its own start, as a note's paper, a keepsake lifted or the van's engine does, so that the feature
    /// panel's cue is not heard over it.
    /// </summary>
    [Authored("soundsItsStart")]
    public bool SoundsItsStart { get; init; }

    /// <summary>
    /// Whether the feature sounds its own leave, as a note's paper, a keepsake put down or the van's door does, so that the feature
    /// panel's cue for Esc is not heard over it.
    /// </summary>
    [Authored("soundsItsLeave")]
    public bool SoundsItsLeave { get; init; }

    /// <summary>Raises <see cref="OnStart"/>, for the scene's own events, and brings in the view; the service is not told.</summary>
    public void StartFeature()
    {
        View.IfAlive()?.SceneObject.SetActive(true);
        OnStart?.Invoke(this);
    }

    /// <summary>Raises <see cref="OnCancel"/> and puts the view away.</summary>
    public void StopFeature()
    {
        View.IfAlive()?.SceneObject.SetActive(false);
        OnCancel?.Invoke(this);
    }

    /// <summary>Raises <see cref="OnComplete"/> and puts the view away.</summary>
    public void CompleteFeature()
    {
        View.IfAlive()?.SceneObject.SetActive(false);
        OnComplete?.Invoke(this);
    }
}
