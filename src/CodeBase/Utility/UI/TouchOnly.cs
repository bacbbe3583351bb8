using Engine.Platform;

namespace CodeBase.Utility.UI;

/// <summary>Switches its object off where there is a keyboard: for buttons that stand in for keys.</summary>
public sealed class TouchOnly : SceneComponent
{
    protected override void OnStarted() => SceneObject.SetActive(Application.Current.IsMobile);
}
