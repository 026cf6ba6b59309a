using Engine;

namespace Bench.Camp;

/// <summary>
/// The frames from the first one after the binding, measured frame by frame: 30 s of a new
/// guest's defensive map in the game-start guide, then of a camp past the guide, then 30 s of panning that camp by a pointer
/// pressed on it and dragged to and fro, then 10 s of another camp past the guide in which a cached command goes out
/// twice a second (stored in the local store and deleted from it at its answer, as every map action's command is).
/// The panning camp then goes on with <see cref="Drags"/> drags of <see cref="DragSeconds"/> s, each pressed
/// <see cref="RestSeconds"/> s after the last one's release, so they are pressed at all times after the last whole
/// collection: where the whole collections began (in a press's frame, in a drag's later frames, between drags).
/// For each stretch it prints the frames, those that allocated anything, the median and the most bytes of a
/// frame (and which frame it was, counted from the binding), the mean, the bytes all other threads allocated meanwhile
/// (in how many frames, the most in one), and the collections that ran; for the last,
/// also the sending frames' figures. The camps are logins of one process, so what a process does once (the async
/// methods' code compiled ahead, on a worker once the first map is up) is in the first's figures alone. The
/// <c>camp-frames</c> argument of the benchmark program runs it; <c>camp-frames owners</c> also says whose the other
/// threads' bytes are (the client's, the local server's, <see cref="AllocationOwners"/>). It ends with what the runtime
/// counts on a thread that allocates nothing across a background collection's end (<see cref="BufferRestCount"/>).
/// </summary>
public static class CampFrameReport
{
    private const int Frames = 1800;

    /// <param name="owners">Also splits each stretch's other threads' bytes by owner (<see cref="AllocationOwners"/>).</param>
    public static string Run(bool owners = false)
    {
        string guided;
        using (var newCamp = new HeadlessCamp())
        {
            guided = Owned(owners, () => FrameAllocations.Measure(newCamp.Host, Frames).ToString()) + "; " + newCamp.Link;
        }
        CollectTheCampBefore();
        string steady, panning, dragging;
        float moved = 0;
        using (var camp = new HeadlessCamp(pastTheGuide: true))
        {
            steady = Owned(owners, () => FrameAllocations.Measure(camp.Host, Frames).ToString());
            Vector3 last = MapCamera();
            int x = Screen.width / 2, y = Screen.height / 2;
            panning = Owned(owners, () => FrameAllocations.Measure(camp.Host, Frames, frame =>
            {
                Vector3 now = MapCamera();
                moved += (now - last).magnitude;
                last = now;
                Pan(frame, Frames, x, y);
            }).ToString()) + "; " + camp.Link;
            dragging = Owned(owners, () =>
            {
                FrameAllocations drags = FrameAllocations.Measure(camp.Host, Drags * DragCycle, frame => Drag(frame, x, y));
                return $"{drags}; whole collections begun in a press's frame {drags.WholeBegunIn(IsPressFrame)}, "
                    + $"in a drag's later frames {drags.WholeBegunIn(IsLaterDragFrame)}, between the drags {drags.WholeBegunIn(f => !IsPressFrame(f) && !IsLaterDragFrame(f))}; "
                    + $"a drag's later frames with a collection's pause {drags.PausesIn(IsLaterDragFrame)}"
                    + (drags.PausesIn(IsLaterDragFrame) == 0 ? "" : $", the latest {drags.LastPause(IsLaterDragFrame, DragCycle)} frames after its press");
            }) + $"; {camp.Link}";
        }
        // A camp of its own, and only 10 s: the first natural death of a map object, about 60 s in, stays out of it.
        CollectTheCampBefore();
        string storing;
        using (var sending = new HeadlessCamp(pastTheGuide: true))
        {
            storing = Owned(owners, () =>
            {
                FrameAllocations measured = FrameAllocations.Measure(sending.Host, SendingFrames, inFrame: SendCachedCommand);
                return $"{measured}; the sending frames: {measured.Of(IsSendingFrame)}";
            }) + "; " + sending.Link;
        }
        return $"frames from the binding, a new account on the defensive map in the guide: {guided}\n"
            + $"steady camp frames from the binding, past the guide (a later login of the process): {steady}\n"
            + $"panning the camp (the camera moved {moved:F0} units): {panning}\n"
            + $"panning the camp in {Drags} drags of {DragSeconds} s, each pressed {RestSeconds} s after the last one's release: {dragging}\n"
            + $"a camp past the guide sending a cached command every {CachedCommandEvery} frames (stored in the local store, "
            + $"deleted from it at the answer; a later login of the process): {storing}\n"
            + BufferRestCount.Run();
    }

    // The stretch's figures, with its other threads' bytes by owner when asked (the stretch then measured with their session on).
    private static string Owned(bool owners, Func<string> stretch)
    {
        if (!owners)
        {
            return stretch();
        }
        using var sampled = new AllocationOwners();
        string figures = stretch();
        return figures + "; " + sampled.Stop();
    }

    private const int SendingFrames = 600;

    private const int Drags = 12;
    private const int DragSeconds = 8;
    private const int RestSeconds = 3;
    private const int DragFrames = DragSeconds * 60;
    private const int DragCycle = DragFrames + RestSeconds * 60;

    private static bool IsPressFrame(int frame) => frame % DragCycle == 0;

    private static bool IsLaterDragFrame(int frame) => frame % DragCycle is > 0 and < DragFrames;

    // Each cycle a drag as the long pan's, then the pointer up.
    private static void Drag(int frame, int x, int y)
    {
        int inCycle = frame % DragCycle;
        if (inCycle < DragFrames)
        {
            Pan(inCycle, DragFrames, x, y);
        }
    }

    private const int CachedCommandEvery = 30;

    private static bool IsSendingFrame(int frame) => frame % CachedCommandEvery == 0;

    /// <summary>In the sending frames, the game settings as they stand, sent as the settings screen sends them.</summary>
    private static void SendCachedCommand(int frame)
    {
        if (IsSendingFrame(frame))
        {
            GameNetMgr.CacheSend(SettingModel.UpdateGameSettingCmd, new Network.UpdateGameSettingEvent { Switch = (uint)SettingModel.SerializeSetting() }, null, null, "", true);
        }
    }

    // The camp before's objects are garbage now, most of them old. Left for the next login's young collection, they make
    // it a background full one, still running in the measured frames; a background collection's pause counts the rest
    // of the main thread's allocation buffer (up to about 8 KB) as allocated in the frame it falls in, which nothing
    // allocated.
    private static void CollectTheCampBefore()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static Vector3 MapCamera() => ScreenGestureTool.Instance?.MapCamera?.transform.position ?? Vector3.zero;

    /// <summary>One press in the middle of the screen held for the whole stretch, dragged to and fro, let go in its last frame.</summary>
    public static void Pan(int frame, int frames, int x, int y)
    {
        float dx = 250 * MathF.Sin(frame * 0.05f);
        if (frame == 0)
        {
            InputQueue.MouseDown(0, x, y);
        }
        else if (frame == frames - 1)
        {
            InputQueue.MouseUp(0, x + dx, y + dx / 3);
        }
        else
        {
            InputQueue.MouseMove(x + dx, y + dx / 3);
        }
    }
}

/// <summary>
/// The bytes each of a run of frames allocated on the main thread and on all other threads (the local server's, the
/// sockets', the thread pool's, the runtime's), and the collections meanwhile. A frame in which a collection paused the
/// process is marked: the pause of a background collection adds the unused rest of the thread's allocation buffer to
/// its count, so such a frame may show bytes that no code allocated (<see cref="BufferRestCount"/>); the most of a
/// frame without a pause is given apart.
/// </summary>
public sealed class FrameAllocations
{
    private readonly long[] bytes;
    private readonly long[] others;
    private readonly bool[] paused;
    private readonly bool[] wholeBegun;
    private readonly int gen0, gen1, gen2;

    private FrameAllocations(long[] bytes, long[] others, bool[] paused, bool[] wholeBegun, int gen0, int gen1, int gen2)
    {
        this.bytes = bytes;
        this.others = others;
        this.paused = paused;
        this.wholeBegun = wholeBegun;
        this.gen0 = gen0;
        this.gen1 = gen1;
        this.gen2 = gen2;
    }

    public int Allocating => bytes.Count(b => b > 0);

    /// <summary>The bytes frame <paramref name="i"/> allocated.</summary>
    public long BytesOf(int i) => bytes[i];

    /// <summary>Whether a collection paused the process in frame <paramref name="i"/>.</summary>
    public bool PausedIn(int i) => paused[i];

    public long Most => bytes.Max();

    /// <summary>How many of the frames <paramref name="chosen"/> picks by their number a whole collection began in.</summary>
    public int WholeBegunIn(Func<int, bool> chosen) => Enumerable.Range(0, wholeBegun.Length).Count(i => wholeBegun[i] && chosen(i));

    /// <summary>How many of the frames <paramref name="chosen"/> picks by their number a collection paused the process in.</summary>
    public int PausesIn(Func<int, bool> chosen) => Enumerable.Range(0, paused.Length).Count(i => paused[i] && chosen(i));

    /// <summary>
    /// Of the frames <paramref name="chosen"/> picks by their number, the latest one a collection paused the process in,
    /// counted in its cycle of <paramref name="cycle"/> frames; -1 for none.
    /// </summary>
    public int LastPause(Func<int, bool> chosen, int cycle) =>
        Enumerable.Range(0, paused.Length).Where(i => paused[i] && chosen(i)).Select(i => i % cycle).DefaultIfEmpty(-1).Max();

    /// <summary>The allocating frames in which a collection paused the process.</summary>
    public int AllocatingInAPause => bytes.Where((b, i) => b > 0 && paused[i]).Count();

    /// <summary>
    /// Steps <paramref name="frames"/> frames, calling <paramref name="before"/> ahead of each and
    /// <paramref name="inFrame"/> as the first thing counted in each.
    /// </summary>
    public static FrameAllocations Measure(HeadlessHost host, int frames, Action<int>? before = null, Action<int>? inFrame = null)
    {
        var bytes = new long[frames];
        var others = new long[frames];
        var paused = new bool[frames];
        var wholeBegun = new bool[frames];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            // The precise count of all threads briefly stops them to read their allocation buffers.
            long all = GC.GetTotalAllocatedBytes(precise: true);
            TimeSpan pauses = GC.GetTotalPauseDuration();
            int whole = GC.CollectionCount(2);
            long start = GC.GetAllocatedBytesForCurrentThread();
            inFrame?.Invoke(i);
            host.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - start;
            paused[i] = GC.GetTotalPauseDuration() != pauses;
            wholeBegun[i] = GC.CollectionCount(2) != whole;
            others[i] = GC.GetTotalAllocatedBytes(precise: true) - all - bytes[i];
        }
        return new FrameAllocations(bytes, others, paused, wholeBegun, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
    }

    /// <summary>The frames that <paramref name="chosen"/> picks by their number: how many, their median, the first and the most.</summary>
    public string Of(Func<int, bool> chosen)
    {
        long[] picked = Enumerable.Range(0, bytes.Length).Where(chosen).Select(i => bytes[i]).ToArray();
        long first = picked[0];
        Array.Sort(picked);
        return $"{picked.Length} frames, first {first} B, median {picked[picked.Length / 2]} B, most {picked[^1]} B";
    }

    public override string ToString()
    {
        int worst = Array.IndexOf(bytes, Most);
        long[] sorted = (long[])bytes.Clone();
        Array.Sort(sorted);
        long unpaused = bytes.Where((_, i) => !paused[i]).DefaultIfEmpty(0).Max();
        int unpausedWorst = Enumerable.Range(0, bytes.Length).FirstOrDefault(i => !paused[i] && bytes[i] == unpaused);
        return $"{bytes.Length} frames, {Allocating} allocating ({AllocatingInAPause} of them with a collection's pause), median {sorted[bytes.Length / 2]} B, most {bytes[worst]} B "
            + $"(frame {worst}), most without a pause {unpaused} B{(unpaused > 0 ? $" (frame {unpausedWorst})" : "")}, mean {bytes.Average():F1} B; other threads {others.Sum()} B in {others.Count(static b => b > 0)} frames, "
            + $"most {others.Max()} B (frame {Array.IndexOf(others, others.Max())}); collections gen0 {gen0}, gen1 {gen1}, gen2 {gen2}";
    }
}
