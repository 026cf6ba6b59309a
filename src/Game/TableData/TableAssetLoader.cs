/// <summary>
/// The loading hook of the table stores: a table's text by its name from <see cref="Source"/>, or the variant named
/// with "_Test" appended while <see cref="TestSwitch"/> is on and that variant exists. The default source is the
/// folder "assets/TableData" beside the program.
/// </summary>
public static class TableAssetLoader
{
    public const string TestSuffix = "_Test";

    private static bool installed;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "TableData");

    public static ITextAssetSource Source { get; set; } = new FolderTextAssetSource(DefaultFolder);

    /// <summary>On when the server's version reply switches test tables on.</summary>
    public static bool TestSwitch { get; set; }

    public static string? GetTableDataHandle(string tableName)
    {
        if (TestSwitch && Source.Have(tableName + TestSuffix))
        {
            return Source.Load(tableName + TestSuffix);
        }

        return Source.Load(tableName);
    }

    /// <summary>Adds <see cref="GetTableDataHandle"/> to the hooks of both table stores, once per process.</summary>
    public static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        TableDataMgr.Event_OnLoadOneTableData += GetTableDataHandle;
        TextTableMgr.Event_OnLoadOneTableData += GetTableDataHandle;
    }

    /// <summary>Back to the default source with the test switch off (relaunch and tests); the hooks stay.</summary>
    [StaticReset]
    public static void Reset()
    {
        Source = new FolderTextAssetSource(DefaultFolder);
        TestSwitch = false;
    }
}
