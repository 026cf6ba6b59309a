/*
 * Compares the two ways a table store can receive JSON, as decoded text or as raw UTF-8 bytes, and
 * checks the folder source that supplies the bytes. Hooks are attached to static stores, so each
 * comparison resets the store, attaches one kind of hook, reads the rows and serializes them to a
 * string. Load does this for one table and also captures the log, while AllRows does the reading
 * for every table through reflection. The order of removing hooks, resetting and attaching
 * matters, because rows already loaded would otherwise be compared with themselves.
 */
using System.Reflection;
using System.Text;

namespace Game.Tests.TableData;

/// <summary>The stores' UTF-8 hooks beside their text hooks: order, and the same rows and logs as the decoded text.</summary>
public sealed class TableHookTests : IDisposable
{
    private readonly TableTestEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void TextAndUtf8HooksAreAskedInTheOrderAddedAndTheLastOneGivesTheTable()
    {
        // Records the calls of both local hooks in one list, which shows their relative order as
        // well as their number.
        var calls = new List<string>();
        Func<string, byte[]?> bytes = name =>
        {
            calls.Add("bytes " + name);
            return "[{\"id\":2}]"u8.ToArray();
        };
        Func<string, string?> text = name =>
        {
            calls.Add("text " + name);
            return "[{\"id\":3}]";
        };

        TableDataMgr.Event_OnLoadOneTableUtf8 += bytes;
        Assert.Equal(2, TableDataMgr.GetAllShieldTableData().Single().id);
        TableDataMgr.Event_OnLoadOneTableData += text;
        // Loaded rows are kept, so the table is unloaded to make the store ask its hooks again.
        TableDataMgr.UnloadAllTableData();
        Assert.Equal(3, TableDataMgr.GetAllShieldTableData().Single().id);
        TableDataMgr.Event_OnLoadOneTableData -= text;
        TableDataMgr.UnloadAllTableData();
        Assert.Equal(2, TableDataMgr.GetAllShieldTableData().Single().id);
        // One entry for the first load, two for the second, when both hooks are attached and the
        // text one wins by coming last, and one after the text hook is removed. An earlier hook is
        // asked even though a later one overrides it.
        Assert.Equal(["bytes ShieldTableData", "bytes ShieldTableData", "text ShieldTableData", "bytes ShieldTableData"], calls);
        Assert.Equal(3, env.HookCalls.Count); // the test environment's text hook, added first, was called every time

        // Removing a hook that is not there changes nothing; removing all leaves the table unloadable.
        TextTableMgr.Event_OnLoadOneTableUtf8 -= bytes;
        TableDataMgr.RemoveAllHooks();
        TableDataMgr.UnloadAllTableData();
        // With no hook left, reading gives an empty list rather than null or an exception.
        Assert.Empty(TableDataMgr.GetAllShieldTableData());
        Assert.Empty(TableDataMgr.LoadAllTableData());
    }

    public static TheoryData<string, byte[]> Texts => new()
    {
        { "plain", "[{\"firstName\":\"张三\",\"id\":1}]"u8.ToArray() },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. "[{\"id\":1}]"u8] },
        { "two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "[{\"id\":1}]"u8] },
        { "invalid UTF-8 in a value", [.. "[{\"firstName\":\"ab"u8, 0xC3, 0x28, .. "\",\"id\":1}]"u8] },
        { "invalid UTF-8 in a skipped value", [.. "[{\"other\":\""u8, 0xFF, .. "\",\"id\":1}]"u8] },
        { "invalid UTF-8 in a number", [.. "[{\"id\":1"u8, 0xFF, .. "}]"u8] },
        { "truncated", "[{\"firstName\":\"a\",\"id\":1"u8.ToArray() },
        { "wrong kind of value", "[{\"firstName\":5,\"id\":1}]"u8.ToArray() },
        { "comments", "// rows\n[{\"id\":1} /* one */]"u8.ToArray() },
        { "empty list", "[]"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void BytesLoadAsTheTextTheyDecodeTo(string what, byte[] json)
    {
        // The text a text asset makes of the bytes is the expected case.
        var asText = Load(() => env.With(nameof(RandomNameTableData), new Engine.TextAsset("t", json).text));
        var asBytes = Load(() =>
        {
            TableDataMgr.RemoveAllHooks();
            // Null for other names means this hook has no table to offer for them.
            TableDataMgr.Event_OnLoadOneTableUtf8 += name => name == nameof(RandomNameTableData) ? json : null;
        });

        // Compares rows and log together, so a broken input must give the same error wording both
        // ways and not just the same empty list.
        Assert.True(asText == asBytes, what);
    }

    [Fact]
    public void ShippedTablesReadFromTheirBytesAsFromTheirText()
    {
        TableDataMgr.RemoveAllHooks();
        TextTableMgr.RemoveAllHooks();
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TextTableMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        // AllRows serializes at once, so this result survives the reset below.
        var fromText = AllRows();

        TableDataMgr.RemoveAllHooks();
        TextTableMgr.RemoveAllHooks();
        // Drops the rows loaded from text in both stores; without it the second pass would not
        // read the bytes at all.
        TableDataMgr.Reset();
        TextTableMgr.Reset();
        TableDataMgr.Event_OnLoadOneTableUtf8 += TableAssetLoader.GetTableDataUtf8;
        TextTableMgr.Event_OnLoadOneTableUtf8 += TableAssetLoader.GetTableDataUtf8;
        var fromBytes = AllRows();

        // The extra one is the text table. The count also shows that its name is not in
        // TableNames, where it would overwrite an entry instead of adding one.
        Assert.Equal(TableDataMgr.TableNames.Count + 1, fromText.Count);
        Assert.Equal(fromText, fromBytes);
        Assert.Empty(env.Log);
    }

    [Fact]
    public void FolderBytesAreTheFileAndAMissingOneIsLoggedAsForText()
    {
        // A random folder name keeps runs from meeting each other's files, and the finally block
        // removes it even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            byte[] file = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("[{\"id\":1}]")];
            File.WriteAllBytes(Path.Combine(folder, "LootTableData.json"), file);
            var source = new FolderTextAssetSource(folder);

            // The byte-order mark is handed on as part of the file; it is not stripped here.
            Assert.Equal(file, source.LoadUtf8("LootTableData"));
            // A name that leads out of the folder gives null.
            Assert.Null(source.LoadUtf8("../LootTableData"));
            Assert.Null(source.Load("Missing"));
            Assert.Null(source.LoadUtf8("Missing"));
            // One line from Load and one from LoadUtf8, both with the same wording.
            Assert.Equal(2, env.EngineLog.Count(m => m == "你要加载的资源不存在 资源名称：Missing"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The table's rows as written again, and every log line, after the set-up's hooks load it.
    private (string Rows, string Log) Load(Action setUp)
    {
        TableDataMgr.Reset();
        // Clears earlier lines so that the returned log belongs to this load only.
        env.Log.Clear();
        setUp();
        var rows = TableDataMgr.GetAllRandomNameTableData();
        return (JsonLayer.Serialize(rows.ToList()), string.Join("\n", env.Log));
    }

    private static Dictionary<string, string> AllRows()
    {
        // Relies on a naming rule: each name in TableNames has a public static GetAll method of
        // that name without parameters. A table that breaks the rule fails here.
        var rows = TableDataMgr.TableNames.ToDictionary(name => name, name => Dump(typeof(TableDataMgr).GetMethod("GetAll" + name)!.Invoke(null, null)!));
        rows[nameof(TextTableData)] = Dump(TextTableMgr.GetAllTextTableData());
        return rows;
    }

    private static string Dump(object rows)
    {
        // Takes the row type from the one IReadOnlyList interface of the list; Single throws if
        // there is none or more than one. DumpRows is then closed over that type.
        Type row = rows.GetType().GetInterfaces().Single(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)).GetGenericArguments()[0];
        return (string)typeof(TableHookTests).GetMethod(nameof(DumpRows), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(row).Invoke(null, [rows])!;
    }

    /// <summary>
    /// Copied to a List so that serialization does not depend on the list type a store returns.
    /// </summary>
    private static string DumpRows<T>(IReadOnlyList<T> rows) => JsonLayer.Serialize(rows.ToList());
}
