/*
 * Plays the game-start battle on bare views that are handed to the static fields of the guide
 * manager, which moves the fight on with each Update. Some tests check the plain rules for range,
 * damage and bullet angle; the others let the battle run or call its hit and shoot handlers
 * directly. The constructor loads the tables, then initialises the guide and gives it an empty
 * login. Battle must come before Frames, because it unlocks step 100050 and checks that
 * statusMachineSwitch is on, and Frames does nothing while that is off.
 */
using Engine;
using Game.Tests.Presentation;
using KQFramework;

namespace Game.Tests.NoviceGuide;

/// <summary>
/// The game-start guide's battle on free-standing views: the tower's pick of a target, the hits, the deaths that end
/// step 100050 and a bullet whose target died on the way.
/// </summary>
public sealed class GameStartBattleTests : PresentationFixture
{
    private const int Creature = 520202, Camp = 400101, Tower = 410101, ShootingTower = 410102, Ruin = 410100;
    private readonly NoviceGuideMgr guide;

    public GameStartBattleTests()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":400101,"objectType":4001,"defensiveType":4,"detachGrid":true,"level":1},
             {"id":410100,"objectType":4101,"objectIdentification":1,"detachGrid":true,"level":0},
             {"id":410101,"objectType":4101,"defensiveType":1,"detachGrid":true,"level":1},
             {"id":410102,"objectType":4101,"defensiveType":1,"detachGrid":true,"level":2},
             {"id":520202,"objectType":5202,"group":5,"detachGrid":true,"level":2}]
            """);
        Table(nameof(MonsterTableData), """[{"id":520202,"bloodVolume":40,"attackDistance":1,"moveSpeed":3,"bulletCd":1.6,"originalAnimationDuration":1,"attackForward":0.6}]""");
        // The towers differ in level and in bullet ids: 410101 has 0 and 410102 has 1, which is
        // why the bullet test uses the second one.
        Table(nameof(TowerTableData), """
            [{"id":410101,"attackDistance":7,"bulletCd":1,"originalAnimationDuration":0.8,"attackForward":0.3,"houseBulletId":0,"bulletId":0,"bloodVolume":800},
             {"id":410102,"attackDistance":7,"bulletCd":1,"originalAnimationDuration":0.8,"attackForward":0.3,"houseBulletId":1,"bulletId":1,"bloodVolume":800}]
            """);
        Table(nameof(HouseTableData), """[{"id":400101,"bloodVolume":100}]""");
        Table(nameof(TutorialTableData), """
            [{"id":100010,"section":10,"correctId":100010,"nextStepId":100020,"nextStepUnlockType":2},
             {"id":100020,"section":10,"correctId":100010,"nextStepId":100030,"nextStepUnlockType":2},
             {"id":100030,"section":10,"correctId":100010,"nextStepId":100040,"nextStepUnlockType":4},
             {"id":100040,"section":10,"correctId":100010,"nextStepId":100050,"nextStepUnlockType":4},
             {"id":100050,"section":10,"correctId":100010,"nextStepId":100060,"nextStepUnlockType":4},
             {"id":100060,"section":10,"correctId":100010,"nextStepId":-1,"nextStepUnlockType":4}]
            """);
        guide = new NoviceGuideMgr();
        guide.Initialize();
        guide.LoadGameData(new Network.GetLoginDataResponse { Game = new global::Data.GameData() });
    }

    private static MapObject View(int id, float x, float y)
    {
        var view = new GameObject(id + "@" + x).AddComponent<MapObject>();
        view.BindData(new MapObjectGameData(id));
        view.transform.position = new Vector3(x, y, 0f);
        view.CurrentStatus = StatusName.Idle;
        return view;
    }

    /// <summary>
    /// The limit is inclusive: 8 gives index 0 and 8.01 gives -1, the result for no target.
    /// </summary>
    [Theory]
    [InlineData(8f, 0)]
    [InlineData(8.01f, -1)]
    public void The_tower_takes_a_creature_at_exactly_its_range_and_not_beyond(float distance, int chosen) =>
        Assert.Equal(chosen, GameStartBattleRules.NearestInRange(Vector3.zero, [(new Vector3(distance, 0f, 0f), false)]));

    [Fact]
    public void Of_equal_distances_the_earlier_living_creature_is_chosen_and_hits_remove_20_or_1()
    {
        // The flag marks a dead creature, so the one at distance 3 is passed over; the next two
        // are both 5 away and the first of them, index 1, wins, also over the one at 6.
        Assert.Equal(1, GameStartBattleRules.NearestInRange(Vector3.zero,
            [(new Vector3(3f, 0f, 0f), true), (new Vector3(0f, 5f, 0f), false), (new Vector3(-5f, 0f, 0f), false), (new Vector3(6f, 0f, 0f), false)]));
        Assert.Equal(20, GameStartBattleRules.Damage(false));
        Assert.Equal(1, GameStartBattleRules.Damage(true));
        // Angles are in degrees, turning from the positive x axis, and do not go negative here, so
        // straight down is 270 and not -90.
        Assert.Equal(90f, GameStartBattleRules.BulletAngle(Vector3.zero, new Vector3(0f, 2f, 0f)), 3);
        Assert.Equal(270f, GameStartBattleRules.BulletAngle(Vector3.zero, new Vector3(0f, -2f, 0f)), 3);
    }

    /// <summary>
    /// Puts the guide at step 100050 and hands it the fighters. The tower at (1, 0) is about 3.6
    /// from the nearest creature at (4, 2) and 5.4 from the farthest at (6, 2), so the whole group
    /// starts inside the range of 8. The camp at (0, 0) is beyond a creature's attack distance of
    /// 1, so they have to walk first.
    /// </summary>
    private (MapObject Camp, MapObject Tower, List<MapObject> Creatures) Battle(int towerId)
    {
        guide.UnlockTheSection(NoviceGuideMgr.GAME_START_GUIDE_SECTION);
        guide.UnlockTheGuide((int)GameStartGuide.Step5);
        Assert.Equal(GameStartGuide.Step5, NoviceGuideMgr.gameStartGuideCurrentStep);
        Assert.True(NoviceGuideMgr.statusMachineSwitch);
        MapObject camp = View(Camp, 0f, 0f), tower = View(towerId, 1f, 0f);
        var creatures = Enumerable.Range(0, 5).Select(i => View(Creature, 4f + i * 0.5f, 2f)).ToList();
        NoviceGuideMgr.baseCampBuilding = camp;
        NoviceGuideMgr.arrowTower = tower;
        NoviceGuideMgr.enemyMonsters.AddRange(creatures);
        return (camp, tower, creatures);
    }

    /// <summary>
    /// Count is an upper limit: the loop stops as soon as the battle switches itself off, so 60 *
    /// 30 means up to 1800 frames and not a fixed wait. The manager is updated before the host's
    /// frame.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count && NoviceGuideMgr.statusMachineSwitch; i++)
        {
            NoviceGuideMgr.Update();
            Host.StepFrames(1);
        }
    }

    [Fact]
    public void The_tower_shoots_every_creature_the_creatures_hit_the_camp_and_the_last_death_ends_step_100050()
    {
        var (camp, tower, creatures) = Battle(Tower);
        Frames(30);
        Assert.Equal(StatusName.Attacking, tower.CurrentStatus);
        Assert.All(creatures, c => Assert.Equal(StatusName.MoveToAttack, c.CurrentStatus));

        // A tap on a ruin while the battle runs does not end the step.
        NoviceGuideMgr.CheckGameStartGuideFinish(View(Ruin, 9f, 9f));
        Assert.Equal(GameStartGuide.Step5, NoviceGuideMgr.gameStartGuideCurrentStep);

        Frames(60 * 30);
        Assert.Equal(GameStartGuide.Step6, NoviceGuideMgr.gameStartGuideCurrentStep);
        Assert.False(NoviceGuideMgr.statusMachineSwitch);
        Assert.Empty(NoviceGuideMgr.enemyMonsters);
        Assert.All(creatures, c => Assert.Equal(StatusName.DeadStatus, c.CurrentStatus));
        Assert.Equal(camp.Data!.maxHp, camp.Data.currentHp); // given back by the clear
        Assert.Null(NoviceGuideMgr.arrowTower);
    }

    [Fact]
    public void A_hit_removes_20_from_a_creature_and_1_from_the_camp_and_a_bullet_whose_target_died_lands_for_nothing()
    {
        var (camp, tower, creatures) = Battle(ShootingTower);
        NoviceGuideMgr.OnVictimBloodLoss(tower, creatures[0]);
        Assert.Equal(20, creatures[0].Data!.currentHp);
        NoviceGuideMgr.OnVictimBloodLoss(creatures[1], camp);
        Assert.Equal(99, camp.Data!.currentHp);

        Frames(2);
        // Overwrites whatever target the tower has picked, so that the bullet is known to fly at
        // creature 0, which has 20 of its 40 left.
        NoviceGuideMgr.attackTargetDic[tower] = (creatures[0], creatures[0].LogicPosition);
        NoviceGuideMgr.OnFighterEvent(tower, NoviceGuideMgr.ShootEvent);
        Assert.NotNull(NoviceGuideMgr.fireBulletTween);
        NoviceGuideMgr.OnVictimBloodLoss(tower, creatures[0]); // dies before the bullet lands
        Assert.Equal(StatusName.DeadStatus, creatures[0].CurrentStatus);
        // The death clears the target but keeps its last position, so the flying bullet still has
        // a place to land.
        Assert.Equal((null, creatures[0].LogicPosition), NoviceGuideMgr.attackTargetDic[tower]);
        int[] before = creatures.Skip(1).Select(c => c.Data!.currentHp).ToArray();
        // This loop does not call NoviceGuideMgr.Update as Frames does, so it waits for the bullet
        // without driving the fight. The limit of 120 frames keeps a bullet that does not land
        // from hanging the test; the assertion after it then fails.
        for (int i = 0; i < 120 && NoviceGuideMgr.fireBulletTween is not null; i++) Host.StepFrames(1);
        Assert.Null(NoviceGuideMgr.fireBulletTween);
        Assert.Equal(0, creatures[0].Data!.currentHp);
        Assert.Equal(before, creatures.Skip(1).Select(c => c.Data!.currentHp).ToArray());
    }
}
