using Engine.UI;

namespace CodeBase.Utility.UI;

/// <summary>
/// Fades out a screen's key hints while the keys work a dialog from elsewhere, so that they do not show through its dimmed
/// backdrop as if they were meant for it. Needs an <see cref="OpacityGroup"/> beside it.
/// </summary>
public sealed class KeyHints : SceneComponent
{
    protected override void OnUpdate()
    {
        var keyed = World.Get<UiEvents>().KeyedGroup;
        Get<OpacityGroup>().Opacity = keyed is not null && keyed.Transform.IsWithin(Transform.Root) ? 1f : 0f;
    }
}
