using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.MergeCompetition;

/// <summary>The merge contest's reward preview: the first six rank bands with their rewards, the player's band highlighted.</summary>
public class RewardPreviewUICtrl : UIBase
{
    public const int TitleText = 230000011, TipText = 230000012;

    public RewardPreviewUIView? view;

    public static RewardPreviewUICtrl? Show()
    {
        MergeContestUITemplates.Register();
        return UIMgr.ShowUI<RewardPreviewUICtrl>();
    }

    public override void OnCreate()
    {
        base.OnCreate();
        view ??= GetComponent<RewardPreviewUIView>();
        view?.closeButton?.onClick.AddListener(OnClostBtnClickHandler);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (view is null) return;
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        view.titleText?.SetText(TitleText);
        view.tipText?.SetText(TipText);
        ShowRewardInfo();
    }

    public override void OnHide() => base.OnHide();

    public void ShowRewardInfo()
    {
        if (view is null) return;
        // The bands under this view, in order (a copied screen's list would still name the template's bands).
        view.rewardsItem = view.GetComponentsInChildren<RewardPreviewItem>(true).ToList();
        IReadOnlyList<MergeCompetitionRewardTableData> rows = TableDataMgr.GetAllMergeCompetitionRewardTableData();
        int shown = Math.Min(Math.Min(rows.Count, view.rewardStageCnt), view.rewardsItem.Count);
        if (shown < view.rewardStageCnt)
        {
            KQFramework.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "排行奖励只有{0}档，少于{1}档，其余不显示", shown, view.rewardStageCnt));
        }
        for (int i = 0; i < view.rewardsItem.Count; i++)
        {
            view.rewardsItem[i].gameObject.SetActive(i < shown);
            if (i < shown) view.rewardsItem[i].Init(i, rows[i]);
        }
    }

    public void OnClostBtnClickHandler() => CloseSelf();

    public void CloseSelf()
    {
        if (view?.panel is { } panel)
        {
            panel.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Center, 0.1f, true).OnUIComplete(() => UIMgr.HideUI<RewardPreviewUICtrl>());
        }
        else
        {
            UIMgr.HideUI<RewardPreviewUICtrl>();
        }
    }
}

/// <summary>The reward preview's widgets, bound by name.</summary>
public class RewardPreviewUIView : BindableBehaviour
{
    public RectTransform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public UIText? tipText;
    public int rewardStageCnt = 6;
    public List<RewardPreviewItem> rewardsItem = new(6);
}

/// <summary>One band of the reward preview: its caption (from its places), its rewards, highlighted when it holds the player's place.</summary>
public class RewardPreviewItem : BindableBehaviour
{
    public const string ContentResource = "RewardPreviewContent";
    public const string HighlightSprite = "rank_item_bg_highlight", NormalSprite = "rank_item_bg";

    public UIText? textOrder;
    public Transform? rewardParent;
    public int[] rankTextIds = [230000013, 230000014, 230000015, 230000016, 230000017, 230000018];

    /// <summary>The places each caption of <see cref="rankTextIds"/> names, in its order.</summary>
    public static readonly (int Min, int Max)[] CaptionBands = [(1, 1), (2, 2), (3, 3), (4, 10), (11, 50), (51, 100)];

    /// <summary>The band holds the player's place (its background is the highlight).</summary>
    public bool highlighted;

    public void Init(int index, MergeCompetitionRewardTableData row)
    {
        Reset();
        if (textOrder is not null) textOrder.text = Caption(row.rankingRange);
        Article[] rewards = row.reward ?? [];
        for (int i = 0; i < rewards.Length; i++)
        {
            KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} 奖励内容：{1}", i, ComUtil.Serialize(rewards[i])));
            if (rewardParent is not null && Icon(ContentResource, rewardParent, rewards[i].id, 60, 50) is { } count)
            {
                count.text = rewards[i].count.ToString(CultureInfo.InvariantCulture);
            }
        }
        Sprite? highlight = UISpriteAtlasMgr.LoadSprite(HighlightSprite, AtlasDef.MergeContest);
        Sprite? normal = UISpriteAtlasMgr.LoadSprite(NormalSprite, AtlasDef.MergeContest);
        Image? back = GetComponent<Image>();
        if (MergeContestModel.CurrentPlayerRankInfo is not { } own)
        {
            // Without a place no band is the player's: a highlight left from an earlier showing goes.
            highlighted = false;
            if (back is not null) back.sprite = normal;
            return;
        }
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "我的排行：{0}", own.rankOrder));
        highlighted = row.rankingRange is { } range && range.min <= own.rankOrder && own.rankOrder <= range.max;
        if (back is not null) back.sprite = highlighted ? highlight : normal;
    }

    /// <summary>
    /// The band's caption from its places: the caption text of the band it is, else its places as numbers ("7",
    /// "2-3"), so a band never shows another band's caption.
    /// </summary>
    public string Caption(Range? range)
    {
        if (range is null) return "";
        int min = (int)range.min, max = (int)range.max;
        int k = Array.FindIndex(CaptionBands, b => b.Min == min && b.Max == max);
        if (k >= 0 && k < rankTextIds.Length) return L10Mgr.GetText(rankTextIds[k]);
        return min == max ? min.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", min, max);
    }

    public void Reset()
    {
        if (rewardParent is not null) Clear(rewardParent);
    }

    /// <summary>Destroys every child of the holder at once.</summary>
    public static void Clear(Transform holder)
    {
        for (int i = holder.childCount - 1; i >= 0; i--)
        {
            GameObject child = holder.GetChild(i).gameObject;
            child.transform.SetParent(null, false);
            EngineObject.DestroyImmediate(child);
        }
    }

    /// <summary>A copy of the icon resource under the holder showing the item's icon fitted to the box; its count label.</summary>
    public static UIText? Icon(string resource, Transform holder, int id, int maxWidth, int maxHeight)
    {
        if (ResMgr.Load<GameObject>(resource) is not { } template)
        {
            KQFramework.Debug.LogError("缺少资源：" + resource);
            return null;
        }
        int index = holder.childCount;
        GameObject copy = EngineObject.Instantiate(template, holder, false);
        copy.SetActive(true);
        copy.transform.localScale = Vector3.one;
        if (copy.transform is RectTransform rect && holder is RectTransform box)
        {
            // Side by side from the holder's left edge.
            float width = rect.sizeDelta.x;
            rect.anchoredPosition = new Vector2(-box.sizeDelta.x / 2f + width / 2f + index * (width + 6f), 0f);
        }
        if (copy.transform.Find("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.sprite = SpriteAtlasUtil.GetObjectIcon(id, false);
            icon.ConstraintImgSize(maxWidth, maxHeight);
        }
        return copy.transform.Find("TextCnt")?.GetComponent<UIText>();
    }
}
