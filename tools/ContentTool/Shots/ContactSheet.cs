/*
 * Copies pictures into one larger texture, a row of pixels at a time, taking the size of the first
 * for all.
 */
using Engine.Rendering;

namespace ContentTool.Shots;

/// <summary>Lays pictures of one size out in rows, in reading order.</summary>
internal static class ContactSheet
{
    private const int UsualWidth = 2000;

    public static Texture Join(IReadOnlyList<Texture> pictures, int? columns)
    {
        var (width, height) = (pictures[0].Width, pictures[0].Height);
        // Pictures 400 wide go 2000 / 400 = 5 across; seven of them then need (7 + 4) / 5 = 2
        // rows.
        var across = Math.Clamp(columns ?? UsualWidth / width, 1, pictures.Count);
        var down = (pictures.Count + across - 1) / across;
        var sheet = new Texture(width * across, height * down);
        foreach (var (index, picture) in pictures.Index())
        {
            // Pixel rows count from the bottom, so the first picture goes into the highest rows.
            var (left, bottom) = (index % across * width, (down - 1 - index / across) * height);
            for (var row = 0; row < height; row++)
                Array.Copy(picture.Pixels, row * width * 4, sheet.Pixels, ((bottom + row) * sheet.Width + left) * 4, width * 4);
        }

        return sheet;
    }
}
