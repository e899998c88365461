/*
 * Checks that the bottoms panel mirrors what she wears: the picture on a style's tile and the ring
 * around its chosen colour. AtTheBottoms opens the panel for a player past the guided run, and the
 * tests then click styles and colours and compare palettes with the wardrobe.
 */
using Makeover.Game.DressUp;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.DressUp;

public class BottomsLookTests
{
    private static GameRun AtTheBottoms()
    {
        var run = new GameRun(DressUpScreen.Done(coins: 0)).OpenHub();
        run.Click("ModeButton1");
        DressUpScreen.Settle(run);
        run.Click("CategoryBar/Tab3");
        DressUpScreen.Settle(run);
        return run;
    }

    private static string? TilePalette(GameRun run, int style) => run.Get<Image>($"BottomStyle{style}/{style}").Sprite!.Palette;

    /// <summary>
    /// The ring has no colour index to read, so its place is compared with that of the colour
    /// button it should surround.
    /// </summary>
    private static void AssertRingOn(GameRun run, int style, int colour) =>
        Assert.Equal(run.Get($"BottomStyle{style}/Colours/Colour{colour}").Transform.LocalPosition,
            run.Get($"BottomStyle{style}/Colours/ChosenColour").Transform.LocalPosition);

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(2, 1)]
    public void The_style_tile_and_the_ring_follow_the_colour_she_wears(int style, int colour)
    {
        using var run = AtTheBottoms();
        run.Click($"BottomStyle{style}/{style}");
        run.Host.Step();
        // Putting a style on without picking a colour selects its first one.
        AssertRingOn(run, style, 1);

        run.Click($"BottomStyle{style}/Colours/Colour{colour}");
        run.Host.Step();
        var worn = run.Get<Image>("Bottom" + style).Sprite!.Palette;
        // Names in the scene count from 1 and the wardrobe arrays from 0: style 2 in colour 4 is
        // Bottoms[1].Colourways[3].
        Assert.Equal(DressUpWardrobe.Bottoms[style - 1].Colourways[colour - 1], worn);
        Assert.Equal(worn, TilePalette(run, style));
        AssertRingOn(run, style, colour);
    }

    [Fact]
    public void Another_style_keeps_the_colour_its_own_tile_last_showed()
    {
        using var run = AtTheBottoms();
        run.Click("BottomStyle2/2");
        run.Click("BottomStyle2/Colours/Colour3");
        run.Click("BottomStyle1/1");
        run.Host.Step();
        Assert.Equal(DressUpWardrobe.Bottoms[1].Colourways[2], TilePalette(run, 2));
        Assert.Equal(DressUpWardrobe.Bottoms[0].Colourways[0], TilePalette(run, 1));
    }
}
