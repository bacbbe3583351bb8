using Engine.Audio;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What all screens share. The asset is loaded by the id <see cref="Id"/>.</summary>
public sealed class UiTheme : ConfigAsset
{
    public const string Id = "UiTheme";

    public required Typeface Regular { get; init; }

    public required Typeface Bold { get; init; }

    /// <summary>Its map "UI" has the actions Navigate, Submit and Cancel.</summary>
    public required ActionSet Actions { get; init; }

    /// <summary>Drawn round the widget that keys and gamepad act on.</summary>
    public Sprite? FocusRing { get; init; }

    public Color HoverTint { get; init; } = Color.White;

    public Color PressedTint { get; init; } = Color.White;

    public Color DisabledTint { get; init; } = Color.White;

    public AudioClip? ClickSound { get; init; }

    /// <summary>For the pointer or the focus arriving on a widget, and for a slider's steps.</summary>
    public AudioClip? TickSound { get; init; }

    public MixerGroup? SoundGroup { get; init; }

    internal Typeface TypefaceFor(bool bold) => bold ? Bold : Regular;
}
