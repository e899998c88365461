using System.Numerics;
using Makeover.Desktop.Render;
using Raylib_cs;

namespace Makeover.Desktop.Tests;

public class TextureSamplingTests
{
    // A 200 × 100 texture drawn over the local rectangle -100..100 × -50..50 (y up), as the renderer's
    // world-to-screen matrices flip y.
    [Theory]
    [InlineData(1f, 640f, 360f, 0f, 8, TextureFilter.Point)]      // texel for pixel on whole pixels
    [InlineData(1f, 640.5f, 360f, 0f, 8, TextureFilter.Bilinear)] // half a pixel off: nearest would shift it
    [InlineData(1.5f, 640f, 360f, 0f, 8, TextureFilter.Bilinear)] // enlarged
    [InlineData(0.62f, 640f, 360f, 0f, 8, TextureFilter.Bilinear)] // shrunk, but bilinear still reads every texel
    [InlineData(0.3f, 640f, 360f, 0f, 8, TextureFilter.Trilinear)] // shrunk past half: the mip-maps
    [InlineData(0.3f, 640f, 360f, 0f, 1, TextureFilter.Bilinear)] // ... when it has them
    [InlineData(1f, 640f, 360f, 0.3f, 8, TextureFilter.Bilinear)] // turned
    public void The_filter_follows_the_scale_a_picture_is_drawn_at(float scale, float x, float y, float turn, int levels, TextureFilter expected)
    {
        var toScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(x, y);
        Assert.Equal(expected, TextureSampling.Choose(200, 100, levels, toScreen, new Vector2(-100, -50), new Vector2(100, 50)));
    }
}
