/*
 * Keeps one ItemState for each pair of slot and ingredient sprite, matched by index across _items,
 * ItemSlots and IngredientVisuals. OnEnabled sizes the array, ThrowIngredient fills the first free
 * index, and Advance moves things each frame: through Drop normally, through Assemble once
 * PlayCrafting has set _isAssembling. An item stays active after landing and holds its slot until
 * the assembly ends or StopAll clears the bench, which disabling the component also does.
 */
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>
/// A workbench's answer to its station's events: each ingredient drops onto a slot of the bench, and a craft pulls them together into
/// the middle with a burst of dust and sparks.
/// </summary>
public sealed class WorkbenchCraftingEffects : SceneComponent
{
    private ItemState[] _items = [];
    private bool _isAssembling;
    private float _assemblyElapsed;

    [Authored("throwOrigin")]
    public Transform? ThrowOrigin { get; init; }

    [Authored("assemblyCenter")]
    public Transform? AssemblyCenter { get; init; }

    [Authored("itemSlots")]
    public IReadOnlyList<Transform?> ItemSlots { get; init; } = [];

    [Authored("ingredientVisuals")]
    public IReadOnlyList<SpriteRenderer?> IngredientVisuals { get; init; } = [];

    [Authored("landingDust")]
    public ParticleEmitter? LandingDust { get; init; }

    [Authored("assemblyDust")]
    public ParticleEmitter? AssemblyDust { get; init; }

    [Authored("sparks")]
    public ParticleEmitter? Sparks { get; init; }

    [Authored("throwDuration")]
    public float ThrowDuration { get; init; } = 0.5f;

    [Authored("throwArcHeight")]
    public float ThrowArcHeight { get; init; } = 0.18f;

    [Authored("ingredientSize")]
    public float IngredientSize { get; init; } = 0.16f;

    [Authored("assemblyDuration")]
    public float AssemblyDuration { get; init; } = 0.75f;

    [Authored("assemblyLift")]
    public float AssemblyLift { get; init; } = 0.1f;

    public bool IsAssembling => _isAssembling;

    /// <summary>How many slots hold an ingredient, landed or on its way.</summary>
    public int ActiveItems
    {
        get
        {
            var count = 0;
            foreach (var item in _items)
                count += item.Active ? 1 : 0;
            return count;
        }
    }

    public void ThrowIngredient(Sprite? sprite)
    {
        if (!IsActiveAndEnabled || AssemblyCenter is not { } center)
            return;

        // No slot is taken during an assembly, since its end clears the whole array and a new item
        // would vanish with it. As with a full bench or a missing sprite, there is only a puff of
        // dust at the centre.
        var index = _isAssembling || sprite is null || ThrowOrigin is null ? -1 : FreeSlot();
        if (index < 0)
        {
            EmitAt(LandingDust, center.Position, 8);
            return;
        }

        var origin = ThrowOrigin!;
        var size = sprite!.Size / sprite.PixelsPerUnit;
        // Scales the longer side to IngredientSize. A sprite of 64 by 32 pixels at 100 pixels per
        // unit measures 0.64 by 0.32, so 0.16 / 0.64 gives 0.25. The floor of 0.001 avoids a
        // division by zero.
        var scale = IngredientSize / MathF.Max(MathF.Max(size.X, size.Y), 0.001f);
        _items[index] = new ItemState(true, true, 0f, scale, origin.Position, origin.Rotation);
        var visual = IngredientVisuals[index]!;
        visual.Sprite = sprite;
        visual.Transform.SetPose(origin.Position, origin.Rotation);
        visual.Transform.LocalScale = new Vector3(scale);
        visual.SceneObject.SetActive(true);
    }

    /// <summary>Pulls what lies on the bench together; with nothing there, only the burst.</summary>
    public void PlayCrafting()
    {
        if (!IsActiveAndEnabled || _items.Length == 0)
            return;

        var any = false;
        for (var i = 0; i < _items.Length; i++)
        {
            if (!_items[i].Active || IngredientVisuals[i].IfAlive() is not { } visual)
                continue;

            // Items still in the air are caught where they are: the current pose becomes the start
            // of the pull, and the drop is called off.
            _items[i] = _items[i] with { Dropping = false, Start = visual.Transform.Position, Rotation = visual.Transform.Rotation };
            any = true;
        }

        if (any)
            (_isAssembling, _assemblyElapsed) = (true, 0f);
        else
            PlayCompletionEffect();
    }

    public void PlayCompletionEffect()
    {
        if (AssemblyCenter is not { } center)
            return;

        EmitAt(AssemblyDust, center.Position, 28);
        EmitAt(Sparks, center.Position, 20);
    }

    public void StopAll()
    {
        (_isAssembling, _assemblyElapsed) = (false, 0f);
        foreach (var emitter in (ReadOnlySpan<ParticleEmitter?>)[LandingDust, AssemblyDust, Sparks])
        {
            emitter?.Stop();
            emitter?.Clear();
        }

        foreach (var visual in IngredientVisuals)
            visual.IfAlive()?.SceneObject.SetActive(false);
        Array.Clear(_items);
    }

    protected override void OnEnabled()
    {
        // The shorter list sets the length, so an index into _items is valid in both: four slots
        // and three visuals give three items.
        _items = new ItemState[Math.Min(ItemSlots.Count, IngredientVisuals.Count)];
        StopAll();
    }

    protected override void OnDisabled() => StopAll();

    protected override void OnUpdate() => Advance(Time.Delta);

    internal void Advance(float dt)
    {
        if (!_isAssembling)
            Drop(dt);
        else if (AssemblyCenter is { } center)
            Assemble(center, dt);
    }

    private static void EmitAt(ParticleEmitter? emitter, Vector3 position, int count)
    {
        if (emitter is null)
            return;

        emitter.Transform.Position = position;
        if (!emitter.IsPlaying)
            emitter.Play();
        emitter.Emit(count);
    }

    private void Drop(float dt)
    {
        for (var i = 0; i < _items.Length; i++)
        {
            // ItemState is a struct, so the element is taken by reference; on a copy, the changes
            // to Elapsed and Dropping below would be lost.
            ref var item = ref _items[i];
            if (!item.Active || !item.Dropping)
                continue;
            if (ItemSlots[i].IfAlive() is not { } slot || IngredientVisuals[i].IfAlive() is not { } visual)
            {
                // With its slot or visual gone the item cannot land, so its state is cleared and
                // it no longer counts as active.
                item = default;
                continue;
            }

            item.Elapsed += dt;
            var t = Maths.Clamp01(item.Elapsed / MathF.Max(ThrowDuration, 0.05f));
            // The sine adds nothing at either end and the full ThrowArcHeight at t = 0.5, so the
            // default lifts the middle of the path by 0.18 along this component's up direction.
            var position = Vector3.Lerp(item.Start, slot.Position, t) + (Transform.Up * (MathF.Sin(MathF.PI * t) * ThrowArcHeight));
            visual.Transform.SetPose(position, item.Rotation * Quaternion.AroundAxis(Vector3.UnitZ, 140f * t));
            if (t < 1f)
                continue;

            item.Dropping = false;
            visual.Transform.SetPose(slot.Position, slot.Rotation);
            EmitAt(LandingDust, slot.Position, 8);
        }
    }

    private void Assemble(Transform center, float dt)
    {
        _assemblyElapsed += dt;
        // One clock drives all the items, so they reach the centre together however far away they
        // lay. The floor of 0.05 keeps a zero duration from dividing by zero.
        var t = Maths.Clamp01(_assemblyElapsed / MathF.Max(AssemblyDuration, 0.05f));
        for (var i = 0; i < _items.Length; i++)
        {
            if (!_items[i].Active || IngredientVisuals[i].IfAlive() is not { } visual)
                continue;

            var item = _items[i];
            var position = Vector3.Lerp(item.Start, center.Position, t) + (Transform.Up * (MathF.Sin(MathF.PI * t) * AssemblyLift));
            visual.Transform.SetPose(position, item.Rotation * Quaternion.AroundAxis(Vector3.UnitZ, 360f * t));
            // Shrinks from the stored scale, not the current one, so the factor does not compound
            // from frame to frame. At t = 1 it is 0.55, which takes a scale of 0.25 to 0.1375.
            visual.Transform.LocalScale = new Vector3(item.Scale * (1f - (0.45f * t)));
        }

        if (t < 1f)
            return;

        _isAssembling = false;
        Array.Clear(_items);
        foreach (var visual in IngredientVisuals)
            visual.IfAlive()?.SceneObject.SetActive(false);
        PlayCompletionEffect();
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _items.Length; i++)
        {
            // Both the slot and its visual must be alive, which is why ThrowIngredient can use the
            // visual at the returned index without a check.
            if (!_items[i].Active && ItemSlots[i].IsAlive && IngredientVisuals[i].IsAlive)
                return i;
        }

        return -1;
    }

    private record struct ItemState(bool Active, bool Dropping, float Elapsed, float Scale, Vector3 Start, Quaternion Rotation);
}
