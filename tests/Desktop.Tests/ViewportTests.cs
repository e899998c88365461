/*
 * Checks by plain arithmetic, with no window opened, which rectangle Viewport.Fit gives the game
 * for a window size, and how the stage, the point mappings and the art scale follow from it.
 */
using System.Numerics;
using Makeover.Desktop.Host;
using Makeover.Desktop.Render;

namespace Makeover.Desktop.Tests;

public class ViewportTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]    // the reference shape fills the window
    [InlineData(1920, 800, 0, 0, 1920, 800)]    // wider: the canvas extends sideways
    [InlineData(1280, 1280, 0, 280, 1280, 720)] // narrower: a 16:9 band with bars above and below
    public void Fits_the_game_to_the_window(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new Viewport(x, y, w, h), Viewport.Fit(width, height));
    }

    /// <summary>
    /// The stage is centred in the fitted rectangle: at 1920 × 800 it is 800 × 16 / 9 = 1422 wide,
    /// which leaves (1920 - 1422) / 2 = 249 on each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720, false)]   // no margins: the backgrounds fill the window
    [InlineData(1920, 800, 249, 0, 1422, 800, true)]  // wider: sides beside the backgrounds
    [InlineData(1280, 1280, 0, 280, 1280, 720, true)] // narrower: bars above and below
    public void The_stage_is_the_16_by_9_middle_and_anything_round_it_is_a_margin(int width, int height, int x, int y, int w, int h, bool margins)
    {
        var viewport = Viewport.Fit(width, height);
        Assert.Equal(new Viewport(x, y, w, h), viewport.Stage());
        Assert.Equal(margins, viewport.HasMargins(width, height));
    }

    [Fact]
    public void Maps_window_pixels_to_canvas_units_through_the_band()
    {
        // A 640-pixel square holds a 640 × 360 band, so one pixel is two canvas units, and y turns
        // from down to up.
        var viewport = Viewport.Fit(640, 640);
        Assert.Equal(new Viewport(0, 140, 640, 360), viewport);
        Assert.Equal(Vector2.Zero, viewport.WindowToCanvas(new Vector2(320, 320)));
        Assert.Equal(new Vector2(-640, 360), viewport.WindowToCanvas(new Vector2(0, 140)));
        Assert.Equal(new Vector2(320, 140), Vector2.Transform(new Vector2(0, 360), viewport.CanvasToWindow()));
        // FromWindow takes off the band's origin, 152 - 140 = 12, and stays in pixels.
        Assert.Equal(new Vector2(20, 12), viewport.FromWindow(new Vector2(20, 152)));
    }

    /// <summary>
    /// Steps round up: 800 / 720 = 1.11 becomes 1.25, and 200 / 720 = 0.28 becomes 0.5.
    /// </summary>
    [Theory]
    [InlineData(720, 1f)]
    [InlineData(1080, 1.5f)]
    [InlineData(800, 1.25f)]
    [InlineData(200, 0.5f)]
    public void Art_is_rasterised_at_the_pixel_scale_in_quarter_steps(int height, float scale)
    {
        Assert.Equal(scale, ArtSources.ArtScale(Viewport.Fit(height * 16 / 9, height)));
    }
}
