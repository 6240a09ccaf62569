using System.Runtime.InteropServices;

namespace Valdreth.Desktop;

/// <summary>
/// The C allocator's settings for the game (glibc on Linux): the software renderer mallocs its textures and buffers,
/// and by default glibc keeps what they free (a block freed raises the size below which later blocks come from the
/// heap, which seldom shrinks) and gives threads arenas of their own. Blocks of 128 KB or more always mapped on their
/// own go back to the system when freed, and two arenas serve every thread; docs/battle-ui.md (Memory) has the figures.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    public static void Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = Mallopt(MmapThreshold, 128 * 1024);
            _ = Mallopt(ArenaMax, 2);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stay.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int parameter, int value);
}
