using Engine;

namespace Bench.Camp;

/// <summary>
/// The bytes a camp's game events allocate on the main thread, frame by frame from the first frame after the binding
/// on the manual clock (<see cref="FrameAllocations"/>): each natural death of a map object in 100 s of a new camp past
/// the guide (its objects live 60 to 90 s), as the frame it falls in and the <see cref="After"/> frames after it, or
/// those up to the next death (its outputs' move in, the flight of their experience to the HUD, the answer that deletes
/// its cached report from the local store); and each step change of the game-start guide in 30 s of a new account, as
/// the frame of the change and the one after. A frame in which a collection paused the process is marked, and left out
/// of the sums (their count is given): such a pause counts the rest of the thread's allocation buffer, which nothing
/// allocated. The <c>camp-events</c> argument of the benchmark program runs it.
/// </summary>
public static class CampEventReport
{
    /// <summary>The frames after a death counted with it (5 s).</summary>
    private const int After = 300;

    private const int CampFrames = 60 * 100;

    private const int GuideFrames = 60 * 30;

    public static string Run()
    {
        var report = new System.Text.StringBuilder();
        using (var camp = new HeadlessCamp(pastTheGuide: true))
        {
            var deaths = new List<(int Frame, int Count)>();
            int living = MapMgr.survivalEntityDict.Count;
            // Before each frame, whether the one before it ended a life.
            FrameAllocations frames = FrameAllocations.Measure(camp.Host, CampFrames, before: frame =>
            {
                int now = MapMgr.survivalEntityDict.Count;
                if (now < living)
                {
                    deaths.Add((frame - 1, living - now));
                }
                living = now;
            });
            for (int d = 0; d < deaths.Count; d++)
            {
                (int death, int count) = deaths[d];
                int end = Math.Min(d + 1 < deaths.Count ? deaths[d + 1].Frame : CampFrames, death + 1 + After);
                report.AppendLine($"{(count == 1 ? "death" : count + " deaths")} in frame {death} ({death / 60.0:F1} s after the binding): its frame {Of(frames, death)}; "
                    + $"the {end - death - 1} frames after it (to the next death, at most {After}) {Sum(frames, death + 1, end, out int allocating, out int pauses)} B "
                    + $"in {allocating} allocating frames{(pauses > 0 ? $" ({pauses} frames with a collection's pause left out)" : "")}");
            }
            if (deaths.Count == 0)
            {
                report.AppendLine($"no death in {CampFrames} frames");
            }
            report.AppendLine(camp.Link);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using (var guided = new HeadlessCamp())
        {
            var changes = new List<int>();
            object? step = NoviceGuideMgr.GetCurrentTimeGuideData();
            FrameAllocations frames = FrameAllocations.Measure(guided.Host, GuideFrames, before: frame =>
            {
                object? now = NoviceGuideMgr.GetCurrentTimeGuideData();
                if (!ReferenceEquals(now, step))
                {
                    changes.Add(frame - 1);
                }
                step = now;
            });
            foreach (int change in changes)
            {
                string next = change + 1 < GuideFrames ? "; the next " + Of(frames, change + 1) : "";
                report.AppendLine($"guide step change in frame {change} ({change / 60.0:F1} s after the binding): its frame {Of(frames, change)}{next}");
            }
            report.Append(guided.Link);
        }
        return report.ToString();
    }

    /// <summary>A frame's bytes, marked when a collection paused in it.</summary>
    private static string Of(FrameAllocations frames, int i) => frames.BytesOf(i) + " B" + (frames.PausedIn(i) ? " (a collection paused in it)" : "");

    /// <summary>The bytes of frames <paramref name="from"/> to before <paramref name="to"/> but those a collection paused in.</summary>
    private static long Sum(FrameAllocations frames, int from, int to, out int allocating, out int pauses)
    {
        long sum = 0;
        allocating = pauses = 0;
        for (int i = from; i < to; i++)
        {
            if (frames.PausedIn(i))
            {
                pauses++;
                continue;
            }
            sum += frames.BytesOf(i);
            allocating += frames.BytesOf(i) > 0 ? 1 : 0;
        }
        return sum;
    }
}
