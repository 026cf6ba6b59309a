/*
 * Exercises the static ThirdPartyAvatarMgr with downloads that the test answers by hand. HttpGet
 * only appends the address and its reply callback to `pending`, so a test can hold a request open,
 * count requests and choose when and how each one ends, mostly through Reply. After a reply the
 * host is stepped a few frames before results are checked. Pictures served from memory or from
 * disk reach their caller without any frame in between.
 */
using Engine;
using KQFramework;

namespace Game.Tests.HotContent;

public sealed class ThirdPartyAvatarMgrTests : ContentFolders
{
    private const string Url = "https://pictures.example/a.png";

    private readonly HeadlessHost host = new();
    private readonly List<(string url, WebRequestUtil.RequestCallback reply)> pending = new();

    public ThirdPartyAvatarMgrTests()
    {
        ThirdPartyAvatarMgr.Reset();
        CoroutineUtil.Reset();
        ThirdPartyAvatarMgr.HttpGet = (url, reply) => pending.Add((url, reply));
        // Content hosts are given as a full address, but only the host part counts: the test
        // pictures lie outside "/content/" and are still allowed.
        ThirdPartyAvatarMgr.AllowContentHost("https://pictures.example/content/");
    }

    public override void Dispose()
    {
        ThirdPartyAvatarMgr.Reset();
        CoroutineUtil.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Callers that arrive while a download is open join it. The 256 × 64 picture is stretched to
    /// 128 × 128 whatever its proportions, and saved under the MD5 of its address.
    /// </summary>
    [Fact]
    public void ThreeCallersOfOnePictureShareOneDownloadAndAreCalledInOrder()
    {
        var calls = new List<(int caller, string url, Sprite sprite)>();
        for (int caller = 1; caller <= 3; caller++)
        {
            // A for loop has one variable for all its turns, so without this copy the callbacks
            // would all record 4, its value after the loop.
            int c = caller;
            ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (url, sprite) => calls.Add((c, url, sprite)));
        }
        host.StepFrames(2);
        Assert.Single(pending);
        Assert.Empty(calls);

        Reply(0, Picture(256, 64));
        host.StepFrames(2);

        Assert.Equal(new[] { 1, 2, 3 }, calls.Select(c => c.caller));
        Assert.All(calls, c => Assert.Equal(Url, c.url));
        Assert.Single(calls.Select(c => c.sprite).Distinct());
        Assert.Equal((128, 128), (calls[0].sprite.texture!.Width, calls[0].sprite.texture!.Height));
        Assert.True(File.Exists(ThirdPartyAvatarMgr.Path_Local + HashUtil.ComputeMD5WithString(Url) + ".jpg"));

        // Answered inside the call from memory, with the same sprite and no second request.
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (url, sprite) => calls.Add((4, url, sprite)));
        Assert.Same(calls[0].sprite, calls[3].sprite);
        Assert.Single(pending);
    }

    /// <summary>
    /// A failure drops the callers that were waiting and leaves nothing in memory, so the address
    /// can be requested anew. Only the third caller is served by the second download; a total of 3
    /// would mean that the first two had been kept.
    /// </summary>
    [Fact]
    public void AFailedDownloadCallsNobodyAndTheNextRequestTriesAgain()
    {
        int calls = 0;
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (_, _) => calls++);
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (_, _) => calls++);
        pending[0].reply(new WebRequestUtil.ResponeData { text = "404" });
        host.StepFrames(2);
        Assert.Equal(0, calls);
        Assert.Equal(0, ThirdPartyAvatarMgr.MemoryCount);

        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (_, _) => calls++);
        Assert.Equal(2, pending.Count);
        Reply(1, Picture(8, 8));
        host.StepFrames(2);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The limit of 2048 is inclusive and holds for each side on its own: 2049 × 8 is refused
    /// although it has far fewer pixels than a square at the limit.
    /// </summary>
    [Theory]
    [InlineData(2048, 8, true)]
    [InlineData(2049, 8, false)]
    [InlineData(8, 2049, false)]
    public void APictureDeclaringASideOverTheLimitIsDroppedBeforeItIsDecoded(int width, int height, bool shown)
    {
        int calls = 0;
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (_, _) => calls++);
        Reply(0, Picture(width, height));
        host.StepFrames(2);
        Assert.Equal(shown ? 1 : 0, calls);
    }

    [Fact]
    public void AnEmptyAddressCallsNothingAndStartsNothing()
    {
        ThirdPartyAvatarMgr.GetThirdPartyAvatar("", (_, _) => Assert.Fail("called"));
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(null, (_, _) => Assert.Fail("called"));
        Assert.Empty(pending);
    }

    /// <summary>
    /// A picture found on disk is decoded again for each request and isn't put in memory, hence two
    /// different sprites and a MemoryCount of 0. A file that can't be decoded counts as absent and
    /// leads to a download.
    /// </summary>
    [Fact]
    public void APictureOnDiskIsReadAtEveryRequestAndABrokenFileIsFetchedAgain()
    {
        string other = "https://pictures.example/broken.png";
        Directory.CreateDirectory(ThirdPartyAvatarMgr.Path_Local);
        File.WriteAllBytes(ThirdPartyAvatarMgr.Path_Local + HashUtil.ComputeMD5WithString(Url) + ".jpg", ImageEncoder.EncodeToJPG(Picture(128, 128)));
        File.WriteAllText(ThirdPartyAvatarMgr.Path_Local + HashUtil.ComputeMD5WithString(other) + ".jpg", "not a picture");
        var sprites = new List<Sprite>();

        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (_, s) => sprites.Add(s));
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (_, s) => sprites.Add(s));
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(other, (_, s) => sprites.Add(s));

        Assert.Equal(2, sprites.Count);
        Assert.NotSame(sprites[0], sprites[1]);
        Assert.Equal(0, ThirdPartyAvatarMgr.MemoryCount);
        Assert.Equal(new[] { other }, pending.Select(p => p.url));
    }

    /// <summary>
    /// One save removes one old file: 501 − 1 + 1 = 501. The folder therefore stops growing but
    /// isn't trimmed back, and the file just saved must not be the one removed. The null callback
    /// shows that a picture can be fetched with nobody waiting for it.
    /// </summary>
    [Fact]
    public void AFullFolderLosesOneFilePerSave()
    {
        Directory.CreateDirectory(ThirdPartyAvatarMgr.Path_Local);
        for (int i = 0; i < 501; i++)
        {
            File.WriteAllText(ThirdPartyAvatarMgr.Path_Local + "old" + i + ".jpg", "x");
        }

        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, null);
        Reply(0, Picture(4, 4));
        host.StepFrames(2);

        Assert.Equal(501, Directory.GetFiles(ThirdPartyAvatarMgr.Path_Local).Length);
        Assert.True(File.Exists(ThirdPartyAvatarMgr.Path_Local + HashUtil.ComputeMD5WithString(Url) + ".jpg"));
    }

    [Fact]
    public void ScalingTakesTheNearestSourcePixelWithoutFlipping()
    {
        // Three columns don't divide 128 evenly, which tests the rounding: 3 / 128 × 42 is about
        // 0.98 and gives column 0, while 43 gives about 1.01 and column 1. Red in the first row
        // and blue in row 254 would change places under a vertical flip. Green lies in an odd row,
        // which is never sampled.
        var source = new Texture("s", 3, 256);
        source.SetPixel(1, 0, Color.red);
        source.SetPixel(2, 254, Color.blue);
        source.SetPixel(0, 1, Color.green);

        Texture scaled = ThirdPartyAvatarMgr.ScaleTexture(source);

        // Column j takes ⌊3 / 128 × j⌋ (43 is the first to reach 1, 86 the first to reach 2); row i takes row 2i.
        Assert.Equal(Color.red, scaled.GetPixel(43, 0));
        Assert.NotEqual(Color.red, scaled.GetPixel(42, 0));
        Assert.Equal(Color.blue, scaled.GetPixel(86, 127));
        Assert.NotEqual(Color.blue, scaled.GetPixel(85, 127));
        Assert.DoesNotContain(Enumerable.Range(0, 128), i => scaled.GetPixel(0, i) == Color.green);
    }

    /// <summary>
    /// Host names are compared without regard to case, and the port is ignored. Schemes other than
    /// http and https are refused, as are local paths. Each address is tried on the check alone and
    /// on a real request, so the two can't drift apart.
    /// </summary>
    [Theory]
    [InlineData("https://pictures.example/b.png", true)]
    [InlineData("http://PICTURES.example:8080/b.png", true)]
    [InlineData("https://elsewhere.example/b.png", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/home/player/secret.png", false)]
    [InlineData("C:\\Users\\a.png", false)]
    [InlineData("ftp://pictures.example/b.png", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_http_addresses_on_a_content_host_are_fetched(string url, bool fetched)
    {
        Assert.Equal(fetched, ThirdPartyAvatarMgr.IsAllowedAvatarUrl(url));
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(url, (_, _) => { });
        Assert.Equal(fetched ? 1 : 0, pending.Count);
    }

    /// <summary>
    /// The player's own address is exempt from the host list but must be https. The whole address
    /// has to match: another picture on the same host is still refused.
    /// </summary>
    [Fact]
    public void The_players_own_picture_is_fetched_wherever_it_is()
    {
        PlayerModel.AccountData.avatarUrl = "http://provider.example/me.jpg";
        Assert.False(ThirdPartyAvatarMgr.IsAllowedAvatarUrl("http://provider.example/me.jpg"));
        PlayerModel.AccountData.avatarUrl = "https://provider.example/me.jpg";
        Assert.True(ThirdPartyAvatarMgr.IsAllowedAvatarUrl("https://provider.example/me.jpg"));
        Assert.False(ThirdPartyAvatarMgr.IsAllowedAvatarUrl("https://provider.example/other.jpg"));
        // The account data is static and outlives this test, so the address is cleared for the
        // tests that follow.
        PlayerModel.AccountData.avatarUrl = "";
    }

    /// <summary>
    /// A download that succeeded can still be turned down for its length. It then ends like a
    /// failed one, with no callback and nothing kept in memory.
    /// </summary>
    [Fact]
    public void An_oversized_picture_is_refused_and_nobody_is_called()
    {
        var calls = 0;
        ThirdPartyAvatarMgr.GetThirdPartyAvatar(Url, (_, _) => calls++);
        pending[0].reply(new WebRequestUtil.ResponeData { succeed = true, bytes = new byte[ThirdPartyAvatarMgr.MaxAvatarBytes + 1] });
        host.StepFrames(3);
        Assert.Equal(0, calls);
        Assert.Equal(0, ThirdPartyAvatarMgr.MemoryCount);
    }

    /// <summary>
    /// The index is the position in `pending`, which follows the order of the requests.
    /// </summary>
    private void Reply(int index, Texture picture) =>
        pending[index].reply(new WebRequestUtil.ResponeData { succeed = true, bytes = ImageEncoder.EncodeToPNG(picture) });

    private static Texture Picture(int width, int height)
    {
        var t = new Texture("p", width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // The casts matter: dividing the integers would give 0 for every pixel, as x and y
                // stay below the sides.
                t.SetPixel(x, y, new Color(x / (float)width, y / (float)height, 0.5f, 1f));
            }
        }
        return t;
    }
}
