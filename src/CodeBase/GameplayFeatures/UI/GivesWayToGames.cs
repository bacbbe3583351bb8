using Engine.UI;

namespace CodeBase.GameplayFeatures.UI;

/// <summary>
/// With an <see cref="OpacityGroup"/>, fades out what is under it while a small game's panel is up, whose own line stands at the top of
/// the screen where a banner of the HUD would cover it.
/// </summary>
public sealed class GivesWayToGames : SceneComponent
{
    private FeatureView? _features;

    protected override void OnUpdate()
    {
        _features = _features.IfAlive() ?? World.Scenes.Find<FeatureView>();
        Get<OpacityGroup>().Opacity = _features is { Canvas.Enabled: true } ? 0f : 1f;
    }
}
