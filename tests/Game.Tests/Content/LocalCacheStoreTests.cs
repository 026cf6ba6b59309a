/*
 * Checks a store that keeps one JSON file per key, by saving and loading through real files in a
 * temporary folder. xUnit builds a new instance for each test case, so each case gets its own
 * GUID-named folder, which Dispose removes afterwards. Error reports are read through a
 * CapturingConsole, which has to exist before the call that reports.
 */
using Game.Tests.Net;

namespace Game.Tests.Content;

public sealed class LocalCacheStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cache-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the account cases never construct a
        // store.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void CachesRoundTripAndMissingOrEmptyOnesReadAsDefaults()
    {
        var store = new LocalCacheStore(folder);
        Assert.Empty(store.Load(LocalCacheStore.GuildChatKey, () => new List<PrivateChatLocalSingleData>()));

        // The largest ulong fits neither a long nor a double exactly, so a detour through either
        // type would change the score.
        store.Save(LocalCacheStore.GuildTaskGuildRankKey, new List<GuildTaskTotalScoreRankData> { new() { guildId = "g1", score = ulong.MaxValue } });
        store.Save(LocalCacheStore.PrivateChatKey, new List<PrivateChatLocalData> { new() { userId = 8, privateChatDataList = [] } });
        Assert.Equal(ulong.MaxValue, Assert.Single(store.Load(LocalCacheStore.GuildTaskGuildRankKey, () => new List<GuildTaskTotalScoreRankData>())).score);
        Assert.Equal(8, Assert.Single(store.Load(LocalCacheStore.PrivateChatKey, () => new List<PrivateChatLocalData>())).userId);

        File.WriteAllText(Path.Combine(folder, LocalCacheStore.GuildChatKey + ".json"), " \n");
        Assert.Empty(store.Load(LocalCacheStore.GuildChatKey, () => new List<PrivateChatLocalSingleData>()));
    }

    /// <summary>
    /// The cases are truncated text, a negative number for an unsigned score, an object where a
    /// list is expected, and a literal null, which is valid JSON but yields no list.
    /// </summary>
    [Theory]
    [InlineData("[{\"guildId\":\"g\",\"score\":")]
    [InlineData("[{\"score\":-1}]")]
    [InlineData("{\"guildId\":\"g\"}")]
    [InlineData("null")]
    public void ACorruptCacheIsReportedAndReplacedByDefaultsLeavingTheOthers(string corrupt)
    {
        var store = new LocalCacheStore(folder);
        store.Save(LocalCacheStore.PrivateChatKey, new List<PrivateChatLocalData> { new() { userId = 42 } });
        var chatPath = Path.Combine(folder, LocalCacheStore.PrivateChatKey + ".json");
        var chatText = File.ReadAllText(chatPath);
        var rankPath = Path.Combine(folder, LocalCacheStore.GuildTaskGuildRankKey + ".json");
        // Written after the Save above, because File.WriteAllText does not create the folder.
        File.WriteAllText(rankPath, corrupt);

        using var console = new CapturingConsole();
        var ranks = store.Load(LocalCacheStore.GuildTaskGuildRankKey, () => new List<GuildTaskTotalScoreRankData>());

        Assert.Empty(ranks);
        Assert.Contains(console.Errors, e => e.Contains(LocalCacheStore.GuildTaskGuildRankKey, StringComparison.Ordinal));
        // Load itself writes the defaults back, so the bad text is gone from disk.
        Assert.Equal("[]", File.ReadAllText(rankPath));
        Assert.Equal(chatText, File.ReadAllText(chatPath));
        Assert.Equal(42, store.Load(LocalCacheStore.PrivateChatKey, () => new List<PrivateChatLocalData>())[0].userId);
    }

    /// <summary>
    /// Null and empty text mean no account yet and are not reported; truncated text and a wrongly
    /// typed userId are.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("{\"userId\":1001,\"token\":", true)]
    [InlineData("{\"userId\":true}", true)]
    public void AnUnreadableAccountTextGivesANewEmptyAccount(string? text, bool broken)
    {
        using var console = new CapturingConsole();
        var account = LocalCacheStore.ReadOrDefaults(LocalCacheStore.PlayerAccountKey, text, () => new PlayerAccountData(), out var wasBroken);
        Assert.Equal((0, string.Empty, broken), (account.userId, account.token, wasBroken));
        Assert.Equal(broken, console.Errors.Any(e => e.Contains("PlayerAccountData", StringComparison.Ordinal)));
        // The report names the type but must not quote the account text, which can hold a token.
        Assert.DoesNotContain(console.Errors, e => e.Contains("token\":", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("")]
    public void KeysThatLeaveTheFolderAreRefused(string key) =>
        Assert.Throws<ArgumentException>(() => new LocalCacheStore(folder).Save(key, new List<MailData>()));
}
