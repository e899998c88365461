using System.Text;
using System.Text.Json;
using Makeover.Platform.Host;
using Makeover.Platform.Services;

namespace Makeover.Desktop.Services;

/// <summary>
/// Analytics events appended as JSON lines to a file in the data folder. A line that cannot be
/// written is kept and written with the next event (up to a limit, so a dead disk cannot eat memory).
/// </summary>
internal sealed class DesktopAnalytics(string path, Log log, Func<DateTimeOffset> now) : IAnalytics
{
    public const int MaxPending = 1000;

    private readonly List<string> _pending = new();
    private bool _reported;

    public void Initialize() => Append("initialize", null, null);

    public void ProgressionEvent(ProgressionStatus status, string name) => Append("progression", status.ToString().ToLowerInvariant(), name);

    private void Append(string type, string? status, string? name)
    {
        if (_pending.Count >= MaxPending) _pending.RemoveAt(0);
        _pending.Add(Line(type, status, name));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var bytes = Encoding.UTF8.GetBytes(string.Concat(_pending));
            file.Write(bytes);
            _pending.Clear();
            _reported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reported) log.Warning($"Analytics could not be written to {path} ({e.Message}); {_pending.Count} event(s) kept to retry");
            _reported = true;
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
