using System.Globalization;

namespace Makeover.Bench.Probe;

/// <summary>
/// What one process's memory is made of at one moment, from /proc/PID/smaps: resident and
/// proportional set size, and the resident pages by what they hold.
/// </summary>
public readonly record struct MemorySample(long AtNs, long RssKb, long PssKb, long AnonymousKb, long AssembliesKb, long RuntimeKb, long DriverKb, long OtherFilesKb)
{
    /// <summary>The .NET assemblies mapped (file names), for telling which load.</summary>
    public IReadOnlyList<string> Assemblies { get; init; } = [];
}

/// <summary>
/// Reads a running process's /proc/PID/smaps every <see cref="Every"/> on a thread of its own,
/// from outside the process, so the game measures nothing of itself for it.
/// </summary>
public sealed class MemoryWatch : IDisposable
{
    public static readonly TimeSpan Every = TimeSpan.FromMilliseconds(250);

    private readonly int _pid;
    private readonly Thread _thread;
    private readonly List<MemorySample> _samples = new();
    private volatile bool _stop;

    private MemoryWatch(int pid)
    {
        _pid = pid;
        _thread = new Thread(Run) { IsBackground = true, Name = "memory watch" };
        _thread.Start();
    }

    public static MemoryWatch Start(int pid) => new(pid);

    /// <summary>The samples taken, once the watch is stopped.</summary>
    public IReadOnlyList<MemorySample> Stop()
    {
        _stop = true;
        _thread.Join();
        return _samples;
    }

    public void Dispose() => Stop();

    private void Run()
    {
        var path = $"/proc/{_pid}/smaps";
        while (!_stop)
        {
            try
            {
                var sample = Parse(SwapWatch.Now(), File.ReadLines(path));
                // A process on its way out has no mappings left.
                if (sample.RssKb > 0) _samples.Add(sample);
            }
            catch (IOException)
            {
                return; // the process ended
            }
            catch (UnauthorizedAccessException)
            {
                return;
            }
            Thread.Sleep(Every);
        }
    }

    /// <summary>Sorts the resident pages of each mapping in smaps by what the mapping is.</summary>
    public static MemorySample Parse(long atNs, IEnumerable<string> smaps)
    {
        long rss = 0, pss = 0, anonymous = 0, assemblies = 0, runtime = 0, driver = 0, other = 0;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var kind = Kind.Anonymous;
        foreach (var line in smaps)
        {
            if (IsMappingHeader(line))
            {
                var name = MappingName(line);
                kind = KindOf(name);
                if (kind == Kind.Assembly) names.Add(Path.GetFileName(name));
                continue;
            }
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var kb = Kilobytes(line);
                rss += kb;
                switch (kind)
                {
                    case Kind.Anonymous: anonymous += kb; break;
                    case Kind.Assembly: assemblies += kb; break;
                    case Kind.Runtime: runtime += kb; break;
                    case Kind.Driver: driver += kb; break;
                    default: other += kb; break;
                }
            }
            else if (line.StartsWith("Pss:", StringComparison.Ordinal)) pss += Kilobytes(line);
        }
        return new MemorySample(atNs, rss, pss, anonymous, assemblies, runtime, driver, other) { Assemblies = [.. names] };
    }

    private enum Kind { Anonymous, Assembly, Runtime, Driver, OtherFile }

    // A mapping's header starts with its address range ("7f00-7f10 r-xp ..."); a field's line with its name and a colon ("Rss:").
    private static bool IsMappingHeader(string line)
    {
        var space = line.IndexOf(' ');
        var dash = line.IndexOf('-');
        return space > 0 && dash > 0 && dash < space && line[space - 1] != ':';
    }

    private static string MappingName(string line)
    {
        // address perms offset dev inode [name]
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 6 ? parts[5].Trim() : "";
    }

    private static Kind KindOf(string name)
    {
        if (name.Length == 0 || name[0] == '[' || name.StartsWith("/memfd:", StringComparison.Ordinal) || name.StartsWith("/dev/zero", StringComparison.Ordinal) || name.StartsWith("/SYSV", StringComparison.Ordinal))
            return Kind.Anonymous;
        var file = Path.GetFileName(name);
        if (file.EndsWith(".dll", StringComparison.Ordinal)) return Kind.Assembly;
        if (file.StartsWith("libcoreclr", StringComparison.Ordinal) || file.StartsWith("libclrjit", StringComparison.Ordinal) || file.StartsWith("libSystem.", StringComparison.Ordinal)
            || file.StartsWith("libhost", StringComparison.Ordinal) || file == "dotnet" || file.StartsWith("libicu", StringComparison.Ordinal) || file.StartsWith("libcrypto", StringComparison.Ordinal) || file.StartsWith("libssl", StringComparison.Ordinal))
            return Kind.Runtime;
        if (file.StartsWith("libgallium", StringComparison.Ordinal) || file.StartsWith("libLLVM", StringComparison.Ordinal) || file.Contains("_dri", StringComparison.Ordinal)
            || file.StartsWith("libGL", StringComparison.Ordinal) || file.StartsWith("libEGL", StringComparison.Ordinal) || file.StartsWith("libglapi", StringComparison.Ordinal)
            || file.StartsWith("libdrm", StringComparison.Ordinal) || file.StartsWith("libvulkan", StringComparison.Ordinal) || file.StartsWith("libgbm", StringComparison.Ordinal))
            return Kind.Driver;
        return Kind.OtherFile;
    }

    private static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        var space = digits.IndexOf(' ');
        return long.Parse(space < 0 ? digits : digits[..space], CultureInfo.InvariantCulture);
    }
}
