/*
 * Covers four helpers used at start-up, each tested apart from the others and without a window.
 * SoundBank and SoundLengths are taken through a round trip: a bank is synthesised, its clip
 * lengths are written to a file, and a second bank is built from them without synthesis.
 * StartupClock is checked against the kernel's own files under /proc, so that test needs Linux.
 * NativeEnvironment must undo its overrides, and CommandLineParser must ask for a console writer
 * only when it has something to print.
 */
using Makeover.Desktop.Audio;
using Makeover.Desktop.Cli;
using Makeover.Desktop.Host;
using Makeover.Game.Sound;

namespace Makeover.Desktop.Tests;

/// <summary>What the start-up leans on to open the window sooner: remembered sound lengths, the kernel's start time, the environment while the window opens.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Parse accepts a file only if its first line carries the stamp it is given, so the damaged
    /// cases below use this one wherever the header is not the fault.
    /// </summary>
    private const string Stamp = "0123abcd 10.0.0";
    private readonly string _dir = Directory.CreateTempSubdirectory("makeover-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Remembered_sound_lengths_give_a_silent_bank_every_clip_at_its_length_without_synthesis()
    {
        var made = SoundBank.Create(holdSamples: false);
        Assert.True(made.Synthesised);
        var path = Path.Combine(_dir, "cache", "sound-lengths.txt");
        // The cache folder does not exist yet, so Remember has to create it for the read below to
        // find anything.
        SoundLengths.Remember(path, made);

        var lengths = SoundLengths.Read(path);
        Assert.NotNull(lengths);
        var remembered = SoundBank.Create(holdSamples: false, lengths);
        Assert.False(remembered.Synthesised);
        Assert.Equal(made.Lengths, remembered.Lengths);
        // A clip of such a bank is still made on demand, at the length it was given.
        Assert.Equal(remembered.Click.SampleCount, remembered.Click.MakeSamples().Length);

        // A bank that nothing was taken from is not written again.
        File.Delete(path);
        // Remember skips a bank that was not synthesised, as its lengths came from the file in the
        // first place; the deleted file staying away shows it.
        SoundLengths.Remember(path, remembered);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Lengths_missing_a_clip_or_for_a_bank_with_samples_are_not_trusted()
    {
        // ToDictionary makes a copy that can be changed. One absent clip is enough to make the
        // bank synthesise everything again.
        var lengths = SoundBank.Create(holdSamples: false).Lengths.ToDictionary();
        lengths.Remove("click");
        Assert.True(SoundBank.Create(holdSamples: false, lengths).Synthesised);
        // Lengths alone cannot fill a bank that holds its samples, so even a complete set does not
        // spare the synthesis.
        Assert.True(SoundBank.Create(holdSamples: true, SoundBank.Create(holdSamples: false).Lengths).Synthesised);
    }

    public static TheoryData<string[]> DamagedLengths => new()
    {
        { new[] { "makeover-sound-lengths ffff 9.0.0", "click 100" } },
        { new[] { "click 100" } },
        { new[] { $"makeover-sound-lengths {Stamp}", "click one hundred" } },
        { new[] { $"makeover-sound-lengths {Stamp}", "click -100" } },
        { new[] { $"makeover-sound-lengths {Stamp}", "click 100", "click 200" } },
        { new[] { $"makeover-sound-lengths {Stamp}", "click 100 extra" } },
        { Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(DamagedLengths))]
    public void Lengths_from_another_build_or_a_damaged_file_are_ignored(string[] lines)
    {
        // One bad line rejects the whole file with null, and no partial set comes back: "click
        // 100" followed by "click 200" gives neither length.
        Assert.Null(SoundLengths.Parse(lines, Stamp));
    }

    [Fact]
    public void Lengths_read_back_as_written()
    {
        var lengths = new Dictionary<string, int> { ["pop"] = 12, ["click"] = 3400 };
        Assert.Equal(lengths, SoundLengths.Parse([.. SoundLengths.Format(lengths, Stamp)], Stamp));
    }

    /// <summary>
    /// The start tick is the 22nd field, but the name in brackets may itself hold spaces and
    /// brackets, so counting has to begin after the last closing one. In "77 (a) b (c) R 1 ..." the
    /// R is field 3 and 98 is field 22. Text with too few fields or no brackets gives null.
    /// </summary>
    [Theory]
    [InlineData("4242 (dotnet) S 1 4242 4242 0 -1 4194560 1 0 0 0 0 0 0 0 20 0 9 0 123456 0 0", 123456L)]
    [InlineData("77 (a) b (c) R 1 77 77 0 -1 4194560 1 0 0 0 0 0 0 0 20 0 9 0 98 0 0", 98L)]
    [InlineData("77 (short) R 1 77", null)]
    [InlineData("no brackets at all", null)]
    public void The_start_tick_is_read_past_a_name_with_spaces_and_brackets(string stat, long? ticks)
    {
        Assert.Equal(ticks, StartupClock.StartTicks(stat));
    }

    [Fact]
    public void The_time_since_start_is_the_boot_clock_since_the_kernels_start_tick()
    {
        // /proc/uptime is the same boot clock in hundredths of a second, cut down; the kernel's
        // start tick is in its user-space ticks, 100 a second. Read on both sides, they bound ours.
        var before = Uptime();
        var ours = StartupClock.SinceProcessStart();
        // Uptime cuts off anything below a hundredth of a second, so the upper bound is raised by
        // one hundredth; otherwise a correct reading could land just above it.
        var after = Uptime() + TimeSpan.FromMilliseconds(10);
        var start = TimeSpan.FromMilliseconds(10 * StartupClock.StartTicks(File.ReadAllText("/proc/self/stat"))!.Value);
        Assert.InRange(ours, before - start, after - start);
    }

    private static TimeSpan Uptime()
    {
        var seconds = File.ReadAllText("/proc/uptime").Split(' ')[0];
        // Taking out the point turns "12.34" into 1234 hundredths, or 12340 ms. This relies on the
        // kernel printing two decimals.
        return TimeSpan.FromMilliseconds(10 * long.Parse(seconds.Replace(".", ""), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void An_overridden_variable_is_put_back_as_it_was()
    {
        const string name = "MAKEOVER_STARTUP_TEST";
        using (NativeEnvironment.Override(name, "during"))
        {
            Assert.Equal("during", Native(name));
            // Overrides nest: the end of the inner one brings back "during", and the end of the
            // outer one removes the variable, which was not set before.
            using (NativeEnvironment.Override(name, "inner")) Assert.Equal("inner", Native(name));
            Assert.Equal("during", Native(name));
        }
        Assert.Null(Native(name));
    }

    [Fact]
    public void An_everyday_command_line_never_touches_the_console()
    {
        // The parser takes functions that supply the writers, so one that throws proves that no
        // writer was asked for. The 7 is the game callback's own result, passed through as the
        // exit code.
        TextWriter Untouched() => throw new InvalidOperationException("the console was asked for");
        var code = CommandLineParser.Run(["--mute", "--frames", "3"], _ => 7, Untouched, Untouched);
        Assert.Equal(7, code);
        var error = new StringWriter();
        // The bad number stops the run before the callback's 7 can become the exit code, and now
        // the error writer is asked for.
        Assert.Equal(ExitCodes.Usage, CommandLineParser.Run(["--frames", "none"], _ => 7, () => new StringWriter(), () => error));
        Assert.Contains("--frames", error.ToString());
    }

    /// <summary>
    /// Reads through the native side because .NET on Unix keeps its own copy of the environment,
    /// where a native change need not appear.
    /// </summary>
    private static string? Native(string name) => NativeEnvironment.Get(name);
}
