/*
 * Pins the JSON that JsonLayer writes and accepts for the game's cached records and its token
 * request. Some tests compare the written text, which fixes key names, key order and defaults;
 * others read hand-made JSON to show what absent, null, unknown or reordered keys do. Text saved
 * earlier can be read back only while these names and rules hold, so a changed expectation here
 * means a changed format. The game is reset before each test, and Dispose removes the table hook
 * that the resource shop test adds.
 */
namespace Game.Tests.Content;

public sealed class CacheFormatTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();

    public void Dispose()
    {
        TableDataMgr.RemoveAllHooks();
        GameRuntime.Reset();
    }

    [Fact]
    public void AccountStringsDefaultToEmptyButNullGivesNone()
    {
        Assert.Equal(
            "{\"userId\":0,\"token\":\"\",\"equipmentId\":\"\",\"platformType\":0,\"platformId\":\"\",\"registerVerion\":\"\",\"nickName\":\"\",\"avatarUrl\":\"\",\"birthday\":\"\"}",
            JsonLayer.Serialize(new PlayerAccountData()));
        // An absent key leaves the member's default, while an explicit null replaces it. Code that
        // reads a token must therefore expect both empty and null.
        Assert.Equal(string.Empty, JsonLayer.Deserialize<PlayerAccountData>("{\"userId\":7}")!.token);
        Assert.Null(JsonLayer.Deserialize<PlayerAccountData>("{\"token\":null}")!.token);
        // The token's value stays out of ToString, so writing an account to a log does not reveal
        // it.
        Assert.DoesNotContain("secret", new PlayerAccountData { token = "secret" }.ToString());
    }

    [Fact]
    public void TokenRequestAndAccountDoNotReadEachOthersKeys()
    {
        // The two types spell the same facts differently, userId against user_id. A key in the
        // other's spelling is skipped without an error, leaving the default: 0 and an empty string
        // here, null for the request's platform_identity.
        var account = JsonLayer.Deserialize<PlayerAccountData>("{\"user_id\":5,\"platform_identity\":\"p\"}")!;
        Assert.Equal((0, ""), (account.userId, account.platformId));
        // Both spellings are given with different values, so the 6 proves which key was read.
        var request = JsonLayer.Deserialize<RequestTokenData>("{\"userId\":5,\"platformId\":\"p\",\"user_id\":6}")!;
        Assert.Equal((6, null), (request.user_id, request.platform_identity));
        Assert.StartsWith("{\"platform_type\":0,\"platform_identity\":null,\"tunnel\":0,", JsonLayer.Serialize(request));
    }

    [Fact]
    public void MailStatesAreWrittenByNameAndReadByNameOrNumber()
    {
        var mail = new MailData { onlyId = "m1", state = Data.MailStatus.Read, type = Data.MailType.MailMergeCompetition, time = 1_700_000_000 };
        mail.rewardList!.Add(new Article(3, 50));
        var text = JsonLayer.Serialize(new List<MailData> { mail });
        Assert.Equal(
            "[{\"onlyId\":\"m1\",\"title\":null,\"content\":null,\"type\":\"MailMergeCompetition\",\"state\":\"Read\",\"isSelect\":false,\"time\":1700000000,\"rewardList\":[{\"id\":3,\"count\":50}]}]",
            text);
        // A number is accepted as well as a name: 3 reads as Received.
        Assert.Equal(Data.MailStatus.Received, JsonLayer.Deserialize<MailData>("{\"state\":3}")!.state);
        Assert.Equal(Data.MailType.Recharge, JsonLayer.Deserialize<MailData>("{\"type\":\"Recharge\"}")!.type);
        // Without the key the list made by the record itself stays, empty but usable; a null in
        // the JSON does replace it.
        Assert.Empty(JsonLayer.Deserialize<MailData>("{}")!.rewardList!);
        Assert.Null(JsonLayer.Deserialize<MailData>("{\"rewardList\":null}")!.rewardList);
        // An unknown name is an error and does not fall back to a default state, so renaming an
        // enum member breaks caches that hold the old name.
        Assert.Throws<JsonFormatException>(() => JsonLayer.Deserialize<MailData>("{\"state\":\"MailStatusRead\"}"));
    }

    [Fact]
    public void FormationKeyIsComputedWhenWrittenAndNeverRead()
    {
        var text = JsonLayer.Serialize(new EditFormationCacheData { id = 3, onlyId = 5 });
        Assert.StartsWith("{\"OnlyValue\":3005,\"id\":3,\"onlyId\":5,", text);
        // The stored key is wrong on purpose: 1 is ignored and 3005 comes again from id 3 and
        // onlyId 5.
        var read = JsonLayer.Deserialize<EditFormationCacheData>("{\"OnlyValue\":1,\"id\":3,\"onlyId\":5}")!;
        Assert.Equal(3005, read.OnlyValue);
        Assert.StartsWith("{\"OnlyValue\":3005,", JsonLayer.Serialize(read));
    }

    [Fact]
    public void LocalStoreRecordsCarryNoId()
    {
        // The id is set to 9 but must not appear in the text. Reading skips it too: the "id":5
        // below leaves 0.
        var black = new BlackPlayerData(42, "Ann", 7, "u", 1_700_000_000) { id = 9 };
        Assert.Equal("{\"userID\":42,\"nickName\":\"Ann\",\"level\":7,\"avatarURL\":\"u\",\"blackTime\":1700000000}", JsonLayer.Serialize(black));
        // rankMsg holds JSON as a plain string, so its quotes are escaped inside the outer text;
        // rankChange was never set and is written as empty.
        Assert.Equal("{\"rankMsg\":\"[\\\"a\\\"]\",\"rankChange\":\"\"}", JsonLayer.Serialize(new RankCacheData { id = 1, rankMsg = "[\"a\"]" }));
        Assert.Equal(0, JsonLayer.Deserialize<RankCacheData>("{\"id\":5}")!.id);
    }

    [Fact]
    public void ChapterRewardIsBuiltThroughItsConstructor()
    {
        // The constructor takes id, count, isTask, yet the text begins with isTask. Values missing
        // from the JSON reach the item as 0 and false.
        Assert.Equal("{\"isTask\":true,\"id\":3,\"count\":2}", JsonLayer.Serialize(new ChapterSettlementRewardItem(3, 2, true)));
        var item = JsonLayer.Deserialize<ChapterSettlementRewardItem>("{\"count\":4}")!;
        Assert.Equal((0, 4, false), (item.id, item.count, item.isTask));
    }

    [Fact]
    public void ResourceShopFlagsAreComputedWhenWrittenAndDroppedWhenRead()
    {
        // Answers each table request: two shop rows for ShopTableData, and one bare row for any
        // other table. It must be in place before the flags are computed, since they draw on the
        // shop rows.
        TableDataMgr.Event_OnLoadOneTableData += name => name == nameof(ShopTableData)
            ? "[{\"id\":5,\"indexType\":2,\"buyLimit\":1,\"price\":0},{\"id\":6,\"indexType\":1,\"buyLimit\":-1}]"
            : "[{\"id\":1}]";
        PlayerModel.GameData.Level = 4;
        // Chosen so that four flags come out true: price 0 is free, level 4 is past lockLevel 3,
        // and the one purchase made uses up row 5's buyLimit of 1. A priceLimit of 0 means no
        // price limit.
        var item = new ResourceShopData { index = 5, buyCount = 1, lockLevel = 3, tableData = new ShopTableData { price = 0, priceLimit = 0 } };
        var text = JsonLayer.Serialize(item);
        Assert.StartsWith("{\"IsFreeGoods\":true,\"IsUnlockGoods\":true,\"IsHavePriceLimit\":false,\"IsDynamicGoods\":true,\"IsBuyLimit\":true,\"index\":5,", text);
        Assert.Equal(text, JsonLayer.Serialize(JsonLayer.Deserialize<ResourceShopData>(text)));

        // With only an index, unLockAnimationIsPlay starts as true, and a missing tableData makes
        // the goods not free instead of throwing.
        var bare = JsonLayer.Deserialize<ResourceShopData>("{\"index\":5}")!;
        Assert.Equal((5, true, 0), (bare.index, bare.unLockAnimationIsPlay, bare.buyCount));
        Assert.Null(bare.article);
        Assert.Null(bare.tableData);
        Assert.False(bare.IsFreeGoods);

        // Tries both values, so that a stored flag is seen neither to stick nor to upset the
        // reading. Row 6, with indexType 1 and buyLimit -1, then gives false for the flags drawn
        // from the table.
        foreach (var flag in new[] { "true", "false" })
        {
            var read = JsonLayer.Deserialize<ResourceShopData>($"{{\"IsFreeGoods\":{flag},\"index\":6,\"unLockAnimationIsPlay\":false}}")!;
            Assert.Equal((6, false, null), (read.index, read.unLockAnimationIsPlay, read.tableData));
            Assert.False(read.IsDynamicGoods);
            Assert.False(read.IsBuyLimit);
        }
    }

    [Fact]
    public void GuildScoresAboveTheSignedRangeRoundTrip()
    {
        // long.MaxValue + 12 is 9223372036854775819, which a signed 64-bit number cannot hold, so
        // both writing and reading must stay unsigned.
        var rank = new GuildTaskTotalScoreRankData { guildId = "g", score = (ulong)long.MaxValue + 12 };
        var text = JsonLayer.Serialize(new List<GuildTaskTotalScoreRankData> { rank });
        Assert.Contains("\"score\":9223372036854775819", text);
        Assert.Equal(rank.score, JsonLayer.Deserialize<List<GuildTaskTotalScoreRankData>>(text)![0].score);
        // The key is spelt failderTaskCount; the 9 under the other spelling must not replace the
        // 2.
        var member = JsonLayer.Deserialize<GuildTaskPersonalScoreRankData>("{\"failderTaskCount\":2,\"failedTaskCount\":9,\"score\":18446744073709551615}")!;
        Assert.Equal((2, ulong.MaxValue), (member.failderTaskCount, member.score));
    }

    [Fact]
    public void ChatCachesWrittenByTheReflectionWriterReadBack()
    {
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        var messages = new List<PrivateChatLocalSingleData> { new(1, 5, "Cy", null, "早上好", 0, 42, false) };
        var read = JsonLayer.Deserialize<List<PrivateChatLocalSingleData>>(System.Text.Json.JsonSerializer.Serialize(messages, options))!;
        // Compares the written forms, which covers all serialized members at once without needing
        // equality on the class.
        Assert.Equal(JsonLayer.Serialize(messages), JsonLayer.Serialize(read));
    }

    [Fact]
    public void ChatMessagesReadTheSameInAnyKeyOrder()
    {
        var written = JsonLayer.Serialize(new List<PrivateChatLocalData>
        {
            new() { userId = 8, privateChatDataList = [new PrivateChatLocalSingleData(2, 8, "Bo", "u", "hi", 0, 1_700_000_000_123, true)] },
        });
        // The message's keys stand in reverse order; reading goes by name, and writing puts them
        // back in the fixed order.
        const string shuffled = "[{\"userId\":8,\"privateChatDataList\":[{\"chatType\":2,\"hasRead\":true,\"time\":1700000000123,\"imageId\":0,\"messages\":\"hi\",\"url\":\"u\",\"userName\":\"Bo\",\"userId\":8}]}]";
        Assert.Equal(written, JsonLayer.Serialize(JsonLayer.Deserialize<List<PrivateChatLocalData>>(shuffled)));
        Assert.Equal(
            "{\"rankOrder\":1,\"playerName\":\"A\",\"playerlv\":3,\"avatar\":null,\"contestScore\":90,\"isCurrentPlayer\":true,\"isAI\":false,\"userId\":4}",
            JsonLayer.Serialize(JsonLayer.Deserialize<MergeContestPlayerRankInfo>(
                "{\"userId\":4,\"isCurrentPlayer\":true,\"contestScore\":90,\"playerlv\":3,\"playerName\":\"A\",\"rankOrder\":1}")));
    }
}
