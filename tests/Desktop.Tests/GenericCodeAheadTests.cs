using System.Reflection;
using System.Runtime;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The launch's compiling ahead of generic code over the program's own value types: what it finds in an assembly's
/// calls, that it compiles each such method (a fresh instantiation has no code until its first call otherwise), and
/// that it runs nothing.
/// </summary>
public sealed class GenericCodeAheadTests
{
    // Value types no other code instantiates anything over, so each method over one is compiled here first.
    private readonly record struct ListCell(int X);

    private readonly record struct WarmUpCell(int X);

    private readonly record struct CalledCell(int X);

    private static class StaticConstructor
    {
        public static bool Ran;
    }

    private sealed class WithStaticConstructor<T>
    {
        // Not marked beforefieldinit: it runs at the type's first use, and only then.
        static WithStaticConstructor() => StaticConstructor.Ran = true;

        public static int Hash(T value) => value!.GetHashCode() + 1;
    }

    private static readonly string[] FreshMethods = ["a type's method", "a generic method", "a constructor"];

    // Over the framework's own value types (whose assembly has ahead-compiled code, which changes how the runtime
    // prepares a method), in pairs nothing else here instantiates.
    private static MethodBase Fresh(string which) => which switch
    {
        "a type's method" => typeof(Dictionary<ushort, System.Numerics.Quaternion>).GetMethod(nameof(Dictionary<ushort, System.Numerics.Quaternion>.TryAdd))!,
        "a generic method" => typeof(Array).GetMethods().Single(m => m.Name == nameof(Array.IndexOf) && m.IsGenericMethod && m.GetParameters().Length == 2)
            .MakeGenericMethod(typeof(System.Numerics.Plane)),
        _ => typeof(List<(sbyte, System.Numerics.Matrix3x2)>).GetConstructor([typeof(int)])!,
    };

    [Fact]
    public void EachMethodOverAValueTypeIsCompiledWithoutBeingCalled()
    {
        // The compiling's own code compiled first, so each count below is the method's alone.
        Assert.True(CodeAhead.Compile(typeof(List<WarmUpCell>).GetMethod(nameof(List<WarmUpCell>.Contains))!));
        foreach (string which in FreshMethods)
        {
            MethodBase method = Fresh(which);
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);

            Assert.True(CodeAhead.Compile(method));

            Assert.True(JitInfo.GetCompiledMethodCount(currentThread: true) > before, which + " was not compiled");
        }
    }

    [Fact]
    public void CompilingRunsNoStaticConstructor()
    {
        Assert.True(CodeAhead.Compile(typeof(WithStaticConstructor<ListCell>).GetMethod(nameof(WithStaticConstructor<ListCell>.Hash))!));

        Assert.False(StaticConstructor.Ran);
        Assert.Equal(new ListCell(4).GetHashCode() + 1, WithStaticConstructor<ListCell>.Hash(new ListCell(4)));
        Assert.True(StaticConstructor.Ran);
    }

    // What the search below must find: calls of another assembly's generic code over this one's value type.
    private static int CallsOverACell()
    {
        var list = new List<CalledCell> { default };
        IEnumerable<CalledCell> cells = list;
        using IEnumerator<CalledCell> each = cells.GetEnumerator();
        return list.Select(static c => c.X).Count() + Enumerable.Repeat(new CalledCell(2), 2).Count() + (each.MoveNext() ? 1 : 0);
    }

    private static int OpenCall<T>(T value) => new List<T> { value }.Count;

    [Fact]
    public void TheCallsFoundAreTheClosedGenericCodeTheAssemblyCallsWithItsTypesNestedTypesAndHelpers()
    {
        Assert.Equal(4, CallsOverACell());
        Assert.Equal(1, OpenCall(1));
        List<MethodBase> calls = GenericCodeAhead.Calls(typeof(GenericCodeAheadTests).Assembly).ToList();
        string[] found = calls.Where(m => m.DeclaringType!.ToString().Contains(nameof(CalledCell)) || m.ToString()!.Contains(nameof(CalledCell)))
            .Select(m => m.DeclaringType!.Name + "." + m.Name).ToArray();

        // Called by name: the list's constructor and Add, the query's generic methods.
        Assert.Contains("List`1..ctor", found);
        Assert.Contains("List`1.Add", found);
        Assert.Contains("Enumerable.Select", found);
        Assert.Contains("Enumerable.Repeat", found);
        // Not called here, but the list's own helper its Add calls, and its nested enumerator's.
        Assert.Contains("List`1.AddWithResize", found);
        Assert.Contains("Enumerator.MoveNext", found);
        // An interface's method has no code to compile; the generic code's own calls need its type arguments.
        Assert.DoesNotContain("IEnumerable`1.GetEnumerator", found);
        Assert.All(calls, m => Assert.False(m.ContainsGenericParameters || m.IsAbstract, m + " is open or abstract"));
        Assert.Equal(calls.Count, calls.Distinct().Count());
    }

    [Fact]
    public void AnAssemblyUsingVectorTypesHasAllItsCodeCompiledAndOneWithoutNone()
    {
        Assembly codec = typeof(KQFramework.Decoder).Assembly;
        List<MethodBase> code = GenericCodeAhead.VectorCode(codec).ToList();

        Assert.Contains(code, m => m.DeclaringType!.Name == "ByteMap" && m.Name == "Substitute");
        Assert.Contains(code, m => m.DeclaringType!.Name == "ByteMap" && m is ConstructorInfo);
        Assert.Contains(code, m => m.DeclaringType == typeof(KQFramework.Decoder));
        Assert.Empty(GenericCodeAhead.VectorCode(typeof(GenericCodeAheadTests).Assembly));
        Assert.Equal(0, GenericCodeAhead.CompileAll([codec]).Failed);
    }

    // An assembly that tells its name and fails at anything else asked of it.
    private sealed class UnreadableAssembly : Assembly
    {
        public override string Location => throw new InvalidOperationException("no file behind this assembly");

        public override AssemblyName GetName(bool copiedName) => new("Unreadable");
    }

    // An assembly with no file behind it (so no calls to compile) that counts how often its code is looked for.
    private sealed class CountedAssembly : Assembly
    {
        public int Taken;

        public override bool IsDynamic => true;

        public override Module ManifestModule
        {
            get
            {
                Interlocked.Increment(ref Taken);
                return typeof(CountedAssembly).Module;
            }
        }

        public override AssemblyName GetName(bool copiedName) => new("Counted");
    }

    [Fact]
    public void AnAssemblyThatFailsIsLoggedAndTheThreadsGoOnWithTheNext()
    {
        int warnings = Engine.LogConsole.Entries.Count(e => e.Type == Engine.LogType.Warning && e.Message.Contains("Unreadable", StringComparison.Ordinal));
        var assemblies = new List<Assembly>();
        for (int i = 0; i < GenericCodeAhead.Threads; i++)
        {
            assemblies.Add(new UnreadableAssembly());
        }
        // The failing ones are as many as the threads: a failure that ended its thread would leave these untaken.
        CountedAssembly[] after = [.. Enumerable.Range(0, GenericCodeAhead.Threads).Select(_ => new CountedAssembly())];
        assemblies.AddRange(after);
        assemblies.Add(typeof(KQFramework.Decoder).Assembly);

        foreach (Thread thread in GenericCodeAhead.Start(assemblies))
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(2)));
        }

        Assert.Equal(warnings + GenericCodeAhead.Threads,
            Engine.LogConsole.Entries.Count(e => e.Type == Engine.LogType.Warning && e.Message.Contains("Unreadable", StringComparison.Ordinal)));
        Assert.All(after, a => Assert.Equal(1, a.Taken));
    }

    [Fact]
    public void EveryCallTheEngineMakesIsCompiled()
    {
        GenericCodeAhead.Outcome outcome = GenericCodeAhead.CompileAll([typeof(Engine.GameObject).Assembly]);

        Assert.True(outcome.Compiled > 0);
        Assert.Equal(0, outcome.Failed);
    }
}
