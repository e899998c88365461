using Makeover.Desktop.Cli;

namespace Makeover.Desktop.Tests;

public class CommandLineTests
{
    private static (int Code, LaunchOptions? Options, string Output, string Error) Run(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLineParser.Run(args, o => { seen = o; return 0; }, output, error);
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Reads_every_option()
    {
        var script = Path.GetTempFileName();
        try
        {
            var (code, options, _, _) = Run("--data-dir", "/tmp/d", "--pictures-dir", "/tmp/p", "--seed", "-7", "--mute", "--frames", "12", "--script", script, "--verbose", "--strict", "--fixed-step");
            Assert.Equal(0, code);
            Assert.Equal(new LaunchOptions { DataDir = "/tmp/d", PicturesDir = "/tmp/p", Seed = -7, Mute = true, Frames = 12, ScriptPath = script, Verbose = true, Strict = true, FixedStep = true }, options);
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
    [InlineData("--script", "/no/such/script.txt")]
    [InlineData("--script", "/dev/zero")]
    [InlineData("--script", "/tmp")]
    [InlineData("stray")]
    public void A_bad_command_line_exits_2_with_the_problem_and_the_usage(params string[] args)
    {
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
    }
}
