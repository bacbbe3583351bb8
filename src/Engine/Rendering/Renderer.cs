namespace Engine.Rendering;

/// <summary>A component that cameras draw.</summary>
public abstract class Renderer : SceneComponent
{
    private PropertyBlock?[] _overrides = [];
    private Material? _ownMaterial;
    private Bounds? _localBounds;

    /// <summary>One for each part of the mesh, shared with other renderers. A part without one takes the last.</summary>
    [Authored]
    public Material[] Materials { get; set; } = [];

    /// <summary>The first of <see cref="Materials"/>.</summary>
    [Authored]
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? [] : [value, .. Materials.Skip(1)];
    }

    /// <summary>The first material, replaced at first use by a copy that only this renderer has.</summary>
    public Material OwnMaterial
    {
        get
        {
            if (_ownMaterial is null || _ownMaterial != Material)
                Material = _ownMaterial = MaterialAt(0).Copy();
            return _ownMaterial;
        }
    }

    /// <summary>What is drawn, in the object's space. Set it where a shader moves vertices out of the box.</summary>
    public Bounds LocalBounds { get => _localBounds ?? NaturalBounds; set => _localBounds = value; }

    /// <summary>What is drawn, in the world.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(Transform.Matrix);

    internal int Slot { get; set; }

    private protected virtual Bounds NaturalBounds => default;

    private protected virtual Material DefaultMaterial => World.Get<RenderSystem>().Plain;

    /// <summary>Values that go before those of one material, for this renderer alone and without copying the material.</summary>
    public PropertyBlock Overrides(int materialIndex = 0)
    {
        if (materialIndex >= _overrides.Length)
            Array.Resize(ref _overrides, materialIndex + 1);
        return _overrides[materialIndex] ??= new PropertyBlock();
    }

    /// <summary>Adds this renderer's draws to a view that can see it.</summary>
    internal abstract void Submit(ViewBuilder view, in Bounds bounds);

    internal Material MaterialAt(int index) => Materials.Length == 0 ? DefaultMaterial : Materials[Math.Min(index, Materials.Length - 1)];

    internal PropertyBlock? OverridesAt(int index) => index < _overrides.Length ? _overrides[index] : null;

    protected override void OnEnabled() => World.Get<RenderSystem>().Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().Remove(this);
}
