/*
 * Keeps what a scene object's colliders report, in order: trigger contacts as the other's name
 * after + or -, and collisions whole.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

internal sealed class ContactLog : SceneComponent, ITriggerListener, ICollisionListener
{
    public List<string> Heard { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public void OnTriggerEntered(Collider other) => Heard.Add($"+{other.Name}");

    public void OnTriggerExited(Collider other) => Heard.Add($"-{other.Name}");

    public void OnCollided(Collision collision) => Collisions.Add(collision);
}
