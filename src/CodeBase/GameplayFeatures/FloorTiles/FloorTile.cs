using System.Diagnostics.CodeAnalysis;
using CodeBase.Player.Carry;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.FloorTiles;

/// <summary>What holds a floor tile down.</summary>
public enum FloorTileActivationTarget
{
    Player = 0,
    HeavyCarryItem = 1,
}

/// <summary>
/// A plate in the floor, held down by the player standing on it or by a load put down on it. It glows from its idle colour towards
/// its active one as it is held, and flashes its wrong colour, fading, when a wrong step puts it back.
/// </summary>
public sealed class FloorTile : SceneComponent, ITriggerListener
{
    public const string EmissionColor = Material.EmissionColor;

    private const string PlayerTag = "Player";

    private readonly Dictionary<HeavyCarryItem, int> _heavyItemContacts = [];
    private BoxCollider? _area;
    private Transform? _player;
    private Material? _material;
    private float _progress;
    private float _flash;
    private float _flashTime;
    private int _playerContacts;
    private bool _isStepTold;

    /// <summary>
    /// Raised when the player's feet come over it, once until they step off it again, and not for a body that only brushes it; or when a
    /// load first touches it.
    /// </summary>
    public event Action? OnEnter;

    public Renderer? TargetRenderer { get; init; }

    /// <summary>From the progress to the share of the active colour; straight when not given.</summary>
    public Curve? ColorCurve { get; init; }

    public Color IdleColor { get; init; } = new(0.5f, 0.5f, 0.5f);

    public Color ActiveColor { get; init; } = new(0f, 1f, 0f);

    public Color WrongColor { get; init; } = new(1f, 0f, 0f);

    /// <summary>
    /// Raised when a step on it out of its turn puts every tile back, before its set's reset, so that the step can be told by which
    /// tile it was, in the words of what shows the order: the yard's plates by the colours of the slate's squares.
    /// </summary>
    public AuthoredEvent WrongStepEvent { get; init; } = new();

    /// <summary>The load that belongs here, where the puzzle asks for each load on its own tile.</summary>
    public HeavyCarryItem? ExpectedHeavyItem { get; init; }

    /// <summary>
    /// The player stands on it: their feet over its trigger's floor, not merely their body's edge in it, so that one who stands between
    /// two tiles, touching both, holds neither.
    /// </summary>
    public bool IsPlayerInside => _player.IfAlive() is { } player && IsUnderfoot(player.Position);

    public float Progress => _progress;

    public bool IsSolved => _progress >= 1f;

    public void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == PlayerTag)
        {
            // The player's body and what keepers see of them are both tagged, and either may come in first.
            _player ??= other.SceneObject.Transform;
            _playerContacts++;
            TellStep();
            return;
        }

        if (other.FindInParents<HeavyCarryItem>() is not { } item)
            return;

        if (_heavyItemContacts.TryGetValue(item, out var count))
        {
            _heavyItemContacts[item] = count + 1;
            return;
        }

        _heavyItemContacts[item] = 1;
        OnEnter?.Invoke();
    }

    public void OnTriggerExited(Collider other)
    {
        if (!other.IsAlive)
            return;

        if (other.SceneObject.Tag == PlayerTag)
        {
            if (--_playerContacts <= 0)
                (_playerContacts, _player, _isStepTold) = (0, null, false);
            return;
        }

        if (other.FindInParents<HeavyCarryItem>() is not { } item || !_heavyItemContacts.TryGetValue(item, out var count))
            return;

        if (count < 2)
            _heavyItemContacts.Remove(item);
        else
            _heavyItemContacts[item] = count - 1;
    }

    public void SetProgress(float progress)
    {
        _progress = progress;
        Paint();
    }

    /// <summary>Shows the wrong colour over the glow, fading out over <paramref name="seconds"/>.</summary>
    public void FlashWrong(float seconds)
    {
        (_flash, _flashTime) = (seconds, seconds);
        Paint();
    }

    public void ResetTile() => SetProgress(0f);

    public bool HasActiveTarget(FloorTileActivationTarget target) => HasRequiredTarget(target, specific: false);

    public bool HasRequiredTarget(FloorTileActivationTarget target, bool specific) =>
        target == FloorTileActivationTarget.HeavyCarryItem ? TryGetHeavyItem(specific, out _) : IsPlayerInside;

    /// <summary>A load lying on the tile, not carried; with <paramref name="specific"/>, only the one that belongs here.</summary>
    public bool TryGetHeavyItem(bool specific, [NotNullWhen(true)] out HeavyCarryItem? item)
    {
        foreach (var (candidate, count) in _heavyItemContacts)
        {
            if (count > 0 && candidate.IsAlive && !candidate.IsCarried && (!specific || candidate == ExpectedHeavyItem))
            {
                item = candidate;
                return true;
            }
        }

        item = null;
        return false;
    }

    // Within the footprint of its trigger, or, with none, anywhere that the trigger counts the player in.
    private bool IsUnderfoot(Vector3 feet)
    {
        if (_area.IfAlive() is not { } area)
            return true;

        var local = area.Transform.InverseTransformPoint(feet) - area.Center;
        return MathF.Abs(local.X) <= area.Size.X / 2f && MathF.Abs(local.Z) <= area.Size.Z / 2f;
    }

    // The feet come over the plate some frames after the body's edge has touched its trigger, or never, for one who walks past.
    protected override void OnUpdate()
    {
        TellStep();
        if (_flash <= 0f)
            return;

        _flash = MathF.Max(0f, _flash - Time.Delta);
        Paint();
    }

    private void Paint()
    {
        var color = Color.LerpUnclamped(IdleColor, ActiveColor, Maths.Clamp01(ColorCurve?.Evaluate(_progress) ?? _progress));
        _material?.Emission = _flash > 0f ? Color.LerpUnclamped(color, WrongColor, _flash / _flashTime) : color;
    }

    private void TellStep()
    {
        if (_isStepTold || !IsPlayerInside)
            return;

        _isStepTold = true;
        OnEnter?.Invoke();
    }

    protected override void OnCreated()
    {
        _area = Find<BoxCollider>() is { IsTrigger: true } box ? box : null;
        _material = TargetRenderer.IfAlive()?.OwnMaterial;
        SetProgress(0f);
    }
}
