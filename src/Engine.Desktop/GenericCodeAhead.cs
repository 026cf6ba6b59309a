using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Engine.Desktop;

/// <summary>
/// Compiles ahead, on background threads from the launch on, the generic code the program's assemblies call with
/// type arguments of their own (a list of a struct, a dictionary keyed by an enum, a query selecting numbers). The
/// ready-to-run images hold no code for a generic type or method of another assembly (the framework's collections
/// and queries) instantiated over such types, so without a startup profile (the first launch) the JIT compiled each
/// on the main thread in the frame that first ran it. For each generic type called, its own non-public methods (the
/// insert and look-up a dictionary's public ones call) and its nested types' (its enumerator) are compiled too, and
/// so is the code of an assembly that uses the processor's vector types (<see cref="VectorCode"/>).
/// Each method is compiled, never run, so no state changes (a type's static constructor still waits for the type's
/// first use). One that cannot be resolved or compiled is skipped.
/// </summary>
public static class GenericCodeAhead
{
    /// <summary>
    /// Starts the threads (<see cref="Threads"/>): each takes the next assembly not yet taken, in the order given, and
    /// compiles what it calls.
    /// </summary>
    public static Thread[] Start(IReadOnlyList<Assembly> assemblies)
    {
        var next = new System.Collections.Concurrent.ConcurrentQueue<Assembly>(assemblies);
        var threads = new Thread[Threads];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(() =>
            {
                while (next.TryDequeue(out Assembly? assembly))
                {
                    try
                    {
                        CompileAll([assembly]);
                    }
                    catch (Exception e)
                    {
                        // Its file could not be read, or its metadata not followed: its code is compiled at its first
                        // call, as without this. Nothing that fails here may end the program.
                        LogConsole.LogWarning("The generic code of " + assembly.GetName().Name + " is not compiled ahead: " + e.Message);
                    }
                }
            })
            {
                IsBackground = true,
                Name = "generic code compiled ahead",
                Priority = ThreadPriority.BelowNormal,
            };
            threads[i].Start();
        }
        return threads;
    }

    /// <summary>
    /// Threads the compiling runs on: half the processors, one to four, so it is done early in the launch and leaves
    /// the main thread and the launch's own work room.
    /// </summary>
    public static int Threads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>How many methods were compiled (or found compiled already), and how many could not be.</summary>
    public readonly record struct Outcome(int Compiled, int Failed);

    /// <summary>Compiles every method <see cref="Calls"/> finds in the assemblies, in their order.</summary>
    public static Outcome CompileAll(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0, failed = 0;
        foreach (Assembly assembly in assemblies)
        {
            foreach (MethodBase method in Calls(assembly))
            {
                if (CodeAhead.Compile(method))
                {
                    compiled++;
                }
                else
                {
                    failed++;
                }
            }
        }
        return new Outcome(compiled, failed);
    }

    /// <summary>
    /// The closed generic methods, and the methods of closed generic types, that the assembly's code calls
    /// (constructors too), each followed, the first time its type comes, by that type's own non-public methods and the
    /// methods of its nested types; each method once. Abstract ones (an interface's and the like, which have no code of their own) are left out.
    /// </summary>
    public static IEnumerable<MethodBase> Calls(Assembly assembly)
    {
        var seen = new HashSet<MethodBase>();
        var types = new HashSet<Type>();
        Module module = assembly.ManifestModule;
        foreach (int token in CallTokens(assembly))
        {
            MemberInfo? member;
            try
            {
                member = module.ResolveMember(token);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or FileLoadException
                or BadImageFormatException or MissingMemberException)
            {
                // A call inside generic code of the assembly's own (it needs that code's type arguments), or one into
                // an assembly the program does not ship.
                continue;
            }
            if (member is not MethodBase method || !IsClosedGeneric(method))
            {
                continue;
            }
            if (seen.Add(method))
            {
                yield return method;
            }
            if (method.DeclaringType is { IsConstructedGenericType: true } type && types.Add(type))
            {
                foreach (MethodBase own in OwnMethods(type))
                {
                    if (seen.Add(own))
                    {
                        yield return own;
                    }
                }
            }
        }
        foreach (MethodBase method in VectorCode(assembly))
        {
            if (seen.Add(method))
            {
                yield return method;
            }
        }
    }

    /// <summary>
    /// Every method of the assembly's own non-generic types when the assembly uses the processor's vector types
    /// (it references <c>System.Runtime.Intrinsics</c>): code whose compiled form depends on the machine's vector width
    /// is left out of the ready-to-run image, and so waited for the JIT at its first call (a codec's byte map).
    /// </summary>
    public static IEnumerable<MethodBase> VectorCode(Assembly assembly)
    {
        if (!UsesVectors(assembly))
        {
            return [];
        }
        const BindingFlags own = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        return CodeAhead.LoadableTypes(assembly).Where(t => !t.ContainsGenericParameters && !t.IsInterface)
            .SelectMany(t => t.GetMethods(own).Cast<MethodBase>().Concat(t.GetConstructors(own)))
            .Where(m => HasCode(m) && !m.ContainsGenericParameters && (m.Attributes & MethodAttributes.PinvokeImpl) == 0);
    }

    private static bool UsesVectors(Assembly assembly)
    {
        if (assembly.IsDynamic || assembly.Location.Length == 0)
        {
            return false;
        }
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        MetadataReader reader = pe.GetMetadataReader();
        return reader.TypeReferences.Any(h => reader.GetString(reader.GetTypeReference(h).Namespace).StartsWith("System.Runtime.Intrinsics", StringComparison.Ordinal));
    }

    // The metadata tokens of the assembly's generic method instantiations and of its member references on constructed
    // types (a reference on a plain type names no generic code).
    private static List<int> CallTokens(Assembly assembly)
    {
        var tokens = new List<int>();
        if (assembly.IsDynamic || assembly.Location.Length == 0)
        {
            return tokens;
        }
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        MetadataReader reader = pe.GetMetadataReader();
        int instantiations = reader.GetTableRowCount(TableIndex.MethodSpec);
        for (int row = 1; row <= instantiations; row++)
        {
            tokens.Add(MetadataTokens.GetToken(MetadataTokens.MethodSpecificationHandle(row)));
        }
        foreach (MemberReferenceHandle handle in reader.MemberReferences)
        {
            MemberReference reference = reader.GetMemberReference(handle);
            if (reference.Parent.Kind == HandleKind.TypeSpecification && reference.GetKind() == MemberReferenceKind.Method)
            {
                tokens.Add(MetadataTokens.GetToken(handle));
            }
        }
        return tokens;
    }

    // The type's own non-public methods, and every method of the types nested in it that take its type arguments
    // (a dictionary's enumerator and its key and value collections, which its public methods hand out).
    private static IEnumerable<MethodBase> OwnMethods(Type type)
    {
        const BindingFlags own = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static;
        var methods = new List<MethodBase>();
        try
        {
            methods.AddRange(type.GetMethods(own | BindingFlags.NonPublic));
            methods.AddRange(type.GetConstructors(own | BindingFlags.NonPublic));
            Type[] arguments = type.GetGenericArguments();
            foreach (Type nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                {
                    Type constructed = nested.MakeGenericType(arguments);
                    methods.AddRange(constructed.GetMethods(own | BindingFlags.Public | BindingFlags.NonPublic));
                    methods.AddRange(constructed.GetConstructors(own | BindingFlags.Public | BindingFlags.NonPublic));
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or FileLoadException
            or BadImageFormatException or NotSupportedException)
        {
            // A nested type whose constraints the arguments do not meet, or one out of an assembly not shipped: what
            // was found before it is kept.
        }
        return methods.Where(IsClosedGeneric);
    }

    /// <summary>True for a method with code of its own whose type arguments, and its type's, are all given.</summary>
    public static bool IsClosedGeneric(MethodBase method) =>
        (method.IsGenericMethod || method.DeclaringType is { IsConstructedGenericType: true })
        && !method.ContainsGenericParameters
        && method.DeclaringType is { ContainsGenericParameters: false }
        && HasCode(method);

    // Not abstract (an interface's and the like), nor made by the runtime itself (a delegate's invoke).
    private static bool HasCode(MethodBase method) =>
        !method.IsAbstract && (method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) == 0;
}
