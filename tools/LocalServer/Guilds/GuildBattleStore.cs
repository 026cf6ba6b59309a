using System.Globalization;
using Google.Protobuf;
using GuildBattle;

namespace LocalServer.Guilds;

/// <summary>
/// The guild battle's contests, kept in the data folder as one "guildbattle/{contest}.pb" per contest (its record in
/// wire form). A change runs under the store's lock on a copy of the contest's record: only a change that returns is
/// written and kept. Thread-safe.
/// </summary>
internal sealed class GuildBattleStore
{
    private readonly Lock gate = new();
    private readonly Dictionary<long, GuildBattleContestSave> contests = new();
    private readonly string folder;
    private readonly ServerLog log;

    public GuildBattleStore(string dataFolder, ServerLog log)
    {
        folder = Path.GetFullPath(Path.Combine(dataFolder, "guildbattle"));
        this.log = log;
        Directory.CreateDirectory(folder);
    }

    /// <summary>A copy of the contest's record (a new one when none is kept).</summary>
    public GuildBattleContestSave Read(long contest)
    {
        lock (gate)
        {
            return Load(contest).Clone();
        }
    }

    /// <summary>Runs <paramref name="change"/> on a copy of the contest's record; when it returns, the copy is written and kept.</summary>
    public T Change<T>(long contest, Func<GuildBattleContestSave, T> change)
    {
        lock (gate)
        {
            GuildBattleContestSave kept = Load(contest);
            GuildBattleContestSave copy = kept.Clone();
            T result = change(copy);
            if (copy.Equals(kept)) return result;
            string path = PathOf(contest);
            string temporary = path + ".tmp";
            File.WriteAllBytes(temporary, copy.ToByteArray());
            File.Move(temporary, path, overwrite: true);
            contests[contest] = copy;
            return result;
        }
    }

    private GuildBattleContestSave Load(long contest)
    {
        if (contests.TryGetValue(contest, out GuildBattleContestSave? kept)) return kept;
        var made = new GuildBattleContestSave { Contest = (uint)Math.Max(0, contest) };
        string path = PathOf(contest);
        if (File.Exists(path))
        {
            try
            {
                made = GuildBattleContestSave.Parser.ParseFrom(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or IOException)
            {
                log.Error("guildbattle", $"contest file {Path.GetFileName(path)} is unreadable ({e.Message}); the contest starts empty");
            }
        }
        contests[contest] = made;
        return made;
    }

    private string PathOf(long contest) => Path.Combine(folder, contest.ToString(CultureInfo.InvariantCulture) + ".pb");
}
