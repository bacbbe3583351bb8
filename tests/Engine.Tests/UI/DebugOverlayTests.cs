/*
 * Renders the world off screen and reads single pixels to check that debug drawing shows only
 * while enabled, and only for the frame it was asked for.
 */
using Engine.Desktop;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DebugOverlayTests : UiFixture
{
    [Fact]
    public void What_is_asked_for_is_drawn_over_the_screens_for_one_frame_and_nothing_while_it_is_off()
    {
        Open("Screen: { Canvas: 0, Image: { color: 000000 } }");
        using var host = new OffscreenHost(World);
        var overlay = World.Get<DebugOverlay>();
        var red = new Color(1f, 0f, 0f);

        overlay.Bar(new Rect(100f, 100f, 400f, 50f), 0.5f, red);
        Assert.Equal(0f, host.Capture().GetPixel(150, 125).R);

        overlay.Enabled = true;
        overlay.Bar(new Rect(100f, 100f, 400f, 50f), 0.5f, red);
        overlay.Text(new Vector2(900f, 300f), "L", Color.White, size: 400f);
        var drawn = host.Capture();
        Step();
        var later = host.Capture();

        // The bar spans x 100 to 500 and is half full, so red ends at 300: 150 is inside the fill,
        // 450 beyond it.
        Assert.Equal((1f, 0f), (drawn.GetPixel(150, 125).R, drawn.GetPixel(450, 125).R));
        Assert.Equal(1f, drawn.GetPixel(960, 320).R);
        Assert.Equal((0f, 0f), (later.GetPixel(150, 125).R, later.GetPixel(960, 320).R));
    }
}
