using System.Reflection;

/// <summary>
/// An attacker's target choice and path search, which a drop runs for every creature it brings in the step it enters
/// (eight drops at the map's edge make some sixty searches in one step), are compiled fully optimised at their first
/// call (<see cref="System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization"/>): left to the
/// tiers, a process's first battles ran those steps in the image's code and then in the instrumented tier's, both
/// slower than the optimised code, until the last tier's compiles, queued behind the rest of the battle's, came
/// through. So are the calls those make for each search and each creature (the cache's entries, the walls counted
/// beyond a corner, the heap's copies, the line tests, the creature's entry and its relation): left to the tiers, they
/// still ran the instrumented tier's code in a process's first seconds of battles, a tenth or more of such a step.
/// The compiling that moves to the first call can be done ahead, on a worker, by compiling <see cref="CompiledAtFirstCall"/>.
/// </summary>
public partial class LogicBattleSystem
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// The simulation's methods compiled fully optimised at their first call, as the battle runs them (generic ones
    /// over each type the battle gives them), so that they can be compiled ahead without running.
    /// </summary>
    public static IReadOnlyList<MethodBase> CompiledAtFirstCall()
    {
        Type system = typeof(LogicBattleSystem);
        string[] own =
        [
            nameof(GetTargetForAttacker), nameof(ScreeningTarget), nameof(ChoiceTheTarget), nameof(PathToAttackPosition),
            nameof(CalculateTheAttackPosition), nameof(CorrectionTheTargetPath), nameof(ConvertNodeListToPositionList),
            nameof(OptimizeTheTargetPath), nameof(CrossesWall), nameof(GetFullNodePath), nameof(AStartSearch), nameof(Search),
            nameof(ChainNodes), nameof(CornerOf), nameof(KeepFlood), nameof(TakeFlood), nameof(Begin), nameof(WallsIn),
            nameof(PassThrough), nameof(CorrectionTheTargetPath_Second), nameof(KeepFirstThree), nameof(RecordMainAttackRelate),
            nameof(EnterAttacker),
        ];
        MethodInfo expand = system.GetMethod(nameof(Expand), Declared)!;
        return
        [
            .. own.Select(name => system.GetMethod(name, Declared)!),
            .. system.GetMethods(Declared).Where(m => m.Name == nameof(GetTheTargetPath)),
            expand.MakeGenericMethod(typeof(Unwatched)),
            expand.MakeGenericMethod(typeof(CornerWatch)),
            typeof(IndexHeap).GetMethod(nameof(IndexHeap.Dequeue), Declared)!,
            typeof(IndexHeap).GetMethod(nameof(IndexHeap.Rekey), Declared)!,
            typeof(IndexHeap).GetMethod(nameof(IndexHeap.CopyTo), Declared)!,
            typeof(IndexHeap).GetMethod(nameof(IndexHeap.Load), Declared)!,
            typeof(PathSearchCache).GetMethod(nameof(PathSearchCache.Take), Declared)!,
            typeof(PathSearchCache.Entry).GetMethod(nameof(PathSearchCache.Entry.Add), Declared)!,
            typeof(RecentSlots<PathSearchCache.Key, PathSearchCache.Entry>).GetMethod(nameof(RecentSlots<PathSearchCache.Key, PathSearchCache.Entry>.Find), Declared)!,
            typeof(RecentSlots<FloodKey, CornerFlood>).GetMethod(nameof(RecentSlots<FloodKey, CornerFlood>.Find), Declared)!,
        ];
    }
}
