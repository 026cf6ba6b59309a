using System.Globalization;
using Data;
using Engine;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A player of level 3 with a team, 500 trophies and 2000 gold logs in as the program does; a real click on the camp
/// HUD's chapter button opens the attack screen (trophies, tier chest, match price, stars; screenshot), and a real
/// click on match asks the local server for an opponent (28673) and enters the fighting scene on him, paying the
/// rank's price unless a free match is left.
/// </summary>
public sealed class AttackScreenRealPointerTests : GameWindowSession
{
    private const string Title = "Attack screen real pointer";
    private const uint Creature = 520101;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public AttackScreenRealPointerTests()
        : base(Title, "attack-screen-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void The_chapter_button_opens_the_attack_screen_and_match_enters_the_fight()
    {
        Directory.CreateDirectory(CaptureFolder);
        (LocalServer.Accounts.Account other, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = "Target", DeviceIdentity = "|||ad|target|" });
        server.Accounts.Update(other, (_, save) =>
        {
            save.Trophy = 480;
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            return 0;
        });
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 3;
            save.Trophy = 500;
            save.Game.Material.Money = new LimitData { Count = 2000, Limit = 50000 };
            var item = new MonsterItem();
            for (uint i = 1; i <= 3; i++) item.List[9000 + i] = new MonsterAttribute { OnlyId = 9000 + i };
            (save.Game.Monster ??= new MonsterData()).List[Creature] = item;
            var team = new BattleArrayInfo();
            for (int i = 0; i < 3; i++) team.MonsterList.Add(new SingleMonster { MonsterId = Creature });
            save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(60);
        uint me = (uint)PlayerModel.AccountData.userId;
        Assert.Equal(3, PlayerModel.GameData.Level);

        UI.Click(BaseCampUICtrl.Instance!.view!.chapterButton!);
        StepUntil(() => UIMgr.IsOpen<AttackUICtrl>(), "the attack screen");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "attack-screen.png"));
        AttackUI_PvpContent page = UIMgr.GetUI<AttackUICtrl>()!.pvpContent!;
        int trophies = PlayerModel.GameData.PvpScore;
        Assert.Equal(trophies.ToString(CultureInfo.InvariantCulture), page.trophyCount!.text);
        RankTableData rank = TableDataMgr.GetSingleRankTableDataByTrophy(trophies)!;
        int price = rank.replacementCost!.count;
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), page.matchConsume!.text);
        Assert.Equal("ranking_" + rank.rankRange, page.rangeIcon!.sprite!.name);
        Assert.Equal(BattleModel.FreeMatchCount > 0, page.freeMatch!.gameObject.activeSelf);
        Assert.Equal(BattleModel.RewardData is { Count: > 0 }, page.star!.gameObject.activeSelf);
        Assert.Equal(5, page.starList.Count);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < (int)BattleModel.RewardData!.Stars ? "icon_star_2" : "icon_star_1"), page.starList.Select(s => s.sprite?.name ?? "none"));
        Assert.StartsWith(L10Mgr.GetText(AttackUI_PvpContent.BoxDescribeText).Split('{')[0], page.boxDescribe!.text, StringComparison.Ordinal);

        int gold = PlayerModel.GameData.Gold;
        int cost = BattleModel.FreeMatchCount > 0 ? 0 : price;
        UI.Click(page.matchButton!);
        StepUntil(() => server.Fights.Current(me, false) is not null, "the match at the local server");
        StepUntil(() => GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the fighting scene");
        Assert.Equal(BattleType.Match, BattleSystem.CurrentType);
        Assert.Equal(other.UserId, FightingSceneModel.currentPlayerData!.UserId);
        Assert.Equal(gold - cost, PlayerModel.GameData.Gold);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "attack-screen-fight.png"));
    }
}
