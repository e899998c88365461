namespace Makeover.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? PicturesDir { get; init; }
    public int? Seed { get; init; }
    public bool Mute { get; init; }
    /// <summary>Quit after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; init; }
    public string? ScriptPath { get; init; }
    /// <summary>Show every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>End a run that logged an error with <see cref="ExitCodes.ErrorsLogged"/>.</summary>
    public bool Strict { get; init; }
    /// <summary>Advance the game clock by exactly 1/60 s a frame, whatever the wall time.</summary>
    public bool FixedStep { get; init; }
    /// <summary>In a scripted run, start each frame as soon as the last is made instead of sleeping to its deadline.</summary>
    public bool NoFrameWait { get; init; }
    /// <summary>Put every picture into the art cache and quit, with no window.</summary>
    public bool FillArtCache { get; init; }
    /// <summary>Make the first screen's pictures into this folder and quit, with no window (a build step).</summary>
    public string? BakeArtSeed { get; init; }
}

/// <summary>Process exit statuses.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int ScriptFailed = 3;
    /// <summary>With --strict: the run logged an error.</summary>
    public const int ErrorsLogged = 4;
}
