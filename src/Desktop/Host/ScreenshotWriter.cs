using Makeover.Desktop.Files;
using Makeover.Desktop.Render;
using Makeover.Desktop.Script;
using Makeover.Desktop.Services;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;

namespace Makeover.Desktop.Host;

/// <summary>
/// A script's screenshots: asked for, taken from the next frame shown, then converted, encoded and
/// written on a worker (the script's end waits for them). One that could not be written fails the script.
/// </summary>
internal sealed class ScreenshotWriter(Log log, MainThreadQueue queue)
{
    private readonly List<Task> _writes = new();
    private string? _path;

    /// <summary>A screenshot is asked for and not taken yet: the script waits for it.</summary>
    public bool Pending => _path is not null;

    /// <summary>Why a screenshot could not be saved, once one could not.</summary>
    public string? Failure { get; private set; }

    /// <summary>The read-back's buffers are made before the first frame, for a script that takes pictures.</summary>
    public static void PrepareFor(IReadOnlyList<ScriptStep> script)
    {
        if (!script.Any(s => s is ScreenshotStep)) return;
        var (width, height) = ScreenCapture.WindowSize();
        _ = ScreenCapture.Prepare(width, height);
    }

    public void Request(string path) => _path = path;

    /// <summary>Reads the frame just drawn back when a screenshot is asked for (before it is presented).</summary>
    public void TakeIfAsked()
    {
        if (_path is not { } path) return;
        _path = null;
        Save(path);
    }

    /// <summary>Waits for the pictures still being written; how each went is heard on the main thread's queue.</summary>
    public void FinishWrites()
    {
        Task.WaitAll(_writes);
        _writes.Clear();
    }

    private void Save(string path)
    {
        _writes.RemoveAll(t => t.IsCompleted);
        var picture = ScreenCapture.Window();
        _writes.Add(PngFiles.SaveInBackground(picture, path).ContinueWith(t => queue.Post(() =>
        {
            if (t.Exception?.InnerException is { } e)
            {
                if (e is not (IOException or UnauthorizedAccessException)) log.Error($"The screenshot could not be saved to {Printable.Of(path, 160)}: {e}");
                Failure ??= $"The screenshot could not be saved to {Printable.Of(path, 160)} ({e.Message})";
            }
            else
            {
                log.Info($"Screenshot saved to {Printable.Of(Path.GetFullPath(path), 160)}");
            }
        }), TaskScheduler.Default));
    }
}
