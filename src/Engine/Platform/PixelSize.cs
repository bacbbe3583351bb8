/*
 * Turns text such as 1280x720 into a size, or null unless exactly two valid sides surround one
 * lowercase x.
 */
using System.Globalization;

namespace Engine.Platform;

/// <summary>Sizes as a command line gives them.</summary>
public static class PixelSize
{
    public const string Expected = "A size is written like 1280x720, with each side from 16 to 16384.";

    public static Vector2Int? Parse(string text) =>
        text.Split('x') is [var width, var height] && Side(width) is { } x && Side(height) is { } y ? new Vector2Int(x, y) : null;

    /// <summary>
    /// NumberStyles.None refuses signs, spaces and separators, so "+720" gives null, as do 15 and
    /// 16385.
    /// </summary>
    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side) && side is >= 16 and <= 16384 ? side : null;
}
