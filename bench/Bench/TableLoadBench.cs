using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Loading every shipped design table and the text table into the table stores as the launch reloads them once the
/// resources are final (the text table, then every table), beside a <see cref="JsonDocument"/> parse of the same
/// UTF-8 bytes, side by side in one run (the Ratio column is the figure). The tables come through the program's own
/// hook and source: the resource manager's text assets, each file read once at set-up and kept by the manager, as at
/// launch, so no file access is measured.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "table-bench-" + Guid.NewGuid().ToString("N"));
    private byte[][] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        Storage.SetPersistentDataPath(dataFolder);
        ResMgr.Initialize();
        TableAssetLoader.Source = new ResMgrTextAssetSource();
        TableAssetLoader.Install();
        if (LoadAllTables() != 0)
        {
            throw new InvalidOperationException("a shipped table did not load");
        }

        string[] names = [.. TableDataMgr.TableNames, nameof(TextTableData)];
        bytes = names.Select(n => ResMgr.Load<TextAsset>(n)!.bytes).ToArray();
        Console.WriteLine($"// {names.Length} tables, {bytes.Sum(b => b.Length)} bytes, the text table {bytes[^1].Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ResMgr.Reset();
        Storage.SetPersistentDataPath(null);
        Directory.Delete(dataFolder, recursive: true);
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
        bool text = TextTableMgr.ReloadAllTableData();
        int failed = TableDataMgr.ReloadAllTableData().Count;
        return text ? failed : failed + 1;
    }

    [Benchmark]
    public int TextTableOnly() => TextTableMgr.ReloadAllTableData() ? 1 : 0;

    [Benchmark]
    public int TextTableDocumentParse()
    {
        using var document = JsonDocument.Parse(bytes[^1]);
        return document.RootElement.GetArrayLength();
    }
}
