/*
 * Shows the player's gold against its ceiling and turns OK into a way to the base camp's upgrade.
 * Each show replays the appear animation and reads the figures again. In the defensive scene
 * OnOkButtonClick opens the upgrade directly; in the merge scene it sets isChangeScene and starts
 * the switch, and MapBindFinishedHandler opens the upgrade after the bind. The dialog is hidden by
 * then, so the flag and the subscription have to outlast hiding.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.DefensiveScene;

/// <summary>
/// The dialog that says the gold store is full: how full it is, and OK to the base camp's upgrade, which stands in
/// the defensive scene (from the merge scene the game switches there first and opens the upgrade once that map is
/// bound). Main thread.
/// </summary>
public sealed class GoldCoinsToCeilingUICtrl : UIBase
{
    public const int TitleText = 221000032;
    public const int DescribeText = 221000033;
    public const int OkText = 221000034;
    public const int LevelTip = 213000043;
    public const int ConstDefensiveLevel = 1013;

    public RectTransform? panel;
    public Button? closeButton;
    public Button? okButton;
    public UIText? titleText;
    public UIText? describeText;
    public UIText? okButtonText;
    public UIText? sliderText;
    public Image? foreground;
    public Image? goldIcon;

    /// <summary>
    /// True from an accepted OK in the merge scene until the upgrade has been opened; it tells that
    /// switch from any other map bind.
    /// </summary>
    public bool isChangeScene;

    public static GoldCoinsToCeilingUICtrl? Show()
    {
        MapObjectDialogTemplates.Register();
        return UIMgr.ShowUI<GoldCoinsToCeilingUICtrl>();
    }

    /// <summary>
    /// The bind event is held from here to OnDestroy, not from show to hide, because it is needed
    /// after the dialog has closed.
    /// </summary>
    public override void OnCreate()
    {
        SceneLoaderBase.Event_BindMapMgrFinished += MapBindFinishedHandler;
        titleText?.SetText(TitleText);
        describeText?.SetText(DescribeText);
        okButtonText?.SetText(OkText);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        okButton?.onClick.AddListener(OnOkButtonClick);
    }

    protected override void OnDestroy() => SceneLoaderBase.Event_BindMapMgrFinished -= MapBindFinishedHandler;

    public override void OnShow()
    {
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        RefreshUI();
    }

    public override void OnShow(object param1) => OnShow();

    public void RefreshUI()
    {
        PlayerGameData player = PlayerModel.GameData;
        if (goldIcon != null) goldIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Money);
        // The bar is capped at full, so 1500 gold of 1000 gives 1, and a ceiling of zero or less
        // also counts as full, which avoids dividing by zero.
        if (foreground != null) foreground.fillAmount = player.GoldCeiling > 0 ? Math.Min(1f, (float)player.Gold / player.GoldCeiling) : 1f;
        if (sliderText != null) sliderText.text = ComUtil.ConvertIntToString_K2(player.Gold) + "/" + ComUtil.ConvertIntToString_K2(player.GoldCeiling);
    }

    /// <summary>
    /// Game states other than these two leave the dialog open and do nothing.
    /// </summary>
    public void OnOkButtonClick()
    {
        switch (GameMgr.CurrentState)
        {
            case GameState.DefensiveScene:
                UIMgr.HideUI(this);
                OpenBaseCampUpgrade();
                break;
            case GameState.MergeScene:
                // Without the constant's row the needed level is 0.
                int needed = TableDataMgr.TryGetSingleConstValueTableData(ConstDefensiveLevel, out ConstValueTableData? c) ? c.value : 0;
                if (PlayerModel.GameData.Level < needed)
                {
                    AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(LevelTip), needed));
                    return;
                }
                UIMgr.HideUI(this);
                // Set before the switch starts, so that the flag is already up when the bind event
                // arrives.
                isChangeScene = true;
                GameMgr.InDefensiveScnene();
                break;
        }
    }

    /// <summary>
    /// With a panel, the dialog is hidden only once the closing animation completes.
    /// </summary>
    public void OnCloseButtonClick()
    {
        if (panel == null)
        {
            UIMgr.HideUI(this);
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
    }

    public void MapBindFinishedHandler(SceneLoaderBase loader)
    {
        if (GameMgr.CurrentState != GameState.DefensiveScene || !isChangeScene) return;
        OpenBaseCampUpgrade();
        isChangeScene = false;
    }

    /// <summary>The upgrade face of the first unlocked base camp; nothing when the map holds none.</summary>
    private static void OpenBaseCampUpgrade()
    {
        if (MapMgr.GetMapObjectsByType(MapObjectGameData.ObjectType_BaseCamp, true).FirstOrDefault() is { } camp)
        {
            BaseCampMsgUICtrl.Show(camp)?.RefreshUpgradeUI();
        }
    }
}
