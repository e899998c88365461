using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Makeover.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error printing quiet while the audio device is looked for: on a machine without
/// a sound card it writes dozens of lines to the terminal, where the game says it once itself.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Silences ALSA until the returned scope ends (a no-op where ALSA is not installed).</summary>
    public static Scope Quiet()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
            return new Scope(true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Scope(false);
        }
    }

    public readonly struct Scope(bool active) : IDisposable
    {
        // A null handler puts ALSA's default printing back.
        public void Dispose()
        {
            if (active) snd_lib_error_set_handler(null);
        }
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
