/*
 * Carries out what the bar's buttons do to the selected map object. Selling and deleting either
 * run straight away or go through Confirm, whose dialog calls a response handler later. A
 * confirmed sale takes its object from selectingMapObject, set when the dialog opened, while a
 * confirmed delete takes the selection at the time of the answer. Reports read the object's
 * position and id, so they are built before it leaves the map, and they are sent only while
 * ComUtil.CanSendToServerForBaseCamp is true. Folding stands apart and shares only the container,
 * the arrow and the stored flag.
 */
using System.Globalization;
using Engine;
using KQFramework;

namespace UI.BaseCampUI.ObjectInfoBars;

// The bar's actions: info, feed, sell (at once or confirmed), delete (at once or confirmed), handbook, and the fold toggle.
public sealed partial class ObjectInfoBar
{
    public const int Cmd_SaleObject = 12323;
    public const int Cmd_DeleteObject = 12309;
    public const string SaleTag = "大本营售卖按钮售卖";
    public const string DeleteTag = "大本营删除按钮删除";
    public const string LostDataLog = "位置操作导致物品数据丢失";
    public const int AnalyticsDelete = 13301;
    public const int AnalyticsSale = 13302;
    public const int AnalyticsFeed = 13303;
    public const int DeleteTitle = 221000007;
    public const int DeleteText = 221000008;
    public const int ConfirmOk = 221000009;
    public const int ConfirmCancel = 221000010;
    public const int SaleTitle = 221000021;
    public const int SaleText = 221000022;
    public const int SaleCancelledText = 221000023;
    public const int SaleCappedText = 221000024;
    public const int HandbookLockedText = 201000018;
    public const string ConfirmOkSprite = "button_red";
    public const float DisappearDelay = 0.2f;
    public const float FoldFadeDelay = 0.016666f;
    public const float FoldFadeTime = 0.0664f;
    public const float FoldScaleTime = 0.24f;

    /// <summary>The info dialog of a high miracle (a nest's of its own).</summary>
    public void OnMsgButtonClick()
    {
        if (selectedMapObject?.Data is not { } data) return;
        int type = data.BasicTableData?.objectType ?? 0;
        // The nest is tested first, so it gets its own dialog whatever IsHighMarvel says. Other
        // objects that are not high marvels open nothing.
        if (type == MapMgr.ObjectType_Nest) MapObjectDialogs.Open(MapMgr.MonsterNestInfoUI, selectedMapObject);
        else if (data.IsHighMarvel) MapObjectDialogs.Open(type == MapObjectGameData.RuinsMarvel ? MapMgr.RuinMiracleMsgUI : MapMgr.HighMiracleMsgUI, selectedMapObject);
    }

    public void OnFeedButtonClick()
    {
        if (selectedMapObject?.Data is not { } data || !MapMgr.CanUpgrade(data.Id).Item1) return;
        // Recorded before the upgrade, so the event carries the id the object had when it was fed.
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsFeed, data.Id);
        MapMgr.UpgradeMapObject(selectedMapObject);
    }

    /// <summary>
    /// Sells at once when the row needs no confirmation and the whole table price can be paid; otherwise (the row asks
    /// for it, or the gold ceiling cuts the price) the player confirms first, told what the sale really pays.
    /// </summary>
    public void OnSellButtonClick()
    {
        if (selectedMapObject is not { Data.BasicTableData: { canSale: true } row } selected) return;
        int price = SalePrice(row);
        // With a table price of 50 and a payable 50, a row without ensureSale sells here. If only
        // 20 can be paid, the dialog opens instead and names 20.
        if (!row.ensureSale && price == row.salePrice)
        {
            SellAtOnce(selected, price);
            return;
        }
        string text = price == row.salePrice
            ? string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(SaleText), row.salePrice)
            : string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(SaleCappedText), price);
        if (Confirm(SaleTitle, text, selected) is not { } dialog) return;
        // Set only once a dialog exists. The response handler sells this object, so selecting
        // another one meanwhile does not change what is sold.
        selectingMapObject = selected;
        dialog.Event_ConfirmUIResponse = EventConfirmUISellResponseHandler;
    }

    private void SellAtOnce(MapObject selected, int price)
    {
        Network.SaleObjectEvent report = SaleReport(selected, price);
        if (ComUtil.CanSendToServerForBaseCamp) GameNetMgr.CacheSend(Cmd_SaleObject, report, null, null, SaleTag, true);
        // At price 0 the gold and its flight are skipped, but the object is still reported and
        // removed.
        if (price > 0) GainGold(selected, price);
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsSale, selected.Data!.Id);
        PlaySellEffect(selected, 1f);
        RemoveWithCopy(selected);
    }

    public void EventConfirmUISellResponseHandler(bool ok, object? param)
    {
        if (!ok) return;
        if (selectingMapObject is null)
        {
            AnimMgr.ShowThirdLevelTip(SaleCancelledText);
            return;
        }
        MapObject confirmed = selectingMapObject;
        // Emptied before the sale work, so a repeated OK finds null above and shows the cancelled
        // tip instead of selling the object twice.
        selectingMapObject = null;
        if (confirmed.Data is not { BasicTableData: { } row } data)
        {
            LogConsole.LogWarning(LostDataLog);
            return;
        }
        // Worked out again at the answer, because the room under the gold ceiling may have changed
        // while the dialog was open.
        int price = SalePrice(row);
        data.ObjectStatus = MapObjectGameData.MapObjectStatus.Lock;
        Network.SaleObjectEvent report = SaleReport(confirmed, price);
        if (price > 0)
        {
            GainGold(confirmed, price);
            GameAnalysisMgr.GameAnalysisMethod(AnalyticsSale, selectedMapObject?.Data?.Id ?? data.Id);
        }
        int cells = data.Area.x * data.Area.y;
        // The effect grows with the side of a square footprint: 2 by 2 cells make 4 and scale 2, 3
        // by 3 make 9 and scale 3. Other shapes, such as 1 by 2, keep scale 1.
        float scale = cells switch { 1 => 1f, 4 => 2f, 9 => 3f, 16 => 4f, _ => 1f };
        PlaySellEffect(confirmed, scale);
        RemoveWithCopy(confirmed);
        if (ComUtil.CanSendToServerForBaseCamp) GameNetMgr.CacheSend(Cmd_SaleObject, report, null, null, SaleTag, true);
    }

    public void OnDeleteButtonClick()
    {
        if (selectedMapObject is not { Data.BasicTableData: { canDelete: true } row } selected) return;
        // Recorded at the click, before any confirmation, so a delete the player then declines is
        // counted too.
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsDelete, selected.Data!.Id);
        if (!row.deleteSale)
        {
            DeleteNow(selected);
            return;
        }
        if (Confirm(DeleteTitle, L10Mgr.GetText(DeleteText), selected) is { } dialog) dialog.Event_ConfirmUIResponse = Event_ConfirmUIResponseHandler;
    }

    public void Event_ConfirmUIResponseHandler(bool ok, object? param)
    {
        // Nothing happens if the selection is gone, or has lost its data, by the time the player
        // answers.
        if (ok && selectedMapObject is { Data: not null } selected) DeleteNow(selected);
    }

    private static void DeleteNow(MapObject target)
    {
        MapObjectGameData data = target.Data!;
        var report = new Network.DeleteObjectEvent();
        // An object whose row has detachGrid leaves the list empty, yet the report is still sent.
        // An object without a row is listed.
        if (data.BasicTableData is not { detachGrid: true }) report.ObjectList.Add(ComUtil.ConvertPointToCoordinateData(target.StaticPos, data.Id));
        if (ComUtil.CanSendToServerForBaseCamp) GameNetMgr.CacheSend(Cmd_DeleteObject, report, null, null, DeleteTag, true);
        PoolMgr_ClearRuinEffect.GetClearRuinEffect()?.PlayClearRuinEffect(target);
        MapMgr.RemoveOneMapObject(target);
        SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_delete_item);
    }

    public void OnObjectHandbookButtonClick()
    {
        if (selectedMapObject?.Data is not { BasicTableData: { } row } data) return;
        int needed = ConstValue(1904);
        // The constant is the lowest level allowed in: if it were 10, level 9 would get the tip
        // naming 10 and level 10 would open the handbook.
        if (PlayerModel.GameData.Level < needed)
        {
            AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(HandbookLockedText), needed));
            return;
        }
        MuseumUICtrl.Show(MuseumModel.GetTypeAndItemIndexByItemId(row.objectType, data.Id));
    }

    // Folding.

    /// <summary>Folds the buttons in or out (ignored while a fold runs); the new state is kept for the user.</summary>
    public void OnShowButtonClick()
    {
        if (objectContainer == null || detailToggleArrowImage == null) return;
        // The fade runs on the canvas group and the scaling on its transform, so both are checked;
        // a second fold started midway would read a container that is still active as open.
        if (Tweening.IsTweening(objectContainer) || Tweening.IsTweening(objectContainer.transform) || Tweening.IsTweening(detailToggleArrowImage)) return;
        bool open = objectContainer.gameObject.activeSelf;
        // Saved as the fold starts, so the choice holds even if the bar goes away before the
        // animation ends.
        SaveShowButtonActive(!open);
        detailToggleArrowImage.localScale = new Vector3(open ? -1f : 1f, 1f, 1f);
        // An inactive container would hide the unfolding, so it is switched on before the tweens
        // start; after folding, OnComplete switches it off.
        objectContainer.gameObject.SetActive(true);
        float target = open ? 0f : 1f;
        Ease ease = open ? Ease.InBack : Ease.OutBack;
        CanvasGroup container = objectContainer;
        // Fade and scale both start at the opposite of their target: unfolding runs from 0 to 1,
        // folding from 1 to 0.
        container.alpha = 1f - target;
        container.DOFade(target, FoldFadeTime).SetDelay(FoldFadeDelay).SetEase(ease);
        Transform rect = container.transform;
        rect.localScale = new Vector3(1f - target, 1f, 1f);
        // The scaling takes 0.24 s and outlasts the fade, which ends after about 0.083 s with its
        // delay, so switching off the container hangs on this tween.
        rect.DOScaleX(target, FoldScaleTime).SetEase(ease).OnComplete(() => container.gameObject.SetActive(!open));
    }

    /// <summary>The stored fold state at start: the container shown or folded at once (unless a fold runs).</summary>
    public void InitShowButtonActive()
    {
        bool shown = LoadShowButtonActive();
        if (objectContainer == null || detailToggleArrowImage == null) return;
        if (Tweening.IsTweening(objectContainer) || Tweening.IsTweening(objectContainer.transform) || Tweening.IsTweening(detailToggleArrowImage)) return;
        objectContainer.gameObject.SetActive(shown);
        detailToggleArrowImage.localScale = new Vector3(shown ? 1f : -1f, 1f, 1f);
        objectContainer.alpha = shown ? 1f : 0f;
        objectContainer.transform.localScale = new Vector3(shown ? 1f : 0f, 1f, 1f);
    }

    public static void SaveShowButtonActive(bool shown) => LocalDBMgr.SetBool(StoreKey, shown);

    /// <summary>
    /// A user with nothing stored yet sees the buttons unfolded.
    /// </summary>
    public static bool LoadShowButtonActive() => LocalDBMgr.GetBool(StoreKey, true);

    /// <summary>
    /// The user id is part of the key, so accounts on one device keep separate fold states.
    /// </summary>
    private static string StoreKey => ObjectInfoBarIsShow + PlayerModel.AccountData.userId.ToString(CultureInfo.InvariantCulture);

    // Shared steps.

    private static ConfirmUICtrl? Confirm(int title, string text, MapObject target)
    {
        // The dialog is built from a registered template, so that must exist before Show; the
        // check avoids registering it again.
        if (!Resources.HasTemplate(UIMgr.GetUIName<ConfirmUICtrl>())) CommonDialogTemplates.Register();
        if (ConfirmUICtrl.Show() is not { } dialog)
        {
            LogConsole.LogError("确认弹窗无法显示：" + title);
            return null;
        }
        dialog.SetTitle(L10Mgr.GetText(title)).SetDes(text)
            .SetOkAndCancelButtonText(L10Mgr.GetText(ConfirmOk), L10Mgr.GetText(ConfirmCancel), ConfirmOkSprite, "")
            .SetParams(target);
        return dialog;
    }

    /// <summary>
    /// The price must not be negative: the cast to uint would turn -1 into 4294967295 in an
    /// unchecked context.
    /// </summary>
    private static Network.SaleObjectEvent SaleReport(MapObject target, int price) => new()
    {
        SaleObject = ComUtil.ConvertPointToCoordinateData(target.StaticPos, target.Data!.Id),
        Price = new Data.Material { Variable = Data.Variable.Money, Count = (uint)price },
    };

    private static void GainGold(MapObject target, int price)
    {
        // Read from the object itself, so callers pay the gold before they remove it.
        Vector3 from = (target.topTransform ?? target.transform).position;
        ComUtil.ModifySupplies(Data.Variable.Money, price, true);
        AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)Data.Variable.Money, price), from, true);
    }

    private void PlaySellEffect(MapObject target, float scale)
    {
        sellOrDeleteEffect = VFXMgr.PlaySellOrDeleteEffect();
        // The effect is only decoration: without one the sale carries on.
        if (sellOrDeleteEffect is null) return;
        sellOrDeleteEffect.transform.position = MapMgr.GetMapObjectCenterPoint(target);
        sellOrDeleteEffect.transform.localScale = new Vector3(scale, scale, 1f);
    }

    // The object leaves the map with the map's price and free-resource bubbles; its copy swells and fades away 0.2 s
    // later and goes back to its pool.
    private static void RemoveWithCopy(MapObject target)
    {
        // Taken while the object is still on the map, since the removal below leaves only the copy
        // to animate.
        MapObject? copy = CopyMapObjectPropertiesModel.GetSellOrDeleteEffectList(target);
        MapMgr.RemoveOneMapObject(target);
        PoolMgr_BuyResourceInGameCtrl.RecycleAllBuyResourceInGameCtrl();
        PoolMgr_FreeResourceConfirmCtrl.RecycleAllFreeResourceConfirmCtrl();
        if (copy is not null)
        {
            AnimMgr.TweenWait(DisappearDelay, () =>
                AnimMgr.GoodsDisappearAndNarrow(copy, () => CopyMapObjectPropertiesModel.RecycleSellOrDeleteEffectList(copy)));
        }
        SoundMgr.Instance.Play(SoundDataEnum.sfx_mergefield_delete_item);
    }
}
