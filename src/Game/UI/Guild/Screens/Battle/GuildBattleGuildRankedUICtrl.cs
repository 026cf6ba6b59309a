namespace UI.Guild.Screens.Battle;

/// <summary>
/// The guild battle's ranking of guilds (<see cref="GuildModel.guildBattleGuildRankedDatas"/>); the own guild's row on
/// its own background. Closed by its close button.
/// </summary>
public class GuildBattleGuildRankedUICtrl : GuildBattleRankedUIBase<GuildBattleGuildRankedUI_Item, GuildBattleGuildRankedData>
{
    public const int TitleText = 214000267;

    protected override int TitleId => TitleText;

    protected override List<GuildBattleGuildRankedData> Rows => GuildModel.guildBattleGuildRankedDatas;

    public static GuildBattleGuildRankedUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildBattleGuildRankedUICtrl>();
    }

    protected override void RefreshRow(GuildBattleGuildRankedUI_Item row, GuildBattleGuildRankedData data) => row.Refresh(data);
}
