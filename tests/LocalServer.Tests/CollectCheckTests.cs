/*
 * Sends collect reports (12327) and refill reports (12329) to a server loaded with the merge
 * fixture tables and checks which ones it accepts. Most cases go through CampReports.Check, which
 * puts down a fresh camp, sends one report and verifies that a refusal left camp and holdings
 * alone. The tests here add what an accepted report must change: one action point spent, and
 * currency credited for certain special collects. Cases that depend on time or need several
 * requests set up their own server and move a manual clock.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server checks collects and their refills against its harvest table and the save, all or nothing.</summary>
public sealed class CollectCheckTests
{
    /// <summary>
    /// Object ids that must match the fixture tables. As the accepted rows below show, a normal
    /// collect of Ruin gives D, a special one gives B twice, and the last collect of Spent leaves
    /// A.
    /// </summary>
    private const uint Ruin = 640101, Spent = 640201, Diamonds = 640301, Keys = 640401, D = 200101, B = 100701, A = 100501;
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static CoordinateData At(uint x, uint y, uint id) => CampReports.At(x, y, id);

    /// <summary>
    /// The id goes into both the coordinate and the object. Count is the normal collects left and
    /// ExtCount the special ones. Outputs do not set their own onlyId and share the default.
    /// </summary>
    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId = 10_000_100, int count = 0, int special = 0) => new()
    {
        Coordinate = At(x, y, id),
        Object = new MapObjectData { Id = id, OnlyId = onlyId, Status = MapObjectStatus.Normal, Collect = new MapObjectCollectData { Count = count, ExtCount = special } },
    };

    private static readonly Data.Material Cost = new() { Variable = Variable.Ap, Count = 1 };

    /// <summary>
    /// A ruin with 2 normal and 1 special collect at (1,1), a used-up one at (2,1), one with its last collect at (3,1), D at
    /// (6,1); ruins whose special collect gives 10 to 20 diamonds at (1,3) and 5 keys at (2,3).
    /// </summary>
    private static readonly ObjectInfo[] Camp =
    [
        Object(1, 1, Ruin, 10_000_001, 2, 1), Object(2, 1, Ruin, 10_000_002, 0, 0), Object(3, 1, Spent, 10_000_003, 1, 0), Object(6, 1, D, 10_000_006),
        Object(1, 3, Diamonds, 10_000_007, 2, 1), Object(2, 3, Keys, 10_000_008, 1, 1),
    ];

    private static CollectObjectEvent Collect(uint x, uint y, uint id, CollectType type, params ObjectInfo[] outputs)
    {
        // The cost is cloned because a row below sets its count to 0; on a shared instance that
        // would change the cost in the other reports too.
        var e = new CollectObjectEvent { Coordinate = At(x, y, id), Type = type, Cost = Cost.Clone() };
        e.GridOutput.AddRange(outputs);
        return e;
    }

    /// <summary>
    /// Each refused row differs from an acceptable report in one point. The refill length is the
    /// difference of the two times: 4600 - 1000 = 3600 s is what the table asks for, while 2000 -
    /// 1000 = 1000 s gives TimeError. The ruin at (2, 1) has neither kind of collect left, so it
    /// serves both rows about an exhausted object.
    /// </summary>
    public static TheoryData<string, CollectObjectEvent, Status> Collects() => new()
    {
        { "a special collect", Collect(1, 1, Ruin, CollectType.Special, Object(5, 5, B), Object(5, 6, B)), Status.Success },
        { "a normal collect that starts the refill", With(Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D)), e => { e.CollectTime = 1000; e.CollectEndTime = 4600; }), Status.Success },
        { "the last collect leaves its destroy output", With(Collect(3, 1, Spent, CollectType.Normal, Object(5, 5, D)), e => { e.IsDestroy = true; e.DestroyOutput = Object(3, 1, A); }), Status.Success },
        { "no harvest row", Collect(6, 1, D, CollectType.Normal, Object(5, 5, D)), Status.OutputDataError },
        { "no cost", With(Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D)), e => e.Cost = null), Status.LessMaterial },
        { "another cost", With(Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D)), e => e.Cost.Count = 0), Status.LessMaterial },
        { "no normal collect left", Collect(2, 1, Ruin, CollectType.Normal, Object(5, 5, D)), Status.OutputDataError },
        { "no special collect left", Collect(2, 1, Ruin, CollectType.Special, Object(5, 5, B)), Status.OutputDataError },
        { "a special output from a normal collect", Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, B)), Status.OutputDataError },
        { "more than a collect gives", Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D), Object(5, 6, D)), Status.OutputDataError },
        { "a destroy output of another kind", With(Collect(3, 1, Spent, CollectType.Normal, Object(5, 5, D)), e => { e.IsDestroy = true; e.DestroyOutput = Object(3, 1, D); }), Status.OutputDataError },
        { "a refill of another length", With(Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D)), e => { e.CollectTime = 1000; e.CollectEndTime = 2000; }), Status.TimeError },
    };

    /// <summary>
    /// Changes the given report in place and returns it, so that a variation fits into one table
    /// row.
    /// </summary>
    private static CollectObjectEvent With(CollectObjectEvent e, Action<CollectObjectEvent> change)
    {
        change(e);
        return e;
    }

    private static Task<(ServerFixture Server, TestClient Game)> Camped(ManualTime? time = null) => CampReports.Camped(Camp, time);

    private static Task<GetLoginDataResponse> Save(TestClient game) => CampReports.Save(game);

    [Theory]
    [MemberData(nameof(Collects))]
    public async Task ACollectIsAppliedOnlyWhenTheHarvestTableAllowsIt(string name, CollectObjectEvent report, Status expected)
    {
        var (before, after) = await CampReports.Check(Camp, 12327, report, name, expected);
        // Only accepted reports are checked here; Check has already compared the holdings of a
        // refused one.
        if (expected == Status.Success) Assert.Equal(before.Game.Material.Ap.Count - 1, after.Game.Material.Ap.Count);
    }

    // The client books a collect's currencies without reporting them: the server credits what the special collect of
    // the row gives when it placed no object, and nothing for a collect that placed its objects or a normal one.
    public static TheoryData<string, CollectObjectEvent, Variable, int, int> Credits() => new()
    {
        { "diamonds from a special collect", Collect(1, 3, Diamonds, CollectType.Special), Variable.Diamond, 10, 20 },
        { "keys from a special collect of a fixed count", Collect(2, 3, Keys, CollectType.Special), Variable.Key, 5, 5 },
        { "no diamonds from a normal collect", Collect(1, 3, Diamonds, CollectType.Normal, Object(5, 5, D)), Variable.Diamond, 0, 0 },
        { "no diamonds from a special collect of objects", Collect(1, 1, Ruin, CollectType.Special, Object(5, 5, B), Object(5, 6, B)), Variable.Diamond, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public async Task ASpecialCollectOfACurrencyCreditsItAtTheServer(string name, CollectObjectEvent report, Variable kind, int least, int most)
    {
        // The reports contain no currency, so any gain between the two saves was worked out by the
        // server. Diamonds are given within a range, hence the bounds instead of one value.
        var (before, after) = await CampReports.Check(Camp, 12327, report, name, Status.Success);
        long gained = Held(after, kind) - Held(before, kind);
        Assert.InRange(gained, least, most);
        Assert.Equal(before.Game.Material.Ap.Count - 1, after.Game.Material.Ap.Count);
    }

    /// <summary>
    /// Diamonds have their own field, while other kinds lie in the warehouse under their number,
    /// where a missing entry counts as 0.
    /// </summary>
    private static long Held(GetLoginDataResponse save, Variable kind) =>
        kind == Variable.Diamond ? save.Game.Material.Diamond : save.Game.Material.Warehouse.GetValueOrDefault((uint)kind);

    [Fact]
    public async Task TooFewActionPointsRefuseTheCollect()
    {
        var (server, game) = await Camped();
        await using (server)
        await using (game)
        {
            uint points = (await Save(game)).Game.Material.Ap.Count;
            // Deducts exactly what the save holds, so the test does not depend on how many points
            // a new player starts with.
            var drain = new DebugUpdateMaterialEvent { Deduct = new Data.Material { Variable = Variable.Ap, Count = points } };
            Assert.Equal(0, (await game.Request(13331, 0, drain)).ResponseCode);
            Assert.Equal((short)Status.LessMaterial, (await game.Request(12327, 4, Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D)))).ResponseCode);
        }
    }

    /// <summary>
    /// The two rows sit on either side of the interval, which shows that recovery counts whole
    /// intervals and that the 180th second already completes one.
    /// </summary>
    [Theory]
    [InlineData(180, Status.Success)]      // one recovery interval of the player's level since the mark
    [InlineData(179, Status.LessMaterial)] // none yet
    public async Task ACollectCountsTheActionPointsTheServersClockHasRegained(int seconds, Status expected)
    {
        // The merge tables with the player levels, whose recovery interval is 180 s.
        string assets = Directory.CreateTempSubdirectory("collect-levels-").FullName;
        // The tables are combined in a temporary folder, so the shared fixture folder stays
        // unchanged for other tests.
        foreach (string file in Directory.GetFiles(CampReports.Assets)) File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels-assets", "RoleLevelTableData.json"), Path.Combine(assets, "RoleLevelTableData.json"));
        var time = new ManualTime(Start);
        try
        {
            var (server, game) = await CampReports.Camped(Camp, time, assets);
            await using (server)
            await using (game)
            {
                uint points = (await Save(game)).Game.Material.Ap.Count;
                var drain = new DebugUpdateMaterialEvent { Deduct = new Data.Material { Variable = Variable.Ap, Count = points } };
                Assert.Equal(0, (await game.Request(13331, 0, drain)).ResponseCode);
                LimitData held = (await Save(game)).Game.Material.Ap;
                // Recovery is counted from RestoreTime. It has to equal the start here, or the
                // seconds advanced below would not be the seconds since the mark.
                Assert.Equal((0u, Start.ToUnixTimeSeconds()), (held.Count, held.RestoreTime));

                time.Advance(TimeSpan.FromSeconds(seconds));
                Assert.Equal((short)expected, (await game.Request(12327, 4, Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D)))).ResponseCode);
                // Both rows end at 0: in one the regained point was spent by the collect, in the
                // other none was regained. Only the response code tells them apart.
                Assert.Equal(0u, (await Save(game)).Game.Material.Ap.Count);
            }
        }
        finally
        {
            // Runs after the server and client inside the try block have been disposed, and also
            // when an assertion fails.
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public async Task ARefillIsTakenOnlyAfterItsSavedEndAndToTheRowsFullCount()
    {
        var time = new ManualTime(Start);
        var (server, game) = await Camped(time);
        await using (server)
        await using (game)
        {
            long now = Start.ToUnixTimeSeconds();
            var first = Collect(1, 1, Ruin, CollectType.Normal, Object(5, 5, D));
            // The first collect brings the ruin from 2 to 1, this one from 1 to 0, and its report
            // also starts the refill that ends 3600 s later.
            var last = With(Collect(1, 1, Ruin, CollectType.Normal, Object(5, 6, D)), e => { e.CollectTime = now; e.CollectEndTime = now + 3600; });
            Assert.Equal(0, (await game.Request(12327, 4, first)).ResponseCode);
            Assert.Equal(0, (await game.Request(12327, 6, last)).ResponseCode);

            // ReqTime stays at the start in every refill request, so acceptance can only follow
            // from the server's own clock.
            CollectChargeFinishEvent Refill(int count) => new()
            {
                List = { new CollectChargeFinishData { Coordinate = At(1, 1, Ruin), Type = CollectType.Normal, ChargeTimes = count } }, ReqTime = now,
            };
            time.Advance(TimeSpan.FromSeconds(3000));
            // 3000 s have passed, 600 short of the saved end.
            Assert.Equal((short)Status.TimeError, (await game.Request(12329, 8, Refill(2))).ResponseCode);
            time.Advance(TimeSpan.FromSeconds(601));
            // At 3601 s the time is right, but 3 exceeds the full count of 2. This is refused with
            // TimeError too, and the correct refill after it still goes through.
            Assert.Equal((short)Status.TimeError, (await game.Request(12329, 8, Refill(3))).ResponseCode);
            Assert.Equal(0, (await game.Request(12329, 8, Refill(2))).ResponseCode);
            MapObjectCollectData collect = (await Save(game)).Game.Camp.GridData.Grid[1001].Entity.Collect;
            Assert.Equal(2, collect.Count);
            // A finished refill clears its time, leaving no running refill on the object.
            Assert.Null(collect.Time);
        }
    }
}
