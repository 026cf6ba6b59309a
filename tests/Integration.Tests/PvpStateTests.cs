/*
 * Checks PvP results on both sides at once: the client's BattleModel and the save the server
 * holds, which the test reads directly because both run in one process. A single test goes through
 * guest login, star reward, an empty battle history and then a battle settled by a second account.
 * The order matters, since the empty history and the gold read before the battle are what the
 * defence is measured against.
 */
using Data;
using Engine;
using KQFramework;
using LocalServer;
using LocalServer.Saves;
using Network;

namespace Integration.Tests;

/// <summary>
/// The PvP state of a login as the program does it: a new player's due star reward is reported (102405) and stored
/// by the server; a battle another player wins on his defence reaches him (28686) and its record is loaded (28705).
/// </summary>
public sealed class PvpStateTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pvpstate-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    private HeadlessHost engine = null!;

    public PvpStateTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    /// <summary>
    /// On a timeout the message carries the last eight server log entries, gathered after the wait
    /// has ended.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; server: " + string.Join(" | ", server.Log.Entries.TakeLast(8).Select(e => e.Message)));

    [Fact]
    public void A_due_star_reward_is_reported_and_a_defence_brings_its_record()
    {
        ClientStatics.Reset();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, links);
        GameEntry.Start();
        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchMgr.launchUI!.view.touristButton.onClick.Invoke();
        LaunchMgr.launchUI.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene, "the merge scene");
        var me = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;

        // Waits on the server's save rather than on the client, so the report has been handled
        // before the client's values are compared with it.
        StepUntil(() => server.Accounts.Read(me, static (_, save) => save.PvpData.StarReward.Count) == 1, "the stored star reward charge");
        PVPStarsReward reward = BattleModel.RewardData!;
        Assert.Equal(1u, reward.Count);
        Assert.Equal([(1u, 200u), (3u, 5u)], reward.Reward.Select(i => (i.Id, i.Count)));
        // The timer ends in milliseconds and the refresh time is in seconds. A timer ending at
        // 1001000 against a refresh time of 1000 gives 1 and passes; one ending a second early
        // gives -1 and fails.
        Assert.InRange(TimerMgr.GetEndTimeToMillsecond(BattleModel.DailyRewardRefreshTimer) / 1000 - reward.NextRefreshTime, 0, 1);
        Assert.Equal(reward.NextRefreshTime, server.Accounts.Read(me, static (_, save) => save.PvpData.StarReward.NextRefreshTime));
        // Without this wait the list could be empty only because the answer had not come yet.
        StepUntil(() => !GameNetMgr.GameNetwork!.TheCmdIsInteracting((int)Cmd.PVPCmd.ExhibitFightHistory), "the login's combat records");
        Assert.Empty(BattleModel.combatRecord);

        (var raider, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Raider", DeviceIdentity = "|||ad|other|", Version = "1.0.0" });
        int gold = PlayerModel.GameData.Gold;
        var fought = new BattleRecord { Stars = 1, UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = 10 } };
        // The task is kept instead of awaited, because the client has to be stepped to receive the
        // battle; it must be complete once the record is there.
        Task<PushFoughtResponse> settled = server.Knobs.SettleBattle(raider.UserId, me.UserId, fought, new DefenceOutcome { PlunderedGold = 15 });

        StepUntil(() => BattleModel.combatRecord.Count == 1, "the defence's record");
        Assert.True(settled.IsCompletedSuccessfully);
        CombatRecordItemData defence = BattleModel.combatRecord[0];
        Assert.False(defence.IsAttacker);
        Assert.Equal(("Raider", 15u), (defence.OtherPlayer.Nickname, defence.recoedData.Plunder.Plundered));
        Assert.Equal(TableDataMgr.GetTableDataVersion(), defence.recoedData.Version);
        // The unwatched list must hold this very object, not an equal copy.
        Assert.Same(defence, Assert.Single(BattleModel.GetUnwatchedCombatRecord()));
        Assert.Equal(gold - 15, PlayerModel.GameData.Gold);
    }
}
