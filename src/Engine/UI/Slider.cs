namespace Engine.UI;

/// <summary>A number between two others, set from left to right.</summary>
public sealed class Slider : Widget, IDragReceiver
{
    private const int KeySteps = 20;

    private float _value;

    public event Action<float>? Changed;

    /// <summary>The way that the handle travels, and the parent of the handle and the fill.</summary>
    public required UiRect Track { get; init; }

    /// <summary>Its right anchor follows the value.</summary>
    public UiRect? Fill { get; init; }

    public UiRect? Handle { get; init; }

    [Authored]
    public float Min { get; set; }

    [Authored]
    public float Max { get; set; } = 1f;

    public float Value
    {
        get => Maths.Clamp(_value, Min, Max);
        set
        {
            var before = Value;
            _value = value;
            if (Value != before)
                Changed?.Invoke(Value);
        }
    }

    // A range or a value that is not a number reads as 0.
    private float Share => Maths.InverseLerp(Min, Max, Value) is >= 0f and var share ? share : 0f;

#pragma warning disable IDE0051 // Only the loader reads and sets it, by reflection.
    [Authored("value")]
    private float UnclampedValue { get => _value; set => _value = value; }
#pragma warning restore IDE0051

    public void SetWithoutNotify(float value) => _value = value;

    void IDragReceiver.ReceiveDrag(PointerEvent pointer) => OnPressed(pointer);

    internal override bool Nudge(Vector2 direction)
    {
        if (direction.X != 0f)
            MoveTo(Share + direction.X / KeySteps);
        return direction.X != 0f;
    }

    protected internal override void OnLateUpdate()
    {
        var share = Share;
        Fill?.AnchorMax = Fill.AnchorMax with { X = share };
        Handle?.AnchorMin = Handle.AnchorMin with { X = share };
        Handle?.AnchorMax = Handle.AnchorMax with { X = share };
    }

    private protected override void OnPressed(PointerEvent pointer)
    {
        if (IsUsable)
            MoveTo(Maths.InverseLerp(Track.Area.X, Track.Area.Max.X, Track.ToLocal(pointer.Position).X));
    }

    private void MoveTo(float share)
    {
        var step = Maths.RoundToInt(Share * KeySteps);
        Value = Maths.Lerp(Min, Max, share);
        if (Maths.RoundToInt(Share * KeySteps) != step)
            Tick();
    }
}
