using Engine;
using Map.Effects.Animation;

namespace Bench.Camp;

/// <summary>
/// The bytes a camp's game events allocate on the main thread, frame by frame from the first frame after the binding
/// on the manual clock (<see cref="FrameAllocations"/>): each natural death of a map object in 100 s of a new camp past
/// the guide (its objects live 60 to 90 s), as the frame it falls in and the <see cref="After"/> frames after it, or
/// those up to the next death (its outputs' move in, the flight of their experience to the HUD, the answer that deletes
/// its cached report from the local store); and each step change of the game-start guide in 30 s of a new account, as
/// the frame of the change and the one after; and <see cref="Flights"/> flights of <see cref="FlightIcons"/> experience
/// icons from the map to the HUD bar in a third camp past the guide, <see cref="FlightEvery"/> frames apart, as the
/// frame that starts one (the call and its frame) and the frames to the next (the first two take the icons the camp's
/// warm-up made, each on its first flight). A frame in which a collection paused the process is marked, and left out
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
            report.AppendLine(guided.Link);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using (var flying = new HeadlessCamp(pastTheGuide: true))
        {
            // The map point under the middle of the screen, where a tapped object would be.
            Camera map = MapMgr.Links.MapCamera!;
            Vector3 from = map.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height / 2f, 0f)) with { z = 0f };
            FrameAllocations frames = FrameAllocations.Measure(flying.Host, FlightEvery * (Flights + 1), inFrame: frame =>
            {
                if (frame % FlightEvery == 0 && frame > 0)
                {
                    AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)Data.Variable.Exp, FlightIcons), from, false);
                }
            });
            for (int f = 1; f <= Flights; f++)
            {
                int start = f * FlightEvery;
                report.AppendLine($"flight {f} of {FlightIcons} experience icons to the HUD in frame {start}: its frame {Of(frames, start)}; "
                    + $"the {FlightEvery - 1} frames after it {Sum(frames, start + 1, start + FlightEvery, out int allocating, out int pauses)} B "
                    + $"in {allocating} allocating frames{(pauses > 0 ? $" ({pauses} frames with a collection's pause left out)" : "")}");
            }
            report.Append(flying.Link);
        }
        return report.ToString();
    }

    /// <summary>The flights to the HUD measured; the first is <see cref="FlightEvery"/> frames after the binding.</summary>
    private const int Flights = 4;

    private const int FlightIcons = 5;

    /// <summary>Frames between two flights (3 s; a flight of 5 icons ends in about 1.5 s).</summary>
    private const int FlightEvery = 180;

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
