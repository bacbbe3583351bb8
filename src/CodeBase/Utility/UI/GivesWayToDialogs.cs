using Engine.UI;

namespace CodeBase.Utility.UI;

/// <summary>
/// Fades out what is on its screen while the keys work a dialog of another screen, so that key hints and pins do not show
/// through that dialog's dimmed backdrop as if they were meant for it. Needs an <see cref="OpacityGroup"/> beside it.
/// </summary>
public sealed class GivesWayToDialogs : SceneComponent
{
    protected override void OnUpdate()
    {
        var keyed = World.Get<UiEvents>().KeyedGroup;
        Get<OpacityGroup>().Opacity = keyed is null || keyed.Transform.IsWithin(Transform.Root) ? 1f : 0f;
    }
}
