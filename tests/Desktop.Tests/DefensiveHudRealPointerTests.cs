using Data;
using Engine;
using Engine.Desktop;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The defensive scene entered by a real click on the camp HUD's entrance, with a level-1 tower and a gold-mine ruin in
/// the save and creatures enough for the tower's upgrade: a real click on the tower opens its building menu, whose
/// upgrade opens the upgrade panel, and its upgrade button is clicked (36883: the server keeps the level-2 tower and takes the
/// gold, and the map draws the level-2 tower); the ruin's repair window likewise, and its repair button clicked (36869:
/// the server keeps the gold mine, and the map draws a mine where the ruin was drawn).
/// Then the HUD's mail button opens the combat records on the attack tab. Screenshots of the HUD, the menus, both
/// windows and the records.
/// </summary>
public sealed class DefensiveHudRealPointerTests : GameWindowSession
{
    private const string Title = "Defensive HUD real pointer";
    private const uint Tower = 410101, TowerOnlyId = 901, Ruin = 470100, RuinOnlyId = 902, Creature = 520101;
    private static readonly Point TowerCell = new(17, 12), RuinCell = new(21, 12);
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DefensiveHudRealPointerTests()
        : base(Title, "defensive-hud-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private sealed class ShareComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.001f && MathF.Abs(a.Item2 - b.Item2) < 0.001f;

        public int GetHashCode((float, float) obj) => 0;
    }

    private void OpenMenuItem(MapObject building, SemicircleComponentType type)
    {
        LookAt(building);
        UI.Click(Window(MapMgr.GetMapObjectCenterPoint(building)), "the building " + building.Data!.Id);
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
        StepUntil(() => menu.gameObject.activeInHierarchy && menu.mapObject == building, "the building menu of " + building.Data.Id);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-menu-" + type + ".png"));
        UI.Click(menu.uiItemList.Single(i => i.type == type && i.gameObject.activeSelf).button!);
    }

    private static uint Key(Point cell) => (uint)(cell.x * 1000 + cell.y);

    private void LookAt(MapObject building)
    {
        Vector3 look = MapMgr.GetMapObjectCenterPoint(building);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);
    }

    // The window rectangle of the object's drawn picture.
    private static (int X0, int Y0, int X1, int Y1) DrawnArea(MapObject building)
    {
        Bounds b = building.spriteRenderer!.bounds;
        (int X, int Y) low = Window(new Vector3(b.min.x, b.min.y, 0f)), high = Window(new Vector3(b.max.x, b.max.y, 0f));
        return (Math.Min(low.X, high.X), Math.Min(low.Y, high.Y), Math.Max(low.X, high.X), Math.Max(low.Y, high.Y));
    }

    // The share of the area's pixels whose colour moved by more than 40 in a channel between the two frames.
    private static float ShareChanged(CapturedFrame before, CapturedFrame after, (int X0, int Y0, int X1, int Y1) area)
    {
        int changed = 0, all = 0;
        for (int y = Math.Max(0, area.Y0); y < Math.Min(before.Height, area.Y1); y++)
        {
            for (int x = Math.Max(0, area.X0); x < Math.Min(before.Width, area.X1); x++)
            {
                var (r0, g0, b0, _) = before[x, y];
                var (r1, g1, b1, _) = after[x, y];
                all++;
                if (Math.Abs(r0 - r1) > 40 || Math.Abs(g0 - g1) > 40 || Math.Abs(b0 - b1) > 40) changed++;
            }
        }
        return all == 0 ? 0f : (float)changed / all;
    }

    [Fact]
    public void The_upgrade_panel_and_the_repair_window_upgrade_and_repair_through_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 3 (the rank, mail and chat entrances) lies past the road a window test plays (see
        // GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            var item = new MonsterItem();
            item.List[801] = new MonsterAttribute { OnlyId = 801 };
            item.List[802] = new MonsterAttribute { OnlyId = 802 };
            save.Game.Monster.List[Creature] = item;
            save.Game.Material.Money.Count = 3000;
            save.Base.Level = 3;
            save.Defensive.GridData.GridMap[Key(TowerCell)] = new Grid { Id = Tower, OnlyId = TowerOnlyId };
            save.Defensive.GridData.GridMap[Key(RuinCell)] = new Grid { Id = Ruin, OnlyId = RuinOnlyId };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        UI.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-hud.png"));
        DefensiveScenceView hud = DefensiveSceneUICtrl.Instance!.view!;
        // At level 3 the rank (design constant 1102), mail and chat entrances show.
        Assert.All([hud.rankButton!, hud.mailButton!, hud.chatSwitchButton!, hud.chapterButton!, hud.baseCampEntranceButton!], b => Assert.True(b.gameObject.activeInHierarchy, b.name));
        var account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        MapObject tower = MapMgr.EntityDict.Values.SelectMany(d => d.Values).Single(m => m.Data?.OnlyID == TowerOnlyId);
        MapObject ruin = MapMgr.EntityDict.Values.SelectMany(d => d.Values).Single(m => m.Data?.OnlyID == RuinOnlyId);
        Assert.True(MyMonsterModel.monsterPower >= 15, "creature power " + MyMonsterModel.monsterPower);
        int gold = PlayerModel.GameData.Gold;

        // A real click on the tower opens the building menu, whose upgrade opens the panel in upgrade mode.
        OpenMenuItem(tower, SemicircleComponentType.Upgrade);
        StepUntil(() => UIMgr.IsOpen<DefensiveBuildingMsgUICtrl>(), "the tower's upgrade panel");
        DefensiveBuildingMsgUICtrl panel = UIMgr.GetUI<DefensiveBuildingMsgUICtrl>()!;
        host.Step(40);
        ScreenReading.AssertReadable(host, Path.Combine(CaptureFolder, "defensive-upgrade-panel.png"));
        DefensiveBuildingMsgUIView view = panel.view!;
        Assert.True(panel.canUpgrade);
        Assert.True(view.upgradeButton!.gameObject.activeSelf);
        Assert.False(view.unableUpgradeButton!.gameObject.activeSelf);
        Assert.Equal("800<color=#139959> + 800</color>", view.lifeValueHText!.text);
        Assert.Equal("50<color=#139959> + 50</color>", view.attackValueHText!.text);
        Assert.Equal(ColorUtil.ParseHexString("#FFFFFF"), view.upgradeUIDesCurrentValue!.color);
        Assert.Equal((2f / 3f, 1f / 3f), (DefensiveBuildingMsgUICtrl.ShareOf(view.lifeSliderImageH!), DefensiveBuildingMsgUICtrl.ShareOf(view.lifeSliderImageF!)), new ShareComparer());
        UI.Click(view.upgradeButton);
        StepUntil(() => !UIMgr.IsOpen<DefensiveBuildingMsgUICtrl>() && PlayerModel.GameData.Gold == gold - 400, "the upgrade paid");
        StepUntil(() => server.Accounts.Read(account, (_, save) => save.Defensive.GridData.GridMap[Key(TowerCell)].Id) == 410102, "the server's level-2 tower");
        Assert.Equal((uint)(gold - 400), server.Accounts.Read(account, (_, save) => save.Game.Material.Money.Count));

        // The tower on the map is the level-2 tower's picture.
        MapObject upgraded = MapMgr.GetEntity(TowerCell)!;
        Assert.Equal((410102, "410102"), (upgraded.Data!.Id, upgraded.spriteRenderer!.sprite!.name));

        // The ruin's menu offers the repair, which opens the repair window.
        LookAt(ruin);
        CapturedFrame ruined = host.CaptureFrame();
        (int X0, int Y0, int X1, int Y1) mineArea = DrawnArea(ruin);
        OpenMenuItem(ruin, SemicircleComponentType.RepairRuins);
        StepUntil(() => UIMgr.IsOpen<RepairRuinUICtrl>(), "the ruin's repair window");
        RepairRuinUICtrl repair = UIMgr.GetUI<RepairRuinUICtrl>()!;
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-repair-window.png"));
        Assert.True(repair.repairButton!.gameObject.activeSelf);
        Assert.False(repair.freeButton!.gameObject.activeSelf);
        Assert.Equal("200", repair.repairButton.costText!.text);
        UI.Click(repair.repairButton.button!);
        StepUntil(() => !UIMgr.IsOpen<RepairRuinUICtrl>() && !MapMgr.ruinsServerRepairing, "the repair answered");
        StepUntil(() => server.Accounts.Read(account, (_, save) => save.Defensive.GridData.GridMap[Key(RuinCell)].Id) == 470101, "the server's repaired gold mine");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-repaired.png"));
        // The repaired mine is drawn as a mine, not as the ruin it was.
        MapObject mine = MapMgr.GetEntity(RuinCell)!;
        Assert.Equal((470101, "470101"), (mine.Data!.Id, mine.spriteRenderer!.sprite!.name));
        LookAt(mine);
        host.Step(120);
        CapturedFrame repaired = host.CaptureFrame();
        Assert.True(ShareChanged(ruined, repaired, mineArea) > 0.2f, "the repaired mine is drawn as its ruin");

        // The HUD's mail button opens the combat records on the attack tab; no attack yet, and no mail tab here.
        UI.Click(hud.mailButton!);
        StepUntil(() => UIMgr.IsOpen<BattleInfoAndMailUICtrl>(), "the combat records window");
        BattleInfoAndMailView records = UIMgr.GetUI<BattleInfoAndMailUICtrl>()!.view!;
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-attack-records.png"));
        Assert.True(records.attackTabToggle!.isOn);
        Assert.True(records.noRecord!.activeSelf);
        Assert.False(records.mailTabToggle!.gameObject.activeSelf);
    }
}
