/*
 * Checks GuildRankingJson.Write and Read against System.Text.Json, which serves as the reference.
 * Written text must equal the serializer's character for character, accepted input must give the
 * same rows, and input the serializer rejects must be rejected too. The expected results are
 * computed by running the serializer inside each test, so they follow its real behaviour under the
 * General options.
 */
using System.Text.Json;

namespace Game.Tests.Guild;

/// <summary>
/// The stored league ranking's text, written and read by hand: the same text the general serializer wrote for the
/// rows' fields, the same rows read back from it, and the same inputs refused.
/// </summary>
public sealed class GuildRankingJsonTests
{
    // The options the ranking was stored with before.
    private static readonly JsonSerializerOptions General = new() { IncludeFields = true, PropertyNameCaseInsensitive = false };

    /// <summary>
    /// The sets cover no rows, one ordinary row, and rows at the edges: null strings, the largest
    /// ulong, the smallest and largest int, negative counts, and text that needs escaping such as
    /// quotes, backslashes, control characters and non-ASCII letters.
    /// </summary>
    public static TheoryData<GuildTaskTotalScoreRankData[]> Rankings => new()
    {
        Array.Empty<GuildTaskTotalScoreRankData>(),
        new[] { new GuildTaskTotalScoreRankData { guildId = "g1", rank = 1, name = "Oak Riders", score = 20, icon = 2, upCount = 1 } },
        new[]
        {
            new GuildTaskTotalScoreRankData { guildId = null, rank = 51, name = null, score = ulong.MaxValue, icon = 0, downCount = 3 },
            new GuildTaskTotalScoreRankData { guildId = "x\"y\\z", rank = int.MinValue, name = "龙之谷 <&> 'é' \u0001\n", score = 0, icon = int.MaxValue, upCount = -2 },
        },
    };

    /// <summary>
    /// Turns rows into tuples, which compare by value, so two lists match when all seven fields
    /// match in the same order.
    /// </summary>
    private static (string?, int, string?, ulong, int, int, int)[] Fields(IEnumerable<GuildTaskTotalScoreRankData> rows) =>
        rows.Select(static r => (r.guildId, r.rank, r.name, r.score, r.icon, r.upCount, r.downCount)).ToArray();

    [Theory]
    [MemberData(nameof(Rankings))]
    public void Rows_are_written_as_the_general_serializer_wrote_them_and_read_back_from_either(GuildTaskTotalScoreRankData[] rows)
    {
        string text = GuildRankingJson.Write(rows);
        Assert.Equal(JsonSerializer.Serialize(rows.ToList(), General), text);
        // The text was just shown to equal the serializer's, so this one read covers both sources.
        Assert.Equal(Fields(rows), Fields(GuildRankingJson.Read(text)));
    }

    [Theory]
    [InlineData("null", 0)]
    [InlineData("[null, {\"rank\": 4}, null]", 1)]
    [InlineData("[{\"Rank\": 4, \"extra\": {\"a\": [1, 2]}, \"rank\": 2, \"rank\": 3}]", 1)]
    [InlineData(" [ { } ] ", 1)]
    public void Unknown_members_and_null_rows_are_skipped_as_before(string text, int count)
    {
        List<GuildTaskTotalScoreRankData> rows = GuildRankingJson.Read(text);
        // The text "null" deserializes to a null list, hence the fallback to an empty one, and
        // OfType drops null rows. In the third case "Rank" is ignored because names are
        // case-sensitive, and the repeated "rank" keeps its last value, 3.
        List<GuildTaskTotalScoreRankData> before = (JsonSerializer.Deserialize<List<GuildTaskTotalScoreRankData?>>(text, General) ?? [])
            .OfType<GuildTaskTotalScoreRankData>().ToList();
        Assert.Equal(count, rows.Count);
        Assert.Equal(Fields(before), Fields(rows));
    }

    /// <summary>
    /// The cases cover text that is not JSON, a root or row of the wrong kind, values of the wrong
    /// type, a number one above the int range, a negative unsigned score, a trailing comma and a
    /// missing bracket.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("[[]]")]
    [InlineData("[{\"rank\": \"1\"}]")]
    [InlineData("[{\"rank\": 1.5}]")]
    [InlineData("[{\"rank\": 2147483648}]")]
    [InlineData("[{\"rank\": null}]")]
    [InlineData("[{\"score\": -1}]")]
    [InlineData("[{\"guildId\": 5}]")]
    [InlineData("[{\"name\": true}]")]
    [InlineData("[{\"rank\": 1},]")]
    [InlineData("[{\"rank\": 1}")]
    public void Text_the_general_serializer_refused_is_refused(string text)
    {
        // Proves first that the serializer really refuses the input. ThrowsAny is needed because
        // the reader may throw a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<List<GuildTaskTotalScoreRankData?>>(text, General));
        Assert.ThrowsAny<JsonException>(() => GuildRankingJson.Read(text));
    }
}
