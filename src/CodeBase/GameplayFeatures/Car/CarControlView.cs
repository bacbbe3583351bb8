using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>The driver's card of keys, shown while a car is driven.</summary>
public sealed class CarControlView : UiPanel;
