using System.Runtime.InteropServices;

namespace Valdreth.Platform.Audio.Raylib;

/// <summary>
/// Keeps the ALSA library's own error lines off the console while the sound card is probed: on a machine without a sound card it prints some
/// thirty of them while the audio device is probed, and the game says in one line of its log that it plays silently.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Alsa = "libasound.so.2";

    /// <summary>Silences ALSA's error output where the library is present (until <see cref="Restore"/>); elsewhere nothing.</summary>
    public static void Silence() => Set(&Ignore);

    /// <summary>ALSA's own error output again.</summary>
    public static void Restore() => Set(null);

    private static void Set(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            snd_lib_error_set_handler(handler);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // Declared variadic by ALSA; the arguments are ignored, so the fixed ones are all it needs to accept.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport(Alsa)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
