using Engine.Platform;
using Engine.UI;

namespace CodeBase.Interactive;

/// <summary>What the crosshair in the middle of the view is on.</summary>
public static class Crosshair
{
    /// <summary>What a click there would reach, but for a thing that cannot be worked from where the guest stands.</summary>
    public static IClickReceiver? Clickable() =>
        World.Current.Get<UiEvents>().Raycast(Display.Current.Size / 2f)?.Target.FindInParents<IClickReceiver>() switch
        {
            InteractiveComponent { CanInteract: false } => null,
            var receiver => receiver,
        };
}
