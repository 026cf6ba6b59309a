using Engine;

namespace Model;

/// <summary>
/// The registry of the feature models: creates one instance of every <see cref="IModel"/> class of the game and runs
/// each pass over them first to last. The order is <see cref="ModelOrder"/>, the player model always first and the
/// novice guide always last; a model class not named there runs after the named ones (by full name), before the
/// guide. A model whose operation throws is logged with its name and the pass goes on with the next model. Main
/// thread only.
/// </summary>
public static class ModelMgr
{
    /// <summary>The models in the order of every pass.</summary>
    public static readonly string[] ModelOrder =
    [
        "PlayerModel", "ActivityModel", "DefensiveSceneModel", "MergeSceneModel", "ChatNetModel", "MonthCardModel",
        "TextColorMgr", "PurchaseModel", "VisitOthersModel", "BattleChestModel", "BattleModel", "ChatModel",
        "CrownExpModel", "CustomizeActivityModel", "FriendModel", "BindingPackageModel", "GiftUIModel", "GuildModel",
        "HotSignInModel", "LeaderboardModel", "MailModel", "MergeAPShopModel", "MergeContestModel", "MuseumModel",
        "MyMonsterModel", "GameFeatureModel", "RecruitmentSystemModel", "SettingModel", "ShopBuildingModel", "ShopModel",
        "LevelGloryModel", "TaskModel", "TowerLineupModel", "NoviceGuideMgr",
    ];

    private const string First = "PlayerModel";
    private const string Last = "NoviceGuideMgr";

    private static readonly List<IModel> models = new();

    /// <summary>The models, in pass order.</summary>
    public static IReadOnlyList<IModel> Models => models;

    /// <summary>Creates every model class of the game and runs <see cref="IModel.Initialize"/> on each; once per process.</summary>
    public static void Initialize() => Initialize(ModelTypes());

    /// <summary>Creates the given model classes in pass order and runs <see cref="IModel.Initialize"/> on each.</summary>
    public static void Initialize(IEnumerable<Type> modelTypes)
    {
        if (models.Count > 0)
        {
            LogConsole.LogWarning("ModelMgr.Initialize 已运行过，模型不会再次创建");
            return;
        }
        foreach (Type type in Arrange(modelTypes))
        {
            try
            {
                models.Add((IModel)Activator.CreateInstance(type)!);
            }
            catch (Exception e)
            {
                LogConsole.LogError("模型 " + type.Name + " 创建失败：" + (e.InnerException ?? e).Message);
            }
        }
        RunPass(nameof(IModel.Initialize), static m => m.Initialize());
    }

    public static void InitializeGameData() => RunPass(nameof(IModel.InitializeGameData), static m => m.InitializeGameData());

    public static void InitializeDependentData() => RunPass(nameof(IModel.InitializeDependentData), static m => m.InitializeDependentData());

    /// <summary>
    /// The game-data pass, then the dependent pass, as one step a model (one a part for a model whose game-data pass
    /// has parts, <see cref="IGameDataParts"/>), in pass order: running the steps one after another does what
    /// <see cref="InitializeGameData"/> then <see cref="InitializeDependentData"/> do.
    /// </summary>
    public static IEnumerable<Action> GameDataSteps()
    {
        IModel[] passed = models.ToArray();
        return passed.SelectMany(GameDataStepsOf)
            .Concat(passed.Select(static m => (Action)(() => Run(nameof(IModel.InitializeDependentData), m, static x => x.InitializeDependentData()))));
    }

    private static IEnumerable<Action> GameDataStepsOf(IModel model)
    {
        if (model is not IGameDataParts parted)
        {
            return [() => Run(nameof(IModel.InitializeGameData), model, static m => m.InitializeGameData())];
        }
        bool failed = false;
        return parted.GameDataParts.Select(part => (Action)(() =>
        {
            if (!failed)
            {
                failed = !Run(nameof(IModel.InitializeGameData), model, _ => part());
            }
        }));
    }

    /// <summary>Every model drops its data (before a relaunch after a manual reconnect).</summary>
    public static void Clear() => RunPass(nameof(IModel.Clear), static m => m.Clear());

    /// <summary>The pass order of the given model classes.</summary>
    public static IReadOnlyList<Type> Arrange(IEnumerable<Type> modelTypes)
    {
        int Rank(Type t)
        {
            if (t.Name == First)
            {
                return -1;
            }
            if (t.Name == Last)
            {
                return int.MaxValue;
            }
            int i = Array.IndexOf(ModelOrder, t.Name);
            return i >= 0 ? i : ModelOrder.Length;
        }
        return modelTypes.Distinct().OrderBy(Rank).ThenBy(t => t.Name, StringComparer.Ordinal).ThenBy(t => t.FullName, StringComparer.Ordinal).ToArray();
    }

    /// <summary>Every concrete class of the game's own code that implements <see cref="IModel"/>.</summary>
    public static IEnumerable<Type> ModelTypes() =>
        GameAssemblies.Types().Where(t =>
            t is { IsClass: true, IsAbstract: false } && typeof(IModel).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>Forgets the models (tests; a process creates them once).</summary>
    [StaticReset]
    public static void Reset() => models.Clear();

    private static void RunPass(string pass, Action<IModel> run)
    {
        foreach (IModel model in models.ToArray())
        {
            Run(pass, model, run);
        }
    }

    // False when the operation threw (logged).
    private static bool Run(string pass, IModel model, Action<IModel> run)
    {
        try
        {
            run(model);
            return true;
        }
        catch (Exception e)
        {
            LogConsole.LogError("模型 " + model.GetType().Name + " 的 " + pass + " 出错：" + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
            return false;
        }
    }
}
