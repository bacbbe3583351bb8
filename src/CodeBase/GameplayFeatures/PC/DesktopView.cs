using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>The desktop behind the applications. Its buttons belong to <see cref="PcView"/>, which opens what they stand for.</summary>
public sealed class DesktopView : UiPanel;
