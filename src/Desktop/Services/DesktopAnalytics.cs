using System.Text;
using System.Text.Json;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// Analytics events appended as JSON lines to a file in the data folder. The writing happens off
/// the main thread, one event after another in order: a flush to a busy disk can take hundreds of
/// milliseconds, which a frame cannot afford. An event leaves memory only once its write and flush
/// succeeded; until then it is kept and written with the next event (up to a limit, so a dead disk
/// cannot eat memory). A run of failures is one log line, and one more when writing works again,
/// with the true numbers; the lines are handed to <paramref name="toMainThread"/>, as the log
/// belongs to the main thread. What is still not on disk when the game ends is said then, with its
/// number, as it is lost.
/// </summary>
internal sealed class DesktopAnalytics(string path, Log log, Func<DateTimeOffset> now, Action<Action> toMainThread) : IAnalytics
{
    public const int MaxPending = 1000;

    private readonly List<string> _pending = new();
    private readonly object _gate = new();
    private Task _writing = Task.CompletedTask;
    private bool _failing;
    private int _failedWrites;
    private int _dropped;
    private long _appended;
    private long _written;
    private string? _lastFailure;

    /// <summary>Opens the file for appending; tests hand in a full disk.</summary>
    internal Func<string, FileStream> OpenFile { get; set; } =
        // Unbuffered: a full disk shows at the write itself, not later when the stream is closed.
        static file => new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);

    public void Initialize() => Append("initialize", null, null);

    public void ProgressionEvent(ProgressionStatus status, string name) => Append("progression", status.ToString().ToLowerInvariant(), name);

    /// <summary>
    /// As the game ends: waits up to <paramref name="limit"/> for the events so far to be written
    /// (or kept after a failure), true when they were, and says how many are not on disk (on the
    /// calling thread, which owns the log).
    /// </summary>
    public bool Finish(TimeSpan limit)
    {
        Task writing;
        lock (_gate) writing = _writing;
        var done = writing.Wait(limit);
        var unwritten = Interlocked.Read(ref _appended) - Interlocked.Read(ref _written);
        if (unwritten > 0)
        {
            log.Warning(done
                ? $"{unwritten} analytics event(s) are not on disk as the game ends ({Volatile.Read(ref _lastFailure)}); they are lost"
                : $"{unwritten} analytics event(s) were still being written to {path} after {limit.TotalSeconds:0.#} s as the game ends; they are lost");
        }
        return done;
    }

    private void Append(string type, string? status, string? name)
    {
        // Stamped now, on the caller's thread; written in turn.
        var line = Line(type, status, name);
        Interlocked.Increment(ref _appended);
        lock (_gate) _writing = _writing.ContinueWith(_ => Store(line), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Store(string line)
    {
        if (_pending.Count >= MaxPending)
        {
            _pending.RemoveAt(0);
            _dropped++;
        }
        _pending.Add(line);
        try
        {
            Write(Encoding.UTF8.GetBytes(string.Concat(_pending)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedWrites++;
            Volatile.Write(ref _lastFailure, $"{path}: {e.Message}");
            if (!_failing)
            {
                var warning = $"Analytics could not be written to {path} ({e.Message}); {_pending.Count} event(s) kept to retry with the next event";
                toMainThread(() => log.Warning(warning));
            }
            _failing = true;
            return;
        }
        catch (Exception e)
        {
            Volatile.Write(ref _lastFailure, $"{path}: {e.Message}");
            var error = $"Analytics failed while writing {path}: {e}";
            toMainThread(() => log.Error(error));
            return;
        }
        if (_failing)
        {
            var lost = _dropped > 0 ? $"; {_dropped} older event(s) were dropped to keep memory bounded" : "";
            var info = $"Analytics written to {path} again: {_pending.Count} kept event(s) caught up after {_failedWrites} failed attempt(s){lost}";
            toMainThread(() => log.Info(info));
        }
        Interlocked.Add(ref _written, _pending.Count);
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

    private string Line(string type, string? status, string? name)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", now().ToUniversalTime().ToString("O"));
            json.WriteString("event", type);
            if (status is not null) json.WriteString("status", status);
            if (name is not null) json.WriteString("name", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
