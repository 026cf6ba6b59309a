using System.Text.RegularExpressions;
using Data;
using Google.Protobuf;
using Server;

namespace LocalServer.Guilds;

/// <summary>
/// The guilds' chat histories (text lines and friendly-match results), the newest <see cref="Limit"/> lines of each,
/// kept in the data folder as one "guild-chat/{id}.pb" per guild (the server's guild chat record in its wire form) and
/// written with every line, so a restart keeps them. A history whose guild is gone when the server starts is dropped.
/// Thread-safe.
/// </summary>
internal sealed partial class GuildChatHistory
{
    /// <summary>The most lines a guild's chat history keeps.</summary>
    public const int Limit = 100;

    private readonly Lock gate = new();
    private readonly Dictionary<string, List<GuildChatItem>> histories = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly ServerLog log;

    public GuildChatHistory(string dataFolder, Func<string, bool> guildExists, ServerLog log)
    {
        folder = Path.GetFullPath(Path.Combine(dataFolder, "guild-chat"));
        this.log = log;
        Directory.CreateDirectory(folder);
        Load(guildExists);
    }

    /// <summary>Adds a line to the guild's history, the oldest dropped past the limit; kept only once it is stored.</summary>
    /// <exception cref="IOException">The history could not be stored; it is as it was.</exception>
    public void Add(string guildId, GuildChatItem item)
    {
        if (guildId.Length == 0) return;
        lock (gate)
        {
            List<GuildChatItem> lines = [.. histories.GetValueOrDefault(guildId) ?? [], item];
            if (lines.Count > Limit) lines.RemoveRange(0, lines.Count - Limit);
            Store(guildId, lines);
            histories[guildId] = lines;
        }
    }

    /// <summary>Copies of the guild's lines, oldest first.</summary>
    public List<GuildChatItem> Lines(string guildId)
    {
        lock (gate)
        {
            return histories.TryGetValue(guildId, out List<GuildChatItem>? lines) ? lines.Select(static l => l.Clone()).ToList() : [];
        }
    }

    // Guild ids are the guild store's decimal numbers; any other text is never made a path, and its history lives in
    // memory only.
    private void Store(string guildId, List<GuildChatItem> lines)
    {
        if (!FileName().IsMatch(guildId)) return;
        var record = new GuildChatSaveData { GuildId = guildId };
        record.List.Add(lines);
        string path = Path.Combine(folder, guildId + ".pb");
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, record.ToByteArray());
        File.Move(temporary, path, overwrite: true);
    }

    private void Load(Func<string, bool> guildExists)
    {
        foreach (string path in Directory.EnumerateFiles(folder, "*.pb"))
        {
            string id = Path.GetFileNameWithoutExtension(path);
            if (!FileName().IsMatch(id)) continue;
            if (!guildExists(id))
            {
                File.Delete(path);
                log.Info("chat", $"guild chat of guild {id} dropped: the guild is gone");
                continue;
            }
            try
            {
                histories[id] = GuildChatSaveData.Parser.ParseFrom(File.ReadAllBytes(path)).List.TakeLast(Limit).ToList();
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
            {
                log.Error("chat", $"guild chat file {Path.GetFileName(path)} is unreadable ({e.Message}); that guild's history starts empty");
            }
        }
    }

    [GeneratedRegex("^[0-9]{1,10}$")]
    private static partial Regex FileName();
}
