using System.Runtime.InteropServices;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>
/// A software OpenGL driver allocates its vertex work space on every draw of a large stream and
/// frees it again; with the C library's default settings the heap is handed back to the system
/// each time and faulted in anew on the next draw, about a fifth of the frame on the busiest board.
/// Keeping freed memory in the heap costs only the frame's own peak, which the next frame reuses.
/// </summary>
internal static class DriverHeap
{
    private const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;
    // glibc refuses a fixed mmap threshold above 32 MB on 64-bit systems.
    private const int KeepBytes = 32 * 1024 * 1024;

    /// <summary>Asks glibc to keep freed memory; elsewhere (another C library or system) does nothing.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            bool kept = MallOpt(TrimThreshold, 8 * KeepBytes) == 1
                & MallOpt(TopPad, KeepBytes) == 1
                & MallOpt(MmapThreshold, KeepBytes) == 1;
            if (!kept) Log.Info("Renderer: the C library did not take every heap setting; frames may run slower");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own allocator keeps its own rules.
        }
    }

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);
}
