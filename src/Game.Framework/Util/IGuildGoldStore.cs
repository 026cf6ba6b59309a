namespace Util;

/// <summary>The guild currency as the guild model keeps it; setting raises the model's change event.</summary>
public interface IGuildGoldStore
{
    int GuildGold { get; set; }
}
