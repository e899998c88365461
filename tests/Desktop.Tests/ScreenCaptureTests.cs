/*
 * Checks how raw pixels read back from the screen become packed RGB rows, top row first. One small
 * picture is converted with each mix of channel order and row order, both into a new image and
 * into one supplied by the caller.
 */
using Makeover.Desktop.Render;
using Makeover.Platform.Render;

namespace Makeover.Desktop.Tests;

public class ScreenCaptureTests
{
    // Two rows of three four-byte pixels; channel bytes are numbered so a swap or a wrong row shows.
    private static readonly byte[] TwoRows =
    [
        1, 2, 3, 255, 4, 5, 6, 255, 7, 8, 9, 255,
        11, 12, 13, 255, 14, 15, 16, 255, 17, 18, 19, 255,
    ];

    /// <summary>
    /// Alpha is dropped, so 24 bytes become 18. With blue first, the pixel 1, 2, 3, 255 becomes 3,
    /// 2, 1. With bottom-up rows, the row starting at 11 comes out first.
    /// </summary>
    [Theory]
    [InlineData(false, false, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    [InlineData(false, true, new byte[] { 11, 12, 13, 14, 15, 16, 17, 18, 19, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(true, false, new byte[] { 3, 2, 1, 6, 5, 4, 9, 8, 7, 13, 12, 11, 16, 15, 14, 19, 18, 17 })]
    [InlineData(true, true, new byte[] { 13, 12, 11, 16, 15, 14, 19, 18, 17, 3, 2, 1, 6, 5, 4, 9, 8, 7 })]
    public void Read_back_pixels_become_rgb_rows_from_the_top(bool blueFirst, bool bottomUp, byte[] expected)
    {
        var picture = ScreenCapture.ToRgb(TwoRows, 3, 2, blueFirst, bottomUp);
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(expected, picture.Pixels);

        // A picture made ahead is filled whole, whatever it held.
        var ahead = new PixelImage(3, 2, Enumerable.Repeat((byte)99, 18).ToArray());
        // The supplied image itself must come back, and the 99s show any byte left unwritten.
        Assert.Same(ahead, ScreenCapture.ToRgb(TwoRows, 3, 2, blueFirst, bottomUp, ahead));
        Assert.Equal(expected, ahead.Pixels);
    }

    /// <summary>
    /// A 2 by 3 picture needs the same 18 bytes as a 3 by 2 one, so comparing lengths alone would
    /// not catch this.
    /// </summary>
    [Fact]
    public void A_picture_made_ahead_for_another_size_is_refused() =>
        Assert.Throws<ArgumentException>(() => ScreenCapture.ToRgb(TwoRows, 3, 2, false, false, new PixelImage(2, 3)));
}
