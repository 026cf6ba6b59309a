/*
 * Drives one shop cell from the slot assigned to it. Setting ResourceShopData runs Init, which
 * looks up the table row, fills the widgets and picks the locked, unlock or for-sale face from the
 * player's level and the slot's unLockAnimationIsPlay flag. OnUnLockButtonClick plays the unlock
 * animation and starts a timer, and UnlockFinished ends it, reports the slot to ShopModel and
 * shows the cell for sale. A buy click comes back from the buy-button registry to the handler
 * here, which passes the purchase to ShopModel. The timer field ties these together: it is
 * non-zero only while an unlock runs.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.ShopUI.Templates;

/// <summary>
/// One cell of the shop panel: a slot shown locked (level too low), newly unlocked (opened by the player with the
/// unlock animation), for sale, free or sold out. Its buy button goes through the buy-button registry, which decides
/// (sufficient, diamonds) and calls <see cref="Event_buyNumericalValueButtonClickHandler"/>. Main thread.
/// </summary>
public sealed class ShopResourceStoreItem : APScrollViewItem
{
    public const string UnlockAnimeName = "unlock";
    public const int SoldOutText = 220000008;
    public const int UnlockText = 220000041;
    public const int UnlockLevelText = 220000042;
    public const int RemainingText = 220000007;
    public const int FreeText = 220000009;
    /// <summary>
    /// Both delays are appended to one sequence, so they add up: the copy is hidden at 0.0333 s and
    /// shown at 0.0333 + 0.3663 = 0.3996 s after the unlock starts.
    /// </summary>
    public const float FirstCopyDelay = 0.0333f;
    public const float SecondCopyDelay = 0.3663f;
    public static readonly Vector2 IconBox = new(160f, 150f);
    public static readonly Vector3 ToastOffset = new(0f, 2f, 0f);

    public GameObject? normalGroup;
    public Image? goodsIcon;
    public UIText? goodsNameText;
    public UIText? remainCountText;
    public UIText? goodsCountText;
    public UIText? freeText;

    public GameObject? soldOutGroup;
    public Image? soldOutIcon;
    public UIText? soldOutNameText;
    public UIText? soldOutText;

    public GameObject? lockGroup;
    public Image? lockIcon;
    public Button? lockButton;
    public UIText? unlockLevelText;

    public GameObject? unlockGroup;
    public Button? unlockButton;
    public Image? unlockIcon;
    public UIText? unlockText;
    public SkeletonGraphic? unlockAnimation;
    public SkeletonGraphic? unlockBgAnimation;
    public SkeletonGraphic? idleAnimation;

    public BuyNumericalValueButton? buyNumericalValueButton;
    public ResourceStoreItemAnime? resourceStoreItemAnime;

    /// <summary>The unlock icon's rotation amplitude.</summary>
    public Vector3 roteSize = new(0f, 0f, 5f);

    private ResourceShopData? data;
    private Sequence? idleSequence;
    private Sequence? copySequence;
    /// <summary>
    /// Handle of the running unlock timer, or 0 when none runs. It blocks a second unlock click and
    /// backs IsUnlocking, so UnlockFinished has to reset it.
    /// </summary>
    private int timer;
    private bool wired;

    public ResourceShopData? ResourceShopData
    {
        get => data;
        set
        {
            // Init runs on every assignment, even of the same slot, so assigning the slot again is
            // a way to redraw the cell.
            data = value;
            Init();
        }
    }

    /// <summary>
    /// Null until Init first finds a row; the methods that depend on the row return early before
    /// that.
    /// </summary>
    public ShopTableData? ShopTableData { get; private set; }

    /// <summary>True while this cell's unlock animation runs.</summary>
    public bool IsUnlocking => timer != 0;

    /// <summary>Sets the fixed texts and the unlock button once (the panel's list calls it at creation).</summary>
    public void Wire()
    {
        if (wired)
        {
            return;
        }
        // The flag keeps the click listener from being added again, since Init calls Wire each
        // time; a second listener would run the unlock handler twice for a click.
        wired = true;
        soldOutText?.SetText(SoldOutText);
        unlockText?.SetText(UnlockText);
        unlockButton?.onClick.AddListener(OnUnLockButtonClick);
    }

    private Button? BuyButton => buyNumericalValueButton?.button;

    public void Init()
    {
        Wire();
        // A cell without a slot, or whose index has no table row, keeps the widgets as they are.
        if (data is null || TableDataMgr.GetSingleShopTableData(data.index) is not { } row)
        {
            return;
        }
        ShopTableData = row;
        int goodsId = data.article?.id ?? 0;
        var goods = new ObjectInfo(goodsId);
        Sprite? icon = SpriteAtlasUtil.GetObjectIcon(goodsId, false);
        // The same icon and name go to the for-sale and sold-out faces, so a switch between them
        // only needs to toggle groups.
        goodsIcon?.SetSpriteWithSize(icon, IconBox);
        soldOutIcon?.SetSpriteWithSize(icon, IconBox);
        SetName(goodsNameText, goods.Name);
        SetName(soldOutNameText, goods.Name);
        int count = row.index?.count ?? 0;
        SetText(goodsCountText, "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        goodsCountText?.gameObject.SetActive(count > 1);
        RefreshRemainCount(row);
        int shownPrice = data.ShownPrice();
        if (row.way == 1)
        {
            buyNumericalValueButton?.InitData(row.currency, shownPrice);
        }
        else if (row.way == 2)
        {
            freeText?.SetText(FreeText);
        }
        if (BuyButton is { } button)
        {
            // Free goods go through the registry as well; their click also arrives at the handler,
            // which branches on way.
            BuyNumericalValueButtonMgr.Refresh(button, buyNumericalValueButton!.costText, new Article(row.currency, shownPrice), Event_buyNumericalValueButtonClickHandler);
        }
        // This shows the text that fits the row's way as a starting point. It must come before
        // RefreshSoldOutState below, which hides the texts again for a sold-out slot.
        ShowPriceTexts(row, true);
        // The level is checked first, so a slot below its level is locked whatever its flag says.
        // With unlockLevel 10, a player at level 9 sees the lock; at level 10 the flag decides
        // between the for-sale face and the unlock button.
        if (PlayerModel.GameData.Level < row.unlockLevel)
        {
            ShowGroups(locked: true);
            SetBuyButton(false);
            unlockLevelText?.SetText(UnlockLevelText, row.unlockLevel);
        }
        else if (data.unLockAnimationIsPlay)
        {
            ShowGroups(normal: true);
            SetBuyButton(true);
            // This has to follow the two calls above: ShowGroups switches the sold-out group off
            // and SetBuyButton enables buying, and a slot at its limit needs both reversed.
            RefreshSoldOutState();
        }
        else
        {
            ShowGroups(unlock: true);
            // OnUnLockButtonClick hides this button, so a reused cell has to switch it on again.
            unlockButton?.gameObject.SetActive(true);
            SetBuyButton(false);
        }
        // The copy reads this cell's slot and ShopTableData, so it is filled after both are set.
        // It then stays hidden until the unlock animation shows it.
        resourceStoreItemAnime?.RefreshUI(this);
        resourceStoreItemAnime?.gameObject.SetActive(false);
    }

    private void RefreshRemainCount(ShopTableData row)
    {
        if (remainCountText is null || data is null)
        {
            return;
        }
        // The same rule as in the animation's copy: no count for an unlimited row (-1) or a slot
        // at its limit. With a limit of 3 and 1 bought, it shows 2.
        bool shown = row.buyLimit != -1 && !data.IsBuyLimit;
        remainCountText.gameObject.SetActive(shown);
        if (shown)
        {
            remainCountText.text = RemainText(row.buyLimit - data.buyCount);
        }
    }

    /// <summary>"&lt;size=22&gt;{left}&lt;/size&gt; " followed by the remaining-count text.</summary>
    public static string RemainText(int left) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "<size=22>{0}</size> ", left) + L10Mgr.GetText(RemainingText);

    public void RefreshSoldOutState()
    {
        if (data is null || ShopTableData is not { } row)
        {
            return;
        }
        bool soldOut = data.IsBuyLimit;
        soldOutGroup?.SetActive(soldOut);
        normalGroup?.SetActive(!soldOut);
        if (soldOut)
        {
            // Only the sold-out case touches the button; for a slot still on sale, the caller has
            // to have enabled it beforehand.
            SetBuyButton(false);
        }
        ShowPriceTexts(row, !soldOut);
    }

    public void RefreshBuyText()
    {
        if (data is not null && ShopTableData is { } row)
        {
            // Touches the free text alone, and leaves the price, the groups and the button as they
            // are.
            freeText?.gameObject.SetActive(row.way == 2 && !data.IsBuyLimit);
        }
    }

    // The free text only for free goods, the price only for bought goods, neither when hidden.
    private void ShowPriceTexts(ShopTableData row, bool shown)
    {
        freeText?.gameObject.SetActive(shown && row.way == 2);
        buyNumericalValueButton?.costText?.gameObject.SetActive(shown && row.way == 1);
        buyNumericalValueButton?.costIcon?.gameObject.SetActive(shown && row.way == 1);
    }

    private void ShowGroups(bool normal = false, bool locked = false, bool unlock = false)
    {
        // A group whose argument is left out is hidden, so naming one group shows it alone. The
        // sold-out group has no argument because RefreshSoldOutState decides on it afterwards.
        normalGroup?.SetActive(normal);
        soldOutGroup?.SetActive(false);
        lockGroup?.SetActive(locked);
        unlockGroup?.SetActive(unlock);
    }

    private void SetBuyButton(bool enabled)
    {
        if (BuyButton is { } button)
        {
            // A locked, unlocking or sold-out cell shows its own face where the button stands.
            button.interactable = enabled;
            button.gameObject.SetActive(enabled);
        }
    }

    /// <summary>A good's name's size in the template; a longer name is drawn smaller to stay on its one line.</summary>
    public const float NameSize = 22f;

    private static void SetName(UIText? text, string value)
    {
        SetText(text, value);
        // The name is fitted after it is written, starting from the full NameSize, so a short name
        // following a long one is not left small.
        if (text is not null) ComUtil.FitOneLine(text, NameSize);
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    /// <summary>The player opens a newly unlocked slot: the panel is masked while the unlock animation plays, then the slot is for sale.</summary>
    public void OnUnLockButtonClick()
    {
        // A click while the animation runs is ignored; it would otherwise start a second timer and
        // lose the first one's handle.
        if (data is null || timer != 0)
        {
            return;
        }
        PlayIdleAnime(false);
        // The flag stays false at the start of the animation, so an Init that ran at this point
        // would still choose the unlock face.
        data.unLockAnimationIsPlay = false;
        unlockButton?.gameObject.SetActive(false);
        resourceStoreItemAnime?.gameObject.SetActive(false);
        unlockGroup?.SetActive(true);
        unlockAnimation?.gameObject.SetActive(true);
        // Both skeletons are initialised before their clips are set, so the clips start on the
        // state that this leaves behind.
        unlockAnimation?.Initialize(true);
        unlockBgAnimation?.Initialize(true);
        unlockBgAnimation?.AnimationState.SetAnimation(0, UnlockAnimeName, false);
        unlockAnimation?.AnimationState.SetAnimation(0, UnlockAnimeName, true);
        // The background clip plays once and its duration sets the length of the whole unlock,
        // while the front clip loops until it is hidden. A missing skeleton or clip counts as 0.
        float length = unlockBgAnimation?.skeletonData?.FindAnimation(UnlockAnimeName)?.Duration ?? 0f;
        if (ShopUICtrl.Instance?.maskImage is { } mask)
        {
            // The mask lies over the whole shop screen and holds back input until UnlockFinished
            // takes it away.
            mask.gameObject.SetActive(true);
        }
        lockGroup?.SetActive(false);
        normalGroup?.SetActive(false);
        SetBuyButton(false);
        // An earlier sequence is stopped first, so its late callbacks cannot toggle the copy in
        // the middle of this run.
        copySequence?.Kill();
        copySequence = Tweening.Sequence()
            .AppendInterval(FirstCopyDelay).AppendCallback(() => resourceStoreItemAnime?.gameObject.SetActive(false))
            .AppendInterval(SecondCopyDelay).AppendCallback(() => resourceStoreItemAnime?.gameObject.SetActive(true));
        // The lower bound of ComUtil.FT gives the timer a usable interval when no clip was found.
        // With the template's 1.2 s clip, UnlockFinished runs after 1.2 s.
        timer = TimerMgr.StartTimerWithTimeInterval(Math.Max(length, ComUtil.FT), _ => UnlockFinished());
    }

    private void UnlockFinished()
    {
        timer = 0;
        if (ShopUICtrl.Instance?.maskImage is { } mask)
        {
            mask.gameObject.SetActive(false);
        }
        BuyButton?.gameObject.SetActive(true);
        // The cell is first put up as for sale; the closing RefreshSoldOutState then corrects the
        // groups, texts and button if the slot is at its limit.
        SetBuyButton(true);
        normalGroup?.SetActive(true);
        lockGroup?.SetActive(false);
        unlockGroup?.SetActive(false);
        if (data is not null)
        {
            ShopModel.UnLockResourceItem(data);
        }
        unlockAnimation?.gameObject.SetActive(false);
        RefreshSoldOutState();
    }

    /// <summary>The unlock icon's endless idle: a swell, a shake and back.</summary>
    public void PlayIdleAnime(bool play)
    {
        // The running loop is stopped in either case, so repeated play calls never stack two loops
        // on one icon; with play false, stopping is all that happens.
        idleSequence?.Kill();
        idleSequence = null;
        if (!play || unlockIcon is null)
        {
            return;
        }
        Transform icon = unlockIcon.transform;
        float ft = ComUtil.FT;
        // One round lasts 20 + 4 + 8 + 4 + 15 = 51 units of ComUtil.FT. The middle turn gets twice
        // the time of the others because it swings from +5 to -5 degrees, double the angle. The
        // last steps restore zero rotation and scale 1, so each loop starts where the previous one
        // ended.
        idleSequence = Tweening.Sequence()
            .Append(icon.DOScale(1.1f, ft * 20f).SetEase(Ease.Linear))
            .Append(icon.DOLocalRotate(roteSize, ft * 4f))
            .Append(icon.DOLocalRotate(-roteSize, ft * 8f))
            .Append(icon.DOLocalRotate(Vector3.zero, ft * 4f))
            .Append(icon.DOScale(1f, ft * 15f))
            .SetLoops(-1);
    }

    /// <summary>The buy decision of the registry: free goods, paid goods with their supply, or with diamonds for the missing part.</summary>
    public void Event_buyNumericalValueButtonClickHandler(bool sufficient, int costDiamond)
    {
        if (data is null || ShopTableData is not { } row)
        {
            return;
        }
        Vector3 at = transform.position + ToastOffset;
        switch (row.way)
        {
            // Free goods ignore both arguments, since there is nothing to pay.
            case 2:
                BuyStoreItemByFree();
                break;
            // The order of these cases matters, as each relies on the earlier ones having failed.
            // Enough currency buys with 0 diamonds; a shortfall with costDiamond 0 only redraws
            // the shop; a shortfall with costDiamond 30 buys and passes 30 on for the missing
            // part.
            case 1 when sufficient:
                ShopModel.BuyResourceStore(data, 0, at);
                NoviceGuideMgr.TriggerBuyEggClickGoodsBuyButtonForward();
                break;
            case 1 when costDiamond < 1:
                ShopUICtrl.Instance?.RefreshUI();
                break;
            case 1:
                ShopModel.BuyResourceStore(data, costDiamond, at);
                break;
        }
    }

    public void BuyStoreItemByFree()
    {
        if (data is not null)
        {
            ShopModel.BuyResourceStore(data, 0, transform.position + ToastOffset);
        }
    }

    /// <summary>Buys after a two-second wait (the advert road; nothing in this build shows adverts).</summary>
    public void BuyStoreItemByWatchAds() =>
        TimerMgr.StartTimerWithTimeInterval(2f, _ =>
        {
            // The slot is read when the wait ends, not when it starts, so the purchase goes to
            // whatever slot the cell holds by then.
            if (data is not null)
            {
                ShopModel.BuyResourceStore(data, 0, transform.position + ToastOffset);
            }
        });

    protected override void OnDestroy()
    {
        // The sequences and the unlock timer call back into this cell's widgets, so they are
        // stopped before the base class tears the cell down.
        idleSequence?.Kill();
        copySequence?.Kill();
        TimerMgr.CloseTimer(ref timer);
        base.OnDestroy();
    }
}
