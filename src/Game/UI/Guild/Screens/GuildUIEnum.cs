namespace UI.Guild.Screens;

/// <summary>The pages of the guild window: the member page, the shop, the guild activity and the task league.</summary>
public enum GuildUIEnum
{
    Main = 0,
    Shop = 1,
    Activity = 2,
    Task = 3,
}
