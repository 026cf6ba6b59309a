using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>What the battle's guild and member ranking rows share: rank (icon for the first three), name, trophies "x{n}", destruction "{n}%" and the own or other background.</summary>
public abstract class GuildBattleRankedRow : APScrollViewItem
{
    public GameObject? selfBg;
    public GameObject? otherBg;
    public Image? rankIcon;
    public UIText? rankText;
    public UIText? nameText;
    public UIText? trophyText;
    public UIText? destroyText;

    protected void ShowRow(int rank, string name, int trophies, int destroy, bool own)
    {
        GuildWidgets.Write(nameText, RichTextEscape.Plain(name));
        GuildWidgets.Write(trophyText, GuildBattleWidgets.Times(trophies));
        GuildWidgets.Write(destroyText, GuildBattleWidgets.Percent(destroy));
        selfBg?.SetActive(own);
        otherBg?.SetActive(!own);
        GuildBattleWidgets.ShowRank(rankIcon, rankText, rank);
    }
}
