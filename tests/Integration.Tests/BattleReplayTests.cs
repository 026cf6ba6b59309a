/*
 * Fights one battle in the client, then fetches its playback and has the client run it again,
 * collecting a hash for each frame the simulation queues. Hashes builds the same battle from the
 * stored playback, runs it through BattleReferee and returns the list each recording must equal.
 * The order of the set-up matters: the player's save is seeded before the game starts, the
 * defender's account exists before the match is asked for, and the recorder is attached before the
 * first unit is dropped. StepUntil does the waiting, since the client moves on only when the
 * engine is stepped.
 */
using Data;
using Engine;
using KQFramework;
using LocalServer;
using LocalServer.Battles;
using Network;

namespace Integration.Tests;

/// <summary>
/// The client's fighting scene and the server's run of a battle are one computation: a ranked battle fought in the
/// headless client against a defence of every kind of defender (towers, a high-frequency tower, a trap, walls, mines
/// with gold, a lottery mine, a sentry tower with its creature), settled by the server, and its playback replayed in
/// the client; every step of the live battle hashes as the server's run of the match, every step of the replay as
/// the server's run of the playback, and the settlement pays what the client's own battle computed.
/// </summary>
public sealed class BattleReplayTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Five creatures for the five drop cells of the test; the army is indexed alongside the cells,
    /// so the two counts have to stay equal.
    /// </summary>
    private static readonly uint[] Team = [520205, 520103, 520201, 520104, 520202];

    /// <summary>
    /// A new folder name for each test instance keeps its saves apart from other runs; Dispose
    /// hands the folder to EndRun.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "battlereplay-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    private HeadlessHost engine = null!;

    public BattleReplayTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    /// <summary>
    /// Steps the engine before each look at the condition, for at most 120 seconds of real time.
    /// The message is built after the wait has ended, so its eight log entries are the server's
    /// latest at that moment.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; server: " + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    // The starting defence with one of every kind of defender added on free cells, and gold to plunder.
    private uint Defender()
    {
        (LocalServer.Accounts.Account other, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Keeper", DeviceIdentity = "|||ad|keeper|" });
        server.Accounts.Update(other, (_, save) =>
        {
            save.Trophy = 10;
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            var grid = save.Defensive.GridData.GridMap;
            // The key packs both coordinates: cell (16, 10) is 16010, so y has to stay below 1000.
            // An entry already at that key is replaced.
            void Put(uint x, uint y, uint id, uint onlyId) => grid[x * 1000 + y] = new Grid { Id = id, OnlyId = onlyId };
            Put(16, 10, 410101, 20);
            Put(7, 14, 410301, 21);
            Put(12, 17, 420101, 22);
            // The four walls get the OnlyIds 32 to 35 (23 + 9 up to 23 + 12), clear of the 20 to
            // 22 above and the 40 and 41 below.
            for (uint y = 9; y <= 12; y++) Put(5, y, 450101, 23 + y);
            Put(17, 17, 470101, 40);
            Put(5, 15, 471001, 41);
            save.Defensive.BuildingData ??= new BuildingData();
            // Buildings are keyed by OnlyId: 40 is the mine just put at (17, 17), holding 300. The
            // 4 below has no Put here, so it relies on the starting defence.
            save.Defensive.BuildingData.BuildingMap[40] = new Building { BuildingId = 470101, Count = 300 };
            save.Defensive.BuildingData.BuildingMap[4] = new Building { BuildingId = 430101, SentryMonster = new SentryMonsterItem { Id = 520201, OnlyId = 900 } };
            return 0;
        });
        return other.UserId;
    }

    /// <summary>
    /// Recomputes a battle on the server's rules from its playback alone. The lottery building is
    /// passed separately because the live battle and the replay differ in it.
    /// </summary>
    private static ulong[] Hashes(LocalServerHost server, BattlePlayback playback, uint lotteryBuild)
    {
        uint team = PvpEventRules.TeamInUse(playback.Process);
        var army = new List<(uint, bool)>();
        // A MonsterId of 0 adds nothing; any other goes in first, marked true, ahead of the team's
        // members, which are marked false.
        if (playback.AttackerArray.MonsterId != 0) army.Add((playback.AttackerArray.MonsterId, true));
        army.AddRange(playback.AttackerArray.List[(int)team].MonsterList.Select(static m => (m.MonsterId, false)));
        // The plunder map and the process are copied for each call, so two runs of one playback do
        // not share these collections.
        var battle = new BattleCase(BattleType.Match, new BattleField(server.Rules.Battle, playback.DefensiveData), playback.PlunderableMap.ToDictionary(),
            lotteryBuild, army, playback.Process.ToList());
        var hashes = new List<ulong>();
        // The referee calls back with the simulation and its frame at each step, and the state is
        // hashed there and then, before later steps change it.
        BattleReferee.Run(new BattleRunner(server.Rules.Battle.Rows), battle, (sim, frame) => hashes.Add(BattleFrameHash.Of(sim, frame)));
        return [.. hashes];
    }

    [Fact]
    public void Every_step_of_the_live_battle_and_of_its_replay_hashes_as_the_server_s_run_and_the_settlement_pays_the_client_s_result()
    {
        ClientStatics.Reset();
        engine = new HeadlessHost();
        // Has to be in place before the register panel is confirmed, since it shapes only saves
        // made afterwards.
        server.Knobs.SeedNewSaves(save =>
        {
            var monsters = save.Game.Monster ??= new MonsterData();
            uint onlyId = 9000;
            foreach (uint id in Team)
            {
                if (!monsters.List.TryGetValue(id, out MonsterItem? item)) monsters.List[id] = item = new MonsterItem();
                // Counts up before use, so the five creatures get 9001 to 9005. A kind the save
                // already has keeps its entry and gains one more creature.
                item.List[++onlyId] = new MonsterAttribute { OnlyId = onlyId };
            }
            var team = new BattleArrayInfo();
            team.MonsterList.Add(Team.Select(static id => new SingleMonster { MonsterId = id }));
            // Only the first of the three teams is filled; the other two are present but empty.
            save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
        });
        ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start();
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled, "the merge scene");
        Defender();

        int cost = TableDataMgr.GetSingleRankTableDataByTrophy(PlayerModel.GameData.PvpScore)!.replacementCost!.count;
        MatchCommonResponse? match = null;
        GameNetMgr.Send(28673, new PVPMatchEvent { Type = PVPMatchType.Match, Spend = new Material { Variable = Variable.Money, Count = (uint)cost }, Version = TableDataMgr.GetTableDataVersion() }, data =>
        {
            match = data.ReadResponse<MatchCommonResponse>("");
            // A refused match never enters the fight, so the wait below runs out and reports the
            // server's last log entries.
            if (match is not { Code: Code.Success }) return;
            BattleModel.MatchPlayer(match);
            GameMgr.InFightingScene(BattleType.Match, match.Defender, match.Defensive);
        }, null, "", true);
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter && UIMgr.IsOpen<BattleUICtrl>(),
            "the reconnoiter");
        // 41 is the OnlyId of the mine put at (5, 15), so the match has picked that mine for its
        // lottery ticket.
        Assert.Equal(41u, match!.LotteryBuild);

        // The one simulation of the fighting scene, reset between battles: every step of each battle is hashed.
        var live = new List<ulong>();
        var replay = new List<ulong>();
        // Record captures this variable and not the list it holds now, so assigning it another
        // list later redirects the recording without a new subscription.
        List<ulong> steps = live;
        LogicBattleSystem sim = BattleSystem.logicBattleSystem;
        void Record(BattleOutputDataPerFrame frame) => steps.Add(BattleFrameHash.Of(sim, frame));
        sim.FrameQueued += Record;
        (int X, int Y)[] cells = [(4, 4), (20, 4), (4, 20), (20, 20), (18, 8)];
        for (int i = 0; i < cells.Length; i++)
        {
            CombatUnitItemData unit = BattleModel.CurrentCombatArmy[i];
            BattleModel.ClickOneMonster(unit);
            Vector2 at = MapMgr.GetGridPostion_Center(cells[i].X, cells[i].Y);
            BattleSystem.GoIntoBattleCombatUnit(new Vector3(at.x, at.y, 0f));
            // A refused drop fails here with its cell named, and not later as a hash mismatch that
            // is hard to trace.
            Assert.True(unit.used, $"unit {i} was not dropped on cell {cells[i]}");
            // Forty frames between drops make the units enter at different steps, so the playback
            // has to reproduce the timing of the drops as well as their places.
            engine.StepFrames(40);
        }
        StepUntil(() => BattleSystem.CurrentProgress == BattleProgress.Completed, "the settlement");

        // The server's run paid what the client's battle computed.
        BattleOutputData output = sim.OutputData!;
        RequestEndFightResponse reply = BattleSystem.pvpFightResponse!;
        Assert.Equal((uint)output.StarRating, reply.Stars);
        Assert.Equal(output.lootedGold, reply.RewardData.MaterialMap[(uint)Variable.Money]);
        // A missing ticket entry counts as 0, while the gold entry above is read by its key and
        // has to be there.
        Assert.Equal(output.lootedLotteryTicket, reply.RewardData.MaterialMap.GetValueOrDefault((uint)Variable.Key));
        // Equal totals are not enough: the server's log must also hold no message about a result
        // that differs from its own run.
        Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains("differs from the server's run", StringComparison.Ordinal));

        // The last battle stored for the player is the one just settled; its Id is what the
        // history request needs.
        BattleRecord record = server.Accounts.Read(server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!, static (account, _) => BattleRecord.Parser.ParseFrom(account.Battles[^1]));
        ComUtil.QuitTheFightingScene();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.currentSceneMapLoad is MergeSceneLoader && MapMgr.MapEnabled, "the way back");
        // Switched only once the client is back in the merge scene, so steps of the live battle do
        // not end up in the replay's list.
        steps = replay;
        BattlePlayback? playback = null;
        GameNetMgr.Send(28679, new GetFightHistoryEvent { HistoryId = record.Id }, data =>
        {
            playback = data.ReadResponse<GetFightHistoryResponse>("")?.History;
            // Without a history no replay starts, and the wait below fails when its time is up.
            if (playback is null) return;
            BattleModel.ReplyCombatRecord(playback);
            GameMgr.InFightingScene(BattleType.Replay, playback.Defender, playback.DefensiveData);
        }, null, "", true);
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && BattleSystem.CurrentType == BattleType.Replay && BattleSystem.CurrentProgress == BattleProgress.Completed,
            "the replay's end");
        sim.FrameQueued -= Record;

        // The replay has no lottery ticket; the live battle had the match's.
        Assert.True(live.Count > 100, $"{live.Count} steps");
        // The live battle is compared with a run given building 41 and the replay with a run given
        // 0, so the two recordings are not compared with each other.
        Assert.Equal(Hashes(server, playback!, match.LotteryBuild), live);
        Assert.Equal(Hashes(server, playback!, 0), replay);
    }
}
