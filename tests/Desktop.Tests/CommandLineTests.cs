/*
 * Checks how command-line arguments become LaunchOptions, and what a player sees when they can't.
 * Two readers are involved: CommandLineParser, which also prints help and errors, and
 * QuickOptions, which returns null for a line it leaves to the parser. The tests hand the parser a
 * callback that records the options in place of starting the game, so a null record means the game
 * would not have started. Where the quick reader does answer, its options must equal those of the
 * full parser.
 */
using Makeover.Desktop.Cli;

namespace Makeover.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Runs the parser with both streams captured. The callback returns 0, so any other code comes
    /// from the parser itself, and Options stays null when the callback was never reached.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Output, string Error) Run(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLineParser.Run(args, o => { seen = o; return 0; }, () => output, () => error);
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Reads_every_option()
    {
        // GetTempFileName also creates the file, which matters here: a script path that does not
        // exist is refused as a usage error.
        var script = Path.GetTempFileName();
        try
        {
            // The seed is negative on purpose: "-7" must be read as the value of --seed and not as
            // an option of its own.
            var (code, options, _, _) = Run("--data-dir", "/tmp/d", "--pictures-dir", "/tmp/p", "--seed", "-7", "--mute", "--frames", "12", "--script", script, "--verbose", "--strict", "--fixed-step", "--no-frame-wait");
            Assert.Equal(0, code);
            Assert.Equal(new LaunchOptions { DataDir = "/tmp/d", PicturesDir = "/tmp/p", Seed = -7, Mute = true, Frames = 12, ScriptPath = script, Verbose = true, Strict = true, FixedStep = true, NoFrameWait = true }, options);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--no-frame-wait", "yes")]
    [InlineData("--script", "/no/such/script.txt")]
    [InlineData("--script", "/dev/zero")]
    [InlineData("--script", "/tmp")]
    [InlineData("stray")]
    public void A_bad_command_line_exits_2_with_the_problem_and_the_usage(params string[] args)
    {
        // The cases cover an unknown option, values out of range or of the wrong type, a missing
        // value, a value given to a switch, a stray word, and script paths that are missing, a
        // device or a folder.
        var (code, options, _, error) = Run(args);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        Assert.StartsWith("makeover-studio: ", error);
        Assert.Contains("Usage:", error);
        Assert.Contains("--script <FILE>", error);
    }

    [Fact]
    public void Help_prints_the_usage_and_does_not_start_the_game()
    {
        var (code, options, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Null(options);
        Assert.Contains("--data-dir <DIR>", output);
        Assert.Contains("--frames <N>", output);
        // The build's and the window tests' own options are not the player's.
        Assert.DoesNotContain("--bake-art-seed", output);
        Assert.DoesNotContain("--no-frame-wait", output);
    }

    /// <summary>The quick reader takes a command line only when the full parser reads it the same way; else it leaves it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--mute")]
    [InlineData(true, "--frames", "1", "--mute", "--data-dir", "/tmp/d")]
    [InlineData(true, "--data-dir", "with space", "--pictures-dir", "p", "--seed", "+12", "--verbose", "--strict", "--fixed-step")]
    [InlineData(true, "--fill-art-cache", "--data-dir", "d")]
    [InlineData(true, "--no-frame-wait", "--fixed-step", "--frames", "3")]
    [InlineData(true, "--seed", " 5 ", "--frames", "2147483647")]
    [InlineData(false, "--seed", "-7")]
    [InlineData(false, "--data-dir=/tmp/d")]
    [InlineData(false, "--data-dir", "@file")]
    [InlineData(false, "--data-dir", "--mute")]
    [InlineData(false, "--data-dir", " ")]
    [InlineData(false, "--mute", "true")]
    [InlineData(false, "--mute", "--mute")]
    [InlineData(false, "--no-frame-wait", "--no-frame-wait")]
    [InlineData(false, "--frames", "1", "--frames", "2")]
    [InlineData(false, "--frames", "0")]
    [InlineData(false, "--seed", "1.5")]
    [InlineData(false, "--frames")]
    [InlineData(false, "--script", "/no/such/script.txt")]
    [InlineData(false, "--help")]
    [InlineData(false, "-h")]
    [InlineData(false, "--version")]
    [InlineData(false, "[diagram]", "--mute")]
    [InlineData(false, "--", "--mute")]
    [InlineData(false, "--MUTE")]
    [InlineData(false, "stray")]
    public void The_quick_reader_agrees_with_the_full_parser_or_leaves_the_line_to_it(bool quick, params string[] args)
    {
        var read = QuickOptions.Read(args);
        // The first argument of each case says whether the quick reader should answer. Repeated
        // options, "--name=value" forms and negative numbers are among the lines it must leave
        // alone, even where the full parser could read them.
        Assert.Equal(quick, read is not null);
        if (read is null) return;
        LaunchOptions? full = null;
        // ParseFully is called directly, so the comparison is with the full parser's own reading.
        var code = CommandLineParser.ParseFully(args, o => { full = o; return 0; }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.Equal(full, read);
    }

    [Fact]
    public void The_quick_reader_takes_a_script_as_the_full_parser_does()
    {
        var script = Path.GetTempFileName();
        try
        {
            string[] args = ["--script", script, "--frames", "3"];
            LaunchOptions? full = null;
            CommandLineParser.ParseFully(args, o => { full = o; return 0; }, TextWriter.Null, TextWriter.Null);
            Assert.Equal(full, QuickOptions.Read(args));
            // The folder that holds the script exists but is not a file, so the quick reader
            // leaves that line alone.
            Assert.Null(QuickOptions.Read(["--script", Path.GetDirectoryName(script)!]));
        }
        finally
        {
            File.Delete(script);
        }
    }
}
