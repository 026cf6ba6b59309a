using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One guild of the battle ranking, with its emblem; the own guild's row on its own background.</summary>
public class GuildBattleGuildRankedUI_Item : GuildBattleRankedRow
{
    public Image? guildIcon;

    public GuildBattleGuildRankedData? data;

    public void Refresh(GuildBattleGuildRankedData row)
    {
        data = row;
        if (guildIcon != null) guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(row.guildIcon);
        ShowRow(row.index, row.name, row.trophyCount, row.destroyCount, row.guildId == GuildModel.GuildId);
    }
}
