/*
 * Draws one guild-against-guild pairing from its data; the row has no buttons and raises no
 * events. Refresh is the single entry point and overwrites both sides and the three backgrounds,
 * so the row can be filled again with another pairing.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One pairing of the schedule: both guilds' emblems, names and trophies, on the win, lost or not-fought background.</summary>
public class GuildBattleScheduleUI_Item : APScrollViewItem
{
    public Image? selfGuildIcon;
    public UIText? selfGuildNameText;
    public UIText? selfTrophyText;
    public Image? enemyGuildIcon;
    public UIText? enemyGuildNameText;
    public UIText? enemyTrophyText;
    public GameObject? winBg;
    public GameObject? lostBg;
    public GameObject? notFoughtBg;

    public GuildBattleScheduleData? data;

    public void Refresh(GuildBattleScheduleData row)
    {
        data = row;
        if (selfGuildIcon != null) selfGuildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(row.selfGuildIcon);
        if (enemyGuildIcon != null) enemyGuildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(row.enemyGuildIcon);
        GuildWidgets.Write(selfGuildNameText, RichTextEscape.Plain(row.selfGuildName));
        GuildWidgets.Write(enemyGuildNameText, RichTextEscape.Plain(row.enemyGuildName));
        GuildWidgets.Write(selfTrophyText, row.selfTrophyCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(enemyTrophyText, row.enemyTrophyCount.ToString(CultureInfo.InvariantCulture));
        // The three conditions exclude each other, so one result shows at a time. isWin is
        // decisive: isAlreadyBattle matters only when it is false. For example, isWin false with
        // isAlreadyBattle true lights lostBg alone. The trophy counts play no part.
        winBg?.SetActive(row.isWin);
        lostBg?.SetActive(!row.isWin && row.isAlreadyBattle);
        notFoughtBg?.SetActive(!row.isWin && !row.isAlreadyBattle);
    }
}
