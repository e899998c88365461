using System.Globalization;
using System.Text;
using Makeover.Platform.Scene;

namespace Makeover.Platform.Host;

/// <summary>
/// Appends log lines, each with a timestamp, to a file in a folder and flushes every line,
/// so the tail survives a crash. A log that cannot be opened, or that stops taking lines, is
/// given up and said once through the failure callback (the host shows it on the terminal):
/// logging must never take the game down, nor go missing unnoticed. Attach with <c>log.AddSink(sink.Write)</c>: every level goes in.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string DefaultFileName = "makeover.log";

    /// <summary>A log bigger than this at start is kept as "*.old" and a new one begun.</summary>
    public const long MaxBytesAtStart = 1 << 20;

    private readonly object _gate = new();
    private readonly TimeProvider _time;
    private readonly Action<string> _onFailure;
    private StreamWriter? _writer;
    private bool _failureReported;

    /// <param name="onFailure">Told once, in words, when the file cannot be opened or a write fails.</param>
    public FileLogSink(string folder, string fileName = DefaultFileName, TimeProvider? time = null, Action<string>? onFailure = null)
    {
        _time = time ?? TimeProvider.System;
        _onFailure = onFailure ?? (_ => { });
        FilePath = Path.Combine(folder, Path.GetFileName(fileName));
        try
        {
            Directory.CreateDirectory(folder);
            RollOverIfLarge();
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            _writer = null;
            ReportFailure($"The log file {FilePath} cannot be opened ({e.Message}); log lines go to the terminal only");
        }
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be opened or a write failed; lines are then dropped.</summary>
    public bool IsWriting => _writer is not null;

    /// <summary>Writes the line after its level ("warning The font ...").</summary>
    public void Write(LogEntry entry) => Write(entry.ToString());

    public void Write(string line)
    {
        string? failure = null;
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                var stamp = _time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                _writer.Write(stamp);
                _writer.Write(' ');
                _writer.Write(line);
                _writer.Write('\n');
            }
            catch (Exception e)
            {
                CloseWriter();
                failure = $"The log file {FilePath} stopped taking lines ({e.Message}); later lines go to the terminal only";
            }
        }
        if (failure is not null) ReportFailure(failure);
    }

    private void ReportFailure(string message)
    {
        if (_failureReported) return;
        _failureReported = true;
        try
        {
            _onFailure(message);
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }

    public void Dispose()
    {
        lock (_gate) CloseWriter();
    }

    private void RollOverIfLarge()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length <= MaxBytesAtStart) return;
        File.Move(FilePath, FilePath + ".old", overwrite: true);
    }

    private void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception)
        {
            // Already broken; nothing to report to.
        }
        _writer = null;
    }
}
