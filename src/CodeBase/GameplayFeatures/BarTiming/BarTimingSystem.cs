using CodeBase.Messages;
using CodeBase.ResourceManagement;
using CodeBase.Utility;

namespace CodeBase.GameplayFeatures.BarTiming;

/// <summary>
/// Plays the bar game. It cannot be lost: a miss starts the count, the speed and the zone again, and has the guest grumble.
/// </summary>
public sealed class BarTimingSystem(IPlatformDetector platformDetector, IAssetService assetService, IMessageSystem messageSystem)
    : TapTimingSystem<BarTimingComponent, BarTimingView>(platformDetector, assetService)
{
    private float _pointerPosition;
    private float _pointerDirection = 1f;
    private float _speed;
    private float _zoneCenter;
    private int _hits;

    /// <summary>From 0 at the bottom of the bar to 1 at its top.</summary>
    public float PointerPosition01 => _pointerPosition;

    public float Speed => _speed;

    public float ZoneCenter => _zoneCenter;

    public int Hits => _hits;

    /// <summary>Where the zone's centre may fall: clear of the padding at each end, or the middle when the bar is too short for it.</summary>
    public static (float Low, float High) ZoneRange(BarTimingComponent component)
    {
        var half = component.HitZoneSize / 2f;
        return (Math.Clamp(component.ZonePadding + half, 0f, 1f), Math.Clamp(1f - component.ZonePadding - half, 0f, 1f));
    }

    protected override void Begin(BarTimingComponent component)
    {
        ResetProgress(component);
        View?.SetColors(component.CenterColor, component.MidColor, component.EdgeColor);
        View?.SetCounter(_hits, component.RequiredHits);
    }

    protected override void Advance(BarTimingComponent component, float deltaTime)
    {
        _pointerPosition += _pointerDirection * _speed * deltaTime;
        if (_pointerPosition >= 1f)
            (_pointerPosition, _pointerDirection) = (1f, -1f);
        else if (_pointerPosition <= 0f)
            (_pointerPosition, _pointerDirection) = (0f, 1f);
        View?.SetPointerPosition(_pointerPosition);
    }

    protected override void Tap(BarTimingComponent component)
    {
        // The zone's edges count as in it.
        if (MathF.Abs(_pointerPosition - _zoneCenter) > component.HitZoneSize / 2f)
        {
            component.Miss();
            ResetProgress(component);
            if (component.GetRandomPhrase() is { } phrase)
                messageSystem.ShowMessage(phrase.Phrase, phrase.AudioClip, messageSystem.PlayerSource).Forget();
            return;
        }

        _hits++;
        component.Hit();
        View?.SetCounter(_hits, component.RequiredHits);
        if (_hits >= component.RequiredHits)
        {
            EndAsWon();
            component.Complete();
            return;
        }

        _speed *= component.SpeedMultiplier;
        NewZone(component);
    }

    private void ResetProgress(BarTimingComponent component)
    {
        _hits = 0;
        _pointerPosition = 0.5f;
        _pointerDirection = World.Current.Random.Value < 0.5f ? -1f : 1f;
        _speed = component.StartSpeed;
        NewZone(component);
        View?.SetPointerPosition(_pointerPosition);
        View?.SetCounter(_hits, component.RequiredHits);
    }

    private void NewZone(BarTimingComponent component)
    {
        var (low, high) = ZoneRange(component);
        _zoneCenter = low > high ? 0.5f : World.Current.Random.Range(low, high);
        View?.SetZone(_zoneCenter, component.HitZoneSize);
    }
}
