using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// Loading every shipped design table into the table store, against a plain System.Text.Json pass over the same
/// bytes (the ratio is the figure). Texts are held in memory, so no file access is measured.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    private Dictionary<string, string> texts = new();
    private byte[][] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        var folder = FindTables();
        texts = TableDataMgr.TableNames.ToDictionary(n => n, n => File.ReadAllText(Path.Combine(folder, n + ".json")));
        bytes = texts.Values.Select(Encoding.UTF8.GetBytes).ToArray();
        TableDataMgr.Event_OnLoadOneTableData += Hook;
    }

    [GlobalCleanup]
    public void Cleanup() => TableDataMgr.Event_OnLoadOneTableData -= Hook;

    [Benchmark(Baseline = true)]
    public int RawReaderPass()
    {
        var tokens = 0;
        foreach (var text in bytes)
        {
            var reader = new Utf8JsonReader(text);
            while (reader.Read())
            {
                tokens++;
            }
        }

        return tokens;
    }

    [Benchmark]
    public int RawDocumentParse()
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
        return TableDataMgr.LoadAllTableData().Count;
    }

    private string? Hook(string name) => texts.GetValueOrDefault(name);

    private static string FindTables()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "TableData");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/TableData not found above " + AppContext.BaseDirectory);
    }
}
