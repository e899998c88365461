namespace Makeover.Desktop.Cli;

/// <summary>
/// Reads the everyday command line (known options, each at most once, as <c>--name value</c> or a
/// bare flag, with valid values) without the full parser, whose first use costs the start about
/// 30 ms before the window can open. Anything else (help, errors, <c>--name=value</c>, response
/// files, repeats) is left to <see cref="CommandLineParser"/>, so its messages and usage stay its own.
/// </summary>
internal static class QuickOptions
{
    /// <summary>The options of <paramref name="args"/>, or null when the full parser should read them.</summary>
    public static LaunchOptions? Read(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return null;
            switch (name)
            {
                case "--mute": options = options with { Mute = true }; continue;
                case "--verbose": options = options with { Verbose = true }; continue;
                case "--strict": options = options with { Strict = true }; continue;
                case "--fixed-step": options = options with { FixedStep = true }; continue;
                case "--fill-art-cache": options = options with { FillArtCache = true }; continue;
                case "--no-frame-wait": options = options with { NoFrameWait = true }; continue;
            }
            // Every other known option takes one plain value: not another option, not a response file.
            if (i + 1 >= args.Count) return null;
            var value = args[++i];
            if (value.Length == 0 || value[0] is '-' or '@') return null;
            switch (name)
            {
                case "--data-dir" when !CommandLineParser.IsBlank(value):
                    options = options with { DataDir = value };
                    break;
                case "--pictures-dir" when !CommandLineParser.IsBlank(value):
                    options = options with { PicturesDir = value };
                    break;
                case "--script" when CommandLineParser.ScriptProblem(value) is null:
                    options = options with { ScriptPath = value };
                    break;
                case "--seed" when CommandLineParser.WholeNumber(value, int.MinValue) is { } seed:
                    options = options with { Seed = seed };
                    break;
                case "--frames" when CommandLineParser.WholeNumber(value, CommandLineParser.FewestFrames) is { } frames:
                    options = options with { Frames = frames };
                    break;
                default:
                    return null;
            }
        }
        return options;
    }
}
