namespace Engine.Rendering;

/// <summary>A region that changes the look of the world for a viewer inside it. A subclass holds the settings and blends them.</summary>
public abstract class Volume : SceneComponent
{
    /// <summary>Holds everywhere, whatever its box.</summary>
    public bool IsGlobal { get; init; }

    /// <summary>The box around the object's origin, in its own space.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Over how many metres outside the box the volume fades away.</summary>
    public float BlendDistance { get; init; }

    [Authored]
    public float Weight { get; set; } = 1f;

    public float Priority { get; init; }

    /// <summary>Refills <paramref name="found"/> with the volumes that reach a point, highest priority last.</summary>
    public static void Collect<T>(Vector3 point, LayerMask layers, List<(T Volume, float Weight)> found) where T : Volume
    {
        found.Clear();
        foreach (var volume in RenderSystem.Current.Volumes)
        {
            if (volume is T wanted && layers.Contains(volume.SceneObject.Layer) && volume.WeightAt(point) is > 0f and var weight)
                found.Add((wanted, weight));
        }
    }

    protected override void OnEnabled()
    {
        var volumes = World.Get<RenderSystem>().Volumes;
        volumes.Insert(volumes.FindLastIndex(other => other.Priority <= Priority) + 1, this);
    }

    protected override void OnDisabled() => World.Get<RenderSystem>().Volumes.Remove(this);

    private float WeightAt(Vector3 point)
    {
        var (box, local) = (Bounds.Around(Vector3.Zero, Size), Transform.InverseTransformPoint(point));
        if (IsGlobal || box.Contains(local))
            return Maths.Clamp01(Weight);

        var outside = Vector3.Distance(point, Transform.TransformPoint(box.ClosestPoint(local)));
        return outside >= BlendDistance ? 0f : Maths.Clamp01(Weight) * (1f - outside * outside / (BlendDistance * BlendDistance));
    }
}
