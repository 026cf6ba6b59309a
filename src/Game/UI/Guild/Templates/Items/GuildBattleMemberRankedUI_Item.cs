namespace UI.Guild.Templates.Items;

/// <summary>One member of the battle ranking, with the avatar (not clickable); the player's own row on its own background.</summary>
public class GuildBattleMemberRankedUI_Item : GuildBattleRankedRow
{
    public APAvatarComponent? apAvatar;

    public GuildBattleMemberRankedData? data;

    public void Refresh(GuildBattleMemberRankedData row)
    {
        data = row;
        apAvatar?.ShowAvatar(row.head, 0, false);
        ShowRow(row.index, row.name, row.trophyCount, row.destroyCount, row.playerId == PlayerModel.AccountData.userId);
    }
}
