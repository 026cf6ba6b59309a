/*
 * Follows rewards from a list of articles or a server message to where they end up: the player's
 * currencies, map cells, floating objects, creatures, a trophy ball or the list handed back. The
 * constructor puts fakes for player, map and screens into ComUtilLinks and fills the tables, so
 * ComUtil acts on objects the tests can inspect. A test sets map.Room or player.Gold to choose
 * where placement runs out, then reads the returned lists and the calls the fakes recorded. The
 * last tests cover the screens that show items, where the kind of item decides which dialog opens.
 */
using Engine;

namespace Game.Tests.ComUtilTests;

public sealed class RewardTests : ComUtilFixture
{
    private const int CellObject = 5001;
    private const int FloatingObject = 5002;
    private const int Creature = 5003;
    private const int DescribedItem = 5004;

    /// <summary>
    /// The ceiling of 1000 is below some rewards on purpose; tests on overflow raise Gold close to
    /// it first.
    /// </summary>
    private readonly FakePlayer player = new() { Gold = 0, GoldCeiling = 1000 };
    private readonly FakeRewardMap map = new();
    private readonly FakeRewardScreens screens = new();

    public RewardTests()
    {
        // The links are static, but xUnit builds a new instance for each test, so the constructor
        // replaces them with fresh fakes before every test.
        ComUtilLinks.Player = player;
        ComUtilLinks.RewardMap = map;
        ComUtilLinks.RewardScreens = screens;
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        // Creatures from a server reward are expected around this x and y, so the point is kept
        // far from the positions passed in.
        camera.transform.position = new Vector3(10f, 20f, -10f);
        ComUtilLinks.MapCamera = () => camera;
        // The rows differ in what decides the path: detachGrid makes an object float, and group 5
        // together with it makes a creature. Only the last row has its description text set below.
        Tables["MapObjectTableData"] = $$"""
            [
              {"id":{{CellObject}},"group":1,"detachGrid":false,"area":[1,1],"describe":7001},
              {"id":{{FloatingObject}},"group":2,"detachGrid":true,"area":[1,1],"describe":7002},
              {"id":{{Creature}},"group":5,"detachGrid":true,"area":[1,1],"describe":7003},
              {"id":{{DescribedItem}},"group":1,"detachGrid":false,"area":[1,1],"describe":7004}
            ]
            """;
        Tables["MonsterTableData"] = $$"""[{"id":{{Creature}}}]""";
        Tables["VariableTableData"] = """[{"id":1,"describe":7100}]""";
        Texts[7004] = "a described item";
        Texts[7100] = "gold";
    }

    private static List<Article> Articles(params (int Id, int Count)[] items) => items.Select(i => new Article(i.Id, i.Count)).ToList();

    /// <summary>
    /// Tuples compare by value, so lists can be checked for id, count and order at once.
    /// </summary>
    private static (int, int)[] Pairs(IEnumerable<Article> articles) => articles.Select(a => (a.id, a.count)).ToArray();

    [Fact]
    public void Placement_stops_at_a_full_map_and_hands_back_the_rest()
    {
        // The gold takes up no room. Two of the three 5001 fill the map, and the third goes back
        // along with both 5002, which are not tried any more.
        map.Room = 2;
        var (ground, floating, leftovers, placed) = ComUtil.AddMapObjectsToScene(
            Articles((1, 100), (CellObject, 3), (FloatingObject, 2)), new Vector3(4, 5, 0));
        Assert.Equal(100, player.Gold);
        Assert.Equal(2, ground.Count);
        Assert.Empty(floating);
        Assert.Equal(new[] { (CellObject, 1), (FloatingObject, 2) }, Pairs(leftovers));
        Assert.True(placed);
        Assert.Equal(new[] { "cell 5001 at 6,5", "cell 5001 at 5,5" }, map.Calls);
        Assert.Single(Infos, i => i.Contains("需要将下列物品添加在场景中：") && i.Contains("剩余物品：") && i.Contains("||返回到物品的奖励库存中"));
    }

    [Fact]
    public void Floating_objects_float_and_the_callers_list_is_not_changed()
    {
        map.Room = 5;
        // The entry with count 0 places nothing and does not turn up in the leftovers either.
        var input = Articles((FloatingObject, 2), (CellObject, 1), (FloatingObject, 0));
        var (ground, floating, leftovers, placed) = ComUtil.AddMapObjectsToScene(input, Vector3.zero);
        Assert.Equal(2, floating.Count);
        Assert.Single(ground);
        Assert.Empty(leftovers);
        Assert.True(placed);
        // Placement has to count down on its own copies, since the caller's articles must keep
        // their counts, the zero entry included.
        Assert.Equal(new[] { (FloatingObject, 2), (CellObject, 1), (FloatingObject, 0) }, Pairs(input));
    }

    [Fact]
    public void Only_currencies_place_nothing()
    {
        var (ground, floating, leftovers, placed) = ComUtil.AddMapObjectsToScene(Articles((1, 10), (3, 5)), Vector3.zero);
        Assert.Empty(ground);
        Assert.Empty(floating);
        Assert.Empty(leftovers);
        // The flag reports map objects only, so it stays false although the player was paid.
        Assert.False(placed);
        Assert.Equal((10, 5), (player.Gold, player.Diamond));
    }

    [Fact]
    public void Gold_beyond_the_ceiling_is_handed_back()
    {
        // 950 + 200 would be 1150; the player is filled to 1000 and the other 150 come back.
        player.Gold = 950;
        var (_, _, leftovers, _) = ComUtil.AddMapObjectsToScene(Articles((1, 200), (3, 5)), Vector3.zero);
        Assert.Equal(1000, player.Gold);
        Assert.Equal(new[] { (1, 150) }, Pairs(leftovers));
    }

    [Fact]
    public void An_unknown_id_stops_placement_and_stays_with_what_follows()
    {
        // There is room for all, so it is the unknown id alone that ends placement; the last 5001
        // would have fitted.
        map.Room = 5;
        var (ground, _, leftovers, _) = ComUtil.AddMapObjectsToScene(Articles((CellObject, 1), (999999, 2), (CellObject, 1)), Vector3.zero);
        Assert.Single(ground);
        Assert.Equal(new[] { (999999, 2), (CellObject, 1) }, Pairs(leftovers));
        Assert.Single(Errors, e => e.Contains("添加物体时出现了既不是物资又不是MapObject的物品：999999"));
    }

    [Fact]
    public void Leftovers_go_into_a_trophy_ball()
    {
        map.Room = 1;
        player.Gold = 990;
        var (ground, _, ball, leftovers) = ComUtil.AddMapObjects(Articles((1, 30), (CellObject, 3)), Vector3.zero, ignoreTrophy: false);
        Assert.Single(ground);
        Assert.NotNull(ball);
        // One of three objects fits and 990 + 30 exceeds the ceiling by 20. The objects come
        // before the gold here, although gold was first in the input.
        Assert.Equal(new[] { (CellObject, 2), (1, 20) }, Pairs(map.TrophyBalls.Single()));
        Assert.Empty(leftovers);
        Assert.Contains(Infos, i => i.Contains("||放置于战利品球"));
    }

    [Fact]
    public void Without_a_trophy_ball_leftovers_are_handed_back()
    {
        map.Room = 0;
        var (_, _, ball, leftovers) = ComUtil.AddMapObjects(Articles((CellObject, 2)), Vector3.zero, ignoreTrophy: true);
        Assert.Null(ball);
        Assert.Empty(map.TrophyBalls);
        Assert.Equal(new[] { (CellObject, 2) }, Pairs(leftovers));
        // Now a ball is wanted but the map refuses it. The leftovers must still reach the caller,
        // or the items would be lost.
        map.RefuseTrophyBall = true;
        (_, _, ball, leftovers) = ComUtil.AddMapObjects(Articles((CellObject, 2)), Vector3.zero, ignoreTrophy: false);
        Assert.Null(ball);
        Assert.Equal(new[] { (CellObject, 2) }, Pairs(leftovers));
    }

    /// <summary>
    /// Covers the special cases in one reward: a currency with amount 0, two stored objects, and
    /// three creatures of one kind with an id that has no table row between them.
    /// </summary>
    private static Data.RewardData Reward()
    {
        var reward = new Data.RewardData { AirStorage = new Data.AirStorageItem { OnlyId = 3 } };
        reward.MaterialMap[1] = 5000;
        reward.MaterialMap[3] = 0;
        reward.AirStorage.List[CellObject] = 2;
        foreach (var (id, only) in new[] { (Creature, 11), (Creature, 12), (7000, 13), (Creature, 14) })
        {
            reward.Monster.Add(new Data.SingleMonster { MonsterId = (uint)id, Attribute = new Data.MonsterAttribute { OnlyId = (uint)only } });
        }
        return reward;
    }

    [Fact]
    public void Server_reward_in_the_merge_scene()
    {
        // The scene decides whether creatures are placed. It is global state, so finally resets
        // it.
        GameMgr.SetStateDirectly(GameState.MergeScene);
        try
        {
            // A fixed seed makes the scattered positions the same on each run.
            EngineRandom.InitState(7);
            var notStored = ComUtil.ReceiveServerReward(Reward(), new Vector3(1, 2, 0));
            Assert.Empty(notStored);
            Assert.Equal(5000, player.Gold); // the gold ceiling does not limit rewards
            Assert.Equal(new[] { "air storage 5001x2" }, map.Calls);
            Assert.Equal(new[] { 11, 12, 13, 14 }, map.Monsters.Select(m => m.Data.OnlyID));
            // Creatures land within 2 units of the camera, not at the position passed in, and at z
            // 0 instead of the camera's -10.
            Assert.All(map.Monsters, m => Assert.InRange(Vector2.Distance(new Vector2(m.Position.x, m.Position.y), new Vector2(10, 20)), 0f, 2f));
            Assert.All(map.Monsters, m => Assert.Equal(0f, m.Position.z));
        }
        finally
        {
            GameMgr.Reset();
        }
    }

    [Fact]
    public void Server_reward_in_the_defensive_scene_places_no_creature()
    {
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        try
        {
            ComUtil.ReceiveServerReward(Reward());
            Assert.Equal(5000, player.Gold);
            // Stored objects are still handed over in this scene; only the creatures are left out.
            Assert.Single(map.Calls);
            Assert.Empty(map.Monsters);
        }
        finally
        {
            GameMgr.Reset();
        }
    }

    [Fact]
    public void Server_reward_hands_back_item_ids_in_the_currency_map()
    {
        var reward = new Data.RewardData();
        // An object id in the currency map is not placed on the map but returned to the caller
        // with its count.
        reward.MaterialMap[CellObject] = 2;
        reward.MaterialMap[7] = 5; // a kind without a store
        Assert.Equal(new[] { (CellObject, 2), (7, 5) }, Pairs(ComUtil.ReceiveServerReward(reward)));
    }

    [Fact]
    public void Reward_as_articles()
    {
        // The currency with amount 0 is kept and creatures are left out, both unlike the new-items
        // screen.
        Assert.Equal(new[] { (1, 5000), (3, 0), (CellObject, 2) }, Pairs(ComUtil.ConvertRewardDataToArticles(Reward())));
    }

    [Fact]
    public void New_items_screen_groups_creatures_and_skips_empty_currencies()
    {
        ComUtil.ShowGainNewObjectUI(Reward(), null);
        // Stored objects come first, then currencies, then creatures counted by id: only-ids 11,
        // 12 and 14 make three of one kind, and the one with id 7000 stands alone.
        Assert.Equal(new[] { (CellObject, 2), (1, 5000), (Creature, 3), (7000, 1) }, Pairs(Shown()));
        ComUtil.ShowGainNewObjectUI((Data.RewardData?)null, null);
        // A null reward leaves no screen open, although the call before had filled one.
        Assert.False(UIMgr.IsOpen<GainNewObjectUICtrl>());
        ComUtil.ShowGainNewObjectUI(new Config.Item { Id = 9, Count = 4 }, null);
        Assert.Equal(new[] { (9, 4) }, Pairs(Shown()));
        ComUtil.ShowGainNewObjectUI(Articles((3, 1)), null);
        Assert.Contains(Infos, i => i.Contains("新获得了物品:[{\"id\":3,\"count\":1}]"));
    }

    private static List<Article> Shown() => UIMgr.GetUI<GainNewObjectUICtrl>()!.articleList;

    [Fact]
    public void Item_detail_and_purchase_pick_the_creature_dialog_for_floating_creatures()
    {
        ComUtil.ShowItemDetailUI(1);
        ComUtil.ShowItemDetailUI(Creature);
        ComUtil.ShowItemDetailUI(CellObject);
        ComUtil.BuyItemDetailUI(Creature, new Article(3, 50), null);
        ComUtil.BuyItemDetailUI(CellObject, new Article(3, 50), null);
        // Currencies and grid objects go to the plain dialog. The price article is passed on to
        // whichever purchase dialog is chosen.
        Assert.Equal(new[]
        {
            "ItemDetail 1", "MonsterMsg 5003", "ItemDetail 5001", "MonsterMsg 5003 price {3,50}", "BuyItem 5001 price {3,50}",
        }, screens.Opened);
    }

    [Fact]
    public void Description_bubbles()
    {
        Assert.NotNull(ComUtil.ShowItemMsgUpDown(DescribedItem, Vector3.zero, 2));
        Assert.NotNull(ComUtil.ShowItemMsgLeftRight(1, Vector3.zero, 1));
        // A creature has no bubble: its dialog opens and the result is null. An unknown id also
        // gives null but opens nothing, so four calls leave three entries.
        Assert.Null(ComUtil.ShowItemMsgUpDown(Creature, Vector3.zero, 2));
        Assert.Null(ComUtil.ShowItemMsgUpDown(424242, Vector3.zero, 2));
        Assert.Equal(new[] { "Bubble a described item der 2 up-down", "Bubble gold der 1 left-right", "MonsterMsg 5003" }, screens.Opened);
    }
}
