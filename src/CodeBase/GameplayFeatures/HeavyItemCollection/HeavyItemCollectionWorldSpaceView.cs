using Engine.UI;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>
/// The count of a delivery, on a canvas that stands in the world over its zone. It stays upright and turns about the vertical only,
/// its face to whatever it is told to look at.
/// </summary>
public sealed class HeavyItemCollectionWorldSpaceView : SceneComponent
{
    private const float LeastFlatDistanceSquared = 0.0001f;

    private Transform? _lookAtTarget;

    public Label? Counter { get; init; }

    public void SetProgress(int current, int required) => Counter.IfAlive()?.Text = $"{current}/{required}";

    public void SetVisible(bool visible)
    {
        if (SceneObject.IsActiveSelf != visible)
            SceneObject.SetActive(visible);
    }

    public void SetLookAtTarget(Transform? target) => _lookAtTarget = target;

    protected override void OnLateUpdate() => Face();

    /// <summary>Turns to the target, if it is not straight above or below.</summary>
    public void Face()
    {
        if (!_lookAtTarget.IsAlive)
            return;

        var away = Transform.Position - _lookAtTarget.Position;
        if (away.X * away.X + away.Z * away.Z < LeastFlatDistanceSquared)
            return;

        Transform.Rotation = Quaternion.LookAlong(new Vector3(away.X, 0f, away.Z), Vector3.UnitY);
    }
}
