using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The root of a screen. Disabled, it neither draws nor takes the pointer, while the scripts under it run on. A canvas within a canvas
/// is such a switch for its own part.
/// </summary>
public sealed class Canvas : UiElement
{
    private static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>Higher is nearer. An inner canvas with an order is lifted out of its parent's order and masks, as a pop-up.</summary>
    [Authored, ShortForm]
    public int SortOrder { get; set; }

    /// <summary>Stands in the scene at its transform, read along its +Z, like a sign. It takes no pointer.</summary>
    public bool InWorld { get; init; }

    /// <summary>Pixels to a unit. The reference screen always fits whole, so a canvas is never smaller than 1920x1080 units.</summary>
    public static float ScreenScale => MathF.Min(Display.Current.Width / ReferenceSize.X, Display.Current.Height / ReferenceSize.Y);

    internal bool IsOutermost => Transform.Parent?.FindInParents<Canvas>() is null;

    internal void LayOut()
    {
        var size = InWorld ? Rect.Size : Display.Current.Size / ScreenScale;
        if (!InWorld && Transform.LocalScale.X != ScreenScale)
            Transform.LocalScale = new Vector3(ScreenScale);

        Rect.Place(0, 0f, size.X);
        Rect.Place(1, 0f, size.Y);
        Rect.Commit(InWorld ? Transform.LocalPosition.AsVector2() : Display.Current.Size * Rect.Pivot);

        // A screen that belongs to something in the scene does not move or turn with it.
        if (!InWorld && Transform.Parent is not null)
            Transform.SetPose(new Vector3(Display.Current.Size * Rect.Pivot, 0f), Quaternion.Identity);
    }

    protected override void OnEnabled() => World.Get<UiSystem>().Add(this);

    protected override void OnDisabled() => World.Get<UiSystem>().Remove(this);
}
