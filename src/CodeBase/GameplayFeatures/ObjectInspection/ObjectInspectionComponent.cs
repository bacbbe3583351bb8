using Engine.Audio;
using Engine.Physics;

namespace CodeBase.GameplayFeatures.ObjectInspection;

/// <summary>An object that can be picked up for a close look. Its collider is off while it is held, so that it stops no one.</summary>
public sealed class ObjectInspectionComponent : SceneComponent
{
    /// <summary>The object's own collider unless another is given.</summary>
    [Authored("col")]
    public Collider? Col { get; set; }

    /// <summary>Where it is held, in the camera's axes: metres right, up and ahead.</summary>
    [Authored("inspectionPosition")]
    public Vector3 InspectionPosition { get; init; } = new(0f, 0f, 0.6f);

    /// <summary>How it is first held, as angles in degrees against the camera.</summary>
    [Authored("inspectionStartRotation")]
    public Vector3 InspectionStartAngles { get; init; }

    /// <summary>
    /// Loops its clip while the object is turned in the hands, louder the faster it turns. A source of its own, as stopping it stops
    /// the one-shots that it plays.
    /// </summary>
    public AudioSource? TurnAudio { get; init; }

    public Quaternion InspectionStartRotation => Quaternion.FromEuler(InspectionStartAngles);

    public void StartInspection() => Col?.Enabled = false;

    public void StopInspecting() => Col?.Enabled = true;

    protected override void OnAuthored() => Col ??= Find<Collider>();
}
