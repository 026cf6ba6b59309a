using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The chat's design constants from the server's copy of the tables: the open levels of the world and country
/// channels (1208, 1210), the cooldowns of world, country and guild (1209, 1211, 1212, seconds), the longest
/// message in UTF-8 bytes (1214) and the private lines kept per partner (1206). A missing row is 0: no limit.
/// </summary>
internal sealed class ChatRules
{
    public ChatRules(AssetFiles assets, ServerLog log)
    {
        Dictionary<int, int> values = assets.Constants(log);
        int Of(int id) => values.GetValueOrDefault(id);
        PrivateLinesKept = Of(1206);
        WorldOpenLevel = Of(1208);
        WorldCooldownSeconds = Of(1209);
        CountryOpenLevel = Of(1210);
        CountryCooldownSeconds = Of(1211);
        GuildCooldownSeconds = Of(1212);
        MaxMessageBytes = Of(1214);
    }

    public int PrivateLinesKept { get; }

    public int WorldOpenLevel { get; }

    public int WorldCooldownSeconds { get; }

    public int CountryOpenLevel { get; }

    public int CountryCooldownSeconds { get; }

    public int GuildCooldownSeconds { get; }

    public int MaxMessageBytes { get; }
}
