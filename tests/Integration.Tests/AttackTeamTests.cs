using Data;
using Engine;
using KQFramework;
using LocalServer;
using Network;

namespace Integration.Tests;

/// <summary>
/// The attack teams follow the creatures the player owns: a player with four Lv.1 creatures, all three in his first
/// team, merges three of them in the creatures window; the server's stored team and the client's team then hold
/// the one Lv.1 left, and the team the client saves before a battle (36875) names nothing he no longer has.
/// </summary>
public sealed class AttackTeamTests : IDisposable
{
    private const uint Creature = 520101;
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "attack-team-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    private HeadlessHost engine = null!;

    public AttackTeamTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; server: " + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    private uint[] StoredTeam(LocalServer.Accounts.Account me) =>
        server.Accounts.Read(me, static (_, save) => save.Defensive.BattleArray.List[0].MonsterList.Select(static m => m.MonsterId).ToArray());

    [Fact]
    public void A_merge_in_the_creatures_window_leaves_the_teams_with_the_creatures_still_owned_on_the_client_and_the_server()
    {
        server.Knobs.SeedNewSaves(static save =>
        {
            var item = new MonsterItem();
            for (uint i = 1; i <= 4; i++) item.List[9000 + i] = new MonsterAttribute { OnlyId = 9000 + i };
            save.Game.Monster.List[Creature] = item;
            var team = new BattleArrayInfo();
            for (int i = 0; i < 3; i++) team.MonsterList.Add(new SingleMonster { MonsterId = Creature });
            save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
        });
        ClientStatics.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start(() => MapCameraSetup.Create());
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled, "the merge scene");
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the login's reports answered");
        LocalServer.Accounts.Account me = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;

        MyMonsterData kind = MyMonsterModel.allMonsterDic.Values.SelectMany(static line => line).First(static k => k.Id == (int)Creature);
        kind.GetCanOperateList();
        MyMonsterModel.MergeMonster(kind);
        StepUntil(() => server.Accounts.Read(me, static (_, save) => save.Game.Monster.List.TryGetValue(Creature, out MonsterItem? left) && left.List.Count == 1), "the merge at the server");

        // The server's team follows its save at once, whatever the client saves next.
        Assert.Equal([Creature], StoredTeam(me));
        bool? mayFight = null;
        BattleModel.CheckCanCambat(ok => mayFight = ok);
        StepUntil(() => mayFight is not null, "the teams saved before a battle");
        Assert.True(mayFight);
        Assert.Equal([(int)Creature], BattleModel.clientBattleArmy[0].armyUnitList);
        Assert.Equal([Creature], BattleModel.serverBattleArmy[0].MonsterList.Select(static m => m.MonsterId));
        Assert.Equal([Creature], StoredTeam(me));
    }
}
