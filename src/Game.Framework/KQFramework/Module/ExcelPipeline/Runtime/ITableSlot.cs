namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>A table of the store seen without its record type: its name, whether it is loaded, and its check.</summary>
internal interface ITableSlot
{
    string Name { get; }

    bool IsLoaded { get; }

    /// <summary>Loads the table through the hook if it is not loaded; false when it stays unloaded.</summary>
    bool Check(TableHooks hooks);

    void Unload();
}
