/*
 * Exercises how ResMgr finds and loads assets from the built-in folder, registered templates and
 * hot-update bundles, and how it records and unloads bundles. A test first writes its files
 * through the inherited helpers, then calls ResMgr.Initialize, then queries, because the indexes
 * must exist when Initialize runs. ResMgr is used through static calls, so its state is shared and
 * not tied to a test instance.
 */
using Engine;

namespace Game.Tests.HotContent;

public sealed class ResMgrTests : ContentFolders
{
    [Fact]
    public void BuiltInIndexEndsAtTheFirstEmptyLineAndLaterLinesReplace()
    {
        // Mixes the three line-end styles. The later b line replaces Atlas/Deep with Atlas, c has
        // an empty directory and so loads from the root, and d follows the empty line and is not
        // indexed.
        Write(Path.Combine(BuiltIn, "resIni.txt"), "a|Atlas\r\nb|Atlas/Deep\rc|\nb|Atlas\n\nd|Atlas\n");
        Write(Path.Combine(BuiltIn, "Atlas", "a.txt"), "A");
        Write(Path.Combine(BuiltIn, "c.txt"), "C");
        ResMgr.Initialize();

        // There is no b file on disk, so this answer comes from the index and not from a folder
        // scan.
        Assert.Equal(new[] { "a", "b" }, ResMgr.GetAssetsByDirectoryPath("Atlas"));
        Assert.Equal("Atlas", ResMgr.GetAssetsPathByKey("b"));
        Assert.False(ResMgr.Have("d"));
        Assert.Equal("A", ResMgr.Load<TextAsset>("a")?.text);
        Assert.Equal("C", ResMgr.Load<TextAsset>("c")?.text);
    }

    [Fact]
    public void WithoutResIniTheBuiltInFolderIsTheIndex()
    {
        Write(Path.Combine(BuiltIn, "Atlas", "Share.json"), "{}");
        Write(Path.Combine(BuiltIn, "Atlas", "Deep", "Other.json"), "{}");
        Write(Path.Combine(BuiltIn, "config", "cmd.txt"), "x");
        ResMgr.Initialize();

        // Other sits one level deeper, in Atlas/Deep, and must not be listed for Atlas.
        Assert.Equal(new[] { "Share" }, ResMgr.GetAssetsByDirectoryPath("Atlas"));
        Assert.Equal("x", ResMgr.Load<TextAsset>("cmd")?.text);
    }

    [Fact]
    public void ASecondTypeOfOneNameLoadsWithoutDisturbingTheFirst()
    {
        var picture = new Texture("pic", 2, 2);
        Directory.CreateDirectory(Path.Combine(BuiltIn, "Icons"));
        File.WriteAllBytes(Path.Combine(BuiltIn, "Icons", "pic.png"), ImageEncoder.EncodeToPNG(picture));
        ResMgr.Initialize();

        Texture? texture = ResMgr.Load<Texture>("pic");
        Sprite? sprite = ResMgr.Load<Sprite>("pic");

        Assert.NotNull(texture);
        Assert.NotNull(sprite);
        // Asked again after the sprite load, to show that the Sprite did not replace the Texture
        // held under the same name.
        Assert.Same(texture, ResMgr.Load<Texture>("pic"));
    }

    [Fact]
    public void ADestroyedTemplateIsBuiltAgainOnTheNextRequest()
    {
        int built = 0;
        Engine.Resources.RegisterTemplate("PanelUI", () =>
        {
            built++;
            return GameObject.CreateTemplate("PanelUI");
        });
        ResMgr.Initialize();

        GameObject? first = ResMgr.Load<GameObject>("PanelUI");
        Assert.Same(first, ResMgr.Load<GameObject>("PanelUI"));
        // Destroying the held object makes the next Load run the factory again, so three loads
        // give two builds.
        EngineObject.DestroyImmediate(first);
        GameObject? second = ResMgr.Load<GameObject>("PanelUI");

        Assert.True(ResMgr.Have("PanelUI"));
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(2, built);
    }

    [Fact]
    public void MissingNamesAreLoggedOnlyByLoad()
    {
        ResMgr.Initialize();

        // These two return null silently. They must run before Load, whose own message would make
        // the check on Errors fail.
        Assert.Null(ResMgr.LoadFromAssetBundle<TextAsset>("nothing"));
        Assert.Null(ResMgr.LoadFromResource<TextAsset>("nothing"));
        Assert.DoesNotContain(Errors, e => e.Contains("nothing"));
        Assert.Null(ResMgr.Load<TextAsset>("nothing"));
        Assert.Contains("你要加载的资源不存在 资源名称：nothing", Errors);
    }

    [Fact]
    public void BundleIndexWinsAndNamesWithASlashUseTheBundleOfTheirFirstPart()
    {
        Write(Path.Combine(BuiltIn, "config", "title.txt"), "built-in");
        WriteBundle("texts", ("title", "from bundle"), ("ui/hint", "hint in bundle"));
        // The full name ui/hint is mapped to "other", a bundle that is never written. The load
        // succeeds only because the part before the slash, ui, leads to "texts".
        Write(Path.Combine(HotFolder, "assetBundleIni.txt"), "title|title.txt|texts\nui|ui.prefab|texts\nui/hint|ui/hint.txt|other\n");
        ResMgr.Initialize();

        Assert.Equal("from bundle", ResMgr.Load<TextAsset>("title")?.text);
        Assert.Equal("hint in bundle", ResMgr.Load<TextAsset>("ui/hint")?.text);
        Assert.True(ResMgr.CheckAssetbundleContains("texts"));
    }

    [Fact]
    public void DependenciesLoadDepthFirstOnceAndAreRecordedForTheScreen()
    {
        WriteBundle("screen", ("LoginUI", "login"));
        WriteBundle("common", ("c", "c"));
        WriteBundle("base", ("b", "b"));
        // The first name on a line depends on the rest. Loading screen goes to common, then to
        // base, which finishes first; base is not loaded again for screen, giving base, common,
        // screen.
        WriteManifest("screen|common|base\ncommon|base\n");
        Write(Path.Combine(HotFolder, "assetBundleIni.txt"), "LoginUI|LoginUI.prefab|screen\nb|b.txt|base\n");
        ResMgr.Initialize();

        ResMgr.StartRecordUIAsset("LoginUI");
        Assert.Equal("login", ResMgr.Load<TextAsset>("LoginUI")?.text);
        ResMgr.StopRecordUIAsset();
        ResMgr.StartRecordUIAsset("Other");
        // The base bundle is already loaded by LoginUI, so this load adds nothing to the record
        // for Other: a record holds bundles loaded while it is open, not bundles used.
        Assert.Equal("b", ResMgr.Load<TextAsset>("b")?.text);
        ResMgr.StopRecordUIAsset();

        Assert.Equal(new[] { "base", "common", "screen" }, ResMgr.GetRecordedAssetBundles("LoginUI").Select(b => b.name));
        Assert.Empty(ResMgr.GetRecordedAssetBundles("Other"));

        ResMgr.UnloadUIAsset("LoginUI");
        Assert.Empty(ResMgr.GetRecordedAssetBundles("LoginUI"));
        Assert.Equal("b", ResMgr.Load<TextAsset>("b")?.text);
    }

    [Fact]
    public void ACycleOfDependenciesLoadsEachBundleOnce()
    {
        WriteBundle("a", ("x", "x"));
        WriteBundle("b", ("y", "y"));
        WriteManifest("a|b\nb|a\n");
        Write(Path.Combine(HotFolder, "assetBundleIni.txt"), "x|x.txt|a\n");
        ResMgr.Initialize();

        ResMgr.StartRecordUIAsset("S");
        Assert.Equal("x", ResMgr.Load<TextAsset>("x")?.text);

        // Loading a asks for b, which asks for a again; that second request must not recurse, so b
        // completes first and a follows.
        Assert.Equal(new[] { "b", "a" }, ResMgr.GetRecordedAssetBundles("S").Select(b => b.name));
    }

    [Fact]
    public void AMissingBundleIsLoggedAndTriedAgain()
    {
        Write(Path.Combine(HotFolder, "assetBundleIni.txt"), "late|late.txt|later\n");
        ResMgr.Initialize();

        Assert.Null(ResMgr.Load<TextAsset>("late"));
        Assert.Contains("加载AssetBundle:later出错", Errors);
        // The bundle appears after Initialize, and the next Load picks it up without a new
        // Initialize, so a failed load must not be remembered.
        WriteBundle("later", ("late", "arrived"));
        Assert.Equal("arrived", ResMgr.Load<TextAsset>("late")?.text);
    }

    [Fact]
    public void ReInitializeDropsBundleAssetsAndKeepsTheBuiltInIndex()
    {
        Write(Path.Combine(BuiltIn, "config", "title.txt"), "built-in");
        WriteBundle("texts", ("title", "from bundle"), ("only", "bundle only"));
        Write(Path.Combine(HotFolder, "assetBundleIni.txt"), "title|title.txt|texts\nonly|only.txt|texts\n");
        ResMgr.Initialize();
        Assert.Equal("from bundle", ResMgr.Load<TextAsset>("title")?.text);

        // With the bundle index gone, ReInitialize must also drop the title already loaded from
        // the bundle, or the built-in text would stay hidden.
        Directory.Delete(HotFolder, recursive: true);
        ResMgr.ReInitialize();

        Assert.Equal("built-in", ResMgr.Load<TextAsset>("title")?.text);
        Assert.False(ResMgr.Have("only"));
        Assert.False(ResMgr.CheckAssetbundleContains("texts"));
    }

    [Fact]
    public void UnloadingABundleTheManagerDoesNotHoldIsLogged()
    {
        ResMgr.Initialize();

        // Unknown names are reported through the error log and do not throw.
        ResMgr.UnloadAssetBundle("none");
        ResMgr.UnloadAssetBundleMemoryImage("none");

        Assert.Contains("你要卸载的资源不归ResMgr管或尚未加载", Errors);
        Assert.Contains("你要卸载的资源不归ResMgr管，请自行卸载", Errors);
    }
}
