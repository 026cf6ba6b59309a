using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// The land tips of a new player's camp, driven by real X pointer events: the forest tip's lock button opens its
/// condition panel (the power against the first area's need), a press away from it closes it; the lock button of an
/// advanced land opens the seal-unlock condition window (the need and the power reached), whose to-buy button, below
/// level 2, closes it with the toast of the level the shop opens at. Screenshots of the panel and the window.
/// </summary>
public sealed class CampLandTipsRealPointerTests : GameWindowSession
{
    private const string Title = "Camp land tips";
    private const int FirstArea = 101, BoughtLand = 201;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public CampLandTipsRealPointerTests()
        : base(Title, "camp-land-tips-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void The_forest_tips_condition_panel_and_the_advanced_lands_condition_window_open_by_their_lock_buttons()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        int power = MyMonsterModel.monsterPower;
        Assert.Equal(1, PlayerModel.GameData.Level);

        ForestTipComponent forest = MapMgr.ForestTip!;
        Assert.Equal(FirstArea, forest.TableData!.id);
        int need = forest.TableData.monsterPower;
        Assert.True(power < need, $"power {power} below the first area's {need}");
        Assert.True(forest.lockButton!.gameObject.activeInHierarchy);
        LookAt(forest.transform.position);
        var lockButton = WindowUI.At(forest.lockButton, MapCamera);
        Assert.True(Inside(lockButton), $"the forest tip's lock button at {lockButton} is off the window");
        MapObject? pressedBefore = MapMgr.lastSelectedMapObject;
        UI.Click(lockButton, "the forest tip's lock button");
        StepUntil(() => forest.condition!.gameObject.activeSelf && forest.condition.localScale == Vector3.one, "the condition panel popped in");
        // The tip takes the press: the object drawn beneath it is not pressed too.
        Assert.Same(pressedBefore, MapMgr.lastSelectedMapObject);
        Assert.Equal($"{power}/{need}", forest.monsterPowerText!.text);
        host.Step(5);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-forest-tip-condition.png"));
        UI.Click((lockButton.X - 400, lockButton.Y + 150), "the land away from the tip");
        StepUntil(() => !forest.condition!.gameObject.activeSelf, "the condition panel closed");

        AdvancedlandTipComponent land = MapMgr.advancedlandTipDic[BoughtLand];
        Assert.True(land.lockstate!.activeSelf && !land.unlockState!.activeSelf);
        LookAt(land.transform.position);
        var landButton = WindowUI.At(land.lockedButton!, MapCamera);
        Assert.True(Inside(landButton), $"the advanced land's lock button at {landButton} is off the window");
        UI.Click(landButton, "the advanced land's lock button");
        StepUntil(() => UIMgr.IsOpen<SealUnlockConditionUICtrl>(), "the seal-unlock condition window");
        host.Step(40);
        var window = UIMgr.GetUI<SealUnlockConditionUICtrl>()!;
        int landNeed = land.tableData!.monsterPower;
        Assert.Equal($"{power}/{landNeed}", window.powerSliderValueText!.text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, L10Mgr.GetText(SealUnlockConditionUICtrl.PowerDesText), landNeed), window.powerDesText!.text);
        Assert.Equal(Math.Min((float)power / landNeed, 1f) * SealUnlockConditionUICtrl.BarWidth, window.powerSliderValue!.rectTransform.sizeDelta.x, 2);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-seal-unlock-condition.png"));

        UI.Click(window.toBuyButton!);
        StepUntil(() => !UIMgr.IsOpen<SealUnlockConditionUICtrl>() || !window.gameObject.activeSelf, "the window closed");
        string toast = string.Format(System.Globalization.CultureInfo.InvariantCulture, L10Mgr.GetText(SealUnlockConditionUICtrl.ShopLockedText), SealUnlockConditionUICtrl.ShopLevel);
        Assert.Contains(AnimMgr.currentThirdLevelTipList, t => t.text!.text == toast);
    }
}
