using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The C heap's thresholds the window's process sets (<see cref="NativeHeap"/>), in a process of its own, as they hold
/// for the whole process: memory freed after a frame is there for the next one's without being faulted in again.
/// </summary>
public sealed class NativeHeapTests
{
    public const string ProbeArgument = "native-heap";
    private const int Page = 4096;

    /// <summary>
    /// The child's side: sets the thresholds, then twice takes BLOCKS blocks of BYTES each from the C heap, writes a
    /// byte on each of their pages and frees them, as the rasteriser does with a frame's draw states; prints the pages
    /// this thread faulted in each time ("first second").
    /// </summary>
    public static int Probe(int blocks, int bytes)
    {
        // Pages of 4 KB whatever the machine's huge-page setting, so the first taking's faults count its pages.
        _ = prctl(PrSetThpDisable, 1, 0, 0, 0);
        if (!NativeHeap.KeepFreedMemory())
        {
            return 2;
        }
        long first = FaultsTakingAndFreeing(blocks, bytes);
        long second = FaultsTakingAndFreeing(blocks, bytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first} {second}"));
        return 0;
    }

    private static long FaultsTakingAndFreeing(int blocks, int bytes)
    {
        var taken = new IntPtr[blocks];
        long before = ThreadFaults();
        for (int b = 0; b < blocks; b++)
        {
            taken[b] = Marshal.AllocHGlobal(bytes);
            for (int offset = 0; offset < bytes; offset += Page)
            {
                Marshal.WriteByte(taken[b], offset, 1);
            }
        }
        long faults = ThreadFaults() - before;
        foreach (IntPtr block in taken)
        {
            Marshal.FreeHGlobal(block);
        }
        return faults;
    }

    private const int PrSetThpDisable = 41;

    [DllImport("libc", SetLastError = true)]
    private static extern int prctl(int option, ulong arg2, ulong arg3, ulong arg4, ulong arg5);

    // The minor page faults of the calling thread so far: the tenth field of its stat line, the eighth after its name.
    private static long ThreadFaults()
    {
        string stat = File.ReadAllText("/proc/thread-self/stat");
        return long.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[7], CultureInfo.InvariantCulture);
    }

    [Theory]
    // A frame's draw states: 96 blocks of 64 KB, each below the size glibc maps of its own, freed at the heap's top.
    [InlineData(96, 64 * 1024)]
    // A large atlas's storage, made again after its copy was freed: 2048 x 1204 pixels.
    [InlineData(1, 2048 * 1204 * 4)]
    public void MemoryFreedIsTakenAgainWithoutFaultingItsPagesIn(int blocks, int bytes)
    {
        long pages = (long)blocks * bytes / Page;
        var (exitCode, output, errors) = WaveProbe.RunChild([ProbeArgument, blocks.ToString(CultureInfo.InvariantCulture), bytes.ToString(CultureInfo.InvariantCulture)]);
        Assert.True(exitCode == 0, $"the probe ended with {exitCode} (2: no thresholds set): {errors}");
        long[] faults = output.Trim().Split(' ').Select(f => long.Parse(f, CultureInfo.InvariantCulture)).ToArray();
        // The first time the pages are new to the process: the count sees them.
        Assert.True(faults[0] >= pages / 2, $"the first taking faulted {faults[0]} of {pages} pages");
        Assert.True(faults[1] <= pages / 8, $"the second taking faulted {faults[1]} of {pages} pages again");
    }
}
