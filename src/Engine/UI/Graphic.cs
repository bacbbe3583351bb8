namespace Engine.UI;

/// <summary>Something drawn in its object's rectangle. Graphics draw in the order of the components, then the children do.</summary>
public abstract class Graphic : UiElement
{
    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Stops the pointer, as a backdrop should. An object that receives pointer events always does.</summary>
    [Authored]
    public bool Blocks { get; set; }

    internal abstract void Draw(in Painter painter);
}
