using System.Text;
using System.Text.Json;
using Makeover.Platform.Host;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// Analytics events appended as JSON lines to a file in the data folder. An event leaves memory only
/// once its write and flush succeeded; until then it is kept and written with the next event (up to
/// a limit, so a dead disk cannot eat memory). A run of failures is one log line, and one more when
/// writing works again, with the true numbers. Events are written in order on a pool thread, as
/// flushing a file costs a frame milliseconds; what the writes have to say reaches the log through
/// <paramref name="toLogThread"/>, and <see cref="Flush"/> waits for them (the game's end does).
/// </summary>
internal sealed class DesktopAnalytics(string path, Log log, Func<DateTimeOffset> now, Action<Action> toLogThread) : IAnalytics
{
    public const int MaxPending = 1000;

    private readonly List<string> _pending = new();
    private readonly object _gate = new();
    private Task _writing = Task.CompletedTask;
    private bool _failing;
    private int _failedWrites;
    private int _dropped;

    /// <summary>Opens the file for appending; tests hand in a full disk.</summary>
    internal Func<string, FileStream> OpenFile { get; set; } =
        // Unbuffered: a full disk shows at the write itself, not later when the stream is closed.
        static file => new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);

    public void Initialize() => Append("initialize", null, null);

    public void ProgressionEvent(ProgressionStatus status, string name) => Append("progression", status.ToString().ToLowerInvariant(), name);

    /// <summary>Waits until every event handed over so far has been written, or kept after a failed write.</summary>
    public void Flush()
    {
        Task writing;
        lock (_gate) writing = _writing;
        writing.Wait();
    }

    private void Append(string type, string? status, string? name)
    {
        var time = now();
        lock (_gate) _writing = _writing.ContinueWith(_ => AppendNow(type, status, name, time), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void AppendNow(string type, string? status, string? name, DateTimeOffset time)
    {
        if (_pending.Count >= MaxPending)
        {
            _pending.RemoveAt(0);
            _dropped++;
        }
        _pending.Add(Line(type, status, name, time));
        try
        {
            Write(Encoding.UTF8.GetBytes(string.Concat(_pending)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedWrites++;
            if (!_failing)
            {
                var warning = $"Analytics could not be written to {path} ({e.Message}); {_pending.Count} event(s) kept to retry with the next event";
                toLogThread(() => log.Warning(warning));
            }
            _failing = true;
            return;
        }
        if (_failing)
        {
            var lost = _dropped > 0 ? $"; {_dropped} older event(s) were dropped to keep memory bounded" : "";
            var info = $"Analytics written to {path} again: {_pending.Count} kept event(s) caught up after {_failedWrites} failed attempt(s){lost}";
            toLogThread(() => log.Info(info));
        }
        _pending.Clear();
        _failing = false;
        _failedWrites = 0;
        _dropped = 0;
    }

    /// <summary>Appends and flushes; a write that fails part way is cut back, so a retry never doubles lines.</summary>
    private void Write(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = OpenFile(path);
        var end = file.CanSeek ? file.Seek(0, SeekOrigin.End) : -1;
        try
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (end >= 0) TryCutBack(file, end);
            throw;
        }
    }

    private static void TryCutBack(FileStream file, long length)
    {
        try
        {
            file.SetLength(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing more can be done on this disk; the retry writes whole lines after it.
        }
    }

    private static string Line(string type, string? status, string? name, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToUniversalTime().ToString("O"));
            json.WriteString("event", type);
            if (status is not null) json.WriteString("status", status);
            if (name is not null) json.WriteString("name", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
