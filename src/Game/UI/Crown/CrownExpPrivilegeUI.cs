/*
 * Draws the crown level and its progress, then the reward cells of one chosen level. Init wires
 * the buttons once and starts the refresh: ShowCrownLvInfo fills the bar and calls
 * ShowCrownReward, which picks the level and passes it to ShowCrownDataByLv. The arrows call that
 * last method directly, so paging leaves the bar alone. A cell calls ShowCrownReward again after a
 * claim, when another level is waiting.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Crown;

/// <summary>
/// The gift window's crown page: the crown level and its experience bar, and one level's reward with its ceiling
/// bonus, opened on the lowest claimable level; arrows page through the levels, the up button leads to the diamond
/// store. Main thread.
/// </summary>
public sealed class CrownExpPrivilegeUI : GiftPage
{
    public const int TitleText = 226000001;
    public const int SubtitleText = 226000002;
    public const int RewardTitleText = 226000003;
    public const int RewardSubtitleText = 226000004;
    public const int TopLevelText = 226000008;

    public UIText? titleText;
    public UIText? subtitleText;
    public Image? fillImage;
    public UIText? progressText;
    public UIText? rewardTitleText;
    public UIText? rewardSubtitleText;
    public Button? leftButton;
    public Button? rightButton;
    public Button? upButton;
    public RectTransform? content;

    public GiftActivityData? data;
    /// <summary>
    /// The level whose reward is on screen, not the player's own; the arrows step from it.
    /// </summary>
    public int currentShowLv;

    /// <summary>
    /// Init can run again for the same page; without this flag every run would add the listeners
    /// once more and one tap would page several levels.
    /// </summary>
    private bool wired;

    public override GiftType PageType => GiftType.CrownExpPrivilege;

    private void Wire()
    {
        if (wired) return;
        wired = true;
        leftButton?.onClick.AddListener(OnLeftButtonClick);
        rightButton?.onClick.AddListener(OnRightButtonClick);
        upButton?.onClick.AddListener(OnUpButtonClick);
    }

    public override void Init(GiftActivityData tab)
    {
        Wire();
        KQFramework.Debug.Log("选中 皇冠特权");
        data = tab;
        ShowCrownLvInfo();
    }

    public void ShowCrownLvInfo()
    {
        int level = (int)CrownExpModel.CrownData.Level;
        uint exp = CrownExpModel.CrownData.Exp;
        if (titleText != null) titleText.text = L10Mgr.GetText(TitleText) + string.Format(CultureInfo.InvariantCulture, " {0}", level);
        subtitleText?.SetText(SubtitleText);
        // Only a level below the maximum whose row asks for more than 0 experience gets a
        // fraction, which also keeps the division below from dividing by zero. With 50 of 200 the
        // bar fills to 0.25; otherwise it is shown full with the top-level text.
        if (level < CrownExpModel.CrownMaxLv && TableDataMgr.GetSingleCrownTableData(level) is { needcrownExp: > 0 } row)
        {
            if (progressText != null) progressText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, row.needcrownExp);
            if (fillImage != null) fillImage.fillAmount = Math.Clamp(exp / (float)row.needcrownExp, 0f, 1f);
        }
        else
        {
            progressText?.SetText(TopLevelText, exp);
            if (fillImage != null) fillImage.fillAmount = 1f;
        }
        ShowCrownReward();
    }

    /// <summary>The lowest claimable level's reward, or the current level's when none can be claimed.</summary>
    public void ShowCrownReward()
    {
        List<int> claimable = CrownExpModel.GetCanClaimRewardLv();
        // Taking the first entry as the lowest level relies on the list coming in ascending order.
        currentShowLv = claimable.Count > 0 ? claimable[0] : (int)CrownExpModel.CrownData.Level;
        ShowCrownDataByLv(currentShowLv);
    }

    public void ShowCrownDataByLv(int lv)
    {
        currentShowLv = lv;
        rewardTitleText?.SetText(RewardTitleText, lv);
        rewardSubtitleText?.SetText(RewardSubtitleText, CrownExpModel.GetApLimitAddByLv(lv));
        if (content != null)
        {
            // The children are copied to a list because the loop removes them from the hierarchy
            // it walks. Each is hidden before it is destroyed, so that it counts as inactive at
            // once, even if its removal comes later.
            foreach (Transform child in content.Cast<Transform>().ToList())
            {
                child.gameObject.SetActive(false);
                EngineObject.Destroy(child.gameObject);
            }
            CrownRewardTemplates.Register();
            if (ResMgr.Load<GameObject>(CrownRewardItem.TemplateName) is { } template)
            {
                // A level without a row or without rewards simply shows no cells.
                foreach (Article article in TableDataMgr.GetSingleCrownTableData(lv)?.freeReward ?? [])
                {
                    GameObject cell = EngineObject.Instantiate(template, content, false);
                    cell.transform.localPosition = Vector3.zero;
                    cell.transform.localScale = Vector3.one;
                    cell.SetActive(true);
                    cell.GetComponent<CrownRewardItem>()?.Init(article, lv);
                }
            }
        }
        // Each arrow disappears at its end of the range, 1 or CrownMaxLv; the click handlers check
        // the same limits.
        rightButton?.gameObject.SetActive(lv != CrownExpModel.CrownMaxLv);
        leftButton?.gameObject.SetActive(lv != 1);
    }

    public void OnLeftButtonClick()
    {
        if (currentShowLv > 1) ShowCrownDataByLv(currentShowLv - 1);
    }

    public void OnRightButtonClick()
    {
        if (currentShowLv < CrownExpModel.CrownMaxLv) ShowCrownDataByLv(currentShowLv + 1);
    }

    public void OnUpButtonClick()
    {
        // Switches tabs only inside a gift window that is already open; it does not open one.
        if (UIMgr.IsOpen<GiftUICtrl>() && UIMgr.GetUI<GiftUICtrl>() is { } window) window.ShowSpecifiedGiftByType(GiftType.GemShopUI);
    }
}
