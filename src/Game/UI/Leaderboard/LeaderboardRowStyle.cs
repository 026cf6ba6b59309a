using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Leaderboard;

/// <summary>What the player and guild rows share: the row colours, the rank badge or number, the change arrow and number.</summary>
public static class LeaderboardRowStyle
{
    public static readonly Color OneImageColor = Color.FromBytes(255, 200, 114);
    public static readonly Color TwoImageColor = Color.FromBytes(255, 217, 121);
    public static readonly Color ThreeImageColor = Color.FromBytes(250, 220, 144);
    public static readonly Color NormolImageColor = Color.FromBytes(240, 226, 205);
    public static readonly Color SelfImageColor = Color.FromBytes(221, 235, 237);
    public static readonly Color SelfTextColor = Color.FromBytes(85, 122, 145);
    public static readonly Color NormolTextColor = Color.FromBytes(125, 85, 38);
    public static readonly Color ChangeUpColor = Color.FromBytes(19, 154, 90);
    public static readonly Color ChangeDownColor = Color.FromBytes(223, 44, 62);

    public const string RankBadge = "rank_{0}";
    public const string IconUp = "icon_up";
    public const string IconDown = "icon_down";
    public const string IconMiddle = "icon_middle";
    public static readonly Vector2 ChangeIconPosition = new(-317.38f, 16.5f);
    public static readonly Vector2 ChangeIconPositionUnmoved = new(-317.38f, 0f);

    public static Color Background(int rank, bool own) => own ? SelfImageColor : rank switch
    {
        1 => OneImageColor,
        2 => TwoImageColor,
        3 => ThreeImageColor,
        _ => NormolImageColor,
    };

    /// <summary>Ranks 1 to 3 show their badge, the others their number.</summary>
    public static void ShowRank(int rank, Image? badge, UIText? number)
    {
        if (number != null) number.text = rank.ToString(CultureInfo.InvariantCulture);
        bool top = rank is >= 1 and <= 3;
        if (badge != null)
        {
            badge.gameObject.SetActive(top);
            if (top) badge.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, RankBadge, rank), AtlasDef.Leaderboard);
        }
        number?.gameObject.SetActive(!top);
    }

    /// <summary>
    /// The change arrow: places gained in green with the up arrow, lost in red with the down arrow, unmoved the middle
    /// mark without a number; none (the player's own added row) hides both.
    /// </summary>
    public static void ShowChange(int? change, Image? icon, UIText? text)
    {
        icon?.gameObject.SetActive(change is not null);
        text?.gameObject.SetActive(change is not null and not 0);
        if (change is not { } c) return;
        if (text != null)
        {
            text.text = Math.Abs(c).ToString(CultureInfo.InvariantCulture);
            text.color = c > 0 ? ChangeUpColor : ChangeDownColor;
        }
        if (icon == null) return;
        // The arrow keeps the template's size: the stand-in pictures are drawn larger than the arrows they stand for.
        icon.sprite = SpriteAtlasUtil.LoadSprite(c > 0 ? IconUp : c < 0 ? IconDown : IconMiddle, AtlasDef.Leaderboard);
        icon.rectTransform.anchoredPosition = c == 0 ? ChangeIconPositionUnmoved : ChangeIconPosition;
    }

    public static void Paint(Color color, params UIText?[] texts)
    {
        foreach (UIText? text in texts)
        {
            if (text != null) text.color = color;
        }
    }
}
