namespace Engine.Mathematics;

/// <summary>
/// A pivot that the pointer turns by dragging, as a view is turned round a thing on a bench. Travel across turns the yaw and travel up
/// the pitch, both counted from nothing and set as world angles (pitch, yaw, 0), so a pivot to be turned so stands unturned at first.
/// The pitch stays within its limit. The yaw keeps all that it was dragged and only shows within its limit, so a drag past the limit
/// is undone before the view turns back.
/// </summary>
public struct PointerTurn(float yawLimit, float pitchLimit)
{
    // A pointer's travel is a distance, not a rate: it turns as far at any frame rate as it would in one frame at 60.
    private const float PointerSeconds = 1f / 60f;

    public float Yaw { get; set; }

    public float Pitch { get; set; }

    public readonly float ShownYaw => Maths.Clamp(Yaw, -yawLimit, yawLimit);

    public readonly Quaternion Rotation => Quaternion.FromEuler(Pitch, ShownYaw, 0f);

    /// <summary>
    /// By <paramref name="delta"/> pixels of travel (x right, y up), at <paramref name="speed"/> degrees for every sixty pixels: at 12, a
    /// drag of a hundred pixels turns 20 degrees.
    /// </summary>
    public void Turn(Vector2 delta, float speed)
    {
        Yaw += delta.X * speed * PointerSeconds;
        Pitch = Maths.Clamp(Pitch - delta.Y * speed * PointerSeconds, -pitchLimit, pitchLimit);
    }
}
