using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.ObjectInspection;

/// <summary>The line shown while an object is held up; what it says is authored.</summary>
public sealed class ObjectInspectionView : UiPanel;
