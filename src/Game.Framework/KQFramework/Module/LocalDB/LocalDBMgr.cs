using System.Globalization;
using Engine;
using LiteDB;

namespace KQFramework.Module.LocalDB;

/// <summary>
/// The per-user local store: five key-value tables (int32, int64, float, bool, text, each keyed by a text key) and
/// one table per registered record class (keyed by the record's <see cref="LocalDBRecord.id"/>), in one database
/// file under "DB/&lt;userId&gt;" in the persistent data folder. Main thread only; no lock.
/// </summary>
/// <remarks>
/// Calling order: <see cref="InitializeDB"/>, every <see cref="RegisterTable{T}"/>, <see cref="Enable"/>, then reads
/// and writes. Before <see cref="Enable"/> every read or write is a usage error (<see cref="InvalidOperationException"/>)
/// except <see cref="SetString"/> and <see cref="DeleteDataTable{T}"/>, which do nothing.
/// A stored value or record that cannot be read back is logged and skipped; a database file that cannot be opened
/// at all is kept beside the new one (renamed) and the store starts empty, so the game goes on.
/// User folders are named only by a numeric user id, so no caller's text can reach the path.
/// </remarks>
public static partial class LocalDBMgr
{
    public const string FolderName = "DB";

    /// <summary>The database file inside a user's folder.</summary>
    public const string DatabaseFileName = "local.db";

    private static readonly string[] KeyValueTables =
    {
        nameof(IntTable), nameof(LongTable), nameof(FloatTable), nameof(BoolTable), nameof(StringTable),
    };

    /// <summary>The table of <see cref="WarmUp"/>'s record, apart from every registered one.</summary>
    private const string WarmUpTable = "WarmUp";

    /// <summary>The access object of the open database; none until <see cref="Enable"/>.</summary>
    private static LiteDatabase? dbAccess;

    /// <summary>The prepared database (its file and tables); none until <see cref="InitializeDB"/>.</summary>
    private static PreparedDatabase? database;

    /// <summary>The registered tables of the open database met so far, by name.</summary>
    private static readonly Dictionary<string, ILiteCollection<BsonDocument>> openTables = new(StringComparer.Ordinal);

    /// <summary>One document per record table, filled anew with each record written to it (see <see cref="LocalDBMapper.RecordDocument"/>).</summary>
    private static readonly Dictionary<string, LocalDBMapper.RecordDocument> recordDocuments = new(StringComparer.Ordinal);

    /// <summary>The copies of the open database's log into its data file, made on a worker after every so many writes.</summary>
    private static readonly LocalDBCheckpoint checkpoint = new();

    private static string? persistentDataPath;

    /// <summary>The folder under which "DB" lies: the engine's persistent data folder unless set otherwise (tests).</summary>
    public static string? PersistentDataPath
    {
        get => persistentDataPath ?? Storage.persistentDataPath;
        set => persistentDataPath = value;
    }

    /// <summary>True between <see cref="Enable"/> and the next <see cref="InitializeDB"/> or <see cref="DeleteDB"/>.</summary>
    public static bool IsOpen => dbAccess is not null;

    /// <summary>The folder of <paramref name="userId"/>'s store.</summary>
    public static string GetUserFolder(int userId)
    {
        if (userId < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(userId), userId, "A user id is not negative.");
        }
        return Path.Combine(PersistentDataPath!, FolderName, userId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Prepares <paramref name="userId"/>'s database (creating its folder) and declares the five key-value tables;
    /// a database from an earlier call is closed first.
    /// </summary>
    public static void InitializeDB(int userId)
    {
        string folder = GetUserFolder(userId);
        Directory.CreateDirectory(folder);
        CloseDatabase();
        EndMappingAhead();
        database = new PreparedDatabase(Path.Combine(folder, DatabaseFileName));
        foreach (string table in KeyValueTables)
        {
            database.Tables[table] = typeof(LocalDBRecord);
        }
    }

    /// <summary>Declares the table of <typeparamref name="T"/>, named after the class; only between
    /// <see cref="InitializeDB"/> and <see cref="Enable"/>.</summary>
    public static void RegisterTable<T>()
        where T : LocalDBRecord, new()
    {
        if (database is null || dbAccess is not null)
        {
            throw new InvalidOperationException($"RegisterTable<{typeof(T).Name}> is allowed only between InitializeDB and Enable.");
        }
        database.Tables[TableName<T>()] = typeof(T);
    }

    /// <summary>
    /// Opens the prepared database; from now on reads and writes work. The mappings of the registered record classes
    /// are made meanwhile on a worker (<see cref="MappingAhead"/>), in a mapper of their own that the store takes once
    /// they are done, so the first write or read of a record class does not make its mapping on the main thread.
    /// </summary>
    public static void Enable()
    {
        PreparedDatabase prepared = database ?? throw new InvalidOperationException("Enable before InitializeDB.");
        if (dbAccess is not null)
        {
            return;
        }
        try
        {
            dbAccess = Open(prepared);
        }
        catch (Exception e) when (e is LiteException or InvalidDataException or InvalidCastException or IndexOutOfRangeException or ArgumentException)
        {
            string aside = prepared.FilePath + ".broken-" + Clock.Ticks.ToString(CultureInfo.InvariantCulture);
            LogConsole.LogError($"本地数据库无法打开，已另存为 {Path.GetFileName(aside)} 并重新建立：{e.Message}");
            File.Move(prepared.FilePath, aside);
            string log = Path.ChangeExtension(prepared.FilePath, null) + "-log" + Path.GetExtension(prepared.FilePath);
            if (File.Exists(log))
            {
                File.Move(log, aside + "-log");
            }
            dbAccess = Open(prepared);
        }
        KnowValuesOf(dbAccess);
        // A log left by an earlier run that ended without closing the store is copied meanwhile.
        checkpoint.Start(dbAccess);
        prepared.StartMappingAhead();
        LogConsole.Log("本地数据库初始化完成");
    }

    /// <summary>The worker making the record mappings since <see cref="Enable"/>; none before it.</summary>
    public static Task? MappingAhead => database?.Ahead;

    /// <summary>The record classes of the registered tables, in registration order.</summary>
    public static IReadOnlyList<Type> RecordTypes => database?.RecordTypes() ?? [];

    /// <summary>
    /// Makes the store's mapping of a registered record class both ways, which its first write or read would
    /// otherwise make in its frame; nothing is read or written. Nothing happens for a class without a table.
    /// </summary>
    public static void PrepareMapping(Type recordType)
    {
        if (database is { } prepared && prepared.Tables.ContainsValue(recordType) && recordType != typeof(LocalDBRecord))
        {
            prepared.Converting(recordType, static (mapper, recordType) =>
            {
                MapBothWays(mapper, recordType);
                return true;
            });
        }
    }

    // A record made with its parameterless constructor, turned into a document and back, and the classes its fields
    // hold mapped too: nothing is stored.
    private static void MapBothWays(BsonMapper mapper, Type recordType)
    {
        BsonDocument document = LocalDBMapper.ToDocument(mapper, recordType, Activator.CreateInstance(recordType)!);
        LocalDBMapper.ToObject(mapper, recordType, document);
        LocalDBMapper.MapHeldClasses(mapper, recordType);
    }

    /// <summary>
    /// Runs the store's first write and read transactions ahead, so that the first real ones do not pay for them in
    /// their frame: a record written to a table of its own, read back and deleted again. No registered table is
    /// touched. Nothing happens while the store is not open.
    /// </summary>
    public static void WarmUp()
    {
        if (dbAccess is not { } db)
        {
            return;
        }
        ILiteCollection<BsonDocument> table = db.GetCollection(WarmUpTable);
        table.Upsert(new BsonDocument { ["_id"] = 0 });
        table.FindAll().ToList();
        table.Delete(0);
        Wrote();
    }

    /// <summary>
    /// Makes every registered table that holds nothing anew (it is made again by its next write), so that its key
    /// index starts with one level again. The database library's key index is a skip list whose head keeps every level
    /// a record ever had, each linked on to the tail once the records are gone, and every look-up by key reads the
    /// tail once per level: in a table that is emptied and filled again all the time, such as the cached commands',
    /// a delete of a long-played store cost twice what it costs in a new one. Nothing happens while the store is not open.
    /// </summary>
    public static void RenewEmptyTables()
    {
        foreach (string _ in RenewEmptyTablesSteps())
        {
        }
    }

    /// <summary>
    /// <see cref="RenewEmptyTables"/> a table at a time, each table's name yielded after it; a step after the store
    /// was closed or opened anew does nothing more. Once an opening's renewal has run to its end, another in the same
    /// opening does nothing.
    /// </summary>
    public static IEnumerable<string> RenewEmptyTablesSteps()
    {
        if (dbAccess is not { } db || ReferenceEquals(renewedIn, db))
        {
            yield break;
        }
        foreach (string name in database!.Tables.Keys.ToArray())
        {
            if (!ReferenceEquals(dbAccess, db))
            {
                yield break;
            }
            if (db.CollectionExists(name))
            {
                RenewIfEmpty(db, name, count: true);
            }
            yield return name;
        }
        if (ReferenceEquals(dbAccess, db))
        {
            renewedIn = db;
        }
    }

    // The opening whose empty tables were renewed to the end.
    private static LiteDatabase? renewedIn;

    /// <summary>
    /// Makes the table <paramref name="name"/> anew if it holds no record (see <see cref="RenewEmptyTables"/>): counted
    /// when <paramref name="count"/>, else only whether a first record is there, which costs the database about half.
    /// </summary>
    private static void RenewIfEmpty(LiteDatabase db, string name, bool count)
    {
        ILiteCollection<BsonDocument> table = Table(name);
        int held = count ? table.Count() : table.FindAll().Any() ? 1 : 0;
        WritesTo(name).Held = held;
        if (held == 0)
        {
            db.DropCollection(name);
            Wrote(name);
        }
    }

    /// <summary>
    /// Grows the database library's page cache to the size it settles at (13 MB, see <see cref="LocalDBPageCache"/>),
    /// so that no later write allocates a segment of it in its frame. Nothing happens while the store is not open.
    /// </summary>
    public static void ReservePageCache()
    {
        if (dbAccess is { } db)
        {
            // Not while a copy of the log empties the cache.
            checkpoint.Wait();
            LocalDBPageCache.Reserve(db);
        }
    }

    /// <summary>Waits for a copy of the log into the data file that a worker has under way (see <see cref="LocalDBCheckpoint"/>).</summary>
    internal static void WaitForLogCopy() => checkpoint.Wait();

    /// <summary>True while a worker copies the log into the data file.</summary>
    internal static bool LogCopyRunning => checkpoint.Running;

    /// <summary>The pages the open database's page cache holds; 0 while the store is not open.</summary>
    internal static int PageCachePages => dbAccess is { } db ? LocalDBPageCache.Pages(db) : 0;

    /// <summary>The pages the open database's page cache finds by position before its table grows; 0 while the store is not open.</summary>
    internal static int PageTableRoom => dbAccess is { } db ? LocalDBPageCache.TableRoom(db) : 0;

    /// <summary>Whether the open database has the table <paramref name="name"/> now (it is made by its first write).</summary>
    internal static bool TableIsMade(string name) => dbAccess?.CollectionExists(name) ?? false;

    /// <summary>The pages the open database's page cache holds read (its table's entries); 0 while the store is not open.</summary>
    internal static int ReadablePages => dbAccess is { } db ? LocalDBPageCache.Readable(db) : 0;

    /// <summary>Removes <paramref name="userId"/>'s stored data and closes the database.</summary>
    public static void DeleteDB(int userId)
    {
        string folder = GetUserFolder(userId);
        CloseDatabase();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
            LogConsole.Log("清空了本地数据库：" + userId.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Closes the database and forgets it (a reopen); the files and the folder stay.</summary>
    public static void Reset()
    {
        CloseDatabase();
        EndMappingAhead();
        database = null;
    }

    // Waits out the worker still making the mappings of the database about to be forgotten (milliseconds; a
    // minute at most): it goes through the library's own caches, which the next database's calls read without that
    // database's gate.
    private static void EndMappingAhead()
    {
        try
        {
            database?.Ahead?.Wait(TimeSpan.FromMinutes(1));
        }
        catch (AggregateException)
        {
            // A mapping that failed only leaves its mapper unused.
        }
    }

    /// <summary>As <see cref="Reset"/>, and a folder set for the database is forgotten too (relaunch and tests).</summary>
    [StaticReset]
    public static void ResetStatics()
    {
        Reset();
        persistentDataPath = null;
    }

    private static LiteDatabase Open(PreparedDatabase prepared)
    {
        var connection = new ConnectionString { Filename = prepared.FilePath, Connection = ConnectionType.Direct };
        var db = new LiteDatabase(connection, prepared.DatabaseMapper);
        try
        {
            foreach (string table in prepared.Tables.Keys)
            {
                // Touch every table once, so a file that is broken fails here and not in the middle of a launch.
                db.GetCollection(table).Count();
            }
        }
        catch
        {
            db.Dispose();
            throw;
        }
        return db;
    }

    private static void CloseDatabase()
    {
        checkpoint.Wait();
        dbAccess?.Dispose();
        dbAccess = null;
        renewedIn = null;
        openTables.Clear();
        recordDocuments.Clear();
        tableWrites.Clear();
        knownValues.Clear();
        valueRows.Clear();
    }

    private static string TableName<T>() => typeof(T).Name;

    /// <summary>After every write transaction: counts it towards the next copy of the log (<see cref="LocalDBCheckpoint"/>).</summary>
    private static void Wrote() => checkpoint.Wrote(dbAccess!);

    /// <summary>After a write through the record calls or a renewal, to <paramref name="table"/>.</summary>
    private static void Wrote(string table)
    {
        ForgetValues(table);
        Wrote();
    }

    private static ILiteCollection<BsonDocument> Table(string name)
    {
        LiteDatabase db = dbAccess ?? throw new InvalidOperationException("The local store is not open (call InitializeDB, RegisterTable and Enable first).");
        if (openTables.TryGetValue(name, out ILiteCollection<BsonDocument>? table))
        {
            return table;
        }
        if (!database!.Tables.ContainsKey(name))
        {
            throw new InvalidOperationException($"The local store has no table \"{name}\" (register it before Enable).");
        }
        table = db.GetCollection(name);
        openTables.Add(name, table);
        return table;
    }

    /// <summary>The parameter of <see cref="byKey"/>: the key of the read under way.</summary>
    [StaticKeep("a scratch parameter, set before each read")]
    private static readonly BsonDocument keyParameter = new();

    /// <summary>The look-up of a record or value by its key, parsed once (the library's own look-up by id parses it anew in each call).</summary>
    [StaticKeep("an expression of the code's alone, made at its first use")]
    private static BsonExpression? byKey;

    /// <summary>The document of <paramref name="table"/> under <paramref name="key"/>; none when there is none.</summary>
    private static BsonDocument? FindByKey(string table, BsonValue key)
    {
        ILiteCollection<BsonDocument> rows = Table(table);
        byKey ??= BsonExpression.Create("_id = @0", keyParameter);
        keyParameter["0"] = key;
        return rows.Find(byKey).FirstOrDefault();
    }

    private sealed class PreparedDatabase
    {
        public PreparedDatabase(string file)
        {
            FilePath = file;
        }

        public string FilePath { get; }

        /// <summary>The mapper the database itself was opened with (it converts only documents).</summary>
        public BsonMapper DatabaseMapper { get; } = LocalDBMapper.Create();

        private BsonMapper? recordMapper;

        /// <summary>
        /// The mapper records are converted with: the database's until the worker's, with every record class mapped,
        /// is done; then that one. Main thread only: the worker's mapper is read only once its task has ended.
        /// </summary>
        public BsonMapper Mapper
        {
            get
            {
                if (Ahead is { IsCompleted: true } done && recordMapper is null)
                {
                    if (done.IsCompletedSuccessfully)
                    {
                        recordMapper = done.Result;
                    }
                    else
                    {
                        recordMapper = DatabaseMapper;
                        LogConsole.LogWarning("本地数据库的记录映射未能提前准备：" + done.Exception?.GetBaseException().Message);
                    }
                }
                return recordMapper ?? DatabaseMapper;
            }
        }

        public Task<BsonMapper>? Ahead { get; private set; }

        /// <summary>
        /// Makes the registered record classes' mappings both ways on a worker, in a mapper nothing else uses meanwhile.
        /// Each is made under <see cref="Converting"/>: the database library's own caches of constructors are not safe
        /// to read while another thread fills them.
        /// </summary>
        public void StartMappingAhead()
        {
            Type[] records = RecordTypes();
            Ahead ??= Task.Run(() =>
            {
                BsonMapper mapper = LocalDBMapper.Create();
                foreach (Type record in records)
                {
                    lock (mappingGate)
                    {
                        MapBothWays(mapper, record);
                    }
                }
                return mapper;
            });
        }

        private readonly object mappingGate = new();

        /// <summary>
        /// <paramref name="convert"/> with the record mapper, on the main thread: while the worker is still making
        /// mappings, not at the same time as one of them (it waits for the one under way).
        /// </summary>
        public TResult Converting<TState, TResult>(TState state, Func<BsonMapper, TState, TResult> convert)
        {
            if (Ahead is { IsCompleted: false })
            {
                lock (mappingGate)
                {
                    return convert(Mapper, state);
                }
            }
            return convert(Mapper, state);
        }

        /// <summary>The record classes of the tables, in registration order.</summary>
        public Type[] RecordTypes() => Tables.Values.Where(static t => t != typeof(LocalDBRecord)).Distinct().ToArray();

        /// <summary>Declared tables by name, with their record class.</summary>
        public Dictionary<string, Type> Tables { get; } = new(StringComparer.Ordinal);
    }
}
