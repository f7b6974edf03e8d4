using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// The left mouse button's presses and releases in the order the window system delivered them. The window library
/// keeps only the button's state at each poll, so a press released before the next poll (a touch-pad tap, or a
/// quick click while a slow frame runs) would be lost. This puts a callback in front of the library's own button
/// callback: it keeps every change and hands each on. The library does not export that entry, so it is found in the
/// library file's symbol table (Linux builds keep one); where it cannot be found the hook stays off and the host
/// reads the polled state alone.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int MaxQueued = 64;

    // The window is the process's (one per process), and so is this hook on it.
    private sealed class HookState
    {
        public bool Tried;
        public bool Installed;
        public delegate* unmanaged<IntPtr, int, int, int, void> Previous;
        public readonly Queue<bool> Changes = new();
        // The library file's entries, looked up on a worker while the window opens.
        public Task<Entries?>? Finding;
    }

    // Where the three entries are, relative to the loaded library's base.
    private sealed record Entries(IntPtr FileBase, ulong Current, ulong Set);

    private static readonly HookState State = new();

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    /// <summary>True while button changes are being kept.</summary>
    public static bool Installed => State.Installed;

    /// <summary>
    /// Starts looking the entries up in the library file on a worker (reading and searching it takes a few
    /// milliseconds), so that <see cref="TryInstall"/> after the window opens only uses them. Needs no window.
    /// </summary>
    public static void Prepare()
    {
        if (State.Finding is not null || !Supported) return;
        var finding = new Task<Entries?>(FindEntries);
        if (Interlocked.CompareExchange(ref State.Finding, finding, null) is null) finding.Start(TaskScheduler.Default);
    }

    private static bool Supported => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    private static Entries? FindEntries()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, "InitWindow");
            var libc = NativeLibrary.Load("libc.so.6");
            var dladdr = (delegate* unmanaged<IntPtr, DlInfo*, int>)NativeLibrary.GetExport(libc, "dladdr");
            DlInfo info;
            if (dladdr(anchor, &info) == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { Length: > 0 } path) return null;
            var file = File.ReadAllBytes(path);
            ulong anchorAt = SymbolValue(file, "InitWindow"), setAt = SymbolValue(file, "glfwSetMouseButtonCallback"),
                currentAt = SymbolValue(file, "glfwGetCurrentContext");
            // The table must be the loaded file's: its exported entry has to land where the loader put it.
            if (anchorAt == 0 || setAt == 0 || currentAt == 0 || info.FileBase + (nint)anchorAt != anchor) return null;
            return new Entries(info.FileBase, currentAt, setAt);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException
            or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            Log.Info("quick taps are read from the polled button state only: " + e.Message);
            return null;
        }
    }

    /// <summary>Hooks the current window's button callback once per process; false where that cannot be done.</summary>
    public static bool TryInstall()
    {
        if (State.Tried) return State.Installed;
        State.Tried = true;
        if (!Supported) return false;
        Prepare();
        if (State.Finding!.GetAwaiter().GetResult() is not { } entries) return false;
        var current = (delegate* unmanaged<IntPtr>)(entries.FileBase + (nint)entries.Current);
        var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(entries.FileBase + (nint)entries.Set);
        var window = current();
        if (window == IntPtr.Zero) return false;
        var previous = set(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
        State.Previous = (delegate* unmanaged<IntPtr, int, int, int, void>)previous;
        State.Installed = true;
        return true;
    }

    /// <summary>The window is closing: a window opened later is hooked anew.</summary>
    public static void Forget()
    {
        State.Tried = State.Installed = false;
        State.Previous = null;
        State.Changes.Clear();
    }

    /// <summary>The oldest button change not yet taken (true: pressed).</summary>
    public static bool TryTake(out bool down) => State.Changes.TryDequeue(out down);

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Left button, press (1) or release (0); the window system calls on the main thread, inside the poll.
        if (button == 0 && action is 0 or 1 && State.Changes.Count < MaxQueued) State.Changes.Enqueue(action == 1);
        if (State.Previous != null) State.Previous(window, button, action, mods);
    }

    /// <summary>The value of a named symbol in a 64-bit little-endian ELF file's symbol table; 0 when absent.</summary>
    internal static ulong SymbolValue(byte[] f, string name)
    {
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return 0;
        var wanted = Encoding.ASCII.GetBytes(name);
        ulong sections = BitConverter.ToUInt64(f, 0x28);
        int entry = BitConverter.ToUInt16(f, 0x3A), count = BitConverter.ToUInt16(f, 0x3C);
        for (int i = 0; i < count; i++)
        {
            ulong header = sections + (ulong)(i * entry);
            if (header + 0x40 > (ulong)f.Length || BitConverter.ToUInt32(f, (int)header + 4) != 2) continue;
            ulong symbols = BitConverter.ToUInt64(f, (int)header + 0x18), size = BitConverter.ToUInt64(f, (int)header + 0x20);
            ulong symbolSize = BitConverter.ToUInt64(f, (int)header + 0x38);
            ulong strings = BitConverter.ToUInt64(f, (int)(sections + BitConverter.ToUInt32(f, (int)header + 0x28) * (ulong)entry) + 0x18);
            if (symbolSize < 24 || symbols + size > (ulong)f.Length) return 0;
            for (ulong s = symbols; s + 24 <= symbols + size; s += symbolSize)
            {
                ulong at = strings + BitConverter.ToUInt32(f, (int)s);
                if (at + (ulong)wanted.Length + 1 > (ulong)f.Length) continue;
                if (f[(int)at + wanted.Length] == 0 && f.AsSpan((int)at, wanted.Length).SequenceEqual(wanted))
                    return BitConverter.ToUInt64(f, (int)s + 8);
            }
        }
        return 0;
    }
}
