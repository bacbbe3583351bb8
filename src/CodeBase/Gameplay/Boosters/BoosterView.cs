/*
 * Shows a boost's sprite and remaining seconds: Construct fills and shows the view, and UpdateTime
 * then rewrites the text.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Gameplay.Boosters;

/// <summary>One boost's icon and countdown.</summary>
public sealed class BoosterView : SceneComponent
{
    public required Image Image { get; init; }
    public required Label Timer { get; init; }

    public BoostType BoostType { get; private set; }

    /// <summary>An infinite time shows no countdown.</summary>
    public void Construct(Sprite sprite, float time, BoostType type)
    {
        Image.Sprite = sprite;
        BoostType = type;
        UpdateTime(time);
        SceneObject.SetActive(true);
        if (!float.IsInfinity(time))
            return;
        // Replaces the text that UpdateTime has just written for infinity.
        Timer.Text = "";
        Timer.SceneObject.SetActive(false);
    }

    /// <summary>
    /// One decimal with a point in every culture: 12.34 shows as "12.3".
    /// </summary>
    public void UpdateTime(float time) => Timer.Text = time.ToString("F1", CultureInfo.InvariantCulture);
}
