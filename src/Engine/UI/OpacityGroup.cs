namespace Engine.UI;

/// <summary>Fades everything on and under its object, and can make it deaf or transparent to the pointer.</summary>
public sealed class OpacityGroup : SceneComponent
{
    [Authored]
    public float Opacity { get; set => field = Maths.Clamp01(value); } = 1f;

    /// <summary>False makes the widgets below inert; they still stop the pointer.</summary>
    [Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through to whatever is behind.</summary>
    [Authored]
    public bool Blocks { get; set; } = true;
}
