using Data;
using Engine;
using KQFramework;
using LocalServer;
using Network;

namespace Integration.Tests;

/// <summary>
/// A won battle's chest, end to end: the player's army destroys a defence of a base camp alone; the local server's
/// settlement (its own run of the battle) grants the chest of his rank and stars, which the settlement panel shows and
/// the camp's chest building draws in its slot, opening; when its countdown ends (the client's clock and the server's
/// run together, three hours on) it is opened from the building and its reward lands on the map, on the client and in
/// the server's save.
/// </summary>
public sealed class BattleChestWinTests : IDisposable
{
    private const uint Drake = 520105;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "battle-chest-win-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(DateTime.UtcNow);
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    private HeadlessHost engine = null!;

    public BattleChestWinTests()
    {
        server = ClientStatics.StartServer(dataFolder, time: new ClockTime(clock));
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; server: " + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    private T Saved<T>(LocalServer.Accounts.Account account, Func<GetLoginDataResponse, T> read) => server.Accounts.Read(account, (_, save) => read(save));

    [Fact]
    public void A_won_battle_s_chest_is_shown_in_its_slot_and_opened_when_its_countdown_ends()
    {
        server.Knobs.SeedNewSaves(static save =>
        {
            var item = new MonsterItem();
            for (uint i = 1; i <= 4; i++) item.List[9000 + i] = new MonsterAttribute { OnlyId = 9000 + i };
            save.Game.Monster.List[Drake] = item;
            save.Base.Level = 4;
            var team = new BattleArrayInfo();
            for (int i = 0; i < 4; i++) team.MonsterList.Add(new SingleMonster { MonsterId = Drake });
            save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
        });
        ClientStatics.Reset();
        engine = new HeadlessHost(clock: clock);
        ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled, "the merge scene");
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the login's reports answered");
        LocalServer.Accounts.Account me = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        Assert.All(BattleChestModel.battleChestData, static c => Assert.True(c.IsIdleState));

        // Another player, whose defence is his base camp alone.
        server.Knobs.SeedNewSaves(null);
        (LocalServer.Accounts.Account other, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Keeper", DeviceIdentity = "|||ad|keeper|" });
        server.Accounts.Update(other, static (_, save) =>
        {
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            foreach (Grid cell in save.Defensive.GridData.GridMap.Values.Where(static g => g.Id != 0 && g.Id != 400101)) (cell.Id, cell.OnlyId) = (0u, 0u);
            return 0;
        });
        // A match as the attack screen asks for it, paid with the rank's price.
        int price = TableDataMgr.GetSingleRankTableDataByTrophy(PlayerModel.GameData.PvpScore)!.replacementCost!.count;
        var request = new PVPMatchEvent { Type = PVPMatchType.Match, Spend = new Data.Material { Variable = Variable.Money, Count = (uint)price }, Version = TableDataMgr.GetTableDataVersion() };
        GameNetMgr.Send(BattleProcess_Normal.Cmd_Match, request, data =>
        {
            if (data.ReadResponse<MatchCommonResponse>("") is not { Code: Code.Success } match) return;
            ComUtil.ModifySupplies(Variable.Money, -price, true);
            BattleModel.MatchPlayer(match);
            GameMgr.InFightingScene(BattleType.Match, match.Defender, match.Defensive);
        }, null, "", true);
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter, "the fight");

        // The whole army dropped beside the camp destroys it.
        Point camp = BattleSystem.defenderList.Single(static d => d.Data!.CombatUnitType == CombatUnitEnum.Basecamp).StaticPos;
        BattleModel.ClickOneMonster(BattleModel.CurrentCombatArmy[0]);
        Vector3 drop = MapMgr.GetWorld(camp + new Point(-3, 0)) + new Vector3(0f, 0.75f, 0f);
        while (!BattleModel.CurrentCombatArmy.All(static u => u.used)) BattleSystem.GoIntoBattleCombatUnit(drop);
        StepUntil(() => BattleSystem.pvpFightResponse is not null && BattleSystem.CurrentProgress == BattleProgress.Completed, "the settlement");
        RequestEndFightResponse reply = BattleSystem.pvpFightResponse!;
        Assert.True(reply.Stars > 0);
        (uint slot, PlunderBox box) = Assert.Single(reply.BoxMap);
        Assert.NotEqual(0u, box.Id);
        // The settlement panel shows the chest among its rewards.
        BattleSettlement_Normal panel = UIMgr.GetUI<BattleUICtrl>()!.normalSettlement!;
        StepUntil(() => panel.gameObject.activeSelf && panel.confimButton!.interactable, "the settlement panel");
        Assert.True(panel.rewardIconCanvas_1!.gameObject.activeSelf);
        Assert.Equal(box.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.rewardIcon_1!.sprite?.name);
        Assert.Equal("1", panel.rewardCount_1!.text);
        panel.confimButton!.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled, "the way back to the camp");

        // In its slot, opening, as the server keeps it.
        BattleChest chest = BattleChestModel.battleChestData[(int)slot];
        Assert.Equal((int)box.Id, chest.boxId);
        StepUntil(() => chest.state == BattleChestState.Opening, "the chest opening");
        Assert.Equal(box.Id, Saved(me, s => s.Game.Camp.PlunderWarehouse.List[(int)slot].Id));
        StepUntil(() => BattleChestModel.Links.BuildingView is not null, "the chest building");
        MapObject_BattleChest building = BattleChestModel.Links.BuildingView!;
        Assert.True(building.openingChestList[0].gameObject.activeInHierarchy);

        // Three hours on, ten seconds a frame (the links' heartbeats keep up), the countdown ends: finished on the
        // client and at the server.
        long left = chest.openEndTime - TimerMgr.TimestampSecond;
        Assert.InRange(left, 1, BattleChestModel.OpenChestInitTime);
        for (long passed = 0; passed <= left + 20 && chest.state != BattleChestState.WaitingClaim; passed += 10)
        {
            engine.Step(10f);
            // The links' heartbeats answered before the next jump, as they would be within their 30 s.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                engine.Step(0.001f);
                return GameNetMgr.GameNetwork is { heartbeatTimeoutCount: 0 } && GameNetMgr.ChatNetwork is { heartbeatTimeoutCount: 0 };
            }, Bound), "a link's heartbeat went unanswered");
        }
        StepUntil(() => chest.state == BattleChestState.WaitingClaim && Saved(me, s => s.Game.Camp.PlunderWarehouse.List[(int)slot].IsFinish), "the countdown's end");

        // A tap on the building opens it: a reward chosen lands on the map and the slot is free again.
        BattleChestModel.ClickBattleChestBuildingHandler();
        StepUntil(() => UIMgr.IsOpen<BattleChestRewardSelectUI>(), "the reward cards");
        BattleChestRewardSelectUI select = UIMgr.GetUI<BattleChestRewardSelectUI>()!;
        select.rewardCards[0].btnCard!.onClick.Invoke();
        select.btnOk!.onClick.Invoke();
        StepUntil(() => chest.IsIdleState && GameNetMgr.CachedCommands.Count == 0 && Saved(me, s => s.Game.Camp.PlunderWarehouse.List[(int)slot].Id == 0), "the claim");
        Assert.DoesNotContain(LogConsole.Entries, static e => e.Message.Contains("不存在此图集", StringComparison.Ordinal) ||
            e.Message.Contains("missing sprite", StringComparison.OrdinalIgnoreCase));
    }
}
