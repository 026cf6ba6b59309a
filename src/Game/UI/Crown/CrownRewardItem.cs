/*
 * Init fills the cell and chooses one of three states from CrownExpModel: claimed, claimable with
 * a pulse, or not yet reachable. A press checks the model again, marks the visible cells beside it
 * as claimed and sends one claim for the whole level. When the claim's callback runs, the page may
 * move on to the next claimable level, which replaces these cells.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Crown;

/// <summary>
/// One article of a crown level's reward: icon, name, count and creature grade, the claimed look once the level's
/// reward is taken, and a pulse while it can be claimed. A press claims the level at the server. Main thread.
/// </summary>
public sealed class CrownRewardItem : BindableBehaviour
{
    public const string TemplateName = "CrownRewardItem";
    public const int ReceivedText = 226000005;
    public const int TooLowText = 226000006;
    public static readonly Vector2 IconBox = new(80f, 80f);

    public Image? icon;
    public UIText? countText;
    public UIText? nameText;
    public UIText? receivedText;
    public UIText? levelText;
    public GameObject? mask;
    public GameObject? gotMark;
    public Button? button;

    public int lv;
    public Sequence? pulse;

    private bool wired;

    public void Init(Article article, int level)
    {
        if (!wired)
        {
            wired = true;
            button?.onClick.AddListener(OnButtonClick);
        }
        lv = level;
        ObjectInfo info = ComUtil.GetMapObjectInfo(article.id);
        if (nameText != null) nameText.text = info.Name;
        if (countText != null) countText.text = "x" + article.count.ToString(CultureInfo.InvariantCulture);
        icon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(article.id, false), IconBox);
        // Only an article with a row in the monster table shows a grade; the label is hidden for
        // others.
        if (TableDataMgr.GetSingleMonsterTableData(article.id) is { } creature)
        {
            levelText?.gameObject.SetActive(true);
            if (levelText != null) levelText.text = "Lv." + creature.grade.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            levelText?.gameObject.SetActive(false);
        }
        receivedText?.SetText(ReceivedText);
        // Stopped before the state is chosen, so that a cell filled again never keeps the pulse of
        // its former level.
        StopPulse();
        if (CrownExpModel.IsLvRewardClaimed(level))
        {
            ClaimedLook();
            return;
        }
        UnclaimedLook();
        if (CrownExpModel.CanClaimLvReward(level)) StartPulse();
    }

    /// <summary>
    /// Used both by Init and at the tap; the received text takes the place of the count, and the
    /// button stops taking presses.
    /// </summary>
    public void ClaimedLook()
    {
        countText?.gameObject.SetActive(false);
        mask?.SetActive(true);
        gotMark?.SetActive(true);
        receivedText?.gameObject.SetActive(true);
        if (button != null) button.interactable = false;
        StopPulse();
    }

    private void UnclaimedLook()
    {
        countText?.gameObject.SetActive(true);
        mask?.SetActive(false);
        gotMark?.SetActive(false);
        receivedText?.gameObject.SetActive(false);
        if (button != null) button.interactable = true;
    }

    private void StartPulse()
    {
        if (icon is null) return;
        Transform t = icon.transform;
        // Two beats of 0.35 s up and 0.15 s down, then a rest of 1 s: a cycle of 2 s that repeats
        // until StopPulse.
        pulse = Tweening.Sequence()
            .Append(t.DOScale(Vector3.one * 1.2f, 0.35f).SetEase(Ease.Linear))
            .Append(t.DOScale(Vector3.one, 0.15f).SetEase(Ease.Linear))
            .Append(t.DOScale(Vector3.one * 1.2f, 0.35f).SetEase(Ease.Linear))
            .Append(t.DOScale(Vector3.one, 0.15f).SetEase(Ease.Linear))
            .AppendInterval(1f);
        pulse.SetLoops(-1, LoopType.Restart);
    }

    public void StopPulse()
    {
        pulse?.Kill();
        pulse = null;
        if (icon is null) return;
        // Killing a tween leaves the icon at whatever scale it had reached, so the scale is put
        // back to 1 afterwards.
        Tweening.Kill(icon.transform);
        icon.transform.localScale = Vector3.one;
    }

    public void OnButtonClick()
    {
        // The state is read anew at the press, since it may have changed after Init drew the cell.
        if (CrownExpModel.IsLvRewardClaimed(lv))
        {
            KQFramework.Debug.Log("奖励已领取过");
            return;
        }
        if (!CrownExpModel.CanClaimLvReward(lv))
        {
            AnimMgr.ShowThirdLevelTip(TooLowText);
            return;
        }
        if (transform.parent is { } container)
        {
            // The claim covers the level, not one article, so all active cells in the container
            // change at the tap, before the callback. Passing false skips the hidden cells the
            // page is discarding.
            foreach (CrownRewardItem cell in container.GetComponentsInChildren<CrownRewardItem>(false)) cell.ClaimedLook();
        }
        // Looked up before the claim, because by the time the callback runs this cell may no
        // longer be under the page.
        CrownExpPrivilegeUI? page = GetComponentInParent<CrownExpPrivilegeUI>();
        CrownExpModel.ClaimCrownLvReward(lv, () =>
        {
            // With nothing left to claim, the page stays on the level just claimed.
            if (CrownExpModel.CanClaimRewardCount > 0) page?.ShowCrownReward();
        });
    }

    protected override void OnDisable()
    {
        // The pulse loops without end, so it has to be stopped when the cell is hidden or
        // destroyed.
        StopPulse();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopPulse();
        base.OnDestroy();
    }
}
