/*
 * Checks the sizing of ribbon titles, first on RibbonTitle.SizeFor alone and then on the heading
 * of the prompt dialog in a running menu. Both tests estimate a title's width as letters times
 * LetterAdvance times font size, and take the room from Room, a fixed share of the ribbon's width.
 */
using Makeover.Game.Menu;
using Makeover.Game.Shared.Kit;

namespace Makeover.Game.Tests.Kit;

public class RibbonTitleTests
{
    /// <summary>Widest a title's words may be on a ribbon of <paramref name="ribbonWidth"/>.</summary>
    private static float Room(float ribbonWidth) => ribbonWidth * RibbonTitle.TextShare;

    [Theory]
    [InlineData("BAGS", 290, Look.TabTitleSize, true)]
    [InlineData("PARTY DRESSES", 290, Look.TabTitleSize, false)]
    [InlineData("CHOOSE A BACKDROP", 520, Look.RibbonTitleSize, false)]
    [InlineData("NOT ENOUGH COINS", 460, Look.TitleSize * 0.8f, false)]
    [InlineData("SHOES", 460, Look.TitleSize * 0.8f, true)]
    public void A_title_keeps_its_size_when_it_fits_and_shrinks_to_the_room_when_it_does_not(string title, float ribbon, float size, bool keeps)
    {
        // Exact equality works here because a title that fits must come back with the very size
        // passed in. The width check below allows 0.01 for float rounding, since a shrunk title
        // may fill the room exactly.
        var fitted = RibbonTitle.SizeFor(title, Room(ribbon), size);
        Assert.Equal(keeps, fitted == size);
        Assert.True(title.Length * RibbonTitle.LetterAdvance * fitted <= Room(ribbon) + 0.01f, $"{title} at {fitted}");
    }

    [Theory]
    [InlineData("RateButton", "RATE US")]
    [InlineData("PrivacyButton", "PRIVACY POLICY")]
    [InlineData("ExitButton", "EXIT GAME")]
    public void The_prompt_dialog_sizes_its_heading_again_whenever_the_words_change(string button, string heading)
    {
        using var run = new GameRun().OpenMenu();
        run.Click(button);
        run.Host.Step();
        var label = run.Get<PopUpManager>("PromptDialogs").heading;
        Assert.Equal(heading, label.Value);
        // The ribbon is the parent of the label's object, so the expected size follows the width
        // the dialog really has.
        var ribbon = label.Owner.Parent!.Transform.Size.X;
        Assert.Equal(RibbonTitle.SizeFor(heading, Room(ribbon), Look.TitleSize * 0.8f), label.FontSize, 3);
        // The words fit the label's box on one line, so they never wrap.
        Assert.True(heading.Length * RibbonTitle.LetterAdvance * label.FontSize <= label.Transform.Size.X);
    }
}
