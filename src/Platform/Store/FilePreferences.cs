using Makeover.Platform.Scene;

namespace Makeover.Platform.Store;

/// <summary>
/// The desktop store: one JSON file ({"ints":{...},"floats":{...}}) in a data folder.
/// <see cref="Save"/> takes a snapshot only after a change and hands it to a worker, which writes it
/// atomically: a temporary file in the same folder is written and flushed to disk, then renamed over
/// the old file, so a crash leaves either the old file or the new one. <see cref="Flush"/> waits for it. Loading goes entry by entry: a value that cannot be read
/// is set aside on its own (logged by key, the original file copied beside), while a file that is
/// not the store's JSON at all is moved aside and play starts empty. A failed write is logged (on
/// the thread that saves) and tried again at the next save, never dropped. A section that is not
/// the store's is set aside like a value.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Action<string> _log;
    private readonly TimeProvider _time;
    private readonly StoreWriter _writer;
    private readonly System.Buffers.ArrayBufferWriter<byte> _scratch = new(4096);
    private bool _dirty;
    private long _snapshot;
    private int _failedWrites;
    private string? _lastFailure;
    private string? _lastUnsavedReport;

    /// <param name="folder">The folder that holds the file (created when missing).</param>
    /// <param name="log">Where problems are reported.</param>
    /// <param name="fileName">A plain file name inside <paramref name="folder"/>.</param>
    /// <param name="time">Clock for the names of damaged files moved aside.</param>
    public FilePreferences(string folder, Action<string>? log = null, string fileName = DefaultFileName, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name; pass the folder separately.", nameof(fileName));
        }
        _log = log ?? (_ => { });
        _time = time ?? TimeProvider.System;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        TempPath = FilePath + ".tmp";
        _writer = new StoreWriter(Folder, FilePath, TempPath);
        Load();
    }

    public FilePreferences(string folder, Log log, string fileName = DefaultFileName, TimeProvider? time = null)
        : this(folder, log.Warning, fileName, time)
    {
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where a save is written before it is renamed over <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>True while a change has not reached the file yet (also while it is being written).</summary>
    public bool HasUnsavedChanges => _dirty || _writer.Written < _snapshot;

    /// <summary>The final rename of a save; tests replace it to stage a crash between write and rename.</summary>
    internal Action<string, string> ReplaceFile
    {
        get => _writer.ReplaceFile;
        set => _writer.ReplaceFile = value;
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        _dirty = true;
    }

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value)
    {
        // Bitwise, so NaN counts as unchanged and 0 / -0 as different.
        if (_floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        _floats[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void Save()
    {
        ReportWrites();
        if (!_dirty) return;
        // The snapshot is taken here, on the game's thread, so the writer never reads the live values.
        byte[] bytes;
        try
        {
            bytes = PrefsFileWriter.Write(_ints, _floats, _scratch);
        }
        catch (Exception e)
        {
            ReportFailedWrite(e);
            return;
        }
        _dirty = false;
        _writer.Submit(++_snapshot, bytes);
    }

    /// <inheritdoc />
    public void Flush()
    {
        Save();
        WaitForWrites();
        // A write that failed on the way out gets its retry now: no later frame will give it one.
        if (!_dirty) return;
        Save();
        WaitForWrites();
        if (_dirty) ReportUnsaved();
    }

    /// <summary>
    /// Says which values are not on disk, against what the file holds: "the changes are kept" was
    /// true while the game ran, and is not once it ends.
    /// </summary>
    private void ReportUnsaved()
    {
        var saved = File.Exists(FilePath) ? Read(FilePath) : null;
        var onDisk = saved is { Damage: null } ? saved : new PrefsFileContents();
        var unsaved = _ints.Where(p => !onDisk.Ints.TryGetValue(p.Key, out var v) || v != p.Value).Select(p => p.Key)
            .Concat(_floats.Where(p => !onDisk.Floats.TryGetValue(p.Key, out var v) || BitConverter.SingleToInt32Bits(v) != BitConverter.SingleToInt32Bits(p.Value)).Select(p => p.Key))
            .ToList();
        if (unsaved.Count == 0) return;
        const int named = 8;
        var names = string.Join(", ", unsaved.Take(named).Select(PrefsFileReader.Quote)) + (unsaved.Count > named ? $" and {unsaved.Count - named} more" : "");
        var report = $"Preferences could not be saved to {FilePath} ({_lastFailure?.TrimEnd('.')}): {unsaved.Count} value(s) are not on disk ({names}) and are lost if the game ends now.";
        // Said once for the same loss, however often the host flushes on its way out.
        if (report == _lastUnsavedReport) return;
        _lastUnsavedReport = report;
        _log(report);
    }

    /// <summary>
    /// Waits for the writes already handed to the worker and reports how they went; it hands
    /// nothing over itself, so what no <see cref="Save"/> asked for stays unwritten.
    /// </summary>
    public void WaitForWrites()
    {
        _writer.WaitUntilIdle();
        ReportWrites();
    }

    /// <summary>Logs the writes finished since the last look; a failed newest snapshot is written again at the next save.</summary>
    private void ReportWrites()
    {
        while (_writer.TryTakeOutcome(out var outcome))
        {
            if (outcome.Failure is { } failure)
            {
                ReportFailedWrite(failure);
                // Only the newest state is worth writing again; a newer snapshot on its way supersedes it.
                if (outcome.Snapshot == _snapshot) _dirty = true;
            }
            else if (_failedWrites > 0)
            {
                _log($"Preferences saved to {FilePath} after {_failedWrites} failed attempt(s)");
                _failedWrites = 0;
                _lastFailure = null;
            }
        }
    }

    private void ReportFailedWrite(Exception e)
    {
        _failedWrites++;
        // The engine saves every frame: report a failure once, not sixty times a second.
        if (_lastFailure != e.Message)
        {
            _lastFailure = e.Message;
            _log($"Could not save preferences to {FilePath}: {e.Message} The changes are kept and the save is tried again at the next save.");
        }
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e)
        {
            _log($"Could not create the preferences folder {Folder}: {e.Message} Play starts from empty preferences; saves are retried.");
            return;
        }

        if (File.Exists(FilePath))
        {
            var saved = Read(FilePath);
            if (saved.Damage is null)
            {
                Apply(saved, FilePath);
                DiscardLeftoverTemp();
                return;
            }
            HadUnreadableValues = true;
            MoveAside(saved.Damage);
        }

        if (!File.Exists(TempPath)) return;
        var pending = Read(TempPath);
        if (pending.Damage is null)
        {
            Apply(pending, TempPath);
            _log($"Recovered preferences from {TempPath}, written by a save that was interrupted before it finished");
            try
            {
                ReplaceFile(TempPath, FilePath);
            }
            catch (Exception e)
            {
                _log($"Could not move {TempPath} to {FilePath}: {e.Message} It is written again at the next save.");
                _dirty = true;
            }
            return;
        }
        _log($"Ignoring {TempPath}, left by an interrupted save: {pending.Damage}");
        TryDelete(TempPath);
    }

    /// <inheritdoc />
    public bool HadUnreadableValues { get; private set; }

    private void DiscardLeftoverTemp()
    {
        if (!File.Exists(TempPath)) return;
        _log($"Ignoring {TempPath}, left by a save that was interrupted before it replaced {FilePath}; the saved file is intact");
        TryDelete(TempPath);
    }

    /// <summary>A name beside the store file for keeping a damaged original, never one already taken.</summary>
    private string AsideName()
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{stamp}-{n}";
        return aside;
    }

    private void MoveAside(string problem)
    {
        var aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
            _log($"Preferences file {FilePath} is damaged ({problem}); moved it to {aside}. Play starts from empty preferences.");
        }
        catch (Exception e)
        {
            _log($"Preferences file {FilePath} is damaged ({problem}) and could not be moved aside ({e.Message}). Play starts from empty preferences; the next save replaces it.");
        }
    }

    private static PrefsFileContents Read(string path)
    {
        try
        {
            return PrefsFileReader.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PrefsFileContents { Damage = $"unreadable: {e.Message}" };
        }
    }

    /// <summary>
    /// Takes every valid value. Values that could not be read are left out, each named in the log,
    /// and the original file is copied aside first, so nothing of it is lost when the next save
    /// writes the store without them.
    /// </summary>
    private void Apply(PrefsFileContents contents, string source)
    {
        foreach (var (key, value) in contents.Ints) _ints[key] = value;
        foreach (var (key, value) in contents.Floats) _floats[key] = value;
        if (contents.Rejected.Count == 0) return;

        HadUnreadableValues = true;
        _dirty = true;
        var aside = AsideName();
        try
        {
            File.Copy(source, aside);
            _log($"Preferences file {source}: {contents.Rejected.Count} saved value(s) could not be read and are set aside; the original file is kept as {aside}.");
        }
        catch (Exception e)
        {
            _log($"Preferences file {source}: {contents.Rejected.Count} saved value(s) could not be read and are set aside; the original could not be copied aside ({e.Message}).");
        }
        foreach (var rejected in contents.Rejected)
        {
            _log(rejected.Section is { } section
                ? $"Saved value {rejected.Shown} (in \"{section}\") is set aside: {rejected.Problem}. It reads as if it had never been saved."
                : $"Section {rejected.Shown} of the file is set aside: {rejected.Problem}. What it holds reads as if it had never been saved.");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e)
        {
            _log($"Could not delete {path}: {e.Message}");
        }
    }
}
