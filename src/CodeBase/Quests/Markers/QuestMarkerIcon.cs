using Engine.Platform;
using Engine.UI;

namespace CodeBase.Quests.Markers;

/// <summary>A marker's picture. It is on a canvas, so it keeps its size and shows through walls.</summary>
public sealed class QuestMarkerIcon : SceneComponent
{
    private int _metres = -1;

    public required UiRect Pin { get; init; }

    /// <summary>Points up when it is not turned.</summary>
    public required Transform Arrow { get; init; }

    public required Label Distance { get; init; }

    /// <summary>In canvas units: how far the middle of the pin keeps from the edge, so that all of it is seen.</summary>
    public float Clearance { get; init; } = 84f;

    /// <summary>The same from the bottom edge, which keeps the pin above the pockets and the keys' reminders.</summary>
    public float BottomClearance { get; init; } = 300f;

    /// <summary>How large a pin is drawn on the edge, for a target out of view. Several hints may point off at once.</summary>
    public float EdgeScale { get; init; } = 0.6f;

    public void Show(Vector2 viewportPoint, bool isInView, float distance)
    {
        var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
        var offset = (viewportPoint * 2f - Vector2.One) * reach;
        Pin.Position = Vector2.Clamp(offset, new Vector2(Clearance, BottomClearance) - reach, reach - new Vector2(Clearance));
        Arrow.SceneObject.SetActive(!isInView);
        Distance.SceneObject.SetActive(isInView);
        Pin.Transform.LocalScale = new Vector3(isInView ? 1f : EdgeScale);
        Arrow.LocalEuler = new Vector3(0f, 0f, MathF.Atan2(-offset.X, offset.Y) * Maths.RadiansToDegrees);
        if (_metres == Maths.RoundToInt(distance))
            return;

        _metres = Maths.RoundToInt(distance);
        Distance.Text = $"{_metres} m";
    }
}
