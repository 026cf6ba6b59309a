/*
 * Checks how MapObjectGameData turns table rows and stored records into the state of a map object.
 * The constructor fills small tables that share ids, so one id can be a map object, a monster and
 * a tower at once. The tests construct data by id and read its kind flags, area, status and battle
 * values, or load a merge-scene or trophy-ball record over it. Loading a merge record replaces the
 * stock, while loading a trophy ball adds to it, and the tests hold that difference fixed.
 */
using Engine;
using Google.Protobuf.Collections;

namespace Game.Tests.Map;

public class MapObjectGameDataTests : MapFixture
{
    public MapObjectGameDataTests()
    {
        // Several rows differ in few columns so that a flag can be tied to one of them: 48011 and
        // 48012 differ in objectIdentification, which decides between ruins and shop.
        Table(nameof(MapObjectTableData), """
            [{"id":50101,"group":5,"objectType":501,"area":[1,1]},
             {"id":50201,"group":5,"objectType":502,"area":[1,1,1],"detachGrid":true},
             {"id":48011,"objectType":4801,"objectIdentification":1},
             {"id":48012,"objectType":4801},
             {"id":45011,"objectType":4501,"objectIdentification":1},
             {"id":45012,"objectType":4501,"area":[1,1]},
             {"id":45021,"objectType":4502},
             {"id":45031,"objectType":4503},
             {"id":16001,"defensiveType":17},
             {"id":16002,"defensiveType":16,"specialTerrain":2},
             {"id":600102,"objectType":6001,"detachGrid":true},
             {"id":600601,"objectType":6006,"detachGrid":true},
             {"id":470101,"objectType":4701,"initLock":true},
             {"id":700301,"objectType":7003},
             {"id":100602,"objectType":1006,"level":2},
             {"id":30101,"objectType":3010,"area":[2,2],"rarity":4}]
            """);
        // 16002 has a row here and in the tower table, with 10 against 300 hit points, so a test
        // can tell which table won.
        Table(nameof(MonsterTableData), """
            [{"id":50101,"bulletCd":1.5,"originalAnimationDuration":0.5,"attackForward":0.25,"moveSpeed":3,"bloodVolume":80,"houseBulletId":9},
             {"id":16002,"bulletCd":0.4,"originalAnimationDuration":0.5,"bloodVolume":10}]
            """);
        Table(nameof(TowerTableData), """[{"id":16002,"bulletCd":0.4,"originalAnimationDuration":0.5,"bloodVolume":300,"houseBulletId":4}]""");
        // Equal minimum and maximum fix the tap count at 2 whatever is drawn, which lets the tests
        // expect exact numbers.
        Table(nameof(TapEventTableData), """[{"id":30101,"clickTimes":{"min":2,"max":2},"cooldown":{"min":30,"max":60},"cost":{"id":2,"count":5}}]""");
        Table(nameof(HarvestEventTableData), """[{"id":30101,"count":3,"specialCount":1,"chargeTime":60,"specialChargeTime":60}]""");
        Table(nameof(ItemUpgradeTableData), """[{"id":30101,"targetProgress":100,"targetItem":0}]""");
    }

    /// <summary>
    /// These strings are resolved by reflection, so renaming a property still compiles and shows up
    /// as a failing flag test at run time.
    /// </summary>
    private static readonly string[] FlagNames =
    {
        "IsMonster", "IsEgg", "IsRuins", "IsShop", "IsWall", "IsWallLink", "IsSentryTower", "IsShowAttackRange",
        "IsGrassLandObject", "IsSpecialBall", "IsTrophyBall", "IsGoldMine", "IsEggNest", "IsGoldCoinProps", "IsInitialLock",
        "CanClick", "CanCollect", "IsHighMarvel",
    };

    /// <summary>
    /// IsInitialLock does not mirror the initLock column: 470101 sets the column and is expected to
    /// read false, while 600102 and 30101 read true without it. Id 0 has no row and must leave
    /// every listed flag false.
    /// </summary>
    [Theory]
    [InlineData(50101, "IsMonster")]
    [InlineData(50201, "IsEgg")]
    [InlineData(48011, "IsRuins")]
    [InlineData(48012, "IsShop")]
    [InlineData(45011, "IsRuins")]
    [InlineData(45012, "IsWall IsGrassLandObject")]
    [InlineData(45021, "IsWallLink IsGrassLandObject")]
    [InlineData(16001, "IsSentryTower")]
    [InlineData(16002, "IsMonster IsSentryTower IsShowAttackRange IsGrassLandObject")]
    [InlineData(600102, "IsSpecialBall IsInitialLock")]
    [InlineData(600601, "IsTrophyBall")]
    [InlineData(470101, "IsGoldMine")]
    [InlineData(700301, "IsEggNest")]
    [InlineData(100602, "IsGoldCoinProps")]
    [InlineData(30101, "CanClick CanCollect IsHighMarvel IsInitialLock")]
    [InlineData(0, "")]
    public void KindFlagsFollowTheDesignRows(int id, string flags)
    {
        var data = new MapObjectGameData(id);
        var expected = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // Goes through the complete list rather than the expected names, so a flag that is true
        // without being listed for the id fails too.
        foreach (var name in FlagNames)
        {
            bool value = (bool)typeof(MapObjectGameData).GetProperty(name)!.GetValue(data)!;
            Assert.True(expected.Contains(name) == value, $"{name} of {id} is {value}");
        }
    }

    [Fact]
    public void AreaStatusWallDirectionAndBattleValues()
    {
        Assert.Equal(new Point(1, 1), new MapObjectGameData(50101).Area);
        // The row's area has three entries instead of two, and such an area reads as zero.
        Assert.Equal(Point.zero, new MapObjectGameData(50201).Area);
        var none = new MapObjectGameData(0);
        Assert.Null(none.BasicTableData);
        Assert.Equal(MapObjectGameData.MapObjectStatus.Normal, none.ObjectStatus);
        // The status comes from initLock in the row, before any record has been loaded.
        Assert.Equal(MapObjectGameData.MapObjectStatus.Lock, new MapObjectGameData(470101).ObjectStatus);
        Assert.Equal(1, new MapObjectGameData(45021).WallLinkDer);
        Assert.Equal(2, new MapObjectGameData(45031).WallLinkDer);

        var creature = new MapObjectGameData(50101);
        // The wait is what the cooldown leaves after the animation: 1.5 - 0.5 = 1.0.
        Assert.Equal((0.5f, 1.0f, 0.25f, 3f, 80, 9), (creature.AttackTime, creature.AttackWaitTime, creature.AttackForwardTime, creature.MoveSpeed, creature.maxHp, creature.BulletId));

        // A creature that is also a tower takes the tower's values.
        var both = new MapObjectGameData(16002);
        // The cooldown of 0.4 is shorter than the animation of 0.5, so the attack time is cut to
        // 0.4 and the wait is 0 rather than -0.1.
        Assert.Equal((0.4f, 0f, 300, 4), (both.AttackTime, both.AttackWaitTime, both.currentHp, both.BulletId));
        Assert.Equal(RarityEnum.A, new MapObjectGameData(30101).Rarity);
    }

    [Fact]
    public void AMergeSceneRecordIsApplied()
    {
        var data = new MapObjectGameData(30101);
        var record = new Data.MapObjectData
        {
            Id = 30101,
            OnlyId = 10000042,
            Status = Data.MapObjectStatus.Locked,
            Base = new Data.MapObjectBaseData { Count = 0, Time = new Data.MapObjectTimeData { Timestamp = 1_714_600_000 } },
            Collect = new Data.MapObjectCollectData { Count = 0, ExtCount = 1, Time = new Data.MapObjectTimeData { Timestamp = 1_714_500_000 } },
            Stock = new Data.MapData(),
            Extend = new Data.ExtendObjectData { Exp = 37 },
        };
        record.Stock.Data.Add(5, 2);
        record.Stock.Data.Add(6, 1);

        data.LoadEntityData_MergeScene(record);
        data.LoadEntityData_MergeScene(record);

        Assert.Equal(10000042, data.OnlyID);
        Assert.Equal(MapObjectGameData.MapObjectStatus.Lock, data.ObjectStatus);
        // The record's count of 0 counts as a real value and replaces the 2 taps from the row; the
        // maximum checked below stays at 2 or more.
        Assert.Equal(0, data.ClickOutputCurrentMount);
        // Records hold seconds and the game data holds milliseconds, hence the factor of 1000 here
        // and in the collect time.
        Assert.Equal(1_714_600_000_000L, data.ClickOutputCooldownTimeStamp);
        Assert.True(data.ClickOutputMaxMount >= 2);
        Assert.Equal(1_714_500_000_000L, data.CollectTimeRemainTime.TimeStamp);
        Assert.Equal(1, data.CollectSpecialCurrentMount);
        // Applying the same record twice leaves its stock once.
        Assert.Equal(new[] { (5, 2), (6, 1) }, data.stockDataList.Select(a => (a.id, a.count)));
        Assert.Equal(37, data.MapObjectExp);
    }

    [Fact]
    public void ARecordWithoutTapDataKeepsTheRowsTapsAndWarns()
    {
        var data = new MapObjectGameData(30101);
        // Base is left unset, so the 2 taps drawn from the row survive. The warning is found by
        // its literal log text, which has to change together with the message.
        data.LoadEntityData_MergeScene(new Data.MapObjectData { OnlyId = 3, Status = Data.MapObjectStatus.Normal });
        Assert.Equal(2, data.ClickOutputCurrentMount);
        Assert.Contains(LogConsole.Entries, e => e.Type == LogType.Warning && e.Message.Contains("没有初始点击数据"));
    }

    /// <summary>
    /// The limit itself belongs to the server: 35,000,000 reads true and the id just below it reads
    /// false.
    /// </summary>
    [Theory]
    [InlineData(35_000_000u, true)]
    [InlineData(34_999_999u, false)]
    public void TrophyBallsAboveTheClientRangeAreTheServers(uint onlyId, bool server)
    {
        var ball = new MapObjectGameData(600601);
        var stored = new Data.AirStorageItem { OnlyId = onlyId };
        stored.List.Add(7, 2);
        // Stock present before the load is kept and merged by article id: 3 here plus 2 from the
        // record gives a single entry of 5.
        ball.AddToStock(new Article(7, 3));
        ball.LoadTrophyBallData(stored);
        Assert.Equal(server, ball.IsServerTrophyBall);
        Assert.Equal((int)onlyId, ball.OnlyID);
        Assert.Equal(new[] { (7, 5) }, ball.stockDataList.Select(a => (a.id, a.count)));
    }

    [Fact]
    public void TrophyBallPositionIsReadOrDrawn()
    {
        var ball = new MapObjectGameData(600601) { OnlyID = 30000012 };
        // The stored position is looked up by the ball's OnlyID written as a string; a missing key
        // gives null.
        var store = new Dictionary<string, string> { ["30000012"] = "(1.5, 9.0, -1.0)" };
        MapObjectGameData.LocalStringSource = key => store.GetValueOrDefault(key);
        ball.LoadTrophyBallPos();
        Assert.Equal(new Vector3(1.5f, 9f, -1f), ball.mapObjectPos);

        store["30000012"] = "(1.5, nine)";
        // The stored text no longer parses, so the position is drawn instead, and the scripted
        // random makes that draw repeatable.
        TableDataMgr.Random = new Game.Tests.TableData.ScriptedRandom();
        ball.LoadTrophyBallPos();
        Assert.Equal(new Vector3(-0.5f, 9.5f, -1f), ball.mapObjectPos);
        // The parser itself throws on malformed text, here two numbers instead of three, whereas
        // LoadTrophyBallPos above got past a bad string by drawing.
        Assert.Throws<FormatException>(() => MapObjectGameData.StringToVector3("(1,2)"));
    }
}
