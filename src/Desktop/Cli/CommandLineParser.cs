using System.CommandLine;

namespace Makeover.Desktop.Cli;

/// <summary>
/// The executable's options. A bad command line prints what is wrong and the usage, and
/// exits with <see cref="ExitCodes.Usage"/>; --help prints the usage and exits 0.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>The least --frames takes.</summary>
    public const int FewestFrames = 1;

    /// <remarks>
    /// The writers are asked for only when the full parser runs: the console's first use costs an
    /// everyday start 10–25 ms before the window can open.
    /// </remarks>
    public static int Run(string[] args, Func<LaunchOptions, int> play, Func<TextWriter> output, Func<TextWriter> error) =>
        QuickOptions.Read(args) is { } options ? play(options) : ParseFully(args, play, output(), error());

    /// <summary>Reads any command line, saying what is wrong with it, or the usage for --help.</summary>
    public static int ParseFully(string[] args, Func<LaunchOptions, int> play, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the saved game, the log and the art cache (default: the XDG data folder)",
            HelpName = "DIR",
        };
        var picturesDir = new Option<string>("--pictures-dir")
        {
            Description = "Folder the photo gallery saves into (default: your pictures folder)",
            HelpName = "DIR",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed for the game's random numbers",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--seed", int.MinValue),
        };
        var mute = new Option<bool>("--mute") { Description = "Play no sound" };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames", FewestFrames),
        };
        var script = new Option<string>("--script")
        {
            Description = "Run the steps of a script file (wait, click, drag, key, screenshot, tree, quit)",
            HelpName = "FILE",
        };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the terminal (the log file always has them all)" };
        var strict = new Option<bool>("--strict") { Description = "End with status 4 when the run logged an error" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Advance the game clock by exactly 1/60 s a frame, whatever the wall time" };
        var fillArtCache = new Option<bool>("--fill-art-cache") { Description = "Rasterise every picture into the art cache and quit (no window needed)" };
        // The build's own step (the pictures shipped with the game), not the player's: left out of the usage.
        var bakeArtSeed = new Option<string>("--bake-art-seed") { Hidden = true };
        // The window tests' own, not the player's: with --fixed-step a script runs as fast as frames are made.
        var noFrameWait = new Option<bool>("--no-frame-wait") { Hidden = true };

        dataDir.Validators.Add(r => RejectBlank(r, "--data-dir"));
        bakeArtSeed.Validators.Add(r => RejectBlank(r, "--bake-art-seed"));
        picturesDir.Validators.Add(r => RejectBlank(r, "--pictures-dir"));
        script.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string>();
            if (ScriptProblem(path) is { } problem) r.AddError(problem);
        });

        var root = new RootCommand("Makeover Studio: dress up, make up and pamper your girl, then take her photo.")
        {
            dataDir, picturesDir, seed, mute, frames, script, verbose, strict, fixedStep, fillArtCache, bakeArtSeed, noFrameWait,
        };
        root.SetAction(parsed => play(new LaunchOptions
        {
            DataDir = parsed.GetValue(dataDir),
            PicturesDir = parsed.GetValue(picturesDir),
            Seed = parsed.GetValue(seed),
            Mute = parsed.GetValue(mute),
            Frames = parsed.GetValue(frames),
            ScriptPath = parsed.GetValue(script),
            Verbose = parsed.GetValue(verbose),
            Strict = parsed.GetValue(strict),
            FixedStep = parsed.GetValue(fixedStep),
            FillArtCache = parsed.GetValue(fillArtCache),
            BakeArtSeed = parsed.GetValue(bakeArtSeed),
            NoFrameWait = parsed.GetValue(noFrameWait),
        }));

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors) error.WriteLine("makeover-studio: " + problem.Message);
            error.WriteLine();
            // The usage goes to the error stream too, so a caller that reads one stream sees both.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return ExitCodes.Usage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The whole number <paramref name="text"/> holds when it is at least <paramref name="minimum"/>; else null.</summary>
    public static int? WholeNumber(string text, int minimum) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= minimum
            ? value
            : null;

    /// <summary>Why <paramref name="path"/> cannot be the script, or null when it can.</summary>
    public static string? ScriptProblem(string? path) =>
        string.IsNullOrWhiteSpace(path) ? "--script needs the path of a script file." : Script.ScriptFile.Problem(path);

    public static bool IsBlank(string? path) => string.IsNullOrWhiteSpace(path);

    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result, string name, int minimum)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (WholeNumber(text, minimum) is { } value) return value;
        result.AddError(minimum > int.MinValue
            ? $"{name} needs a whole number of at least {minimum}, not '{text}'."
            : $"{name} needs a whole number, not '{text}'.");
        return null;
    }

    private static void RejectBlank(System.CommandLine.Parsing.OptionResult result, string name)
    {
        if (IsBlank(result.GetValueOrDefault<string>())) result.AddError($"{name} needs a folder path.");
    }
}
