using System.Diagnostics;

namespace Game.Tests.Net;

/// <summary>Bounded waits on a condition, stepping the main-thread work between tests of it. No sleeps.</summary>
public static class Wait
{
    /// <summary>Wall-clock bound on loopback I/O; generous, since a loaded machine may leave threads waiting.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    /// <summary>Runs <paramref name="step"/> and tests <paramref name="condition"/> until it holds; fails after the bound.</summary>
    public static void Until(Func<bool> condition, Action? step = null, string what = "condition")
    {
        var watch = Stopwatch.StartNew();
        var spinner = new SpinWait();
        while (true)
        {
            step?.Invoke();
            if (condition())
            {
                return;
            }
            if (watch.Elapsed > Bound)
            {
                Assert.Fail($"{what} did not hold within {Bound.TotalSeconds} s");
            }
            spinner.SpinOnce();
        }
    }
}
