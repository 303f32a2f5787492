using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Coreguard.Desktop.Audio;

/// <summary>
/// libasound prints its own errors straight to standard error, some thirty-five "ALSA lib …" lines on every
/// start when there is no sound card, though the game goes on silently and says so once in its log. Its
/// error handler is replaced by one that drops them before the audio device is opened. Without libasound
/// there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The handler is variadic in C; its fixed arguments come first in the registers, so a handler that reads
    // none of them (and none of the rest) is safe to hand over.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
