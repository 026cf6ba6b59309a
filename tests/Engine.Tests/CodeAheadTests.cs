using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;

namespace Engine.Tests;

/// <summary>
/// Async methods' code compiled ahead on a worker: their first call, which waits and is resumed, then compiles nothing
/// on the calling thread, and nothing of them runs meanwhile.
/// </summary>
public sealed class CodeAheadTests
{
    // Each async method here is called once, by one test: its code is compiled ahead or at that call.
    private static class Fixtures
    {
        public static int Ran;

        public static int Result;

        public static async Task Waits(Task<int> value)
        {
            Ran++;
            Result = await value.ConfigureAwait(false);
        }

        public static async Task<int> WaitsForAResult(Task<int> value)
        {
            Ran++;
            return 2 * await value.ConfigureAwait(false);
        }

        public static async void WaitsWithoutATask(Task<int> value)
        {
            Ran++;
            Result = 3 * await value.ConfigureAwait(false);
        }

        // Called by no test: what the first call of an async method compiles when nothing was compiled ahead.
        public static async Task<int> NotCompiledAhead(Task<int> value)
        {
            Ran++;
            return 4 * await value.ConfigureAwait(false);
        }

        public static IEnumerable<int> AnIterator()
        {
            yield return 1;
        }

        public static async Task<T> Generic<T>(Task<T> value) => await value.ConfigureAwait(false);

        // Made in the static constructor, so kept in a nested class of the compiler's under a name with a '.'.
        public static readonly Func<Task<int>, Task<int>> Lambda = static async value => 5 * await value.ConfigureAwait(false);

        public static Func<Task<int>, Task<int>> LocalFunction()
        {
            return Local;

            static async Task<int> Local(Task<int> value) => 6 * await value.ConfigureAwait(false);
        }
    }

    private interface IWaits
    {
        Task<int> Wait(Task<int> value);
    }

    private sealed class WrittenOut : IWaits
    {
        async Task<int> IWaits.Wait(Task<int> value) => 7 * await value.ConfigureAwait(false);
    }

    // Async methods whose state machines the compiler names otherwise than "<Name>d__N".
    public static TheoryData<string> OtherlyNamed() => ["a lambda", "a local function", "an interface's method written out"];

    private static MethodInfo OtherlyNamedMethod(string which) => which switch
    {
        "a lambda" => Fixtures.Lambda.Method,
        "a local function" => Fixtures.LocalFunction().Method,
        _ => typeof(WrittenOut).GetInterfaceMap(typeof(IWaits)).TargetMethods.Single(),
    };

    private static Type Machine(string method) =>
        typeof(Fixtures).GetMethod(method)!.GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;

    // How many methods a worker compiled to call the fixture, wait for a value and be resumed with it there (on the
    // worker, as the default scheduler runs it on the thread that gives the value).
    private static Task<(long Compiled, int Result)> FirstCall(string method) =>
        Task.Run(() => CalledHere(method)).WaitAsync(TimeSpan.FromSeconds(30));

    private static (long Compiled, int Result) CalledHere(string method)
    {
        var value = new TaskCompletionSource<int>();
        int result = 0;
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        switch (method)
        {
            case nameof(Fixtures.Waits):
                Task waited = Fixtures.Waits(value.Task);
                value.SetResult(5);
                result = waited.IsCompletedSuccessfully ? Fixtures.Result : -1;
                break;
            case nameof(Fixtures.WaitsForAResult):
                Task<int> doubled = Fixtures.WaitsForAResult(value.Task);
                value.SetResult(5);
                result = doubled.IsCompletedSuccessfully ? doubled.Result : -1;
                break;
            case nameof(Fixtures.WaitsWithoutATask):
                Fixtures.WaitsWithoutATask(value.Task);
                value.SetResult(5);
                result = Fixtures.Result;
                break;
            default:
                Task<int> quadrupled = Fixtures.NotCompiledAhead(value.Task);
                value.SetResult(5);
                result = quadrupled.IsCompletedSuccessfully ? quadrupled.Result : -1;
                break;
        }
        return (JitInfo.GetCompiledMethodCount(currentThread: true) - before, result);
    }

    // Each kind of builder: a task, a task with a result, none (async void); and what the call gives.
    private static readonly (string Method, int Result)[] Kinds =
    [
        (nameof(Fixtures.Waits), 5),
        (nameof(Fixtures.WaitsForAResult), 10),
        (nameof(Fixtures.WaitsWithoutATask), 15),
    ];

    public static TheoryData<string> EachKind() => [.. Kinds.Select(static k => k.Method)];

    [Fact]
    public async Task AnAsyncMethodsFirstCallCompilesNothingOnceItsCodeIsCompiledAheadOnAWorker()
    {
        // A first call of a method not compiled ahead compiles its code; it also compiles what any first call here
        // needs apart from the method's own (the task source over a number, the switch), so the counts below are the
        // methods' own. One test for all kinds, as that call compiles only once.
        (long coldCompiled, int coldResult) = await FirstCall(nameof(Fixtures.NotCompiledAhead));
        Assert.Equal(20, coldResult);
        Assert.True(coldCompiled > 5, coldCompiled + " methods compiled at the first call");
        foreach ((string method, int expected) in Kinds)
        {
            int ran = Fixtures.Ran;

            int compiled = await Task.Run(() => CodeAhead.AsyncCode(Machine(method)).Count(CodeAhead.Compile)).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(ran, Fixtures.Ran);
            Assert.True(compiled > 5, method + ": " + compiled + " methods compiled ahead");
            (long firstCallCompiled, int result) = await FirstCall(method);
            Assert.Equal(expected, result);
            Assert.True(firstCallCompiled == 0, method + ": " + firstCallCompiled + " methods compiled at the first call");
        }
    }

    [Fact]
    public void TheCodeOfAnAsyncMethodIsItsBodyItsBuildersStartAndAwaitsAndTheBoxThatKeepsItWhileItWaits()
    {
        Type machine = Machine(nameof(Fixtures.WaitsForAResult));
        string[] code = CodeAhead.AsyncCode(machine).Select(m => m.DeclaringType!.Name + "." + m.Name).ToArray();

        Assert.Contains("Fixtures." + nameof(Fixtures.WaitsForAResult), code);
        Assert.Contains(machine.Name + ".MoveNext", code);
        Assert.Contains("AsyncTaskMethodBuilder`1.Start", code);
        Assert.Contains("AsyncTaskMethodBuilder`1.AwaitUnsafeOnCompleted", code);
        Assert.Contains("AsyncTaskMethodBuilder`1.GetStateMachineBox", code);
        Assert.Contains("AsyncStateMachineBox`1.MoveNext", code);
        Assert.Contains("AsyncStateMachineBox`1..ctor", code);
        Assert.All(CodeAhead.AsyncCode(machine), m => Assert.False(m.ContainsGenericParameters, m + " is open"));
        Assert.Empty(CodeAhead.AsyncCode(typeof(Fixtures)));
    }

    [Theory]
    [MemberData(nameof(EachKind))]
    public void TheBuildersCodeIsEachOfTheirGenericMethodsOverTheStateMachineAndItsAwaitersThatAcceptsThemFoundWithoutAnExceptionThrown(string method)
    {
        Type machine = Machine(method);
        int thread = Environment.CurrentManagedThreadId;
        int thrown = 0;
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> count = (_, _) => thrown += Environment.CurrentManagedThreadId == thread ? 1 : 0;
        AppDomain.CurrentDomain.FirstChanceException += count;
        MethodBase[] code;
        try
        {
            code = CodeAhead.AsyncCode(machine).ToArray();
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= count;
        }

        Assert.Equal(0, thrown);
        // Every closing the runtime accepts, of the generic methods of the types the code closes some of, over the state
        // machine alone or an awaiter alone (one type argument), or an awaiter and the state machine (two).
        Type[] awaiters = [.. machine.GetFields(BindingFlags.Instance | BindingFlags.NonPublic).Where(static f => f.Name.StartsWith("<>u__", StringComparison.Ordinal)).Select(static f => f.FieldType).Distinct()];
        Assert.NotEmpty(awaiters);
        var accepted = new List<MethodBase>();
        foreach (Type type in code.Where(static m => m.IsGenericMethod).Select(static m => m.DeclaringType!).Distinct())
        {
            foreach (MethodInfo open in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
                .Where(static m => m.IsGenericMethodDefinition && !m.IsAbstract))
            {
                Type[][] rows = open.GetGenericArguments().Length == 1 ? [[machine], .. awaiters.Select(static a => new[] { a })] : [.. awaiters.Select(a => new[] { a, machine })];
                foreach (Type[] row in rows)
                {
                    try
                    {
                        accepted.Add(open.MakeGenericMethod(row));
                    }
                    catch (ArgumentException)
                    {
                    }
                }
            }
        }
        Assert.NotEmpty(accepted);
        Assert.Equal(accepted.Select(static m => m.ToString()).Order(), code.Where(static m => m.IsGenericMethod).Select(static m => m.ToString()).Order());
    }

    [Theory]
    [MemberData(nameof(EachKind))]
    public void TheBoxsCodeIsEveryMethodAndConstructorItDeclaresTakenOnTheStateMachinesOwnBox(string method)
    {
        Type machine = Machine(method);

        MethodBase[] boxed = CodeAhead.AsyncCode(machine).Where(static m => m.DeclaringType!.Name == "AsyncStateMachineBox`1").ToArray();

        Type box = Assert.Single(boxed.Select(static m => m.DeclaringType!).Distinct());
        Assert.Equal(machine, box.GetGenericArguments()[^1]);
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        MethodBase[] expected = [.. box.GetMethods(declared).Where(static m => !m.IsAbstract && !m.IsGenericMethodDefinition), .. box.GetConstructors(declared)];
        Assert.Equal(expected.Select(static m => m.MethodHandle), boxed.Select(static m => m.MethodHandle));
        Assert.All(boxed, m => Assert.Equal(box, m.ReflectedType));
        Assert.All(boxed, m => Assert.True(CodeAhead.Compile(m), m + " did not compile"));
    }

    [Theory]
    [MemberData(nameof(OtherlyNamed))]
    public void TheCodeOfAnAsyncLambdaLocalFunctionOrWrittenOutInterfaceMethodHoldsItsOwnBody(string which)
    {
        MethodInfo method = OtherlyNamedMethod(which);
        Type machine = method.GetCustomAttribute<AsyncStateMachineAttribute>()!.StateMachineType;

        MethodBase[] code = CodeAhead.AsyncCode(machine).ToArray();

        Assert.Contains(method, code);
        Assert.Contains(code, m => m.DeclaringType == machine && m.Name == nameof(IAsyncStateMachine.MoveNext));
        Assert.Contains(machine, CodeAhead.AsyncStateMachines(typeof(CodeAheadTests).Assembly));
        Assert.All(code, m => Assert.True(CodeAhead.Compile(m), m + " did not compile"));
    }

    [Fact]
    public void AnAssemblysAsyncStateMachinesAreFoundButGenericOnesAndIteratorsAndAllOfThemCompile()
    {
        Type[] machines = CodeAhead.AsyncStateMachines(typeof(CodeAheadTests).Assembly).ToArray();

        Assert.Contains(Machine(nameof(Fixtures.Waits)), machines);
        Assert.Contains(Machine(nameof(Fixtures.WaitsWithoutATask)), machines);
        Assert.DoesNotContain(Machine(nameof(Fixtures.Generic)), machines);
        Assert.DoesNotContain(typeof(Fixtures).GetMethod(nameof(Fixtures.AnIterator))!.GetCustomAttribute<IteratorStateMachineAttribute>()!.StateMachineType, machines);
        // The engine's own: every method found compiles.
        Assembly engine = typeof(CodeAhead).Assembly;
        int found = CodeAhead.AsyncStateMachines(engine).Sum(m => CodeAhead.AsyncCode(m).Count());
        Assert.True(found > 0);
        Assert.Equal(found, CodeAhead.CompileAsyncCode(engine));
    }

    [Fact]
    public void AnAssemblysAsyncCodeCompiledOnceIsNotWalkedAgainAndCountsAsBefore()
    {
        // The engine's own: the fixtures here are compiled ahead by their own tests alone.
        Assembly[] assemblies = [typeof(CodeAhead).Assembly];
        int found = CodeAhead.AsyncStateMachines(assemblies[0]).Sum(m => CodeAhead.AsyncCode(m).Count());
        Assert.Equal(found, CodeAhead.CompileAsyncCode(assemblies));

        long before = GC.GetAllocatedBytesForCurrentThread();
        int again = CodeAhead.CompileAsyncCode(assemblies);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(found, again);
        Assert.Equal(0, bytes);
        // Named twice, counted twice, as each naming compiles its code.
        Assert.Equal(2 * found, CodeAhead.CompileAsyncCode(assemblies[0], assemblies[0]));
    }
}
