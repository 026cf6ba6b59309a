/*
 * Drives the static LocalDBMgr store against real LiteDB files in a temporary folder, one numbered
 * user per file. A test opens a store through TempStore, writes with the key-value or record
 * calls, and compares what it reads back, often after a Reset and a second Open so that the answer
 * comes from disk. To plant or inspect documents, some tests open the same file with a plain
 * LiteDatabase, and must Reset the manager first because both work on one file. The manager, the
 * nested record classes' counters and the game runtime are process-wide state, so each test starts
 * with fresh fixtures and clears any counter it relies on.
 */
using Data;
using Engine;
using KQFramework;
using KQFramework.Module.LocalDB;
using LiteDB;
using Network;

namespace Game.Tests.Net;

public sealed class LocalDBMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test, and field initialisers run from
    /// top to bottom, so the game state is reset before the host, the store folder and the console
    /// capture are made.
    /// </summary>
    private readonly string dataFolder = TestGame.Reset();
    private readonly HeadlessHost host = new();
    private readonly TempStore store = new();
    private readonly CapturingConsole console = new();

    /// <summary>
    /// Runs after each test, also a failed one. The console and the store go in the reverse order
    /// of their making, and the runtime is reset last.
    /// </summary>
    public void Dispose()
    {
        console.Dispose();
        store.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>A record whose hooks count their calls and move a value the store does not keep.</summary>
    public sealed class HookedRecord : LocalDBRecord
    {
        /// <summary>
        /// Static because the store makes the instances itself, out of a test's reach. The count
        /// runs on across tests, so a test that compares it sets it to 0 first.
        /// </summary>
        public static int Loads;

        public string? stored;

        /// <summary>
        /// Comes back as text whatever was put in: the save hook turns 10 into "10" in the stored
        /// field, and the load hook copies that string here. A null stays null.
        /// </summary>
        public object? notStored;

        public Func<int>? callback;

        public int Computed => 42;

        public override void SaveUnsuppoertedTypesField() => stored = notStored?.ToString();

        public override void LoadUnsuppoertedTypesField()
        {
            Loads++;
            notStored = stored;
        }
    }

    /// <summary>
    /// Handed to store.Open as a callback, since registering a table once the store is enabled
    /// throws.
    /// </summary>
    private static void RegisterHooked() => LocalDBMgr.RegisterTable<HookedRecord>();

    [Fact]
    public void KeyValueTablesGiveDefaultsKeepOneRowPerKeyAndDelete()
    {
        store.Open(7);
        Assert.Equal(-1, LocalDBMgr.GetInt("a", -1));
        LocalDBMgr.SetInt("a", 5);
        Assert.Equal(5, LocalDBMgr.GetInt("a", -1));
        LocalDBMgr.SetInt("a", 6);
        Assert.Equal(6, LocalDBMgr.GetInt("a", -1));
        LocalDBMgr.DeleteInt("a");
        Assert.Equal(-1, LocalDBMgr.GetInt("a", -1));
        // Deleting a key without a row must pass quietly.
        LocalDBMgr.DeleteInt("never set");

        // 1L << 40 is 1,099,511,627,776, beyond an int; cut to 32 bits it would read back as 0.
        // 2.5 is exact in binary, so the float can be compared without a tolerance.
        LocalDBMgr.SetLong("a", 1L << 40);
        LocalDBMgr.SetFloat("a", 2.5f);
        LocalDBMgr.SetBool("a", true);
        LocalDBMgr.SetString("a", "文本");
        LocalDBMgr.SetString("a", "text");
        // Two texts were written under one key, so a count of 1 shows the second replaced the
        // first. Rows also closes and reopens the store, so the reads below no longer rest on the
        // opening that wrote the values.
        Assert.Equal(1, Rows(7, nameof(StringTable)));
        Assert.Equal(1L << 40, LocalDBMgr.GetLong("a", 0));
        Assert.Equal(2.5f, LocalDBMgr.GetFloat("a", 0));
        Assert.True(LocalDBMgr.GetBool("a", false));
        Assert.Equal("text", LocalDBMgr.GetString("a", null));
        // The same key in another type's table is another value.
        Assert.Equal(9, LocalDBMgr.GetInt("a", 9));

        LocalDBMgr.DeleteLong("a");
        LocalDBMgr.DeleteFloat("a");
        LocalDBMgr.DeleteBool("a");
        LocalDBMgr.DeleteString("a");
        // With the rows gone each getter must give back the default passed in, which differs from
        // the value stored above.
        Assert.Equal((0L, 0f, false, "d"), (LocalDBMgr.GetLong("a", 0), LocalDBMgr.GetFloat("a", 0), LocalDBMgr.GetBool("a", false), LocalDBMgr.GetString("a", "d")));
    }

    [Fact]
    public void BeforeEnableOnlyTheTwoQuietWritesAreAllowed()
    {
        // Initialised but not enabled: the state between the two calls is what is tested here, so
        // store.Open, which leaves a store ready for use, is not used.
        LocalDBMgr.InitializeDB(7);
        LocalDBMgr.RegisterTable<InteractiveData>();
        // This write and the table deletion after it return without an exception but do nothing:
        // once the store is enabled the key "k" still reads as absent.
        LocalDBMgr.SetString("k", "v");
        LocalDBMgr.DeleteDataTable<InteractiveData>();
        // Reads and record writes have no quiet form in this state and must throw.
        Assert.Throws<InvalidOperationException>(() => LocalDBMgr.GetInt("k", 0));
        Assert.Throws<InvalidOperationException>(() => LocalDBMgr.SetData(new InteractiveData()));

        LocalDBMgr.Enable();
        Assert.Null(LocalDBMgr.GetString("k", null));
        // Enabling closes the list of tables. The class is refused as a new registration, and then
        // also as a table to read, because it was never registered.
        Assert.Throws<InvalidOperationException>(() => LocalDBMgr.RegisterTable<HookedRecord>());
        Assert.Throws<InvalidOperationException>(() => LocalDBMgr.GetDataTable<HookedRecord>());
        // The name must be that of a known table as a whole. Text that merely begins with one is
        // refused, not taken as part of a query.
        Assert.Throws<InvalidOperationException>(() => LocalDBMgr.HaveRecordInTable("IntTable where 1==1", 0));
    }

    [Fact]
    public void EveryWriteHasPutItsPagesInTheLogFileByTheTimeItReturns()
    {
        store.Open(7);
        // Not while the opening's copy of the log runs, which empties the log.
        LocalDBMgr.WaitForLogCopy();
        string log = store.LogFile(7);
        // A log file that does not exist counts as 0 bytes, so the first write is measured like
        // the others.
        long Length() => File.Exists(log) ? new FileInfo(log).Length : 0;
        // The order matters: the deletions and the replacement need the records stored before
        // them. Seven writes are also too few to start another copy of the log, which would shrink
        // the file in the middle of a measurement.
        var writes = new (string Name, Action Write)[]
        {
            ("store a command", () => LocalDBMgr.AddData(InteractiveData.GetInteractiveData(2, 12313, null, null, null, "tag 2"))),
            ("store the next", () => LocalDBMgr.AddData(InteractiveData.GetInteractiveData(4, 12313, null, null, null, "tag 4"))),
            ("delete the first at its answer", () => LocalDBMgr.DeleteData<InteractiveData>(2)),
            ("replace a record", () => LocalDBMgr.SetData(InteractiveData.GetInteractiveData(4, 12305, null, null, null, "tag 4'"))),
            ("store a number", () => LocalDBMgr.SetInt("a", 1)),
            ("store a text", () => LocalDBMgr.SetString("a", "text")),
            ("delete the last", () => LocalDBMgr.DeleteData<InteractiveData>(4)),
        };

        // A process that dies right after a write returns (a command sent after its store) finds it at the next open.
        foreach ((string name, Action write) in writes)
        {
            long before = Length();
            write();
            long after = Length();
            // LiteDB writes pages of 8192 bytes. From 16384 a write must reach at least 24576: an
            // unchanged length means the pages were still in memory, and one such as 20000 means a
            // page was cut short.
            Assert.True(after >= before + 8192 && after % 8192 == 0, $"{name}: the log file went from {before} to {after} bytes");
        }
    }

    [Fact]
    public void EveryReadByKeyFindsItsOwnRowWhicheverTableAndKeyWasReadBefore()
    {
        store.Open(7);
        LocalDBMgr.SetInt("a", 1);
        LocalDBMgr.SetInt("b", 2);
        LocalDBMgr.SetString("a", "text a");
        LocalDBMgr.SetBool("b", true);
        LocalDBMgr.AddData(InteractiveData.GetInteractiveData(2, 12313, null, null, null, "tag 2"));
        LocalDBMgr.AddData(InteractiveData.GetInteractiveData(4, 12305, null, null, null, "tag 4"));

        // The second round repeats the reads after the write and the deletion that end the first,
        // so anything the store remembers from earlier lookups is put to use.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal("tag 4", LocalDBMgr.GetData<InteractiveData>(4)!.tag);
            Assert.Equal(2, LocalDBMgr.GetInt("b", -1));
            Assert.Equal(1, LocalDBMgr.GetInt("a", -1));
            // Misses stand between hits on purpose: a lookup that reused the previous key or table
            // would give a neighbour's value here instead of the default.
            Assert.Equal(-1, LocalDBMgr.GetInt("c", -1));
            Assert.Equal("text a", LocalDBMgr.GetString("a", null));
            Assert.Null(LocalDBMgr.GetString("b", null));
            Assert.True(LocalDBMgr.GetBool("b", false));
            Assert.False(LocalDBMgr.GetBool("a", false));
            // A missing record turns into the default tuple (0, 0, null), so the test fails on the
            // comparison with both values shown instead of on a null reference.
            Assert.Equal((2, 12313, "tag 2"), LocalDBMgr.GetData<InteractiveData>(2) is { } two ? (two.id, two.sendCMD, two.tag) : default);
            Assert.Null(LocalDBMgr.GetData<InteractiveData>(6));
            Assert.True(LocalDBMgr.HaveRecordInTable(nameof(InteractiveData), 4));
            Assert.False(LocalDBMgr.HaveRecordInTable(nameof(InteractiveData), 6));
            Assert.True(LocalDBMgr.HaveRecordInTable(nameof(InteractiveData), 2));
            // Writing the value already held, then deleting an id that has no row, must leave
            // every answer of the next round as it was.
            LocalDBMgr.SetInt("a", 1);
            LocalDBMgr.DeleteData<InteractiveData>(6);
        }
    }

    [Fact]
    public void AValueReadAgainIsWhatTheStoreHoldsAfterEveryKindOfWriteAndAReopen()
    {
        store.Open(7);
        (int, string?) Read() => (LocalDBMgr.GetInt("a", -1), LocalDBMgr.GetString("t", "none"));
        // Both keys are read before they exist, so an absence remembered from this read must give
        // way to the writes that follow.
        Assert.Equal((-1, "none"), Read());
        LocalDBMgr.SetInt("a", 5);
        LocalDBMgr.SetString("t", "one");
        Assert.Equal((5, "one"), Read());
        // The record calls reach a key-value table too.
        LocalDBMgr.DeleteDataTable<IntTable>();
        // Only the int table was emptied: its key falls back to -1 while the text keeps its value.
        Assert.Equal((-1, "one"), Read());
        LocalDBMgr.SetInt("a", 6);
        LocalDBMgr.DeleteString("t");
        Assert.Equal((6, "none"), Read());

        // Changed in the file while the store is closed: the reopened store reads the file.
        LocalDBMgr.Reset();
        using (var raw = new LiteDatabase(new ConnectionString { Filename = store.DatabaseFile(7), Connection = ConnectionType.Direct }))
        {
            // The shape of a key-value row: the key stands both as the document's _id and in its
            // own field, beside the value. Upsert replaces the row "a" and creates "t", which was
            // deleted above.
            raw.GetCollection(nameof(IntTable)).Upsert(new BsonDocument { ["_id"] = "a", ["key"] = "a", ["value"] = 8 });
            raw.GetCollection(nameof(StringTable)).Upsert(new BsonDocument { ["_id"] = "t", ["key"] = "t", ["value"] = "two" });
        }
        store.Open(7);
        Assert.Equal((8, "two"), Read());
        // Switches straight from user 7 to user 8 without a Reset; nothing read for the first user
        // may answer for the second.
        store.Open(8);
        Assert.Equal((-1, "none"), Read());
    }

    /// <summary>Values written over one another in a key-value table, and how the second reads.</summary>
    private static readonly Dictionary<string, (Action First, Action Second, Func<object?> Read, object? Expected)> OverwrittenValues = new()
    {
        ["a text in another case"] = (() => LocalDBMgr.SetString("k", "a"), () => LocalDBMgr.SetString("k", "A"), () => LocalDBMgr.GetString("k", "none"), "A"),
        ["a text, then none"] = (() => LocalDBMgr.SetString("k", "x"), () => LocalDBMgr.SetString("k", null), () => LocalDBMgr.GetString("k", "none"), null),
        ["none, then an empty text"] = (() => LocalDBMgr.SetString("k", null), () => LocalDBMgr.SetString("k", ""), () => LocalDBMgr.GetString("k", "none"), ""),
        ["zero, then zero of the other sign"] = (() => LocalDBMgr.SetFloat("k", 0f), () => LocalDBMgr.SetFloat("k", -0f),
            () => BitConverter.SingleToInt32Bits(LocalDBMgr.GetFloat("k", 1f)), BitConverter.SingleToInt32Bits(-0f)),
        ["the same number"] = (() => LocalDBMgr.SetInt("k", 5), () => LocalDBMgr.SetInt("k", 5), () => LocalDBMgr.GetInt("k", -1), 5),
        ["a flag, then the other"] = (() => LocalDBMgr.SetBool("k", true), () => LocalDBMgr.SetBool("k", false), () => LocalDBMgr.GetBool("k", true), false),
        ["a number, then another"] = (() => LocalDBMgr.SetLong("k", 1L << 40), () => LocalDBMgr.SetLong("k", 1L << 41), () => LocalDBMgr.GetLong("k", 0), 1L << 41),
        // The database's row keys ignore case: keys in two cases name one row.
        ["a number under the key in another case"] = (() => LocalDBMgr.SetInt("Music", 1), () => LocalDBMgr.SetInt("music", 2), () => LocalDBMgr.GetInt("Music", -1), 2),
        ["the first number again under the first case"] = (() => LocalDBMgr.SetInt("Music", 1),
            () => { LocalDBMgr.SetInt("music", 2); LocalDBMgr.SetInt("Music", 1); }, () => LocalDBMgr.GetInt("music", -1), 1),
        ["a text deleted under the key in another case"] = (() => LocalDBMgr.SetString("Name", "x"), () => LocalDBMgr.DeleteString("NAME"), () => LocalDBMgr.GetString("Name", "none"), "none"),
    };

    /// <summary>
    /// Only the names go to the test runner, which can list strings as separate cases. The
    /// delegates stay in the dictionary, and the test looks them up by name.
    /// </summary>
    public static TheoryData<string> OverwrittenValueCases => new(OverwrittenValues.Keys);

    [Theory]
    [MemberData(nameof(OverwrittenValueCases))]
    public void AValueWrittenOverAnotherReadsAsWrittenAlsoWhenTheFirstWasKnownFromARead(string change)
    {
        (Action first, Action second, Func<object?> read, object? expected) = OverwrittenValues[change];
        // Reads once in the opening that wrote the value and once after a reopen, so a write that
        // reached memory but not the file, or the reverse, fails one of the two.
        void SecondReadsAsWrittenAlsoAfterAReopen()
        {
            second();
            // Both sides are boxed objects, so the type counts as well as the value. The zero case
            // compares bit patterns, because -0f == 0f is true and would hide a skipped write.
            Assert.Equal(expected, read());
            store.Open(7);
            Assert.Equal(expected, read());
        }

        // First pass: the store knows the first value because it has just written it.
        store.Open(7);
        first();
        SecondReadsAsWrittenAlsoAfterAReopen();

        // The first value known from a read of the file, not from a write in this run.
        LocalDBMgr.DeleteDB(7);
        store.Open(7);
        first();
        store.Open(7);
        // The result is not needed. The call makes the store learn the first value from the file,
        // after the reopen above dropped what the write had left in memory.
        read();
        SecondReadsAsWrittenAlsoAfterAReopen();
    }

    [Fact]
    public void StoredExchangeIsRebuiltEqualWithoutCallbackOrParameter()
    {
        store.Open(7);
        var message = new MergeObjectEvent { AddExp = 7, RemoveList = { new CoordinateData { Id = 3 } } };
        // The callback and the parameter live only as long as the process and are not part of the
        // stored record; both must come back null below.
        InteractiveData sent = InteractiveData.GetInteractiveData(102, 12313, message, _ => { }, "param", "merge");
        sent.responseCode = 5;
        LocalDBMgr.SetData(sent);
        LocalDBMgr.SetData(InteractiveData.GetInteractiveData(104, 12305, null, null, null, "no message"));

        InteractiveData back = LocalDBMgr.GetData<InteractiveData>(102)!;
        Assert.Equal(message, back.sendData);
        // The field's declared type does not say which message it holds, so the class is checked
        // too. It is stored by its full name in messageName, with the body as bytes.
        Assert.IsType<MergeObjectEvent>(back.sendData);
        // The flow number 102 serves as the record's id as well, which is how an answer finds its
        // stored command.
        Assert.Equal((102, 102, 12313, 5, "merge", "Network.MergeObjectEvent"), (back.id, back.flow, back.sendCMD, back.responseCode, back.tag, back.messageName));
        Assert.Null(back.callback);
        Assert.Null(back.paraml);

        InteractiveData empty = LocalDBMgr.GetData<InteractiveData>(104)!;
        // A command without a message stores neither bytes nor an object, and must not come back
        // as an empty message.
        Assert.Null(empty.sendData);
        Assert.Null(empty.sendBytes);
        Assert.True(LocalDBMgr.HaveRecordInTable(nameof(InteractiveData), 104));
        Assert.False(LocalDBMgr.HaveRecordInTable(nameof(InteractiveData), 106));
    }

    [Fact]
    public void RecordsAreStoredAsTheDocumentsStoredBeforeAndAStoreWrittenBeforeReadsTheSame()
    {
        var message = new MergeObjectEvent { AddExp = 9, RemoveList = { new CoordinateData { Id = 3 } } };
        // Flows divisible by four carry neither message nor tag. Sent(2, 0) has the tag "merge 0"
        // and a message, Sent(4, 0) has null for both, so absent fields are compared as well as
        // filled ones.
        InteractiveData Sent(int flow, int code) => InteractiveData.GetInteractiveData(flow, 12313, flow % 4 == 0 ? null : message, null, null, flow % 4 == 0 ? null : "merge " + code);
        // A mapper of the test's own, so the expected bytes do not come out of the code path under
        // test.
        BsonMapper mapper = LocalDBMapper.Create();
        // The document of a record as the store has always made it: the mapper's, keyed by the record's id.
        byte[] Before(LocalDBRecord record, Type declared)
        {
            // The save hook must run before the mapping, since it fills the fields that the mapper
            // then writes out.
            record.SaveUnsuppoertedTypesField();
            BsonDocument document = LocalDBMapper.ToDocument(mapper, declared, record);
            document["_id"] = record.id;
            return BsonSerializer.Serialize(document);
        }
        // Opened and closed once so that the file exists before the raw connection adds documents
        // to it.
        store.Open(7, RegisterHooked);
        LocalDBMgr.Reset();
        using (var raw = new LiteDatabase(new ConnectionString { Filename = store.DatabaseFile(7), Connection = ConnectionType.Direct }))
        {
            raw.GetCollection(nameof(InteractiveData)).Insert(new[] { Sent(2, 0), Sent(4, 0) }.Select(d => BsonSerializer.Deserialize(Before(d, typeof(InteractiveData)))));
        }

        store.Open(7, RegisterHooked);
        List<InteractiveData> read = LocalDBMgr.GetDataTable<InteractiveData>();
        Assert.Equal(new[] { (2, "merge 0", (object?)message), (4, null, null) }, read.OrderBy(d => d.id).Select(d => (d.id, d.tag, (object?)d.sendData)));
        // New records and replaced ones, through each way of writing one; the later ones in a document used before.
        var written = new List<InteractiveData> { Sent(2, 1), Sent(4, 1) };
        LocalDBMgr.SetData(written[0]);
        LocalDBMgr.AddData(written[1]);
        // Eight commands, flows 6 to 20. Flows 6, 12 and 18 have response bytes and the others
        // none, and flows 8, 12, 16 and 20 have no message, so a value left over from the previous
        // record in a reused document would change the bytes compared below.
        for (int flow = 6; flow <= 20; flow += 2)
        {
            InteractiveData command = Sent(flow, 2);
            command.responseCode = flow;
            command.responseBytes = flow % 3 == 0 ? [1, 2] : null;
            written.Add(command);
            LocalDBMgr.AddData(command);
        }
        var hooked = new HookedRecord { id = 1, notStored = 5 };
        LocalDBMgr.SetData(hooked);
        LocalDBMgr.Reset();

        using (var raw = new LiteDatabase(new ConnectionString { Filename = store.DatabaseFile(7), Connection = ConnectionType.Direct }))
        {
            // Compares serialised bytes, which also fixes the order and the kind of the fields,
            // not just their values. Sorting by _id puts the rows in the order of the list, 2, 4,
            // then 6 to 20.
            Assert.Equal(written.Select(d => Before(d, typeof(InteractiveData))),
                raw.GetCollection(nameof(InteractiveData)).FindAll().OrderBy(d => d["_id"].AsInt32).Select(BsonSerializer.Serialize));
            Assert.Equal(Before(hooked, typeof(HookedRecord)), BsonSerializer.Serialize(raw.GetCollection(nameof(HookedRecord)).FindById(1)));
        }
        store.Open(7, RegisterHooked);
        Assert.Equal(written.Select(d => (d.id, d.tag, d.responseCode, d.sendData)),
            LocalDBMgr.GetDataTable<InteractiveData>().OrderBy(d => d.id).Select(d => (d.id, d.tag, d.responseCode, d.sendData)));
        Assert.Empty(console.Errors);
    }

    [Fact]
    public void RecordsAreReplacedByIdAndHooksRunAroundTheStore()
    {
        store.Open(7, RegisterHooked);
        HookedRecord.Loads = 0;
        // A null record is ignored; the table must still hold a single row at the end.
        LocalDBMgr.SetData<HookedRecord>(null);
        LocalDBMgr.SetData(new HookedRecord { id = 1, notStored = 10, callback = () => 1 });
        LocalDBMgr.SetData(new HookedRecord { id = 1, notStored = 20 });

        List<HookedRecord> all = LocalDBMgr.GetDataTable<HookedRecord>();
        HookedRecord only = Assert.Single(all);
        // The second record with id 1 took the place of the first, and its number 20 came back as
        // text by way of the hooks.
        Assert.Equal("20", only.notStored);
        Assert.Null(only.callback);
        // One record was read, so the load hook ran once; neither of the two writes may run it.
        Assert.Equal(1, HookedRecord.Loads);

        Assert.Null(LocalDBMgr.GetData<HookedRecord>(2));
        // A lookup that finds nothing makes no record and so runs no load hook.
        Assert.Equal(1, HookedRecord.Loads);
        LocalDBMgr.DeleteData<HookedRecord>(2);
        LocalDBMgr.DeleteData<HookedRecord>(1);
        Assert.Empty(LocalDBMgr.GetDataTable<HookedRecord>());
    }

    /// <summary>
    /// The three cases: the id is new, the id was stored in this opening, and the id was stored in
    /// an earlier opening and is known only from the file.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AddingARecordStoresItWholeAndOneWithAStoredIdReplacesIt(bool stored, bool reopen)
    {
        store.Open(7, RegisterHooked);
        // A neighbour with another id, to show that adding and replacing id 1 leaves other rows
        // alone.
        LocalDBMgr.SetData(new HookedRecord { id = 2, notStored = "other" });
        if (stored)
        {
            LocalDBMgr.SetData(new HookedRecord { id = 1, notStored = "old" });
        }
        if (reopen)
        {
            LocalDBMgr.Reset();
            store.Open(7, RegisterHooked);
        }
        HookedRecord.Loads = 0;

        LocalDBMgr.AddData<HookedRecord>(null);
        LocalDBMgr.AddData(new HookedRecord { id = 1 });
        // The new record 1 has no value, so reading null shows the row was replaced whole. Had the
        // fields been merged, "old" would still be there. This read also accounts for one load.
        Assert.Null(LocalDBMgr.GetData<HookedRecord>(1)!.notStored);
        LocalDBMgr.AddData(new HookedRecord { id = 3, notStored = 30 });

        List<HookedRecord> all = LocalDBMgr.GetDataTable<HookedRecord>();
        Assert.Equal(new[] { (1, (object?)null), (2, "other"), (3, "30") }, all.OrderBy(r => r.id).Select(r => (r.id, r.notStored)));
        // One load for the single read above and one for each of the three rows in the table, 4 in
        // all.
        Assert.Equal(1 + all.Count, HookedRecord.Loads);
        Assert.Empty(console.Errors);
    }

    [Fact]
    public void TheReservedPageCacheHoldsAlreadyWhatALongRunOfCachedCommandsMakesItGrowTo()
    {
        LocalDBMgr.ReservePageCache(); // not open yet: nothing
        store.Open(7);
        int opened = LocalDBMgr.PageCachePages;
        int grown = StoreAndAnswer(7);
        // Guards the comparison below: if the run did not grow the cache, a reservation that did
        // nothing would pass too.
        Assert.True(grown > opened, $"the run grows the cache from {opened} to {grown} pages");

        LocalDBMgr.Reset();
        // Another user's new file, so that the cache starts small again and the reservation is
        // measured on its own.
        store.Open(8);
        LocalDBMgr.ReservePageCache();
        int reserved = LocalDBMgr.PageCachePages;
        // The largest size seen during the same run equals the reserved size, so the cache did not
        // grow by a single page.
        Assert.Equal(reserved, StoreAndAnswer(8));
        Assert.True(reserved >= grown, $"{reserved} pages reserved, {grown} grown");
        // The searched words mean "page cache"; no console line may mention it, as the reservation
        // is expected to go through without a message.
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains("页缓存"));
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
    }

    // Past the log's first checkpoint: as many cached commands stored and deleted at their answer as the store takes
    // to grow its cache to the full size; the largest size the cache had on the way.
    private static int StoreAndAnswer(int seed)
    {
        var message = new MergeObjectEvent { AddExp = (uint)seed };
        int most = 0;
        // Flows 2 to 600 in steps of two: 300 commands, and 600 writes with their deletions.
        for (int flow = 2; flow <= 600; flow += 2)
        {
            LocalDBMgr.AddData(InteractiveData.GetInteractiveData(flow, 12313, message, null, null, "merge"));
            LocalDBMgr.DeleteData<InteractiveData>(flow);
            most = Math.Max(most, LocalDBMgr.PageCachePages);
        }
        return most;
    }

    [Fact]
    public void TheReservedPageTableKeepsEveryCachedPageAndItsRoomThroughTheCopiesOfTheLog()
    {
        store.Open(7);
        LocalDBMgr.WaitForLogCopy();
        // Pages are cached when the table is reserved: written ones, some perhaps not yet in the log file.
        SortedDictionary<int, uint> kept = ChildProcessMain.StoreAnsweringEveryOther(40);
        int cached = LocalDBMgr.ReadablePages;
        LocalDBMgr.ReservePageCache();
        int room = LocalDBMgr.PageTableRoom;
        // Reserving replaces the table that finds cached pages, so the count before and after must
        // agree; a page lost here could be one not yet in the log file.
        Assert.Equal(cached, LocalDBMgr.ReadablePages);
        Assert.True(room >= 2 * LocalDBMgr.PageCachePages, $"room for {room} pages in a cache of {LocalDBMgr.PageCachePages}");
        // Reads the commands themselves, since a right count of pages does not show that each page
        // is still found under its own number.
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());

        // Several copies of the log, each of which empties the table.
        int copies = 3 * LocalDBCheckpoint.Writes;
        // Each pass makes two writes, so the loop makes six times LocalDBCheckpoint.Writes of
        // them. The flows start at 1001 to keep clear of the commands in kept, because each one is
        // deleted again.
        for (int flow = 1001; flow < 1001 + copies; flow++)
        {
            LocalDBMgr.AddData(InteractiveData.GetInteractiveData(flow, ChildProcessMain.ChildMergeCommand, new MergeObjectEvent { AddExp = (uint)flow }, null, null, "merge"));
            LocalDBMgr.DeleteData<InteractiveData>(flow);
            // Checked after every pass rather than at the end, so that a table which shrank at a
            // copy and grew back is noticed.
            Assert.Equal(room, LocalDBMgr.PageTableRoom);
        }
        // The last copy may still be running; the room and the commands are compared again once it
        // has ended.
        LocalDBMgr.WaitForLogCopy();
        Assert.Equal(room, LocalDBMgr.PageTableRoom);
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        LocalDBMgr.Reset();
        store.Open(7);
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        Assert.Empty(console.Errors);
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains("页缓存"));
    }

    [Fact]
    public void TheLogIsCopiedIntoTheDataFileMeanwhileAndEveryCommandReadsTheSameBeforeAndAfterAReopen()
    {
        store.Open(7);
        SortedDictionary<int, uint> kept = ChildProcessMain.StoreAnsweringEveryOther(ChildProcessMain.StoredCommands);
        // Read before waiting, while a copy may still be under way, so the answers must hold
        // whether a page is found in the log or in the data file.
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        LocalDBMgr.WaitForLogCopy();
        // Without a copy the log would hold every write (517 pages of 8 KB); after the copy the 128th write started,
        // those since (about 200 pages).
        long log = new FileInfo(store.LogFile(7)).Length;
        // 360 pages, or 2,949,120 bytes, lies between the two sizes: about 200 pages when a copy
        // emptied the log on the way and 517 when none did.
        Assert.True(log < 360 * 8192, $"the log holds {log} B after {ChildProcessMain.StoredCommands * 3 / 2} writes");

        // Writes go on during a copy: the next ones start one.
        kept[1000] = 1000;
        // The same id each time, so 200 writes end as one row, the one put into kept. That is more
        // than the 128 writes after which a copy starts.
        for (int i = 0; i < 200; i++)
        {
            LocalDBMgr.AddData(InteractiveData.GetInteractiveData(1000, ChildProcessMain.ChildMergeCommand, new MergeObjectEvent { AddExp = 1000 }, null, null, "merge"));
        }
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        LocalDBMgr.Reset();
        store.Open(7);
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        Assert.Empty(console.Errors);
    }

    [Fact]
    public void PreparingARecordMappingWritesNothingAndTheRecordsStoreAsBefore()
    {
        store.Open(7, RegisterHooked);
        // The order is compared too: InteractiveData comes first although only the hooked class is
        // registered by this test.
        Assert.Equal(new[] { typeof(InteractiveData), typeof(HookedRecord) }, LocalDBMgr.RecordTypes);
        HookedRecord.Loads = 0;
        foreach (Type type in LocalDBMgr.RecordTypes)
        {
            LocalDBMgr.PrepareMapping(type);
        }
        // A type outside the list just compared; preparing it must not throw or leave anything in
        // the tables either.
        LocalDBMgr.PrepareMapping(typeof(SceneCameraData));

        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.Empty(LocalDBMgr.GetDataTable<HookedRecord>());
        LocalDBMgr.SetData(new HookedRecord { id = 3, notStored = 5 });
        Assert.Equal("5", Assert.Single(LocalDBMgr.GetDataTable<HookedRecord>()).notStored);
        // Only the one record read at the end ran the load hook, so preparing the mappings passed
        // no record through the read path.
        Assert.Equal(1, HookedRecord.Loads);
    }

    /// <summary>Record classes met by no other test, so their mappings are first made here.</summary>
    public class AheadRecord : LocalDBRecord
    {
        public int gold;
        public string? name;
        public List<int>? levels;
    }

    /// <summary>
    /// Adds no field of its own: it has the same shape as its base but is a separate class with a
    /// separate table, so it can warm the shared paths while AheadRecord stays untouched.
    /// </summary>
    public sealed class OtherAheadRecord : AheadRecord
    {
    }

    [Fact]
    public async Task TheRecordMappingsAreMadeOnAWorkerSoAFirstWriteAndReadMakeNoneOnTheMainThread()
    {
        store.Open(7, () => LocalDBMgr.RegisterTable<AheadRecord>(), () => LocalDBMgr.RegisterTable<OtherAheadRecord>());
        // Waits for the worker, with a limit so that a stuck mapping fails the test instead of
        // hanging the run.
        await LocalDBMgr.MappingAhead!.WaitAsync(TimeSpan.FromSeconds(30));
        // The store's own write and read paths, with a record class of the same fields in another table.
        LocalDBMgr.SetData(new OtherAheadRecord { id = 1, gold = 1, name = "a", levels = [1] });
        // Runs the same generic calls as the measured part below. .NET shares the compiled code of
        // generics over reference types, so afterwards only work particular to AheadRecord could
        // still need compiling.
        Assert.Equal(1, Assert.Single(LocalDBMgr.GetDataTable<OtherAheadRecord>()).gold);
        // Enough writes that the library's own page dictionaries have grown once: that growth is compiled on first
        // use wherever it falls, which depends on which tests ran before in the process.
        for (int id = 2; id < 40; id++)
        {
            LocalDBMgr.SetData(new OtherAheadRecord { id = id, gold = id, name = "b", levels = [id] });
            LocalDBMgr.DeleteData<OtherAheadRecord>(id);
        }

        // Counts the methods compiled on the calling thread alone, so other threads do not disturb
        // it. No await may come between the two readings, as the test could resume on another
        // thread with another count.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        LocalDBMgr.SetData(new AheadRecord { id = 4, gold = 70, name = "营地", levels = [1, 2] });
        AheadRecord read = Assert.Single(LocalDBMgr.GetDataTable<AheadRecord>());
        long after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal((4, 70, "营地", 2), (read.id, read.gold, read.name, read.levels!.Count));
        // Equal counts mean that the first write and the first read compiled nothing here. The
        // comparison above comes after the second reading, so its own compilation is not counted.
        Assert.Equal(before, after);
    }

    /// <summary>A record whose making takes a while, as a first mapping on a busy machine may.</summary>
    public sealed class SlowRecord : LocalDBRecord
    {
        public int gold;

        /// <summary>
        /// Making one instance takes 300 ms, long enough that the worker is normally still busy
        /// when the test goes on to close or switch the store.
        /// </summary>
        public SlowRecord() => Thread.Sleep(300);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AResetOrAnotherUsersStoreWaitsForTheMappingsStillMadeOnAWorker(bool anotherUser)
    {
        store.Open(7, () => LocalDBMgr.RegisterTable<SlowRecord>());
        // Taken before the reset, so that the task checked at the end is the one started by this
        // opening.
        Task ahead = LocalDBMgr.MappingAhead!;
        if (anotherUser)
        {
            LocalDBMgr.InitializeDB(8);
        }
        else
        {
            LocalDBMgr.Reset();
        }
        // Looks without waiting: the task can be relied on to be finished only if the call above
        // waited for it.
        Assert.True(ahead.IsCompleted);
    }

    /// <summary>Classes that records' fields hold (each record its own, met by no other test), two levels deep.</summary>
    public sealed class HeldPart { public int count; public HeldInner? inner; }

    public sealed class HeldInner { public string? text; }

    public sealed class HeldItem { public long at; }

    public sealed class HeldByKey { public float speed; }

    /// <summary>
    /// The twin classes repeat the held ones field by field. The warm-up can use them freely, while
    /// the held classes are first met in the measured write.
    /// </summary>
    public sealed class TwinPart { public int count; public TwinInner? inner; }

    public sealed class TwinInner { public string? text; }

    public sealed class TwinItem { public long at; }

    public sealed class TwinByKey { public float speed; }

    /// <summary>A record whose default holds none of the classes its fields can hold.</summary>
    public sealed class HoldingRecord : LocalDBRecord
    {
        /// <summary>
        /// Null by default, and the list below is empty, so an instance reveals none of the held
        /// classes. They have to be found through the declared types of the fields: a plain class,
        /// a list's item, an array's element and a dictionary's value.
        /// </summary>
        public HeldPart? part;
        public List<HeldItem> items = [];
        public HeldInner[]? inners;
        public Dictionary<string, HeldByKey>? byKey;
    }

    /// <summary><see cref="HoldingRecord"/>'s shape over classes of its own.</summary>
    public sealed class TwinRecord : LocalDBRecord
    {
        public TwinPart? part;
        public List<TwinItem> items = [];
        public TwinInner[]? inners;
        public Dictionary<string, TwinByKey>? byKey;
    }

    [Fact]
    public async Task TheClassesARecordsFieldsHoldAreMappedAheadSoItsFirstWriteCompilesNothingOnTheMainThread()
    {
        store.Open(7, () => LocalDBMgr.RegisterTable<TwinRecord>(), () => LocalDBMgr.RegisterTable<HoldingRecord>());
        await LocalDBMgr.MappingAhead!.WaitAsync(TimeSpan.FromSeconds(30));
        // The store's write paths of documents inside documents and arrays, with the twin's classes.
        for (int id = 1; id < 40; id++)
        {
            LocalDBMgr.SetData(new TwinRecord
            {
                id = id, part = new TwinPart { count = id, inner = new TwinInner { text = "a" } }, items = [new TwinItem { at = id }],
                inners = [new TwinInner { text = "b" }], byKey = new() { ["k"] = new TwinByKey { speed = id } },
            });
            LocalDBMgr.DeleteData<TwinRecord>(id);
        }
        // One twin record stays behind, with an empty part, so that the read that follows goes
        // through the read path too.
        LocalDBMgr.SetData(new TwinRecord { id = 1, part = new TwinPart(), items = [new TwinItem()] });
        Assert.Single(LocalDBMgr.GetDataTable<TwinRecord>());

        // Built before the first reading of the counter, so that compiling the constructors and
        // initialisers is not charged to the write.
        var record = new HoldingRecord
        {
            id = 4, part = new HeldPart { count = 7, inner = new HeldInner { text = "营地" } }, items = [new HeldItem { at = 9 }],
            inners = [new HeldInner { text = "x" }], byKey = new() { ["k"] = new HeldByKey { speed = 2.5f } },
        };
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        LocalDBMgr.SetData(record);
        long after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        // Read back as written (the read makes the collections of the held classes, as a login's first read does).
        HoldingRecord read = Assert.Single(LocalDBMgr.GetDataTable<HoldingRecord>());
        // Touches each way a field can hold a class, including the inner object two levels down.
        Assert.Equal((4, 7, "营地", 9L, "x", 2.5f),
            (read.id, read.part!.count, read.part.inner!.text, read.items[0].at, read.inners![0].text, read.byKey!["k"].speed));
        Assert.Equal(before, after);
    }

    /// <summary>A record class whose first making on a worker waits there until it is let go.</summary>
    public sealed class HeldOnTheWorkerRecord : LocalDBRecord
    {
        /// <summary>
        /// Must be set before the class is registered. Left at 0 it matches no thread, and a
        /// constructor call on the test's own thread would take the waiting branch.
        /// </summary>
        public static int MainThread;
        /// <summary>
        /// Neither event is ever reset, so the wait happens once in a process; later instances pass
        /// straight through on any thread.
        /// </summary>
        public static readonly ManualResetEventSlim Entered = new();
        public static readonly ManualResetEventSlim Release = new();
        /// <summary>
        /// Written by the worker and read by the test without a lock; volatile makes the test see
        /// the latest value.
        /// </summary>
        public static volatile bool Inside;
        public int gold;

        public HeldOnTheWorkerRecord()
        {
            if (Environment.CurrentManagedThreadId != MainThread && !Entered.IsSet)
            {
                // Set before Entered is signalled, so that a test woken by the event already finds
                // Inside true.
                Inside = true;
                Entered.Set();
                // The limit lets the worker go on by itself if the test fails before releasing it.
                Release.Wait(TimeSpan.FromSeconds(30));
                Inside = false;
            }
        }
    }

    public sealed class MetOnTheMainThreadRecord : LocalDBRecord
    {
        public int gold;
        public List<int>? levels;
    }

    [Fact]
    public async Task NoRecordIsConvertedOnTheMainThreadWhileTheWorkerIsMakingAMapping()
    {
        HeldOnTheWorkerRecord.MainThread = Environment.CurrentManagedThreadId;
        store.Open(7, () => LocalDBMgr.RegisterTable<HeldOnTheWorkerRecord>(), () => LocalDBMgr.RegisterTable<MetOnTheMainThreadRecord>());
        // Makes sure that the worker is inside the constructor before the main thread writes;
        // otherwise the test could pass without the two ever overlapping.
        Assert.True(HeldOnTheWorkerRecord.Entered.Wait(TimeSpan.FromSeconds(30)), "the worker did not start mapping");
        // The worker is let go a little later, from a third thread: a conversion on the main thread meanwhile would
        // share the database library's caches with it.
        using var letGo = new System.Threading.Timer(_ => HeldOnTheWorkerRecord.Release.Set(), null, 300, Timeout.Infinite);

        bool workerInsideAfterWrite, workerInsideAfterRead;
        MetOnTheMainThreadRecord read;
        try
        {
            // Expected to block until the worker is done, about 300 ms, when the timer releases
            // it. If it returned earlier, the flag read on the next line would still be true.
            LocalDBMgr.SetData(new MetOnTheMainThreadRecord { id = 3, gold = 9, levels = [4] });
            workerInsideAfterWrite = HeldOnTheWorkerRecord.Inside;
            read = Assert.Single(LocalDBMgr.GetDataTable<MetOnTheMainThreadRecord>());
            workerInsideAfterRead = HeldOnTheWorkerRecord.Inside;
        }
        finally
        {
            // Releases the worker even if the write or the read throws. Setting the event a second
            // time after the timer has no effect.
            HeldOnTheWorkerRecord.Release.Set();
        }

        Assert.Equal((3, 9, 4), (read.id, read.gold, read.levels![0]));
        Assert.False(workerInsideAfterWrite, "a record was written while the worker was making a mapping");
        Assert.False(workerInsideAfterRead, "a record was read while the worker was making a mapping");
        // Lets the worker finish before Dispose tears the store down.
        await LocalDBMgr.MappingAhead!.WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void TheWarmUpLeavesEveryTableAsItWasAlsoAfterAReopen()
    {
        LocalDBMgr.WarmUp(); // not open yet: nothing
        store.Open(7, RegisterHooked);
        LocalDBMgr.SetInt("gold", 70);
        LocalDBMgr.SetData(new HookedRecord { id = 3, notStored = 5 });

        // The second pass repeats everything on a reopened file, where any row a warm-up had left
        // behind would show. WarmUp is called twice in each pass, as a repeat must change nothing
        // either.
        for (int open = 0; open < 2; open++)
        {
            LocalDBMgr.WarmUp();
            LocalDBMgr.WarmUp();
            Assert.Equal(70, LocalDBMgr.GetInt("gold", -1));
            Assert.Equal(3, Assert.Single(LocalDBMgr.GetDataTable<HookedRecord>()).id);
            Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
            LocalDBMgr.Reset();
            store.Open(7, RegisterHooked);
        }
        Assert.Empty(console.Errors);
    }

    [Fact]
    public void RenewingTheEmptyTablesKeepsEveryRecordAndTheRenewedTablesTakeRecordsAgain()
    {
        LocalDBMgr.RenewEmptyTables(); // not open yet: nothing
        store.Open(7, RegisterHooked);
        LocalDBMgr.SetInt("gold", 70);
        LocalDBMgr.SetString("name", "x");
        LocalDBMgr.DeleteString("name");
        LocalDBMgr.SetData(new HookedRecord { id = 3, notStored = 5 });
        // Twenty commands stored and deleted: the table ends without records but has been in use,
        // as has the text table after its deletion above. The int and hooked tables keep a row
        // each and must come through the renewal.
        for (int flow = 2; flow <= 40; flow += 2)
        {
            LocalDBMgr.AddData(InteractiveData.GetInteractiveData(flow, 12313, new MergeObjectEvent { AddExp = 1 }, null, null, "merge"));
            LocalDBMgr.DeleteData<InteractiveData>(flow);
        }

        for (int open = 0; open < 2; open++)
        {
            // On the second pass the tables were emptied by the deletions at the end of the first,
            // in an opening of its own.
            LocalDBMgr.RenewEmptyTables();
            Assert.Equal(70, LocalDBMgr.GetInt("gold", -1));
            Assert.Equal("5", Assert.Single(LocalDBMgr.GetDataTable<HookedRecord>()).notStored);
            Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
            // Lookups and a deletion right after the renewal must treat the table as an empty one,
            // not fail because it was made anew.
            Assert.False(LocalDBMgr.HaveRecordInTable(nameof(InteractiveData), 2));
            Assert.Null(LocalDBMgr.GetString("name", null));
            LocalDBMgr.DeleteData<InteractiveData>(2);

            // Flow 42 on the first pass and 43 on the second, so a record surviving from the first
            // pass could not be taken for the new one.
            LocalDBMgr.AddData(InteractiveData.GetInteractiveData(42 + open, 12313, new MergeObjectEvent { AddExp = 2 }, null, null, "merge"));
            LocalDBMgr.SetString("name", "y");
            LocalDBMgr.Reset();
            store.Open(7, RegisterHooked);
            Assert.Equal(42 + open, Assert.Single(LocalDBMgr.GetDataTable<InteractiveData>()).flow);
            Assert.Equal("y", LocalDBMgr.GetString("name", null));
            LocalDBMgr.DeleteData<InteractiveData>(42 + open);
            LocalDBMgr.DeleteString("name");
        }
        Assert.Empty(console.Errors);
    }

    [Fact]
    public void RenewingTheEmptyTablesATableAStepNamesEachTableOnceAndStopsWhenTheStoreIsOpenedAnewMeanwhile()
    {
        store.Open(7, RegisterHooked);
        LocalDBMgr.SetInt("gold", 70);
        // ToList runs the lazy steps to their end, which is what marks this opening as renewed.
        List<string> tables = LocalDBMgr.RenewEmptyTablesSteps().ToList();
        Assert.True(tables.Count > 1, "one table: a step left nothing to stop");
        Assert.Equal(tables.Distinct(), tables);
        // Renewed to the end in this opening: another renewal (the warm-up's after the binding's) does nothing, until
        // the store is opened again.
        Assert.Empty(LocalDBMgr.RenewEmptyTablesSteps());
        LocalDBMgr.Reset();
        store.Open(7, RegisterHooked);
        // First takes one step and drops the rest. A renewal broken off like this does not count
        // as done, so the enumerator started next still finds a table to renew.
        Assert.Equal(tables[0], LocalDBMgr.RenewEmptyTablesSteps().First());

        using IEnumerator<string> steps = LocalDBMgr.RenewEmptyTablesSteps().GetEnumerator();
        Assert.True(steps.MoveNext());
        LocalDBMgr.Reset();
        store.Open(7, RegisterHooked);
        // The enumerator belongs to the opening that was closed under it, so it must end quietly
        // and leave the new opening's tables alone.
        Assert.False(steps.MoveNext());
        Assert.Equal(70, LocalDBMgr.GetInt("gold", -1));
        Assert.Empty(console.Errors);
    }

    /// <summary>
    /// The three cases: the table ends empty, it keeps one record stored in this opening, and it
    /// keeps one stored in an earlier opening.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ATableEmptiedBySoManyDeletesIsMadeAnewAndOneStillHoldingARecordKeepsIt(bool keepOne, bool keptBeforeAReopen)
    {
        static InteractiveData Command(int flow) =>
            InteractiveData.GetInteractiveData(flow, ChildProcessMain.ChildMergeCommand, new MergeObjectEvent { AddExp = (uint)flow }, null, null, "merge");
        store.Open(7);
        var kept = new SortedDictionary<int, uint>();
        if (keepOne)
        {
            LocalDBMgr.AddData(Command(1));
            kept[1] = 1;
        }
        if (keptBeforeAReopen)
        {
            // Opened again without the launch's count: the writes of this run alone seem to leave the table empty.
            LocalDBMgr.Reset();
            store.Open(7);
        }
        // Makes one deletion fewer than RenewAfterDeletes. With a count of 10 the flows are 2 to
        // 10, nine deletions, and flow 100 below brings the tenth.
        for (int flow = 2; flow < 1 + LocalDBMgr.RenewAfterDeletes; flow++)
        {
            LocalDBMgr.AddData(Command(flow));
            LocalDBMgr.DeleteData<InteractiveData>(flow);
        }
        Assert.True(LocalDBMgr.TableIsMade(nameof(InteractiveData)), "made anew before its count of deletes");
        LocalDBMgr.AddData(Command(100));
        LocalDBMgr.DeleteData<InteractiveData>(100);

        // An emptied table has been dropped and is not there until the next write, so the answer
        // is false. A table still holding record 1 must not be dropped, so it is true.
        Assert.Equal(keepOne, LocalDBMgr.TableIsMade(nameof(InteractiveData)));
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        // The table made anew takes records again.
        LocalDBMgr.AddData(Command(200));
        kept[200] = 200;
        // Flow 201 was never stored; deleting it from the remade table must leave 200 in place.
        LocalDBMgr.DeleteData<InteractiveData>(201);
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        LocalDBMgr.Reset();
        store.Open(7);
        Assert.Equal(kept, ChildProcessMain.StoredCommandsByFlow());
        Assert.Empty(console.Errors);
    }

    [Fact]
    public void DeleteDataTableEmptiesOnlyItsTable()
    {
        store.Open(7, RegisterHooked);
        // Emptying a table that holds nothing yet must pass quietly.
        LocalDBMgr.DeleteDataTable<InteractiveData>();
        for (int flow = 2; flow <= 6; flow += 2)
        {
            LocalDBMgr.SetData(InteractiveData.GetInteractiveData(flow, 12305, null, null, null, null));
        }
        LocalDBMgr.SetData(new HookedRecord { id = 1 });
        Assert.Equal(3, LocalDBMgr.GetDataTable<InteractiveData>().Count);

        LocalDBMgr.DeleteDataTable<InteractiveData>();
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.Single(LocalDBMgr.GetDataTable<HookedRecord>());
    }

    [Fact]
    public void EachUserHasAFolderOfItsOwnAndDeletingOneLeavesTheOther()
    {
        store.Open(7);
        LocalDBMgr.SetInt("gold", 70);
        LocalDBMgr.SetData(InteractiveData.GetInteractiveData(2, 12305, null, null, null, null));
        store.Open(8);
        Assert.Equal(0, LocalDBMgr.GetInt("gold", 0));
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        LocalDBMgr.SetInt("gold", 80);

        // Deletes user 7 while user 8 is the one open. The store is closed all the same, so it has
        // to be opened again before further use.
        LocalDBMgr.DeleteDB(7);
        Assert.False(LocalDBMgr.IsOpen);
        Assert.False(Directory.Exists(LocalDBMgr.GetUserFolder(7)));
        Assert.Contains(console.Lines, l => l.Text.EndsWith("7"));
        store.Open(7);
        Assert.Equal(0, LocalDBMgr.GetInt("gold", 0));
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        store.Open(8);
        // User 8's value was written before the other user's folder was deleted, and must have
        // outlived both the deletion and the close.
        Assert.Equal(80, LocalDBMgr.GetInt("gold", 0));

        Assert.Equal(Path.Combine(store.Root, "DB", "8"), LocalDBMgr.GetUserFolder(8));
        // A negative user id is refused before anything is deleted or opened.
        Assert.Throws<ArgumentOutOfRangeException>(() => LocalDBMgr.DeleteDB(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LocalDBMgr.InitializeDB(-8));
    }

    [Fact]
    public void UnreadableRecordsAreSkippedAndLoggedAndTheRestLoads()
    {
        store.Open(7);
        LocalDBMgr.SetData(InteractiveData.GetInteractiveData(2, 12313, new MergeObjectEvent { AddExp = 1 }, null, null, "good"));
        LocalDBMgr.SetData(InteractiveData.GetInteractiveData(8, 12313, new MergeObjectEvent { AddExp = 4 }, null, null, "good"));
        LocalDBMgr.Reset();

        // Written behind the store's back: a type that is not a schema message, a body that does not parse, a
        // field of the wrong kind, and a class name the store must not follow.
        using (var raw = new LiteDatabase(new ConnectionString { Filename = store.DatabaseFile(7), Connection = ConnectionType.Direct }))
        {
            ILiteCollection<BsonDocument> table = raw.GetCollection(nameof(InteractiveData));
            table.Insert(new BsonDocument { ["_id"] = 4, ["flow"] = 4, ["messageName"] = "System.IO.File", ["sendBytes"] = new byte[] { 1 } });
            table.Insert(new BsonDocument { ["_id"] = 5, ["flow"] = 5, ["messageName"] = "Network.MergeObjectEvent", ["sendBytes"] = new byte[] { 0x0A, 0x05, 0x01 } });
            table.Insert(new BsonDocument { ["_id"] = 6, ["flow"] = "six" });
            // LiteDB's _type field names a class to create. The record is still loaded, but as the
            // InteractiveData the caller asked for, and the rest of its fields count.
            table.Insert(new BsonDocument { ["_id"] = 10, ["flow"] = 10, ["_type"] = "System.IO.FileInfo, System.IO.FileSystem", ["tag"] = "typed" });
        }
        store.Open(7);

        List<InteractiveData> loaded = LocalDBMgr.GetDataTable<InteractiveData>();
        // Records 4, 5 and 6 drop out. The good ones lie on both sides of them, so loading must go
        // on after a failure and not stop at the first.
        Assert.Equal(new[] { 2, 8, 10 }, loaded.Select(d => d.id).Order());
        Assert.All(loaded, d => Assert.Equal(typeof(InteractiveData), d.GetType()));
        // One message for each skipped record; the searched words mean "cannot be read, skipped".
        // Counted before the single lookup of record 5 below, so that lookup cannot add to the
        // number.
        Assert.Equal(3, console.Errors.Count(e => e.Contains("无法读取，已跳过")));
        Assert.Contains(console.Errors, e => e.Contains("记录 4") && e.Contains("System.IO.File"));
        Assert.Null(LocalDBMgr.GetData<InteractiveData>(5));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsKeptAsideAndTheStoreStartsEmpty()
    {
        store.Open(7);
        LocalDBMgr.SetInt("gold", 1);
        LocalDBMgr.Reset();
        string file = store.DatabaseFile(7);
        // Two pages' worth, 2 × 8192 bytes, of one repeated value, which LiteDB cannot open as a
        // database.
        File.WriteAllBytes(file, Enumerable.Repeat((byte)0x5A, 16384).ToArray());

        store.Open(7);
        Assert.True(LocalDBMgr.IsOpen);
        Assert.Equal(0, LocalDBMgr.GetInt("gold", 0));
        Assert.Contains(console.Errors, e => e.Contains("本地数据库无法打开"));
        // Exactly one data file was set aside. A log file set aside with it ends in "-log" and is
        // left out of the count.
        string aside = Assert.Single(Directory.GetFiles(LocalDBMgr.GetUserFolder(7), "*.broken-*"), f => !f.EndsWith("-log"));
        // The length matches what was written above, so the damaged file was kept whole.
        Assert.Equal(16384, new FileInfo(aside).Length);
    }

    /// <summary>
    /// Counts a table's rows in the file itself, past anything the manager remembers. The store is
    /// closed for the count and open again on return, without the extra record classes a test may
    /// have registered.
    /// </summary>
    private int Rows(int userId, string table)
    {
        LocalDBMgr.Reset();
        using var raw = new LiteDatabase(new ConnectionString { Filename = store.DatabaseFile(userId), Connection = ConnectionType.Direct });
        int count = raw.GetCollection(table).Count();
        // Closed here and not left to the using, which would hold the file until the method
        // returns, after store.Open has already tried to open it.
        raw.Dispose();
        store.Open(userId);
        return count;
    }
}
