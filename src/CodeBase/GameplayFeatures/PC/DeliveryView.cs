using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>The delivery application: one button books the van, and then says that it is booked.</summary>
public sealed class DeliveryView : PcWindowView
{
    public event Action? OnDeliveryButtonClick;

    public Button? DeliveryButton { get; init; }

    protected override Button? ActionButton => DeliveryButton;

    public override bool IsWhole => base.IsWhole && DeliveryButton.IsAlive;

    public override IEnumerable<string> Missing() =>
        DeliveryButton.IsAlive ? base.Missing() : base.Missing().Append($"{Name}'s deliveryButton");

    protected override void Act() => OnDeliveryButtonClick?.Invoke();
}
