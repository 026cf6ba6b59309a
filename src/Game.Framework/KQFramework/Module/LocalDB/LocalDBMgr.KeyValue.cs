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

    private static T GetValue<T>(string table, string key, T defaultValue, BsonType type, Func<BsonValue, T> read)
    {
        ArgumentNullException.ThrowIfNull(key);
        BsonDocument? row = FindByKey(table, key);
        if (row is null)
        {
            return defaultValue;
        }
        BsonValue value = row[ValueField];
        if (value.Type == type || (value.IsNull && type == BsonType.String))
        {
            return value.IsNull ? default! : read(value);
        }
        LogConsole.LogError($"本地数据库 {table} 中 key {key} 的值类型 {value.Type} 不正确，使用默认值");
        return defaultValue;
    }

    private static void SetValue(string table, string key, BsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Table(table).Upsert(new BsonDocument { ["_id"] = key, [KeyField] = key, [ValueField] = value });
        Wrote();
    }

    private static void DeleteValue(string table, string key)
    {
        Table(table).Delete(key);
        Wrote();
    }
}
