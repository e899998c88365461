/*
 * Drives a headless host with keys, pad buttons and pointer input, then checks where the focus
 * ring stands and which buttons were clicked. Tests of moving and pressing share the Screen scene,
 * while those about reach, pointer events and scrolling load a scene of their own. A key or pad
 * press made through the host has taken effect when the call returns, but a change made straight
 * to the scene or the pointer needs a Step before the ring is read. Each test owns its host and
 * disposes of it at the end.
 */
using System.Numerics;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Platform.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// A screen with a back control and a row of three buttons (the middle one can be made inert),
    /// and a popup over it (a full-screen shade) with Yes (its default) and No (its back).
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// Names of the clicked buttons in click order. Screen and popup buttons share the list, so
        /// comparing all of it also shows that nothing else was pressed.
        /// </summary>
        public readonly List<string> Clicks = new();

        public Screen(bool popupOpen = false)
        {
            Host.LoadScene(s =>
            {
                var canvas = Ui.Canvas(s, "Canvas");
                Ui.Button(s, canvas, "Back", -560, 300, Clicks).MarkAs(KeyRole.Back);
                Ui.Button(s, canvas, "Left", -200, 0, Clicks);
                Ui.Button(s, canvas, "Middle", 0, 0, Clicks);
                Ui.Button(s, canvas, "Right", 200, 0, Clicks);
                // Created after the screen's buttons, so it lies over them, and at twice the 1280
                // × 720 canvas it covers them all.
                var popup = Ui.Rect(s, canvas, "Popup", 0, 0, 2560, 1440);
                Ui.Button(s, popup, "Yes", -100, -100, Clicks).MarkAs(KeyRole.Default);
                Ui.Button(s, popup, "No", 100, -100, Clicks).MarkAs(KeyRole.Back);
                // Yes and No are children of the popup, so this one switch brings them in or out
                // together with the shade.
                popup.SetActive(popupOpen);
            });
        }

        public FocusNavigator Focus => Host.Engine.Focus;

        /// <summary>
        /// Null means the ring is hidden, not that the navigator has forgotten its control: the
        /// next Tab can show it again in the same place.
        /// </summary>
        public string? Focused => Focus.RingVisible ? Focus.Focused!.Owner.Name : null;

        public void Key(string key, bool shift = false) => Host.PressKey(key, shift);

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<bool, string, string?> KeyPresses => new()
    {
        { false, "Escape", "Back" },
        { true, "Escape", "No" },    // the popup's back, not the screen's under its shade
        { true, "Enter", "Yes" },
        { true, "KpEnter", "Yes" },
        { false, "Enter", null },    // the screen has no default: Enter waits for the ring
        { false, "Space", null },    // Space presses only what the ring marks
    };

    [Theory]
    [MemberData(nameof(KeyPresses))]
    public void Escape_and_Enter_press_the_marked_control_of_what_is_on_top(bool popupOpen, string key, string? clicked)
    {
        using var screen = new Screen(popupOpen);
        screen.Key(key);
        // A null name stands for no click at all, so it becomes an empty list. With a name, the
        // list must hold that one click and no second one.
        Assert.Equal(clicked is null ? [] : new[] { clicked }, screen.Clicks);
    }

    [Fact]
    public void The_pad_B_button_goes_back_as_Escape_does()
    {
        using var screen = new Screen(popupOpen: true);
        screen.Host.PressPad(PadButton.B);
        Assert.Equal(["No"], screen.Clicks);
    }

    [Fact]
    public void Tab_shows_the_ring_then_walks_the_tappable_buttons_in_reading_order_and_wraps()
    {
        using var screen = new Screen();
        // Middle stays in the scene but must drop out of the walk, so the ring goes from Left
        // straight to Right.
        screen.Host.Get("Middle").GetComponent<Button>()!.Interactable = false;
        Assert.Null(screen.Focused);

        var seen = new List<string?>();
        // The first press only shows the ring, on Back, the highest button. Two more reach Left
        // and Right, and the fourth wraps to Back. Shift+Tab from there wraps the other way, to
        // Right.
        for (var i = 0; i < 4; i++)
        {
            screen.Key("Tab");
            seen.Add(screen.Focused);
        }
        Assert.Equal(["Back", "Left", "Right", "Back"], seen);
        screen.Key("Tab", shift: true);
        Assert.Equal("Right", screen.Focused);
        Assert.Empty(screen.Clicks);
    }

    [Fact]
    public void Arrows_and_the_d_pad_move_the_ring_that_way_and_stay_at_the_edge()
    {
        using var screen = new Screen();
        screen.Key("Right"); // the first arrow only shows the ring
        Assert.Equal("Back", screen.Focused);
        // The whole row lies 300 below Back, so the sideways distance decides: Left is 360 across,
        // Middle 560 and Right 760.
        screen.Key("Down");
        Assert.Equal("Left", screen.Focused);
        screen.Host.PressPad(PadButton.DPadRight);
        Assert.Equal("Middle", screen.Focused);
        // The first press goes from Middle to Right; the second finds nothing further that way and
        // must leave the ring there, as arrows don't wrap like Tab.
        screen.Key("Right");
        screen.Key("Right");
        Assert.Equal("Right", screen.Focused);
        // Back is the only control above the row, so it is taken although it lies 760 to the side.
        screen.Host.PressPad(PadButton.DPadUp);
        Assert.Equal("Back", screen.Focused);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void Enter_or_Space_presses_the_control_the_ring_marks(string key)
    {
        // This screen has no default control, so a click from Enter can only come from the ring.
        // Two Tabs put it on Left.
        using var screen = new Screen();
        screen.Key("Tab");
        screen.Key("Tab");
        screen.Key(key);
        Assert.Equal(["Left"], screen.Clicks);
        Assert.Equal("Left", screen.Focused); // the ring stays where it was
    }

    [Fact]
    public void A_popup_opening_over_the_ring_takes_it_to_the_popup_s_default_and_closing_brings_it_back_to_the_screen()
    {
        using var screen = new Screen();
        screen.Key("Tab");
        screen.Key("Tab");
        // The ring is on Left, now under the shade. The navigator sees the popup when the host
        // steps, hence the Step before the check.
        screen.Host.Get("Popup").SetActive(true);
        screen.Host.Step();
        Assert.Equal("Yes", screen.Focused);
        screen.Key("Tab");
        Assert.Equal("No", screen.Focused);
        screen.Key("Tab");
        Assert.Equal("Yes", screen.Focused); // the screen under the shade is out of reach
        // With its control gone the ring starts afresh on Back, first in reading order, and not on
        // Left, where it stood before the popup opened.
        screen.Host.Get("Popup").SetActive(false);
        screen.Host.Step();
        Assert.Equal("Back", screen.Focused);
    }

    [Fact]
    public void The_ring_hides_when_the_pointer_moves_and_shows_again_where_it_was()
    {
        using var screen = new Screen();
        screen.Key("Tab");
        screen.Key("Tab");
        // Any offset would do as long as the position differs from the last frame's, which is what
        // counts as a pointer move.
        screen.Host.Engine.Input.PointerPosition += new Vector2(5, 0);
        screen.Host.Step();
        Assert.Null(screen.Focused);
        screen.Key("Enter"); // a hidden ring presses nothing
        Assert.Empty(screen.Clicks);
        screen.Key("Tab");
        Assert.Equal("Left", screen.Focused);
    }

    [Fact]
    public void Keys_wait_while_the_pointer_is_held_so_they_cannot_cut_into_a_gesture()
    {
        using var screen = new Screen();
        // Holds the pointer down on Right until Release. Had Escape been acted on in between, Back
        // would be in the click list too.
        screen.Host.Press("Right");
        screen.Key("Escape");
        screen.Key("Tab");
        Assert.Null(screen.Focused);
        screen.Host.Release();
        Assert.Equal(["Right"], screen.Clicks);
    }

    [Fact]
    public void Buttons_out_of_reach_are_not_tappable_covered_clipped_off_screen_or_in_an_inert_group()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            Ui.Button(s, canvas, "Open", -400, 0, clicks);
            Ui.Button(s, canvas, "Covered", 0, 0, clicks);
            // Larger than the 100 × 50 button and created after it, so it covers the button's
            // centre and edges.
            Ui.Rect(s, canvas, "Cover", 0, 0, 120, 70);
            // The canvas reaches 640 to each side of its centre, and this button starts at 850.
            Ui.Button(s, canvas, "OffScreen", 900, 0, clicks);
            var group = Ui.Rect(s, canvas, "Inert", 400, 0, 200, 200, image: false);
            // The button inside is interactable itself and nothing covers it; only the group's
            // setting rules it out.
            group.AddComponent<CanvasGroup>().Interactable = false;
            Ui.Button(s, group, "InGroup", 0, 0, clicks);
            var labelled = Ui.Button(s, canvas, "Labelled", -400, 200, clicks);
            // A label over the button's centre is its own child: a tap there still presses the button.
            Ui.Rect(s, labelled.Owner, "Label", 0, 0, 40, 20);
        });

        // The order matters here: Tappable lists Open first although Labelled is higher, so this
        // is the order of creation, not the reading order Tab follows.
        Assert.Equal(["Open", "Labelled"], host.Engine.Focus.Tappable().Select(b => b.Owner.Name));
    }

    [Fact]
    public void A_key_press_reaches_the_control_as_a_tap_does()
    {
        using var host = new HeadlessHost();
        PointerLog log = null!;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            var button = Ui.Button(s, canvas, "Ok", 0, 0, new List<string>()).MarkAs(KeyRole.Default);
            log = button.Owner.AddComponent<PointerLog>();
        });

        host.PressKey("Enter");

        // The key goes through the full pointer sequence and also selects the object, so handlers
        // of down and up run as well as click listeners.
        Assert.Equal(["down", "up", "click"], log.Events);
        Assert.Equal("Ok", host.Engine.Events.Selected?.Name);
    }

    [Fact]
    public void At_the_edge_of_a_list_s_view_an_arrow_scrolls_the_next_row_into_view_and_stops_at_the_last()
    {
        using var host = new HeadlessHost();
        ScrollView view = null!;
        host.LoadScene(s =>
        {
            var canvas = Ui.Canvas(s, "Canvas");
            // A 300 × 200 view over six rows 100 apart: two show at first.
            view = Ui.Rect(s, canvas, "List", 0, 0, 300, 200).AddComponent<ScrollView>();
            view.Horizontal = false;
            // Centred at -200 with half its height 300, the content has its top at 100, level with
            // the view's top, so the list starts unscrolled.
            var content = Ui.Rect(s, view.Owner, "Content", 0, -200, 300, 600, image: false);
            view.Content = content.Transform;
            // Row centres run from 250 down to -250, and a height of 80 in steps of 100 leaves 10
            // above and below each row.
            for (var i = 0; i < 6; i++) Ui.Button(s, content, "Row" + i, 0, 250 - 100 * i, new List<string>()).Transform.Size = new Vector2(200, 80);
        });
        string? Focused() => host.Engine.Focus.RingVisible ? host.Engine.Focus.Focused!.Owner.Name : null;

        host.PressKey("Down");
        Assert.Equal("Row0", Focused());
        var seen = new List<string?>();
        // One press more than there are rows left below Row0, so the last must keep the ring on
        // Row5.
        for (var i = 0; i < 6; i++)
        {
            host.PressKey("Down");
            seen.Add(Focused());
        }
        Assert.Equal(["Row1", "Row2", "Row3", "Row4", "Row5", "Row5"], seen);
        // Scrolled just far enough to show the last row whole: the content's last 10 units stay out of view.
        Assert.Equal(10f / 400f, view.VerticalNormalizedPosition, 3);
        host.PressKey("Up");
        Assert.Equal("Row4", Focused());
    }

    [Fact]
    public void A_ring_that_shows_and_a_pad_cursor_that_moves_allocate_nothing_a_frame()
    {
        using var screen = new Screen();
        screen.Key("Tab");
        var input = screen.Host.Engine.Input;
        // Warm-up frames, so that one-time allocations are made before the count is read and only
        // the steady cost of a frame is measured.
        for (var i = 0; i < 30; i++) screen.Host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) screen.Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Back", screen.Focused);

        // The tilt is held through warm-up and measurement, so the cursor is being driven in the
        // frames counted.
        input.Pad.Stick = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < 30; i++) screen.Host.Step();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) screen.Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(screen.Host.Engine.PadCursor.Visible);
    }
}
