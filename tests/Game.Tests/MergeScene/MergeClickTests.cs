/*
 * Taps objects of different kinds on a bound map and checks what the tap changed: the player's
 * supplies, the object's stock, and the commands waiting to be sent. The constructor loads a tap
 * row for the producer, the chest and the gold overflow, and registers the sounds. A test then
 * puts objects, binds the scene and sends the tap, mostly through ClickMergeScenceObject; the
 * sound test enters through ClickInPeriodTimeLiftUp instead. Stock is the recurring theme: what
 * fits is given out, what does not stays in the object, and an object emptied this way is removed.
 */
using Engine;
using KQFramework;

namespace Game.Tests.MergeScene;

/// <summary>A tap routed by the object's kind: sounds, stock releases, the gold overflow, trophy balls, wood and feeding.</summary>
public class MergeClickTests : MergeSceneFixture
{
    public const int Producer = 700001, Chest = 302301, Overflow = 600115, Box = 740101, HighMiracle = 310101;

    public MergeClickTests()
    {
        WithObjects("""
            {"id":700001,"objectType":7000,"area":[1,1]},
            {"id":302301,"objectType":3023,"area":[1,1]},
            {"id":600115,"objectType":6001,"area":[1,1]},
            {"id":740101,"objectType":7401,"area":[1,1]},
            {"id":310101,"objectType":3001,"area":[1,1],"objectIdentification":32}
            """);
        // The producer has two taps, so a test can tell a stock release, which leaves both, from a
        // real tap.
        Table(nameof(TapEventTableData), """
            [{"id":700001,"outputType":1,"clickTimes":{"min":2,"max":2},"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1}},
             {"id":302301,"outputType":1,"clickTimes":{"min":1,"max":1},"outputA":[{"id":200101,"weights":1}],"outputCountA":{"min":1,"max":1}},
             {"id":600115,"outputType":2,"itemType":1,"outputCount":{"min":50,"max":101},"clickTimes":{"min":1,"max":1},"isDestroy":true}]
            """);
        // The sounds the routing theory expects are registered up front; their names are made from
        // the ids.
        SoundMgr.Instance.Initialize(new[] { 32, 33, 40, 92 }.Select(id => new SoundGameData { id = id, name = "s" + id, maxPlayCount = 9 }).ToList());
    }

    private static List<Network.ReleaseObjectStockEvent> Releases() => MergeTapTests.Sent<Network.ReleaseObjectStockEvent>(MapMgr.Cmd_ReleaseObjectStock);

    /// <summary>
    /// Counts every cached command whatever its type, which lets a test show that a tap sent
    /// nothing at all.
    /// </summary>
    private static int CachedCount => GameNetMgr.CachedCommands.Count;

    /// <summary>
    /// Picks out the log messages that end in " not built"; an empty result shows that the tap did
    /// not end in such a branch.
    /// </summary>
    private static IEnumerable<string> NotBuilt => LogConsole.Entries.Where(e => e.Message.EndsWith(" not built", StringComparison.Ordinal)).Select(e => e.Message);

    private static List<int> Sounds => SoundMgr.Instance.soundEffectAudioSource.Select(s => s.Data!.id).ToList();

    /// <summary>
    /// The scene can override the object: the producer sounds 32 in the own and a visited scene but
    /// 40 in the defensive one. Within the own scene the object decides, with 92 for A and 33 for a
    /// trophy ball.
    /// </summary>
    [Theory]
    [InlineData(GameState.MergeScene, Producer, 32)]
    [InlineData(GameState.MergeScene, A, 92)]
    [InlineData(GameState.MergeScene, Trophy, 33)]
    [InlineData(GameState.DefensiveScene, Producer, 40)]
    [InlineData(GameState.VisitOthersMergeScene, Producer, 32)]
    public void ATapPlaysTheSoundOfItsSceneAndObjectAndOnlyTheOwnMergeSceneActsOnIt(GameState state, int id, int sound)
    {
        Put(2, 2, Producer);
        Put(3, 3, A);
        Bind(state);
        // A trophy ball is not put on a cell like the others but added at a world position, here
        // with nothing inside.
        var target = id == Trophy ? MapMgr.AddTrophyBall(MapMgr.GetWorld(new Point(5, 5)), new List<Article>())! : id == A ? At(3, 3) : At(2, 2);
        // Taken after Bind and after the ball is added, so that just the commands of the tap are
        // counted.
        int before = CachedCount;

        MapMgr.ClickInPeriodTimeLiftUp(target);
        Assert.Equal(new[] { sound }, Sounds);
        bool acts = state == GameState.MergeScene && id == Producer;
        Assert.Equal(acts ? before + 1 : before, CachedCount);
        // The defensive scene's menu opens only under its screen (not shown here).
        Assert.Empty(NotBuilt);
    }

    /// <summary>
    /// Stock goes before tapping: the stocked D is released, both taps remain, and no tap command
    /// is sent.
    /// </summary>
    [Fact]
    public void ATappableObjectWithStockReleasesItInsteadOfTapping()
    {
        Put(2, 2, Producer).AddToStock(new Article(D, 1));
        Bind();
        var producer = At(2, 2);

        MapMgr.ClickMergeScenceObject(producer);
        var release = Assert.Single(Releases());
        Assert.Single(release.AddObject);
        // The producer still has taps to give, so it stays on the map with its stock emptied.
        Assert.False(release.RemoveObj);
        Assert.Equal(2, producer.Data!.ClickOutputCurrentMount);
        Assert.False(producer.Data.HasStock);
        Assert.Empty(MergeTapTests.Sent<Network.TapObjectEvent>(MapMgr.Cmd_TapObject));
    }

    /// <summary>
    /// With a tap left the chest opens its confirm bubble and sends nothing yet. With none left the
    /// same tap opens no bubble and sends no command.
    /// </summary>
    [Fact]
    public void AFreeChestWithTapsGoesToItsPopupAndWithoutTapsFallsThrough()
    {
        Put(2, 2, Chest);
        Bind();
        var chest = At(2, 2);

        MapMgr.ClickMergeScenceObject(chest);
        var bubble = Assert.Single(PoolMgr_FreeResourceConfirmCtrl.freeResourceConfirmCtrlList);
        Assert.Same(bubble, MapMgr.freeResourceConfirmCtrl);
        Assert.Same(chest, bubble.mapObject);
        // Closing takes the bubble off the pooled list; otherwise the second tap's empty check
        // would find the first bubble.
        bubble.Close();
        chest.Data!.ClickOutputCurrentMount = 0;
        MapMgr.ClickMergeScenceObject(chest);
        Assert.Empty(PoolMgr_FreeResourceConfirmCtrl.freeResourceConfirmCtrlList);
        Assert.Empty(NotBuilt);
        Assert.Equal(0, CachedCount);
    }

    /// <summary>
    /// A is tapped twice, first with no miracle on the map and then with one that accepts it, so
    /// the difference comes from the miracle alone.
    /// </summary>
    [Fact]
    public void WoodWithoutAHighMiracleThatTakesItDoesNothingAndWithOneIsFed()
    {
        // The row says that 310101 takes A, and that one A is worth 30 experience.
        Table(nameof(ItemUpgradeTableData), """[{"id":310101,"consumable":[{"id":100501,"count":30}]}]""");
        Put(2, 2, A);
        Bind();

        MapMgr.ClickMergeScenceObject(At(2, 2));
        Assert.Empty(Ops.Calls);
        Assert.Equal(0, CachedCount);

        var miracle = MapMgr.AddEntity(new Point(5, 5), HighMiracle)!;
        // Adds the miracle to the upgrade set just when it is not there yet, as feeding looks for
        // its receiver among these.
        if (!MapMgr.upgradeEntityDict.Contains(miracle)) MapMgr.AddUpgradeEntity(miracle);
        var consumable = At(2, 2);
        MapMgr.ClickMergeScenceObject(consumable);
        Assert.Equal(new[] { $"task 4:{A}x1", $"task {MapMgr.TaskType_FeedMiracle}:{HighMiracle}x1" }, Ops.Calls);
        Assert.Null(MapMgr.GetEntity(new Point(2, 2)));
        Assert.Equal(30, miracle.Data!.MapObjectExp);
        var feed = Assert.Single(MergeTapTests.Sent<Network.FeedObjectUpgradeEvent>(MapMgr.Cmd_FeedObjectUpgrade));
        Assert.Equal(30u, feed.Exp);
        Assert.Equal((uint)A, feed.Remove.Id);
    }

    /// <summary>
    /// The holder fills 0,0 itself, so of the three cells kept open two can take a B. Two are
    /// released, one stays in stock, and the holder is not removed.
    /// </summary>
    [Fact]
    public void StockOfThreeWithRoomForTwoKeepsOneAndTheObjectStays()
    {
        Put(0, 0, D).AddToStock(new Article(B, 3));
        FillAllBut((0, 0), (1, 0), (0, 1));
        Bind();

        MapMgr.ClickMergeScenceObject(At(0, 0));
        var release = Assert.Single(Releases());
        Assert.Equal(2, release.AddObject.Count);
        Assert.False(release.RemoveObj);
        Assert.Equal(1, Assert.Single(At(0, 0).Data!.stockDataList).count);
    }

    /// <summary>
    /// Supplies need no cell. Each kind goes out in its own command, and the last one alone carries
    /// the removal flag: diamonds with False, then experience with True.
    /// </summary>
    [Fact]
    public void AStockOfSuppliesOnlyIsAllOutWithItsMaterialAndTheObjectGoes()
    {
        var holder = Put(2, 2, D);
        holder.AddToStock(new Article(3, 5));
        holder.AddToStock(new Article(4, 2));
        Bind();

        MapMgr.ClickMergeScenceObject(At(2, 2));
        var releases = Releases();
        Assert.Equal("Diamond:5:False Exp:2:True", string.Join(" ", releases.Select(r => $"{r.Material.Variable}:{r.Material.Count}:{r.RemoveObj}")));
        // Each command names the holder's id, not the id of the supply inside it.
        Assert.All(releases, r => Assert.Equal((uint)D, r.Coordinate.Id));
        Assert.Null(MapMgr.GetEntity(new Point(2, 2)));
        Assert.Equal((5, 2), (Player.Diamond, Player.Exp));
    }

    /// <summary>
    /// The payment is the smaller of the room under the ceiling and the stock of 500. With room for
    /// 200, 300 stay and the object keeps its tip; with room for 800, all 500 are paid and the
    /// object goes.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 300, false)]
    [InlineData(800, 500, 0, true)]
    public void TheGoldOverflowPaysUpToTheCeiling(int room, int paid, int left, bool removed)
    {
        Player.GoldCeiling = 10_000;
        Player.Gold = 10_000 - room;
        Put(2, 2, Overflow).AddToStock(new Article(1, 500));
        Bind();
        var overflow = At(2, 2);

        MapMgr.ClickMergeScenceObject(overflow);
        Assert.Equal(10_000 - room + paid, Player.Gold);
        var release = Assert.Single(Releases());
        Assert.Equal((uint)paid, release.Material.Count);
        Assert.Equal(removed, release.RemoveObj);
        // A removed object loses its Data, so a null here stands for the removal on the map.
        Assert.Equal(removed, overflow.Data is null);
        if (!removed)
        {
            Assert.Equal(left, Assert.Single(overflow.Data!.stockDataList).count);
            Assert.Equal(ObjectTipEnum.GoldOverFlowTip, overflow.objectTip!.objectTipEnum);
        }

        Assert.Empty(MergeTapTests.Sent<Network.TapObjectEvent>(MapMgr.Cmd_TapObject));
    }

    /// <summary>
    /// The first overflow meets a full purse, the second a stock that is not gold alone. Neither
    /// may pay or send a command.
    /// </summary>
    [Fact]
    public void TheGoldOverflowAtTheCeilingOnlyToastsAndAStockWithOtherThingsPaysNothing()
    {
        Player.GoldCeiling = Player.Gold = 10_000;
        Put(2, 2, Overflow).AddToStock(new Article(1, 500));
        var mixed = Put(4, 4, Overflow);
        mixed.AddToStock(new Article(1, 500));
        mixed.AddToStock(new Article(D, 1));
        Bind();

        MapMgr.ClickMergeScenceObject(At(2, 2));
        var toast = Assert.Single(AnimMgr.currentThirdLevelTipList);
        Assert.Equal(L10Mgr.GetText(MapMgr.GoldAtCeilingTip), toast.text!.text);

        // Emptying the purse rules out the ceiling, so the mixed stock is what holds the payment
        // back.
        Player.Gold = 0;
        MapMgr.ClickMergeScenceObject(At(4, 4));
        Assert.Equal(0, Player.Gold);
        Assert.Equal(2, At(4, 4).Data!.stockDataList.Count);
        Assert.Equal(0, CachedCount);
    }

    /// <summary>
    /// One free cell carries the test through three taps: the first ball's D fills it, the second
    /// ball's D then finds no room, and a further tap can place nothing.
    /// </summary>
    [Fact]
    public void ATrophyBallThatGivesEverythingIsDeletedOneThatPlacesOnlyCreaturesStaysAndAFullMapToasts()
    {
        FillAllBut((3, 3));
        Bind();
        var ball = MapMgr.AddTrophyBall(MapMgr.GetWorld(new Point(3, 3)), new List<Article> { new(D, 1) })!;

        MapMgr.ClickMergeScenceObject(ball);
        var opened = Assert.Single(MergeTapTests.Sent<Network.UpdateFloatingEvent>(MapMgr.Cmd_UpdateFloating));
        Assert.True(opened.Delete);
        Assert.Single(opened.AddObject);
        Assert.Null(ball.Data);

        // The map is full by now. The Pet still comes out, as a monster without a cell, while the
        // D stays in the ball and keeps it from being deleted.
        var second = MapMgr.AddTrophyBall(MapMgr.GetWorld(new Point(3, 3)), new List<Article> { new(Pet, 1), new(D, 1) })!;
        MapMgr.ClickMergeScenceObject(second);
        var partly = MergeTapTests.Sent<Network.UpdateFloatingEvent>(MapMgr.Cmd_UpdateFloating)[1];
        Assert.False(partly.Delete);
        Assert.Equal((uint)Pet, Assert.Single(partly.AddMonster).MonsterId);
        Assert.Empty(partly.AddObject);
        Assert.Equal(D, Assert.Single(second.Data!.stockDataList).id);

        MapMgr.ClickMergeScenceObject(second);
        // The count is still two: a tap that places nothing sends no command, shows the toast and
        // leaves the ball as it is.
        Assert.Equal(2, MergeTapTests.Sent<Network.UpdateFloatingEvent>(MapMgr.Cmd_UpdateFloating).Count);
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text!.text == L10Mgr.GetText(MapMgr.NoRoomTip));
        Assert.NotNull(second.Data);
    }

    /// <summary>
    /// The search takes an object type, not an id: 310101 has type 3001, so 3001 is found and 3003
    /// is not. The first check shows that it is the ball's content that makes the difference.
    /// </summary>
    [Fact]
    public void AHighMiracleWaitingInATrophyBallIsFoundByItsType()
    {
        Table(nameof(ItemUpgradeTableData), """[{"id":310101}]""");
        Bind();
        Assert.False(MapMgr.IsExistHighMarvelInTrophyBall(3001));
        MapMgr.AddTrophyBall(MapMgr.GetWorld(new Point(3, 3)), new List<Article> { new(HighMiracle, 1) });
        Assert.True(MapMgr.IsExistHighMarvelInTrophyBall(3001));
        Assert.False(MapMgr.IsExistHighMarvelInTrophyBall(3003));
    }
}
