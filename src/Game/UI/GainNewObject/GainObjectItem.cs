using Engine;
using Engine.UI;
using KQFramework;

namespace UI.GainNewObject;

/// <summary>
/// One card in the reward pop-up's row: its face stays hidden until the flying copy of the card
/// (<see cref="GainObjectMoveItem"/>) lands on it; then the flip clip plays and the face shows. Cards are made by the
/// pop-up from its template and reused between showings. Main thread.
/// </summary>
public class GainObjectItem : BindableBehaviour
{
    public const string FlipAnimation = "kapai";

    /// <summary>Item ids above this are map objects; the others are supplies kinds.</summary>
    public const int SuppliesMaxId = 99;

    public RectTransform? rectTransform;
    public GameObject? itemObject;
    public CanvasGroup? iconCans;
    public Image? icon;
    public CanvasGroup? suppliesIconCans;
    public Image? suppliesIcon;
    public UIText? count;
    public SkeletonGraphic? skeleton;

    public GainObjectMoveItem? moveItem;
    public int timerIndex;
    public Sequence? sequence;
    public float moveTime = 0.3f;
    public float waitTime = 0.3f;
    public bool isEndItem;
    public int index;
    public Article article = new();
    public float startAnchoreX;

    /// <summary>Sets the card for a position of the row, its face hidden until its copy lands.</summary>
    public void RefreshGainObjectItem(int index, Article article, float x, bool isEnd)
    {
        this.index = index;
        this.article = article;
        startAnchoreX = x;
        isEndItem = isEnd;
        if (skeleton != null) skeleton.enabled = false;
        itemObject?.SetActive(false);
        ShowArticle(article, iconCans, icon, suppliesIconCans, suppliesIcon, count);
    }

    /// <summary>A card that fits on the screen: the first flies at once, card i after 0.3 × i s.</summary>
    public void PlayLessMaxCountItemMoveAnim()
    {
        if (index == 0)
        {
            ItemMoveAnim();
            return;
        }
        timerIndex = TimerMgr.StartTimerWithTimeInterval(waitTime * index, _ =>
        {
            timerIndex = 0;
            ItemMoveAnim();
        });
    }

    /// <summary>A card beyond the screen, started by the row's scroll step.</summary>
    public void PlayMoreMaxCountItemMoveAnim() => ItemMoveAnim();

    /// <summary>The flight of the card's copy from its start onto the card.</summary>
    public void ItemMoveAnim()
    {
        if (PoolMgr_GainObjectMoveItem.GetGainObjectMoveItem() is not { } copy)
        {
            Landed();
            return;
        }
        moveItem = copy;
        var t = (RectTransform)copy.transform;
        t.SetParent(transform, false);
        t.localScale = Vector3.one;
        t.localPosition = Vector3.zero;
        t.anchoredPosition = new Vector2(startAnchoreX, 0f);
        sequence?.Kill();
        sequence = copy.RefreshGainObjectMoveItem(article, moveTime, Landed);
    }

    /// <summary>The card's copy has landed: the flip plays, the face shows, and the last card tells the pop-up.</summary>
    private void Landed()
    {
        moveItem = null;
        if (skeleton != null)
        {
            skeleton.enabled = true;
            skeleton.AnimationState.ClearTracks();
            skeleton.AnimationState.SetAnimation(0, FlipAnimation, false);
        }
        itemObject?.SetActive(true);
        sequence = null;
        if (isEndItem) UIMgr.GetUI<GainNewObjectUICtrl>()?.ItemMoveAnimCompletedHandler();
    }

    /// <summary>The pop-up is hidden: a pending start, a running flight and a flying copy are released.</summary>
    public void Release()
    {
        TimerMgr.CloseTimer(ref timerIndex);
        sequence?.Kill();
        sequence = null;
        if (moveItem is { } copy)
        {
            PoolMgr_GainObjectMoveItem.RecycleGainObjectMoveItem(copy);
            moveItem = null;
        }
    }

    /// <summary>
    /// The icon rule of a card and its copy: a map object's icon or a supplies icon, the chosen one shown and the
    /// other faded out, and the count in plain decimal.
    /// </summary>
    public static void ShowArticle(Article article, CanvasGroup? iconCans, Image? icon, CanvasGroup? suppliesIconCans, Image? suppliesIcon, UIText? count)
    {
        bool supplies = article.id <= SuppliesMaxId;
        if (iconCans != null) iconCans.alpha = supplies ? 0f : 1f;
        if (suppliesIconCans != null) suppliesIconCans.alpha = supplies ? 1f : 0f;
        Image? shown = supplies ? suppliesIcon : icon;
        if (shown != null) shown.sprite = SpriteAtlasUtil.GetObjectIcon(article.id, false);
        if (count != null) count.text = article.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
