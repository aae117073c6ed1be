using System.Runtime.InteropServices;

namespace Tiltago.Desktop;

/// <summary>How the C library's allocator, which the software renderer and raylib share, hands memory back.</summary>
internal static partial class NativeMemory
{
    private const int MmapThreshold = -3, ArenaMax = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Large blocks (textures, decoded pictures, glyph atlases, window buffers) always come from and go
    /// straight back to the system. By default the allocator raises this limit each time such a block
    /// is freed, after which the next ones come from its heap and stay resident once freed: some 20 MB
    /// after start-up, and more at turns of the window. The threads share four heaps instead of one
    /// each: the software renderer's threads, the decoders' and the runtime's workers each left their
    /// own heap's free memory stranded, 1.5 MB at Home; two would save 2 MB but make the window open 3 ms
    /// later, as its thread then waits on the workers' heap. Called first thing, before any such block.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            Mallopt(MmapThreshold, 128 * 1024);
            Mallopt(ArenaMax, 4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own allocator decides.
        }
    }

    /// <summary>
    /// Hands back the free pages inside the allocator's heaps. The threads that draw and decode leave
    /// holes a screen change's worth at a time, which otherwise add up to some 20 MB over half an hour
    /// of games; done when a screen changes, where a millisecond is not missed.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
