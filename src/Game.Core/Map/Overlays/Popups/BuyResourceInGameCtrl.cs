using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Overlays.Popups;

/// <summary>
/// The price bubble over a locked chest or a special ball: the description, the countdown of the object's timer, the
/// buy button with the cost (coloured by whether the player can pay) and, for chests, the button to look inside.
/// Buying runs the cost check; when it answers yes a special ball is bought, a chest plays its purchase effect and is
/// bought with what the check says to spend. Pooled; closes when the map is touched (see <see cref="MapBubble"/>).
/// Main thread.
/// </summary>
public class BuyResourceInGameCtrl : MapBubble
{
    public const int TreasureChestShownAnalytics = 10502;
    public const int StatueUnlockAnalytics = 10716;
    public const string StatueUnlockKey = "石像解锁";

    public UIText? desText;
    public Image? timerIcon;
    public UIText? timeText;
    public Button? costBtn;
    public Image? costImage;
    public UIText? buyButtonText;
    public Button? openBoxBtn;

    private Action? openBoxHandler;

    /// <summary>The timer of the object's countdown; 0 when it has none.</summary>
    public int timer { get; private set; }

    public Article? costArticle { get; private set; }

    /// <summary>The open-box button's handler (at most one is kept: adding replaces it).</summary>
    public event Action? Event_OpenBoxBtnClickHandler
    {
        add => openBoxHandler = value;
        remove
        {
            if (openBoxHandler == value) openBoxHandler = null;
        }
    }

    protected override bool ClosesOnAnyDrag => false;

    // The event keeps its handler in a field of another name, which the engine's clearing of a copy's listeners misses.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        openBoxHandler = null;
    }

    protected override void BindButtons()
    {
        costBtn?.onClick.AddListener(OnCostButtonClick);
        openBoxBtn?.onClick.AddListener(OnOpenBoxButtonClick);
    }

    /// <summary>Fills the bubble for an object: its cost, description, countdown timer and, for a box, the look-inside handler.</summary>
    public void ShowUI(Article costItem, string desStr, int timer, MapObject param, bool isBox, Action? openBoxBtnHandler)
    {
        costArticle = costItem;
        mapObject = param;
        this.timer = timer;
        if (param.Data is { IsTreasureChest: true } data) MapMgr.Links.Analytics(TreasureChestShownAnalytics, data.Id);
        openBoxHandler = null;
        if (desText != null) desText.text = desStr;
        openBoxBtn?.gameObject.SetActive(isBox);
        openBoxHandler = openBoxBtnHandler;
        bool counting = TimerRunning;
        timerIcon?.gameObject.SetActive(counting);
        timeText?.gameObject.SetActive(counting);
        RefreshTime();
        if (costImage != null) costImage.sprite = SpriteAtlasUtil.GetObjectIcon(costItem.id, false);
        if (buyButtonText != null)
        {
            buyButtonText.text = costItem.count.ToString(CultureInfo.InvariantCulture);
            TextColorMgr.RefreshText(buyButtonText, costItem);
        }

        gameObject.SetActive(true);
        FocusCamera();
    }

    private bool TimerRunning => timer != 0 && TimerMgr.GetTimerStatus(timer) != TimerStatus.Closed;

    protected override void Update()
    {
        if (mapObject is not null && TimerRunning) RefreshTime();
    }

    private void RefreshTime()
    {
        if (timeText != null && TimerRunning) timeText.text = TimeUtil.ConvertSecondsToDateTime_Colon(TimerMgr.GetRemainTimeToSecond(timer), true);
    }

    public void OnOpenBoxButtonClick()
    {
        openBoxHandler?.Invoke();
        Close();
    }

    /// <summary>
    /// The cost check on the bubble's cost; on yes the purchase of the object it was shown for (a chest first plays its
    /// purchase effect), then the bubble closes. On no nothing happens here (the check opens its own screens).
    /// </summary>
    public void OnCostButtonClick()
    {
        if (mapObject is not { } target || costArticle is not { } cost) return;
        ConsumeSuppliesUtil.Check(cost, (ok, costCount, diamondCount) =>
        {
            if (!ok || target.Data is not { } data) return;
            if (data.IsSpecialBall)
            {
                MapMgr.Event_SpecialBallInteractionComplete(target);
            }
            else
            {
                target.buySpecialObjectSeq = VFXMgr.PlayBuyTreasureChestEffects(target, target.EntityTransform ?? target.transform);
                if (data.BasicTableData?.objectType == MapObjectGameData.ObjectType_BlessedStatue)
                {
                    MapMgr.Links.Analytics(StatueUnlockAnalytics, StatueUnlockKey, diamondCount);
                }

                MapMgr.Event_TreasureChestInteractionComplete(target, costCount, diamondCount);
            }

            if (mapObject == target) Close();
        });
    }

    public override void Close()
    {
        if (!PoolMgr_BuyResourceInGameCtrl.RecycleOneBuyResourceInGameCtrl(this)) return;
        mapObject = null;
        openBoxHandler = null;
        costArticle = null;
        timer = 0;
    }
}
