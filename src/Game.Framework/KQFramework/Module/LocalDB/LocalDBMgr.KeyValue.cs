using Engine;
using LiteDB;

namespace KQFramework.Module.LocalDB;

/// <summary>The five key-value tables: one row per text key, the row's document key being the text key.</summary>
public static partial class LocalDBMgr
{
    private const string ValueField = "value";
    private const string KeyField = "key";

    public static int GetInt(string key, int defaultValue) =>
        GetValue(nameof(IntTable), key, defaultValue, BsonType.Int32, static v => v.AsInt32);

    public static long GetLong(string key, long defaultValue) =>
        GetValue(nameof(LongTable), key, defaultValue, BsonType.Int64, static v => v.AsInt64);

    public static float GetFloat(string key, float defaultValue) =>
        GetValue(nameof(FloatTable), key, defaultValue, BsonType.Double, static v => (float)v.AsDouble);

    public static bool GetBool(string key, bool defaultValue) =>
        GetValue(nameof(BoolTable), key, defaultValue, BsonType.Boolean, static v => v.AsBoolean);

    public static string? GetString(string key, string? defaultValue) =>
        GetValue(nameof(StringTable), key, defaultValue, BsonType.String, static v => v.AsString);

    public static void SetInt(string key, int value) => SetValue(nameof(IntTable), key, new BsonValue(value));

    public static void SetLong(string key, long value) => SetValue(nameof(LongTable), key, new BsonValue(value));

    public static void SetFloat(string key, float value) => SetValue(nameof(FloatTable), key, new BsonValue((double)value));

    public static void SetBool(string key, bool value) => SetValue(nameof(BoolTable), key, new BsonValue(value));

    /// <summary>Stores a text; does nothing while the store is not open.</summary>
    public static void SetString(string key, string? value)
    {
        if (dbAccess is null)
        {
            return;
        }
        SetValue(nameof(StringTable), key, value is null ? BsonValue.Null : new BsonValue(value));
    }

    public static void DeleteInt(string key) => DeleteValue(nameof(IntTable), key);

    public static void DeleteLong(string key) => DeleteValue(nameof(LongTable), key);

    public static void DeleteFloat(string key) => DeleteValue(nameof(FloatTable), key);

    public static void DeleteBool(string key) => DeleteValue(nameof(BoolTable), key);

    public static void DeleteString(string key) => DeleteValue(nameof(StringTable), key);

    /// <summary>
    /// The values of the key-value tables read or written since the store was opened, by table and key (none for a key
    /// without a row): a key read again is answered from here, without the database's look-up (some 14 KB a read).
    /// Every write and delete of a value updates it; a write to a key-value table through the record calls forgets it.
    /// Keys are told apart as the open database tells its row keys apart (<see cref="KnowValuesOf"/>), so keys that
    /// name one row share one known value.
    /// </summary>
    private static Dictionary<(string Table, string Key), BsonValue?> knownValues = new();

    /// <summary>After the database is opened: known values are keyed by its collation (ours ignore case).</summary>
    private static void KnowValuesOf(LiteDatabase db)
    {
        Collation collation = db.Collation;
        knownValues = new Dictionary<(string Table, string Key), BsonValue?>(
            new ValueKeyComparer(StringComparer.Create(collation.Culture, collation.SortOptions)));
    }

    private sealed class ValueKeyComparer(StringComparer keys) : IEqualityComparer<(string Table, string Key)>
    {
        public bool Equals((string Table, string Key) x, (string Table, string Key) y) =>
            string.Equals(x.Table, y.Table, StringComparison.Ordinal) && keys.Equals(x.Key, y.Key);

        public int GetHashCode((string Table, string Key) key) =>
            HashCode.Combine(StringComparer.Ordinal.GetHashCode(key.Table), keys.GetHashCode(key.Key));
    }

    private static T GetValue<T>(string table, string key, T defaultValue, BsonType type, Func<BsonValue, T> read)
    {
        ArgumentNullException.ThrowIfNull(key);
        Table(table);
        if (!knownValues.TryGetValue((table, key), out BsonValue? value))
        {
            value = FindByKey(table, key)?[ValueField];
            knownValues[(table, key)] = value;
        }
        if (value is null)
        {
            return defaultValue;
        }
        if (value.Type == type || (value.IsNull && type == BsonType.String))
        {
            return value.IsNull ? default! : read(value);
        }
        LogConsole.LogError($"本地数据库 {table} 中 key {key} 的值类型 {value.Type} 不正确，使用默认值");
        return defaultValue;
    }

    /// <summary>One row document per key-value table, filled anew with each value written to it.</summary>
    private static readonly Dictionary<string, BsonDocument> valueRows = new(StringComparer.Ordinal);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, unless the table is known to hold it already.</summary>
    private static void SetValue(string table, string key, BsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ILiteCollection<BsonDocument> rows = Table(table);
        if (knownValues.TryGetValue((table, key), out BsonValue? known) && Holds(known, value))
        {
            return;
        }
        if (!valueRows.TryGetValue(table, out BsonDocument? row))
        {
            row = new BsonDocument();
            valueRows.Add(table, row);
        }
        var stored = new BsonValue(key);
        row["_id"] = stored;
        row[KeyField] = stored;
        row[ValueField] = value;
        rows.Upsert(row);
        knownValues[(table, key)] = value;
        Wrote();
    }

    // Whether a row holding known stores value as it is: the same type and the same value, compared as the values
    // themselves (texts by their characters, unlike the database's own comparison, which ignores case); never for
    // fractions, whose zero has two signs that compare equal.
    private static bool Holds(BsonValue? known, BsonValue value) =>
        known is not null && known.Type == value.Type && value.Type != BsonType.Double && Equals(known.RawValue, value.RawValue);

    private static void DeleteValue(string table, string key)
    {
        Table(table).Delete(key);
        knownValues[(table, key)] = null;
        Wrote();
    }

    /// <summary>After a write to <paramref name="table"/> through the record calls: if it is a key-value table, its known values are forgotten.</summary>
    private static void ForgetValues(string table)
    {
        if (Array.IndexOf(KeyValueTables, table) >= 0)
        {
            knownValues.Clear();
        }
    }
}
