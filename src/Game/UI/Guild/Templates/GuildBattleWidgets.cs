using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Guild.Templates;

/// <summary>What the guild battle's pages and dialogs share: creatures shown with their level, star marks, the rank icon or number, and buttons that log and open a dialog.</summary>
public static class GuildBattleWidgets
{
    /// <summary>Shows a creature in an item widget with its map-object level in the count place.</summary>
    public static void ShowCreature(MapObjectItemComponent? item, int id)
    {
        if (item is null) return;
        item.Show(id, new ObjectInfo(id).Level);
    }

    /// <summary>Mark k (1 to 3) shows while the stars are at least k.</summary>
    public static void ShowStars(GameObject?[] marks, int stars)
    {
        for (int k = 0; k < marks.Length; k++) marks[k]?.SetActive(stars >= k + 1);
    }

    /// <summary>Ranks 1 to 3 show the rank icon, others the rank number.</summary>
    public static void ShowRank(Image? icon, UIText? text, int rank)
    {
        bool top = rank < 4;
        if (icon != null)
        {
            icon.gameObject.SetActive(top);
            if (top) icon.sprite = SpriteAtlasUtil.GetRankIconByRanking(rank);
        }
        if (text != null)
        {
            text.gameObject.SetActive(!top);
            text.text = rank.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A button that writes its log line and then opens its dialog (when it has one).</summary>
    public static void Wire(Button? button, string log, Func<UIBase?>? open)
    {
        button?.onClick.AddListener(() =>
        {
            KQFramework.Debug.Log(log);
            open?.Invoke();
        });
    }

    /// <summary>The seconds left of the guild model's phase timer; null while it does not run.</summary>
    public static float? PhaseSecondsLeft()
    {
        int timer = GuildModel.GuildActivityInNextStateTimer;
        return timer != 0 && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running ? TimerMgr.GetRemainTimeToSecond(timer) : null;
    }

    public static string Percent(int value) => string.Format(CultureInfo.InvariantCulture, "{0}%", value);

    public static string Times(int value) => string.Format(CultureInfo.InvariantCulture, "x{0}", value);
}
