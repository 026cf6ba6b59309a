/*
 * Checks that CompileAhead compiles a class without running its static initializer, and that the
 * first call afterwards compiles nothing on the calling thread.
 */
using System.Runtime.CompilerServices;

namespace Game.Tests.HotContent;

public sealed class CompileAheadTests
{
    private static bool sampleInitialized;

    // Met by no other test: its code is first compiled here.
    private static class Sample
    {
        /// <summary>
        /// Initializing the class sets the flag, which shows whether any of it ran.
        /// </summary>
        public static readonly int Seed = Initialize();

        private static int Initialize()
        {
            sampleInitialized = true;
            return 1;
        }

        /// <summary>
        /// Not inlined, so the call needs this method's own compiled code.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Twice(int x) => x * 2;
    }

    [Fact]
    public async Task A_class_compiled_ahead_runs_none_of_its_code_and_its_first_call_compiles_nothing_more()
    {
        await CompileAhead.Start([typeof(Sample)]).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(sampleInitialized);

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int twice = Sample.Twice(21);
        long after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal((42, before), (twice, after));
        // A class already compiled leaves nothing to wait for.
        Assert.Same(Task.CompletedTask, CompileAhead.Start([typeof(Sample)]));
    }
}
