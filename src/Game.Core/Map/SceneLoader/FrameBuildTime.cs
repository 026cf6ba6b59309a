using Engine;

namespace Map.SceneLoader;

/// <summary>
/// The building time of one frame, shared by every loader that builds in it. A building step stops taking cells, and
/// then sky objects, once the frame's building has taken <see cref="FrameMilliseconds"/> (on the engine clock) or the
/// frame its whole budget (<see cref="FrameBudget"/>), after at least one of each it has left to build, so
/// that building and drawing fit in a 60 Hz frame however slow a cell is (the first views of a template, a busy
/// machine). The loaders' count budget still bounds every step; this only ends a slow step early. Main thread only.
/// </summary>
internal static class FrameBuildTime
{
    /// <summary>What one frame's building may take, all loaders together (milliseconds).</summary>
    public const long FrameMilliseconds = 8;

    private const long FrameTicks = FrameMilliseconds * TimeSpan.TicksPerMillisecond;

    private static int frame = -1;
    private static long spent;

    /// <summary>One loader's step in the current frame: started at construction, added to the frame's time by <see cref="End"/>.</summary>
    public readonly struct Step
    {
        private readonly long start;
        private readonly long before;

        private Step(long start, long before)
        {
            this.start = start;
            this.before = before;
        }

        /// <summary>Starts a step: the frame's time so far (none in a new frame) and the clock now.</summary>
        public static Step Begin()
        {
            if (frame != Time.frameCount)
            {
                frame = Time.frameCount;
                spent = 0;
            }
            return new Step(Clock.Ticks, spent);
        }

        /// <summary>True once the frame's building, this step included, has taken its time.</summary>
        public bool Spent => before + (Clock.Ticks - start) >= FrameTicks || FrameBudget.Spent;

        /// <summary>Adds this step's time to the frame's.</summary>
        public void End() => spent = before + (Clock.Ticks - start);
    }

    [StaticReset]
    public static void Reset()
    {
        frame = -1;
        spent = 0;
    }
}
