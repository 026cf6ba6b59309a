using KQFramework;

namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>One table of a store: its name (the record class name, also the asset name) and its data set once loaded.</summary>
internal sealed class TableSlot<T> : ITableSlot
    where T : TableDataBase
{
    public TableSlot(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public DataSet<T>? Set { get; private set; }

    public bool IsLoaded => Set is not null;

    public bool Check(TableHooks hooks)
    {
        if (Set is not null)
        {
            return true;
        }

        if (hooks.IsEmpty)
        {
            return false;
        }

        Set = Load(hooks);
        return Set is not null;
    }

    public void Unload() => Set = null;

    // A hook that throws, gives no text or gives text the JSON layer rejects leaves the table unloaded, logged with
    // its name; the next access tries again. A text of null or [] installs an empty set. Bytes read as the text they
    // decode to (see TableText.AsText).
    private DataSet<T>? Load(TableHooks hooks)
    {
        TableText text;
        try
        {
            text = hooks.Load(Name);
        }
        catch (Exception e)
        {
            TableLog.EngineError($"table {Name} not loaded: the loading hook failed: {e.Message}");
            return null;
        }

        if (text.IsMissing)
        {
            TableLog.EngineError($"table {Name} not loaded: no text");
            return null;
        }

        List<T>? rows;
        try
        {
            rows = Read(text);
        }
        catch (JsonFormatException e)
        {
            TableLog.EngineError($"table {Name} not loaded: {e.Message}");
            return null;
        }

        if (rows is null || rows.Count == 0)
        {
            TableLog.EngineError("反序列化" + Name + ".json文件不成功");
        }

        var set = new DataSet<T>();
        set.Take(rows);
        return set;
    }

    // Valid UTF-8 (the shipped tables) is the same text byte for byte, so the bytes are read as they are. Bytes that
    // do not read (invalid sequences, a second byte-order mark, a broken table) are read again as their decoded text,
    // which gives the text's result and error.
    private static List<T>? Read(TableText text)
    {
        if (text.Utf8 is { } utf8)
        {
            try
            {
                return JsonLayer.Deserialize<List<T>>(utf8);
            }
            catch (JsonFormatException)
            {
            }
        }

        return JsonLayer.Deserialize<List<T>>(text.AsText());
    }
}
