using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deadlane.Desktop;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints a screen of configuration errors while
/// Raylib's audio looks for a device. We say it once ourselves, so give ALSA a handler that drops them.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA at all: nothing will print, and Raylib will use whatever else it finds.
        }
    }

    // ALSA declares the handler variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
