namespace Makeover.Bench.Probe;

/// <summary>
/// The scripted plays whose screen changes the probe times on the window. A step written
/// "what the player does|step" is an event; one written "~a still screen|wait N" a span whose
/// steady cost is measured; the rest only gets the game there.
/// </summary>
public sealed record ScreenPlay(string Name, string? Store, string[] Steps)
{
    private const char Mark = '|';
    private const char Steady = '~';

    /// <summary>A player past the guided run, with a few coins: every room opens straight away.</summary>
    private const string PastTheGuide = """{"ints":{"Tutorialstarted":1,"TutorialCompleted":1,"DressCompleted":1,"Makeuptutorial":1,"SpaCompleted":1,"PhotoTutorial":1,"RampCompleted":1,"play21":1,"play22":1,"Coins":100}}""";

    /// <summary>The booth's play, a player whose first-visit bonus is paid.</summary>
    private const string BoothVisitor = """{"ints":{"Tutorialstarted":1,"TutorialCompleted":1,"PhotoTutorial":1,"play21":1,"Coins":500}}""";

    public static readonly ScreenPlay Rooms = new("rooms", PastTheGuide,
    [
        "waitfor PlayButton",
        "~the menu|wait 6",
        "menu → hub|click PlayButton",
        "waitscene 1.Hub",
        "waitfor ModeButton1",
        "~the hub|wait 6",
        "hub → dress-up|click ModeButton1",
        "waitfor Dresses/2",
        "wait 1.5",
        "dress-up: an item tap|click Dresses/2",
        "wait 1",
        "dress-up: a tab|click Tab2",
        "waitfor PartyDresses/8",
        "wait 1",
        "a popup opens (a priced item)|click PartyDresses/8",
        "waitfor UnlockPopup",
        "wait 1",
        "the popup closes|click UnlockCloseButton",
        "waitgone UnlockPopup",
        "wait 1",
        "dress-up → hub|click DressUpPanelBackButton",
        "waitfor ModeButton3",
        "wait 1.5",
        "hub → makeup|click ModeButton3",
        "waitfor Category1",
        "wait 1.5",
        "makeup: a category opens|click Category1",
        "waitfor Strip1",
        "wait 1",
        "makeup: the category closes|click MakeupWorkBackButton",
        "waitgone MakeupWork",
        "wait 1",
        "makeup → hub|click MakeupPanelBackButton",
        "waitfor ModeButton3",
        "wait 1",
        "quit",
    ]);

    public static readonly ScreenPlay Booth = new("booth", BoothVisitor,
    [
        "waitfor PlayButton",
        "click PlayButton",
        "waitscene 1.Hub",
        "drag ModeButton3 330 250 20",
        "wait 1",
        "hub → photo booth|click ModeButton5",
        "wait 1.6",
        "booth: a backdrop|click Backdrop2",
        "waitfor CaptureButton",
        "wait 1",
        "booth: the first snap|click CaptureButton",
        "waitfor SavePopup",
        "wait 1.3",
        "booth: the photo saved|click SaveButton",
        "waitfor PhotoNoticeCanvas/NoticePill",
        "wait 3",
        "waitfor CaptureButton",
        "booth: a later snap|click CaptureButton",
        "waitfor SavePopup",
        "wait 1",
        "quit",
    ]);

    public static readonly ScreenPlay Contest = new("contest", PastTheGuide,
    [
        "waitfor PlayButton",
        "click PlayButton",
        "waitscene 1.Hub",
        "waitfor ModeButton2",
        "wait 1.5",
        "hub → contest (a scene load)|click ModeButton2",
        "waitscene 2.Contest",
        "waitfor RampStartButton",
        "wait 1",
        "contest: the walk starts|click RampStartButton",
        .. Enumerable.Repeat<string[]>(["waitfor ThrownItems/GoodItem 15", "click ThrownItems/GoodItem", "wait 0.6"], 7).SelectMany(s => s),
        "waitfor VoteIntro 15",
        "wait 1",
        "contest: the face-off|click VoteStartButton",
        "waitfor ForLeft",
        "wait 1",
        "quit",
    ]);

    public static readonly ScreenPlay[] All = [Rooms, Booth, Contest];

    /// <summary>The script as the game reads it.</summary>
    public IEnumerable<string> ScriptLines => Steps.Select(s => s[(s.IndexOf(Mark) + 1)..]);

    /// <summary>Each event's name and its script line (from 1).</summary>
    public IEnumerable<(string What, int Line)> Events => Marked().Where(m => m.What[0] != Steady);

    /// <summary>Each still screen's name and its script line.</summary>
    public IEnumerable<(string What, int Line)> SteadySpans => Marked().Where(m => m.What[0] == Steady).Select(m => (m.What[1..], m.Line));

    private IEnumerable<(string What, int Line)> Marked() =>
        Steps.Select((s, i) => (s, i + 1)).Where(e => e.s.Contains(Mark)).Select(e => (e.s[..e.s.IndexOf(Mark)], e.Item2));
}

/// <summary>One event of one run, as the window and the game's recorder saw it.</summary>
public readonly record struct EventTiming(double LongestGapMs, double ToFirstSwapMs, double RecorderLongestMs, long AllocatedBytes);

/// <summary>Lines a run's swaps up with its frames around each event.</summary>
public static class EventWindow
{
    /// <summary>How long after the input an event's frames are looked at (its animations have settled by then, or run on smoothly).</summary>
    public const double SpanMs = 1000;

    /// <summary>
    /// The event at script line <paramref name="line"/>: from the start of the frame that read the
    /// input, the longest wait between two frames on the window (the wait from the last frame shown
    /// before the input included), the time to the first frame on the window, and the recorder's
    /// longest frame and largest main-thread allocation over the same span. Null when the line never ran.
    /// </summary>
    public static EventTiming? Measure(FrameLog frames, long[] swaps, int line)
    {
        var first = frames.Frames.FirstOrDefault(f => f.ScriptLine == line);
        if (first.EndNs == 0) return null;
        var from = first.StartNs;
        var until = from + (long)(SpanMs * 1e6);
        var inSpan = frames.Frames.Where(f => f.EndNs >= from && f.StartNs <= until).ToList();
        var after = Array.FindIndex(swaps, s => s >= from);
        if (after < 0) return null;
        var longest = 0L;
        for (var i = Math.Max(after, 1); i < swaps.Length && swaps[i - 1] <= until; i++) longest = Math.Max(longest, swaps[i] - swaps[i - 1]);
        return new EventTiming(longest / 1e6, (swaps[after] - from) / 1e6, inSpan.Largest(f => f.WallMs), (long)inSpan.Largest(f => f.Allocated));
    }
}
