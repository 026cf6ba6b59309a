using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// Loading every shipped design table and the text table into the table stores, beside a <see cref="JsonDocument"/>
/// parse of the same UTF-8 bytes, side by side in one run (the Ratio column is the figure). The texts are held in
/// memory, so no file access is measured: the text hook is given strings, as a text asset reads.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    private Dictionary<string, string> texts = new();
    private byte[][] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        string[] names = [.. TableDataMgr.TableNames, nameof(TextTableData)];
        texts = names.ToDictionary(n => n, n => File.ReadAllText(Path.Combine(BenchAssets.TableData, n + ".json")));
        bytes = names.Select(n => File.ReadAllBytes(Path.Combine(BenchAssets.TableData, n + ".json"))).ToArray();
        Console.WriteLine($"// {names.Length} tables, {bytes.Sum(b => b.Length)} bytes, the text table {texts[nameof(TextTableData)].Length} characters");
        TableDataMgr.Event_OnLoadOneTableData += Text;
        TextTableMgr.Event_OnLoadOneTableData += Text;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TableDataMgr.Event_OnLoadOneTableData -= Text;
        TextTableMgr.Event_OnLoadOneTableData -= Text;
    }

    [Benchmark(Baseline = true)]
    public int DocumentParse()
    {
        var rows = 0;
        foreach (var text in bytes)
        {
            using var document = JsonDocument.Parse(text);
            rows += document.RootElement.GetArrayLength();
        }
        return rows;
    }

    [Benchmark]
    public int LoadAllTables()
    {
        TableDataMgr.Reset();
        TextTableMgr.Reset();
        int failed = TableDataMgr.LoadAllTableData().Count;
        return TextTableMgr.LoadAllTableData() ? failed : failed + 1;
    }

    [Benchmark]
    public int TextTableOnly()
    {
        TextTableMgr.Reset();
        return TextTableMgr.LoadAllTableData() ? 1 : 0;
    }

    [Benchmark]
    public int TextTableDocumentParse()
    {
        using var document = JsonDocument.Parse(bytes[^1]);
        return document.RootElement.GetArrayLength();
    }

    [Benchmark]
    public int EncodeTextsToUtf8() => texts.Values.Sum(t => Encoding.UTF8.GetByteCount(t));

    private string? Text(string name) => texts.GetValueOrDefault(name);
}
