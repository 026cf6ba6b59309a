/*
 * Fills the base camp's dialog from the house row of its level, the top house row and the upgrade
 * row. Show leads to OnShow, which stores the building and runs RefreshUIBaseData for the parts
 * both faces share. It does not pick a face: RefreshDetailsUI or RefreshUpgradeUI has to follow,
 * because they read the house row that RefreshUIBaseData loads. The upgrade click, the power check
 * and the closing run in BuildingMsgUIBase, which reaches this dialog through Panel, UpgradeTarget
 * and currentUpgrdeTableData.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.DefensiveScene.BuildingInfo;

/// <summary>
/// The base camp's dialog in the defensive scene: life and gold storage of its level against the top level, with
/// an OK on the details face, and on the upgrade face the next level's values, the creature-power condition and the
/// cost on the upgrade button. Main thread.
/// </summary>
public sealed class BaseCampMsgUICtrl : BuildingMsgUIBase
{
    public const int DesText = 213000140;

    public RectTransform? outline;
    public Button? closeButton;
    public UIText? titleText;
    public Image? budlingIcon;
    public UIText? objectDes;
    public Image? lifeSliderImageH;
    public Image? lifeSliderImageF;
    public UIText? lifeValueHText;
    public Image? volumeSliderImageH;
    public Image? volumeSliderImageF;
    public UIText? volumeValueText;
    public UIText? desTitle;
    public UIText? desUpgrade;
    public UIText? desCurrent;
    public UIText? desCurrentValue;
    public UIText? desText;
    public Button? okButton;
    public UIText? okBtnText;
    public Button? upgradeButton;
    public Image? upgradeBtnImage;
    public UIText? upgradeBtnText;
    public Image? upgradeCostIcon;

    public MapObject? currentMapObject;
    public HouseTableData? currentHouseTableData;
    public HouseTableData? topHouseTableData;
    public IReadOnlyList<HouseTableData> HouseTableDataList = Array.Empty<HouseTableData>();

    /// <summary>
    /// The null test keeps two missing rows from comparing equal and passing for the top level.
    /// </summary>
    public bool isMaxLevel => currentHouseTableData is not null && currentHouseTableData == topHouseTableData;

    protected override RectTransform? Panel => outline;

    /// <summary>
    /// The upgrade request goes to the map's own base camp object, while the texts and bars
    /// describe currentMapObject.
    /// </summary>
    protected override MapObject? UpgradeTarget => MapMgr.baseCampMapObject;

    public static BaseCampMsgUICtrl? Show(MapObject baseCamp)
    {
        BuildingInfoTemplates.Register();
        return UIMgr.ShowUI<BaseCampMsgUICtrl>(baseCamp);
    }

    public override void OnCreate()
    {
        HouseTableDataList = TableDataMgr.GetAllHouseTableData();
        // The last row is taken as the top level, so the list has to be ordered by level; an empty
        // list leaves null, and RefreshUpgradeUI then does nothing.
        topHouseTableData = HouseTableDataList.Count > 0 ? HouseTableDataList[^1] : null;
        Bind(closeButton, okButton, upgradeButton);
    }

    public override void OnShow(object param1)
    {
        if (param1 is not MapObject { Data: not null } building) return;
        currentMapObject = building;
        Appear();
        RefreshUIBaseData();
    }

    private int Id => currentMapObject?.Data?.Id ?? 0;

    public void RefreshUIBaseData()
    {
        desTitle?.SetText(ConditionTitleText);
        desText?.SetText(DesText);
        // "Your gold is at its limit" stands only while it is so.
        desText?.gameObject.SetActive(PlayerModel.GameData.IsGoldReacheUpperLimit);
        okBtnText?.SetText(OkText);
        upgradeBtnText?.SetText(UpgradeText);
        currentHouseTableData = TableDataMgr.GetSingleHouseTableData(Id);
        // This has to be set before NeededPower is read below, since NeededPower comes from this
        // row; with no row the need is 0.
        currentUpgrdeTableData = TableDataMgr.TryGetSingleDefendItemUpgradeTableData(Id, out var row) ? row : null;
        desCurrent?.gameObject.SetActive(!isMaxLevel);
        desCurrentValue?.gameObject.SetActive(!isMaxLevel);
        desCurrent?.SetText(PowerNowText);
        RefreshCurrentPowerValueText(desCurrentValue, NeededPower);
        // At the top level the bars are full and no needed power is shown. A missing house row
        // takes the same way out, so the shares below can rely on both rows.
        if (isMaxLevel || currentHouseTableData is null || topHouseTableData is null)
        {
            Fill(lifeSliderImageF, 1f);
            Fill(volumeSliderImageF, 1f);
            desUpgrade?.SetText(TopLevelText);
            return;
        }
        // A level with 500 life against a top of 2000 fills a quarter of the bar.
        Fill(lifeSliderImageF, Share(currentHouseTableData.bloodVolume, topHouseTableData.bloodVolume));
        Fill(volumeSliderImageF, Share(currentHouseTableData.goldLimit, topHouseTableData.goldLimit));
        if (desUpgrade != null) desUpgrade.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(PowerNeededText), NeededPower);
    }

    public void RefreshDetailsUI()
    {
        if (currentMapObject?.Data?.BasicTableData is not { } row) return;
        if (budlingIcon != null) budlingIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(Id);
        if (titleText != null) titleText.text = L10Mgr.GetText(row.name);
        if (objectDes != null) objectDes.text = L10Mgr.GetText(row.describe);
        okButton?.gameObject.SetActive(true);
        upgradeButton?.gameObject.SetActive(false);
        // A gain left over from the upgrade face would show past the current value, so both gain
        // bars are emptied.
        Fill(lifeSliderImageH, 0f);
        Fill(volumeSliderImageH, 0f);
        if (lifeValueHText != null) lifeValueHText.text = (currentHouseTableData?.bloodVolume ?? 0).ToString(CultureInfo.InvariantCulture);
        if (volumeValueText != null) volumeValueText.text = (currentHouseTableData?.goldLimit ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshUpgradeUI()
    {
        if (currentMapObject?.Data?.BasicTableData is not { } row || currentHouseTableData is not { } now || topHouseTableData is not { } top) return;
        // The next level is looked up as the id plus 1; with no such row next falls back to now,
        // and the gains become 0.
        HouseTableData next = TableDataMgr.GetSingleHouseTableData(now.id + 1) ?? now;
        if (titleText != null) titleText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(UpgradeTitleText), row.level + 1);
        if (objectDes != null) objectDes.text = TableDataMgr.GetSingleMapObjectTableData(Id + 1) is { } nextRow ? L10Mgr.GetText(nextRow.describe) : "";
        if (budlingIcon != null) budlingIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(Id + 1);
        upgradeButton?.gameObject.SetActive(true);
        okButton?.gameObject.SetActive(false);
        // With 1000 life now and 1200 next, Gain gives 1000 + 200, the second number in green.
        if (lifeValueHText != null) lifeValueHText.text = Gain(now.bloodVolume, next.bloodVolume - now.bloodVolume);
        if (volumeValueText != null) volumeValueText.text = Gain(now.goldLimit, next.goldLimit - now.goldLimit);
        bool nextIsTop = next == top;
        // The gain bar lies under the current one, so only its excess shows: 0.25 now and 0.4 next
        // leave a strip of 0.15.
        Fill(lifeSliderImageH, nextIsTop ? 1f : Share(next.bloodVolume, top.bloodVolume));
        Fill(volumeSliderImageH, nextIsTop ? 1f : Share(next.goldLimit, top.goldLimit));
        RefreshUpgradeButton(upgradeBtnImage, upgradeCostIcon, upgradeBtnText);
    }
}
