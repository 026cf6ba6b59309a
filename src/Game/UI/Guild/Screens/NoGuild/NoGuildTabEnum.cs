namespace UI.Guild.Screens.NoGuild;

/// <summary>The tabs of the no-guild window.</summary>
public enum NoGuildTabEnum
{
    Recommend = 0,
    Establish = 1,
    Search = 2,
}
