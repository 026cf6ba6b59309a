using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// The rows of one loaded table: every row in file order, repeated ids included, and an index from id to the first
/// row with that id. The list of all rows is handed out as a read-only view; <see cref="SetData"/> builds a new list,
/// so a view handed out earlier keeps the rows it showed. Main thread only.
/// </summary>
public class DataSet<T>
    where T : TableDataBase
{
    private static readonly ReadOnlyCollection<T> Empty = new([]);

    private ReadOnlyCollection<T>? tempList;
    private List<T>? dataList;
    private Dictionary<int, T> dataDic = new();

    /// <summary>
    /// Fills the set from <paramref name="list"/> (copied). A null or empty list logs an error and leaves the set as
    /// it was. A null element is left out; a repeated id logs an error and the earlier row keeps the id.
    /// </summary>
    public void SetData(List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            TableLog.Error("数据集" + typeof(T).Name + "在赋值时，源数据为空");
            return;
        }

        Fill(new List<T>(list));
    }

    /// <summary>
    /// <see cref="SetData"/> of a list that nobody else holds (the rows a table's text was just read into): the set
    /// keeps that list itself instead of a copy.
    /// </summary>
    internal void Take(List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            SetData(list);
            return;
        }

        Fill(list);
    }

    // Fills the set from its own list of rows: null elements are taken out of it, the first row of each id is indexed.
    private void Fill(List<T> rows)
    {
        var index = new Dictionary<int, T>(rows.Count);
        var skipped = 0;
        foreach (var row in CollectionsMarshal.AsSpan(rows))
        {
            if (row is null)
            {
                skipped++;
            }
            else if (!index.TryAdd(row.id, row))
            {
                TableLog.Error(string.Format("表{0}中存在重复的id:{1}", typeof(T).Name, row.id));
            }
        }

        if (skipped > 0)
        {
            rows.RemoveAll(static row => row is null);
            TableLog.Error($"{typeof(T).Name}: {skipped} null row(s) left out");
        }

        dataList = rows;
        dataDic = index;
        tempList = rows.AsReadOnly();
    }

    /// <summary>Every row in file order; the same view object until the next <see cref="SetData"/>.</summary>
    public IReadOnlyList<T> GetAllData() => tempList ?? Empty;

    public T? GetDataByID(int id) => dataDic.GetValueOrDefault(id);

    public bool TryGetDataByID(int id, [NotNullWhen(true)] out T? data) => dataDic.TryGetValue(id, out data);

    /// <summary>Number of rows in the list of all rows.</summary>
    public int Count => dataList?.Count ?? 0;
}
