namespace Engine.Cinematics;

/// <summary>Carries the virtual camera on its object along a spline.</summary>
public sealed class SplineDolly : SceneComponent
{
    public required Spline Spline { get; init; }

    /// <summary>The share of the spline's length, 0 to 1.</summary>
    [Authored]
    public float CameraPosition { get; set; }

    /// <summary>Looks along the spline, unless the camera has something to look at. Off, it keeps its object's rotation.</summary>
    public bool FacesAlong { get; init; } = true;

    internal void Carry(ref Vector3 position, ref Quaternion rotation)
    {
        if (!Enabled || !Spline.IsAlive)
            return;

        var point = Spline.Evaluate(CameraPosition);
        (position, rotation) = (point.Position, FacesAlong ? point.Rotation : rotation);
    }
}
