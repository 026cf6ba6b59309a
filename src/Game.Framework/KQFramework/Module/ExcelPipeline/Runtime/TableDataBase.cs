namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// Base of every table record: the row's key. Rows are made by the JSON layer when their table loads, owned by the
/// table's data set and shared read-only; the inherited <see cref="id"/> is written after the record's own members.
/// </summary>
public class TableDataBase
{
    /// <summary>Row key within its table; 0 when the row's JSON has no id.</summary>
    public int id;
}
