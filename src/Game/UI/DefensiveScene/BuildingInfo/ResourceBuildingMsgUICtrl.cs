/*
 * Fills the resource-building dialog from the building's live data and the table rows of its
 * current, next and top level. OnShow stores the building and RefreshUIBaseData looks up its row
 * and the top row of its type; RefreshDetailUI or RefreshUpgradeUI has to follow, as each reads
 * those rows and activates its own content. Stock and Rate turn time-event rows into the numbers
 * shown. isShowDetailCountdown links the faces to Update: the details face sets it, the upgrade
 * face clears it. BuildingMsgUIBase handles the clicks, the power condition and the upgrade
 * request.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.DefensiveScene.BuildingInfo;

/// <summary>
/// The dialog of a building with a fixed output (resource buildings and mines) in the defensive scene: life, output
/// per hour and stock against the top of its line, a live countdown to the next output on the details face, and on
/// the upgrade face the next level's gains, the creature-power condition and the cost. Main thread.
/// </summary>
public sealed class ResourceBuildingMsgUICtrl : BuildingMsgUIBase
{
    public const int DetailText = 213000022;
    public const int PerHourText = 213000154;
    public const int HoursText = 213000155;
    public const string OutputIconFormat = "icon_reward_{0}";

    public RectTransform? outline;
    public UIText? titleText;
    public Button? closeButton;
    public Image? budlingIcon;
    public UIText? budlingDesText;
    public Image? lifeSliderImageH;
    public Image? lifeSliderImageF;
    public UIText? lifeValueHText;
    public Image? outputIconImage;
    public Image? outputSliderImageH;
    public Image? outputSliderImageF;
    public UIText? outputValueHText;
    public Image? stockSliderImageH;
    public Image? stockSliderImageF;
    public UIText? stockValueHText;
    public RectTransform? detailContnet;
    public UIText? detailText;
    public UIText? detailCountdownText;
    public Button? okButton;
    public UIText? okButtonText;
    public RectTransform? upgradeContent;
    public UIText? desTitle;
    public UIText? desUpgrade;
    public UIText? desCurrent;
    public UIText? desCurrentValue;
    public Button? upgradeButton;
    public Image? upgradeButtonImage;
    public Image? upgradeCostIcon;
    public UIText? upgradeCostCount;

    public MapObject? mapObject;
    public MapObjectTableData? mapObjectTableData;
    public MapObjectTableData? topObjectTableData;
    /// <summary>
    /// Update writes the countdown only while this is true, which keeps it from working on the
    /// hidden details content during the upgrade face.
    /// </summary>
    public bool isShowDetailCountdown;

    public bool isMaxLevelBudling => mapObjectTableData is not null && mapObjectTableData.id == topObjectTableData?.id;

    protected override RectTransform? Panel => outline;

    protected override MapObject? UpgradeTarget => mapObject;

    public static ResourceBuildingMsgUICtrl? Show(MapObject building)
    {
        BuildingInfoTemplates.Register();
        return UIMgr.ShowUI<ResourceBuildingMsgUICtrl>(building);
    }

    public override void OnCreate() => Bind(closeButton, okButton, upgradeButton);

    public override void OnShow(object param1)
    {
        if (param1 is not MapObject { Data: not null } building) return;
        mapObject = building;
        Appear();
        RefreshUIBaseData();
    }

    private int Id => mapObjectTableData?.id ?? 0;

    public void RefreshUIBaseData()
    {
        mapObjectTableData = mapObject?.Data?.BasicTableData;
        topObjectTableData = mapObjectTableData is null ? null : TableDataMgr.GetMaxLevelObjectByType(mapObjectTableData.objectType);
        if (outputIconImage != null && mapObject?.Data is { } data)
        {
            // The sprite name comes from the id of the article produced: id 3 loads icon_reward_3
            // from the defensive scene's atlas.
            outputIconImage.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, OutputIconFormat, data.FixedOutPutArticle.id), AtlasDef.DefensiveScene);
        }
    }

    /// <summary>Hours per charge of a row.</summary>
    public static float Hours(TimeEventTableData? row) => (row?.chargeTime ?? 0) / 3600f;

    /// <summary>Outputs per hour of a row.</summary>
    public static float Rate(TimeEventTableData? row) => Hours(row) > 0f ? (row!.outputCount?.max ?? 0f) / Hours(row) : 0f;

    /// <summary>
    /// A missing tower row counts as 0 life. If the top level has none either, Share returns 1 and
    /// the bar is full.
    /// </summary>
    private static int Blood(int id) => TableDataMgr.GetSingleTowerTableData(id)?.bloodVolume ?? 0;

    private static TimeEventTableData? Time(int id) => TableDataMgr.GetSingleTimeEventTableData(id);

    public void RefreshDetailUI()
    {
        if (mapObject?.Data is not { } data || mapObjectTableData is not { } row) return;
        isShowDetailCountdown = true;
        if (titleText != null) titleText.text = L10Mgr.GetText(row.name);
        if (budlingIcon != null) budlingIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(Id);
        if (budlingDesText != null) budlingDesText.text = L10Mgr.GetText(row.describe);
        detailContnet?.gameObject.SetActive(true);
        upgradeContent?.gameObject.SetActive(false);
        Fill(lifeSliderImageH, 0f);
        Fill(outputSliderImageH, 0f);
        Fill(stockSliderImageH, 0f);
        detailText?.SetText(DetailText);
        okButtonText?.SetText(OkText);
        // Without a top row the building is measured against itself, which gives full life and
        // output bars.
        int top = topObjectTableData?.id ?? Id;
        TimeEventTableData? now = Time(Id);
        if (isMaxLevelBudling)
        {
            Fill(lifeSliderImageF, 1f);
            Fill(outputSliderImageF, 1f);
        }
        else
        {
            Fill(lifeSliderImageF, Share(Blood(Id), Blood(top)));
            // A row with an output of 500 and a charge time of 1800 seconds has a rate of 500 /
            // 0.5 = 1000 per hour; against a top rate of 4000 the bar fills to 0.25.
            Fill(outputSliderImageF, Share(Rate(now), Rate(Time(top))));
        }
        if (lifeValueHText != null) lifeValueHText.text = Blood(Id).ToString(CultureInfo.InvariantCulture);
        if (outputValueHText != null)
        {
            object perHour = data.IsGoldMine ? (int)Rate(now) : (object)(now?.outputCount?.max ?? 0f);
            outputValueHText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(PerHourText), perHour);
        }
        var (text, share) = Stock(data, now);
        if (stockValueHText != null) stockValueHText.text = text;
        Fill(stockSliderImageF, share);
        // Past this point only a resource mine with no remaining output is left; for the rest the
        // gain bar stays at the 0 set above.
        if (!data.IsResourceMine || data.IsHaveRemainOutput) return;
        Fill(stockSliderImageH, share);
    }

    /// <summary>The stock line and share: the charge under way, or what a stopped mine still holds.</summary>
    public static (string Text, float Share) Stock(MapObjectGameData data, TimeEventTableData? now)
    {
        float max = now?.outputCount?.max ?? 0f;
        if (!data.IsResourceMine || data.IsHaveRemainOutput)
        {
            int charge = now?.chargeTime ?? 0;
            // p is the finished part of the charge. It is capped at 1 should the remaining time
            // fall below 0, and a row without a charge time counts as finished, which also avoids
            // a division by zero.
            float p = charge > 0 ? Math.Min(1f, (charge - data.FixedOutPutRemainTime) / charge) : 1f;
            // With p at 0.75 and an amount of 200, held is 150; against a max of 200 the line
            // reads 150 / 200 and the share is 0.75.
            float held = p * data.FixedOutPutAmount;
            return (string.Format(CultureInfo.InvariantCulture, "{0} / {1}", (int)held, max), max > 0f ? held / max : 0f);
        }
        int limit = data.FixedOutPutCountMaxLimit;
        // A mine holding 30 of 120 reads 30 / 120 with a share of 0.25; the float cast prevents
        // whole-number division, and a limit of 0 gives an empty bar.
        return (string.Format(CultureInfo.InvariantCulture, "{0} / {1}", data.RemainCount, limit), limit > 0 ? (float)data.RemainCount / limit : 0f);
    }

    protected override void Update()
    {
        if (!isShowDetailCountdown || mapObject?.Data is not { } data || detailCountdownText == null) return;
        detailCountdownText.text = ComUtil.ConverTimestampToCountdown2(data.FixedOutPutRemainTime);
    }

    public void RefreshUpgradeUI()
    {
        if (mapObjectTableData is not { } row) return;
        isShowDetailCountdown = false;
        if (titleText != null) titleText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(UpgradeTitleText), row.level + 1);
        if (budlingIcon != null) budlingIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(Id + 1);
        if (budlingDesText != null) budlingDesText.text = TableDataMgr.GetSingleMapObjectTableData(Id + 1) is { } nextRow ? L10Mgr.GetText(nextRow.describe) : "";
        upgradeContent?.gameObject.SetActive(true);
        detailContnet?.gameObject.SetActive(false);
        // Has to precede the lines below: NeededPower, the button's state and cost and the target
        // level all come from this row. Without a row the need is 0, the button is grey and a
        // click shows only the tip.
        currentUpgrdeTableData = TableDataMgr.TryGetSingleDefendItemUpgradeTableData(Id, out var upgrade) ? upgrade : null;
        desTitle?.SetText(ConditionTitleText);
        if (desUpgrade != null) desUpgrade.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(PowerNeededText), NeededPower);
        desCurrent?.SetText(PowerNowText);
        RefreshCurrentPowerValueText(desCurrentValue, NeededPower);
        RefreshUpgradeButton(upgradeButtonImage, upgradeCostIcon, upgradeCostCount);
        // Without an upgrade row the target is the building itself, so the gains come out as 0.
        RefreshUpgradeUISlider(currentUpgrdeTableData?.targetItem ?? Id);
    }

    public void RefreshUpgradeUISlider(int target)
    {
        int top = topObjectTableData?.id ?? Id;
        TimeEventTableData? now = Time(Id), next = Time(target), best = Time(top);
        float nowMax = now?.outputCount?.max ?? 0f, nextMax = next?.outputCount?.max ?? 0f, topMax = best?.outputCount?.max ?? 0f;
        Fill(lifeSliderImageF, Share(Blood(Id), Blood(top)));
        Fill(outputSliderImageF, Share(Rate(now), Rate(best)));
        Fill(stockSliderImageF, Share(nowMax, topMax));
        if (lifeValueHText != null) lifeValueHText.text = string.Format(CultureInfo.InvariantCulture, "{0}<color=#139959> + {1}</color>", Blood(Id), Blood(target) - Blood(Id));
        // The gain is cut to a whole number while the current value is printed as it is: going
        // from 100.5 to 150 reads 100.5 + 49.
        if (stockValueHText != null) stockValueHText.text = string.Format(CultureInfo.InvariantCulture, "{0}<color=#139959> + {1}</color>", nowMax, (int)(nextMax - nowMax));
        if (outputValueHText != null)
        {
            string perHour = L10Mgr.GetText(PerHourText), hours = L10Mgr.GetText(HoursText);
            // A gold mine shows whole outputs per hour and the gain with two decimals: rates of
            // 1000 and 1200 give 1000 and 200.00 in the per-hour text. Other buildings show the
            // output of one charge over its hours, so 500 in 1800 seconds gives 500 over 0.5.
            outputValueHText.text = mapObject?.Data is { IsGoldMine: true }
                ? string.Format(CultureInfo.InvariantCulture, perHour, (int)Rate(now)) + "<color=#139959> + "
                    + string.Format(CultureInfo.InvariantCulture, perHour, (Rate(next) - Rate(now)).ToString("N2", CultureInfo.InvariantCulture)) + "</color>"
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nowMax, string.Format(CultureInfo.InvariantCulture, hours, Hours(now)))
                    + string.Format(CultureInfo.InvariantCulture, "<color=#139959> + {0}/{1}</color>", nextMax - nowMax, string.Format(CultureInfo.InvariantCulture, hours, Hours(now)));
        }
        // When the target is the top level the gain bars are set full directly; otherwise they are
        // shares like the current bars, and a life of 1000 against 4000 gives 0.25.
        bool nextIsTop = target == top;
        Fill(lifeSliderImageH, nextIsTop ? 1f : Share(Blood(target), Blood(top)));
        Fill(stockSliderImageH, nextIsTop ? 1f : Share(nextMax, topMax));
        Fill(outputSliderImageH, nextIsTop ? 1f : Share(Rate(next), Rate(best)));
    }
}
