/*
 * Checks how Letterbox.Fit places a 9:16 drawing area in a window of any size, and how the
 * resulting box converts points between window and screen coordinates.
 */
using System.Numerics;
using Engine.Desktop.Window;

namespace Engine.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 0, 0)]      // exact portrait
    [InlineData(1080, 1920, 1080, 1920, 0, 0)]  // 2x
    [InlineData(1000, 960, 540, 960, 230, 0)]   // too wide: bars left and right
    [InlineData(540, 1200, 540, 960, 0, 120)]   // too tall: bars top and bottom
    [InlineData(541, 963, 541, 962, 0, 0)]      // odd sizes round to whole pixels
    public void Fits_the_reference_aspect_centred(int windowW, int windowH, int screenW, int screenH, float offX, float offY)
    {
        var box = Letterbox.Fit(windowW, windowH);
        Assert.Equal((screenW, screenH, offX, offY), (box.ScreenWidth, box.ScreenHeight, box.OffsetX, box.OffsetY));
    }

    [Fact]
    public void Screen_origin_is_bottom_left_of_the_drawn_area_and_mapping_round_trips()
    {
        var box = Letterbox.Fit(1000, 960); // screen 540x960 at x offset 230

        Assert.Equal(new Vector2(230, 960), box.ScreenToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(770, 0), box.ScreenToWindow(new Vector2(540, 960)));
        // Window y runs down and screen y runs up: 240 - 230 = 10 and 960 - 10 = 950.
        Assert.Equal(new Vector2(10, 950), box.WindowToScreen(new Vector2(240, 10)));
        var p = new Vector2(123.5f, 456.25f);
        Assert.Equal(p, box.WindowToScreen(box.ScreenToWindow(p)));
        // x 100 lies in the left bar, as the drawn area runs from 230 to 770.
        Assert.False(box.ContainsWindowPoint(new Vector2(100, 500)));
        Assert.True(box.ContainsWindowPoint(new Vector2(500, 500)));
    }

    [Fact]
    public void A_minimised_window_still_yields_a_usable_screen()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.True(box.ScreenWidth >= 1 && box.ScreenHeight >= 1);
    }
}
