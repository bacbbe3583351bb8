namespace Engine.UI;

/// <summary>
/// Lets keys and gamepad work the widgets under it, for as long as it is the nearest group on screen. Widgets in no group,
/// such as a HUD's, answer only to the pointer, so walking never presses them.
/// </summary>
public sealed class FocusGroup : SceneComponent
{
    /// <summary>Where the focus starts; otherwise on the group's first widget.</summary>
    [Authored]
    public Widget? First { get; set; }

    /// <summary>Clicked by the cancel key, which then does nothing else.</summary>
    public Button? Cancel { get; init; }

    /// <summary>For a list: an arrow past its last widget goes round to the first, and past the first to the last.</summary>
    public bool Wraps { get; init; }

    /// <summary>Adds its widgets to the group behind it, in place of taking the keys. With none behind, it does nothing.</summary>
    public bool Joins { get; init; }

    /// <summary>Remembered while another group is nearer.</summary>
    internal Widget? Current { get; set; }

    protected override void OnDisabled() => Current = null;
}
