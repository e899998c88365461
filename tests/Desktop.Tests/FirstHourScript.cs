using System.Text;

namespace Makeover.Desktop.Tests;

/// <summary>
/// The script of a new player's first hour: the guided run through its five stages, a free visit of
/// every mode with two purchases, and a new start. Every wait is for something on screen (the hub's
/// hand over the next card, a mode's own controls), so a moment added between stages changes nothing.
/// A screenshot of every screen goes to <c>shots</c>, numbered in the order they were taken.
/// </summary>
internal sealed class FirstHourScript(string shots, string prefix = "")
{
    private readonly StringBuilder _text = new();
    private int _shot;

    public override string ToString() => _text.ToString();

    private FirstHourScript Add(string steps)
    {
        _text.Append(steps.EndsWith('\n') ? steps : steps + "\n");
        return this;
    }

    /// <summary>A screenshot named after the screen it shows.</summary>
    public FirstHourScript Shot(string screen) => Add($"screenshot {Path.Combine(shots, $"{prefix}{++_shot:00}-{screen}.png")}");

    public FirstHourScript Tree(string path) => Add($"tree {path}");

    public FirstHourScript Quit() => Add("quit");

    /// <summary>
    /// An ad card may come up as a mode hands back to the hub; it is not part of the scene, so a
    /// press on the list's title (which does nothing) closes it, or lands harmlessly when there is none.
    /// </summary>
    private FirstHourScript CloseAnyAd() => Add("click ListTitle");

    public FirstHourScript Menu() => Add("waitfor PlayButton").Shot("menu").Add("""
        click PlayButton
        waitscene 1.Hub
        """);

    /// <summary>The guided run's hand points at the card of the next stage.</summary>
    private FirstHourScript NextStage(int card) => Add($"waitfor ModeHand{card} 30").CloseAnyAd();

    private FirstHourScript ListToTop() => Add("drag ModeList 330 -400");

    private FirstHourScript ListToBottom() => Add("drag ModeList 330 400");

    public FirstHourScript GuidedDressUp() => NextStage(1).Shot("hub-guided").Add("""
        click ModeButton1
        waitfor Dresses/2
        wait 1.2
        """).Shot("dress-up-guided").Add("""
        click Dresses/2
        waitfor Bags/1
        wait 1
        click Bags/1
        waitfor Shoes/3
        wait 1
        click Shoes/3
        """);

    public FirstHourScript GuidedContest() => NextStage(2).ListToTop().Add("click ModeButton2").Contest("contest-guided");

    /// <summary>The runway's seven good taps, then a vote for the right-hand model each round, and back on the hub.</summary>
    private FirstHourScript Contest(string name)
    {
        Add("waitscene 2.Contest\nwaitfor RampStartButton").Shot(name + "-intro").Add("click RampStartButton");
        for (var tap = 0; tap < 7; tap++)
        {
            Add("waitfree ThrownItems/GoodItem 15");
            if (tap == 3) Shot(name + "-runway");
            Add("click ThrownItems/GoodItem\nwait 0.6");
        }
        Add("waitfor VoteIntro 8\nclick VoteStartButton");
        for (var vote = 0; vote < 3; vote++)
        {
            Add("waitfor ForRight");
            if (vote == 0) Shot(name + "-vote");
            Add("click ForRight");
        }
        return Add("waitscene 1.Hub 30");
    }

    /// <summary>The eleven categories in order, each with a pick or a painted tool; the table hands back when the last is on.</summary>
    public FirstHourScript GuidedMakeup()
    {
        NextStage(3).ListToBottom().Add("click ModeButton3");
        Category(1, "waitfor HairItems/Colour4\nclick HairItems/Colour4\nclick HairItems/2", settle: 1.6f, shot: "makeup-categories");
        Category(2, "waitfor LensesItems/2\nclick LensesItems/2", settle: 2.6f);
        Category(3, "waitfor EyeBrowItems/1\nclick EyeBrowItems/1", settle: 2.6f);
        Category(4, "waitfor LipstickItems/2\ndrag LipstickItems/2 @FaceAreaLips 220", settle: 1.1f, shot: "makeup-lipstick");
        foreach (var (number, items, tool, area) in new[] { (5, "Blush", "Blush", "Blush"), (6, "EyeShade", "EyeShade", "Eyeshade"), (7, "EyeLash", "Eyelash", "Eyelashes"), (8, "EyeLiner", "EyeLiner", "Eyelashes") })
        {
            Category(number, $"waitfor {items}Items/2\nclick {items}Items/2\nwait 1.1\ndrag {tool} @FaceArea{area} 220", settle: 1.6f);
        }
        Category(9, "waitfor EarRingItems/2\nclick EarRingItems/2", settle: 2.6f);
        Category(10, "waitfor NecklacesItems/2\nclick NecklacesItems/2", settle: 1.6f);
        return Category(11, "waitfor CrownItems/1\nclick CrownItems/1", settle: 0);
    }

    // Each pick plays its report before the category list takes the next press.
    private FirstHourScript Category(int number, string pick, float settle, string? shot = null)
    {
        Add($"waitfor Category{number}");
        if (shot is not null) Shot(shot);
        Add($"click Category{number}\n{pick}");
        return settle > 0 ? Add(FormattableString.Invariant($"wait {settle}")) : this;
    }

    /// <summary>Face wash, shower, towel, the four pimples, the lemon, then both masks each washed off and dried.</summary>
    public FirstHourScript GuidedSpa()
    {
        NextStage(4).ListToBottom().Add("click ModeButton4\nwaitfor SpaHand0").Shot("spa-guided").Add("click FaceWashButton");
        Rub("facewashToCome", "soapEffect").Rub("showerBtn", "soapEffect").Rub("towel", "soapEffect");
        // The tweezers' tips sit below and left of their middle: each drag puts the tips on a pimple.
        Add("waitfor SpaProgress");
        foreach (var (x, y) in new[] { (-92, 208), (81, 170), (-159, -19), (100, -48) }) Add($"drag tussor {x} {y} 12");
        Add("waitfor SpaHand1\nclick LemonButton\nwaitfor SpaHand2\nclick Mask1Button");
        Rub("mask1Brush", "mask1").Shot("spa-mask").Rub("showerBtn", "mask1").Rub("towel", "mask1");
        Add("waitfor SpaHand3\nclick Mask2Button");
        return Rub("mask2Brush", "mask2").Rub("showerBtn", "mask2").Rub("towel", "mask2");
    }

    /// <summary>Once the tool has come in (its progress bar shows), one long slow stroke onto the face: long enough to finish it.</summary>
    private FirstHourScript Rub(string tool, string area) => Add($"waitfor SpaProgress\ndrag {tool} @{area} 400");

    /// <summary>A backdrop, the snapshot and save: the guided run ends and the hub is built anew, every card open (the scene written to <paramref name="tree"/>).</summary>
    public FirstHourScript GuidedPhoto(string tree) => NextStage(5).ListToBottom().Add("click ModeButton5").Photo("photo-guided", "Backdrop1")
        .Add("waitfor BackButton 30\nwaitfor ModeButton0").CloseAnyAd().Shot("hub-open").Tree(tree);

    // The picker's cards pop in over 1.5 s of game time.
    private FirstHourScript Photo(string name, string backdrop) => Add($"""
        waitfor {backdrop}
        wait 1.6
        click {backdrop}
        waitfor CaptureButton
        """).Shot(name).Add("""
        click CaptureButton
        waitfor SaveButton
        wait 1.3
        """).Shot(name + "-preview").Add("click SaveButton");

    /// <summary>
    /// The fourth dress bought with coins, the fifth with a rewarded video (it plays for five seconds), the
    /// fifth worn; then back on the hub. The scene is written to <paramref name="prompt"/> while the first
    /// prompt is open, to <paramref name="bought"/> once the coins have counted down, and to
    /// <paramref name="watched"/> after the video's unlock.
    /// </summary>
    public FirstHourScript BuyTwoDresses(string prompt, string bought, string watched) => Add("""
        click ModeButton1
        waitfor DressUpPanelBackButton
        wait 1
        """).Shot("dress-up").Add("""
        click Dresses/4/Lock
        waitfor UnlockPopup
        """).Shot("unlock-prompt").Tree(prompt).Add("""
        click UnlockCoinsButton
        waitgone UnlockPopup
        wait 1.5
        """).Tree(bought).Add("""
        click Dresses/4
        click Dresses/5/Lock
        waitfor UnlockPopup
        click UnlockVideoButton
        wait 1
        """).Shot("rewarded-video").Add("""
        waitgone UnlockPopup 8
        wait 1.5
        """).Tree(watched).Add("""
        click Dresses/5
        """).Shot("dress-up-bought").Add("""
        click DressUpPanelBackButton
        waitfor ModeButton1
        """).CloseAnyAd();

    /// <summary>The look of the restart test: her hair at the makeup table, her bottoms in dress-up.</summary>
    public FirstHourScript MakeHerUpAndDressHer() =>
        Add(LookRestartTests.MakeHerUp).CloseAnyAd().Shot("hub-made-up").Add(LookRestartTests.DressHer).CloseAnyAd().Shot("hub-dressed");

    /// <summary>The studio's four screens, then back.</summary>
    public FirstHourScript Studio()
    {
        ListToTop().Add("click ModeButton0\nwaitfor StudioBackButton");
        foreach (var screen in new[] { "Care", "Makeup", "Dressing", "Look" }) Add($"click {screen}Tab\nwaitfor Studio{screen}Screen").Shot("studio-" + screen.ToLowerInvariant());
        return Add("click StudioBackButton\nwaitfor ModeButton0").CloseAnyAd();
    }

    public FirstHourScript FreeContest() => ListToTop().Add("click ModeButton2").Contest("contest").Add("waitfor ModeButton2").CloseAnyAd();

    /// <summary>The settings popup (its opening may bring an ad card): music off, then closed.</summary>
    public FirstHourScript MusicOff() => Add("click SettingsButton\nwaitfor SettingsPopup").CloseAnyAd().Shot("settings").Add("""
        click MusicButton
        click SettingsCloseButton
        waitgone SettingsPopup
        """);

    /// <summary>A free face wash, then back.</summary>
    public FirstHourScript FreeSpa() => ListToBottom().Add("click ModeButton4\nwaitfor FaceWashButton\nwait 1\nclick FaceWashButton")
        .Rub("facewashToCome", "soapEffect").Shot("spa").Add("click SpaPanelBackButton\nwaitfor ModeButton4").CloseAnyAd();

    /// <summary>
    /// A second photo, on another backdrop, then back: the hub is built anew and, as at every second
    /// start of a hub once the guided run is over, asks for a rating, which is closed.
    /// </summary>
    public FirstHourScript FreePhoto() => ListToBottom().Add("click ModeButton5").Photo("photo", "Backdrop2").Add("""
        waitfor PhotoNoticeCanvas/NoticePill
        click PhotoPoseBackButton
        waitfor PhotoPanelBackButton
        click PhotoPanelBackButton
        waitfor RateUsPopup
        """).Shot("rate-us").Add("""
        click RateUsCloseButton
        waitgone RateUsPopup
        waitfor ModeButton5
        """).CloseAnyAd().Shot("hub-after-visits");

    /// <summary>The new start: from the menu to the hub, whose first frame shows what was kept.</summary>
    public FirstHourScript Again(string tree) => Menu().Add("waitfor ModeButton0\nwait 1").CloseAnyAd().Shot("hub-again").Tree(tree);
}
