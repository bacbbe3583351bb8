using Engine.Physics;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>Tells when a car drives into its trigger, by a collider tagged "Car". Code hears it by the event's own subscribers.</summary>
public sealed class CarTrigger : SceneComponent, ITriggerListener
{
    public const string CarTag = "Car";

    public AuthoredEvent OnCarDetected { get; init; } = new();

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == CarTag)
            OnCarDetected.Invoke();
    }
}
