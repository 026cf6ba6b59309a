using Engine;
using LiteDB;

namespace KQFramework.Module.LocalDB;

/// <summary>The record tables: one per registered class, named after it, each record keyed by its id.</summary>
public static partial class LocalDBMgr
{
    /// <summary>Stores <paramref name="record"/> under its id (replacing a record with that id); none does nothing.</summary>
    public static void SetData<T>(T? record)
        where T : LocalDBRecord, new()
    {
        if (record is null)
        {
            return;
        }
        string name = TableName<T>();
        if (Table(name).Upsert(Document(record)))
        {
            WritesTo(name).Held++;
        }
        Wrote(name);
    }

    /// <summary>
    /// Stores <paramref name="record"/>, which is expected to be new, under its id: cheaper than <see cref="SetData{T}"/>,
    /// whose replace first looks the id up. A record with that id already stored is replaced all the same (at the
    /// cost of a refused insert). None does nothing.
    /// </summary>
    public static void AddData<T>(T? record)
        where T : LocalDBRecord, new()
    {
        if (record is null)
        {
            return;
        }
        string name = TableName<T>();
        ILiteCollection<BsonDocument> table = Table(name);
        BsonDocument document = Document(record);
        try
        {
            table.Insert(document);
            WritesTo(name).Held++;
        }
        catch (LiteException e) when (e.ErrorCode == LiteException.INDEX_DUPLICATE_KEY)
        {
            // The refused insert was rolled back whole.
            table.Update(document);
        }
        Wrote(name);
    }

    private static BsonDocument Document<T>(T record)
        where T : LocalDBRecord, new()
    {
        record.SaveUnsuppoertedTypesField();
        string table = TableName<T>();
        if (!recordDocuments.TryGetValue(table, out LocalDBMapper.RecordDocument? reused))
        {
            reused = new LocalDBMapper.RecordDocument();
            recordDocuments.Add(table, reused);
        }
        BsonDocument document = database!.Converting((record, reused), static (mapper, state) =>
            LocalDBMapper.TryFill(mapper, state.record, state.reused) ? state.reused.Document : LocalDBMapper.ToDocument(mapper, typeof(T), state.record));
        // A filled document holds the key already, from the record's id field.
        if (!(document.TryGetValue("_id", out BsonValue? key) && key.IsInt32 && key.AsInt32 == record.id))
        {
            document["_id"] = record.id;
        }
        return document;
    }

    /// <summary>
    /// <paramref name="id"/> as a document key: the key of one of the two records last written to <paramref name="table"/>
    /// when it is that one (a cached command is deleted by the id it was just stored under, or the one before when
    /// commands follow faster than their answers), else a new one.
    /// </summary>
    private static BsonValue Key(string table, int id)
    {
        if (recordDocuments.TryGetValue(table, out LocalDBMapper.RecordDocument? last))
        {
            if (last.Document.TryGetValue("_id", out BsonValue? key) && IsKey(key, id))
            {
                return key;
            }
            if (last.PreviousKey is { } previous && IsKey(previous, id))
            {
                return previous;
            }
        }
        return new BsonValue(id);
    }

    private static bool IsKey(BsonValue key, int id) => key.IsInt32 && key.AsInt32 == id;

    /// <summary>The record with <paramref name="id"/>, its load hook called; none when there is none or it cannot be read.</summary>
    public static T? GetData<T>(int id)
        where T : LocalDBRecord, new()
    {
        BsonDocument? document = FindByKey(TableName<T>(), id);
        return document is null ? null : Rebuild<T>(document);
    }

    /// <summary>
    /// Every record of <typeparamref name="T"/> in the order the database yields them, each with its load hook called.
    /// A record that cannot be rebuilt is logged and left out; the others still load.
    /// </summary>
    public static List<T> GetDataTable<T>()
        where T : LocalDBRecord, new()
    {
        var records = new List<T>();
        foreach (BsonDocument document in Table(TableName<T>()).FindAll())
        {
            if (Rebuild<T>(document) is { } record)
            {
                records.Add(record);
            }
        }
        return records;
    }

    /// <summary>
    /// The deletes from a record table after which it is made anew if it then holds nothing: the levels its key index
    /// gained meanwhile (see <see cref="RenewEmptyTables"/>) would make every later delete walk them. In a table of
    /// cached commands each answered before the next, a delete allocates about 15.6 KB in a new table, 19.7 KB after
    /// 500 commands and 27 KB after 1,000; made anew every 64, about 16.2 KB, for a renewal (a look for a first record
    /// and a drop, some 20 KB) in every 64th delete.
    /// </summary>
    internal const int RenewAfterDeletes = 64;

    /// <summary>
    /// What the writes since the store was opened tell of a record table: the deletes since it was last checked for a
    /// renewal, and the records it holds as far as these writes and the last look tell (<see cref="RenewIfEmpty"/>; at
    /// least one when a record was found without a count). The records held only choose when the database is asked
    /// whether the table is empty; its answer decides.
    /// </summary>
    private sealed class TableWrites
    {
        public int Deletes;

        public int Held;
    }

    private static readonly Dictionary<string, TableWrites> tableWrites = new(StringComparer.Ordinal);

    private static TableWrites WritesTo(string name)
    {
        if (!tableWrites.TryGetValue(name, out TableWrites? writes))
        {
            writes = new TableWrites();
            tableWrites.Add(name, writes);
        }
        return writes;
    }

    /// <summary>
    /// Deletes the record with <paramref name="id"/>, if there is one. After <see cref="RenewAfterDeletes"/> deletes, one
    /// that seems to leave the table empty asks the database, and an empty table is made anew.
    /// </summary>
    public static void DeleteData<T>(int id)
        where T : LocalDBRecord, new()
    {
        string name = TableName<T>();
        TableWrites writes = WritesTo(name);
        if (Table(name).Delete(Key(name, id)))
        {
            writes.Held--;
        }
        Wrote(name);
        if (++writes.Deletes >= RenewAfterDeletes && writes.Held <= 0)
        {
            writes.Deletes = 0;
            RenewIfEmpty(dbAccess!, name, count: false);
        }
    }

    /// <summary>Deletes every record of <typeparamref name="T"/>; does nothing while the store is not open.</summary>
    public static void DeleteDataTable<T>()
        where T : LocalDBRecord, new()
    {
        if (dbAccess is null)
        {
            return;
        }
        string name = TableName<T>();
        Table(name).DeleteAll();
        WritesTo(name).Held = 0;
        Wrote(name);
    }

    /// <summary>Whether the registered table <paramref name="tableName"/> holds a record with <paramref name="id"/>.</summary>
    /// <exception cref="InvalidOperationException">No table of that name was registered.</exception>
    public static bool HaveRecordInTable(string tableName, int id) => FindByKey(tableName, id) is not null;

    private static T? Rebuild<T>(BsonDocument document)
        where T : LocalDBRecord, new()
    {
        BsonValue key = document["_id"];
        try
        {
            var record = (T)database!.Converting(document, static (mapper, document) => LocalDBMapper.ToObject(mapper, typeof(T), document));
            record.id = key.AsInt32;
            record.LoadUnsuppoertedTypesField();
            return record;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogConsole.LogError($"本地数据库 {TableName<T>()} 的记录 {key} 无法读取，已跳过：{e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
