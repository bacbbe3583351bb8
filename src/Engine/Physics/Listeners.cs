namespace Engine.Physics;

/// <summary>
/// A component that hears when its collider, or one of its body's, begins and ceases to overlap another, either being a trigger.
/// At least one of the two must belong to a <see cref="RigidBody"/> (a kinematic one will do) or be a <see cref="CharacterController"/>.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other);

    /// <summary>Also comes when either is disabled or destroyed, so <paramref name="other"/> may be gone.</summary>
    void OnTriggerExited(Collider other)
    {
    }
}

/// <summary>A component that hears when its collider, or one of its body's, strikes or is struck by a free body.</summary>
public interface ICollisionListener
{
    void OnCollided(Collision collision);

    /// <summary>The contact has ended; <paramref name="other"/> may be gone.</summary>
    void OnSeparated(Collider other)
    {
    }
}

/// <summary>The start of a contact.</summary>
/// <param name="Other">What was struck.</param>
/// <param name="Point">Where, in the world.</param>
/// <param name="Normal">Out of the other collider.</param>
/// <param name="Speed">How fast the two were closing along the normal.</param>
public readonly record struct Collision(Collider Other, Vector3 Point, Vector3 Normal, float Speed);
