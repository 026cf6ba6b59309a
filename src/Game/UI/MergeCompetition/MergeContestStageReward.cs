/*
 * Shows the contest's stage rewards and lets the player claim them. The bar's Init pairs its child
 * items with the stage table rows by position, and each item works out its own state from the held
 * contest data and the model's claim record. A click travels from the item up to the bar, which
 * gathers the unlocked rows, awaits the model's claim and then refreshes those items. The score
 * shown here is read from serverContestData, so the contest data has to be in place before Init
 * for the bar to show more than zero.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.MergeCompetition;

/// <summary>
/// None is the value before an item's first RefreshState. Only Unlocked reacts to a click or is
/// sent in a claim.
/// </summary>
public enum StageRewardState
{
    None = 0,
    Locked = 1,
    Unlocked = 2,
    Claimed = 3,
}

/// <summary>
/// The stage reward bar of the contest screen: the score, a bar of equal segments (one per stage) and one item per
/// stage. A click on a reachable item claims every reachable stage at once, shows what was paid and closes the screen.
/// </summary>
public class MergeContestStageReward : BindableBehaviour
{
    public const string PointsCaption = "积分";

    public APSlider? scoreProgressBar;
    public UIText? textTotalScore;
    public UIText? textPoints;
    public List<StageRewardItem> stageRewardItems = new();

    public void Init()
    {
        // The items under this bar, in order (a copied screen's list would still name the template's items).
        stageRewardItems = GetComponentsInChildren<StageRewardItem>(true).ToList();
        IReadOnlyList<MergeCompetitionStageRewardTableData> rows = TableDataMgr.GetAllMergeCompetitionStageRewardTableData();
        // Surplus items are tolerated and hidden below, but too few would leave stages without an
        // item, so the whole bar is hidden instead.
        if (rows.Count == 0 || stageRewardItems.Count < rows.Count)
        {
            KQFramework.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "阶段奖励的物品数({0})少于阶段数({1})，阶段奖励不显示", stageRewardItems.Count, rows.Count));
            Show(false);
            return;
        }
        var points = rows.Select(static r => r.needPoints).ToList();
        for (int i = 0; i < stageRewardItems.Count; i++)
        {
            stageRewardItems[i].gameObject.SetActive(i < rows.Count);
            if (i < rows.Count) stageRewardItems[i].Init(rows[i]);
        }
        int score = (int)(MergeContestModel.serverContestData?.Score ?? 0);
        if (textPoints is not null) textPoints.text = PointsCaption;
        if (textTotalScore is not null) textTotalScore.text = score.ToString(CultureInfo.InvariantCulture);
        // The leading 0 gives the first stage a segment start, so n stages become n + 1 points and
        // n segments.
        points.Insert(0, 0);
        SetProgressDynamic(points, score);
    }

    /// <summary>The bar's fill: each stage owns an equal share, filled linearly between its neighbours' points.</summary>
    public static float Fill(IReadOnlyList<int> points, int score)
    {
        // With points 0, 100, 300 and score 200, seg is 0.5, b is 1 and part is (200 - 100) / 200
        // = 0.5, so the fill is 0.5 + 0.25 = 0.75.
        int n = points.Count;
        if (n < 2) return 0f;
        float seg = 1f / (n - 1);
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "总阶段数：{0}，每阶段阶段比例：{1}", n - 1, seg));
        int b = 0;
        for (int i = 0; i < n; i++)
        {
            // Keeps the last point reached, which relies on the points being in ascending order. A
            // score equal to a point counts as reaching it.
            if (points[i] <= score) b = i;
        }
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "积分：{0}，所在阶段：{1}", score, b));
        // A score at or past the last point fills the bar, and returning here keeps points[b + 1]
        // inside the list.
        if (b >= n - 1) return 1f;
        float part = (score - points[b]) / (float)(points[b + 1] - points[b]);
        float fill = seg * b + seg * part;
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "积分：{0}，在当前分段内占比：{1}, 总占比 ：{2}", score, part, fill));
        return fill;
    }

    public void SetProgressDynamic(List<int> points, int score)
    {
        if (scoreProgressBar is not null) scoreProgressBar.Value = Fill(points, score);
    }

    public void Show(bool show) => gameObject.SetActive(show);

    public async Task ClaimStageReward()
    {
        var rows = stageRewardItems.Where(static i => i.state == StageRewardState.Unlocked && i.itemTbData is not null).Select(static i => i.itemTbData!).ToList();
        List<Article>? paid = await MergeContestModel.ClaimContestStageReward(rows);
        // Null means nothing was paid, so the items stay as they are and the screen stays open.
        if (paid is null) return;
        RefreshRewardItemState();
        ComUtil.ShowGainNewObjectUI(paid, null);
        // The screen may have been closed while the claim was awaited, hence the check.
        if (UIMgr.IsOpen<MergeContestUICtrl>()) UIMgr.HideUI<MergeContestUICtrl>();
    }

    public void RefreshRewardItemState()
    {
        foreach (StageRewardItem item in stageRewardItems)
        {
            if (item.state != StageRewardState.Unlocked) continue;
            item.state = StageRewardState.Claimed;
            // RefreshState derives the state again from the score and IsStageClaimed, so the
            // claimed look follows the model's record.
            item.RefreshState();
        }
    }
}

/// <summary>One stage of the bar: its points, its first reward and its state, pulsing while it can be claimed.</summary>
public class StageRewardItem : BindableBehaviour
{
    public static readonly Vector2 IconBox = new(38f, 38f);

    public GameObject? bg;
    public GameObject? bgHighLight;
    public Transform? highLight;
    public Image? imgItemIcon;
    public UIText? textItemCount;
    public UIText? textStageScore;
    public Button? button;
    public GameObject? claimedMark;
    public MergeCompetitionStageRewardTableData? itemTbData;
    public StageRewardState state;
    public MergeContestStageReward? stageRewardScript;
    public Sequence? scaleSequence;
    /// <summary>
    /// Guards against a second click listener, which would start two claims from one click.
    /// </summary>
    private bool wired;

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>Binds the click and finds the bar; once.</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        button?.onClick.AddListener(OnBtnClickHandler);
        stageRewardScript ??= GetComponentInParent<MergeContestStageReward>();
        claimedMark?.SetActive(false);
    }

    public void Init(MergeCompetitionStageRewardTableData row)
    {
        // Init can reach an item whose Awake has not run, for example under an inactive parent, so
        // the wiring is ensured here too.
        Wire();
        itemTbData = row;
        if (textStageScore is not null) textStageScore.text = row.needPoints.ToString(CultureInfo.InvariantCulture);
        if (row.reward is { Length: > 0 } rewards)
        {
            Article first = rewards[0];
            imgItemIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(first.id, false), IconBox);
            if (textItemCount is not null) textItemCount.text = "x" + first.count.ToString(CultureInfo.InvariantCulture);
        }
        RefreshState();
    }

    public void RefreshState()
    {
        if (itemTbData is null) return;
        int score = (int)(MergeContestModel.serverContestData?.Score ?? 0);
        // Reaching the exact points is enough: with needPoints 100, 99 is Locked and 100 is
        // Unlocked. The claim check comes after because a claimed stage also meets its points.
        state = score < itemTbData.needPoints ? StageRewardState.Locked : StageRewardState.Unlocked;
        if (MergeContestModel.IsStageClaimed(itemTbData.id)) state = StageRewardState.Claimed;
        SetItemByState();
    }

    public void SetItemByState()
    {
        // Everything returns to the plain look first, so each case sets only its differences and
        // Locked needs none.
        bg?.GetComponent<Image>().SetToNormalMode();
        imgItemIcon.SetToNormalMode();
        bg?.SetActive(true);
        bgHighLight?.SetActive(false);
        claimedMark?.SetActive(false);
        DoScaleAnim(false);
        switch (state)
        {
            case StageRewardState.Claimed:
                claimedMark?.SetActive(true);
                imgItemIcon.SetToGrayMode();
                bg?.GetComponent<Image>().SetToGrayMode();
                break;
            case StageRewardState.Unlocked:
                bg?.SetActive(false);
                bgHighLight?.SetActive(true);
                DoScaleAnim(true);
                break;
        }
    }

    public void DoScaleAnim(bool play)
    {
        if (!play)
        {
            if (highLight is not null) Tweening.Kill(highLight);
            if (imgItemIcon is not null)
            {
                Tweening.Kill(imgItemIcon.transform);
                // Killing the tween can stop the icon in mid-pulse, so its scale is put back to 1.
                imgItemIcon.transform.localScale = Vector3.one;
            }
            scaleSequence?.Kill();
            scaleSequence = null;
            return;
        }
        // FastBeyond360 makes the full turn play, since a shortest-path rotation to -360 degrees
        // would not move.
        highLight?.DOLocalRotate(new Vector3(0f, 0f, -360f), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        if (imgItemIcon is null) return;
        Transform icon = imgItemIcon.transform;
        // Two quick pulses and a one-second rest make a two-second cycle. It repeats until killed,
        // which is why SetItemByState stops the old animation before starting another.
        scaleSequence = Tweening.Sequence()
            .Append(icon.DOScale(1.2f, 0.35f).SetEase(Ease.Linear))
            .Append(icon.DOScale(1f, 0.15f).SetEase(Ease.Linear))
            .Append(icon.DOScale(1.2f, 0.35f).SetEase(Ease.Linear))
            .Append(icon.DOScale(1f, 0.15f).SetEase(Ease.Linear))
            .AppendInterval(1f);
        scaleSequence.SetLoops(-1);
    }

    public void OnBtnClickHandler()
    {
        if (state == StageRewardState.Unlocked)
        {
            KQFramework.Debug.Log("你点击了:" + ComUtil.Serialize(itemTbData));
            // The claim runs on without being awaited, and it covers all unlocked stages, not just
            // the clicked one.
            _ = (stageRewardScript ??= GetComponentInParent<MergeContestStageReward>())?.ClaimStageReward();
            return;
        }
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "你点击的奖励不可领取,state:{0}", state));
    }

    /// <summary>Previewing hooks.</summary>
    public void Test()
    {
        bgHighLight?.SetActive(true);
        DoScaleAnim(true);
    }

    public void TestStop() => DoScaleAnim(false);
}
