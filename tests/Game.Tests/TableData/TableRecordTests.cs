/*
 * Checks that the table record classes and their JSON formatters agree on keys, key order and
 * value kinds. Most of the tests go through JsonLayer by reflection, since the row class is known
 * only by its table's name: Read gives the rows, and RoundTrip reads a text and writes it again.
 * The golden files are the reference, so a change to a record's fields has to be matched in its
 * formatter and in its golden text.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Game.Tests.TableData;

/// <summary>Every table record against its golden one-row text, which lists every key in the record's order.</summary>
public sealed class TableRecordTests : IDisposable
{
    private readonly TableTestEnv env = new();

    public static TheoryData<string> AllTables()
    {
        var data = new TheoryData<string>();
        foreach (var name in TableDataMgr.TableNames)
        {
            data.Add(name);
        }

        // The text table has its own manager and is not in TableNames, so it is added by hand to
        // get the same checks.
        data.Add(nameof(TextTableData));
        return data;
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void ThereAreSeventySevenDesignTables()
    {
        // Adding or removing a design table means changing both counts and the golden folder: 77
        // tables plus the text table make 78 files.
        Assert.Equal(77, TableDataMgr.TableNames.Distinct().Count());
        Assert.Equal(78, Directory.GetFiles(GoldenFolder, "*.json").Length); // and the text table
    }

    [Theory]
    [MemberData(nameof(AllTables))]
    public void GoldenRowRoundTripsByteForByte(string table)
    {
        var golden = File.ReadAllBytes(Path.Combine(GoldenFolder, table + ".json"));
        // Both sides are decoded to strings so that a failed comparison shows the differing text
        // instead of byte values.
        Assert.Equal(Encoding.UTF8.GetString(golden), Encoding.UTF8.GetString(RoundTrip(table, golden)));
    }

    [Theory]
    [MemberData(nameof(AllTables))]
    public void KeysInReverseOrderReadTheSameRow(string table)
    {
        var golden = File.ReadAllBytes(Path.Combine(GoldenFolder, table + ".json"));
        var row = (JsonObject)JsonNode.Parse(golden)!.AsArray()[0]!;
        var reversed = new JsonObject();
        foreach (var (key, value) in row.Reverse().ToList())
        {
            // A JsonNode can have only one parent, so the value must be cloned before it goes into
            // the new object. A JSON null arrives here as a C# null, hence the conditional call.
            reversed[key] = value?.DeepClone();
        }

        // Adds a key that no record has, with nested arrays and objects, so the reader must skip a
        // whole unknown value without losing its place.
        reversed["someOtherTablesKey"] = JsonNode.Parse("{\"nested\":[1,{\"x\":[]}]}");
        var text = Encoding.UTF8.GetBytes("[" + reversed.ToJsonString() + "]");
        // The output has to equal the golden text again, because writing follows the record's
        // order and not the order the keys were read in.
        Assert.Equal(Encoding.UTF8.GetString(golden), Encoding.UTF8.GetString(RoundTrip(table, text)));
    }

    /// <summary>
    /// The record's field has the misspelled name and takes its value from that key alone. When
    /// only the correctly spelled key is present, the field stays 0.
    /// </summary>
    [Theory]
    [InlineData(nameof(GuildTaskTableData), "{\"targetIndex\":5,\"tragetIndex\":6}", "tragetIndex", 6)]
    [InlineData(nameof(GuildTaskRankingRewardsTableData), "{\"titleText\":5,\"tilteText\":6}", "tilteText", 6)]
    [InlineData(nameof(GuildTaskTableData), "{\"targetIndex\":5}", "tragetIndex", 0)]
    [InlineData(nameof(GuildTaskRankingRewardsTableData), "{\"titleText\":5}", "tilteText", 0)]
    public void MisspelledKeysAreKeptAsSpelled(string table, string row, string field, int expected)
    {
        var record = Read(table, Encoding.UTF8.GetBytes("[" + row + "]"))[0]!;
        Assert.Equal(expected, record.GetType().GetField(field)!.GetValue(record));
    }

    [Theory]
    [InlineData(nameof(PurchaseTableData), 23)]
    [InlineData(nameof(ActivityTemplateTableData), 18)]
    [InlineData(nameof(MapObjectTableData), 39)]
    [InlineData(nameof(MonsterTableData), 41)]
    [InlineData(nameof(TowerTableData), 34)]
    public void LargestRecordsCarryEveryKey(string table, int keys)
    {
        // The formatter's type is only known at run time, so its Keys property is read by
        // reflection.
        var formatter = GeneratedResolverGetFormatterHelper.GetFormatter(RecordType(table))!;
        var names = (IReadOnlyList<string>)formatter.GetType().GetProperty("Keys")!.GetValue(formatter)!;
        Assert.Equal(keys, names.Count);
        Assert.Equal("id", names[^1]);
    }

    [Fact]
    public void EveryRecordsFormatterReadsItsFieldsInDeclarationOrderWithIdLast()
    {
        var records = typeof(TableDataBase).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(TableDataBase)) && !t.IsAbstract).ToList();
        // Without this check an empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(records);
        foreach (Type record in records)
        {
            var formatter = GeneratedResolverGetFormatterHelper.GetFormatter(record);
            Assert.True(formatter is not null, record.Name + " has no formatter");
            var keys = (IReadOnlyList<string>)formatter!.GetType().GetProperty("Keys")!.GetValue(formatter)!;
            // DeclaredOnly leaves out inherited fields, so the id that comes from the base class
            // is appended by hand, in the last place where the formatters must have it.
            var fields = record.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
                .Select(f => f.Name).Append("id").ToList();
            Assert.True(fields.SequenceEqual(keys), $"{record.Name}: fields {string.Join(",", fields)}, formatter keys {string.Join(",", keys)}");
        }
    }

    /// <summary>
    /// The same key holds plain text in the monster table and a list of weighted items in the tower
    /// table. The house table rejects text with a JsonFormatException, so one record's field type
    /// cannot be copied to another.
    /// </summary>
    [Fact]
    public void DeathOutputKindsDifferByTable()
    {
        Assert.Equal("x", JsonLayer.Deserialize<MonsterTableData>("{\"deathOutput\":\"x\"}")!.deathOutput);
        Assert.Equal(5, JsonLayer.Deserialize<TowerTableData>("{\"deathOutput\":[{\"id\":600101,\"weights\":5}]}")!.deathOutput![0].weights);
        Assert.Throws<JsonFormatException>(() => JsonLayer.Deserialize<HouseTableData>("{\"deathOutput\":\"x\"}"));
        Assert.Equal(2, JsonLayer.Deserialize<ActivityTemplateTableData>("{\"goodsJson\":[{\"id\":1,\"count\":2}]}")!.goodsJson![0].count);
    }

    private static string GoldenFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "TableData", "Golden");

    private static Type RecordType(string table) => TableRowTypes.Named(table);

    private static IList<TableDataBase?> Read(string table, byte[] text)
    {
        // The parameter type in the lookup selects the overload that takes a string. The generic
        // method is then closed over a list of the row class.
        var read = typeof(JsonLayer).GetMethod(nameof(JsonLayer.Deserialize), [typeof(string)])!
            .MakeGenericMethod(typeof(List<>).MakeGenericType(RecordType(table)));
        var list = (System.Collections.IList)read.Invoke(null, [Encoding.UTF8.GetString(text)])!;
        // A List of a row class cannot be cast to a list of the base class, so the rows are copied
        // one by one through the non-generic IList.
        return list.Cast<TableDataBase?>().ToList();
    }

    private static byte[] RoundTrip(string table, byte[] text)
    {
        var listType = typeof(List<>).MakeGenericType(RecordType(table));
        var read = typeof(JsonLayer).GetMethod(nameof(JsonLayer.Deserialize), [typeof(string)])!.MakeGenericMethod(listType);
        var rows = read.Invoke(null, [Encoding.UTF8.GetString(text)]);
        // This lookup goes by name only, so a second public overload of SerializeToUtf8Bytes would
        // make it throw as ambiguous.
        var write = typeof(JsonLayer).GetMethod(nameof(JsonLayer.SerializeToUtf8Bytes))!.MakeGenericMethod(listType);
        return (byte[])write.Invoke(null, [rows])!;
    }
}
