/*
 * Compares the list from CompiledAtFirstCall with what reflection finds in the simulation's
 * assembly, so that the two can't drift apart. Methods marked AggressiveOptimization must be
 * listed, closed over concrete types, and the generic ones are then checked against the types
 * found for them. A new marked method, watch struct or RecentSlots field type fails here until the
 * list has it.
 */
using System.Reflection;

namespace BattleSimulation.Tests;

public class CompiledAtFirstCallTests
{
    /// <summary>
    /// DeclaredOnly keeps an inherited method from being counted again on each derived type.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private static readonly Type[] Types = typeof(LogicBattleSystem).Assembly.GetTypes();

    [Fact]
    public void Every_method_compiled_fully_optimised_at_its_first_call_is_listed_over_each_type_the_battle_gives_it()
    {
        int[] marked = Types.SelectMany(t => t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)))
            .Where(m => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0)
            .Select(m => m.MetadataToken).Order().ToArray();
        IReadOnlyList<MethodBase> listed = LogicBattleSystem.CompiledAtFirstCall();

        Assert.NotEmpty(marked);
        // A generic method and its constructed forms share one metadata token, so Distinct folds
        // several listed forms into the one marked definition.
        Assert.Equal(marked, listed.Select(m => m.MetadataToken).Distinct().Order().ToArray());
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // Each one as the battle runs it: no generic parameter left open, so it can be compiled without running.
        Assert.All(listed, m => Assert.False(m.ContainsGenericParameters, m.DeclaringType + "." + m.Name));

        // The search's expansion over every watch the search has.
        string[] watches = Types.Where(t => t.IsValueType && t.GetInterfaces().Any(i => i.Name == "IFloodWatch")).Select(t => t.Name).Order().ToArray();
        Assert.NotEmpty(watches);
        // The runtime compiles separate code for each struct used as a type argument, so one
        // Expand is needed per watch. Single throws if Expand ever takes a second type argument.
        Assert.Equal(watches, listed.Where(m => m.Name == "Expand").Select(m => m.GetGenericArguments().Single().Name).Order().ToArray());

        // The recent slots' look-up over every kind of slots a field holds.
        string[] slots = Types.SelectMany(t => t.GetFields(Declared)).Select(f => f.FieldType)
            .Where(t => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(RecentSlots<,>)).Distinct().Select(t => t.ToString()).Order().ToArray();
        Assert.NotEmpty(slots);
        Assert.Equal(slots, listed.Where(m => m.DeclaringType!.IsGenericType && m.DeclaringType.GetGenericTypeDefinition() == typeof(RecentSlots<,>))
            .Select(m => m.DeclaringType!.ToString()).Order().ToArray());
    }
}
