using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio.Raylib;

/// <summary>
/// Keeps the Linux sound library from printing its own error lines to the terminal while the audio device is
/// looked for: a machine without a sound card gets a screenful of them. The game says in its log that it runs
/// silent instead.
/// </summary>
internal static unsafe partial class AlsaErrorsQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler also takes the message's arguments after the format; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: nothing will print.
        }
    }
}
