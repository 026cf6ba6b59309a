using Engine;

namespace KQFramework.Util;

/// <summary>
/// The one time budget of a frame for the work the game spreads over frames: the launch's game-data run, the links'
/// drain of received exchanges, the main-thread action queues, the scene loaders' building and the warm-up queue.
/// Each takes its share only while the frame, counted from its start (<see cref="Time.frameStartTicks"/>, engine
/// clock), has run less than <see cref="FrameMilliseconds"/>, whatever ran before it in that frame, so that together
/// with the rest of the frame and its drawing they fit a 60 Hz frame (in the window a loading frame's draw list,
/// drawing and presenting take 7 to 12 ms). Main thread only.
/// </summary>
public static class FrameBudget
{
    /// <summary>How long a frame may have run, from its start, for such work to start or go on (milliseconds).</summary>
    public const long FrameMilliseconds = 6;

    private const long FrameTicks = FrameMilliseconds * TimeSpan.TicksPerMillisecond;

    /// <summary>True once the frame has run <see cref="FrameMilliseconds"/>.</summary>
    public static bool Spent => Clock.Ticks - Time.frameStartTicks >= FrameTicks;

    /// <summary>
    /// The name of an empty piece in work given as named pieces and run a share per frame: the pieces after it start in
    /// the next frame, unless no piece ran before it in its frame. Two of them give a long piece a frame to itself.
    /// Work run in one go passes over it.
    /// </summary>
    public const string FrameEnd = "frame end";
}

/// <summary>
/// One user's turn at the frame's budget: it starts its share in a frame that has room, and in a spent frame only
/// when it already waited the frame before, so work that is always behind a long frame still goes on every other
/// frame. Main thread only.
/// </summary>
public sealed class FrameTurn
{
    private int waitedFrame = -1;

    /// <summary>True when the share may start in this frame; false records that it waits for the next.</summary>
    public bool Take()
    {
        int frame = Time.frameCount;
        if (!FrameBudget.Spent || waitedFrame == frame - 1)
        {
            return true;
        }
        waitedFrame = frame;
        return false;
    }
}
