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
        ILiteCollection<BsonDocument> table = Table(TableName<T>());
        table.Upsert(Document(record));
        Wrote();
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
        ILiteCollection<BsonDocument> table = Table(TableName<T>());
        BsonDocument document = Document(record);
        try
        {
            table.Insert(document);
        }
        catch (LiteException e) when (e.ErrorCode == LiteException.INDEX_DUPLICATE_KEY)
        {
            // The refused insert was rolled back whole.
            table.Update(document);
        }
        Wrote();
    }

    private static BsonDocument Document<T>(T record)
        where T : LocalDBRecord, new()
    {
        record.SaveUnsuppoertedTypesField();
        string table = TableName<T>();
        if (!recordDocuments.TryGetValue(table, out BsonDocument? reused))
        {
            reused = new BsonDocument();
            recordDocuments.Add(table, reused);
        }
        BsonDocument document = database!.Converting((record, reused), static (mapper, state) =>
            LocalDBMapper.TryFill(mapper, state.record, state.reused) ? state.reused : LocalDBMapper.ToDocument(mapper, typeof(T), state.record));
        document["_id"] = record.id;
        return document;
    }

    /// <summary>The record with <paramref name="id"/>, its load hook called; none when there is none or it cannot be read.</summary>
    public static T? GetData<T>(int id)
        where T : LocalDBRecord, new()
    {
        BsonDocument? document = Table(TableName<T>()).FindById(id);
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

    public static void DeleteData<T>(int id)
        where T : LocalDBRecord, new()
    {
        Table(TableName<T>()).Delete(id);
        Wrote();
    }

    /// <summary>Deletes every record of <typeparamref name="T"/>; does nothing while the store is not open.</summary>
    public static void DeleteDataTable<T>()
        where T : LocalDBRecord, new()
    {
        if (dbAccess is null)
        {
            return;
        }
        Table(TableName<T>()).DeleteAll();
        Wrote();
    }

    /// <summary>Whether the registered table <paramref name="tableName"/> holds a record with <paramref name="id"/>.</summary>
    /// <exception cref="InvalidOperationException">No table of that name was registered.</exception>
    public static bool HaveRecordInTable(string tableName, int id) => Table(tableName).Exists(Query.EQ("_id", id));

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
