using System.Runtime;

namespace Game.Tests.HotContent;

public sealed class AsyncCodeTests
{
    private static int runs;

    // Two async methods alike, each with a state machine of its own: one compiled ahead, one not.
    private static async Task<string> Ahead(TaskCompletionSource<string> answer)
    {
        runs++;
        string text = await answer.Task;
        return text + "!";
    }

    private static async Task<string> NotAhead(TaskCompletionSource<string> answer)
    {
        runs++;
        string text = await answer.Task;
        return text + "!";
    }

    // The methods the calling thread compiles for a call that waits for its answer and the answer's handling, and the result.
    private static (long Compiled, string Result) FirstCall(Func<TaskCompletionSource<string>, Task<string>> method)
    {
        var answer = new TaskCompletionSource<string>();
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        Task<string> call = method(answer);
        answer.SetResult("done");
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.True(call.IsCompletedSuccessfully);
        return (compiled, call.Result);
    }

    [Fact]
    public void AnAsyncMethodCompiledAheadIsNotRunAndItsFirstCallAndResumptionCompileLessThanItsTwinsDo()
    {
        List<System.Reflection.MethodBase> code = AsyncCode.Methods(typeof(AsyncCodeTests), nameof(Ahead), "no such method");
        int compiled = code.Count(AsyncCode.Compile);
        Assert.Equal(0, runs);
        Assert.DoesNotContain(code, m => m.DeclaringType?.Name.Contains(nameof(NotAhead), StringComparison.Ordinal) == true);
        // Its step, the box's steps, the start and the await over its awaiter.
        Assert.True(compiled >= 6, $"{compiled} methods compiled ahead");

        // The one compiled ahead goes first, so whatever the two share is compiled in its call, not its twin's.
        (long ahead, string first) = FirstCall(Ahead);
        (long notAhead, string second) = FirstCall(NotAhead);
        Assert.Equal(("done!", "done!"), (first, second));
        Assert.Equal(2, runs);
        Assert.True(ahead + 4 <= notAhead, $"compiled at the first call: {ahead} ahead, {notAhead} not");
    }
}
