using Engine;
using Engine.UI;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Battle;

/// <summary>
/// The fighting scene on a headless host: a small cast of design rows (base camp, arrow tower, turret, wall, gold
/// mine, trap, creatures of one and four soldiers), a map camera and a UI camera, the gesture relay and the battle
/// screen, the game in the fighting state, analytics and sends recorded. <see cref="Bind"/> loads and binds a
/// fighting map built from cells; <see cref="Prepare"/> prepares its battle with an army.
/// </summary>
public abstract class FightFixture : SceneFixture
{
    public const int Camp = 400101, Tower = 410101, Turret = 410201, Aimer = 410301, FightWall = 450101, Mine = 470101, Trap = 420101, SentryTower = 430101;
    public const int Single = 520101, Quad = 520103;

    protected readonly HeadlessHost Host;
    protected readonly Camera MapCamera;
    protected readonly Camera UICamera;
    protected readonly RecordingAnalytics Analytics = new();
    protected readonly RecordingBattleLinks Net = new();
    protected FightingSceneLoader? Loader;

    protected FightFixture()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":620502,"objectType":6205},
             {"id":400101,"objectType":4001,"defensiveType":4,"area":[3,3],"level":1},
             {"id":410101,"objectType":4101,"defensiveType":1,"area":[2,2],"level":1},
             {"id":410201,"objectType":4102,"defensiveType":1,"area":[2,2],"level":1},
             {"id":410301,"objectType":4103,"defensiveType":1,"area":[2,2],"level":1},
             {"id":450101,"objectType":4501,"defensiveType":512,"area":[1,1],"level":1},
             {"id":470101,"objectType":4701,"defensiveType":2,"area":[2,2],"level":1},
             {"id":420101,"objectType":4201,"defensiveType":8,"area":[1,1],"level":1},
             {"id":430101,"objectType":4301,"defensiveType":16,"area":[2,2],"level":1},
             {"id":520101,"objectType":5201,"defensiveType":32,"group":5,"detachGrid":true,"area":[1,1],"level":1},
             {"id":520103,"objectType":5201,"defensiveType":32,"group":5,"detachGrid":true,"area":[1,1],"level":3}]
            """);
        Table(nameof(HouseTableData), """[{"id":400101,"bloodVolume":3000,"volumeRadius":1.4}]""");
        Table(nameof(TowerTableData), """
            [{"id":410101,"bloodVolume":800,"volumeRadius":0.9,"attackDistance":7,"attackPriority":32,"attackPower":[0,0,0,0,0,50,0,0,0,0],
              "basicAttackPower":[0,0,0,0,0,50,0,0,0,0],"attackTarget":1,"bulletCd":1,"originalAnimationDuration":0.8,"attackForward":0.3,
              "bulletId":1,"bulletSpeed":20,"canFollowAim":true},
             {"id":410201,"bloodVolume":800,"volumeRadius":0.9,"attackDistance":6,"attackPriority":32,"basicAttackPower":[0,0,0,0,0,40,0,0,0,0],
              "attackTarget":1,"bulletCd":1,"originalAnimationDuration":0.8,"attackForward":0.3,"bulletId":1,"bulletSpeed":20,"canFollowAim":true},
             {"id":410301,"bloodVolume":800,"volumeRadius":0.9,"attackDistance":6,"attackPriority":32,"basicAttackPower":[0,0,0,0,0,40,0,0,0,0],
              "attackTarget":1,"bulletCd":1,"originalAnimationDuration":0.8,"attackForward":0.3,"bulletId":1,"bulletSpeed":20,"canFollowAim":true},
             {"id":430101,"bloodVolume":700,"volumeRadius":0.9},
             {"id":450101,"bloodVolume":500,"volumeRadius":0.5},
             {"id":470101,"bloodVolume":600,"volumeRadius":0.9}]
            """);
        Table(nameof(TrapTableData), """[{"id":420101,"triggerRange":1.5,"attackPower":[0,0,0,0,0,200,0,0,0,0],"triggerTime":0.3,"animationTime":0.8,"effectiveTime":0.4,"volumeRadius":0.4,"skillId":[]}]""");
        Table(nameof(MonsterTableData), """
            [{"id":520101,"bloodVolume":300,"volumeRadius":0.4,"viewRadius":6,"attackDistance":1,"moveSpeed":4.5,"attackPriority":0,
              "basicAttackPower":[30,30,30,0,30,40,30,30,30,15],"attackPower":[45,45,45,0,45,60,45,45,45,22],"attackTarget":1,"bulletCd":1.2,
              "originalAnimationDuration":0.8,"attackForward":0.4,"soldierNumber":1,"pvpBulletId":0,"wallBeatingConsumption":[1,1,1]},
             {"id":520103,"bloodVolume":300,"volumeRadius":1,"viewRadius":6,"attackDistance":1,"moveSpeed":4.5,"attackPriority":0,
              "basicAttackPower":[30,30,30,0,30,40,30,30,30,15],"attackPower":[45,45,45,0,45,60,45,45,45,22],"attackTarget":1,"bulletCd":1.2,
              "originalAnimationDuration":0.8,"attackForward":0.4,"soldierNumber":4,"pvpBulletId":0,"wallBeatingConsumption":[1,1,1]}]
            """);
        Table(nameof(BulletTableData), """[{"id":1,"type":1,"hitSound":0,"hitEffect":"","hitPointOffset":0.5}]""");
        Table(nameof(SkillTableData), "[]");
        Table(nameof(ConstValueTableData), """[{"id":1010,"value":10000}]""");
        Table(nameof(GameAnlysisTableData), """
            [{"id":12303},{"id":12304},{"id":12305},{"id":12306},{"id":12310},{"id":12321},{"id":12322},{"id":12604},{"id":20079}]
            """);
        Table(nameof(RankTableData), """[{"id":1,"needTrophy":{"min":0,"max":10000},"replacementCost":{"id":1,"count":50}}]""");
        Table(nameof(VersionTableData), """[{"id":1,"version":7}]""");
        Table(nameof(SoundTableData), "[]");

        Host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        MapCamera = new GameObject("MapCamera").AddComponent<Camera>();
        MapCamera.orthographicSize = 10f;
        MapCamera.transform.position = new Vector3(0f, 12f, -10f);
        UICamera = UIFactory.CreateUICamera();
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UICamera, SortingLayerName.UI);
        PoolMgr.Create();
        MapGestureSetup.CreateAll();
        BattleUITemplates.Register();
        MapMgr.Links = new FightLinks();
        AnalyticsSdkMgr.Service = Analytics;
        GameMgr.SetStateDirectly(GameState.FightingScene);
        BattleSystem.Links = Net;
    }

    /// <summary>Cells of unlocked defensive land of a size.</summary>
    protected static MapGridGameData[,] FightGrids(int width = 20, int height = 20) => Grids(width, height, DefLand);

    /// <summary>Loads and binds the fighting map of <paramref name="grids"/> and <paramref name="entities"/> (no battle yet).</summary>
    protected FightingSceneLoader Bind(MapGridGameData[,] grids, Dictionary<int, Dictionary<int, MapObjectGameData>> entities, BattleType type = BattleType.Match)
    {
        FightingSceneModel.SetMap(grids, entities);
        FightingSceneModel.SetFightingType(type);
        Loader = Loader<FightingSceneLoader>();
        Loader.StartLoad(autoBind: false);
        BuildAll(Loader);
        Loader.BindToMapMgr();
        BattleSystem.EnsureInstance();
        // The camera settles on the bound map before a test moves it.
        Host.StepSeconds(0.5f);
        Engine.Tweening.Kill(MapCamera.transform);
        Engine.Tweening.Kill(MapCamera);
        return Loader;
    }

    /// <summary>
    /// A battle of the type with the army on a map of nothing but the base camp, one frame run (the screen's canvas
    /// takes its place before the camera that shows it).
    /// </summary>
    protected void CampFight(BattleType type, params int[] army)
    {
        MapGridGameData[,] grids = FightGrids();
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 10, 10, Camp, 700);
        Bind(grids, entities, type);
        Prepare(type, army);
        Host.Step();
    }

    /// <summary>An army of the given creatures (the first selected) and the battle of the type prepared.</summary>
    protected static List<CombatUnitItemData> Prepare(BattleType type, params int[] creatures)
    {
        List<CombatUnitItemData> army = SetArmy(creatures);
        BattleSystem.PrepareBattleScene(type);
        return army;
    }

    protected static List<CombatUnitItemData> SetArmy(params int[] creatures)
    {
        BattleModel.CurrentCombatArmy.Clear();
        BattleModel.CurrentCombatArmy.AddRange(creatures.Select(static id => new CombatUnitItemData().Initialize(id, CombatUnitType.Creature)));
        BattleModel.CurrentCombatUnit = null;
        if (BattleModel.CurrentCombatArmy.Count > 0) BattleModel.ClickOneMonster(BattleModel.CurrentCombatArmy[0]);
        return BattleModel.CurrentCombatArmy;
    }

    /// <summary>Seconds on the host's clock.</summary>
    protected float Elapsed => Host.Clock.Ticks / (float)TimeSpan.TicksPerSecond;

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed since <paramref name="from"/> (an <see cref="Elapsed"/>).</summary>
    protected void StepTo(float from, float seconds)
    {
        float left = seconds - (Elapsed - from);
        if (left > 0f) Host.StepSeconds(left);
    }

    /// <summary>The world point of a cell's centre.</summary>
    protected static Vector3 CellCentre(int x, int y) => MapMgr.GetWorld(new Point(x, y)) + new Vector3(0f, 0.75f, 0f);

    /// <summary>The window pixel (top-left origin) of a world point through the map camera.</summary>
    protected (float X, float Y) Pixel(Vector3 world)
    {
        Vector3 screen = MapCamera.WorldToScreenPoint(world);
        return (screen.x, Screen.height - screen.y);
    }

    /// <summary>A real tap (pointer down, held for the given frames, up) at a world point.</summary>
    protected void Tap(Vector3 world, int heldFrames = 2)
    {
        (float x, float y) = Pixel(world);
        Host.PointerDown(x, y);
        Host.StepFrames(heldFrames);
        Host.PointerUp(x, y);
        Host.Step();
    }

    /// <summary>The battle's report items sent so far, by send.</summary>
    protected IEnumerable<List<global::Data.PVPItem>> Reports(int cmd) =>
        Net.Sent.Where(s => s.Cmd == cmd).Select(static s => s.Message switch
        {
            Network.ReportFightProcessEvent r => r.List.ToList(),
            Network.FriendMatchReportProcessEvent f => f.List.ToList(),
            _ => [],
        });

    protected static IEnumerable<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(static t => t.text?.text ?? "");

    protected static List<string> ErrorLog => LogConsole.Entries.Where(static e => e.Type == Engine.LogType.Error).Select(static e => e.Message).ToList();

    /// <summary>Map links of the fighting scene whose binding does not prepare the battle (the tests prepare it).</summary>
    protected sealed class FightLinks : MapGestureLinks
    {
        public bool Prepares { get; set; }

        /// <summary>The frame of the last bound report's handling (the binding's finish), -1 before one.</summary>
        public int BoundFrame { get; private set; } = -1;

        public override void OnLoaderBound(SceneLoaderBase loader)
        {
            BoundFrame = Time.frameCount;
            if (Prepares) base.OnLoaderBound(loader);
        }
    }

    /// <summary>Records every request (the message as it was when sent) and answers none until told to.</summary>
    protected sealed class RecordingBattleLinks : BattleSystemLinks
    {
        public readonly List<(int Cmd, Google.Protobuf.IMessage Message, ServerCallback? Callback, object? Param)> Sent = new();
        public int Consumed;

        public override void Send(int cmd, Google.Protobuf.IMessage message, ServerCallback? callback, object? paraml) =>
            Sent.Add((cmd, message.Descriptor.Parser.ParseFrom(Google.Protobuf.MessageExtensions.ToByteArray(message)), callback, paraml));

        public override void ConsumeAssistanceMonster() => Consumed++;

        /// <summary>Answers the <paramref name="index"/>-th request: successful or not, with a reply body.</summary>
        public InteractiveData Answer(int index, bool successful = true, Google.Protobuf.IMessage? reply = null, int responseCode = 0)
        {
            (int cmd, Google.Protobuf.IMessage message, ServerCallback? callback, object? param) = Sent[index];
            var data = InteractiveData.GetInteractiveData(index + 1, cmd, message, callback, param, "");
            data.successful = successful;
            data.responseCode = responseCode;
            data.responseBytes = reply is null ? null : Google.Protobuf.MessageExtensions.ToByteArray(reply);
            callback?.Invoke(data);
            return data;
        }
    }

    protected sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<(string Name, IReadOnlyDictionary<string, object?>? Values)> Events = new();

        public IEnumerable<object?> ValuesOf(int id) => Events.Where(e => e.Name == "event_" + id || Equals(e.Values?["id"], id)).Select(static e => e.Values?["value"]);

        public void Start(string appKey, string channelId, string custom)
        {
        }

        public string GetDeviceId() => "";

        public void SetAccount(string accountId)
        {
        }

        public void OnEvent(string eventName, IReadOnlyDictionary<string, object?>? values) =>
            Events.Add((eventName, values is null ? null : new Dictionary<string, object?>(values)));
    }
}
