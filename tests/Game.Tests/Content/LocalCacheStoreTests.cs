using Game.Tests.Net;

namespace Game.Tests.Content;

public sealed class LocalCacheStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cache-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void CachesRoundTripAndMissingOrEmptyOnesReadAsDefaults()
    {
        var store = new LocalCacheStore(folder);
        Assert.Equal(string.Empty, store.Load(LocalCacheStore.PlayerAccountKey, () => new PlayerAccountData()).token);

        store.Save(LocalCacheStore.PlayerAccountKey, new PlayerAccountData { userId = 1001, token = "t" });
        store.Save(LocalCacheStore.MailCacheKey(1001), new List<MailData> { new() { onlyId = "a", state = Data.MailStatus.Received } });
        Assert.Equal("t", store.Load(LocalCacheStore.PlayerAccountKey, () => new PlayerAccountData()).token);
        Assert.Equal("a", Assert.Single(store.Load(LocalCacheStore.MailCacheKey(1001), () => new List<MailData>())).onlyId);

        File.WriteAllText(Path.Combine(folder, LocalCacheStore.GuildTaskGuildRankKey + ".json"), "");
        Assert.Empty(store.Load(LocalCacheStore.GuildTaskGuildRankKey, () => new List<GuildTaskTotalScoreRankData>()));
    }

    [Theory]
    [InlineData("{\"userId\":1001,\"token\":")]
    [InlineData("{\"userId\":\"x\"}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void ACorruptCacheIsReportedAndReplacedByDefaultsLeavingTheOthers(string corrupt)
    {
        var store = new LocalCacheStore(folder);
        store.Save(LocalCacheStore.MailCacheKey(1001), new List<MailData> { new() { onlyId = "kept" } });
        var mailText = File.ReadAllText(Path.Combine(folder, "MailCacheData_1001.json"));
        var accountPath = Path.Combine(folder, "PlayerAccountData.json");
        File.WriteAllText(accountPath, corrupt);

        using var console = new CapturingConsole();
        var account = store.Load(LocalCacheStore.PlayerAccountKey, () => new PlayerAccountData());

        Assert.Equal((0, string.Empty), (account.userId, account.token));
        Assert.Contains(console.Errors, e => e.Contains("PlayerAccountData", StringComparison.Ordinal));

        Assert.Equal(JsonLayer.Serialize(new PlayerAccountData()), File.ReadAllText(accountPath));
        Assert.Equal(mailText, File.ReadAllText(Path.Combine(folder, "MailCacheData_1001.json")));
        Assert.Equal("kept", store.Load(LocalCacheStore.MailCacheKey(1001), () => new List<MailData>())[0].onlyId);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("")]
    public void KeysThatLeaveTheFolderAreRefused(string key) =>
        Assert.Throws<ArgumentException>(() => new LocalCacheStore(folder).Save(key, new PlayerAccountData()));
}
