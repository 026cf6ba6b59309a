using Engine;
using Game.Tests.MergeScene;
using KQFramework;

namespace Game.Tests.Creatures;

/// <summary>
/// A merge scene with the creature registry installed as the game does it: two lines of creature kinds, A (Ant1 → Ant2 →
/// Ant3, Ant3 without a merge row, in file order Ant1, Ant2, Ant3), B (Bat1 → Bat2, rarer than A; its tab picture row Bat1 + 3 is
/// missing), D (as rare as B, after it in the file, without a merge row) and E (three kinds, no merge rows), an egg row in group 5 that
/// is no kind (not placeable), a creature row of no line, the nest 2 × 2 at (2, 2), and a breakthrough of Ant1 into Bat2
/// for 2 Ant1, 20 breakthrough stones and 500 gold. The creatures the player owns are records of the scene
/// (<see cref="Own"/>); binding the map fills the registry from them.
/// </summary>
public abstract class CreaturesFixture : MergeSceneFixture
{
    public const int Ant1 = 520101, Ant2 = 520102, Ant3 = 520103, Bat1 = 520201, Bat2 = 520202, Dog1 = 520401, Elk1 = 520501, Elk2 = 520502, Elk3 = 520503, Egg = 520301, Loner = 530101, Nest = 600401;
    public const int PowerAnt1 = 10, PowerAnt2 = 40, PowerBat1 = 12;

    protected static RegistryView<MapObjectGameData> creatures => MergeSceneModel.MonsterDataDic;
    protected readonly MyMonsterModel model = new();
    private int nextCreature = 20_000_001;

    protected CreaturesFixture()
        : base(12, 12)
    {
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},
             {"id":100501,"objectType":1005,"area":[1,1],"canDrag":true,"level":1},
             {"id":600401,"objectType":6004,"area":[2,2]},
             {"id":520301,"objectType":5203,"group":5,"detachGrid":true,"putIn":false,"level":1},
             {"id":520101,"objectType":5201,"group":5,"detachGrid":true,"putIn":true,"level":1,"rarity":1},
             {"id":520201,"objectType":5202,"group":5,"detachGrid":true,"putIn":true,"level":1,"rarity":3},
             {"id":520102,"objectType":5201,"group":5,"detachGrid":true,"putIn":true,"level":2,"rarity":1},
             {"id":520103,"objectType":5201,"group":5,"detachGrid":true,"putIn":true,"level":3,"rarity":2},
             {"id":520202,"objectType":5202,"group":5,"detachGrid":true,"putIn":true,"level":2,"rarity":3},
             {"id":520401,"objectType":5204,"group":5,"detachGrid":true,"putIn":true,"level":1,"rarity":3},
             {"id":520501,"objectType":5205,"group":5,"detachGrid":true,"putIn":true,"level":1,"rarity":1},
             {"id":520502,"objectType":5205,"group":5,"detachGrid":true,"putIn":true,"level":2,"rarity":1},
             {"id":520503,"objectType":5205,"group":5,"detachGrid":true,"putIn":true,"level":3,"rarity":1},
             {"id":530101,"objectType":5301,"group":5,"detachGrid":false,"putIn":true,"level":1}]
            """);
        Table(nameof(MergeEventTableData), """
            [{"id":520101,"mergeList":[520101],"targetId":520102},
             {"id":520102,"mergeList":[520102],"targetId":520103},
             {"id":520201,"mergeList":[520201],"targetId":520202},
             {"id":100501,"mergeList":[100501],"targetId":100502}]
            """);
        Table(nameof(MonsterTableData), """
            [{"id":520101,"monsterPower":10,"moveSpeed":3},{"id":520102,"monsterPower":40,"moveSpeed":3},
             {"id":520103,"monsterPower":90,"moveSpeed":3},{"id":520104},
             {"id":520201,"monsterPower":12,"moveSpeed":3},{"id":520202,"monsterPower":48,"moveSpeed":3},
             {"id":520401,"monsterPower":5,"moveSpeed":3},{"id":520404},
             {"id":520501,"moveSpeed":3},{"id":520502,"moveSpeed":3},{"id":520503,"moveSpeed":3},{"id":520504}]
            """);
        Table(nameof(MonsterBreakthroughTableData), """
            [{"id":520101,"targetMonster":520202,"needCreatureNumber":2,"consumeResource":[{"id":8,"count":20},{"id":1,"count":500}]}]
            """);
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        MapMgr.Links = new MapGestureLinks();
        MapMgr.RandomRange = static (min, _) => min;
        TableDataMgr.Initialize();
        model.Initialize();
        Put(2, 2, Nest);
    }

    /// <summary>Records of <paramref name="count"/> creatures of the kind owned by the player, oldest first.</summary>
    protected List<MapObjectGameData> Own(int id, int count)
    {
        var added = new List<MapObjectGameData>();
        for (int i = 0; i < count; i++)
        {
            var record = new MapObjectGameData(id) { OnlyID = nextCreature++ };
            MergeSceneModel.AddMonsterRecord(record);
            added.Add(record);
        }
        return added;
    }

    /// <summary>The registry's kinds and tabs made (as after a login), the map built from the records and bound.</summary>
    protected MergeSceneLoader BindCamp(GameState state = GameState.MergeScene)
    {
        model.InitializeDependentData();
        GameMgr.SetStateDirectly(state);
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, MergeSceneModel.SceneData().Heroes, new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        return loader;
    }

    protected static MyMonsterData Kind(int id) => MyMonsterModel.GetDesignatedIDMonster(id)!;

    protected static int Operable(int id) => Kind(id).GetCanOperateList().Count;

    /// <summary>The cached requests of one command, oldest first.</summary>
    protected static List<(T Message, string Tag)> Sent<T>(int cmd) where T : class =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == cmd).OrderBy(d => d.flow).Select(d => ((T)d.sendData!, d.tag ?? "")).ToList();

    protected static int CachedCount => GameNetMgr.CachedCommands.Count;
}
