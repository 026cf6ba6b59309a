namespace Game.Tests.TableData;

/// <summary>The row class of a design table, found by the table's name, which is the class's name in whatever namespace
/// its folder gives it.</summary>
internal static class TableRowTypes
{
    private static readonly Lazy<Dictionary<string, Type>> ByName = new(() => typeof(TableDataBase).Assembly.GetTypes()
        .Where(t => !t.IsNested).GroupBy(t => t.Name).Where(g => g.Count() == 1).ToDictionary(g => g.Key, g => g.Single()));

    public static Type Named(string table) => ByName.Value[table];
}
