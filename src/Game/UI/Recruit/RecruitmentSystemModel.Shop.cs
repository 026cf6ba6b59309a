using KQFramework;

namespace UI.Recruit;

/// <summary>The recruit points shop's state: the points (client only, never sent or stored) and the purchase counts.</summary>
public sealed partial class RecruitmentSystemModel
{
    public static void ShopScoreChanged(int value)
    {
        shopScore += value;
        Event_ShopScoreChange?.Invoke();
    }

    /// <summary>Counts a purchase and takes its points (the shop window refreshes through the points event).</summary>
    public static void BuyShopItem(RecruitmentShopItemData offer, MapObject? ball)
    {
        offer.buyCount += 1;
        ShopScoreChanged(-(offer.data?.price ?? 0));
    }

    /// <summary>Purchases are not reported: the points live on the client only.</summary>
    public static void ReqesutBuyShopItem(RecruitmentShopItemData offer, MapObject? ball)
    {
    }

    /// <summary>Starts the shop's refresh timer: at <paramref name="time"/> (ms), or 90 days from now when it is below 1.</summary>
    public static void ShopRefreshTimerStart(long time)
    {
        TimerMgr.CloseTimer(ref shopRefreshTimer);
        TimerCallback ended = static _ =>
        {
            shopRefreshTimer = 0;
            shopScore = 0;
            if (UIMgr.IsOpen<RecruitmentUICtrl>())
            {
                needRefresh = false;
                RequestGetRecruitData(null);
            }
            else
            {
                needRefresh = true;
            }
        };
        shopRefreshTimer = time < 1
            ? TimerMgr.StartTimerWithTimestamp(TimerMgr.TimestampSecond + ShopRefreshBaseTime, ended)
            : TimerMgr.StartTimerWithMillisecondTimestamp(time, ended);
    }
}
