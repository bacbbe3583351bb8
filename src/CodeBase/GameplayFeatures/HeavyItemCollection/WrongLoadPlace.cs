using CodeBase.Flow.AutoRegistry;
using CodeBase.Messages;
using CodeBase.Player.Carry;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>
/// A place that takes no load, such as a pallet kept for something else: a load put down on it has the guest say so, where nothing
/// would otherwise tell them that it lies there for nothing. Its box is in this object's axes, across its floor and up from it.
/// </summary>
public sealed class WrongLoadPlace : AutoRegisterBehaviour
{
    private IPlayerCarryService? _hands;
    private IMessageSystem? _lines;

    public LocalizedStringWrapper Line { get; init; } = new();

    public Vector3 Size { get; init; } = Vector3.One;

    public Vector3 Center { get; init; }

    [Inject]
    public void Construct(IPlayerCarryService hands, IEnumerable<IMessageSystem> lines)
    {
        _hands?.Dropped -= Told;
        (_hands, _lines) = (hands, lines.FirstOrDefault());
        hands.Dropped += Told;
    }

    /// <summary>Whether a load lying at <paramref name="position"/> lies on this place.</summary>
    public bool Holds(Vector3 position)
    {
        var local = Transform.InverseTransformPoint(position) - Center;
        var half = Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    protected override void OnDestroyed()
    {
        _hands?.Dropped -= Told;
        _hands = null;
    }

    /// <summary>Has the guest say the line, if a load at <paramref name="position"/> lies on this place; whether they did.</summary>
    public bool Tell(Vector3 position)
    {
        if (!IsActiveAndEnabled || !Line.IsConfigured || _lines is not { } messages || !Holds(position))
            return false;

        messages.Say(Line).Forget(Log.Inventory.E);
        return true;
    }

    private void Told(HeavyCarryItem item)
    {
        if (item.IsAlive)
            Tell(item.Transform.Position);
    }
}
