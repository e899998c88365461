using System.Runtime.InteropServices;

namespace Makeover.Desktop.Host;

/// <summary>The process's native environment, which native libraries read (the managed one is a copy).</summary>
internal static partial class NativeEnvironment
{
    /// <summary>
    /// Sets <paramref name="name"/> until the returned object is disposed, then puts back what was
    /// there. A variable new to the process goes to the end of the environment and leaves it from
    /// there, so a thread reading another variable meanwhile never misses it.
    /// </summary>
    public static IDisposable Override(string name, string value)
    {
        var before = Get(name);
        _ = SetEnv(name, value, 1);
        return new Restore(name, before);
    }

    /// <summary>The variable's value as native code reads it, or null when it is not set.</summary>
    public static string? Get(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    private sealed class Restore(string name, string? before) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _ = before is null ? UnsetEnv(name) : SetEnv(name, before, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
