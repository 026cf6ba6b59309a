/*
 * Opens the information dialogs over a small merge scene and reads back their texts, fills and
 * visible parts. The constructor supplies one constant, one text and a language, then starts the
 * timers, the screen manager and the pools. Dialogs are opened by their own Show, by name through
 * MapObjectDialogs or through the scene links, and the tests then invoke button events and
 * handlers directly. Player gold and level live in static model data, so a test sets the values it
 * depends on.
 */
using Engine;
using Engine.UI;
using KQFramework;
using Game.Tests.MergeScene;

namespace Game.Tests.CampHud;

/// <summary>
/// The gold-ceiling dialog: the store's fill and its K2 text, OK below the defensive level (a toast, the dialog
/// stays), and a defensive map bound without OK opening nothing; the explanation dialogs by name.
/// </summary>
public sealed class InfoDialogTests : MergeSceneFixture
{
    public InfoDialogTests()
    {
        // Constant 1013 is the level that fills {0} in text 213000043, which gives the "Unlocks at
        // level 5" expected below.
        Table(nameof(ConstValueTableData), """[{"id":1013,"value":5}]""");
        Table(nameof(TextTableData), """[{"dataDic":{"English":"Unlocks at level {0}"},"id":213000043}]""");
        LanguageTableData? english = new() { id = 102, gamerLevel = ["en-US"] };
        L10Mgr.CurrentLanguageSource = () => english;
        TimerMgr.AttachToFrameLoop();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        UIFactory.CreateEventSystem();
        PoolMgr.Create();
    }

    /// <summary>
    /// Puts the gold and its ceiling into the player data before Show, so that the dialog has them
    /// when it fills itself.
    /// </summary>
    private GoldCoinsToCeilingUICtrl Open(int gold, int ceiling)
    {
        PlayerModel.GameData.Gold = gold;
        PlayerModel.GameData.GoldCeiling = ceiling;
        GoldCoinsToCeilingUICtrl dialog = GoldCoinsToCeilingUICtrl.Show()!;
        host.StepFrames(2);
        return dialog;
    }

    /// <summary>
    /// The fill is gold / ceiling capped at 1: 15000 / 2500000 = 0.006, while 3000 / 2000 stops at
    /// 1. In the text 9999 stays written out, 15000 becomes 15K and 2500000 becomes 2M without its
    /// half.
    /// </summary>
    [Theory]
    [InlineData(9999, 20000, "9999/20K", 0.49995f)]
    [InlineData(15000, 2500000, "15K/2M", 0.006f)]
    [InlineData(3000, 2000, "3000/2000", 1f)]
    public void TheStoreShowsItsFillAndK2Text(int gold, int ceiling, string text, float fill)
    {
        GoldCoinsToCeilingUICtrl dialog = Open(gold, ceiling);

        Assert.Equal(text, dialog.sliderText!.text);
        Assert.Equal(fill, dialog.foreground!.fillAmount, 4);
    }

    [Fact]
    public void OkBelowTheDefensiveLevelTellsTheLevelAndKeepsTheDialog()
    {
        Bind();
        // One level short of the 5 in constant 1013.
        PlayerModel.GameData.Level = 4;
        GoldCoinsToCeilingUICtrl dialog = Open(2000, 2000);

        dialog.okButton!.onClick.Invoke();

        Assert.Equal("Unlocks at level 5", Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);
        Assert.True(UIMgr.IsOpen<GoldCoinsToCeilingUICtrl>());
        Assert.False(dialog.isChangeScene);
    }

    [Fact]
    public void ADefensiveMapBoundWithoutOkOpensNothing()
    {
        GoldCoinsToCeilingUICtrl dialog = Open(2000, 2000);
        Bind(GameState.DefensiveScene);

        // The handler is called by hand after the bind, and OK was not clicked beforehand.
        dialog.MapBindFinishedHandler(null!);

        Assert.False(UIMgr.IsOpen<BaseCampMsgUICtrl>());
    }

    [Theory]
    [InlineData(2206, 4000, false)]
    [InlineData(4000, 4000, true)]
    public void TheBaseCampDialogSaysTheGoldIsAtItsLimitOnlyWhenItIs(int gold, int ceiling, bool said)
    {
        Put(2, 2, G);
        Bind();
        PlayerModel.GameData.Gold = gold;
        PlayerModel.GameData.GoldCeiling = ceiling;
        BaseCampMsgUICtrl dialog = BaseCampMsgUICtrl.Show(At(2, 2))!;
        host.StepFrames(2);
        Assert.Equal(said, dialog.desText!.gameObject.activeSelf);
    }

    [Fact]
    public void TheExplanationsOpenByNameAndTheRuinsOneShowsTheRuin()
    {
        WithObjects("""{"id":302001,"objectType":3020,"area":[1,1]},{"id":310001,"objectType":3100,"area":[1,1]}""");

        Assert.True(MapObjectDialogs.Open(MapObjectDialogs.UpgradeDisplayUI, 302001));
        // This one reference serves both openings, so the second check relies on the dialog being
        // reused after OK closes it.
        UpgradeDisplayUICtrl upgrade = UIMgr.GetUI<UpgradeDisplayUICtrl>()!;
        Assert.Equal((true, false), (upgrade.ruinsHome!.gameObject.activeSelf, upgrade.highMiracle!.gameObject.activeSelf));
        upgrade.okButton!.onClick.Invoke();
        MapObjectDialogs.Open(MapObjectDialogs.UpgradeDisplayUI, 310001);
        Assert.Equal((false, true), (upgrade.ruinsHome.gameObject.activeSelf, upgrade.highMiracle.gameObject.activeSelf));

        Assert.True(MapObjectDialogs.Open(MapMgr.MergeMiracleDisPlayUI, 300302));
        Assert.Equal(300302, UIMgr.GetUI<MergeMiracleDisPlayUI>()!.id);
        // The high miracle's dialog needs a map object; given null, Open reports false.
        Assert.False(MapObjectDialogs.Open(MapMgr.HighMiracleMsgUI, null));
    }

    // The appear animation's mask lies over the screen's own: a click on either hides it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCreaturePowerExplanationHidesOnAClickOnItsMask(bool onTheAppearMask)
    {
        DefensiveSceneLinks.Current.OpenMonsterPowerScreen();
        MonsterPowerDiaplayUICtrl power = UIMgr.GetUI<MonsterPowerDiaplayUICtrl>()!;

        // The appear animation sits on the outline and has its own mask handler, while the
        // screen's mask is a plain button, so each case takes a different path to the same
        // closing.
        if (onTheAppearMask) power.outline!.GetComponent<KQ.UIAnimation.UIAnimation>()!.MaskDown(null);
        else power.mask!.onClick.Invoke();

        Assert.False(UIMgr.IsOpen<MonsterPowerDiaplayUICtrl>());
    }
}
