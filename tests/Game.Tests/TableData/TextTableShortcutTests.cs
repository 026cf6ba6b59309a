using System.Text;
using System.Text.Json;

namespace Game.Tests.TableData;

/// <summary>
/// The text table's shortcut read against the general read of the same bytes: whatever it takes, it reads as the
/// general read does; whatever it refuses goes to the general read (which then gives the result or the error).
/// </summary>
public sealed class TextTableShortcutTests : IDisposable
{
    private const string Sample =
        "[{\"dataDic\":{\"Chinese\":\"公会升级了！\",\"English\":\"Your guild levelled up!\"},\"id\":1000},"
        + "{\"dataDic\":{},\"id\":0},{\"dataDic\":{\"English\":\"\",\"English\":\"B\"},\"id\":-2147483648}]";

    private readonly TableTestEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void TheShippedTextTableTakesTheShortcutAndReadsAsTheGeneralRead()
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(TableAssetLoader.DefaultFolder, nameof(TextTableData) + ".json"));
        Assert.True(Shortcut(shipped, out string? rows));
        Assert.Equal(General(shipped), rows);
    }

    [Theory]
    [InlineData(Sample, true)]
    [InlineData("[]", true)]
    [InlineData("[{\"dataDic\":{\"English\":\"" + "长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长" + "\"},\"id\":1}]", true)]
    [InlineData("[ ]", false)] // whitespace
    [InlineData("[{\"id\":1,\"dataDic\":{}}]", false)] // other key order
    [InlineData("[{\"dataDic\":{\"a\":\"b\\n\"},\"id\":1}]", false)] // an escape
    [InlineData("[{\"dataDic\":null,\"id\":1}]", false)]
    [InlineData("[null]", false)]
    [InlineData("[{\"dataDic\":{},\"id\":01}]", false)] // a leading zero: the general read refuses it
    [InlineData("[{\"dataDic\":{},\"id\":-0}]", false)]
    [InlineData("[{\"dataDic\":{},\"id\":1.0}]", false)]
    [InlineData("[{\"dataDic\":{},\"id\":2147483648}]", false)]
    [InlineData("[{\"dataDic\":{},\"id\":1}]x", false)]
    public void LayoutsOtherThanTheWrittenOneGoToTheGeneralRead(string json, bool shortcut)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        Assert.Equal(shortcut, Shortcut(utf8, out _));
        AssertSameAsGeneral(utf8);
    }

    [Fact]
    public void EveryCutAndEveryChangedByteReadsAsTheGeneralReadOrIsRefused()
    {
        byte[] sample = Encoding.UTF8.GetBytes(Sample);
        byte[] replacements = [(byte)'"', (byte)'\\', (byte)',', (byte)':', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)' ',
            (byte)'0', (byte)'9', (byte)'-', (byte)'a', 0x01, 0x7F, 0xC3, 0xFF];
        for (int cut = 0; cut < sample.Length; cut++)
        {
            AssertSameAsGeneral(sample[..cut]);
        }

        foreach (byte replacement in replacements)
        {
            for (int at = 0; at < sample.Length; at++)
            {
                byte[] changed = (byte[])sample.Clone();
                changed[at] = replacement;
                AssertSameAsGeneral(changed);
            }
        }
    }

    [Fact]
    public void ThroughTheStoreTheRowsAndLogsAreTheGeneralOnes()
    {
        env.With(nameof(TextTableData), Sample);
        Assert.Equal(General(Encoding.UTF8.GetBytes(Sample)), JsonLayer.Serialize(TextTableMgr.GetAllTextTableData().ToList()));
        Assert.Empty(env.Log);

        // A broken text table is logged as the general read words it.
        TextTableMgr.Reset();
        env.Log.Clear();
        env.With(nameof(TextTableData), "[{\"dataDic\":{\"English\":\"A\"},\"id\":\"1\"}]");
        Assert.Empty(TextTableMgr.GetAllTextTableData());
        Assert.Equal(["table TextTableData not loaded: TextTableData.id: expected a number, found a string at byte 33"], env.Log);
    }

    // Taken by the shortcut: its rows must be the general read's; refused: nothing to check (the general read runs).
    private static void AssertSameAsGeneral(byte[] utf8)
    {
        if (Shortcut(utf8, out string? rows))
        {
            Assert.Equal(General(utf8), rows);
        }
    }

    private static bool Shortcut(byte[] utf8, out string? rows)
    {
        bool taken = new TextTableDataListFormatter().TryRead(utf8, out List<TextTableData>? read);
        rows = taken ? Dump(read!) : null;
        return taken;
    }

    // The rows as the formatters read them through the document reader, or the error when it refuses them.
    private static string General(byte[] utf8)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8);
            Assert.True(reader.Read());
            var rows = new ListFormatter<TextTableData>().Deserialize(ref reader);
            return reader.Read() ? "trailing content" : Dump(rows!);
        }
        catch (Exception e) when (e is JsonException or JsonFormatException or InvalidOperationException or FormatException)
        {
            return "refused: " + e.Message;
        }
    }

    // Each row with its entries in order and the dictionary's identity (each row keeps its own).
    private static string Dump(List<TextTableData> rows)
    {
        Assert.Equal(rows.Count, rows.Select(r => r.dataDic).Distinct().Count());
        return JsonLayer.Serialize(rows);
    }
}
