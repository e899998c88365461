using System.Diagnostics;

namespace Makeover.Desktop.Programs;

/// <summary>What a helper program printed, or that it did not answer in time.</summary>
internal sealed record CommandResult(bool TimedOut, int ExitCode, string Output, string Error);

/// <summary>
/// Runs a helper program (no shell) and collects what it prints. Both streams are read while it
/// runs, so a program that fills one pipe cannot stall, and the time limit is real: a program that
/// has not finished by then is killed with its children.
/// </summary>
internal static class CommandOutput
{
    /// <exception cref="System.ComponentModel.Win32Exception">The program cannot be started.</exception>
    public static CommandResult Run(string program, IEnumerable<string> args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended just now.
            }
            return new CommandResult(true, -1, "", "");
        }
        // The streams close when the program ends; a child it left behind could hold them open, so bound that too.
        var streams = Task.WhenAll(output, error);
        if (!streams.Wait(limit)) return new CommandResult(true, process.ExitCode, "", "");
        return new CommandResult(false, process.ExitCode, output.Result, error.Result);
    }
}
