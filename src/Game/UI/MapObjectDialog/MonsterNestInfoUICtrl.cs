/*
 * Presents a nest from three sources: its basic row for the level, its tap event row for the
 * rewards and recovery time, and its upgrade data for the experience. OnCreate sets the fixed
 * texts and hides the reward template; each OnShow stores the object, runs ShowNestInfo and
 * adjusts the line spacing. ShowNestInfo passes the tap row to ShowRewardItem, which clones the
 * template only when rewardItemList is too short. Closing hides the list's items but keeps them,
 * and the next show switches on just those it needs.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.MapObjectDialog;

/// <summary>
/// The creature nest's dialog: its level, how many rewards a tap gives, the recovery time, the possible rewards with
/// their chances, and the experience toward its next level (full without one). Read only; opened with the map object.
/// The reward items are made once and reused. Main thread.
/// </summary>
public sealed class MonsterNestInfoUICtrl : UIBase
{
    public const int TitleText = 202000027, LevelField = 202000028, LevelText = 202000029, RecoveryField = 202000030;
    public const int RewardListText = 202000031, ExpTitle = 202000020, ExpDes = 202000032, LastLevelText = 202000021;
    public const string RangeFormat = "{0}-{1}";
    public const float EnglishLineSpacing = -35f;
    public const float RewardScale = 0.95f;
    /// <summary>
    /// Step from one reward item to the next. Item i gets x = -width / 2 + 116 * (i + 0.5), so in a
    /// row 600 wide the first two stand at -242 and -126.
    /// </summary>
    public const float RewardSpacing = 116f;

    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? levelText;
    public UIText? expTitleText;
    public UIText? expSliderValueText;
    public UIText? expDesText;
    public APSlider? expAPSlider;
    public ObjectGradeStar? objectGradeStar;
    public UIText? levelTextField;
    public UIText? recoveryRateTextField;
    public UIText? recoveryRateValue;
    public UIText? rewardListTextField;
    public RectTransform? rewardParent;
    public CommonRewardItem? rewardItem;

    public MapObject? nestMapObject;
    /// <summary>
    /// Item i shows reward i. The list grows to the longest reward list shown so far and is not
    /// shortened, so its length says nothing about the current nest.
    /// </summary>
    public List<CommonRewardItem> rewardItemList = new();

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        levelTextField?.SetText(LevelField);
        recoveryRateTextField?.SetText(RecoveryField);
        expTitleText?.SetText(ExpTitle);
        expDesText?.SetText(ExpDes);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        // The template serves only as the source of clones; they start inactive like it, which is
        // why ShowRewardItem activates each one.
        rewardItem?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Opening without a parameter still plays the animation, but the nest becomes null and
    /// ShowNestInfo returns without filling anything.
    /// </summary>
    public override void OnShow() => OnShow(null!);

    public override void OnShow(object param1)
    {
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        nestMapObject = param1 as MapObject;
        ShowNestInfo();
        SetTextLineSpaceByLanguage();
    }

    public void ShowNestInfo()
    {
        // Both the object's data and its basic row are needed; without either the earlier texts
        // and bar stay as they are.
        if (nestMapObject?.Data is not { BasicTableData: { } row } data) return;
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(LevelText), row.level);
        // A nest without a tap event row skips the rewards and the recovery time, yet its level
        // and experience are still filled.
        if (TableDataMgr.GetSingleTapEventTableData(data.Id) is { } tap)
        {
            if (rewardListTextField != null) rewardListTextField.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(RewardListText), RewardCount(tap.outputCountA));
            // Uses the upper end of the cooldown range, cut to a whole number; a missing cooldown
            // counts as 0.
            if (recoveryRateValue != null) recoveryRateValue.text = ComUtil.ConverTimestampToCountdown3((int)(tap.cooldown?.max ?? 0f));
            ShowRewardItem(tap);
        }
        // Progress is shown only when there is a next level and an upgrade row to give the goal;
        // otherwise the else branch shows the last-level text, a full bar and full star progress.
        if (data.nextLvUpgradeData is not null && data.upgradeData is { } upgrade)
        {
            if (expSliderValueText != null) expSliderValueText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", data.MapObjectExp, upgrade.targetProgress);
            if (expAPSlider != null) expAPSlider.Value = data.MapObjectExpProgress;
            objectGradeStar?.InitObjectGradeStar(nestMapObject, data.MapObjectExpProgress);
        }
        else
        {
            expSliderValueText?.SetText(LastLevelText);
            if (expAPSlider != null) expAPSlider.Value = 1f;
            objectGradeStar?.InitObjectGradeStar(nestMapObject, 1f);
        }
    }

    /// <summary>The number of rewards a tap gives: one number when the range is one value, else "min-max".</summary>
    public static string RewardCount(Range? count)
    {
        // The ends are cut to whole numbers before they are compared: 1 and 3 give "1-3", while 2
        // and 2.9 both become 2 and give "2". A missing range gives "0".
        int min = (int)(count?.min ?? 0f), max = (int)(count?.max ?? 0f);
        return min == max ? max.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, RangeFormat, min, max);
    }

    /// <summary>One reward item per possible reward, its chance as a whole percentage.</summary>
    public void ShowRewardItem(TapEventTableData tap)
    {
        ItemRate[] rewards = tap.outputA ?? [];
        for (int i = 0; i < rewards.Length; i++)
        {
            CommonRewardItem item;
            // A reused item keeps the scale and position of its creation, which still fit because
            // both depend on its index and not on the reward.
            if (i < rewardItemList.Count)
            {
                item = rewardItemList[i];
                item.RefreshRewardItem(rewards[i].id, 0);
            }
            else
            {
                // Without the template or the parent no clone can be made, so the remaining
                // rewards are left out.
                if (rewardItem == null || rewardParent == null) return;
                item = EngineObject.Instantiate(rewardItem.gameObject, rewardParent).GetComponent<CommonRewardItem>()!;
                item.transform.localScale = new Vector3(RewardScale, RewardScale, 1f);
                // Side by side from the left edge of the row.
                ((RectTransform)item.transform).anchoredPosition = new Vector2(-rewardParent.rect.width / 2f + RewardSpacing * (i + 0.5f), 0f);
                item.RefreshRewardItem(rewards[i].id, rewards[i].weights / 10000);
                rewardItemList.Add(item);
            }
            if (item.countText != null)
            {
                // Weights are parts of ten thousand: 2500 becomes 0.25 and is shown as 25 percent.
                // The float divisor matters, since whole-number division would turn every chance
                // below 100 percent into 0. This replaces whatever text RefreshRewardItem set.
                item.countText.text = (rewards[i].weights / 10000f).ToString("P0", CultureInfo.InvariantCulture);
                item.countText.gameObject.SetActive(true);
            }
            item.gameObject.SetActive(true);
        }
    }

    /// <summary>English texts of the three field labels run long: their lines are drawn closer.</summary>
    public void SetTextLineSpaceByLanguage()
    {
        // Runs on each show and sets 0 for other languages, so the tighter spacing does not
        // outlast a change of language.
        float spacing = L10Mgr.CurrentLanguage?.id == TableDataMgr.LanGuageID_EN ? EnglishLineSpacing : 0f;
        foreach (UIText? field in new[] { levelTextField, recoveryRateTextField, rewardListTextField })
        {
            if (field != null) field.lineSpacing = spacing;
        }
    }

    public void OnCloseButtonClick()
    {
        // ShowRewardItem only switches items on. Without this, a nest with three rewards opened
        // after one with five would still show the last two of the earlier nest.
        foreach (CommonRewardItem item in rewardItemList) item.gameObject.SetActive(false);
        UIMgr.HideUI(this);
    }
}
