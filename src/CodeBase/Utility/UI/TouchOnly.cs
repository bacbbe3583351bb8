using Engine.Platform;
using Engine.UI;

namespace CodeBase.Utility.UI;

/// <summary>Switches its object off where there is a keyboard: for buttons that stand in for keys.</summary>
public sealed class TouchOnly : SceneComponent
{
    /// <summary>
    /// Given to the label of its parent where it is switched off, in place of the label's own padding, which keeps room for it beside the
    /// words: so that the words of a button whose icon only touch screens show stand in its middle elsewhere.
    /// </summary>
    [Authored]
    public Insets? PaddingWithout { get; init; }

    protected override void OnStarted()
    {
        var isShown = Application.Current.IsMobile;
        SceneObject.SetActive(isShown);
        if (!isShown && PaddingWithout is { } padding && Transform.Parent?.SceneObject.Find<Label>() is { } label)
            label.Padding = padding;
    }
}
