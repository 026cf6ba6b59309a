using System.Globalization;
using Google.Protobuf;
using Server;

namespace LocalServer.Guilds;

/// <summary>
/// The server's guilds, kept in the data folder as one "guilds/{id}.pb" per guild (the server's guild record in its
/// wire form). Ids are decimal numbers the store allocates, never request text. Changes run one at a time on copies
/// (<see cref="Change{T}"/>): only a change that returns is written and kept, a change that throws leaves every
/// guild as it was. Thread-safe.
/// </summary>
internal sealed class GuildStore
{
    private const uint FirstId = 100001;

    private readonly Lock gate = new();
    private readonly Dictionary<string, GuildSaveData> guilds = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly ServerLog log;
    private uint nextId = FirstId;

    public GuildStore(string dataFolder, ServerLog log)
    {
        folder = Path.GetFullPath(Path.Combine(dataFolder, "guilds"));
        this.log = log;
        Directory.CreateDirectory(folder);
        Load();
    }

    /// <summary>A copy of every guild, by id.</summary>
    public IReadOnlyList<GuildSaveData> All()
    {
        lock (gate)
        {
            return guilds.Values.OrderBy(g => g.Id, StringComparer.Ordinal).Select(g => g.Clone()).ToList();
        }
    }

    /// <summary>A copy of the guild, or none.</summary>
    public GuildSaveData? Find(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        lock (gate)
        {
            return guilds.TryGetValue(id, out GuildSaveData? guild) ? guild.Clone() : null;
        }
    }

    /// <summary>
    /// Runs <paramref name="change"/> on a working set of copies under the store's lock; when it returns, the guilds
    /// it created, changed or removed are written and kept. When it throws, nothing of it is kept.
    /// </summary>
    public T Change<T>(Func<GuildSet, T> change)
    {
        lock (gate)
        {
            var set = new GuildSet(this);
            T result = change(set);
            foreach ((string id, GuildSaveData? guild) in set.Touched)
            {
                string path = PathOf(id);
                if (guild is null)
                {
                    File.Delete(path);
                    guilds.Remove(id);
                    continue;
                }
                string temporary = path + ".tmp";
                File.WriteAllBytes(temporary, guild.ToByteArray());
                File.Move(temporary, path, overwrite: true);
                guilds[id] = guild;
            }
            nextId = Math.Max(nextId, set.NextId);
            return result;
        }
    }

    private string PathOf(string id) => Path.Combine(folder, id + ".pb");

    private void Load()
    {
        foreach (string path in Directory.EnumerateFiles(folder, "*.pb"))
        {
            string id = Path.GetFileNameWithoutExtension(path);
            if (!uint.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out uint number)) continue;
            try
            {
                GuildSaveData guild = GuildSaveData.Parser.ParseFrom(File.ReadAllBytes(path));
                guild.Id = id;
                guilds[id] = guild;
                nextId = Math.Max(nextId, number + 1);
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
            {
                log.Error("guilds", $"guild file {Path.GetFileName(path)} is unreadable ({e.Message}); the guild is left out");
            }
        }
    }

    /// <summary>The guilds as one change sees them: copies, handed out once each.</summary>
    internal sealed class GuildSet
    {
        private readonly GuildStore store;

        internal GuildSet(GuildStore store)
        {
            this.store = store;
            NextId = store.nextId;
        }

        internal Dictionary<string, GuildSaveData?> Touched { get; } = new(StringComparer.Ordinal);

        internal uint NextId { get; private set; }

        /// <summary>The guild to change, or none.</summary>
        public GuildSaveData? Get(string? id)
        {
            if (string.IsNullOrEmpty(id)) return null;
            if (Touched.TryGetValue(id, out GuildSaveData? touched)) return touched;
            if (!store.guilds.TryGetValue(id, out GuildSaveData? kept)) return null;
            GuildSaveData copy = kept.Clone();
            Touched[id] = copy;
            return copy;
        }

        /// <summary>Every guild as it stands in this change (without the ones it removed).</summary>
        public IEnumerable<GuildSaveData> Existing() =>
            store.guilds.Keys.Concat(Touched.Keys).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)
                .Select(id => Touched.TryGetValue(id, out GuildSaveData? g) ? g : store.guilds[id]).OfType<GuildSaveData>();

        /// <summary>A new guild with a new id.</summary>
        public GuildSaveData Create()
        {
            string id = NextId.ToString(CultureInfo.InvariantCulture);
            NextId++;
            var guild = new GuildSaveData { Id = id };
            Touched[id] = guild;
            return guild;
        }

        public void Remove(string id) => Touched[id] = null;
    }
}
