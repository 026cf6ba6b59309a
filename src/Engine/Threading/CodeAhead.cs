using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles code ahead without running it, so the JIT does it on the calling thread (a worker) and not in the frame
/// that first runs it: any method (<see cref="Compile"/>), and the code the runtime's builders run for async methods
/// (<see cref="AsyncCode"/>, <see cref="CompileAsyncCode"/>). An async method's state machine is a value type of its
/// assembly, so the builders' generic code over it (its start, its awaits, the box that keeps it while it waits) is in
/// no ready-to-run image and is compiled at its first call otherwise, some ten methods an async method. Nothing runs,
/// so no state changes (a type's static constructor still waits for the type's first use). Any thread.
/// </summary>
public static class CodeAhead
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Compiles the method without running it; false when it cannot be.</summary>
    public static bool Compile(MethodBase method)
    {
        try
        {
            Type[] typeArguments = method.DeclaringType!.GetGenericArguments();
            if (method.IsGenericMethod)
            {
                typeArguments = [.. typeArguments, .. method.GetGenericArguments()];
            }
            // The entry point first: a method of a type instantiated over a value type has none until then, and the
            // runtime prepares only a method whose entry point leads to its compiling.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, typeArguments.Length == 0 ? null : Array.ConvertAll(typeArguments, t => t.TypeHandle));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException
            or BadImageFormatException or MissingMethodException or InvalidProgramException or FileNotFoundException or FileLoadException)
        {
            return false;
        }
    }

    /// <summary>
    /// Compiles <see cref="AsyncCode"/> of every async method of the assemblies' non-generic types; returns how many
    /// methods were compiled (or found compiled already). An assembly done before in the process is not walked again.
    /// </summary>
    public static int CompileAsyncCode(params Assembly[] assemblies)
    {
        int compiled = 0;
        foreach (Assembly assembly in assemblies)
        {
            compiled += asyncCodeCompiled.GetOrAdd(assembly, static a => AsyncStateMachines(a).SelectMany(AsyncCode).Count(Compile));
        }
        return compiled;
    }

    // The assemblies whose async code was compiled, with how many of its methods. Compiled code stays to the process's
    // end, which no reset of the game's reaches: a relaunch's warm-up finds it compiled (the walk allocates some 0.7 MB).
    private static readonly ConcurrentDictionary<Assembly, int> asyncCodeCompiled = new();

    /// <summary>
    /// The state machines the compiler made of the assembly's async methods, but those of generic code (which need its
    /// type arguments).
    /// </summary>
    public static IEnumerable<Type> AsyncStateMachines(Assembly assembly) =>
        LoadableTypes(assembly).Where(static t => !t.ContainsGenericParameters && !t.IsInterface && typeof(IAsyncStateMachine).IsAssignableFrom(t));

    /// <summary>The assembly's types, or those of them that load when some do not.</summary>
    public static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    /// <summary>
    /// What the first call of the async method of the state machine <paramref name="machine"/> runs beside its own
    /// body: the method, the state machine's methods, its builder's start and awaits over the state machine (and its
    /// awaiters), and, for a builder that keeps the state machine in a box of the task's builder while it waits, that
    /// builder's awaits and the box's methods. Empty for a type that is no state machine of an async method.
    /// </summary>
    public static IEnumerable<MethodBase> AsyncCode(Type machine)
    {
        if (machine.ContainsGenericParameters || machine.GetField("<>t__builder", Declared)?.FieldType is not { } builder)
        {
            return [];
        }
        // The awaiters the method waits on, one field of the state machine for each kind.
        Type[] awaiters = [.. machine.GetFields(Declared).Where(static f => f.Name.StartsWith("<>u__", StringComparison.Ordinal)).Select(static f => f.FieldType).Distinct()];
        var code = new List<MethodBase>();
        if (AsyncMethod(machine) is { } method)
        {
            code.Add(method);
        }
        code.AddRange(machine.GetMethods(Declared).Where(static m => !m.IsAbstract && !m.IsGenericMethodDefinition));
        code.AddRange(Over(typeof(AsyncTaskMethodBuilder).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore"), machine, awaiters));
        foreach (Type each in Builders(builder))
        {
            code.AddRange(Over(each, machine, awaiters));
        }
        if (TaskBuilder(builder) is { } tasks && tasks.GetGenericTypeDefinition().GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic) is { } box)
        {
            // The box's methods as the box's definition lists them (its list made once), each taken on the state
            // machine's box alone: the box's own list would be made anew for each state machine, with a method
            // object for each method the box inherits from its task.
            RuntimeTypeHandle boxed = box.MakeGenericType([.. tasks.GetGenericArguments(), machine]).TypeHandle;
            foreach (MethodInfo boxMethod in box.GetMethods(Declared).Where(static m => !m.IsAbstract && !m.IsGenericMethodDefinition))
            {
                code.Add(MethodBase.GetMethodFromHandle(boxMethod.MethodHandle, boxed)!);
            }
            foreach (ConstructorInfo constructor in box.GetConstructors(Declared))
            {
                code.Add(MethodBase.GetMethodFromHandle(constructor.MethodHandle, boxed)!);
            }
        }
        return code.Distinct();
    }

    // The async method of the state machine, looked for among its declaring type's methods of the name the compiler
    // gave it, not all of them: a large type's whole list and attributes would cost megabytes. The state machine of a
    // method is named "<Name>d__N", of a lambda or local function (whose own name holds '<' and '>') "<Name>d", each
    // '.' of the name (a constructor's, an interface's written out) as '-'.
    private static MethodInfo? AsyncMethod(Type machine)
    {
        string name = machine.Name;
        int end = name.LastIndexOf(">d", StringComparison.Ordinal);
        if (machine.DeclaringType is not { } owner || !name.StartsWith('<') || end < 2)
        {
            return null;
        }
        return owner.GetMember(name[1..end].Replace('-', '.'), MemberTypes.Method, Declared).OfType<MethodInfo>()
            .FirstOrDefault(m => m.GetCustomAttribute<AsyncStateMachineAttribute>()?.StateMachineType == machine);
    }

    // The builder and those it hands the state machine on to: an async void method's to a task's builder, a task's
    // without a result to the task builder of no result, which keeps it in its box while it waits.
    private static IEnumerable<Type> Builders(Type builder)
    {
        yield return builder;
        if (builder == typeof(AsyncVoidMethodBuilder))
        {
            yield return typeof(AsyncTaskMethodBuilder);
        }
        if (TaskBuilder(builder) is { } tasks && tasks != builder)
        {
            yield return tasks;
        }
    }

    // The task builder whose box keeps the state machine of a method of the builder while it waits: the builder itself
    // for a task with a result, the one of no result for a task without and for an async void method.
    private static Type? TaskBuilder(Type builder)
    {
        if (builder.IsConstructedGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>))
        {
            return builder;
        }
        if (builder != typeof(AsyncTaskMethodBuilder) && builder != typeof(AsyncVoidMethodBuilder))
        {
            return null;
        }
        Type? noResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");
        return noResult is null ? null : typeof(AsyncTaskMethodBuilder<>).MakeGenericType(noResult);
    }

    // The type's generic methods over the state machine: those of one type argument over it or an awaiter (a wait given
    // the box already made), those of two over each awaiter and it (an await's), as far as the arguments meet their
    // constraints.
    private static IEnumerable<MethodBase> Over(Type? type, Type machine, Type[] awaiters)
    {
        if (type is null)
        {
            yield break;
        }
        foreach (MethodInfo method in type.GetMethods(Declared).Where(static m => m.IsGenericMethodDefinition && !m.IsAbstract))
        {
            Type[] parameters = method.GetGenericArguments();
            Type[][] arguments = parameters.Length switch
            {
                1 => [[machine], .. awaiters.Select(static a => new[] { a })],
                2 => [.. awaiters.Select(a => new[] { a, machine })],
                _ => [],
            };
            foreach (Type[] given in arguments)
            {
                if (!MayMeet(parameters, given))
                {
                    continue;
                }
                MethodInfo? closed = null;
                try
                {
                    closed = method.MakeGenericMethod(given);
                }
                catch (ArgumentException)
                {
                    // An argument the method's constraints refuse: the method is not called over it.
                }
                if (closed is not null)
                {
                    yield return closed;
                }
            }
        }
    }

    // False where an argument is plainly refused by its parameter's constraints: a reference or value type kind, or a
    // type constraint with no type parameter in it. Asked first, as the refusal is an exception thrown; the rest
    // (constraints over type parameters) is left to the making, which refuses an argument as ever.
    private static bool MayMeet(Type[] parameters, Type[] given)
    {
        for (int i = 0; i < parameters.Length; i++)
        {
            Type argument = given[i];
            GenericParameterAttributes kind = parameters[i].GenericParameterAttributes;
            if ((kind & GenericParameterAttributes.ReferenceTypeConstraint) != 0 && argument.IsValueType)
            {
                return false;
            }
            if ((kind & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0
                && (!argument.IsValueType || Nullable.GetUnderlyingType(argument) is not null))
            {
                return false;
            }
            foreach (Type constraint in parameters[i].GetGenericParameterConstraints())
            {
                if (!constraint.ContainsGenericParameters && !constraint.IsAssignableFrom(argument))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
