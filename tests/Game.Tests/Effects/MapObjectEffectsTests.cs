/*
 * Runs map objects through their visual effects, from tower mounts and idle motions to hit
 * flashes, dust, fades, lights and drag hints. A scene test first places objects into the shared
 * grids and entities, then Bind loads and builds them and ties them to MapMgr, after which At
 * fetches the live view by cell. The effect is triggered on that view and the host is stepped to
 * sample it during and after its run. Several tests end by recycling the view or unbinding the
 * scene, to check that tweens and pooled objects go with it.
 */
using Engine;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Effects;

public sealed class MapObjectEffectsTests : SceneFixture, IDisposable
{
    private const int Tower = 430101, Soldier = 50101, Floater = 20201, Breather = 20301, Miracle = 21101, HighMiracle = 21201;
    private readonly HeadlessHost host;
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();
    private readonly MapGridGameData[,] grids = Grids(8, 8);
    private int nextOnlyId = 10_000_001;

    public MapObjectEffectsTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        // Timers move forward through the host's frames once attached here; tests that wait for a
        // timed end depend on it.
        TimerMgr.AttachToFrameLoop();
        // This dictionary is static, so counts left by an earlier test would spoil the checks for
        // 1 and 0.
        TowerLineupModel.lineupedMonsterDic.Clear();
        Table(nameof(MapObjectTableData), """
            [{"id":620501,"objectType":6205},{"id":20105,"objectType":2010,"area":[1,1],"canDrag":true},
             {"id":30201,"objectType":3020,"area":[2,2]},
             {"id":430101,"objectType":4301,"area":[2,2],"defensiveType":16},
             {"id":50101,"group":5,"detachGrid":true},
             {"id":20201,"objectType":2020,"area":[1,1],"idleAnimation":3},
             {"id":20301,"objectType":2030,"area":[1,1],"idleAnimation":2},
             {"id":21101,"objectType":2110,"area":[1,1]},{"id":21201,"objectType":2110,"area":[1,1]},
             {"id":21202,"objectType":2110,"area":[1,1],"objectIdentification":32},
             {"id":600601,"objectType":6006,"group":7,"detachGrid":true}]
            """);
        Table(nameof(ItemUpgradeTableData), """[{"id":21202}]""");
        Table(nameof(MonsterTableData), """[{"id":50101,"soldierNumber":2}]""");
        Links.Camera = new GameObject("MapCamera").AddComponent<Camera>();
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }

    /// <summary>
    /// Operation state is reset first, then the base takes the rest down. Listing IDisposable again
    /// on the class makes the interface call reach this method.
    /// </summary>
    public new void Dispose()
    {
        MapMapOperationReset();
        base.Dispose();
    }

    private static void MapMapOperationReset()
    {
        MapMgr.ResetOperations();
        MapOperationLinks.Reset();
    }

    private MapObjectGameData Place(int x, int y, int id) => Put(grids, entities, x, y, id, nextOnlyId++);

    /// <summary>
    /// Objects have to be placed before this call, as the loader takes grids and entities here.
    /// Automatic binding is off so that the views are built first and bound afterwards. The
    /// requested state is set last: loading itself runs in the MergeScene state the constructor
    /// chose, even for a defensive scene test.
    /// </summary>
    private void Bind(GameState state)
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        GameMgr.SetStateDirectly(state);
    }

    private static MapObject At(int x, int y) => MapMgr.GetEntity(new Point(x, y))!;

    [Fact]
    public void A_sentry_tower_in_the_defensive_scene_stations_its_creatures_soldiers_once_and_sends_them_away_on_removal()
    {
        Place(2, 2, Tower).SentryTowerMountMonsterId = Soldier;
        Bind(GameState.DefensiveScene);
        var tower = At(2, 2);

        tower.RefreshSentryTowerSkeleton(Soldier);
        var mount = tower.sentryTowerMountObject!;
        var soldiers = mount.mapObjectList.ToList();
        Assert.Equal(2, soldiers.Count);
        Assert.All(soldiers, s => Assert.Same(tower.transform, s.transform.parent));
        // The lineup counts creatures, not soldiers: one creature with two soldiers gives 1.
        Assert.Equal(1, TowerLineupModel.GetLineupedMonsterCount(Soldier));
        Assert.Same(mount, tower.GetComponentInChildren<SentryTowerMountObject>());

        // Repeating the creature, or naming none, must keep the mount and its soldiers; a rebuild
        // would show as a different mount or list.
        tower.RefreshSentryTowerSkeleton(Soldier);
        tower.RefreshSentryTowerSkeleton();
        Assert.Same(mount, tower.sentryTowerMountObject);
        Assert.Equal(soldiers, mount.mapObjectList);

        tower.HideWanderMonster();
        Assert.All(soldiers, s => Assert.False(s.gameObject.activeSelf));
        tower.ShowWanderMonster();
        Assert.All(soldiers, s => Assert.True(s.gameObject.activeSelf));

        // Unbinding the scene disables the tower: the mount goes, the model keeps its creature.
        tower.DisableMapObject();
        Assert.Null(tower.sentryTowerMountObject);
        Assert.Empty(PoolMgr_SentryTowerMountObject.sentryTowerMountObjectList);
        Assert.Empty(mount.mapObjectList);
        Assert.Equal(0, TowerLineupModel.GetLineupedMonsterCount(Soldier));
        Assert.Equal(Soldier, tower.Data!.SentryTowerMountMonsterId);
    }

    [Fact]
    public void A_sentry_tower_recycled_with_its_creature_sends_the_soldiers_away_and_returns_the_mount()
    {
        Place(2, 2, Tower).SentryTowerMountMonsterId = Soldier;
        Bind(GameState.DefensiveScene);
        var tower = At(2, 2);
        tower.RefreshSentryTowerSkeleton(Soldier);
        var mount = tower.sentryTowerMountObject!;
        // Copied so the soldiers can still be checked whatever the recycle does to the mount's own
        // list.
        var soldiers = mount.mapObjectList.ToList();

        tower.ClearMapObject();

        Assert.Null(tower.sentryTowerMountObject);
        Assert.Empty(PoolMgr_SentryTowerMountObject.sentryTowerMountObjectList);
        Assert.Null(tower.GetComponentInChildren<SentryTowerMountObject>());
        Assert.All(soldiers, s => Assert.False(s.gameObject.activeSelf));
        Assert.Equal(0, TowerLineupModel.GetLineupedMonsterCount(Soldier));
    }

    [Fact]
    public void Outside_the_defensive_scene_or_without_a_creature_a_tower_shows_no_mount_and_a_replacement_takes_a_new_one()
    {
        Place(2, 2, Tower);
        Bind(GameState.MergeScene);
        var tower = At(2, 2);
        // The creature id is valid here, so it is the scene state that blocks the mount; below,
        // the state fits and the id 0 blocks it.
        tower.RefreshSentryTowerSkeleton(Soldier);
        Assert.Null(tower.sentryTowerMountObject);

        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        tower.RefreshSentryTowerSkeleton(0);
        Assert.Null(tower.sentryTowerMountObject);

        tower.ReplaceSentryTowerSkeleton(Soldier);
        var first = tower.sentryTowerMountObject!;
        // Clearing the mount directly and replacing it again must leave a single mount in the
        // pool's list with two soldiers, not a second mount or four soldiers.
        first.Clear();
        tower.ReplaceSentryTowerSkeleton(Soldier);
        Assert.Single(PoolMgr_SentryTowerMountObject.sentryTowerMountObjectList);
        Assert.Equal(2, tower.sentryTowerMountObject!.mapObjectList.Count);

        MapMgr.UnbindScene();
        Assert.Empty(PoolMgr_SentryTowerMountObject.sentryTowerMountObjectList);
        Assert.Equal(0, TowerLineupModel.GetLineupedMonsterCount(Soldier));
    }

    [Fact]
    public void A_second_miracle_breathes_only_while_its_high_miracle_is_on_the_map_or_in_a_trophy_ball_and_is_not_restarted()
    {
        Place(1, 1, Miracle).IsSecondaryMiracle = true;
        Place(3, 3, HighMiracle);
        Bind(GameState.MergeScene);
        var miracle = At(1, 1);
        // The high miracle already stands at (3, 3), yet the answer is false until it is
        // registered through AddUpgradeEntity; being placed is not enough.
        Assert.False(miracle.IsFeedItemAndNeedPlayBreathAnim());

        MapMgr.AddUpgradeEntity(At(3, 3));
        Assert.True(miracle.IsFeedItemAndNeedPlayBreathAnim());
        MapMgr.ClearUpgradeEntities();
        Assert.False(miracle.IsFeedItemAndNeedPlayBreathAnim());
        // A trophy ball holding 21202 also counts. That id has a row in the upgrade table, while
        // 21201 on the map has none.
        MapMgr.AddTrophyBall(MapMgr.GetWorld(new Point(5, 5)), new Article(21202, 1));
        Assert.True(miracle.IsFeedItemAndNeedPlayBreathAnim());

        miracle.PlayBreathAnim4FeedItem();
        var breath = miracle.breathAnim4FeedItem;
        host.Step(0.5f);
        // Called again half a second in, it must leave the running tween alone; a restart would
        // replace the tween object.
        miracle.PlayBreathAnim4FeedItem();
        Assert.Same(breath, miracle.breathAnim4FeedItem);
        Assert.True(miracle.transform.localScale.x > 1.01f);

        // Recycling must also put the scale back to one, or the view's next use would start
        // enlarged.
        miracle.ClearMapObject();
        Assert.False(breath!.IsActive());
        Assert.Null(miracle.breathAnim4FeedItem);
        Assert.Equal(Vector3.one, miracle.transform.localScale);
    }

    [Fact]
    public void The_design_idle_floats_or_breathes_the_body_once_and_never_in_battle()
    {
        // The idleAnimation value in the table picks the motion: 3 floats the body up, 2 scales
        // it.
        Place(1, 1, Floater);
        Place(3, 3, Breather);
        Place(5, 5, Breather);
        Bind(GameState.MergeScene);
        var floater = At(1, 1);
        var breather = At(3, 3);
        // Read before a frame is stepped, so this is the resting height; after 3 s the body is 0.3
        // above it.
        float y = floater.EntityTransform!.localPosition.y;
        floater.EnableMapObject();
        breather.EnableMapObject();
        breather.EnableMapObject();

        host.Step(3f);
        Assert.Equal(y + 0.3f, floater.EntityTransform.localPosition.y, 3);
        Assert.Single(Tweening.TweensByTarget(breather.EntityTransform!));
        host.Step(0.5f);
        Assert.InRange(breather.EntityTransform!.localScale.x, 1.01f, 1.15f);

        GameMgr.SetStateDirectly(GameState.FightingScene);
        var fighter = At(5, 5);
        // The scene was bound in MergeScene, so an idle may already run on this body. Killing it
        // makes sure that a tween found afterwards came from enabling it in battle.
        Tweening.Kill(fighter.EntityTransform!);
        fighter.EnableMapObject();
        Assert.False(Tweening.IsTweening(fighter.EntityTransform!));
    }

    [Fact]
    public void A_hit_flashes_the_skeleton_red_for_a_fifth_of_a_second_and_ends_white()
    {
        var view = MapObjectAnimationTests.View(Breather, "idle");
        view.PlayBeAttackedAniamtion();
        var colors = view.MeshRender!.player.ColorProperties;
        Assert.Equal(Color.white, colors["_Color"]);

        host.Step(0.1f);
        // Halfway through the 0.2 s, green has moved toward the hit colour while red stays at 1.
        Assert.InRange(colors["_Color"].g, MapObject.BeAttackedColor.g + 0.01f, 0.99f);
        Assert.Equal(1f, colors["_Color"].r, 3);
        Assert.NotNull(view.beAttackedTween);

        host.Step(0.15f);
        Assert.Null(view.beAttackedTween);
        Assert.Equal(Color.white, colors["_Color"]);

        // A hit during a hit restarts the flash; the running one is what the recycle stops.
        view.PlayBeAttackedAniamtion();
        var first = view.beAttackedTween!;
        host.Step(0.1f);
        view.PlayBeAttackedAniamtion();
        var second = view.beAttackedTween!;
        Assert.False(first.IsActive());
        // Now 0.25 s have passed since the first hit but 0.15 s since the second, so the flash
        // still runs. Had the first tween not been stopped, its end could have cleared the field.
        host.Step(0.15f);
        Assert.Same(second, view.beAttackedTween);
        view.ClearMapObject();
        Assert.False(second.IsActive());
    }

    [Fact]
    public void Landing_dust_is_gone_after_two_seconds_and_trails_replace_each_other_and_leave_with_the_view()
    {
        Place(1, 1, Item);
        Place(3, 3, Building);
        Bind(GameState.MergeScene);
        var item = At(1, 1);
        item.AddAndPlayLandingEffect();
        var dust = item.landingEffectObj!;
        Assert.Equal(MapObject.ReleaseEffect_1x1, dust.name.Replace("(Clone)", ""));
        Assert.Same(item.transform, dust.transform.parent);
        Assert.Equal(item.LogicPosition.x, dust.transform.position.x, 4);
        At(3, 3).AddAndPlayLandingEffect();
        Assert.StartsWith(MapObject.ReleaseEffect_2x2, At(3, 3).landingEffectObj!.name);

        host.StepSeconds(1.9f);
        Assert.False(dust.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(dust.IsDestroyed);

        item.AddTrailEffect();
        var trail = item.trailEffectObj!;
        Assert.Equal(item.EntityLocalPosition, trail.transform.localPosition);
        item.AddFeedTrailEffect();
        var feed = item.trailEffectObj!;
        Assert.StartsWith(MapObject.ReleaseItem_FeedTrail, feed.name);
        // The field already points to the feed trail, so the old one is followed through its own
        // variable, and a frame passes before its destruction is checked.
        host.Step();
        Assert.True(trail.IsDestroyed);

        // This dust goes with the view long before its two seconds are up, so its end comes from
        // ClearMapObject and not from its lifetime.
        item.AddAndPlayLandingEffect();
        var second = item.landingEffectObj!;
        item.ClearMapObject();
        host.Step();
        Assert.True(feed.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Null(item.trailEffectObj);
    }

    [Fact]
    public void A_sprite_copy_of_a_dead_object_fades_out_and_its_successors_are_rebuilt()
    {
        Place(1, 1, Item);
        Place(3, 3, Item);
        Bind(GameState.MergeScene);
        var dying = At(1, 1);
        var successor = At(3, 3);
        var copy = CopyMapObjectPropertiesModel.CopyMapObject(dying)!;

        dying.PlayDieAnimation(copy, new List<MapObject> { successor });
        // The successor stays hidden while the copy fades: at 0.25 s the alpha is between 0 and 1,
        // and by 0.95 s the copy is off and the successor is shown and idle.
        Assert.False(successor.gameObject.activeSelf);
        host.StepSeconds(0.25f);
        Assert.InRange(copy.spriteRenderer!.color.a, 0.01f, 0.99f);
        host.StepSeconds(0.7f);

        Assert.False(copy.gameObject.activeSelf);
        Assert.True(successor.gameObject.activeSelf);
        Assert.Equal(StatusName.Idle, successor.CurrentStatus);
    }

    [Fact]
    public void A_new_trophy_ball_appears_in_a_light_that_goes_by_itself_and_a_restored_one_does_not()
    {
        Bind(GameState.MergeScene);
        VFXMgr.Initialize(PoolMgr.PoolRoot);
        var ball = MapMgr.AddTrophyBall(new Vector3(1f, 1f, 0f), Item)!;
        // Finds the light by its effect name among those in use; Single fails when there is none
        // or more than one.
        var light = VFXMgr.usingManualRecycleVFX.Single(p => p.Value.name == VFXMgr.monsterAppearLight).Key;
        Assert.Same(ball.transform, light.transform.parent);

        host.StepSeconds(VFXMgr.vfxLifeTimeDic[VFXMgr.monsterAppearLight] + 0.1f);
        Assert.Empty(VFXMgr.usingManualRecycleVFX);
        Assert.False(light.activeSelf);

        MapMgr.AddTrophyBall(new Vector3(2f, 1f, 0f), new Data.AirStorageItem());
        Assert.Empty(VFXMgr.usingManualRecycleVFX);
    }

    [Fact]
    public void A_dragged_secondary_miracle_shows_its_hint_until_the_drag_ends_and_never_returns_it_twice()
    {
        Table(nameof(TextTableData), """[{"dataDic":{"Chinese":"合成后解锁"},"id":221000031}]""");
        L10Mgr.CurrentLanguageSource = static () => new LanguageTableData { name = "Chinese" };
        Place(1, 1, Miracle).IsSecondaryMiracle = true;
        Place(3, 3, Item);
        Bind(GameState.MergeScene);
        var miracle = At(1, 1);
        At(3, 3).DragStatusEnter();
        Assert.Null(At(3, 3).secondaryMiracleTip);

        miracle.DragStatusEnter();
        var tip = miracle.secondaryMiracleTip!;
        Assert.True(tip.gameObject.activeInHierarchy);
        Assert.Same(PoolMgr.TipCanvas, tip.transform.parent);
        Assert.Equal(1f, tip.canvasGroup!.alpha);
        Assert.Equal("合成后解锁", tip.thirdText!.text);

        miracle.DragStatusEnd();
        // The hint outlives the drag for a moment: still active at 0.2 s, switched off by 0.35 s.
        host.StepSeconds(0.2f);
        Assert.True(tip.gameObject.activeSelf);
        host.StepSeconds(0.15f);
        Assert.False(tip.gameObject.activeSelf);
        Assert.Null(miracle.secondaryMiracleTip);

        miracle.DragStatusEnter();
        miracle.DragStatusEnd();
        var second = miracle.secondaryMiracleTip!;
        // Recycling falls into the hint's closing time, so the end of the drag and the recycle
        // could both return it. The pool's double-return message must not be logged.
        miracle.ClearMapObject();
        host.StepSeconds(0.5f);
        Assert.False(second.gameObject.activeSelf);
        Assert.DoesNotContain(Errors, e => e.Contains(GenericPool<SecondaryMiracleTip>.DoubleReturnMessage));
    }
}
