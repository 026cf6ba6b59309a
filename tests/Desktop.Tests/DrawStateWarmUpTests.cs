using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Which covered frames draw the draw states' warm-up (those with time left for it at the least cost a call seen), and
/// how long a covered frame writes the copies of what its cover hides.
/// </summary>
public sealed class DrawStateWarmUpTests
{
    private static long Ticks(double ms) => (long)(ms * TimeSpan.TicksPerMillisecond);

    [Theory]
    // The first warm-up, its cost not known yet, in a frame with time left.
    [InlineData(1.0, 16, 0.0, true)]
    // A full warm-up at 44 us a call after a frame that ran 2 ms: 10.5 ms in all.
    [InlineData(2.0, 192, 0.044, true)]
    // The same after a large texture's copy ahead (9.8 ms): 18.2 ms in all, so a later frame takes it.
    [InlineData(9.8, 192, 0.044, false)]
    // Just under the frame's bound, and just over it.
    [InlineData(3.0, 192, 0.062, true)]
    [InlineData(3.0, 192, 0.063, false)]
    // A frame that ran long already takes none, however cheap: from 4 ms on.
    [InlineData(10.0, 16, 0.0, false)]
    [InlineData(4.0, 16, 0.0, false)]
    public void AFrameDrawsTheWarmUpOnlyWhenItsTimeSoFarAndTheWarmUpsFitInIt(double elapsedMs, int calls, double msPerCall, bool fits)
    {
        Assert.Equal(fits, DrawListRenderer.WarmStatesFit(Ticks(elapsedMs), calls, Ticks(msPerCall)));
    }

    [Theory]
    // The first warm-up's cost, which may hold the rasteriser's first draws (16 calls in 35 ms), is not learned: taken
    // as the cost a call it would keep every later warm-up out.
    [InlineData(0, 21_750, 0, 0)]
    // The next one's is taken as it is.
    [InlineData(0, 440, 1, 440)]
    // A cheaper one lowers the guess.
    [InlineData(440, 300, 5, 300)]
    // One slowed by the machine (15 ms for 192 calls) leaves it: a later frame still fits the warm-up.
    [InlineData(440, 781, 5, 440)]
    public void TheGuessedCostACallIsTheLeastSeen(long known, long measured, int warmUpsBefore, long guessed)
    {
        Assert.Equal(guessed, DrawListRenderer.WarmTicksPerCall(known, measured, warmUpsBefore));
    }

    [Theory]
    // A frame that ran little writes for the regular 2 ms.
    [InlineData(100.0, 101.0, 103.0)]
    // One that ran 11 ms stops at 12 ms from its start.
    [InlineData(100.0, 111.0, 112.0)]
    // One past that (a collection in its update) has no time left: it writes its one piece only.
    [InlineData(100.0, 115.0, 112.0)]
    public void ACoveredFrameWritesHiddenCopiesForTwoMillisecondsButNotPastTwelveFromItsStart(double startMs, double nowMs, double deadlineMs)
    {
        Assert.Equal(Ticks(deadlineMs), DrawListRenderer.HiddenUploadDeadline(Ticks(nowMs), Ticks(startMs)));
    }
}
