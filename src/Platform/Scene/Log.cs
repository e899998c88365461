using System.Globalization;

namespace Makeover.Platform.Scene;

/// <summary>How much a log line matters; sinks filter by it (the terminal shows warnings and up).</summary>
public enum LogLevel
{
    /// <summary>Tracing the game's own steps.</summary>
    Debug,

    /// <summary>Something worth knowing happened (a file saved, the art ready).</summary>
    Info,

    /// <summary>Bad input or a missing resource outside the game; the game carries on as designed.</summary>
    Warning,

    /// <summary>A fault in the game: a caught exception, a missing reference, an unknown picture or sound key.</summary>
    Error,
}

/// <summary>One line of the log with its level.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text)
{
    /// <summary>The level as the log file and the terminal show it.</summary>
    public string Label => Labels[(int)Level];

    public override string ToString() => $"{Label} {Text}";

    private static readonly string[] Labels = ["debug", "info", "warning", "error"];
}

/// <summary>
/// The one logger of the engine and the game. Lines go to every attached sink (the terminal,
/// the log file, a test's error check); tests also read the captured lines.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> _sinks = new();
    // Made with the first kept line: the window host's log keeps none, and the list's code over this
    // struct is compiled on first use, which the window's thread would pay for before the window opens.
    private List<LogEntry>? _entries;
    private readonly List<string> _lines = new();

    private static readonly Log StandardError = ToStandardError();
    private static readonly AsyncLocal<Log?> FallbackHere = new();

    /// <summary>
    /// Where objects outside any loaded scene report (they have no engine to reach a log through):
    /// the running host points it at its own log; without a host it writes to standard error.
    /// Held per flow of execution, so tests running side by side keep their errors apart.
    /// </summary>
    public static Log Fallback
    {
        get => FallbackHere.Value ?? StandardError;
        set => FallbackHere.Value = value;
    }

    /// <summary>A host that ends hands unattached objects back to standard error.</summary>
    public static void ReleaseFallback(Log owner)
    {
        if (FallbackHere.Value == owner) FallbackHere.Value = null;
    }

    /// <summary>A log that writes every line to standard error and keeps none.</summary>
    public static Log ToStandardError()
    {
        var log = new Log { Capture = false };
        log.AddSink(static entry => Console.Error.WriteLine(entry.ToString()));
        return log;
    }

    /// <summary>The text of every line written since the log was created (or last cleared).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Every line with its level since the log was created (or last cleared).</summary>
    public IReadOnlyList<LogEntry> Entries => _entries ??= new();

    /// <summary>Errors written since the log was created (kept when captured lines are cleared).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Keep captured lines in memory (tests read them). Off in the window host.</summary>
    public bool Capture { get; set; } = true;

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        if (level == LogLevel.Error) ErrorCount++;
        if (Capture)
        {
            (_entries ??= new()).Add(entry);
            _lines.Add(text);
        }
        foreach (var sink in _sinks)
        {
            try { sink(entry); }
            catch { /* a broken sink must not take the game down */ }
        }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Debug(int value) => Debug(value.ToString(CultureInfo.InvariantCulture));

    public void Debug(float value) => Debug(value.ToString(CultureInfo.InvariantCulture));

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Clear()
    {
        _entries?.Clear();
        _lines.Clear();
    }

    /// <summary>Writes to an object's engine log, or to <see cref="Fallback"/> when it has none.</summary>
    internal static void To(Log? log, LogLevel level, string text) => (log ?? Fallback).Write(level, text);
}
