using Engine;
using Engine.UI;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// Overlays of a map object: the trophy ball's icon, which cycles through the ball's stock every 2 s while it holds
/// two or more items. Its timer is closed when the ball is cleared or recycled, and a new cycle step replaces a
/// pending one, so no timer outlives its object or runs twice. Main thread.
/// </summary>
public partial class MapObject
{
    public const string TrophyIconName = "trophyIcon";
    public const float TrophyIconPeriod = 2f;

    /// <summary>The trophy icon fits a box of 50 UI pixels at the reference height 750 and the standard camera size 6.</summary>
    public const int TrophyIconUiSize = 50;
    public const int TrophyIconUiHeight = 750;
    public const float TrophyIconCameraSize = 6f;

    public int trophyIconIndex;
    public int trophyIconShowTimer;
    private SpriteRenderer? trophyIcon;

    /// <summary>Id of the stock item the trophy icon shows (0 when none).</summary>
    public int TrophyIconShownId { get; private set; }

    partial void InitTrophyBall()
    {
        SetMapObjectSortingLayer(SortingLayerName.Floating, Data?.OnlyID ?? 0);
        RefreshShowTrophyBallIcon();
    }

    public void RefreshShowTrophyBallIcon(object? paraml = null)
    {
        _ = paraml;
        trophyIcon ??= FindOverlaySprite(TrophyIconName);
        List<Article>? stock = Data?.stockDataList;
        if (stock is null || stock.Count == 0)
        {
            return;
        }
        if (trophyIconIndex >= stock.Count) trophyIconIndex = 0;
        Article shown = stock[trophyIconIndex];
        TrophyIconShownId = shown.id;
        if (trophyIcon is not null)
        {
            trophyIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(shown.id) ?? PlaceholderSprite.Get(shown.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            trophyIcon.ScaleSprite(TrophyIconUiSize, TrophyIconUiSize, TrophyIconUiHeight, TrophyIconCameraSize);
        }
        trophyIconIndex = (trophyIconIndex + 1) % stock.Count;
        if (stock.Count >= 2)
        {
            CloseTrophyIconTimer();
            trophyIconShowTimer = TimerMgr.StartTimerWithTimeInterval(TrophyIconPeriod, RefreshShowTrophyBallIcon);
        }
    }

    public void RefreshTrophyBallData() => trophyIconIndex = 0;

    partial void ClearMapObject_TrophyBall()
    {
        trophyIconIndex = 0;
        CloseTrophyIconTimer();
    }

    private void CloseTrophyIconTimer()
    {
        TimerMgr.CloseTimer(ref trophyIconShowTimer);
    }
}
