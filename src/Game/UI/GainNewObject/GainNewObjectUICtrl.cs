using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.GainNewObject;

/// <summary>
/// The common "you obtained" pop-up: one row of cards, each flown in from the right edge after the one before, the row
/// scrolled one card further per card once there are more than fit on the screen; the close button works only after
/// the last card has landed. Closing runs the caller's callback, fades the pop-up out and sends the gold, diamond,
/// action-point and key cards flying to their bars. It never changes the player's data: the caller has granted the
/// items already. Callers show it and fill it at once (<see cref="Show(List{Article}, Action?)"/>). Every callback it is
/// given runs exactly once: at the close, at once for an empty list, or when a later fill replaces it. Created once
/// and reused; main thread.
/// </summary>
public class GainNewObjectUICtrl : UIBase
{
    public const float screenDefaultHeight = 750f;
    public const float screenMinMargin = 60f;
    public const float itemWidth = 138f;
    public const float itemSpacing = 15f;
    public const float itemShowAnimSpacing = 55f;
    public const float ScrollViewHeight = 250f;
    public const float ContentHeight = 150f;
    public const int TitleText = 201000085;
    public const int CloseText = 201000086;
    public const string InAnimation = "in";
    public const string IdleAnimation = "idle2";
    public const string OutAnimation = "out";

    public RectTransform? outline;
    public SkeletonGraphic? bgSkeleton;
    public UIText? shadowTitleText;
    public UIText? titleText;
    public UIText? closeText;
    public CanvasGroup? rewardsParentCanvas;
    public ScrollRect? scrollView;
    public RectTransform? scrollViewViewport;
    public RectTransform? scrollViewContent;
    public Scrollbar? horizonalScrollBar;
    public RectTransform? objectParent;
    public GainObjectItem? objectItem;
    public Button? closeBtn;

    public float resolutionRatioWidth;
    public float scrollViewWidth;
    public float currentScreenMargin;
    public int rewardMaxCount;
    public int rewardCount;
    public bool isUseKey;
    public Action? callback;
    public List<Article> articleList = new();
    public List<GainObjectItem> ObjectItemList = new();
    public float frameTime = 1f / 30f;
    public float waitTime = 0.3f;

    private Sequence? titleSequence;
    private Sequence? hideSequence;
    private List<Sequence> contentSequences = new();

    /// <summary>The pop-up shown and filled with the articles (copied); an empty list closes it and runs the callback at once.</summary>
    public static GainNewObjectUICtrl? Show(List<Article> articles, Action? callback)
    {
        GainNewObjectUITemplates.Register();
        GainNewObjectUICtrl? ui = UIMgr.ShowUI<GainNewObjectUICtrl>();
        if (ui is null)
        {
            KQFramework.Debug.LogError("获得物品弹窗无法显示");
            callback?.Invoke();
            return null;
        }
        ui.RefreshUI(articles, callback);
        return ui;
    }

    /// <summary>The pop-up shown and filled with one article.</summary>
    public static GainNewObjectUICtrl? Show(Article article, Action? callback, bool showLevel) =>
        Show(new List<Article> { article }, callback);

    /// <summary>The content is scrolled by the scroll bar (its value 0..1 is the row's position).</summary>
    private bool IsScrolling => rewardCount > rewardMaxCount;

    public override void OnCreate()
    {
        closeBtn?.onClick.AddListener(OnCloseButtonClick);
        if (bgSkeleton != null) bgSkeleton.AnimationState.Complete += ShowUIAnimCompletedHandler;
        GetMaxObjectCount();
        ObjectItemList.Clear();
        UIMgr.Event_UIHide += UIHideHandler;
    }

    protected override void OnDestroy()
    {
        UIMgr.Event_UIHide -= UIHideHandler;
        base.OnDestroy();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (closeBtn != null) closeBtn.interactable = false;
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        isUseKey = false;
        shadowTitleText?.SetText(TitleText);
        titleText?.SetText(TitleText);
        closeText?.SetText(CloseText);
        // A callback still pending from an earlier showing runs now rather than being lost.
        TakeCallback()?.Invoke();
        SoundMgr.Instance.Play(SoundDataEnum.sfx_ui_get_item, 0f);
        objectItem?.gameObject.SetActive(false);
        if (rewardsParentCanvas != null) rewardsParentCanvas.alpha = 1f;
        foreach (GainObjectItem item in ObjectItemList) item.gameObject.SetActive(false);
        PlayShowUIAnimation();
    }

    /// <summary>Screen width in UI units and how many cards fit beside the margins; once, at creation.</summary>
    public void GetMaxObjectCount()
    {
        resolutionRatioWidth = Engine.Screen.height > 0 ? (float)Engine.Screen.width / Engine.Screen.height * screenDefaultHeight : 0f;
        rewardMaxCount = Math.Max(0, (int)MathF.Floor((resolutionRatioWidth - 2f * screenMinMargin + itemSpacing) / (itemWidth + itemSpacing)));
    }

    public void RefreshUI(Article article, Action? callback, bool showLevel) => RefreshUI(new List<Article> { article }, callback);

    /// <summary>Lays out one card per article and flies them in; a callback still pending from an earlier fill runs first.</summary>
    public void RefreshUI(List<Article> articles, Action? callback)
    {
        TakeCallback()?.Invoke();
        ReleaseCards();
        articleList.Clear();
        articleList.AddRange(articles.Select(a => new Article(a.id, a.count)));
        if (articleList.Any(a => a.id == (int)Data.Variable.Key)) isUseKey = true;
        int n = rewardCount = articleList.Count;
        if (n == 0)
        {
            UIMgr.HideUI<GainNewObjectUICtrl>();
            callback?.Invoke();
            return;
        }
        this.callback = callback;
        if (closeBtn != null) closeBtn.interactable = false;
        float w = resolutionRatioWidth;
        SetSize(scrollView, new Vector2(w, ScrollViewHeight));
        int m = rewardMaxCount;
        float contentWidth;
        if (n > m)
        {
            RefreshScrollViewRaycastTraget(true);
            currentScreenMargin = (w - itemWidth * m - itemSpacing * (m - 1)) / 2f;
            contentWidth = 2f * currentScreenMargin + itemWidth * n + itemSpacing * (n - 1);
        }
        else
        {
            RefreshScrollViewRaycastTraget(false);
            contentWidth = w;
            currentScreenMargin = (w - itemWidth * n - itemSpacing * (n - 1)) / 2f;
        }
        SetSize(scrollViewContent, new Vector2(contentWidth, ContentHeight));
        if (isUseKey) ShowKeyBar();
        while (ObjectItemList.Count < n && objectItem != null)
        {
            GainObjectItem card = Instantiate(objectItem, objectParent != null ? objectParent : transform);
            card.name = "objectItem" + ObjectItemList.Count;
            ObjectItemList.Add(card);
        }
        for (int i = 0; i < n && i < ObjectItemList.Count; i++)
        {
            GainObjectItem card = ObjectItemList[i];
            float x = GetItemLocalPosX(i, contentWidth);
            card.transform.localPosition = new Vector3(x, 0f, 0f);
            card.RefreshGainObjectItem(i, articleList[i], GetMoveItemOffsetX(x), i == n - 1);
            card.gameObject.SetActive(true);
        }
        if (horizonalScrollBar != null) horizonalScrollBar.value = 0f;
        PlayRweardItemMoveAnimation();
    }

    /// <summary>The centre of card i from the content's centre (the content being <paramref name="width"/> wide).</summary>
    public float GetItemLocalPosX(int index, float width) =>
        (itemWidth + itemSpacing) * index + currentScreenMargin - width / 2f + itemWidth / 2f;

    public float GetItemLocalPosX(int index) => GetItemLocalPosX(index, IsScrolling ? ContentWidth : resolutionRatioWidth);

    /// <summary>Where card x's flight starts, relative to the card: one card beyond the right edge of the screen for the cards on it.</summary>
    public float GetMoveItemOffsetX(float x)
    {
        float half = resolutionRatioWidth / 2f;
        return x < 0f || x < half ? half - x + itemWidth : currentScreenMargin + 2f * itemWidth;
    }

    /// <summary>Horizontal scrolling and the hit tests of the scroll view's and its viewport's images.</summary>
    public void RefreshScrollViewRaycastTraget(bool enable)
    {
        if (scrollView == null) return;
        scrollView.horizontal = enable;
        if (scrollView.GetComponent<Image>() is { } viewImage) viewImage.raycastTarget = enable;
        if (scrollViewViewport != null && scrollViewViewport.GetComponent<Image>() is { } portImage) portImage.raycastTarget = enable;
    }

    /// <summary>The title, its shadow and the close hint fade in over the background's "in" clip.</summary>
    public void PlayShowUIAnimation()
    {
        SetAlpha(titleText, 0f);
        SetAlpha(shadowTitleText, 0f);
        SetAlpha(closeText, 0f);
        if (bgSkeleton != null)
        {
            bgSkeleton.AnimationState.ClearTracks();
            bgSkeleton.AnimationState.SetAnimation(0, InAnimation, false);
            bgSkeleton.Update(0f);
        }
        titleSequence?.Kill();
        Sequence sequence = Tweening.Sequence();
        if (titleText != null) sequence.Append(titleText.DOFade(1f, 8f * frameTime));
        if (shadowTitleText != null) sequence.Join(shadowTitleText.DOFade(1f, 8f * frameTime));
        sequence.AppendInterval(2f * frameTime);
        if (closeText != null) sequence.Append(closeText.DOFade(1f, 10f * frameTime));
        titleSequence = sequence;
    }

    /// <summary>After the background's "in" clip its "idle2" loops; the end of any other clip changes nothing.</summary>
    public void ShowUIAnimCompletedHandler(TrackEntry trackEntry)
    {
        if (trackEntry.Animation.Name != InAnimation || bgSkeleton == null) return;
        bgSkeleton.AnimationState.ClearTracks();
        bgSkeleton.AnimationState.SetAnimation(0, IdleAnimation, true);
    }

    /// <summary>The cards on the screen fly in 0.3 s apart; each card past them scrolls the row one step as it flies in.</summary>
    public void PlayRweardItemMoveAnimation()
    {
        int n = Math.Min(rewardCount, ObjectItemList.Count);
        int m = rewardMaxCount;
        for (int i = 0; i < n; i++)
        {
            if (!IsScrolling || i < m)
            {
                ObjectItemList[i].PlayLessMaxCountItemMoveAnim();
            }
            else
            {
                PlayMoveContentAnim(i - m + 1, i);
            }
        }
    }

    /// <summary>Card i (the k-th beyond the screen) starts after 0.3 × (i + 1) s while the row scrolls from step k - 1 to k.</summary>
    public void PlayMoveContentAnim(int count, int index)
    {
        float step = 1f / (rewardCount - rewardMaxCount);
        GainObjectItem card = ObjectItemList[index];
        Sequence sequence = Tweening.Sequence();
        sequence.AppendInterval(waitTime * (index + 1));
        sequence.AppendCallback(card.PlayMoreMaxCountItemMoveAnim);
        sequence.Append(Tweening.To(() => step * (count - 1), v =>
        {
            if (horizonalScrollBar != null) horizonalScrollBar.value = v;
        }, step * count, waitTime).SetEase(Ease.Linear));
        contentSequences.Add(sequence);
    }

    /// <summary>The last card has landed: a fitting row's frame shrinks around its cards, and the pop-up can be closed.</summary>
    public void ItemMoveAnimCompletedHandler()
    {
        int n = rewardCount;
        int m = rewardMaxCount;
        if (n <= m)
        {
            float w = resolutionRatioWidth;
            scrollViewWidth = Math.Min(itemWidth * n + 2f * itemShowAnimSpacing + itemSpacing * (n - 1), w);
            SetSize(scrollView, new Vector2(scrollViewWidth, ScrollViewHeight));
            SetSize(scrollViewContent, new Vector2(scrollViewWidth, ContentHeight));
            float c = n < m ? -scrollViewWidth / 2f + itemShowAnimSpacing : currentScreenMargin - w / 2f;
            for (int i = 0; i < n - 1 && i < ObjectItemList.Count; i++)
            {
                ObjectItemList[i].transform.localPosition = new Vector3((itemWidth + itemSpacing) * i + c + itemWidth / 2f, 0f, 0f);
            }
        }
        if (closeBtn != null) closeBtn.interactable = true;
    }

    /// <summary>The callback runs at the tap, before the pop-up fades; a second tap during the fade does nothing.</summary>
    public void OnCloseButtonClick()
    {
        if (closeBtn != null) closeBtn.interactable = false;
        if (hideSequence is not null) return;
        TakeCallback()?.Invoke();
        PlayHideUIAnimation();
    }

    /// <summary>The background's "out" clip, the title and the row fading; then the currency cards fly and the pop-up hides.</summary>
    public void PlayHideUIAnimation()
    {
        if (bgSkeleton != null)
        {
            bgSkeleton.AnimationState.ClearTracks();
            bgSkeleton.AnimationState.SetAnimation(0, OutAnimation, false);
        }
        titleSequence?.Kill();
        Sequence sequence = Tweening.Sequence();
        if (titleText != null) sequence.Append(titleText.DOFade(0f, 6f * frameTime));
        if (shadowTitleText != null) sequence.Join(shadowTitleText.DOFade(0f, 6f * frameTime));
        if (rewardsParentCanvas != null) sequence.Join(rewardsParentCanvas.DOFade(0f, 3f * frameTime));
        sequence.OnComplete(() =>
        {
            hideSequence = null;
            callback = null;
            PlaySupplesFlyAnimation();
            UIMgr.HideUI<GainNewObjectUICtrl>();
        });
        hideSequence = sequence;
    }

    /// <summary>Diamond, action-point, gold and key cards fly from where they stand to their bars, without a number.</summary>
    public void PlaySupplesFlyAnimation()
    {
        for (int i = 0; i < rewardCount && i < ObjectItemList.Count && i < articleList.Count; i++)
        {
            Article article = articleList[i];
            if ((Data.Variable)article.id is Data.Variable.Diamond or Data.Variable.Ap or Data.Variable.Money or Data.Variable.Key)
            {
                AnimMgr.PlayUIToUISuppliesTipFlyAnim(article, ObjectItemList[i].transform.position, false);
            }
        }
    }

    /// <summary>When the pop-up is hidden its cards' pending starts, flights and flying copies are released.</summary>
    public void UIHideHandler(UIBase ui)
    {
        if (ui is not GainNewObjectUICtrl) return;
        ReleaseCards();
        hideSequence?.Kill();
        hideSequence = null;
    }

    private void ReleaseCards()
    {
        for (int i = 0; i < rewardCount && i < ObjectItemList.Count; i++) ObjectItemList[i].Release();
        foreach (Sequence sequence in contentSequences) sequence.Kill();
        contentSequences.Clear();
    }

    private Action? TakeCallback()
    {
        Action? pending = callback;
        callback = null;
        return pending;
    }

    /// <summary>The key bar is shown so that the keys have a bar to fly to; it hides itself after its key animation.</summary>
    private static void ShowKeyBar()
    {
        if (ComUtil.CurrentKeyBar is IKeyBar bar && ComUtil.CurrentKeyBar != null)
        {
            bar.ShowKeyBar();
            return;
        }
        KQFramework.Debug.LogWarning("获得钥匙时没有钥匙栏可显示");
    }

    private float ContentWidth => scrollViewContent != null ? scrollViewContent.sizeDelta.x : resolutionRatioWidth;

    private static void SetSize(Component? widget, Vector2 size)
    {
        if (widget != null && widget.transform is RectTransform rect) rect.sizeDelta = size;
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        Color c = graphic.color;
        c.a = alpha;
        graphic.color = c;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        articleList = new List<Article>();
        ObjectItemList = new List<GainObjectItem>();
        contentSequences = new List<Sequence>();
    }
}
