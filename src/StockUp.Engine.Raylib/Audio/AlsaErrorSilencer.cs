using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StockUp.Engine.Raylib.Audio;

/// <summary>
/// ALSA prints its own errors to stderr when no sound card answers. We report a missing device
/// in one line of our own, so its messages are swallowed while the device is opened.
/// </summary>
internal static partial class AlsaErrorSilencer
{
    public static unsafe void Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing would print.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(nint handler);

    // The real handler is variadic; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint format)
    {
    }
}
