namespace Map.Overlays;

/// <summary>
/// What the map's guild icons ask of the guild model: whether the player is in a guild and the guild's icon number.
/// The guild model sets both when it is loaded; until then the player has no guild.
/// </summary>
public static class GuildIconSource
{
    public static Func<bool> HaveGuild { get; set; } = static () => false;

    public static Func<int> IconNumber { get; set; } = static () => 0;

    [StaticReset]
    public static void Reset()
    {
        HaveGuild = static () => false;
        IconNumber = static () => 0;
    }
}
