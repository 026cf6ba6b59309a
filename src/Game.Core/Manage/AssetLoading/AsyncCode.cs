using System.Reflection;
using System.Runtime.CompilerServices;

namespace Manage.AssetLoading;

/// <summary>
/// Compiles ahead the code an async method's first call compiles, without calling it: its state machine's step and,
/// for each value-type state machine, the runtime's box around it and the builder's start and awaits over it (code
/// made for that state machine alone, which otherwise compiles in the frame of the first call and of its first
/// resumption). Nothing runs and nothing is sent. The code is found first and compiled a method at a time, so the
/// work can be spread over frames; a part the runtime does not have under the names looked for is skipped.
/// </summary>
public static class AsyncCode
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Type? VoidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");
    private static readonly Type? Box = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);
    private static readonly Type? Core = typeof(Task).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");

    /// <summary>
    /// The code to compile ahead for the async methods of <paramref name="owner"/> by those names (every overload),
    /// each compiled by <see cref="Compile"/>; finding it compiles none of it.
    /// </summary>
    public static List<MethodBase> Methods(Type owner, params string[] names)
    {
        var found = new List<MethodBase>();
        foreach (MethodInfo method in owner.GetMethods(Declared))
        {
            if (Array.IndexOf(names, method.Name) >= 0 && method.GetCustomAttribute<AsyncStateMachineAttribute>() is { StateMachineType: { } machine })
            {
                AddMachine(machine, found);
            }
        }
        return found;
    }

    private static void AddMachine(Type machine, List<MethodBase> found)
    {
        Add(found, machine.GetMethod(nameof(IAsyncStateMachine.MoveNext), Declared));
        if (!machine.IsValueType || machine.IsGenericTypeDefinition || machine.GetField("<>t__builder", Declared)?.FieldType is not { } builder)
        {
            return;
        }
        Type? result = builder.IsGenericType ? builder.GetGenericArguments()[0] : VoidResult;
        if (result is null)
        {
            return;
        }
        // The box the first await puts the state machine in, and its steps.
        if (Box?.MakeGenericType(result, machine) is { } box)
        {
            foreach (MethodBase step in box.GetMethods(Declared).Cast<MethodBase>().Concat(box.GetConstructors(Declared)))
            {
                Add(found, step);
            }
        }
        // The builder's start, and its awaits of each awaiter the state machine keeps.
        Type taskBuilder = typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result);
        Add(found, Generic(builder, "Start", machine));
        Add(found, Generic(Core, "Start", machine));
        Add(found, Generic(taskBuilder, "GetStateMachineBox", machine));
        foreach (FieldInfo field in machine.GetFields(Declared))
        {
            if (field.FieldType.IsValueType && typeof(INotifyCompletion).IsAssignableFrom(field.FieldType))
            {
                Add(found, Generic(builder, "AwaitUnsafeOnCompleted", field.FieldType, machine));
                Add(found, Generic(taskBuilder, "AwaitUnsafeOnCompleted", field.FieldType, machine));
            }
        }
    }

    private static void Add(List<MethodBase> found, MethodBase? method)
    {
        if (method is not null && !method.IsAbstract && !method.ContainsGenericParameters && !found.Contains(method))
        {
            found.Add(method);
        }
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

    /// <summary>Compiles one method of <see cref="Methods"/>; false when the runtime will not compile it apart.</summary>
    public static bool Compile(MethodBase method)
    {
        RuntimeTypeHandle[] instantiation = (method.DeclaringType?.GetGenericArguments() ?? [])
            .Concat(method.IsGenericMethod ? method.GetGenericArguments() : []).Select(static t => t.TypeHandle).ToArray();
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (ArgumentException)
        {
            // It compiles at its first call, as before.
            return false;
        }
    }
}
