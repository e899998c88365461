/*
 * Checks the coin bar's text and the stored balance against each other, frame by frame. Bar builds
 * a small scene on an in-memory store, the tests change the balance through the wallet, and Shown
 * steps the host and collects the texts that appear. The balance is stored as soon as coins are
 * added or removed, while the text catches up over later frames, so the tests look at the store at
 * once and at the text only after stepping. Sounds are reached through the class-wide
 * SoundManager.instance, so a run must be disposed before another test builds its own.
 */
using System.Numerics;
using Makeover.Game.Core;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Store;

namespace Makeover.Game.Tests.Economy;

public class CoinsTests
{
    /// <summary>A scene with just the sound manager and a coin bar, on a store holding <paramref name="balance"/> (null: no key).</summary>
    private static (GameRun Run, Coins Wallet) Bar(int? balance)
    {
        // The store is filled before GameRun is made, so the run finds the balance from its start.
        // With null the key is left out altogether, which is not the same as storing 0.
        var store = new MemoryPreferences();
        if (balance is { } b) store.SetInt(PrefKeys.Coins, b);
        var run = new GameRun(store);
        Coins wallet = null!;
        run.Host.LoadScene(scene =>
        {
            Sounds.Manager(scene);
            wallet = CoinBar.Build(Ui.Canvas(scene, "Canvas"), Vector2.Zero);
        });
        return (run, wallet);
    }

    /// <summary>Every number the bar shows, frame by frame, with repeats dropped.</summary>
    private static List<string> Shown(GameRun run, Coins wallet, float seconds)
    {
        // The list opens with the text as it stands before any step, so expected sequences must
        // include that starting value. The frame count is rounded up, so a part of a frame still
        // gets a whole step.
        var shown = new List<string> { wallet.Cointext.Value };
        var frames = (int)Math.Ceiling(seconds / run.Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            run.Host.Step();
            // Comparing with the last entry only drops neighbouring repeats. A value that comes
            // back later is listed again, as 31 is after 32 in the opening count for 31.
            if (shown[^1] != wallet.Cointext.Value) shown.Add(wallet.Cointext.Value);
        }
        return shown;
    }

    /// <summary>
    /// Both ends are included when step divides the distance: Range(2, 32, 2) makes (32 - 2) / 2 +
    /// 1 = 16 texts, from "2" to "32".
    /// </summary>
    private static string[] Range(int from, int to, int step) =>
        Enumerable.Range(0, (to - from) / step + 1).Select(i => (from + i * step).ToString()).ToArray();

    /// <summary>
    /// Worked cases: 31 takes sixteen steps of 2 to 32, passes the balance and is then set to 31.
    /// 75 / 50 is 1 in integer division, so 75 texts follow, and 1000 / 50 gives fifty steps of 20.
    /// </summary>
    public static TheoryData<int, string[]> OpeningCounts => new()
    {
        // The text shows the balance at once, then the count runs up from 0 in steps of 2 below 50, else balance / 50.
        { 30, ["30", .. Range(2, 30, 2)] },
        { 31, ["31", .. Range(2, 32, 2), "31"] },
        { 75, ["75", .. Range(1, 75, 1)] },
        { 1000, ["1000", .. Range(20, 1000, 20)] },
    };

    [Theory]
    [MemberData(nameof(OpeningCounts))]
    public void Each_scene_opens_with_a_count_up_to_the_balance(int balance, string[] expected)
    {
        var (run, wallet) = Bar(balance);
        using var _ = run;
        // A first frame shorter than a step shows what the start set before the count moves.
        run.Host.Step(1, 0.005f);
        Assert.Equal(expected, Shown(run, wallet, 2f));
        // The opening count must clear its flag when it is done and must leave the balance itself
        // alone, since it only animates the text.
        Assert.False(wallet.IsSet);
        Assert.Equal(balance, run.Game.Coins);
    }

    [Fact]
    public void A_fresh_install_creates_the_balance_at_0_and_runs_no_count()
    {
        var (run, wallet) = Bar(null);
        using var _ = run;
        Assert.Equal(new[] { "0" }, Shown(run, wallet, 0.5f));
        // The key is checked as well as its value, because reading 0 alone would not prove that
        // anything had been written.
        Assert.True(run.Store.HasKey(PrefKeys.Coins));
        Assert.Equal(0, run.Store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_gain_counts_up_by_100_about_every_0_05_s_with_the_coin_sound()
    {
        var (run, wallet) = Bar(100);
        using var _ = run;
        // A second is enough for the opening count to finish, so the gain starts from a settled
        // text of 100.
        run.Seconds(1f);
        wallet.AddCoins(4000);
        Assert.Equal(4100, run.Store.GetInt(PrefKeys.Coins));
        Assert.True(SoundManager.instance!.effectSource2.IsPlaying);
        Assert.True(wallet.coins!.IsPlaying);
        run.Seconds(1.5f);
        Assert.True(wallet.IsAdd);
        // A step is due after 0.05 s but can only happen on a frame, so it may take up to four
        // frames of 1/60 s, about 0.067 s. In 1.5 s that makes 22 to 30 steps, a score from 2300
        // to 3100, still short of 4100.
        Assert.InRange(wallet.score, 100 + 100 * (int)(1.5f / 0.067f), 100 + 100 * (int)(1.5f / 0.05f));
        var rest = Shown(run, wallet, 2f);
        Assert.Equal("4100", rest[^1]);
        // Pairing the list with itself shifted by one compares neighbours, so a skipped or doubled
        // step of 100 fails here even if the count ends on the right number.
        Assert.All(rest.Zip(rest.Skip(1)), pair => Assert.Equal(100, int.Parse(pair.Second) - int.Parse(pair.First)));
        Assert.False(wallet.IsAdd);
    }

    [Fact]
    public void A_spending_counts_down_and_ends_on_the_exact_balance_without_a_sound()
    {
        var (run, wallet) = Bar(1000);
        using var _ = run;
        run.Seconds(1f);
        wallet.RemoveCoins(250);
        Assert.False(SoundManager.instance!.effectSource2.IsPlaying);
        // 250 is not a multiple of 100, so the third step lands on 700, below the balance, and the
        // text is then corrected up to 750.
        Assert.Equal(new[] { "1000", "900", "800", "700", "750" }, Shown(run, wallet, 0.5f));
        Assert.Equal(750, run.Store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Two_quick_gains_are_both_kept_and_one_count_runs_to_their_sum()
    {
        var (run, wallet) = Bar(0);
        using var _ = run;
        // The two frames let the wallet start before it is used. No frame runs between the two
        // gains, so the second arrives before the first has counted at all.
        run.Host.Step(2);
        wallet.AddCoins2(300);
        wallet.AddCoins2(200);
        Assert.Equal(500, run.Game.Coins);
        Assert.Equal(Range(0, 500, 100), Shown(run, wallet, 1f));
    }

    /// <summary>
    /// The opening step is balance / 50, which drops the remainder: int.MaxValue gives 42949672,
    /// and fifty of those stop 47 short of it. One more step would not fit in an int, so the count
    /// has to settle without wrapping. The gain of 4000 at 10 below the limit tests the same for
    /// the balance.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 4000, int.MaxValue)]
    [InlineData(int.MaxValue - 60, 0, int.MaxValue - 60)]
    [InlineData(int.MaxValue, -250, int.MaxValue - 250)]
    public void A_balance_near_the_integer_limit_saturates_and_the_count_settles(int balance, int change, int expected)
    {
        var (run, wallet) = Bar(balance);
        using var _ = run;
        run.Host.Step(2);
        if (change > 0) wallet.AddCoins2(change);
        if (change < 0) wallet.RemoveCoins(-change);
        Assert.Equal(expected, run.Game.Coins);
        Assert.Equal(expected, run.Store.GetInt(PrefKeys.Coins));

        // The opening count-up and any change both end on the balance, never wrapping below it.
        run.Host.RunSeconds(4f);
        Assert.False(wallet.IsSet || wallet.IsAdd || wallet.IsRemove);
        Assert.Equal(expected.ToString(), wallet.Cointext.Value);
    }
}
