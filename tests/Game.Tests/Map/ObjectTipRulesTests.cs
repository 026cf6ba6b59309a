/*
 * Checks how ObjectTipRules picks a bubble kind from an object's data, its cell and the current
 * and previous game state, with no loader, pool or timer involved. The constructor fills the
 * tables and routes the player level to a field; View then builds a bound object on one cell, and
 * a test hands it to StandingTip or ClickTip. NoneTip and null are different answers, and the
 * tests keep them apart.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class ObjectTipRulesTests : MapFixture, IDisposable
{
    /// <summary>
    /// The rules read the level through a lambda over this field, so a test may change it after the
    /// constructor has run.
    /// </summary>
    private int level = 5;

    public ObjectTipRulesTests()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":100501,"objectType":1005},{"id":700001,"objectType":7000},{"id":700101,"objectType":7001},
             {"id":440101,"objectType":4401},{"id":440201,"objectType":4402},{"id":50101,"group":5,"detachGrid":true},
             {"id":20105,"objectType":2010}]
            """);
        // Level limit of the tap bubble: with 10, level 10 still gets it and level 11 does not.
        Table(nameof(ConstValueTableData), """[{"id":520,"value":10}]""");
        ObjectTipRules.PlayerLevel = () => level;
    }

    /// <summary>
    /// Naming IDisposable again on the class makes a call through the interface land here, so the
    /// base clean-up depends on the call below.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
    }

    private static MapObject View(int id, Action<MapObjectGameData>? set = null, MapGridState cell = MapGridState.Unlocked)
    {
        var root = new GameObject(id + "(Clone)");
        new GameObject(id.ToString()).transform.SetParent(root.transform, false);
        var view = root.AddComponent<MapObject>();
        var data = new MapObjectGameData(id);
        set?.Invoke(data);
        view.BindData(data);
        var grid = new MapGridGameData();
        grid.SetState(cell);
        // No map is bound here, so the cell whose state the rules look at is attached by hand.
        view.StaticMapGridList.Add(new MapGrid { Data = grid });
        return view;
    }

    private static MapObject Tappable() => View(100501, d => { d.CanClick = true; d.ClickOutputCurrentMount = 1; });

    [Fact]
    public void Stock_comes_before_tapping_and_a_gold_coin_prop_keeps_its_bubble()
    {
        var stocked = Tappable();
        stocked.Data!.AddToStock(new Article { id = 1, count = 3 });
        Assert.Equal(ObjectTipEnum.NoneTip, ObjectTipRules.StandingTip(stocked, GameState.MergeScene, GameState.Login, false));

        Assert.Equal(ObjectTipEnum.TapObjectTip, ObjectTipRules.StandingTip(Tappable(), GameState.MergeScene, GameState.Login, false));
        // The prop is clickable too, yet the answer is null and not NoneTip, the answer that would
        // take its bubble away.
        Assert.Null(ObjectTipRules.StandingTip(View(20105, d => { d.IsGoldCoinProps = true; d.CanClick = true; }), GameState.MergeScene, GameState.Login, false));
        Assert.Null(ObjectTipRules.StandingTip(Tappable(), GameState.MergeScene, GameState.Login, true));
        Assert.Equal(ObjectTipEnum.SecondaryMiracleTapTip, ObjectTipRules.StandingTip(View(20105, d => d.IsSecondaryMiracle = true), GameState.DefensiveScene, GameState.Login, false));
        Assert.Equal(ObjectTipEnum.GoldOverFlowTip, ObjectTipRules.StandingTip(View(20105, d => d.IsGoldOverFlowObject = true), GameState.MergeScene, GameState.Login, false));
        Assert.Equal(ObjectTipEnum.NoneTip, ObjectTipRules.StandingTip(View(20105, d => { d.IsWall = true; d.CanClick = true; }), GameState.DefensiveScene, GameState.Login, false));
    }

    [Theory]
    [InlineData(GameState.MergeScene, ObjectTipEnum.NewMonsterTip)]
    [InlineData(GameState.DefensiveScene, ObjectTipEnum.NoneTip)]
    [InlineData(GameState.FightingScene, ObjectTipEnum.NoneTip)]
    public void A_floating_creature_gets_the_new_creature_bubble_only_in_the_merge_scene(GameState state, ObjectTipEnum expected) =>
        Assert.Equal(expected, ObjectTipRules.StandingTip(View(50101, d => d.IsMonster = true), state, GameState.Login, false));

    [Fact]
    public void An_unpurified_object_shows_nothing()
    {
        // The flags match Tappable, so the locked cell alone turns the tap bubble into NoneTip.
        Assert.Equal(ObjectTipEnum.NoneTip, ObjectTipRules.StandingTip(
            View(100501, d => { d.CanClick = true; d.ClickOutputCurrentMount = 1; }, MapGridState.Locked), GameState.MergeScene, GameState.Login, false));
    }

    [Theory]
    [InlineData(100501, GameState.Login, 10, 1, ObjectTipEnum.TapObjectTip)]
    [InlineData(100501, GameState.DefensiveScene, 10, 1, ObjectTipEnum.NoneTip)]
    [InlineData(100501, GameState.Login, 11, 1, ObjectTipEnum.NoneTip)]
    [InlineData(100501, GameState.Login, 5, 0, ObjectTipEnum.NoneTip)]
    [InlineData(700101, GameState.Login, 5, 1, ObjectTipEnum.TapObjectTip)]
    [InlineData(700001, GameState.Login, 5, 1, ObjectTipEnum.NoneTip)]
    [InlineData(20105, GameState.Login, 5, 1, ObjectTipEnum.NoneTip)]
    public void The_tap_bubble_appears_only_after_login_up_to_the_level_limit(int id, GameState lastState, int playerLevel, int charges, ObjectTipEnum expected)
    {
        level = playerLevel;
        // Integer division marks 700001 and 700101 as nests (both give 700), so their different
        // results come from the object type. 20105 gives 20, is no nest and gets no bubble even
        // with a charge.
        var view = View(id, d => { d.CanClick = true; d.ClickOutputCurrentMount = charges; d.IsEggNest = id / 1000 == 700; });

        Assert.Equal(expected, ObjectTipRules.ClickTip(view, GameState.MergeScene, lastState));
    }

    /// <summary>
    /// Type 4401 answers NoneTip although it is a ruins on an open cell; an object that is no
    /// ruins, or a locked cell, gives null instead.
    /// </summary>
    [Theory]
    [InlineData(440201, true, MapGridState.Unlocked, ObjectTipEnum.RepairObjectTip)]
    [InlineData(440101, true, MapGridState.Unlocked, ObjectTipEnum.NoneTip)]
    [InlineData(440201, false, MapGridState.Unlocked, null)]
    [InlineData(440201, true, MapGridState.Locked, null)]
    public void In_the_defensive_scene_a_tap_asks_for_repair(int id, bool ruins, MapGridState cell, ObjectTipEnum? expected) =>
        Assert.Equal(expected, ObjectTipRules.ClickTip(View(id, d => d.IsRuins = ruins, cell), GameState.DefensiveScene, GameState.Login));
}
