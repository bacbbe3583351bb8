using Engine.Platform;

namespace CodeBase.Utility.UI;

/// <summary>Switches its object off on a phone: for key caps and the like.</summary>
public sealed class DesktopOnly : SceneComponent
{
    protected override void OnStarted() => SceneObject.SetActive(!Application.Current.IsMobile);
}
