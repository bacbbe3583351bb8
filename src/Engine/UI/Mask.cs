namespace Engine.UI;

/// <summary>Cuts the children off at this object's upright rectangle, for drawing and for the pointer. Screen canvases only.</summary>
public class Mask : UiElement;
