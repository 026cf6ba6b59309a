/*
 * Drives the static resource managers through one whole update, with everything kept under a
 * temporary root: content sources, the client's folder, the server's data and the published
 * content. Version one is built straight into the client's bundle folder and version two into the
 * folder the server publishes, so the comparison has real differences to find. The update managers
 * report through events, which the test gathers into one list, and its length tells how far the
 * update has come. The engine advances only when StepUntil steps it, so a wait has to go through
 * that method.
 */
using System.Text;
using Engine;
using KQFramework;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The hot update against the local server on loopback: content prepared with the content builder, an older
/// update already on the device, two bundles changed on the server; the client downloads and unpacks just those,
/// and the resource manager then serves the new assets over the built-in ones.
/// </summary>
public sealed class HotUpdateTests : IDisposable
{
    /// <summary>
    /// The limit for a single wait, not for the test; the comparison and the downloads each get the
    /// full thirty seconds.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The Guid gives each test instance its own tree, so no bundles from an earlier run can be
    /// taken for an installed update.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hotupdate-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> events = new();
    private readonly HeadlessHost engine;
    private LocalServerHost? server;

    public HotUpdateTests()
    {
        // The client is placed on root/client, the folder under which the test builds version one,
        // which makes that build the update already on the device.
        TestGame.ResetOn(Path.Combine(root, "client"));
        engine = new HeadlessHost();
        KQFramework.ThreadUtil.EnsureHost();
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        // The server is null if the test failed before starting it. The root is deleted last,
        // after the runtime and server working in it are shut down.
        server?.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TwoChangedBundlesAreDownloadedAndServeTheirNewAssets()
    {
        string builtInCommands = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "config", "cmd_config.txt"));
        // This version has no cmd_config, so the load before the update must fall through to the
        // built-in text, while "other" already comes from the device.
        string v1 = Source("v1", texts: [("other.txt", "old other")], withAtlas: false);
        AssetBundleBuilder.BuildContent(v1, Path.Combine(root, "client", "AssetBundle"), new DateTime(2026, 1, 1));
        string v2 = Source("v2", texts: [("other.txt", "new other"), ("cmd_config.txt", "1|hot commands")], withAtlas: true);
        string content = Path.Combine(root, "content");
        AssetBundleBuilder.BuildContent(v2, Path.Combine(content, "Android", "AssetBundle"), new DateTime(2026, 2, 1));
        server = LocalServerHost.Start(new LocalServerOptions { DataFolder = Path.Combine(root, "server"), ContentFolder = content });

        ResMgr.Initialize();
        ResUpdateMgr.Initialize();
        Assert.Equal(builtInCommands, ResMgr.Load<TextAsset>("cmd_config")?.text);
        Assert.Equal("old other", ResMgr.Load<TextAsset>("other")?.text);
        // Each handler adds one line, so the count marks the stage: one after the comparison, two
        // after the downloads. An error adds a line too, which ends the wait early and lets the
        // asserts after it fail.
        ResUpdateMgr.Event_CompareVersionFinished += size => events.Add("compared " + size);
        ResUpdateMgr.Event_UpdateAssetBundleFinished += fresh => events.Add("finished " + fresh);
        ResUpdateMgr.Event_DownloadVersionError += error => events.Add("version error " + error);
        ResUpdateMgr.Event_DownloadAssetBundleError += () => events.Add("download error");

        ResUpdateMgr.CheckToUpdate(server.WebAddress + "/res");
        StepUntil(() => events.Count == 1, "the comparison");
        // The two changed bundles, and the index and manifest that name them; the unchanged bundle stays.
        Assert.Equal(new[] { "AssetBundle", "assetBundleIni.txt", "texts.zip", "ui.zip" },
            ResUpdateMgr.QueuedFiles.Select(f => f.fileName).Order(StringComparer.Ordinal));
        Assert.Equal("compared " + ResUpdateMgr.QueuedFiles.Sum(f => f.fileSize), events[0]);
        ResUpdateMgr.StartDownloadAssetBundles();
        StepUntil(() => events.Count == 2, "the downloads");

        Assert.Equal("finished True", events[1]);
        Assert.Equal(1f, ResUpdateMgr.CurrentProgress);
        // The resource manager was initialized over version one; it is initialized again before
        // the new contents are expected from it.
        ResMgr.ReInitialize();
        Assert.Equal("1|hot commands", ResMgr.Load<TextAsset>("cmd_config")?.text);
        Assert.Equal("new other", ResMgr.Load<TextAsset>("other")?.text);
        Sprite? icon = ResMgr.Load<SpriteAtlas>("Share")?.GetSprite("icon_avatar");
        Assert.NotNull(icon);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), icon.texture!.GetPixel(0, 0));
        // The bundle "same" was not in the download queue, so this text still comes from the
        // version one build.
        Assert.Equal("kept", ResMgr.Load<TextAsset>("keep")?.text);
    }

    /// <summary>A content source: the bundle "texts" with the given files, the bundle "same" (never changed), and
    /// with <paramref name="withAtlas"/> the bundle "ui" holding the atlas "Share".</summary>
    private string Source(string name, (string file, string text)[] texts, bool withAtlas)
    {
        string source = Path.Combine(root, "source-" + name);
        foreach ((string file, string text) in texts)
        {
            Write(Path.Combine(source, "texts", file), Encoding.UTF8.GetBytes(text));
        }
        // Written with identical bytes for both versions, which is what keeps this bundle out of
        // the queue.
        Write(Path.Combine(source, "same", "keep.txt"), Encoding.UTF8.GetBytes("kept"));
        if (withAtlas)
        {
            var image = new Texture("Share", 4, 4);
            // One known red pixel, at the corner where the sprite icon_avatar begins, lets the
            // test recognise the image after the download.
            image.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
            Write(Path.Combine(source, "ui", "Share.png"), ImageEncoder.EncodeToPNG(image));
            Write(Path.Combine(source, "ui", "Share.json"),
                Encoding.UTF8.GetBytes("{\"image\": \"Share.png\", \"sprites\": [{\"name\": \"icon_avatar\", \"x\": 0, \"y\": 0, \"width\": 2, \"height\": 2}]}"));
            Write(Path.Combine(source, AssetBundleBuilder.DependencyFile), Encoding.UTF8.GetBytes("ui|texts\n"));
        }
        return source;
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Steps one frame before each look at the condition, on the calling thread. On a timeout the
    /// message carries the events so far and the last six log entries.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), what + " did not happen: " + string.Join(" | ", events) + " | "
            + string.Join(" | ", LogConsole.Entries.TakeLast(6).Select(e => e.Message)));
}
