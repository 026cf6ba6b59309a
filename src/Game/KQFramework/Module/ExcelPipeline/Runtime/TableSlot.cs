using KQFramework;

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

    public bool Check(Func<string, string?>? hook)
    {
        if (Set is not null)
        {
            return true;
        }

        if (hook is null)
        {
            return false;
        }

        Set = Load(hook);
        return Set is not null;
    }

    public void Unload() => Set = null;

    // A hook that throws, gives no text or gives text the JSON layer rejects leaves the table unloaded, logged with
    // its name; the next access tries again. A text of null or [] installs an empty set.
    private DataSet<T>? Load(Func<string, string?> hook)
    {
        string? text;
        try
        {
            text = hook(Name);
        }
        catch (Exception e)
        {
            TableLog.EngineError($"table {Name} not loaded: the loading hook failed: {e.Message}");
            return null;
        }

        if (text is null)
        {
            TableLog.EngineError($"table {Name} not loaded: no text");
            return null;
        }

        List<T>? rows;
        try
        {
            rows = JsonLayer.Deserialize<List<T>>(text);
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
}
