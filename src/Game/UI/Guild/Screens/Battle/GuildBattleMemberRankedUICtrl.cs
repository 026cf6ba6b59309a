namespace UI.Guild.Screens.Battle;

/// <summary>The guild battle's ranking of the guild's members (<see cref="GuildModel.guildBattleMemberRankedDatas"/>); the player's own row on its own background.</summary>
public class GuildBattleMemberRankedUICtrl : GuildBattleRankedUIBase<GuildBattleMemberRankedUI_Item, GuildBattleMemberRankedData>
{
    public const int TitleText = 214000268;

    protected override int TitleId => TitleText;

    protected override List<GuildBattleMemberRankedData> Rows => GuildModel.guildBattleMemberRankedDatas;

    public static GuildBattleMemberRankedUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildBattleMemberRankedUICtrl>();
    }

    protected override void RefreshRow(GuildBattleMemberRankedUI_Item row, GuildBattleMemberRankedData data) => row.Refresh(data);
}
