/*
 * Tests how the hub draws a locked mode card, how that card answers a tap, and which colourways
 * count as deep. The card tests open the hub through a GameRun, on empty preferences for a player
 * at the first guided step or on SelectionNewTests.AfterTheGuidedRun for one who has finished the
 * run, and then read the LockedCard component on a mode button. Where sound matters, a
 * RecordingAudio becomes the engine's backend before the click, so that it holds what the tap
 * played.
 */
using Makeover.Game.Hub;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Tests.Hub;

public class LockedCardTests
{
    /// <summary>A new player's hub: the guided run is at its first step, dress-up (card 1).</summary>
    private static GameRun NewPlayersHub() => new GameRun(new MemoryPreferences()).OpenHub();

    private static LockedCard Card(GameRun run, int i) => run.Get<LockedCard>("ModeButton" + i);

    [Fact]
    public void During_the_guided_run_a_locked_card_is_opaque_grey_and_the_current_one_keeps_its_colours()
    {
        using var run = NewPlayersHub();
        run.Host.Step();
        var locked = Card(run, 3);
        var current = Card(run, 1);
        Assert.True(locked.IsLocked);
        Assert.Same(locked.lockedLook, locked.card.Sprite);
        // Nothing behind shows through: the card and its tint are opaque.
        Assert.Equal(1, locked.card.Color.A);
        Assert.Equal(1, run.Get<Button>("ModeButton3").DisabledColor.A);
        Assert.Equal(LockedCard.LockedSubtitle, locked.subtitle.Color);

        Assert.False(current.IsLocked);
        Assert.Same(current.openLook, current.card.Sprite);
        Assert.Equal(Platform.Render.Color.White, current.picture.Color);
    }

    [Fact]
    public void A_tap_on_a_locked_card_shakes_it_back_to_its_place_with_a_soft_knock_and_opens_nothing()
    {
        using var run = NewPlayersHub();
        var device = new RecordingAudio();
        run.Engine.Audio.Backend = device;
        var slot = run.Get("ModeSlot3").Transform;
        // Read before the tap, because both later position checks measure against it.
        var rest = slot.LocalPosition;

        run.Click("ModeButton3");
        Assert.Contains(Sounds.Bank.Locked, device.Played);
        // The knock must be there as soon as the click returns, while the sideways shift is read
        // one frame later.
        run.Host.Step();
        Assert.NotEqual(rest.X, slot.LocalPosition.X);
        // The shake lasts ShakeStep times ShakeSwings seconds. The extra 0.1 s puts the check past
        // its end, where the slot must be exactly at rest again.
        run.Seconds(LockedCard.ShakeStep * LockedCard.ShakeSwings + 0.1f);
        Assert.Equal(rest, slot.LocalPosition);
        Assert.True(run.IsShown("Main"));
    }

    [Fact]
    public void An_open_card_neither_shakes_nor_knocks()
    {
        using var run = new GameRun(SelectionNewTests.AfterTheGuidedRun()).OpenHub();
        var device = new RecordingAudio();
        run.Engine.Audio.Backend = device;
        run.Click("ModeButton3");
        Assert.DoesNotContain(Sounds.Bank.Locked, device.Played);
        Assert.True(run.IsShown("MakeupPanel"));
    }

    [Fact]
    public void A_card_not_open_yet_stays_grey_with_its_own_soon_tag_after_the_guided_run()
    {
        // The added row has a card but no HubMode, which is what keeps it locked here. Its step is
        // Table.Count, the next number after the existing rows, since a table with a gap in its
        // steps is refused.
        HubModeRow[] table = [.. HubModes.Table, new(HubModes.Table.Count, new ModeCard("SOON MODE", "Coming soon", "ui/mode_spa", Look.Mint))];
        using var run = new GameRun(table, SelectionNewTests.AfterTheGuidedRun()).OpenHub();
        run.Host.Step();
        var closed = Card(run, HubModes.Table.Count);
        Assert.True(closed.IsLocked);
        Assert.Same(closed.lockedLook, closed.card.Sprite);
        Assert.Equal("ui/soon_tag", run.Get<Image>("SoonTag").Sprite!.Key);
        Assert.False(Card(run, 1).IsLocked);
    }

    [Theory]
    [InlineData(Look.Berry, true)]
    [InlineData(Look.Pink, false)]
    [InlineData(Look.Gold, false)]
    [InlineData(Look.Mint, false)]
    [InlineData(Look.Lilac, false)]
    public void Words_on_a_deep_colourway_go_white(string palette, bool deep) => Assert.Equal(deep, Palette.IsDeep(palette));
}
