namespace TableData;

/// <summary>
/// The loading hook of the table stores: a table's text (or its bytes) by its name from <see cref="Source"/>, or the
/// variant named with "_Test" appended while <see cref="TestSwitch"/> is on and that variant exists. The default source
/// is the folder "assets/TableData" beside the program.
/// </summary>
public static class TableAssetLoader
{
    public const string TestSuffix = "_Test";

    [StaticKeep("pairs with the table stores' loading hooks, which stay for the process")]
    private static bool installed;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "TableData");

    public static ITextAssetSource Source { get; set; } = new FolderTextAssetSource(DefaultFolder);

    /// <summary>On when the server's version reply switches test tables on.</summary>
    public static bool TestSwitch { get; set; }

    public static string? GetTableDataHandle(string tableName) => Source.Load(AssetName(tableName));

    /// <summary>As <see cref="GetTableDataHandle"/>, the asset's bytes: the stores read them without making the text.</summary>
    public static byte[]? GetTableDataUtf8(string tableName) => Source.LoadUtf8(AssetName(tableName));

    /// <summary>Adds <see cref="GetTableDataUtf8"/> to the hooks of both table stores, once per process.</summary>
    public static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        TableDataMgr.Event_OnLoadOneTableUtf8 += GetTableDataUtf8;
        TextTableMgr.Event_OnLoadOneTableUtf8 += GetTableDataUtf8;
    }

    private static string AssetName(string tableName) =>
        TestSwitch && Source.Have(tableName + TestSuffix) ? tableName + TestSuffix : tableName;

    /// <summary>Back to the default source with the test switch off (relaunch and tests); the hooks stay.</summary>
    [StaticReset]
    public static void Reset()
    {
        Source = new FolderTextAssetSource(DefaultFolder);
        TestSwitch = false;
    }
}
