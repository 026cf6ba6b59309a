/*
 * Exercises the overlays a map object carries in the defensive scene: countdown tip, upgrade
 * arrow, level-up and burn effects, receive button with charge bar, and ground outline. The
 * constructor fills the tables, installs recording links and selects the scene; View then builds a
 * map object bound to one of the table ids. Tests call the Show, Refresh, Hide or Clear methods,
 * let time pass with RunFor, and read the object's fields, the pools and the recorded calls. The
 * pool lists hold overlays that are handed out, so an empty list means that everything was
 * returned.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Map;

/// <summary>
/// Naming IDisposable again makes this class implement the interface anew, so a Dispose call made
/// through the interface reaches the method declared here and not the hidden one of the base.
/// </summary>
public sealed class DefensiveOverlayTests : MapFixture, IDisposable
{
    private const int LittleGoldMine = 470105, MiddleGoldMine = 470205, DiamondMine = 471005,
        LotteryMine = 472005, Tower = 300105, TowerLevel6 = 300106, TowerBase = 300100, BaseCamp = 400105,
        BaseCampBase = 400100, Ruin = 450105, BaseCampRuin = 460105, Wall = 480105;

    private readonly OverlayLinks links = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so the tables, links and scene are set
    /// afresh. The ids differ in which tables know them: BaseCampBase is a house without an upgrade
    /// row, and Wall is neither a house nor has a row. The arrow rule depends on these gaps, so
    /// adding a row changes its expected results.
    /// </summary>
    public DefensiveOverlayTests()
    {
        Table(nameof(MapObjectTableData), $$"""
            [{"id":{{LittleGoldMine}},"objectType":4701,"area":[2,2]},
             {"id":{{MiddleGoldMine}},"objectType":4702,"area":[2,2]},
             {"id":{{DiamondMine}},"objectType":4710,"area":[2,2]},
             {"id":{{LotteryMine}},"objectType":4720,"area":[2,2]},
             {"id":{{Tower}},"objectType":3001,"area":[2,2]},
             {"id":{{TowerLevel6}},"objectType":3001,"area":[2,2]},
             {"id":{{TowerBase}},"objectType":3001,"area":[2,2]},
             {"id":{{BaseCamp}},"objectType":4001,"area":[3,3]},
             {"id":{{BaseCampBase}},"objectType":4001,"area":[3,3]},
             {"id":{{Ruin}},"objectType":3001,"objectIdentification":1,"area":[2,2]},
             {"id":{{BaseCampRuin}},"objectType":4001,"objectIdentification":1,"area":[3,3]},
             {"id":{{Wall}},"objectType":4501,"area":[1,1]}]
            """);
        Table(nameof(HouseTableData), $$"""[{"id":{{BaseCamp}}},{"id":{{BaseCampRuin}}},{"id":{{BaseCampBase}}}]""");
        Table(nameof(TimeEventTableData), $$"""
            [{"id":{{LittleGoldMine}},"chargeTime":60,"resourcesOutput":1,"outputCount":{"min":5,"max":5} }]
            """);
        Table(nameof(DefendItemUpgradeTableData), $$"""
            [{"id":{{Tower}},"monsterPower":50,"targetItem":{{TowerLevel6}}},
             {"id":{{TowerLevel6}},"monsterPower":0,"targetItem":0},
             {"id":{{BaseCamp}},"monsterPower":0,"targetItem":0},
             {"id":{{Ruin}},"monsterPower":10,"targetItem":0},
             {"id":{{BaseCampRuin}},"monsterPower":10,"targetItem":0}]
            """);
        MapMgr.Links = links;
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
    }

    public new void Dispose()
    {
        // MapMgr.Links is static; plain links are put back so that later tests do not report into
        // this instance's list. The base cleanup runs last because this method hides it and has to
        // call it itself.
        MapMgr.Links = new MapLinks();
        base.Dispose();
    }

    /// <summary>
    /// Supplies the player's creature power from a field the test can change between refreshes, and
    /// records the two end-of-effect callbacks in call order with the id of the object they were
    /// called for.
    /// </summary>
    private sealed class OverlayLinks : MapLinks
    {
        public readonly List<string> Calls = new();
        public int Power;

        public override int MonsterPower => Power;

        public override void PlayNewbornAnimation(MapObject mapObject) => Calls.Add("Newborn:" + mapObject.Data!.Id);

        public override void OnBeLevelUpEnd(MapObject mapObject) => Calls.Add("LevelUpEnd:" + mapObject.Data!.Id);
    }

    // A view like the stand-in templates': a body sprite 2 units wide under the root, and a top anchor.
    private static MapObject View(int id)
    {
        // The sprite, top anchor, position and width are all in place before BindData runs, so
        // whatever binding reads from the view is already there. The root sits away from the
        // origin, so a test comparing world positions would notice an overlay left at zero.
        var root = new GameObject(id + "(Clone)");
        var body = new GameObject(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        body.transform.SetParent(root.transform, false);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.sprite = WorldWidgetSprites.Box("DefensiveOverlayTestBody", 200, 100, Color.white, new Vector2(0.5f, 0f));
        var top = new GameObject("top");
        top.transform.SetParent(root.transform, false);
        top.transform.localPosition = new Vector3(0f, 2f, 0f);
        var view = root.AddComponent<MapObject>();
        view.spriteRenderer = sprite;
        view.topTransform = top.transform;
        view.transform.position = new Vector3(5f, 1f, 0f);
        view.Width = 2f;
        view.BindData(new MapObjectGameData(id));
        return view;
    }

    [Theory]
    [InlineData(LittleGoldMine, 0f, -2.85f)]
    [InlineData(MiddleGoldMine, 0.26f, -3.2f)]
    [InlineData(DiamondMine, 0f, -3.62f)]
    [InlineData(LotteryMine, 0.15f, -4.65f)]
    [InlineData(Tower, 0f, -2.85f)]
    public void The_countdown_tip_sits_by_mine_kind_and_other_buildings_are_logged(int id, float x, float y)
    {
        // Reading the property fetches a tip when none is held and places it by the kind of mine.
        // The tower is no mine: it gets the same offset as the little gold mine, and the
        // NotResourceBuilding message is expected for it alone.
        MapObject view = View(id);
        CollectResourcesTimerTip tip = view.CollectResourcesTimerTip!;

        Assert.Same(view.topTransform, tip.transform.parent);
        Assert.Equal(new Vector3(x, y, -6f), tip.transform.localPosition);
        Assert.Equal(new Vector3(0.007f, 0.007f, 0.007f), tip.transform.localScale);
        Assert.Equal(id == Tower, LogConsole.Entries.Any(e => e.Message == MapObject.NotResourceBuilding));
    }

    /// <summary>
    /// The setter takes a non-null value only when no tip is held, and null means return the held
    /// one. The refused tip was taken from the pool by the test itself, so it is still listed as
    /// handed out at the end, while the held one has gone and its timer is closed.
    /// </summary>
    [Fact]
    public void Setting_the_countdown_tip_to_a_value_keeps_the_held_one_and_null_returns_it_with_its_timer()
    {
        MapObject view = View(LittleGoldMine);
        view.Data!.FixedOutPutTimeForm.Init(90f);
        view.ShowCollectResourcesTimerTip();
        CollectResourcesTimerTip held = view.CollectResourcesTimerTip!;
        int timer = held.timerId;
        Assert.Equal(TimerStatus.Running, TimerMgr.GetTimerStatus(timer));

        CollectResourcesTimerTip other = PoolMgr_CollectResourcesTimerTip.GetCollectResourcesTimerTip();
        view.CollectResourcesTimerTip = other;
        Assert.Same(held, view.collectResourcesTimerTip);

        view.HideCollectResourcesTimerTip();
        Assert.Null(view.collectResourcesTimerTip);
        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        Assert.Equal([other], PoolMgr_CollectResourcesTimerTip.collectResourcesTimerTipList);
    }

    [Theory]
    [InlineData(Tower, 100, true)]        // row needing 50 of the player's 100
    [InlineData(Tower, 40, false)]        // not enough creature power
    [InlineData(TowerLevel6, 100, false)] // power 0: never
    [InlineData(BaseCamp, 100, false)]    // a base camp whose row needs power 0
    [InlineData(BaseCampBase, 0, true)]   // a base camp without a row
    [InlineData(Wall, 100, false)]        // no row, not the base camp
    [InlineData(Ruin, 100, false)]        // a ruin with a row that is no base camp
    [InlineData(BaseCampRuin, 0, true)]   // a ruin with a row that is the base camp
    public void The_upgrade_arrow_rule(int id, int power, bool shows)
    {
        // An ordinary building needs a row with a power above zero that the player reaches: 100
        // covers the tower's 50, 40 does not. Without a row, or for a ruin with one, being the
        // base camp decides and power is not compared, which is why the base camp ruin shows at
        // power 0 although its row says 10.
        Assert.Equal(shows, MapObject.ShowsUpgradeArrow(new MapObjectGameData(id), power));
    }

    [Fact]
    public void The_upgrade_arrow_hangs_on_the_body_in_the_defensive_scene_and_leaves_with_the_view()
    {
        // The arrow is decided anew on every EnablePurifedMapObject call: power 100 against the
        // row's 50 shows it, power 10 takes it away, and 100 brings it back so that ClearMapObject
        // has one to return.
        links.Power = 100;
        MapObject view = View(Tower);
        view.EnablePurifedMapObject();

        SpriteLabel arrow = view.upgradeBuildingTip!;
        Assert.Same(view.EntityTransform, arrow.transform.parent);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), arrow.transform.localPosition);
        Assert.Equal(MapObject.UpgradeArrowSprite, arrow.sprite!.sprite!.name);
        Assert.Equal((SortingLayerName.EntityEffect, 5), (arrow.sprite.sortingLayerName, arrow.sprite.sortingOrder));
        Assert.Equal((SortingLayer.GetLayerValueFromName(SortingLayerName.EntityEffect), 5), (arrow.sortingTag!.sortingLayer, arrow.sortingTag.sortingOrder));

        links.Power = 10;
        view.EnablePurifedMapObject();
        Assert.Null(view.upgradeBuildingTip);

        links.Power = 100;
        view.EnablePurifedMapObject();
        view.ClearMapObject();
        Assert.Empty(PoolMgr_SpriteLabel.spriteLabelList);

        // Power is still 100 here, so the missing arrow is due to the scene and not to the rule.
        GameMgr.SetStateDirectly(GameState.MergeScene);
        MapObject merge = View(Tower);
        merge.EnablePurifedMapObject();
        Assert.Null(merge.upgradeBuildingTip);
    }

    [Fact]
    public void A_level_up_hides_the_body_for_two_seconds_and_then_returns_its_effect()
    {
        // ShowBeLevelUp swaps the body for an effect holding a copy of the building at the new
        // level: 300100 + 6 = 300106. The copy hangs under the effect at the view's own position,
        // and the frame for towers and resources is the one switched on.
        MapObject view = View(Tower);
        view.ShowBeLevelUp(6);

        BeLevelUp effect = view.beLevelUp!;
        Assert.True(view.upgrading);
        Assert.False(view.EntityTransform!.gameObject.activeSelf);
        Assert.Equal(TowerLevel6, effect.copyMapobject!.Data!.Id);
        Assert.Same(effect.transform, effect.copyMapobject.transform.parent);
        Assert.Equal(view.transform.position, effect.copyMapobject.transform.position);
        Assert.True(effect.towerAndRes!.activeSelf);
        Assert.False(effect.basecamp!.activeSelf || effect.wall!.activeSelf || effect.levelUp!.activeSelf);
        Assert.Equal(view.topTransform!.position, effect.spriteSlider!.transform.position);

        // The two runs bracket the two-second timer: 1900 ms is still before its end and 2100 ms
        // is past it.
        RunFor(1900);
        Assert.True(view.upgrading);
        RunFor(200);

        Assert.False(view.upgrading);
        Assert.True(view.EntityTransform.gameObject.activeSelf);
        Assert.Null(view.beLevelUp);
        Assert.Empty(PoolMgr_BeLevelUp.beLevelUpList);
        Assert.False(effect.gameObject.activeSelf);
        // The copy has to leave this dictionary together with the effect. The callbacks carry the
        // old id, since the overlay does not change the object's own data.
        Assert.Empty(CopyMapObjectPropertiesModel.entityCopyDic);
        Assert.Equal(["Newborn:" + Tower, "LevelUpEnd:" + Tower], links.Calls);
    }

    [Fact]
    public void A_burn_hides_the_body_for_two_point_six_seconds_and_keeps_its_effect_switched_off()
    {
        // Unlike a level-up, the burn shows a copy with the tower's base id 300100, and its end
        // keeps the effect on the view, switched off and without its copy. Only the newborn
        // animation is reported, with no level-up end.
        MapObject view = View(Tower);
        view.ShowBeAttackedFire();

        BeAttackedFire fire = view.beAttackedFire!;
        Assert.True(view.extinguishing);
        Assert.False(view.EntityTransform!.gameObject.activeSelf);
        Assert.Equal(TowerBase, fire.copyMapobject!.Data!.Id);
        Assert.Same(fire.transform, fire.copyMapobject.transform.parent);

        // The runs end at 2500 ms and 2700 ms, on either side of the 2.6-second timer.
        RunFor(2500);
        Assert.True(view.extinguishing);
        RunFor(200);

        Assert.False(view.extinguishing);
        Assert.True(view.EntityTransform.gameObject.activeSelf);
        Assert.Same(fire, view.beAttackedFire);
        Assert.False(fire.gameObject.activeSelf);
        Assert.Null(fire.copyMapobject);
        Assert.Equal(["Newborn:" + Tower], links.Calls);

        // A second burn switches the kept effect on again rather than fetching another from the
        // pool.
        view.ShowBeAttackedFire();
        Assert.Same(fire, view.beAttackedFire);
        Assert.True(fire.gameObject.activeSelf);
    }

    [Fact]
    public void The_base_camp_burns_as_a_copy_of_itself_and_levels_up_in_its_own_frame()
    {
        // The base camp is the exception to the base-id copy: it burns under its own id 400105.
        // Hiding the fire by hand drops the copy just as the timer's end does. The level-up copy
        // is again base plus level, 400106, shown in the base camp frame.
        MapObject view = View(BaseCamp);
        view.ShowBeAttackedFire();
        Assert.Equal(BaseCamp, view.beAttackedFire!.copyMapobject!.Data!.Id);
        view.HideBeAttackedFire();
        Assert.Null(view.beAttackedFire.copyMapobject);

        view.ShowBeLevelUp(6);
        Assert.True(view.beLevelUp!.basecamp!.activeSelf);
        Assert.Equal(BaseCampBase + 6, view.beLevelUp.copyMapobject!.Data!.Id);
    }

    [Fact]
    public void The_receive_button_reports_clicks_to_its_object_until_it_is_hidden()
    {
        MapObject view = View(LittleGoldMine);
        var clicked = new List<MapObject>();
        view.Event_OnReceiveButtonClick = clicked.Add;
        // With -1 as the time left there is nothing to wait for, so the refresh offers the button
        // and leaves the bar off.
        view.Data!.FixedOutPutTimeForm.Init(-1f);
        RunFor(600);
        view.RefreshFixedOutPut();

        OutputReceiveItem button = view.outputReceiveItem!;
        Assert.True(button.receiveButton!.gameObject.activeSelf);
        Assert.False(button.spriteSlider!.gameObject.activeSelf);
        Assert.Equal("collect_icon_1", button.iconSprite!.sprite!.name);
        Assert.Equal(new Vector3(0f, 0f, -6f), button.transform.localPosition);
        button.receiveButton.onClick.Invoke();
        Assert.Equal([view], clicked);

        // Closing returns the item to the pool, and the test keeps its own reference to click it
        // afterwards. The count staying at one shows that the listener was removed along with the
        // item.
        view.CloseFixedOutPut();
        Assert.Null(view.outputReceiveItem);
        button.receiveButton.onClick.Invoke();
        Assert.Single(clicked);

        // The pool hands the very same item to the second object. A listener left over from the
        // first would add that object again, so the exact list of two proves that the click goes
        // to the present holder.
        MapObject other = View(LittleGoldMine);
        other.Event_OnReceiveButtonClick = clicked.Add;
        other.OutputReceiveItem.Init(1, false);
        Assert.Same(button, other.outputReceiveItem);
        button.receiveButton.onClick.Invoke();
        Assert.Equal([view, other], clicked);
    }

    [Fact]
    public void A_charging_building_shows_the_bar_and_outside_the_defensive_scene_nothing()
    {
        MapObject view = View(LittleGoldMine);
        // The bar's maximum is the row's chargeTime of 60, not the 30 seconds left that Init was
        // given, so a building half way through its charge shows a half-filled bar.
        view.Data!.FixedOutPutTimeForm.Init(30f);
        view.Data.FixedOutPutTimeForm.StartTiming(_ => { });
        view.RefreshFixedOutPut();

        OutputReceiveItem item = view.outputReceiveItem!;
        Assert.False(item.receiveButton!.gameObject.activeSelf);
        Assert.True(item.spriteSlider!.gameObject.activeSelf);
        Assert.Same(view.Data.FixedOutPutTimeForm, item.spriteSlider.timeFormData);
        Assert.Equal(60f, item.spriteSlider.maxValue);

        // A refresh outside the defensive scene returns the item even though the charge is still
        // running.
        GameMgr.SetStateDirectly(GameState.MergeScene);
        view.RefreshFixedOutPut();
        Assert.Null(view.outputReceiveItem);
    }

    [Fact]
    public void A_recycled_view_returns_its_overlays_and_their_timers_never_fire()
    {
        MapObject view = View(Tower);
        view.ShowBeLevelUp(6);
        // The timer ids are copied out now because clearing the view gives the overlays back,
        // after which they can no longer be reached through it.
        int levelTimer = view.beLevelUp!.timer;
        MapObject burning = View(LittleGoldMine);
        burning.Data!.FixedOutPutTimeForm.Init(90f);
        burning.ShowCollectResourcesTimerTip();
        int tipTimer = burning.collectResourcesTimerTip!.timerId;
        burning.ShowBeAttackedFire();
        int fireTimer = burning.beAttackedFire!.timer;

        view.ClearMapObject();
        burning.ClearMapObject();

        Assert.All(new[] { levelTimer, tipTimer, fireTimer }, t => Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(t)));
        Assert.Empty(PoolMgr_BeLevelUp.beLevelUpList);
        Assert.Empty(PoolMgr_BeAttackedFire.beAttackedFireList);
        Assert.Empty(PoolMgr_CollectResourcesTimerTip.collectResourcesTimerTipList);
        Assert.Empty(CopyMapObjectPropertiesModel.entityCopyDic);
        Assert.True(view.EntityTransform!.gameObject.activeSelf && burning.EntityTransform!.gameObject.activeSelf);
        // Three seconds outlast both the level-up and the burn, so a timer that survived the
        // clearing would have recorded a callback by now.
        RunFor(3000);
        Assert.Empty(links.Calls);
    }

    [Theory]
    [InlineData(GameState.FightingScene, false)]
    [InlineData(GameState.DefensiveScene, true)]
    public void A_trap_hides_in_the_fighting_scene(GameState state, bool active)
    {
        // This replaces the tower's row before the view is built, because the unit type belongs to
        // the data bound in View. The scene is also set first, as the hiding is decided when
        // EnablePurifedMapObject runs.
        Table(nameof(MapObjectTableData), $$"""[{"id":{{Tower}},"objectType":3001,"defensiveType":8,"area":[1,1]}]""");
        GameMgr.SetStateDirectly(state);
        MapObject view = View(Tower);
        Assert.Equal(CombatUnitEnum.Trap, view.Data!.CombatUnitType);
        view.EnablePurifedMapObject();
        Assert.Equal(active, view.gameObject.activeSelf);
    }

    [Fact]
    public void A_grass_land_outline_fits_the_building_is_kept_once_and_a_refresh_ends_a_level_up()
    {
        // The base camp's area of 3 by 3 selects the larger outline. Adding it twice must leave
        // one outline handed out, otherwise the first would be lost to the pool.
        MapObject view = View(BaseCamp);
        view.AddGrassLandOutLine();
        TowerOutLine outline = view.outline!;
        view.AddGrassLandOutLine();

        Assert.Same(outline, view.outline);
        Assert.Single(PoolMgr_TowerOutLine.towerOutLineList);
        Assert.Same(view.topTransform, outline.transform.parent);
        Assert.Equal(view.transform.position, outline.transform.position);
        Assert.True(outline.outLine3x3!.gameObject.activeSelf);
        Assert.False(outline.outLine2x2!.gameObject.activeSelf);

        // Unfreezing refreshes the object: it cuts the level-up short and shows the body again but
        // keeps the outline, which freezing then returns.
        view.ShowBeLevelUp(6);
        view.UnfreezeMapObject();
        Assert.Null(view.beLevelUp);
        Assert.True(view.EntityTransform!.gameObject.activeSelf);
        Assert.Same(outline, view.outline);

        view.FreezeMapObject();
        Assert.Null(view.outline);
        Assert.Empty(PoolMgr_TowerOutLine.towerOutLineList);
    }
}
