/*
 * Checks the tip that hangs over the first closed forest area of the defensive scene, and the
 * opening that it starts. Bind takes the id of the last unlocked area and shows the tip for the
 * next one, comparing the player's monster power with what that area needs. An opening runs over
 * several seconds, turns the area's cells to Unlocked, and holds MapMgr.CanSwitch false until it
 * ends or the map is unbound. MyMonsterModel and MapMgr are static, so the power must be set
 * before Bind or announced through the change event.
 */
using System.Reflection;
using Engine;
using Engine.UI;

namespace Game.Tests.DefensiveScene;

public sealed class SealLockTipTests : DefensiveSceneFixture
{
    public SealLockTipTests()
    {
        Engine.UI.UIFactory.CreateUICamera();
        PoolMgr.Create();
        Links.Camera!.orthographicSize = 6.5f;
    }

    private static FightSeallockTipComponent Tip => MapMgr.defendForestSeallockTipComponent!;

    /// <summary>
    /// An event can be raised only by the class that declares it, so its private backing field is
    /// read by reflection. With no subscriber the field is null and nothing happens.
    /// </summary>
    private static void RaisePowerChange()
    {
        var field = typeof(MyMonsterModel).GetField(nameof(MyMonsterModel.Event_MonsterCountChange), BindingFlags.Static | BindingFlags.NonPublic)!;
        (field.GetValue(null) as Action)?.Invoke();
    }

    /// <summary>
    /// The area needs 30. At 29 the share is 29/30 and the lock stays; at exactly 30 the tip is
    /// already open, so the limit itself counts as enough.
    /// </summary>
    [Theory]
    [InlineData(29, false, 29f / 30f)]
    [InlineData(30, true, 1f)]
    public void The_tip_of_the_first_closed_area_shows_unlock_once_the_power_reaches_the_need(int power, bool unlock, float share)
    {
        MyMonsterModel.monsterPower = power;
        Bind(unlockFoggyId: 100);

        // 100 is the last unlocked area, so the tip belongs to 101.
        Assert.Equal(101, Tip.data!.id);
        Assert.True(Tip.gameObject.activeSelf);
        Assert.Equal(unlock, Tip.unLockState!.gameObject.activeSelf);
        Assert.Equal(!unlock, Tip.lockStateButton!.gameObject.activeSelf);
        Assert.False(Tip.conditionBubble!.gameObject.activeSelf);
        Assert.Equal(share, Tip.aPSlider!.Value, 3);
        Assert.Equal($"{power}/30", Tip.powerText!.text);
        // The fill of the lock is checked only while the lock is the state being shown.
        if (!unlock) Assert.Equal(share, Tip.lockSlider!.fillAmount, 3);
        // The tip is placed by the cell (5, 1) of the forest tile map, with z set to 0.
        var corner = MapMgr.currentSceneMapLoad!.TileMaps!.forestTileMap!.Coordinate2WorldPosition(5, 1, false);
        Assert.Equal(new Vector3(corner.x, corner.y, 0f), Tip.transform.position);
    }

    [Fact]
    public void A_power_change_switches_the_shown_tip_at_once()
    {
        MyMonsterModel.monsterPower = 10;
        Bind(unlockFoggyId: 100);
        Assert.False(Tip.unLockState!.gameObject.activeSelf);

        MyMonsterModel.monsterPower = 35;
        // The power is written straight into the model, so the change has to be announced by hand
        // for the tip to hear of it.
        RaisePowerChange();

        Assert.True(Tip.unLockState.gameObject.activeSelf);
        Assert.Equal("35/30", Tip.powerText!.text);
    }

    [Fact]
    public void A_defence_entered_first_after_a_launch_shows_the_power_its_bind_counts_from_the_creatures()
    {
        // A new process: nothing counted yet; the camp's creatures come with the login and are counted when the map binds.
        string objects = Tables.Texts[nameof(MapObjectTableData)]!.TrimEnd();
        // Cuts the closing bracket off the fixture's table text and appends one creature row, so
        // the rows already there stay in use. The trailing white space was trimmed first so that
        // the last character is that bracket.
        Table(nameof(MapObjectTableData), objects[..^1] + """,{"id":520101,"objectType":5201,"group":5,"detachGrid":true,"putIn":true,"area":[1,1],"level":1}]""");
        Table(nameof(MonsterTableData), """[{"id":520101,"monsterPower":15}]""");
        // The model is reset before the creatures are recorded, and the check for 0 below proves
        // that recording them does not count them yet.
        MyMonsterModel.InitData();
        new MyMonsterModel().Initialize();
        for (int onlyId = 1; onlyId <= 2; onlyId++)
        {
            var creature = new MapObjectGameData(520101);
            creature.SetOnlyId(onlyId);
            MergeSceneModel.AddMonsterRecord(creature);
        }
        Assert.Equal(0, MyMonsterModel.monsterPower);

        Bind(unlockFoggyId: 100);

        // Two creatures of 15 give 30, which is just the need of area 101, so a bind that missed
        // one would leave the tip locked.
        Assert.Equal(30, MyMonsterModel.monsterPower);
        Assert.True(Tip.unLockState!.gameObject.activeSelf);
        Assert.False(Tip.lockStateButton!.gameObject.activeSelf);
        Assert.Equal("30/30", Tip.powerText!.text);
    }

    [Fact]
    public void After_the_last_area_no_tip_shows()
    {
        // 103 is the last area, so there is no next one and the static reference must be null and
        // not an empty tip.
        Bind(unlockFoggyId: 103);

        Assert.Null(MapMgr.defendForestSeallockTipComponent);
    }

    [Theory]
    [InlineData(FingerMgrOperation.None, true)]
    [InlineData(FingerMgrOperation.OperationMap, true)]
    [InlineData(FingerMgrOperation.OperationObject, false)]
    public void Unlock_starts_the_opening_only_while_no_finger_works_an_object(FingerMgrOperation operation, bool opens)
    {
        MyMonsterModel.monsterPower = 30;
        Bind(unlockFoggyId: 100);
        // Created after the bind and given the finger state under test. A finger moving the map
        // does not stop the unlock; one working an object does, and the tip then stays up.
        var gestures = new GameObject("GestureMgr").AddComponent<GestureMgr>();
        gestures.fingerMgrOperation = operation;

        Tip.unLockStateButton!.onClick.Invoke();

        Assert.Equal(opens, DefensiveSceneModel.defensiveForestProgressList.Contains(101));
        Assert.Equal(!opens, Tip.gameObject.activeSelf);
    }

    [Fact]
    public void The_lock_button_opens_the_bubble_and_a_press_outside_its_button_closes_it()
    {
        MyMonsterModel.monsterPower = 10;
        Bind(unlockFoggyId: 100);
        var look = Tip.transform.position;
        // Brings the camera over the tip, so that its button lies on the screen and can be hit by
        // a real press.
        Links.Camera!.transform.position = new Vector3(look.x, look.y, -10f);
        host.Step(1);
        Tip.lockStateButton!.onClick.Invoke();
        // Gives the bubble time to open before its corners are measured.
        host.StepSeconds(0.3f);
        Assert.True(Tip.conditionBubble!.gameObject.activeSelf);

        var corners = new Vector3[4];
        ((RectTransform)Tip.tipButton!.transform).GetWorldCorners(corners);
        // The middle of two opposite corners is the button's centre, which is sure to lie inside
        // it.
        var inside = Links.Camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        // The host takes window pixels (top-left origin).
        float y = Engine.Screen.height - inside.y;
        PressAndRelease(host, inside.x, y);
        host.Step(1);
        Assert.True(Tip.conditionBubble.gameObject.activeSelf);

        // A point near the window's corner, away from the button in the middle of the view.
        PressAndRelease(host, 5f, 5f);
        host.StepSeconds(0.2f);
        Assert.False(Tip.conditionBubble.gameObject.activeSelf);
    }

    [Fact]
    public void Unbinding_returns_the_tip_and_lets_the_scenes_switch()
    {
        var loader = Bind(unlockFoggyId: 100);
        // Kept in a local, because the static property is null after the unbind and the returned
        // object still has to be checked.
        var tip = Tip;
        // Set to false by hand, so that the true read at the end can only come from the unbind.
        MapMgr.CanSwitch = false;

        loader.UnbindFromMapMgr();

        Assert.Null(MapMgr.defendForestSeallockTipComponent);
        Assert.False(tip.gameObject.activeSelf);
        Assert.True(MapMgr.CanSwitch);
    }

    [Fact]
    public void An_areas_cells_and_their_objects_are_found_by_its_id()
    {
        ServerCell(5, 0, Obstacle, 21);
        // With 103 unlocked the area is already open, so the obstacle at (5, 0) stands on a cell
        // of area 101 that can be used.
        Bind(unlockFoggyId: 103);

        Assert.Equal(8, MapMgr.GetDefendForestsByDefendForestId(101).Count);
        var objects = MapMgr.GetUnlockCanGetMapObjectList(TableDataMgr.GetSingleDefensiveUnlockTableData(101)!);
        // The result is grouped by object id, with the list of map objects as the value.
        Assert.Equal([Obstacle], objects.Keys);
        Assert.Single(objects[Obstacle]);
    }

    [Fact]
    public void An_opening_unlocks_every_cell_of_the_area_in_time_and_shows_the_next_areas_tip()
    {
        MyMonsterModel.monsterPower = 30;
        ServerCell(5, 2, Obstacle, 21);
        Bind(unlockFoggyId: 100);

        MapMgr.UnlockTheDefendForest(TableDataMgr.GetSingleDefensiveUnlockTableData(101)!);
        // Scene switching is locked for as long as the opening runs, and is free again once it has
        // finished.
        Assert.False(MapMgr.CanSwitch);
        // The opening must be complete within 3.4 seconds; this is the limit the test sets on its
        // length.
        host.StepSeconds(3.4f);

        Assert.All(MapMgr.GetDefendForestsByDefendForestId(101), c => Assert.Equal(MapGridState.Unlocked, c.Data!.State));
        Assert.All(MapMgr.GetDefendForestsByDefendForestId(101), c => Assert.Equal(DefLandId, c.Land!.Data!.Id));
        Assert.True(At(5, 2).IsPurified && At(5, 2).gameObject.activeSelf);
        Assert.True(MapMgr.CanSwitch);
        Assert.Equal(102, Tip.data!.id);
    }

    [Fact]
    public void Unbinding_during_an_opening_stops_it_where_it_is_and_lets_the_scenes_switch()
    {
        var loader = Bind(unlockFoggyId: 100);
        MapMgr.UnlockTheDefendForest(TableDataMgr.GetSingleDefensiveUnlockTableData(101)!);

        loader.UnbindFromMapMgr();
        // Steps as long as a full opening would take, so a sequence that survived the unbind would
        // have time to unlock cells and be noticed.
        host.StepSeconds(3.4f);

        Assert.True(MapMgr.CanSwitch);
        Assert.Empty(MapMgr.defendForestSequences);
        // The cells are read from the loader's own grid, as the map manager is no longer bound to
        // it. Column 5 belongs to the area that was being opened.
        Assert.All(loader.MapGrids!.Cast<MapGrid>().Where(c => c.Data!.Point.x == 5), c => Assert.Equal(MapGridState.Locked, c.Data!.State));
    }
}
