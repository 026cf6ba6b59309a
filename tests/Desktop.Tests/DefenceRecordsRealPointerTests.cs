using Data;
using Engine;
using KQFramework;
using LocalServer.Saves;
using Network;

namespace Desktop.Tests;

/// <summary>
/// Three defences settled on the player's map while he was away (−12, +8 and −5 trophies; 300, 0 and 120 gold), then
/// the game started again as the program starts it: the camp's bind shows the being-attacked summary with its totals;
/// a real click on check opens the combat records on the defence tab, and a real click on a record's replay fetches
/// the playback (28679) and plays it in the fighting scene, whose return button leads back to the records window.
/// Screenshots of the summary, the records, the replay and the records after it.
/// </summary>
public sealed class DefenceRecordsRealPointerTests : GameWindowSession
{
    private const string Title = "Defence records real pointer";
    private const uint Drake = 520101, Golem = 520201;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DefenceRecordsRealPointerTests()
        : base(Title, "defence-records-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void The_summary_of_unseen_defences_leads_to_the_defence_records_and_a_replay()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: 500 trophies are some 25 won ranked fights, past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Trophy = 500;
            save.Game.Material.Money.Count = 2000;
        });
        EnterTheCampAsTheProgramDoes();
        var me = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        StepUntil(() => !GameNetMgr.GameNetwork!.TheCmdIsInteracting((int)Cmd.PVPCmd.ExhibitFightHistory), "the login's combat records");
        string[] names = ["Raider", "Scout", "Brute"];
        (int Trophies, uint Gold)[] outcomes = [(-12, 300), (8, 0), (-5, 120)];
        for (int i = 0; i < 3; i++)
        {
            (var raider, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = names[i], DeviceIdentity = "|||ad|raider" + i + "|", Version = "1.0.0" });
            var fought = new BattleRecord { Stars = (uint)(i == 1 ? 0 : 3 - i), DestructionRate = i == 1 ? 0.2f : 0.999f, FinishTimestamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 600 * (3 - i) };
            if (i == 0)
            {
                // The oldest defence shows the attacker's drops: two joins at one time are one unit.
                foreach ((uint time, uint unit) in (ReadOnlySpan<(uint, uint)>)[(400, Drake), (400, Drake), (900, Golem)])
                {
                    fought.Process.Add(new PVPItem { Time = time, Event = PVPEventType.AttackerArmyJoin, Process = new PVPObjectData { Id = unit } });
                }
            }
            var told = server.Knobs.SettleBattle(raider.UserId, me.UserId, fought, new DefenceOutcome { TrophyDelta = outcomes[i].Trophies, PlunderedGold = outcomes[i].Gold });
            StepUntil(() => told.IsCompleted, "defence " + i + " told");
        }
        StepUntil(() => BattleModel.combatRecord.Count == 3, "the three defences' records");
        // The defences arrived while the camp was open: the summary waits for the next bind, the next login's.
        Assert.False(UIMgr.IsOpen<BeAttackedShowUICtrl>());

        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BeAttackedShowUICtrl>(), "the being-attacked summary");
        BeAttackedShowView summary = UIMgr.GetUI<BeAttackedShowUICtrl>()!.view!;
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defence-summary.png"));
        Assert.Equal(3, UIMgr.GetUI<BeAttackedShowUICtrl>()!.combatRecordList.Count);
        Assert.Equal("-9", summary.finalTrophyChange!.text);
        Assert.Equal(ColorUtil.ParseHexString("FF7777"), summary.finalTrophyChange.color);
        Assert.Equal("-420", summary.finalGoldChange!.text);
        Assert.Empty(BattleModel.GetUnwatchedCombatRecord());

        UI.Click(summary.checkButton!);
        StepUntil(() => UIMgr.IsOpen<BattleInfoAndMailUICtrl>() && !UIMgr.IsOpen<BeAttackedShowUICtrl>(), "the combat records window");
        BattleInfoAndMailUICtrl window = UIMgr.GetUI<BattleInfoAndMailUICtrl>()!;
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defence-records.png"));
        Assert.True(window.view!.defenseTabToggle!.isOn);
        Assert.False(window.view.attackTabToggle!.isOn);
        // In the camp the window offers its mail tab too.
        Assert.Equal(GameMgr.CurrentState == GameState.MergeScene, window.view.mailTabToggle!.gameObject.activeSelf);
        Assert.False(window.view.mailTabToggle.isOn);
        Assert.False(window.view.mailInterface!.activeSelf);
        var rows = window.view.scrollView!.ItemList.OfType<CombatRecordItem>().Where(r => r.gameObject.activeSelf).OrderBy(r => r.Index).ToList();
        Assert.Equal(["Brute", "Scout", "Raider"], rows.Select(r => r.playerName!.text));
        Assert.Equal(["-5", "+8", "-12"], rows.Select(r => r.trophyCount!.text));
        Assert.Equal("99%", rows[0].destructPercent!.text);
        Assert.All(rows, r => Assert.True(r.revengeButton!.gameObject.activeSelf));
        Assert.Equal([true, true, false, false], rows[2].combatUnitList.Select(c => c.gameObject.activeSelf));
        Assert.DoesNotContain(rows[0].combatUnitList, c => c.gameObject.activeSelf);
        Assert.Equal(["icon_star", "icon_star", "icon_star"], rows[2].starList.Select(s => s.sprite!.name));
        Assert.Equal(["icon_star", "icon_star1", "icon_star1"], rows[0].starList.Select(s => s.sprite!.name));

        CombatRecordItem newest = rows[0];
        UI.Click(newest.replyButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the replay's fighting scene");
        Assert.Equal(BattleType.Replay, BattleSystem.CurrentType);
        Assert.Equal(newest.Data!.recoedData.Id, BattleModel.CurrentReplayData!.Id);
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defence-replay.png"));

        // Back from the replay, the records window opens again on the tab the replay was chosen from.
        UI.Click(UIMgr.GetUI<BattleUICtrl>()!.replayProcess!.returnButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && UIMgr.IsOpen<BattleInfoAndMailUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>(),
            "the combat records after the replay");
        Assert.True(window.view.defenseTabToggle.isOn);
        Assert.False(window.view.attackTabToggle.isOn);
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defence-records-after-replay.png"));
    }
}
