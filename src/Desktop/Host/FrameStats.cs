using System.Diagnostics;
using System.Globalization;

namespace Makeover.Desktop.Host;

/// <summary>
/// Per-frame measurements for the benchmark probe, switched on by the environment variable
/// <see cref="Variable"/> naming a file: each frame's wall time, main-thread and process CPU,
/// bytes the main thread allocated, the script line under way, resident memory and managed heap,
/// the GL draw calls and texture changes the frame made, when the frame ended on the monotonic
/// clock (nanoseconds), so a probe can line frames up with what it saw on the window, and the
/// textures the game holds.
/// Records go into a preallocated table and are written out once at the end, so measuring does
/// not itself allocate on the main thread. Linux only (the clocks and /proc); elsewhere it stays off.
/// </summary>
internal sealed class FrameStats : IDisposable
{
    public const string Variable = "MAKEOVER_FRAME_STATS";

    /// <summary>About four hours at 60 frames a second; later frames are not recorded.</summary>
    private const int Capacity = 1 << 20;


    private readonly string _path;
    private readonly Record[] _records = new Record[Capacity];
    // The table is most of the managed heap and barely resident (its pages are touched a frame at a time): the heap figure leaves it out.
    private readonly long _tableBytes = (long)Capacity * System.Runtime.CompilerServices.Unsafe.SizeOf<Record>();
    private readonly Thread _sampler;
    private readonly long _pageSize = Environment.SystemPageSize;
    private volatile bool _stop;
    private long _rssKb;
    private int _count;
    private long _frameStart;
    private double _threadCpuStart;
    private double _processCpuStart;
    private long _allocatedStart;
    private double _presentCpuStart;
    private double _presentCpu;

    private FrameStats(string path)
    {
        _path = path;
        _sampler = new Thread(SampleMemory) { IsBackground = true, Name = "frame-stats memory" };
        _sampler.Start();
    }

    /// <summary>The recorder when the environment asks for one (and the platform has the clocks).</summary>
    public static FrameStats? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        Active = string.IsNullOrWhiteSpace(path) || !OperatingSystem.IsLinux() ? null : new FrameStats(path);
        return Active;
    }

    /// <summary>The recorder made last, if any: the frame's present is measured where it happens.</summary>
    public static FrameStats? Active { get; private set; }

    /// <summary>Marks the start of presenting the frame (just before EndDrawing), whose main-thread CPU is told apart from the game's own.</summary>
    public void BeginPresent() => _presentCpuStart = Clock(PosixClock.Thread);

    /// <summary>Marks the end of presenting the frame.</summary>
    public void EndPresent() => _presentCpu += Clock(PosixClock.Thread) - _presentCpuStart;

    /// <summary>Marks the start of a frame (call first thing in the loop).</summary>
    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _threadCpuStart = Clock(PosixClock.Thread);
        _processCpuStart = Clock(PosixClock.Process);
        _allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        _presentCpu = 0;
    }

    /// <summary>Ends the frame begun last; <paramref name="scriptLine"/> is the script line under way (0: none).</summary>
    public void EndFrame(int scriptLine, (int Calls, int TextureChanges) draws = default, long textureBytes = 0)
    {
        if (_count >= Capacity) return;
        _records[_count++] = new Record(
            Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds,
            Clock(PosixClock.Thread) - _threadCpuStart,
            Clock(PosixClock.Process) - _processCpuStart,
            GC.GetAllocatedBytesForCurrentThread() - _allocatedStart,
            scriptLine,
            Interlocked.Read(ref _rssKb),
            (GC.GetTotalMemory(false) - _tableBytes) / 1024,
            _presentCpu,
            draws.Calls,
            draws.TextureChanges,
            MonotonicNanoseconds(),
            textureBytes / 1024);
    }

    // Reads /proc/self/statm into a buffer of its own, so sampling adds no garbage to what it measures.
    private void SampleMemory()
    {
        var buffer = new byte[128];
        using var statm = File.OpenHandle("/proc/self/statm");
        while (!_stop)
        {
            var read = RandomAccess.Read(statm, buffer, 0);
            // The second number is the resident size in pages.
            var i = Array.IndexOf(buffer, (byte)' ', 0, read) + 1;
            long pages = 0;
            for (; i > 0 && i < read && buffer[i] is >= (byte)'0' and <= (byte)'9'; i++) pages = pages * 10 + (buffer[i] - '0');
            Interlocked.Exchange(ref _rssKb, pages * _pageSize / 1024);
            Thread.Sleep(50);
        }
    }

    private static long MonotonicNanoseconds() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));

    private static double Clock(int id) => PosixClock.Nanoseconds(id) / 1e6;

    public void Dispose()
    {
        _stop = true;
        _sampler.Join();
        using var writer = new StreamWriter(_path);
        writer.WriteLine("frame\twall_ms\tmain_cpu_ms\tprocess_cpu_ms\talloc_bytes\tscript_line\trss_kb\theap_kb\tpresent_cpu_ms\tdraw_calls\ttexture_changes\tend_ns\ttexture_kb");
        for (var i = 0; i < _count; i++)
        {
            var r = _records[i];
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1}\t{r.WallMs:F3}\t{r.MainCpuMs:F3}\t{r.ProcessCpuMs:F3}\t{r.Allocated}\t{r.ScriptLine}\t{r.RssKb}\t{r.HeapKb}\t{r.PresentCpuMs:F3}\t{r.DrawCalls}\t{r.TextureChanges}\t{r.EndNs}\t{r.TextureKb}"));
        }
    }

    private readonly record struct Record(double WallMs, double MainCpuMs, double ProcessCpuMs, long Allocated, int ScriptLine, long RssKb, long HeapKb, double PresentCpuMs, int DrawCalls, int TextureChanges, long EndNs, long TextureKb);
}
