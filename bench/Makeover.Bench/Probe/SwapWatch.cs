using System.Diagnostics;

namespace Makeover.Bench.Probe;

/// <summary>
/// Times the frames a program actually puts on its window: a small library, built with gcc when
/// the probe starts and preloaded into the game and the empty window alike, notes the monotonic
/// clock after every glXSwapBuffers returns (the frame handed to the X server). A frame the game
/// holds off screen never reaches the swap, so the gaps between swaps are what the player waits,
/// whatever the game's own recorder says. GLFW finds the swap through dlsym on the GL library's
/// handle, which a preloaded symbol alone would not catch, so the library answers that dlsym too.
/// Preloading suits Xvfb with llvmpipe, where the X DAMAGE extension would report every swap's
/// whole put image, changed or not, and needs a connection and headers the machine lacks.
/// </summary>
public sealed class SwapWatch
{
    public const string Variable = "MAKEOVER_SWAP_LOG";

    private const string Source = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <fcntl.h>
        #include <stdint.h>
        #include <stdlib.h>
        #include <string.h>
        #include <time.h>
        #include <unistd.h>

        typedef void (*swap_fn)(void *, unsigned long);
        typedef void *(*dlsym_fn)(void *, const char *);
        static swap_fn real_swap;
        static dlsym_fn real_dlsym;
        static int log_fd = -2;

        static dlsym_fn find_dlsym(void) {
            if (!real_dlsym) real_dlsym = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34");
            if (!real_dlsym) real_dlsym = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5");
            return real_dlsym;
        }

        static void note_swap(void) {
            if (log_fd == -2) {
                const char *path = getenv("MAKEOVER_SWAP_LOG");
                log_fd = path ? open(path, O_WRONLY | O_CREAT | O_TRUNC | O_APPEND, 0644) : -1;
            }
            if (log_fd < 0) return;
            struct timespec now;
            clock_gettime(CLOCK_MONOTONIC, &now);
            int64_t ns = (int64_t)now.tv_sec * 1000000000 + now.tv_nsec;
            if (write(log_fd, &ns, sizeof ns) != sizeof ns) log_fd = -1;
        }

        void glXSwapBuffers(void *display, unsigned long drawable) {
            if (!real_swap) real_swap = (swap_fn)find_dlsym()(RTLD_NEXT, "glXSwapBuffers");
            real_swap(display, drawable);
            note_swap();
        }

        void *dlsym(void *handle, const char *name) {
            void *found = find_dlsym()(handle, name);
            if (found && name && strcmp(name, "glXSwapBuffers") == 0) {
                real_swap = (swap_fn)found;
                return (void *)glXSwapBuffers;
            }
            return found;
        }
        """;

    private SwapWatch(string library) => Library = library;

    /// <summary>The built library, for LD_PRELOAD.</summary>
    public string Library { get; }

    /// <summary>Builds the library into <paramref name="work"/>.</summary>
    public static SwapWatch Build(string work)
    {
        var source = Path.Combine(work, "swap-watch.c");
        var library = Path.Combine(work, "swap-watch.so");
        File.WriteAllText(source, Source);
        var gcc = new ProcessStartInfo("gcc", ["-O2", "-shared", "-fPIC", "-o", library, source, "-ldl"]) { RedirectStandardError = true };
        using var process = Process.Start(gcc) ?? throw new InvalidOperationException("gcc did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("gcc could not build the swap watch:\n" + error);
        return new SwapWatch(library);
    }

    /// <summary>The environment that watches a program's swaps into <paramref name="log"/>.</summary>
    public Dictionary<string, string> Environment(string log) => new() { ["LD_PRELOAD"] = Library, [Variable] = log };

    /// <summary>The swaps a run noted, in nanoseconds of the monotonic clock.</summary>
    public static long[] Read(string log)
    {
        if (!File.Exists(log)) return [];
        var bytes = File.ReadAllBytes(log);
        var swaps = new long[bytes.Length / sizeof(long)];
        Buffer.BlockCopy(bytes, 0, swaps, 0, swaps.Length * sizeof(long));
        return swaps;
    }

    /// <summary>Now on the clock the library writes (the monotonic one, as Stopwatch reads it on Linux).</summary>
    public static long Now() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
}
