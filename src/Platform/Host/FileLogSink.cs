using System.Globalization;
using System.Text;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Host;

/// <summary>
/// Appends log lines, each with a timestamp, to a file in a folder and flushes every line,
/// so the tail survives a crash. A log that cannot be opened, or that stops taking lines (a full
/// disk), is said once through the failure callback (the host shows it on the terminal): logging
/// must never take the game down, nor go missing unnoticed. The file is tried again every
/// <see cref="RetryEvery"/>, and once it takes lines again it notes first how many it missed; lines
/// still missed when the sink closes are said through the callback. Attach with
/// <c>log.AddSink(sink.Write)</c>: every level goes in.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string DefaultFileName = "makeover.log";

    /// <summary>A log bigger than this at start is kept as "*.old" and a new one begun.</summary>
    public const long MaxBytesAtStart = 1 << 20;

    /// <summary>How often a log that stopped taking lines is tried again (each try opens the file).</summary>
    public static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(2);

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly TimeProvider _time;
    private readonly Action<string> _onFailure;
    private readonly Func<string, FileStream> _openFile;
    private FileStream? _file;
    private bool _failureReported;
    private bool _closed;
    private DateTimeOffset _lastTry;
    private int _missed;
    private DateTimeOffset _missedSince;

    /// <param name="onFailure">Told once, in words, when the file cannot be opened or a write fails, and at close what it missed.</param>
    public FileLogSink(string folder, string fileName = DefaultFileName, TimeProvider? time = null, Action<string>? onFailure = null)
        : this(folder, OpenForAppending, fileName, time, onFailure)
    {
    }

    /// <param name="openFile">Opens the file for appending; tests hand in a full disk.</param>
    internal FileLogSink(string folder, Func<string, FileStream> openFile, string fileName = DefaultFileName, TimeProvider? time = null, Action<string>? onFailure = null)
    {
        _openFile = openFile;
        _time = time ?? TimeProvider.System;
        _onFailure = onFailure ?? (_ => { });
        Folder = folder;
        FilePath = Path.Combine(folder, Path.GetFileName(fileName));
        _lastTry = _time.GetUtcNow();
        try
        {
            Directory.CreateDirectory(folder);
            RollOverIfLarge();
            _file = _openFile(FilePath);
        }
        catch (Exception e)
        {
            ReportFailure($"The log file {FilePath} cannot be opened ({e.Message}); log lines go to the terminal only until it can");
        }
    }

    private string Folder { get; }

    public string FilePath { get; }

    /// <summary>False while the file cannot be opened or takes no lines; lines are then counted and dropped.</summary>
    public bool IsWriting => _file is not null;

    /// <summary>Unbuffered: a full disk shows at the write itself, not later.</summary>
    private static FileStream OpenForAppending(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    /// <summary>Writes the line after its level ("warning The font ...").</summary>
    public void Write(LogEntry entry) => Write(entry.ToString());

    public void Write(string line)
    {
        string? failure = null;
        lock (_gate)
        {
            if (_closed) return;
            var now = _time.GetUtcNow();
            if (_file is null && (now - _lastTry < RetryEvery || !TryReopen(now)))
            {
                Miss(now);
                return;
            }
            if (!TryAppend(Stamped(now, line), out var problem))
            {
                Miss(now);
                failure = $"The log file {FilePath} stopped taking lines ({problem}); they go to the terminal only until it takes them again";
            }
        }
        if (failure is not null) ReportFailure(failure);
    }

    /// <summary>Closes the file; lines it could not take by then are said through the failure callback.</summary>
    public void Dispose()
    {
        string? missed = null;
        lock (_gate)
        {
            if (_closed) return;
            // A last try: space may have come back since the last line.
            if (_missed > 0 && _file is null) TryReopen(_time.GetUtcNow());
            if (_missed > 0) missed = $"The log file {FilePath} missed {_missed} line(s) since {Local(_missedSince)}; they were not written";
            _closed = true;
            CloseFile();
        }
        // Said even when a failure was said before: this is the count, at the end.
        if (missed is not null) Tell(missed);
    }

    private void Miss(DateTimeOffset now)
    {
        if (_missed++ == 0) _missedSince = now;
    }

    /// <summary>Opens the file again and, first of all, notes the gap; false (and closed again) when it still takes nothing.</summary>
    private bool TryReopen(DateTimeOffset now)
    {
        _lastTry = now;
        try
        {
            Directory.CreateDirectory(Folder);
            _file = _openFile(FilePath);
        }
        catch (Exception)
        {
            _file = null;
            return false;
        }
        if (_missed == 0) return true;
        var note = $"warning The log missed {_missed} line(s) from {Local(_missedSince)} to {Local(now)}: the file took none";
        if (!TryAppend(Stamped(now, note), out _)) return false;
        _missed = 0;
        // A later outage is said again.
        _failureReported = false;
        return true;
    }

    /// <summary>Appends one whole line; a write that fails part way is cut back, so the file never holds half a line.</summary>
    private bool TryAppend(byte[] bytes, out string? problem)
    {
        problem = null;
        var file = _file!;
        var end = file.CanSeek ? file.Position : -1;
        try
        {
            file.Write(bytes);
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            try
            {
                if (end >= 0) file.SetLength(end);
            }
            catch (Exception)
            {
                // Nothing more can be done on this disk.
            }
            CloseFile();
            _lastTry = _time.GetUtcNow();
            return false;
        }
    }

    private byte[] Stamped(DateTimeOffset now, string line) => Utf8.GetBytes($"{Local(now)} {line}\n");

    private string Local(DateTimeOffset time) =>
        TimeZoneInfo.ConvertTime(time, _time.LocalTimeZone).ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private void ReportFailure(string message)
    {
        if (_failureReported) return;
        _failureReported = true;
        Tell(message);
    }

    private void Tell(string message)
    {
        try
        {
            _onFailure(message);
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }

    private void RollOverIfLarge()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length <= MaxBytesAtStart) return;
        File.Move(FilePath, FilePath + ".old", overwrite: true);
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception)
        {
            // Already broken; nothing to report to.
        }
        _file = null;
    }
}
