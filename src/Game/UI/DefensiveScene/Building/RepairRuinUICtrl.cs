/*
 * Presents one ruin at a time and turns a click into a repair request to MapMgr. Show registers
 * the building templates before UIMgr opens the window; OnCreate attaches the listeners, and
 * OnShow stores the ruin in mapObject and fills the texts, icons and buttons from the table rows.
 * The click handlers read mapObject only when they run, so the listeners need no rebinding for the
 * next ruin. MapMgr.ruinsServerRepairing is the shared flag that holds back a second request.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.DefensiveScene.Building;

/// <summary>
/// The ruin repair window, opened from the building menu with a ruin: the ruin beside the building it becomes, and a
/// free repair (every wall ruin at once for a wall) or one priced in its tap row's cost, payable with diamonds. The
/// repair itself is the map manager's; while it waits for the server's answer a further repair is dropped and the
/// window closes. Created once and cached; main thread.
/// </summary>
public sealed class RepairRuinUICtrl : UIBase
{
    public const int TitleText = 213000002;
    public const int WallFreeText = 213000089;
    public const int FreeText = 213000082;
    public const int RepairEvent = 10114;
    public const float HelpRise = 0.2f;
    public const float HelpWidth = 300f;
    public static readonly Vector2 IconBox = new(220f, 220f);

    public RectTransform? panel;
    public Button? closeButton;
    public UIText? waingText;
    public UIText? titleText;
    public UIText? nameText1;
    public Image? iconImage1;
    public UIText? nameText2;
    public Image? iconImage2;
    public Button? helpButton1;
    public Button? helpButton2;
    public BuyNumericalValueButton? repairButton;
    public Button? freeButton;
    public UIText? freeButtonText;

    public MapObject? mapObject;

    public static RepairRuinUICtrl? Show(MapObject ruin)
    {
        DefensiveBuildingTemplates.Register();
        return UIMgr.ShowUI<RepairRuinUICtrl>(ruin);
    }

    /// <summary>
    /// A ruin without data or a table row counts as not a wall, because comparing null with the
    /// wall type gives false.
    /// </summary>
    private static bool IsWall(MapObject ruin) => ruin.Data?.BasicTableData?.objectType == MapMgr.ObjectType_Wall;

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        closeButton?.onClick.AddListener(OnClickClose);
        helpButton1?.onClick.AddListener(() => Help(helpButton1, mapObject?.Data?.Id ?? 0));
        helpButton2?.onClick.AddListener(() => Help(helpButton2, (mapObject?.Data?.Id ?? 0) + 1));
        freeButton?.onClick.AddListener(OnClickFree);
        if (repairButton is not null) repairButton.Event_BuyNumericalValueButtonClickForUserDiamond += OnBuy;
    }

    public override void OnShow(object param1)
    {
        // Any other argument, or a ruin without data, returns before mapObject is replaced, so the
        // previous ruin and its texts stay in place.
        if (param1 is not MapObject ruin || ruin.Data is not { } data) return;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(NoviceGuideMgr.PointAtTheRepairDialog);
        mapObject = ruin;
        freeButtonText?.SetText(IsWall(ruin) ? WallFreeText : FreeText);
        MapObjectTableData? row = data.BasicTableData;
        nameText1?.SetText(row?.name ?? 0);
        iconImage1?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(data.Id, false), IconBox);
        // The repaired building's id is the object type times 100 plus 1: type 12 gives 1201, and
        // a missing row gives 1.
        int built = (row?.objectType ?? 0) * 100 + 1;
        nameText2?.SetText(TableDataMgr.GetSingleMapObjectTableData(built)?.name ?? 0);
        iconImage2?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(built, false), IconBox);
        waingText?.gameObject.SetActive(false);
        Article? cost = TableDataMgr.GetSingleTapEventTableData(data.Id)?.cost;
        int count = cost?.count ?? 0;
        repairButton?.InitData(cost?.id ?? 0, count);
        // The two buttons exclude each other: a count of 0, also the result of a missing row or
        // cost, shows the free one, and 1 or more shows the priced one.
        repairButton?.gameObject.SetActive(count >= 1);
        freeButton?.gameObject.SetActive(count < 1);
    }

    private void OnClickFree()
    {
        if (mapObject is { } ruin && !MapMgr.ruinsServerRepairing)
        {
            if (IsWall(ruin)) MapMgr.RepairRuinsAllWall(ruin);
            else MapMgr.RepairRuins(ruin, 0, true);
        }
        UIMgr.HideUI<RepairRuinUICtrl>();
    }

    public void OnBuy(bool can, int diamonds)
    {
        // When can is true the diamonds are zeroed, so OnBuy(true, 30) requests the repair with 0.
        // OnBuy(false, 30) passes the 30 on, while false with a count below 1 opens the gem shop
        // and leaves this window open.
        if (can) diamonds = 0;
        else if (diamonds < 1)
        {
            GemShopUI.ShowGemShopUI();
            return;
        }
        if (mapObject is { Data: { } data } ruin)
        {
            GameAnalysisMgr.GameAnalysisMethod(RepairEvent, string.Format(CultureInfo.InvariantCulture, "{0}_{1}", data.Id, PlayerModel.GameData.Level));
            if (!MapMgr.ruinsServerRepairing) MapMgr.RepairRuins(ruin, diamonds, true);
        }
        UIMgr.HideUI<RepairRuinUICtrl>();
    }

    private static void Help(Button? button, int id)
    {
        if (button is null) return;
        string text = L10Mgr.GetText(TableDataMgr.GetSingleMapObjectTableData(id)?.describe ?? 0);
        PoolMgr_MessageDialogueWindow.GetDialogueWindow(button.transform.position + new Vector3(0f, HelpRise, 0f), 1, text, HelpWidth, true);
    }

    private void OnClickClose()
    {
        // Hiding waits for the animation to finish, or the window would vanish mid-motion; without
        // a panel nothing would call back, so it hides at once.
        if (panel is { } frame) frame.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(static () => UIMgr.HideUI<RepairRuinUICtrl>());
        else UIMgr.HideUI<RepairRuinUICtrl>();
    }
}
