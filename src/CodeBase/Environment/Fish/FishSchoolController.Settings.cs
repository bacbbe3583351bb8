using Engine.Rendering;

namespace CodeBase.Environment.Fish;

public enum FishSwayMode
{
    SwimCycle = 0,
    SwimCycleWithTurnBend = 1,
}

/// <param name="Percentage">Relative percentage. Active variants are normalized to 100%.</param>
public sealed record FishVariant(Mesh? Mesh, float Percentage);

public sealed record ObstacleSettings(Transform? Center, float Radius, float Weight);

// What content sets. Each number is kept within the range in which the simulation is sound.
public sealed partial class FishSchoolController
{
    private const float Least = 0.001f;

    /// <summary>Used when no variant has both a mesh and a share.</summary>
    public Mesh? FallbackFishMesh { get; init; }

    public FishVariant[] FishVariants { get; init; } = [];

    public Material? FishMaterial { get; init; }

    [Authored]
    public int FishCount { get; set; } = 128;

    public FishSwayMode SwayMode { get; init; }

    /// <summary>The engine's renderers cast shadows or not, and every surface receives them, so one switch stands for both.</summary>
    public bool CastsShadows { get; init; } = true;

    public int Seed { get; init; } = 1369;

    public ObstacleSettings[] Obstacles { get; init; } = [];

    /// <summary>Of the box, from this object.</summary>
    public Vector3 Center { get; init; }

    public Vector3 Size { get; init => field = Vector3.Max(value, Vector3.Zero); } = new(20f, 8f, 20f);

    public float FishScale { get; init => field = MathF.Max(value, Least); } = 1f;

    public float TurnBendStrength { get; init => field = Maths.Clamp(value, -4f, 4f); } = 1f;

    public float TurnBendThreshold { get; init => field = Maths.Clamp(value, 0f, 1f); } = 0.25f;

    public float TurnBendResponse { get; init => field = MathF.Max(value, Least); } = 12f;

    public float AlignmentRadius { get; init => field = MathF.Max(value, Least); } = 3f;

    public float CohesionRadius { get; init => field = MathF.Max(value, Least); } = 3f;

    public float SeparationRadius { get; init => field = MathF.Max(value, Least); } = 0.75f;

    /// <summary>In degrees. Fish align with and gather to only those that they see.</summary>
    public float ViewAngle { get; init => field = Maths.Clamp(value, 1f, 360f); } = 220f;

    public float MaxSpeed { get; init => field = MathF.Max(value, Least); } = 4f;

    public float MinSpeed { get => Maths.Clamp(field, 0f, MaxSpeed); init; } = 0.5f;

    /// <summary>The limit of each steering term.</summary>
    public float MaxForce { get; init => field = MathF.Max(value, Least); } = 6f;

    /// <summary>In degrees a second.</summary>
    public float MaxTurnRate { get; init => field = MathF.Max(value, Least); } = 180f;

    public float AlignmentWeight { get; init => field = MathF.Max(value, 0f); } = 1f;

    public float CohesionWeight { get; init => field = MathF.Max(value, 0f); } = 1f;

    public float SeparationWeight { get; init => field = MathF.Max(value, 0f); } = 1.5f;

    public float BoundsWeight { get; init => field = MathF.Max(value, 0f); } = 3f;

    /// <summary>The width of the band inside each face where fish turn back.</summary>
    public float BoundsTurnDistance { get; init => field = MathF.Max(value, Least); } = 2f;

    /// <summary>The share of its speed that a fish keeps when it is pushed back inside.</summary>
    public float BoundsBounceDamping { get; init => field = Maths.Clamp(value, 0f, 1f); } = 0.35f;

    public float RotationSharpness { get; init => field = MathF.Max(value, Least); } = 8f;

    /// <summary>Seconds between steps. Nothing is interpolated in between.</summary>
    public float SimulationInterval { get; init => field = MathF.Max(value, Least); } = 0.05f;

    public float MaxDeltaTime { get; init => field = MathF.Max(value, Least); } = 0.05f;

    public float AvoidanceRadius { get; init => field = MathF.Max(value, Least); } = 4f;

    public float AvoidanceWeight { get; init => field = MathF.Max(value, 0f); } = 8f;

    public float FearGain { get; init => field = MathF.Max(value, 0f); } = 1f;

    public float FearDecay { get; init => field = MathF.Max(value, 0f); } = 0.5f;

    public float FearSpeedMultiplier { get; init => field = MathF.Max(value, 1f); } = 1.4f;

    public float FearAvoidanceMultiplier { get; init => field = MathF.Max(value, 1f); } = 1.5f;

    public float ObstacleLookAhead { get; init => field = MathF.Max(value, Least); } = 4f;

    public float ObstaclePadding { get; init => field = MathF.Max(value, 0f); } = 0.25f;
}
