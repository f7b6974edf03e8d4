using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Loads the system's OpenGL libraries ahead of the window. Opening the window's drawing context loads them on the
/// main thread, and the driver (with its shader compiler) is the largest of them: 30 to 45 ms under the software
/// renderer. Loaded on a thread of its own while the process starts, they are already in place when the context
/// asks for them. Linux only; a library that is not there is skipped, and nothing changes which driver is used.
/// </summary>
internal static unsafe class DrawingLibraries
{
    private const int RtldNow = 0x2, RtldGlobal = 0x100;

    // The dispatch library, the Mesa vendor library, and Mesa's driver file: its drivers are one file under many
    // names (the software one among them), loaded by the vendor library at once and with every symbol bound.
    private static readonly string[] Libraries = ["libGLX.so.0", "libGLX_mesa.so.0"];
    private const string MesaDriver = "swrast_dri.so";

    private static int _started;

    public static void Preload()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _started, 1) == 1) return;
        new Thread(Load) { IsBackground = true, Name = "drawing libraries" }.Start();
    }

    private static void Load()
    {
        foreach (var name in Libraries) NativeLibrary.TryLoad(name, out _);
        if (DriverPath() is not { } driver) return;
        // As the vendor library opens it, so the later open only finds it loaded.
        if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "dlopen", out var dlopen))
        {
            var path = Encoding.UTF8.GetBytes(driver + "\0");
            fixed (byte* p = path) ((delegate* unmanaged<byte*, int, IntPtr>)dlopen)(p, RtldNow | RtldGlobal);
        }
    }

    private static string? DriverPath()
    {
        var triplet = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => null,
        };
        var folders = new List<string>();
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } set) folders.AddRange(set.Split(':'));
        if (triplet is not null) folders.Add($"/usr/lib/{triplet}/dri");
        folders.AddRange(["/usr/lib64/dri", "/usr/lib/dri"]);
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, MesaDriver);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
