using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>The delivery application: one button books the van, and then says that it is booked.</summary>
public sealed class DeliveryView : PcWindowView
{
    public event Action? OnDeliveryButtonClick;

    public required Button DeliveryButton { get; init; }

    protected override Button ActionButton => DeliveryButton;

    protected override void Act() => OnDeliveryButtonClick?.Invoke();
}
