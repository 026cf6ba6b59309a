namespace UI.Guild.Screens;

/// <summary>
/// The ways into the guild: the guild buttons of the HUDs and the chat window (a tip while guilds are locked), the
/// guild building's menu on the map (fresh guild data first, nothing while locked) and its detail action. Each
/// loads the guild state and opens the guild window on the page the model asks for, or the no-guild window.
/// </summary>
public static class GuildEntrance
{
    public const int LockedTip = 208000048;

    /// <summary>A guild button: locked below level 10 with a tip, else the guild state loaded and a window opened.</summary>
    public static void FromButton()
    {
        if (!GuildModel.GuildUnlock)
        {
            GuildModel.Links.ShowTip(LockedTip);
            return;
        }
        GuildModel.ReqeustGetGuildData(OpenWindow);
    }

    /// <summary>The guild building's enter action: the guild state loaded first; nothing opens while guilds are locked.</summary>
    public static void FromBuilding() => GuildModel.ReqeustGetGuildData(() =>
    {
        if (GuildModel.GuildUnlock) OpenWindow();
    });

    /// <summary>The guild building's detail action.</summary>
    public static void BuildingDetail() => GuildBuildInfoUICtrl.Open();

    /// <summary>The guild window on the model's page with a guild, the no-guild window without one.</summary>
    public static void OpenWindow()
    {
        if (GuildModel.HaveGuild) GuildUICtrl.Open(GuildModel.EnterGuildType);
        else NoGuildUICtrl.Open();
    }
}
