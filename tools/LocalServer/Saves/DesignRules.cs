namespace LocalServer.Saves;

/// <summary>
/// The server's own copy of the design tables that the checks of reported commands read, one part per feature,
/// loaded once from the shipped assets. A feature whose tables are missing has an empty part, and its commands
/// are applied as reported.
/// </summary>
internal sealed class DesignRules
{
    public DesignRules(AssetFiles assets, ServerLog log)
    {
        Merge = new MergeRules(assets, log);
        Taps = new TapRules(assets, log, Merge);
        Harvests = new HarvestRules(assets, log, Merge);
        Unlocks = new UnlockRules(assets, log);
        Maps = new MapRules(assets, log);
        PaidObjects = new PaidObjectRules(assets, log);
        Survival = new SurvivalRules(assets, log, Merge);
        FlyingTaps = FlyingRows(assets, log);
        Pvp = new PvpRules(assets, log);
        Creatures = new CreatureRules(assets, log);
        Defensive = new DefensiveRules(assets, log);
        Tasks = new TaskRules(assets, log);
        Museum = new MuseumRules(assets, log);
        Shop = new ShopRules(assets, log, Defensive.DiamondPrice);
        ApShop = new ApShopRules(assets, log, Defensive.DiamondPrice);
        Glory = new GloryRules(assets, log);
        ObjectBar = new ObjectBarRules(assets, log);
        Battle = new Battles.BattleTables(assets, log);
        Fight = new FightRules(assets, log, Battle);
        Purchases = new PurchaseRules(assets, log);
        CustomPackages = new CustomPackageTemplates(assets, log);
        Treasure = new TreasureShopRules(assets, log);
        Contest = new ContestRules(assets, log);
        Tutorial = new TutorialRules(assets, log);
        SignIn = new SignInTable(assets, log);
        ActivityRewards = new ActivityRewardRules(assets, log);
    }

    public ActivityRewardRules ActivityRewards { get; }

    public SignInTable SignIn { get; }

    public MergeRules Merge { get; }

    public TapRules Taps { get; }

    public HarvestRules Harvests { get; }

    public UnlockRules Unlocks { get; }

    /// <summary>The objects' footprints and the maps' layouts.</summary>
    public MapRules Maps { get; }

    /// <summary>Rules without tables, for an editor made without them: every part is empty.</summary>
    internal static DesignRules Empty => empty.Value;

    private static readonly Lazy<DesignRules> empty = new(() => new DesignRules(new AssetFiles(null), new ServerLog()));

    public PaidObjectRules PaidObjects { get; }

    public SurvivalRules Survival { get; }

    public PvpRules Pvp { get; }

    public CreatureRules Creatures { get; }

    public DefensiveRules Defensive { get; }
    public TaskRules Tasks { get; }

    public MuseumRules Museum { get; }
    public ObjectBarRules ObjectBar { get; }

    public ShopRules Shop { get; }

    public ApShopRules ApShop { get; }

    public GloryRules Glory { get; }

    public PurchaseRules Purchases { get; }

    public CustomPackageTemplates CustomPackages { get; }

    public TreasureShopRules Treasure { get; }

    public ContestRules Contest { get; }

    public TutorialRules Tutorial { get; }

    /// <summary>The merge scene's flying-object rows (scenario 1): row id to the taps allowed per day.</summary>
    public IReadOnlyDictionary<uint, int> FlyingTaps { get; }

    private static Dictionary<uint, int> FlyingRows(AssetFiles assets, ServerLog log)
    {
        var rows = new Dictionary<uint, int>();
        foreach (System.Text.Json.JsonElement row in assets.Rows("FlyingOutputTableData", log))
        {
            if (row.TryGetProperty("id", out var id) && id.TryGetUInt32(out uint rowId) &&
                row.TryGetProperty("outputScenario", out var scenario) && scenario.TryGetInt32(out int s) && s == 1)
            {
                rows.TryAdd(rowId, row.TryGetProperty("tapCountMax", out var max) && max.TryGetInt32(out int m) ? m : 0);
            }
        }
        return rows;
    }

    public FightRules Fight { get; }

    /// <summary>The battles' rows and the fighting map they are laid out on.</summary>
    public Battles.BattleTables Battle { get; }
}
