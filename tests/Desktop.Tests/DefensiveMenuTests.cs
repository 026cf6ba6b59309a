using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The defensive building menu as the program starts it, driven by real X pointer events: the HUD's defensive entrance
/// switches to the defensive scene, a click on the base camp opens its action menu with its name, and its Detail button
/// opens the base camp's dialog with the life and gold storage of its level; back in the camp (with a creature strong
/// enough, the two forest areas up to the ruin opened by their tips) a tap on the ruin and the object bar's info button
/// of the shipped ruin miracle 302001 opens the ruin miracle's dialog, whose help button opens the explanation of a
/// ruin's upgrading. Screenshots of the menu, the building dialog, the miracle dialog and the explanation.
/// </summary>
public sealed class DefensiveMenuTests : GameWindowSession
{
    private const string Title = "Defensive menu";
    private const int Ruin = 302001, StrongCreature = 520103, FirstArea = 101, RuinArea = 102;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point RuinCell = new(15, 7);
    private readonly WindowUI ui;

    public DefensiveMenuTests()
        : base(Title, "defensive-menu-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    // An opening can finish a main task and unlock the next, show the miracle it uncovered and, by the task's reward,
    // a new feature: each notice is closed by its button (the new feature's closes by itself).
    private void CloseNotices()
    {
        for (int i = 0; i < 20; i++)
        {
            host.Step(60);
            if (UIMgr.GetUI<TaskMainCompleteUICtrl>() is { } done && UIMgr.IsOpen<TaskMainCompleteUICtrl>()) ui.Click(done.closeBtn!);
            else if (UIMgr.GetUI<TaskMainUICtrl>() is { } news && UIMgr.IsOpen<TaskMainUICtrl>()) ui.Click(news.closeBtn!);
            else if (UIMgr.GetUI<GainNewMiracleUICtrl>() is { closeBtn: { interactable: true } close } && UIMgr.IsOpen<GainNewMiracleUICtrl>() && close.gameObject.activeInHierarchy) ui.Click(close);
            else if (!UIMgr.IsOpen<GainNewMiracleUICtrl>() && !UIMgr.IsOpen<NewFeatureUnlockUICtrl>()) return;
        }
        Assert.Fail("the notices after the openings stayed: " + string.Join(", ", UIMgr.OpenScreens.Select(u => u.Name)));
    }

    [Fact]
    public void The_base_camps_menu_opens_its_dialog_and_the_ruin_miracles_info_button_opens_its_own()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        // A creature of the second forest area's power, added as the developer panel adds one; the next login counts it.
        var creature = new Data.SingleMonster { MonsterId = StrongCreature, Attribute = new Data.MonsterAttribute { OnlyId = 40_000_001 } };
        GameNetMgr.CacheSend(12359, new Network.AddMonsterEvent { Type = Network.AddMonsterType.Debug, Add = { creature } }, null, null, "", true);
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answer to the creature");
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(30);

        ui.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        MapObject camp = MapMgr.baseCampMapObject!;
        Vector3 look = MapMgr.GetMapObjectCenterPoint(camp);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);

        ui.Click(Window(MapMgr.GetMapObjectCenterPoint(camp)), "the base camp");
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
        StepUntil(() => menu.gameObject.activeInHierarchy, "the building menu");
        Assert.Same(camp, menu.mapObject);
        Assert.Equal(L10Mgr.GetText(camp.Data!.BasicTableData!.name), menu.nameText!.text);
        SemicircleComponentUIItem detail = menu.uiItemList.Single(i => i.type == SemicircleComponentType.Detail);
        Assert.True(detail.gameObject.activeSelf);
        int shown = menu.uiItemList.Count(i => i.gameObject.activeSelf);
        Assert.Equal(shown * 144f + 56f, menu.itemBackground!.rectTransform.sizeDelta.x);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-menu.png"));

        ui.Click(detail.button!);
        StepUntil(() => UIMgr.IsOpen<BaseCampMsgUICtrl>(), "the base camp's dialog");
        Assert.False(menu.gameObject.activeSelf);
        BaseCampMsgUICtrl dialog = UIMgr.GetUI<BaseCampMsgUICtrl>()!;
        Assert.Same(camp, dialog.currentMapObject);
        Assert.Equal(dialog.currentHouseTableData!.bloodVolume.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.lifeValueHText!.text);
        Assert.True(dialog.okButton!.gameObject.activeSelf);
        Assert.False(dialog.upgradeButton!.gameObject.activeSelf);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-menu-detail.png"));
        ui.Click(dialog.okButton);
        StepUntil(() => !UIMgr.IsOpen<BaseCampMsgUICtrl>(), "the dialog closed");

        // Back in the camp: the ruin miracle's info button.
        ui.Click(DefensiveSceneUICtrl.Instance!.view!.baseCampEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp again");
        Assert.Equal(Ruin, MapMgr.GetEntity(RuinCell)!.Data!.Id);
        // The ruin waits in the second forest area: both areas are opened by their tips' buttons first.
        foreach (int area in new[] { FirstArea, RuinArea })
        {
            ForestTipComponent tip = MapMgr.ForestTip!;
            StepUntil(() => tip.gameObject.activeSelf && tip.unlockButton!.gameObject.activeSelf, "the tip of area " + area);
            MapCamera.transform.position = new Vector3(tip.transform.position.x, tip.transform.position.y, MapCamera.transform.position.z);
            host.Step(20);
            ui.Click(WindowPixel.Of(MapCamera, tip.unlockButton!.transform.position), "the unlock button of area " + area);
            StepUntil(() => MergeSceneModel.ForestProgress == area, "the opening of area " + area);
            CloseNotices();
            StepUntil(() => MapMgr.CanSwitch && MapMgr.remainingUnclearForest.Count == 0, "the forests' disappearance");
            StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MapMgr.Cmd_UnlockTerrain), "the server's answer to the opening");
        }
        MapObject miracle = MapMgr.GetEntity(RuinCell)!;
        look = MapMgr.GetMapObjectCenterPoint(miracle);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);
        ObjectInfoBar bar = BaseCampUICtrl.Instance!.view!.objectInfoBar!;
        ui.Click(OnPicture(miracle, offItsCells: false), "the ruin miracle");
        StepUntil(() => bar.selectedMapObject?.Data?.Id == Ruin && bar.msgButton!.gameObject.activeInHierarchy, "the ruin miracle's info button");
        ui.Click(bar.msgButton!);
        StepUntil(() => UIMgr.IsOpen<RuinMiracleMsgUICtrl>(), "the ruin miracle's dialog");
        RuinMiracleMsgUICtrl ruin = UIMgr.GetUI<RuinMiracleMsgUICtrl>()!;
        Assert.Equal(Ruin, ruin.id);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-menu-ruin-miracle.png"));

        // Its help button explains the upgrading of a ruin.
        ui.Click(ruin.helpButton!);
        StepUntil(() => UIMgr.IsOpen<UpgradeDisplayUICtrl>(), "the upgrade explanation");
        UpgradeDisplayUICtrl explanation = UIMgr.GetUI<UpgradeDisplayUICtrl>()!;
        Assert.Equal(L10Mgr.GetText(UpgradeDisplayUICtrl.RuinTitle), explanation.titleText!.text);
        Assert.True(explanation.ruinsHome!.gameObject.activeSelf);
        Assert.False(explanation.highMiracle!.gameObject.activeSelf);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-menu-ruin-upgrade-display.png"));
        ui.Click(explanation.okButton!);
        StepUntil(() => !UIMgr.IsOpen<UpgradeDisplayUICtrl>(), "the explanation closed");
    }
}
