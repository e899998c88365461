/*
 * Samples the colour timeline that the rotate component plays on an object and on the child below
 * it. Each theory row builds a fresh headless scene, runs fixed frames up to its own time through
 * RunTo, then compares both pictures with the expected colour, so no row depends on another.
 */
using Makeover.Game.Shared.Effects;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Effects;

public class RotateTests
{
    private static readonly Color White = Color.White;
    /// <summary>
    /// The midpoint of white and a tint near (1, 0.5, 0.6): green is (1 + 0.5) / 2 = 0.75. A new
    /// rotate.Tint needs new midpoints here and below.
    /// </summary>
    private static readonly Color Halfway = new(1f, 0.75f, 0.8f);
    private static readonly Color BackHalfway = new(0.55f, 0.75f, 0.75f);

    public static TheoryData<double, Color> Colours => new()
    {
        { 1.45, White },
        { 2.0, Halfway },          // the tint is half on
        { 2.55, rotate.Tint },
        { 4.95, rotate.Tint },
        { 5.05, rotate.Flash },    // the flash comes at once
        { 6.45, rotate.Flash },
        { 7.0, BackHalfway },      // and fades back to the tint
        { 7.55, rotate.Tint },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_tint_then_the_flash_colour_the_object_and_its_children_and_keep_their_alpha(double at, Color expected)
    {
        using var host = new HeadlessHost();
        Image own = null!;
        SpriteRenderer child = null!;
        host.LoadScene(s =>
        {
            var obj = s.CreateObject("Banner");
            own = obj.AddComponent<Image>();
            own.Color = White.WithAlpha(0.5f);
            child = new Platform.Scene.SceneObject("Glow", obj).AddComponent<SpriteRenderer>();
            obj.AddComponent<rotate>();
        });
        host.RunTo(at);
        foreach (var (picture, alpha) in new (IColorTarget, float)[] { (own, 0.5f), (child, 1f) })
        {
            var c = picture.Color;
            // Colour gets a tolerance because a fade is sampled on whole frames; alpha must match
            // exactly.
            Assert.True(Math.Abs(c.R - expected.R) < 0.02f && Math.Abs(c.G - expected.G) < 0.02f && Math.Abs(c.B - expected.B) < 0.02f,
                $"at {at} s: {c}, expected {expected}");
            Assert.Equal(alpha, c.A);
        }
    }
}
