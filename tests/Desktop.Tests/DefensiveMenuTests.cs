using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The defensive building menu as the program starts it, driven by real X pointer events: the HUD's defensive
/// entrance switches to the defensive scene, a click on the base camp opens its action menu with its name, and its
/// Detail button opens the base camp's dialog with the life and gold storage of its level; back in the camp (the
/// ruin pressed as the map's touch does: the forest's trees in front of it take the pointer) the object bar's info button of the shipped ruin miracle 302001 opens the ruin miracle's dialog. Screenshots of the
/// menu, the building dialog and the miracle dialog.
/// </summary>
public sealed class DefensiveMenuTests : GameWindowSession
{
    private const string Title = "Defensive menu";
    private const int Ruin = 302001;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point RuinCell = new(15, 7);
    private readonly WindowUI ui;

    public DefensiveMenuTests()
        : base(Title, "defensive-menu-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    [Fact]
    public void The_base_camps_menu_opens_its_dialog_and_the_ruin_miracles_info_button_opens_its_own()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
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
        look = MapMgr.GetMapObjectCenterPoint(MapMgr.GetEntity(RuinCell)!);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);
        ObjectInfoBar bar = BaseCampUICtrl.Instance!.view!.objectInfoBar!;
        // The ruin stands behind the forest's trees, which take the pointer there: it is pressed as the map's touch does.
        ClickObjectMgr.Instance!.PressObject(Vector2.zero, MapMgr.GetEntity(RuinCell)!);
        StepUntil(() => bar.selectedMapObject?.Data?.Id == Ruin && bar.msgButton!.gameObject.activeInHierarchy, "the ruin miracle's info button");
        ui.Click(bar.msgButton!);
        StepUntil(() => UIMgr.IsOpen<RuinMiracleMsgUICtrl>(), "the ruin miracle's dialog");
        RuinMiracleMsgUICtrl ruin = UIMgr.GetUI<RuinMiracleMsgUICtrl>()!;
        Assert.Equal(Ruin, ruin.id);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-menu-ruin-miracle.png"));
    }
}
