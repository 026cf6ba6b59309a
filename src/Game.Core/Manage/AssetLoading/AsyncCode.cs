using System.Reflection;
using System.Runtime.CompilerServices;

namespace Manage.AssetLoading;

/// <summary>
/// Compiles ahead the code an async method's first call compiles, without calling it: its state machine's step and,
/// for each value-type state machine, the runtime's box around it and the builder's start and awaits over it (code
/// made for that state machine alone, which otherwise compiles in the frame of the first call and of its first
/// resumption). Nothing runs and nothing is sent. Returns the methods compiled; a part the runtime does not have
/// under the names looked for is skipped.
/// </summary>
public static class AsyncCode
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Type? VoidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");
    private static readonly Type? Box = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);
    private static readonly Type? Core = typeof(Task).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");

    /// <summary>Compiles ahead the async methods of <paramref name="owner"/> by those names (every overload).</summary>
    public static int Prepare(Type owner, params string[] names)
    {
        int compiled = 0;
        foreach (MethodInfo method in owner.GetMethods(Declared))
        {
            if (Array.IndexOf(names, method.Name) >= 0 && method.GetCustomAttribute<AsyncStateMachineAttribute>() is { StateMachineType: { } machine })
            {
                compiled += PrepareMachine(machine);
            }
        }
        return compiled;
    }

    private static int PrepareMachine(Type machine)
    {
        int compiled = Compile(machine.GetMethod(nameof(IAsyncStateMachine.MoveNext), Declared));
        if (!machine.IsValueType || machine.IsGenericTypeDefinition || machine.GetField("<>t__builder", Declared)?.FieldType is not { } builder)
        {
            return compiled;
        }
        Type? result = builder.IsGenericType ? builder.GetGenericArguments()[0] : VoidResult;
        if (result is null)
        {
            return compiled;
        }
        // The box the first await puts the state machine in, and its steps.
        if (Box?.MakeGenericType(result, machine) is { } box)
        {
            foreach (MethodBase step in box.GetMethods(Declared).Cast<MethodBase>().Concat(box.GetConstructors(Declared)))
            {
                compiled += Compile(step);
            }
        }
        // The builder's start, and its awaits of each awaiter the state machine keeps.
        Type taskBuilder = typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result);
        compiled += Compile(Generic(builder, "Start", machine));
        compiled += Compile(Generic(Core, "Start", machine));
        compiled += Compile(Generic(taskBuilder, "GetStateMachineBox", machine));
        foreach (FieldInfo field in machine.GetFields(Declared))
        {
            if (field.FieldType.IsValueType && typeof(INotifyCompletion).IsAssignableFrom(field.FieldType))
            {
                compiled += Compile(Generic(builder, "AwaitUnsafeOnCompleted", field.FieldType, machine));
                compiled += Compile(Generic(taskBuilder, "AwaitUnsafeOnCompleted", field.FieldType, machine));
            }
        }
        return compiled;
    }

    // The generic method of that name and arity on the type, made over those types.
    private static MethodInfo? Generic(Type? type, string name, params Type[] arguments)
    {
        MethodInfo? method = type?.GetMethods(Declared).FirstOrDefault(m => m.Name == name && m.IsGenericMethodDefinition
            && m.GetGenericArguments().Length == arguments.Length);
        try
        {
            return method?.MakeGenericMethod(arguments);
        }
        catch (ArgumentException)
        {
            // A constraint the arguments do not meet: not a method the state machine's code calls.
            return null;
        }
    }

    private static int Compile(MethodBase? method)
    {
        if (method is null || method.IsAbstract || method.ContainsGenericParameters)
        {
            return 0;
        }
        RuntimeTypeHandle[] instantiation = (method.DeclaringType?.GetGenericArguments() ?? [])
            .Concat(method.IsGenericMethod ? method.GetGenericArguments() : []).Select(static t => t.TypeHandle).ToArray();
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return 1;
        }
        catch (ArgumentException)
        {
            // A method the runtime will not compile apart: it compiles at its first call, as before.
            return 0;
        }
    }
}
