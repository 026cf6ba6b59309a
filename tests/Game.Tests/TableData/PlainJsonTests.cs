/*
 * Runs two JSON readers over the same bytes and compares what they make of them. The tests feed
 * shipped tables, hand-written layouts and damaged samples to BothReads, which returns a null
 * plain dump when the plain reader refuses the text, next to a general dump that is either rows or
 * a "refused: " message. Rows are compared as re-serialized text, so the row types need no
 * equality of their own. AssertAsGeneral holds the comparison rule, and the last test checks the
 * log line a broken table leaves when it is loaded through the store.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Game.Tests.TableData;

/// <summary>
/// The plain read (no document reader) against the general read of the same bytes: whatever it takes, it reads as
/// the general read does; whatever it refuses is read again by the general read, which gives the result or the error.
/// </summary>
public sealed class PlainJsonTests : IDisposable
{
    /// <summary>
    /// Three rows chosen for their edges: multi-byte text, an empty dictionary, and a repeated key
    /// whose first value is empty, with the lowest int as id. The store test counts these rows, so
    /// adding or removing one changes its expected 3.
    /// </summary>
    private const string TextRows =
        "[{\"dataDic\":{\"Chinese\":\"公会升级了！\",\"English\":\"Your guild levelled up!\"},\"id\":1000},"
        + "{\"dataDic\":{},\"id\":0},{\"dataDic\":{\"English\":\"\",\"English\":\"B\"},\"id\":-2147483648}]";

    /// <summary>
    /// The first item has its members in a different order from the second and the second lacks
    /// count, while "other" nests a null, an exponent number, a string, a literal and an empty
    /// object for the reader to skip.
    /// </summary>
    private const string LootRows =
        "[{\"outputItems\":[{\"id\":1,\"weights\":20,\"count\":[1,2]},{\"weights\":3,\"id\":2}],\"id\":5},{\"other\":[{\"a\":null},-1.5e3,\"x\",true,{}],\"id\":6},null]";

    /// <summary>
    /// Covers a fraction, a whole number in a row of fractions, and a negative number with an
    /// upper-case exponent: -0.5E-2 is -0.005.
    /// </summary>
    private const string MonsterRow = "[{\"monsterName\":\"史莱姆\",\"moveSpeed\":1.25,\"attackDistance\":3,\"bulletCd\":-0.5E-2,\"id\":7}]";

    private readonly TableTestEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void EveryShippedTableIsPlainAndReadsAsTheGeneralRead()
    {
        // The text table belongs to a separate store and is not among TableNames, so its name is
        // appended.
        foreach (string name in TableDataMgr.TableNames.Append(nameof(TextTableData)))
        {
            byte[] utf8 = File.ReadAllBytes(Path.Combine(TableAssetLoader.DefaultFolder, name + ".json"));
            Type row = TableRowTypes.Named(name);
            // The row type is known only at run time, so BothReads is closed over List of that row
            // by reflection. The byte array is wrapped in a one-element argument list, and the
            // boxed tuple is cast back.
            var (plain, general) = ((string?, string))typeof(PlainJsonTests).GetMethod(nameof(BothReads), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(typeof(List<>).MakeGenericType(row)).Invoke(null, [utf8])!;
            // Stricter than matching: a shipped file must stay in the compact form the plain
            // reader takes. Whitespace as in "[ ]" or an escape in a text would fail here even
            // though the general reader accepts it.
            Assert.True(plain is not null, name + " is not read plain");
            Assert.Equal(general, plain);
        }
    }

    /// <summary>
    /// The flag says whether the plain reader must take the text. With true the rows are also
    /// compared with the general read; with false only the refusal is checked, so these cases
    /// include valid JSON such as "[ ]" as well as malformed text such as an id of 01.
    /// </summary>
    [Theory]
    [InlineData(TextRows, true)]
    [InlineData("[]", true)]
    [InlineData("[{\"id\":1,\"dataDic\":{}}]", true)] // other key order
    [InlineData("[{\"dataDic\":{\"a\":\"" + "长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长长" + "\"},\"id\":1}]", true)]
    [InlineData("[ ]", false)] // whitespace
    [InlineData("[{\"dataDic\":{\"a\":\"b\\n\"},\"id\":1}]", false)] // an escape
    [InlineData("[{\"dataDic\":null,\"id\":1}]", false)] // not a fill of the constructor's dictionary
    [InlineData("[{\"dataDic\":{\"a\":\"b\"},\"dataDic\":{\"c\":\"d\"},\"id\":1}]", false)] // a second one
    [InlineData("[null]", true)]
    [InlineData("[{\"dataDic\":{},\"id\":01}]", false)] // a leading zero
    [InlineData("[{\"dataDic\":{},\"id\":-0}]", true)]
    [InlineData("[{\"dataDic\":{},\"id\":1.0}]", false)]
    [InlineData("[{\"dataDic\":{},\"id\":2147483648}]", false)]
    [InlineData("[{\"dataDic\":{},\"id\":1}]x", false)]
    [InlineData("[{\"dataDic\":{},\"i\\u0064\":1}]", false)] // an escaped key
    public void TextTableLayouts(string json, bool plain) => AssertAsGeneral<List<TextTableData>>(Encoding.UTF8.GetBytes(json), plain);

    [Theory]
    [InlineData(LootRows, true)] // nested records and arrays, an unknown member skipped whole, a null row
    [InlineData("[{\"outputItems\":null,\"id\":1}]", true)]
    [InlineData("[{\"outputItems\":[null],\"id\":1}]", true)]
    [InlineData("[{\"outputItems\":[{\"count\":[1,]}]}]", false)]
    [InlineData("[{\"outputItems\":[{\"id\":1,\"weights\":true}],\"id\":5}]", false)] // a wrong kind of value
    [InlineData("[{\"other\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}]", false)] // deeper than plain goes
    [InlineData("[{\"other\":\"/* no comment */\",\"id\":1}]", true)]
    [InlineData("// a comment\n[{\"id\":1}]", false)]
    [InlineData("[{\"id\":\"3\"}]", false)]
    public void NestedLayouts(string json, bool plain) => AssertAsGeneral<List<LootTableData>>(Encoding.UTF8.GetBytes(json), plain);

    /// <summary>
    /// The values sit on and just past the edges: 2147483648 is one above the largest int,
    /// 3.4028236e38 is just above the largest float, and 1e400 is beyond a double. Others are
    /// malformed numbers or cut literals.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("7")]
    [InlineData("-2147483648")]
    [InlineData("2147483647")]
    [InlineData("2147483648")]
    [InlineData("99999999999999999999")]
    [InlineData("1e2")]
    [InlineData("1E+2")]
    [InlineData("0.5")]
    [InlineData("-1.25e-3")]
    [InlineData("3.4028236e38")]
    [InlineData("1e400")]
    [InlineData("00")]
    [InlineData("-")]
    [InlineData("1.")]
    [InlineData(".5")]
    [InlineData("1e")]
    [InlineData("+1")]
    [InlineData("true")]
    [InlineData("false")]
    [InlineData("tru")]
    [InlineData("null")]
    [InlineData("\"NaN\"")]
    public void NumbersAndLiteralsReadAsTheGeneralRead(string value)
    {
        // Each value is tried under four members of different row types, because the same token
        // can be right for one and wrong for another. Null leaves open whether the plain reader
        // takes it; if it does, the result has to match.
        AssertAsGeneral<List<LootTableData>>(Encoding.UTF8.GetBytes("[{\"id\":" + value + "}]"), null);
        AssertAsGeneral<List<MonsterTableData>>(Encoding.UTF8.GetBytes("[{\"moveSpeed\":" + value + "}]"), null);
        AssertAsGeneral<List<HouseTableData>>(Encoding.UTF8.GetBytes("[{\"volumeRadius\":" + value + "}]"), null);
        AssertAsGeneral<List<SoundTableData>>(Encoding.UTF8.GetBytes("[{\"loop\":" + value + "}]"), null);
    }

    [Fact]
    public void EveryCutAndEveryChangedByteReadsAsTheGeneralReadOrIsRefused()
    {
        // Structural characters, characters that can extend or break a number or literal, control
        // bytes, and two bytes that break UTF-8: 0xC3 needs a continuation byte after it and 0xFF
        // never occurs in valid text.
        byte[] replacements = [(byte)'"', (byte)'\\', (byte)',', (byte)':', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)' ',
            (byte)'0', (byte)'9', (byte)'-', (byte)'.', (byte)'e', (byte)'n', (byte)'a', 0x01, 0x7F, 0xC3, 0xFF];
        Mutate<List<TextTableData>>(TextRows, replacements);
        Mutate<List<LootTableData>>(LootRows, replacements);
        Mutate<List<MonsterTableData>>(MonsterRow, replacements);
    }

    [Fact]
    public void ThroughTheStoreABrokenTextTableIsLoggedAsTheGeneralReadWordsIt()
    {
        env.With(nameof(TextTableData), TextRows);
        Assert.Equal(3, TextTableMgr.GetAllTextTableData().Count);
        Assert.Empty(env.Log);

        // The store keeps the rows it has loaded, so it is reset before the second text can be
        // read.
        TextTableMgr.Reset();
        env.With(nameof(TextTableData), "[{\"dataDic\":{\"English\":\"A\"},\"id\":\"1\"}]");
        Assert.Empty(TextTableMgr.GetAllTextTableData());
        // Byte 33, counted from zero, is the opening quote of the id value "1", not the start of
        // its key.
        Assert.Equal(["table TextTableData not loaded: TextTableData.id: expected a number, found a string at byte 33"], env.Log);
    }

    /// <summary>
    /// Tries every proper prefix and then every single-byte replacement. With the 20 replacements
    /// above, a sample of n bytes gives 21n comparisons.
    /// </summary>
    private static void Mutate<T>(string sample, byte[] replacements)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(sample);
        // Cuts are made by byte, so some fall inside a multi-byte character. Length 0 is included
        // and the full sample is not.
        for (int cut = 0; cut < bytes.Length; cut++)
        {
            AssertAsGeneral<T>(bytes[..cut], null);
        }

        foreach (byte replacement in replacements)
        {
            for (int at = 0; at < bytes.Length; at++)
            {
                // A fresh copy for each position keeps the damage to one byte; changing the array
                // in place would pile the replacements up.
                byte[] changed = (byte[])bytes.Clone();
                changed[at] = replacement;
                AssertAsGeneral<T>(changed, null);
            }
        }
    }

    // Taken plain: the rows must be the general read's; refused: the general read runs in its place.
    private static void AssertAsGeneral<T>(byte[] utf8, bool? plain)
    {
        var (read, general) = BothReads<T>(utf8);
        if (plain is { } expected)
        {
            // The "is not null" test binds tighter than "==", so this compares the expected flag
            // with whether the plain read was taken.
            Assert.True(expected == read is not null, Encoding.UTF8.GetString(utf8));
        }

        if (read is not null)
        {
            // A general refusal is a string too, so a plain read that accepts text the general one
            // rejects fails here.
            Assert.True(general == read, Encoding.UTF8.GetString(utf8));
        }
    }

    private static (string? Plain, string General) BothReads<T>(byte[] utf8)
    {
        var json = new PlainJson(utf8);
        // Success needs both the rows and the end of the input: "[...]x" reads its list but leaves
        // the x, and so counts as refused. The reader is passed by ref so that AtEnd sees how far
        // it got.
        bool taken = ((IJsonPlainReader<T>)JsonFormatterResolver.GetFormatter<T>()).TryReadPlain(ref json, out T? value) && json.AtEnd;
        return (taken ? Dump(value) : null, General<T>(utf8));
    }

    // The value as the formatters read it through the document reader, or the error when it refuses the text.
    private static string General<T>(byte[] utf8)
    {
        try
        {
            // The formatter expects the reader to stand on the first token already, hence the Read
            // before Deserialize.
            var reader = new Utf8JsonReader(utf8);
            if (!reader.Read())
            {
                return "refused: no value";
            }

            T? value = JsonFormatterResolver.GetFormatter<T>().Deserialize(ref reader);
            return reader.Read() ? "refused: trailing content" : Dump(value);
        }
        catch (Exception e) when (e is JsonException or JsonFormatException or InvalidOperationException or FormatException)
        {
            // Only the listed exception types count as a refusal; any other escapes and fails the
            // test.
            return "refused: " + e.Message;
        }
    }

    // Written again, with each text row's dictionary its own.
    private static string Dump<T>(T? value)
    {
        if (value is List<TextTableData> rows)
        {
            // Serialized text cannot show two rows sharing one dictionary. Dictionary compares by
            // reference, so Distinct drops only shared instances, and two separate empty ones
            // still count as two. Null rows and null dictionaries are left out.
            var dictionaries = rows.Select(r => r?.dataDic).OfType<Dictionary<string, string>>().ToList();
            Assert.Equal(dictionaries.Count, dictionaries.Distinct().Count());
        }

        return JsonLayer.Serialize(value);
    }
}
