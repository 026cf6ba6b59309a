using KQFramework;

namespace Util.LocalCache;

/// <summary>
/// Small JSON caches kept on the device, one file per key ("{key}.json") in one folder, for caches that hold no
/// secret (the guild-task ranking, the chat records). The account and the mail cache belong in the encrypted settings
/// store, which reads its texts through <see cref="ReadOrDefaults"/> in the same way.
/// A cache that is missing or empty reads as its defaults; one that does not read is logged, replaced by its defaults
/// and read as them, and no other cache is touched. Writes go to a temporary file first, so a crash leaves the old
/// text or the new one. Main thread only.
/// </summary>
public sealed class LocalCacheStore
{
    /// <summary>Settings key of the player's account (<see cref="PlayerAccountData"/>), in the encrypted store.</summary>
    public const string PlayerAccountKey = "PlayerAccountData";

    /// <summary>The guild-task ranking of guilds (a list of <see cref="GuildTaskTotalScoreRankData"/>).</summary>
    public const string GuildTaskGuildRankKey = "GuildTaskGuildRank";

    /// <summary>The guild channel's messages (a list of <see cref="PrivateChatLocalSingleData"/>).</summary>
    public const string GuildChatKey = "guildChatMsg";

    /// <summary>The private chats (a list of <see cref="PrivateChatLocalData"/>).</summary>
    public const string PrivateChatKey = "privateChatMsg";

    public LocalCacheStore(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Settings key of one player's mail cache (a list of <see cref="MailData"/>), in the encrypted store.</summary>
    public static string MailCacheKey(int userId) =>
        "MailCacheData_" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The value in a cache text: defaults for a missing or blank text; for a text that does not read, or reads as
    /// null, an error naming the cache and defaults, with <paramref name="broken"/> set so the owner replaces it.
    /// </summary>
    public static T ReadOrDefaults<T>(string key, string? text, Func<T> defaults, out bool broken)
        where T : class
    {
        broken = false;
        if (string.IsNullOrWhiteSpace(text))
        {
            return defaults();
        }

        try
        {
            if (JsonLayer.Deserialize<T>(text) is { } value)
            {
                return value;
            }

            Debug.LogError($"本地缓存{key}内容为空值，恢复为默认值");
        }
        catch (JsonFormatException e)
        {
            Debug.LogError($"本地缓存{key}已损坏，恢复为默认值：{e.Message}");
        }

        broken = true;
        return defaults();
    }

    /// <summary>The cache under <paramref name="key"/>, or <paramref name="defaults"/> when it is missing or broken.</summary>
    public T Load<T>(string key, Func<T> defaults)
        where T : class
    {
        var path = PathOf(key);
        if (!File.Exists(path))
        {
            return defaults();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            Debug.LogError($"本地缓存{key}读取失败：{e.Message}");
            return defaults();
        }

        var value = ReadOrDefaults(key, text, defaults, out var broken);
        if (broken)
        {
            Save(key, value);
        }

        return value;
    }

    public void Save<T>(string key, T value)
    {
        var path = PathOf(key);
        Directory.CreateDirectory(Folder);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonLayer.Serialize(value));
        File.Move(temporary, path, overwrite: true);
    }

    public void Delete(string key)
    {
        var path = PathOf(key);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    // Keys are plain names chosen by the game; anything that could leave the folder is refused.
    private string PathOf(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Contains("..", StringComparison.Ordinal)
            || key.IndexOfAny(['/', '\\', ':']) >= 0 || key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"not a cache key: \"{key}\"", nameof(key));
        }

        return Path.Combine(Folder, key + ".json");
    }
}
