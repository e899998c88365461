using System.Text.Json;

namespace Makeover.Desktop.Host;

/// <summary>
/// The process's one-time set-ups that the start's threads would otherwise wait for where they first
/// need them (the thread pool's start, the console's, JSON writing: each several milliseconds), made on a thread of their own
/// while the window opens and the game is built.
/// </summary>
internal static class OneTimeSetUps
{
    /// <param name="console">Whether the terminal will be written to (every log line with --verbose).</param>
    public static void Start(bool console)
    {
        var worker = new Thread(() =>
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            if (console) _ = Console.Error;
            // The first frame writes the store and an analytics event as JSON: its writer and encoder are readied here.
            using var json = new Utf8JsonWriter(Stream.Null);
            json.WriteStartObject();
            json.WriteString("name", "value");
            json.WriteNumber("count", 1);
            json.WriteEndObject();
        })
        {
            IsBackground = true,
            Name = "Start-up set-ups",
        };
        worker.Start();
    }
}
