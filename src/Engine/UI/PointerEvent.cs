using Engine.Input;

namespace Engine.UI;

/// <summary>What a pointer is over: a rectangle of a canvas, at distance 0, or a point of a collider.</summary>
public readonly record struct PointerHit(SceneObject Target, float Distance = 0f, Vector3 Point = default, Vector3 Normal = default);

/// <summary>What a receiver is told about the pointer. Positions are pixels from the bottom left.</summary>
/// <param name="PointerId">Negative for the mouse; fingers count from 0.</param>
/// <param name="Delta">The travel since the last event of this drag.</param>
public readonly record struct PointerEvent(
    int PointerId,
    PointerButton Button,
    Vector2 Position,
    Vector2 PressPosition = default,
    Vector2 Delta = default,
    PointerHit? Hit = null)
{
    public bool IsPrimary => Button == PointerButton.Primary;
}
