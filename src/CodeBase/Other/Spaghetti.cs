/*
 * Switches the dish's objects on and off so that the scene shows one stage of it at a time. Each
 * public stage method passes its combination to Show, which tolerates a missing whole dish or hand
 * object.
 */
using Engine.Audio;

namespace CodeBase.Other;

/// <summary>A dish for a scripted scene: whole, in pieces, in someone's hand, or gone.</summary>
public sealed class Spaghetti : SceneComponent
{
    [Authored]
    public SceneObject? Full { get; private set; }

    [Authored]
    public SceneObject? SpaghettiInHand { get; private set; }

    [Authored]
    public IReadOnlyList<SceneObject> Parts { get; private set; } = [];

    public AudioSource? AudioSource { get; init; }

    /// <summary>The sound of it breaking.</summary>
    public AudioClip? Clip { get; init; }

    /// <summary>
    /// Only swaps the references: the old objects stay as visible as they were, and the new ones
    /// change at the next stage call.
    /// </summary>
    public void Set(SceneObject fullSpaghettiNew, SceneObject spaghettiInHandNew, IReadOnlyList<SceneObject> partsNew) =>
        (Full, SpaghettiInHand, Parts) = (fullSpaghettiNew, spaghettiInHandNew, partsNew);

    public void ActivateFull() => Show(full: true, parts: false, inHand: false);

    public void ActivateParts()
    {
        // Null leaves the dish in the hand as it is, shown or hidden, while the whole one gives
        // way to the pieces.
        Show(full: false, parts: true, inHand: null);
        AudioSource?.PlayOneShot(Clip, 1f);
    }

    public void ActivateInHand() => Show(full: false, parts: false, inHand: true);

    public void EndWork() => Show(full: false, parts: false, inHand: false);

    private void Show(bool full, bool parts, bool? inHand)
    {
        Full?.SetActive(full);
        foreach (var part in Parts)
            part.SetActive(parts);
        // Three cases: true shows it, false hides it, and null skips this step.
        if (inHand is { } isInHand)
            SpaghettiInHand?.SetActive(isInHand);
    }
}
