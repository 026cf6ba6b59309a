/*
 * Pins down the JSON dialect of JsonLayer: the exact text it writes, the input it tolerates and
 * the input it rejects. Most tests pass a literal through Serialize or Deserialize on a real table
 * record and compare values, or expect a JsonFormatException that names the record and member. The
 * last two look below that surface, at the formatter registry and at the choice between runtime
 * and editor mapping. Each test has its own TableTestEnv, disposed after it, whose log the mapping
 * test reads.
 */
using System.Text;

namespace Game.Tests.TableData;

public sealed class JsonLayerTests : IDisposable
{
    private readonly TableTestEnv env = new();

    /// <summary>
    /// Public because public test methods take it as a parameter. No member has the value 7, which
    /// the enum tests use as the unnamed case.
    /// </summary>
    public enum Sample
    {
        None = 0,
        First = 1,
        Second = 2,
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void ArticleIsWrittenExactly() =>
        Assert.Equal("{\"id\":3,\"count\":5}", JsonLayer.Serialize(new Article(3, 5)));

    /// <summary>
    /// The initialiser sets id first, yet item is written first: the order follows the type, not
    /// the assignments.
    /// </summary>
    [Fact]
    public void TableRecordWritesItsInheritedIdLast() =>
        Assert.Equal("{\"item\":4,\"id\":3007}", JsonLayer.Serialize(new MapRuinsTableData { id = 3007, item = 4 }));

    /// <summary>
    /// In the unknown-key case the skipped value holds a string containing a closing brace, so
    /// counting braces without regard to strings would end the skip too early. In the last case the
    /// escaped key would decode to "id", but member names are matched as written, so id stays 0
    /// while count is still read.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":3,\"count\":5}", 3, 5)]
    [InlineData("{\"count\":5,\"id\":3}", 3, 5)] // keys in another order
    [InlineData("{\"id\":3,\"extra\":{\"a\":[1,[2,{\"b\":null}]],\"c\":\"}\"},\"count\":5}", 3, 5)] // unknown key skipped whole
    [InlineData("\uFEFF{\"id\":3,\"count\":5}", 3, 5)] // byte-order mark
    [InlineData("// head\n{ \"id\" : 3 , /* between */ \"count\":\r\n\t5 } // tail", 3, 5)] // comments and line breaks
    [InlineData("{\"id\":1,\"count\":5,\"id\":3}", 3, 5)] // a repeated key takes the later value
    [InlineData("{\"id\":3}", 3, 0)] // a missing key keeps the constructor's value
    [InlineData("{}", 0, 0)]
    [InlineData("{\"ID\":3,\"i\\u0064\":4,\"count\":5}", 0, 5)] // other case and escaped letters are other keys
    public void ArticleReads(string text, int id, int count)
    {
        var article = JsonLayer.Deserialize<Article>(text);
        Assert.NotNull(article);
        Assert.Equal((id, count), (article.id, article.count));
    }

    /// <summary>
    /// Covers the byte overload, where the mark is three bytes ahead of the bracket; the string
    /// overload's mark is a case of ArticleReads.
    /// </summary>
    [Fact]
    public void UtfBytesWithByteOrderMarkRead()
    {
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("[{\"id\":2}]")).ToArray();
        Assert.Equal(2, JsonLayer.Deserialize<List<LootTableData>>(bytes)![0].id);
    }

    [Fact]
    public void NullGivesAbsentValuesAndKeepsListLength()
    {
        Assert.Null(JsonLayer.Deserialize<Article>("null"));
        // A null element keeps its place: three entries, with the gap at index 1, so later
        // positions do not shift.
        var list = JsonLayer.Deserialize<List<Article>>("[{\"id\":1,\"count\":1},null,{\"id\":2,\"count\":1}]")!;
        Assert.Equal(3, list.Count);
        Assert.Null(list[1]);

        // A missing dataDic keeps the constructor's empty dictionary; null gives none at all.
        Assert.Empty(JsonLayer.Deserialize<TextTableData>("{\"id\":1}")!.dataDic!);
        Assert.Null(JsonLayer.Deserialize<TextTableData>("{\"dataDic\":null,\"id\":1}")!.dataDic);
        // These two members accept null, unlike LootTableData.id, for which null is an error in
        // WrongTextFailsTheWholeRead.
        var shop = JsonLayer.Deserialize<ShopTableData>("{\"unlockNeedItemId\":null,\"index\":null}")!;
        Assert.Null(shop.unlockNeedItemId);
        Assert.Null(shop.index);
    }

    /// <summary>
    /// A repeated dataDic replaces the earlier one and does not merge with it: English=A followed
    /// by Chinese=乙 leaves only Chinese=乙. In the expected text "null|" the first row has no
    /// dictionary and the second an empty one, which prints as nothing.
    /// </summary>
    [Theory]
    [InlineData("[{\"dataDic\":{\"Chinese\":\"甲\",\"English\":\"A\"},\"id\":1},{\"dataDic\":{\"English\":\"B\"},\"id\":2}]", "Chinese=甲,English=A|English=B")]
    [InlineData("[{\"dataDic\":{\"English\":\"A\"},\"dataDic\":{\"Chinese\":\"乙\"},\"id\":1}]", "Chinese=乙")] // the later one only
    [InlineData("[{\"dataDic\":{},\"dataDic\":{\"Chinese\":\"乙\"},\"id\":1}]", "Chinese=乙")]
    [InlineData("[{\"dataDic\":{\"English\":\"A\"},\"dataDic\":null,\"id\":1},{\"id\":2}]", "null|")]
    public void TextRowsEachHoldTheirLastDictionary(string json, string expected)
    {
        var rows = JsonLayer.Deserialize<List<TextTableData>>(json)!;
        Assert.Equal(expected, string.Join("|", rows.Select(r => r.dataDic is null ? "null" : string.Join(",", r.dataDic.Select(e => e.Key + "=" + e.Value)))));
        // Dictionaries are compared by reference here, so two rows sharing one instance would give
        // fewer distinct entries than rows.
        Assert.Equal(rows.Count, rows.Select(r => r.dataDic).Distinct().Count());
    }

    [Fact]
    public void RangeReadsIntegersAsFloats()
    {
        var range = JsonLayer.Deserialize<Range>("{\"min\":1,\"max\":3}")!;
        Assert.Equal((1f, 3f), (range.min, range.max));
    }

    /// <summary>
    /// A quoted number is accepted as well as a bare one, even without a matching name: "7" becomes
    /// (Sample)7.
    /// </summary>
    [Theory]
    [InlineData("\"Second\"", Sample.Second)]
    [InlineData("2", Sample.Second)]
    [InlineData("\"7\"", (Sample)7)]
    public void EnumsReadByNameOrNumber(string text, Sample expected) =>
        Assert.Equal(expected, JsonLayer.Deserialize<Sample>(text));

    /// <summary>
    /// A value without a name is written as its number in quotes, the form that
    /// EnumsReadByNameOrNumber reads back, so it survives a round trip.
    /// </summary>
    [Theory]
    [InlineData(Sample.First, "\"First\"")]
    [InlineData((Sample)7, "\"7\"")]
    public void EnumsAreWrittenByName(Sample value, string expected) => Assert.Equal(expected, JsonLayer.Serialize(value));

    [Fact]
    public void StringKeysRepeatedAcrossRowsReadAsWrittenWhateverTheirLengthOrEscapes()
    {
        var rows = JsonLayer.Deserialize<List<Dictionary<string, string>>>(
            "[{\"a\":\"1\",\"ab\":\"2\"},{\"ab\":\"3\",\"a\":\"4\",\"b\":\"5\"},{\"\\u0061b\":\"6\",\"A\":\"7\"}]")!;

        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["ab"] = "2" }, rows[0]);
        Assert.Equal(new Dictionary<string, string> { ["ab"] = "3", ["a"] = "4", ["b"] = "5" }, rows[1]);
        Assert.Equal(new Dictionary<string, string> { ["ab"] = "6", ["A"] = "7" }, rows[2]);
    }

    /// <summary>
    /// JSON keys are strings, so the integers are written in quotes and parsed back, sign included.
    /// </summary>
    [Fact]
    public void IntegerKeyedDictionaryRoundTrips()
    {
        var text = JsonLayer.Serialize(new Dictionary<int, bool> { [-4] = true, [12] = false });
        Assert.Equal("{\"-4\":true,\"12\":false}", text);
        Assert.Equal(new Dictionary<int, bool> { [-4] = true, [12] = false }, JsonLayer.Deserialize<Dictionary<int, bool>>(text));
    }

    /// <summary>
    /// NaN and infinity have no literal in standard JSON, so only the round trip is checked, not
    /// the text. Assert.Equal treats NaN as equal to itself, which the == operator would not.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0.1f)]
    [InlineData(-123456.79f)]
    public void FloatsReadBackToTheSameValue(float value)
    {
        var text = JsonLayer.Serialize(new Range { min = value, max = 1 });
        Assert.Equal(value, JsonLayer.Deserialize<Range>(text)!.min);
    }

    /// <summary>
    /// One bad value throws, and no partial list comes back. The second argument is the text the
    /// message must contain, or null where only the exception type is checked. A nested error names
    /// the inner record: a bad weight in outputItems reports ItemRate.weights, not LootTableData.
    /// The out-of-range case, 3000000000, lies above the largest 32-bit signed integer, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":\"3\"}]", "LootTableData.id")] // a string where a number belongs
    [InlineData("[{\"id\":null}]", "LootTableData.id")] // null where a number belongs
    [InlineData("[{\"id\":1.5}]", "LootTableData.id")] // a fraction in an integer
    [InlineData("[{\"id\":3000000000}]", "LootTableData.id")] // out of range
    [InlineData("[{\"outputItems\":[{\"id\":1,\"weights\":true}]}]", "ItemRate.weights")]
    [InlineData("[{\"outputItems\":{}}]", "LootTableData.outputItems")] // an object where an array belongs
    [InlineData("[{\"id\":1}", null)] // truncated
    [InlineData("[{\"id\":1}]]", null)] // trailing content
    [InlineData("{\"id\":1}", null)] // a top level of the wrong kind
    [InlineData("", null)]
    [InlineData("[{\"id\":1,}]", null)] // trailing comma
    public void WrongTextFailsTheWholeRead(string text, string? member)
    {
        var error = Assert.Throws<JsonFormatException>(() => JsonLayer.Deserialize<List<LootTableData>>(text));
        if (member is not null)
        {
            Assert.Contains(member, error.Message);
        }
    }

    /// <summary>
    /// There is no conversion from 1 or from the quoted word; both throw.
    /// </summary>
    [Fact]
    public void BooleanMembersTakeOnlyTrueOrFalse()
    {
        Assert.True(JsonLayer.Deserialize<SoundTableData>("{\"loop\":true}")!.loop);
        Assert.Throws<JsonFormatException>(() => JsonLayer.Deserialize<SoundTableData>("{\"loop\":1}"));
        Assert.Throws<JsonFormatException>(() => JsonLayer.Deserialize<SoundTableData>("{\"loop\":\"true\"}"));
    }

    [Fact]
    public void StringsKeepTheirTextAndEscapes()
    {
        var row = new RandomNameTableData { firstName = "张\"三\"\\\n", lastName = null, id = 1 };
        var text = JsonLayer.Serialize(row);
        // Unset members are written too: type as 0 and lastName as null. Quotes, backslash and
        // line break are escaped, while the Chinese character stays as it is.
        Assert.Equal("{\"type\":0,\"firstName\":\"张\\\"三\\\"\\\\\\n\",\"lastName\":null,\"id\":1}", text);
        Assert.Equal(row.firstName, JsonLayer.Deserialize<RandomNameTableData>(text)!.firstName);
    }

    /// <summary>
    /// The parameter is placed between quotes unchanged, so each case must already be valid JSON
    /// string content, escapes included.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("需要下载{0}的新资源 / {1}")] // three-byte characters, and a slash in a text without comments
    [InlineData("\\ud83c\\udf1f star")] // a pair of escapes for one character beyond the basic plane
    [InlineData("🌟 star")]
    [InlineData("a \\u00e9 and \\\\ and \\/")]
    public void StringValuesReadAsTheirText(string json)
    {
        // Short and long forms of each text; the document reader's decoding of the same text is the expected value.
        foreach (string text in new[] { json, new string('x', 300) + json, json + new string('字', 200) })
        {
            string expected = System.Text.Json.JsonDocument.Parse("\"" + text + "\"").RootElement.GetString()!;
            var row = JsonLayer.Deserialize<RandomNameTableData>("{\"firstName\":\"" + text + "\",\"id\":1}")!;
            Assert.Equal(expected, row.firstName);
        }
    }

    /// <summary>
    /// 0xC3 opens a two-byte sequence and needs a following byte from 0x80 to 0xBF, but 0x28 is an
    /// opening parenthesis. The input is built as bytes because encoding a C# string would not
    /// produce such a sequence. The read must throw and not substitute a replacement character.
    /// </summary>
    [Fact]
    public void InvalidUtf8InAStringFailsWithTheMember()
    {
        byte[] bytes = [.. "{\"firstName\":\"ab"u8, 0xC3, 0x28, .. "\",\"id\":1}"u8];
        var error = Assert.Throws<JsonFormatException>(() => JsonLayer.Deserialize<RandomNameTableData>(bytes));
        Assert.Contains("RandomNameTableData.firstName", error.Message);
    }

    /// <summary>
    /// A slash may belong to a string or open a comment. The first case must not take "a/b" for a
    /// comment, the second must skip a real one and still name the wrong member after it, and the
    /// third must fail on a comment that never closes.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":1,\"describe\":\"a/b\"}", null)] // truncated, with a slash in a string
    [InlineData("[{\"id\":1} /* note */ ,{\"id\":\"x\"}]", "LootTableData.id")] // a comment, then a wrong value
    [InlineData("[{\"id\":1} /* unclosed", null)]
    public void TextsWithSlashesFailAsBefore(string text, string? member)
    {
        var error = Assert.Throws<JsonFormatException>(() => JsonLayer.Deserialize<List<LootTableData>>(text));
        if (member is not null)
        {
            Assert.Contains(member, error.Message);
        }
    }

    [Fact]
    public void RegistryKnowsRecordsAndContainersOnly()
    {
        Assert.IsType<ArticleFormatter>(GeneratedResolverGetFormatterHelper.GetFormatter(typeof(Article)));
        Assert.NotNull(GeneratedResolverGetFormatterHelper.GetFormatter(typeof(ItemRate[])));
        // The registry makes a new formatter on each request, while the resolver below hands out
        // the same one again.
        Assert.NotSame(
            GeneratedResolverGetFormatterHelper.GetFormatter(typeof(Range)),
            GeneratedResolverGetFormatterHelper.GetFormatter(typeof(Range)));
        // Null means only that this registry has no entry: integer members are read throughout
        // these tests.
        Assert.Null(GeneratedResolverGetFormatterHelper.GetFormatter(typeof(int)));
        Assert.Same(JsonFormatterResolver.GetFormatter<Range>(), JsonFormatterResolver.GetFormatter<Range>());

        // A type no step of the chain knows cannot be written or read.
        Assert.Throws<NotSupportedException>(() => JsonLayer.Serialize(new Uri("http://x")));
        // The text "null" gives null for Article, but here the missing formatter decides before
        // the text matters.
        Assert.Throws<NotSupportedException>(() => JsonLayer.Deserialize<Uri>("null"));
    }

    [Fact]
    public void EditorMappingMapsByPublicMembers()
    {
        // The editor mapping must give the same text and values as the generated formatters do in
        // the tests above.
        JsonResolverSetup.EditorInitialize();
        Assert.Equal("{\"id\":3,\"count\":5}", JsonLayer.Serialize(new Article(3, 5)));
        Assert.Equal(7, JsonLayer.Deserialize<MapRuinsTableData>("{\"id\":7}")!.id);

        // Once the authoring set-up is installed, the runtime one is refused.
        JsonResolverSetup.RuntimeInitialize();
        // The refusal is silent to the caller: no exception, the editor mapping stays, and only
        // the log tells of it.
        Assert.True(JsonResolverSetup.IsEditorMapping);
        Assert.Contains(env.Log, m => m.Contains("refused"));
    }
}
