/*
 * Owns one FishBoidsJob, and runs its steps in the background while it draws the school every
 * frame. Enabling builds the fish from the seed; each update then collects a finished step, swaps
 * the job's arrays, rebuilds _instances from them and starts the next step once the interval has
 * passed. The job's inputs are changed only while _simulation is null, as workers read them during
 * a step. Whenever the school cannot run, its count changes or it is disabled, ReleaseBuffers
 * drops the job, and EnsureInitialized makes a new one when it can.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility.Logging;
using Engine.Platform;
using Engine.Rendering;

namespace CodeBase.Environment.Fish;

/// <summary>Fills a box of water with fish that flock and flee the player. They are simulated on workers and drawn as instances.</summary>
public sealed partial class FishSchoolController : AutoRegisterBehaviour
{
    private const int JobBatchSize = 16;
    private const int MaxInstancesPerDraw = 1023;
    /// <summary>
    /// Offset between the phases of neighbouring indices, so that the fish do not all share one
    /// phase.
    /// </summary>
    private const float PhaseStep = 0.37f;

    private readonly PropertyBlock _propertyBlock = new();
    private IPlayerLocomotion? _playerLocomotion;
    private FishBoidsJob? _job;
    private JobHandle? _simulation;
    /// <summary>
    /// As long as the job's arrays. EnsureInitialized compares its length with FishCount to notice
    /// a changed count.
    /// </summary>
    private MeshInstance[] _instances = [];
    private float _nextSimulationTime;

    public Bounds Bounds => Bounds.Around(Transform.Position + Center, Size);

    /// <summary>As of the last finished step.</summary>
    public IReadOnlyList<FishBoidData> Fish => _job?.BoidsRead ?? [];

    // Every device that the engine draws with copies meshes by instances, so that is not among the checks, and the status line names
    // only what this engine knows of the machine.
    private string? RunFailure =>
        FishCount <= 0 ? "fish count must be greater than zero"
        : TotalShare() <= 0f && FallbackFishMesh is null ? "no renderable fish mesh is assigned"
        : FishMaterial is null ? "fish material is not assigned"
        : null;

    [Inject]
    public void Construct(IPlayerLocomotion playerLocomotion) => _playerLocomotion = playerLocomotion;

    /// <summary>
    /// Starts over from the seed. The status is logged here and not in EnsureInitialized, which
    /// runs every frame.
    /// </summary>
    public void ResetSimulation()
    {
        ReleaseBuffers();
        LogRuntimeStatus();
        EnsureInitialized();
    }

    protected override void OnEnabled() => ResetSimulation();

    protected override void OnDisabled() => ReleaseBuffers();

    protected override void OnUpdate()
    {
        if (EnsureInitialized() is not { } job || FishMaterial is not { } material)
            return;

        // Collected before the next step may start, so one frame can do both. Complete has to come
        // before Swap, which exchanges the arrays that the workers use.
        if (_simulation is { IsDue: true } finished)
        {
            _simulation = null;
            finished.Complete();
            job.Swap();
            UpdateRenderData(job);
        }

        if (_simulation is null && Time.Now >= _nextSimulationTime)
            StartSimulation(job);
        // Runs on every frame, with the instances of the last collected step.
        RenderFish(material);
    }

    /// <summary>
    /// A variant without a mesh or with a negative percentage takes no fish, and does not reduce
    /// the shares of the others.
    /// </summary>
    private static float ShareOf(FishVariant variant) => variant.Mesh is null ? 0f : MathF.Max(variant.Percentage, 0f);

    private float TotalShare()
    {
        var total = 0f;
        foreach (var variant in FishVariants)
            total += ShareOf(variant);
        return total;
    }

    private void LogRuntimeStatus()
    {
        var status = $"Platform: {Application.Current.Platform}; Workers: {System.Environment.ProcessorCount}.";
        if (RunFailure is { } reason)
            Log.Default.E($"Fish school cannot run: {reason}. {status}", this);
        else
            Log.Default.I($"Fish school runtime checks passed. Fish count: {FishCount}. {status}");
    }

    /// <summary>Null while the school cannot run.</summary>
    private FishBoidsJob? EnsureInitialized()
    {
        var canRun = RunFailure is null;
        // On a changed count this waits for the running step and drops the whole school, which is
        // then built anew at the new size.
        if (!canRun || _instances.Length != FishCount)
            ReleaseBuffers();
        // After a failed check the job has just been released, so this returns null.
        if (!canRun || _job is not null)
            return _job;

        _job = new FishBoidsJob(this, InitializeBoids());
        _instances = new MeshInstance[FishCount];
        // Gives the fish their places for drawing before any step has finished.
        UpdateRenderData(_job);
        return _job;
    }

    private FishBoidData[] InitializeBoids()
    {
        // The same seed, count and settings give the same school, as long as the order of the
        // draws below stays as it is.
        var random = new RandomSource(Seed);
        var fish = new FishBoidData[FishCount];
        for (var i = 0; i < fish.Length; i++)
        {
            var position = Bounds.Min + Size * new Vector3(random.Value, random.Value, random.Value);
            // From a quarter of the top speed up to all of it, 1 to 4 by default, in any
            // direction.
            fish[i] = new FishBoidData(position, random.OnUnitSphere * random.Range(0.25f * MaxSpeed, MaxSpeed));
        }

        return fish;
    }

    /// <summary>
    /// Call only while no step is running, since it changes the list and values that workers read.
    /// </summary>
    private void StartSimulation(FishBoidsJob job)
    {
        job.Obstacles.Clear();
        foreach (var obstacle in Obstacles)
        {
            if (obstacle is { Radius: > 0f, Weight: > 0f } && obstacle.Center.IsAlive)
                job.Obstacles.Add(new FishObstacleData(obstacle.Center.Position, obstacle.Radius, obstacle.Weight));
        }

        // Without a player this is null, and the fish flee from nothing.
        job.AvoidanceTarget = _playerLocomotion?.PlayerPivotPosition;
        job.Bounds = Bounds;
        _simulation = Jobs.Schedule(job, FishCount, JobBatchSize);
        // Counted from now and not from the time that was due, so a slow frame delays the school
        // and is not made up for by extra steps.
        _nextSimulationTime = Time.Now + SimulationInterval;
    }

    private void UpdateRenderData(FishBoidsJob job)
    {
        for (var i = 0; i < _instances.Length; i++)
        {
            var fish = job.BoidsRead[i];
            // Forward is of unit length and the axes stand at right angles to it, so FishScale
            // alone sets the size.
            var (right, up) = FishBoidsJob.BodyAxes(fish.Forward);
            var toWorld = Matrix4x4.Create(
                new Vector4(right * FishScale, 0f),
                new Vector4(up * FishScale, 0f),
                new Vector4(fish.Forward * FishScale, 0f),
                new Vector4(fish.Position, 1f));
            // Each copy carries its turn and its phase with it, where a property array would be filled beside the matrices.
            _instances[i] = new MeshInstance(toWorld, fish.Turn with { W = i * PhaseStep });
        }
    }

    private void RenderFish(Material material)
    {
        _propertyBlock.SetFloat("_SwayMode", (float)SwayMode);
        _propertyBlock.SetFloat("_TurnBendStrength", TurnBendStrength);
        _propertyBlock.SetFloat("_TurnBendThreshold", TurnBendThreshold);
        // Positions stay inside the box but bodies stick out of it, so the bounds for drawing are
        // larger: by default the amount is (3 + 4 × 0.05) × 0.5 = 1.6.
        var reach = Bounds.Expanded((FishScale * 3f + MaxSpeed * MaxDeltaTime) * 0.5f);
        var draw = new InstancedDraw(material, reach, SceneObject.Layer, _propertyBlock, CastsShadows);

        var (total, counted, start) = (TotalShare(), 0f, 0);
        if (total <= 0f)
        {
            RenderMeshRange(FallbackFishMesh, _instances, draw);
            return;
        }

        foreach (var variant in FishVariants)
        {
            counted += ShareOf(variant);
            // Rounds the running total and not each share, so the ranges join without gaps and end
            // at FishCount: three equal shares of 128 fish end at 43, 85 and 128.
            var end = Maths.RoundToInt(counted * FishCount / total);
            RenderMeshRange(variant.Mesh, _instances.AsSpan(start..end), draw);
            start = end;
        }
    }

    /// <summary>
    /// Splits a range into draws of at most MaxInstancesPerDraw: 2500 fish go out as 1023, 1023 and
    /// 454. Nothing is drawn without a mesh.
    /// </summary>
    private static void RenderMeshRange(Mesh? mesh, ReadOnlySpan<MeshInstance> fish, in InstancedDraw draw)
    {
        for (var first = 0; mesh is not null && first < fish.Length; first += MaxInstancesPerDraw)
            RenderSystem.Current.DrawInstances(mesh, fish.Slice(first, Math.Min(MaxInstancesPerDraw, fish.Length - first)), draw);
    }

    private void ReleaseBuffers()
    {
        // Waits for the workers before the job is let go. The step's result is dropped, as no Swap
        // follows. Calling this with nothing running does no harm.
        _simulation?.Complete();
        (_simulation, _job, _instances) = (null, null, []);
    }
}
