using Engine.Platform;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>Makes the button on its object close the game, which has no window frame to do that in full screen.</summary>
public sealed class QuitButton : SceneComponent
{
    protected override void OnCreated() => Get<Button>().Clicked += Application.Current.Quit;
}
