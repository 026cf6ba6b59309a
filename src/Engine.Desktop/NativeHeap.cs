using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The C heap's thresholds for the window's process, where the C library is glibc: blocks up to
/// <see cref="MappedBytes"/> come from the heap, and free memory at the heap's top goes back to the system only past
/// <see cref="TrimBytes"/>: the values glibc's own adjustment moves to once a mapped block of that size is freed, set
/// from the start. The software rasteriser takes memory for each frame's draw states and frees it after the frame: at
/// glibc's starting thresholds (128 KB) that memory went back to the system after a frame of few draw calls, and the
/// next frame of many faulted it all in again (some 1,450 pages for the 192 calls of the draw states' warm-up under the
/// loading screen, 7-10 ms of that frame). A texture's storage made again after its copy was freed takes the freed
/// memory too, as it did once glibc had moved its thresholds itself.
/// </summary>
public static class NativeHeap
{
    /// <summary>The largest block taken from the heap, not mapped of its own (glibc's most for its own adjustment).</summary>
    public const int MappedBytes = 32 * 1024 * 1024;

    /// <summary>Free memory at the heap's top kept for reuse (twice <see cref="MappedBytes"/>, as glibc's adjustment sets it).</summary>
    public const int TrimBytes = 2 * MappedBytes;

    // mallopt's parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    private delegate int Mallopt(int parameter, int value);

    /// <summary>Sets the thresholds; false, setting nothing, where the C library is not glibc. Any thread.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out IntPtr libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out IntPtr export))
            return false;
        var mallopt = Marshal.GetDelegateForFunctionPointer<Mallopt>(export);
        // mallopt gives 1 for a value it took. Setting either threshold stops glibc's adjustment of both.
        bool mapped = mallopt(MmapThreshold, MappedBytes) == 1;
        bool trim = mallopt(TrimThreshold, TrimBytes) == 1;
        return mapped && trim;
    }
}
