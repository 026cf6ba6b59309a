namespace UI.Guild.Model;

/// <summary>Opens the guild's notices: joined, created, removed from the guild (each with the guild's name).</summary>
public static class GuildNotices
{
    public static void ShowJoined(string guildName)
    {
        GuildUITemplates.Register();
        UIMgr.ShowUI<JoinGuildSuccessUICtrl>(guildName);
    }

    public static void ShowCreated(string guildName)
    {
        GuildUITemplates.Register();
        UIMgr.ShowUI<CreateGuildSuccessUICtrl>(guildName);
    }

    public static void ShowKickedOut(string guildName)
    {
        GuildUITemplates.Register();
        UIMgr.ShowUI<BeKickOutGuildUICtrl>(guildName);
    }
}
