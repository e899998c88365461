/*
 * Checks which parts of the window FrameDamage wants redrawn when a frame's footprints differ from
 * those of the frame before. Frame plays one frame through Begin, Add and End in that order; the
 * tracker carries state from frame to frame, so the tests play several on one instance and read
 * Whole and Rects after End. Covers and the pairwise overlap loops then check the two rules the
 * rectangles keep: no visible change is missed, and no pixel lies in two of them.
 */
using Makeover.Desktop.Render;

namespace Makeover.Desktop.Tests;

public class FrameDamageTests
{
    private static readonly PixelRect Window = new(0, 0, 1280, 720);

    /// <summary>
    /// A footprint is a square and a look: At(100, 100) spans 100..120 both ways, and the same
    /// bounds with another look count as a change.
    /// </summary>
    private static Footprint At(int left, int top, int size = 20, int look = 1) => new(new PixelRect(left, top, left + size, top + size), look);

    /// <summary>Plays one frame of footprints through the tracker.</summary>
    private static void Frame(FrameDamage damage, params Footprint[] footprints) => Frame(damage, Window, false, footprints);

    private static void Frame(FrameDamage damage, PixelRect window, bool whole, params Footprint[] footprints)
    {
        damage.Begin(window, whole);
        foreach (var f in footprints) damage.Add(f);
        damage.End();
    }

    /// <summary>
    /// Goes pixel by pixel so that an area shared out among several rectangles still counts as
    /// covered, which comparing it with one rectangle at a time would miss. Right and bottom edges
    /// are exclusive.
    /// </summary>
    private static bool Covers(ReadOnlySpan<PixelRect> rects, PixelRect area)
    {
        // Every pixel of the area lies in some rectangle (checked on the area's own grid).
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var inside = false;
                foreach (var r in rects) inside |= x >= r.Left && x < r.Right && y >= r.Top && y < r.Bottom;
                if (!inside) return false;
            }
        }
        return true;
    }

    [Fact]
    public void The_first_frame_is_whole_and_an_unchanged_frame_draws_nothing()
    {
        var damage = new FrameDamage();
        Frame(damage, At(10, 10), At(100, 100));
        Assert.True(damage.Whole);
        Frame(damage, At(10, 10), At(100, 100));
        Assert.False(damage.Whole);
        Assert.Equal(0, damage.Rects.Length);
    }

    [Fact]
    public void A_moved_command_damages_where_it_was_and_where_it_is_a_pixel_wider()
    {
        var damage = new FrameDamage();
        Frame(damage, At(10, 10), At(100, 100));
        Frame(damage, At(10, 10), At(400, 300));
        Assert.False(damage.Whole);
        // The old place spans 100..120, and a pixel more on each side makes 99..121. The new place
        // is worked out the same way from 400..420 and 300..320.
        Assert.True(Covers(damage.Rects, new PixelRect(99, 99, 121, 121)));
        Assert.True(Covers(damage.Rects, new PixelRect(399, 299, 421, 321)));
        // The unchanged command is not redrawn for its own sake.
        Assert.DoesNotContain(damage.Rects.ToArray(), r => r.Overlaps(new PixelRect(10, 10, 30, 30)));
    }

    [Fact]
    public void A_changed_look_in_place_damages_its_bounds_and_overlapping_damage_is_merged()
    {
        var damage = new FrameDamage();
        Frame(damage, At(100, 100), At(110, 110));
        Frame(damage, At(100, 100, look: 2), At(110, 110, look: 2));
        Assert.Equal(1, damage.Rects.Length);
        // Widened by a pixel, the two squares span 99..121 and 109..131. They overlap, so one
        // rectangle from 99 to 131 takes in both.
        Assert.Equal(new PixelRect(99, 99, 131, 131), damage.Rects[0]);
    }

    [Fact]
    public void Commands_that_come_or_go_damage_their_bounds()
    {
        var damage = new FrameDamage();
        Frame(damage, At(10, 10), At(200, 200));
        // Each frame is compared with the one just before it, so this one loses a footprint and
        // the next gains one on the same tracker.
        Frame(damage, At(10, 10));
        Assert.True(Covers(damage.Rects, new PixelRect(200, 200, 220, 220)));
        Frame(damage, At(10, 10), At(600, 400));
        Assert.True(Covers(damage.Rects, new PixelRect(600, 400, 620, 420)));
    }

    [Fact]
    public void Many_scattered_changes_become_at_most_a_few_rectangles_that_still_cover_them_all()
    {
        var damage = new FrameDamage();
        // The squares start at (0, 0), (130, 200), (260, 400), (390, 0) and so on. No two meet
        // even when widened by a pixel, so overlap alone would not join any of them.
        var before = Enumerable.Range(0, 9).Select(i => At(i * 130, (i % 3) * 200)).ToArray();
        var after = before.Select(f => f with { Look = 2 }).ToArray();
        Frame(damage, before);
        Frame(damage, after);
        Assert.False(damage.Whole);
        Assert.InRange(damage.Rects.Length, 1, FrameDamage.MaxRects);
        foreach (var f in after) Assert.True(Covers(damage.Rects, f.Bounds), $"{f.Bounds} is not redrawn");
        var rects = damage.Rects.ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} and {rects[j]} overlap");
        }
    }

    [Fact]
    public void Damage_over_most_of_the_window_or_a_new_window_size_or_a_forced_frame_is_whole()
    {
        var damage = new FrameDamage();
        // 900 × 720 of 1280 × 720 is 70 % of the window.
        Frame(damage, At(0, 0, 900));
        Frame(damage, At(0, 0, 900, look: 2));
        Assert.True(damage.Whole);

        // The big square's going is itself damage over most of the window. The same frame is
        // played again to reach one that is not whole; only then does a whole frame below show
        // that the new size caused it.
        Frame(damage, At(10, 10));
        Frame(damage, At(10, 10));
        Assert.False(damage.Whole);
        Frame(damage, new PixelRect(0, 0, 1000, 700), false, At(10, 10));
        Assert.True(damage.Whole);
        // The size now matches the previous frame's, so only the forced flag can make this one
        // whole.
        Frame(damage, new PixelRect(0, 0, 1000, 700), true, At(10, 10));
        Assert.True(damage.Whole);
    }

    [Fact]
    public void Damage_is_kept_inside_the_window()
    {
        var damage = new FrameDamage();
        Frame(damage, At(1270, 710));
        Frame(damage, At(1270, 710, look: 3));
        // The square runs to 1290 and 730, past the window's corner. Widened it would be
        // 1269..1291 by 709..731, and it is cut at 1280 and 720.
        Assert.Equal(new PixelRect(1269, 709, 1280, 720), damage.Rects[0]);
    }

    public enum Change { Glow, GlowAndCard, GlowOverTheCard, BadgeOnTheCard }

    /// <summary>
    /// Lies ten pixels inside the card's bounds of 110..190, so the card's rim hides nothing and a
    /// change beneath the rim must still be redrawn.
    /// </summary>
    private static readonly PixelRect CardSolid = new(120, 120, 180, 180);

    /// <summary>A glow at 100..200, a card at 110..190 hiding 120..180 whatever lies beneath, a badge on the card at 140..160.</summary>
    private static Footprint[] GlowCardBadge(int glow = 1, int card = 1, int badge = 1, bool glowOnTop = false)
    {
        var glowPrint = At(100, 100, 100, glow);
        var cardPrint = At(110, 110, 80, card) with { Solid = CardSolid };
        var badgePrint = At(140, 140, 20, badge);
        // Order is depth: a later footprint lies over the earlier ones. With the card first, the
        // glow is above it and the card can hide none of it.
        return glowOnTop ? [cardPrint, glowPrint, badgePrint] : [glowPrint, cardPrint, badgePrint];
    }

    [Theory]
    [InlineData(Change.Glow, false)]
    [InlineData(Change.GlowAndCard, true)]
    [InlineData(Change.GlowOverTheCard, true)]
    [InlineData(Change.BadgeOnTheCard, true)]
    public void A_change_beneath_an_unchanged_solid_picture_is_not_redrawn_there(Change change, bool redrawsUnderTheCard)
    {
        var damage = new FrameDamage();
        var onTop = change == Change.GlowOverTheCard;
        Frame(damage, GlowCardBadge(glowOnTop: onTop));
        Frame(damage, GlowCardBadge(glowOnTop: onTop));
        Frame(damage, change switch
        {
            Change.Glow => GlowCardBadge(glow: 2),
            Change.GlowAndCard => GlowCardBadge(glow: 2, card: 2),
            Change.GlowOverTheCard => GlowCardBadge(glow: 2, glowOnTop: true),
            _ => GlowCardBadge(badge: 2),
        });
        Assert.False(damage.Whole);
        var rects = damage.Rects.ToArray();
        // What changed is redrawn wherever it can show: all of it, or the ring round the card.
        var changed = change == Change.BadgeOnTheCard ? new PixelRect(140, 140, 160, 160) : new PixelRect(100, 100, 200, 200);
        for (var y = changed.Top; y < changed.Bottom; y++)
        {
            for (var x = changed.Left; x < changed.Right; x++)
            {
                // Pixels are excused only where an unchanged card covers the glow. When the glow
                // alone changes, (150, 150) is skipped, but (115, 115) on the card's rim must be
                // redrawn.
                var hidden = !redrawsUnderTheCard && x >= CardSolid.Left && x < CardSolid.Right && y >= CardSolid.Top && y < CardSolid.Bottom;
                if (!hidden) Assert.True(Covers(rects, new PixelRect(x, y, x + 1, y + 1)), $"({x}, {y}) is not redrawn");
            }
        }
        // This works both ways: when only the glow beneath changes, neither the extra pixel nor
        // any merging may spill into the solid part, and in the other cases some rectangle must
        // reach it.
        Assert.Equal(redrawsUnderTheCard, rects.Any(r => r.Overlaps(CardSolid)));
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} and {rects[j]} overlap");
        }
    }
}
