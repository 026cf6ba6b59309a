using System.Reflection;
using System.Runtime.CompilerServices;

/// <summary>
/// Code compiled on a worker thread ahead of its first call, so the frame that first runs it does not wait for the
/// compiler: every method and constructor a class declares, its nested classes' too (lambdas, iterators), generic
/// ones and type initializers excepted. Nothing of the code runs (no type initializer either). A method the main
/// thread reaches first is compiled there as it always was, once. A class started is not started again.
/// </summary>
public static class CompileAhead
{
    private static readonly HashSet<Type> started = new();

    /// <summary>
    /// The classes whose first calls fall in single long pieces between the game-data reply and the bound camp: the
    /// two camps' layouts and the bases laid over them, the main tasks' catch-up, the forest tip, the sea's fish and
    /// ripples.
    /// </summary>
    public static readonly Type[] CampLogin =
    [
        typeof(MapDataAnalyzeHelper), typeof(DefensiveSceneModel), typeof(MergeSceneModel), typeof(SceneMapSources),
        typeof(DefensiveRecordRules), typeof(CampRecordRules), typeof(MapObjectRecordRules), typeof(MapGridGameData), typeof(MapObjectGameData),
        typeof(TaskModel), typeof(TaskGameData), typeof(TaskLinks), typeof(TutorialRecord), typeof(KQFramework.GameNetMgr),
        typeof(ForestTipComponent), typeof(MapUnlockTip), typeof(APSlider), typeof(Engine.Tweening), typeof(Engine.TransformTweens),
        typeof(FishInWaterMgr), typeof(FishInWater), typeof(PoolMgr_FishInWater), typeof(WaterRippleMgr),
        typeof(Engine.SkeletonAnimationState), typeof(Engine.TrackEntry),
        // Collections of value types those pieces use (each such use is code of its own).
        typeof(List<(int X, int Y, MapObjectGameData? Model)>), typeof(Dictionary<uint, int>),
        typeof(OrderedDictionary<MainTaskTriggerType, OrderedDictionary<int, TaskGameData>>), typeof(OrderedDictionary<int, TaskGameData>),
        typeof(List<Engine.Vector3>), typeof(Google.Protobuf.Collections.MapField<uint, Data.Grid>), typeof(Google.Protobuf.Collections.MapField<uint, Data.TaskItem>),
        typeof(Network.AddMainEvent), typeof(Data.TaskItem), typeof(KQFramework.LocalDBMgr),
    ];

    /// <summary>
    /// The classes the camp's HUD and the bound report first call in the binding: the screen, its badges, bars and
    /// main-task strip, the features' models its entrances ask, and the report's handlers.
    /// </summary>
    public static readonly Type[] CampHud =
    [
        typeof(UIMgr), typeof(BaseCampUICtrl), typeof(BaseCampView), typeof(BaseCampButton), typeof(BaseCampAnimationTip),
        typeof(RedDot), typeof(RedDotComponent), typeof(GameBarComponent), typeof(ExpComponentBar),
        typeof(TaskMainScrollView), typeof(TaskMainScrollView_Item), typeof(APScrollView), typeof(APScrollViewItem),
        typeof(ChatModel), typeof(HotSignInModel), typeof(MergeContestModel), typeof(GiftUIModel), typeof(MyMonsterModel),
        typeof(MailModel), typeof(MuseumModel), typeof(MonthCardModel), typeof(RecruitmentSystemModel), typeof(BattleModel),
        typeof(ShopModel), typeof(ResourceShopData), typeof(NoviceGuideMgr), typeof(GameSceneLoadingUI),
    ];

    /// <summary>Starts compiling the classes not started before on a worker; the task ends when they are compiled.</summary>
    public static Task Start(IEnumerable<Type> types)
    {
        var todo = new List<Type>();
        lock (started)
        {
            foreach (Type type in types)
            {
                if (started.Add(type)) todo.Add(type);
            }
        }
        return todo.Count == 0 ? Task.CompletedTask : Task.Run(() =>
        {
            foreach (Type type in todo) Compile(type);
        });
    }

    // Forgetting what was started only makes a later start walk the classes again and find their code compiled.
    [StaticReset]
    private static void Reset()
    {
        lock (started) started.Clear();
    }

    // Read from the method's flags: asking for its body would copy its code, for every method.
    private static bool HasBody(MethodBase method) =>
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native)) == 0;

    private static void Compile(Type type)
    {
        if (type.ContainsGenericParameters) return;
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodBase method in type.GetMethods(declared).Concat<MethodBase>(type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || !HasBody(method)) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException)
            {
                // Not compilable ahead: its first call compiles it.
            }
        }
        foreach (Type nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) Compile(nested);
    }
}
