namespace Makeover.Platform.Store;

/// <summary>How one write of the store ended: the snapshot's number, and the failure if it did not reach the file.</summary>
internal readonly record struct StoreWriteOutcome(long Snapshot, Exception? Failure);

/// <summary>
/// Writes snapshots of the store on a pool thread, so the frame that changed the store does not
/// wait for the disk (flushing a file costs milliseconds). Each write is atomic: a temporary file
/// beside the store is written and flushed, then renamed over it. A snapshot handed over while
/// another is being written replaces any older one still waiting: only the newest state matters.
/// Outcomes wait in a queue for the owner's thread, which logs them (the log belongs to that thread).
/// </summary>
internal sealed class StoreWriter
{
    private readonly object _gate = new();
    private readonly Queue<StoreWriteOutcome> _outcomes = new();
    private readonly string _folder;
    private readonly string _target;
    private readonly string _temp;
    private byte[]? _waiting;
    private long _waitingSnapshot;
    private bool _running;
    private long _written;

    public StoreWriter(string folder, string target, string temp)
    {
        _folder = folder;
        _target = target;
        _temp = temp;
    }

    /// <summary>The final rename of a write; tests replace it to stage a crash between write and rename.</summary>
    public Action<string, string> ReplaceFile { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    /// <summary>The newest snapshot that reached the file (0 before the first).</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>Queues <paramref name="bytes"/> as snapshot number <paramref name="snapshot"/>, dropping an older one not yet begun.</summary>
    public void Submit(long snapshot, byte[] bytes)
    {
        lock (_gate)
        {
            _waiting = bytes;
            _waitingSnapshot = snapshot;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Returns once every snapshot handed over has been written or has failed.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>The next finished write the owner has not heard of yet.</summary>
    public bool TryTakeOutcome(out StoreWriteOutcome outcome)
    {
        lock (_gate)
        {
            return _outcomes.TryDequeue(out outcome);
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] bytes;
            long snapshot;
            lock (_gate)
            {
                if (_waiting is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                bytes = _waiting;
                snapshot = _waitingSnapshot;
                _waiting = null;
            }
            var failure = Write(bytes);
            lock (_gate)
            {
                _outcomes.Enqueue(new StoreWriteOutcome(snapshot, failure));
                if (failure is null) Interlocked.Exchange(ref _written, snapshot);
            }
        }
    }

    private Exception? Write(byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            ReplaceFile(_temp, _target);
            return null;
        }
        catch (Exception e)
        {
            try
            {
                if (File.Exists(_temp)) File.Delete(_temp);
            }
            catch (Exception)
            {
                // A stale temp file is ignored on load; nothing more to do.
            }
            return e;
        }
    }
}
