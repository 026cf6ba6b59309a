/*
 * Tests loading by name through Engine.Resources, the folders Storage gives out, and PlayerPrefs
 * with its file. All three hold static state, so the constructor points them at fixture assets and
 * a fresh temporary folder, and Dispose resets them and deletes that folder. Loading tests look at
 * caching, preloading, failures reported once, and templates built whole or in parts. Preference
 * tests set values, then flush or reset, and read the file itself to see what was stored.
 */
namespace Engine.Tests.Resources;

public sealed class ResourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The new Guid gives every test its own folder, so files from one run cannot be read by
    /// another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "engine-resources-" + Guid.NewGuid().ToString("N"));

    public ResourceTests()
    {
        Storage.SetBuiltInAssetsPath(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Assets"));
        Storage.SetPersistentDataPath(_data);
        // Drops values still in memory from an earlier test, so the next read looks in the new
        // folder.
        PlayerPrefs.Reset();
    }

    public void Dispose()
    {
        Storage.Reset();
        // Done before the folder is deleted, since the preferences file lives in it.
        PlayerPrefs.Reset();
        // The folder is made on demand, so a test that never asked for it has nothing to delete.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void DownloadedContentComesBeforeTheBuiltInAssets()
    {
        Assert.Equal("hello from built-in", Engine.Resources.Load<TextAsset>("Text/hello")!.text);
        Assert.Equal("{\"k\": 1}", Engine.Resources.Load<TextAsset>("Text/config")!.text);
        // Loaded assets are kept by name; without this the next Load could return the built-in
        // text again and never look for the download.
        Engine.Resources.UnloadAll();
        string downloaded = Path.Combine(Storage.downloadedContentPath, "Text");
        Directory.CreateDirectory(downloaded);
        // The text starts with a byte order mark, which must not show up in the loaded text.
        File.WriteAllText(Path.Combine(downloaded, "hello.txt"), "\uFEFFhello from a download");
        Assert.Equal("hello from a download", Engine.Resources.Load<TextAsset>("Text/hello")!.text);
        Assert.Null(Engine.Resources.Load<TextAsset>("Text/missing"));
        Assert.True(Engine.Resources.Exists("Text/hello"));
        Assert.False(Engine.Resources.Exists("Text/missing"));
    }

    [Fact]
    public void TheDataFolderIsMadeAtAReadWhileItIsMissingAndKeepsWhatItHolds()
    {
        // Two levels that do not exist yet, so reading the path has to create parents as well.
        string nested = Path.Combine(_data, "user", "7");
        Storage.SetPersistentDataPath(nested);
        Assert.Equal(nested, Storage.persistentDataPath);
        Assert.True(Directory.Exists(nested));
        File.WriteAllText(Path.Combine(nested, "kept.txt"), "x");
        // Reading the path again finds the folder there and must leave its files alone.
        Assert.Equal(nested, Storage.persistentDataPath);
        Assert.Equal("x", File.ReadAllText(Path.Combine(nested, "kept.txt")));

        // Deleted behind Storage's back: the next read must notice this and make the folder again,
        // so its existence cannot be remembered from the first time.
        Directory.Delete(Path.Combine(_data, "user"), recursive: true);
        Assert.Equal(nested, Storage.persistentDataPath);
        Assert.True(Directory.Exists(nested));
    }

    [Fact]
    public void TheResetForgetsTheFoldersAHostKeepsThemAndATestRunRefusesTheUsersOwn()
    {
        string assets = Storage.builtInAssetsPath;
        // A new host must not change the folders; the full reset further down does.
        _ = new HeadlessHost();
        Assert.Equal(_data, Storage.persistentDataPath);
        Assert.Equal(assets, Storage.builtInAssetsPath);

        EngineRuntime.Reset();

        // The built-in path has a default to fall back on after a reset. The data path has none
        // here and throws, so a test cannot write into a user's real folder.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), Storage.builtInAssetsPath);
        var refused = Assert.Throws<InvalidOperationException>(() => Storage.persistentDataPath);
        Assert.Contains("No data folder is set", refused.Message);
        // The download folder and the preferences both depend on the data folder, so they fail in
        // the same way.
        Assert.Throws<InvalidOperationException>(() => Storage.downloadedContentPath);
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.SetString("k", "v"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Text/../../secret")]
    [InlineData("/etc/passwd")]
    public void NamesThatLeaveTheAssetFoldersAreRefused(string name)
    {
        // The names climb out directly, climb out after entering a folder, or are absolute. Each
        // gives null and a logged error, not an exception.
        Assert.Null(Engine.Resources.Load<TextAsset>(name));
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("refused"));
    }

    [Fact]
    public void AnAtlasGivesItsNamedSpritesWithPivotAndBorder()
    {
        SpriteAtlas atlas = Engine.Resources.Load<SpriteAtlas>("Atlas/Icons")!;
        Assert.Equal(new[] { "red", "blue" }, atlas.SpriteNames);
        Sprite red = atlas.GetSprite("red")!;
        Assert.Equal(new Rect(0f, 0f, 4f, 4f), red.rect);
        Assert.Equal(new Vector2(0.5f, 0f), red.pivot);
        // A rect of 4 pixels measures 1 unit, so this atlas has 4 pixels to the unit.
        Assert.Equal(new Vector2(1f, 1f), red.size);
        Assert.True(atlas.GetEntry("red")!.HasBorder);
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), red.border);
        Assert.False(atlas.GetEntry("blue")!.HasBorder);
        // x = 5 lies beyond the red sprite's 4 pixels, so this reads the other half of the image.
        Assert.Equal(Color.FromBytes(0, 0, 255), atlas.texture!.GetPixel(5, 1));
        // An entry that reaches past the 8x4 image, or has no name, is logged and left out; the
        // rest of the atlas still loads.
        Assert.Null(atlas.GetSprite("outside"));
        Assert.Contains(_host.Log, e => e.Message.Contains("'outside'") && e.Message.Contains("outside the 8x4 image"));
        Assert.Contains(_host.Log, e => e.Message.Contains("sprite 3: no name"));
        Assert.Same(atlas, Engine.Resources.Load<SpriteAtlas>("Atlas/Icons"));

        Engine.Resources.Unload("Atlas/Icons");
        // Unloading also affects an atlas the caller still holds: it reports itself unloaded and
        // gives no sprites, and the next Load makes a new object.
        Assert.False(atlas.isLoaded);
        Assert.Null(atlas.GetSprite("red"));
        Assert.NotSame(atlas, Engine.Resources.Load<SpriteAtlas>("Atlas/Icons"));
    }

    [Theory]
    [InlineData("name")]
    [InlineData("all")]
    [InlineData("reset")]
    public void AnUnloadOrAResetWaitsForTheRunningPreloads(string how)
    {
        bool ended = false;
        // Makes decoding take at least 300 ms, long enough that an unload which did not wait would
        // return with the flag still false.
        void Slow(Texture _)
        {
            Thread.Sleep(300);
            ended = true;
        }
        // Must be attached before the preload starts, or the decoding could be over before the
        // handler is there.
        Engine.Resources.TextureDecoded += Slow;
        try
        {
            Engine.Resources.Preload<SpriteAtlas>("Atlas/Icons");
            switch (how)
            {
                case "name": Engine.Resources.Unload("Atlas/Icons"); break;
                case "all": Engine.Resources.UnloadAll(); break;
                default: Engine.Resources.Reset(); break;
            }
            // The flag may be set on another thread, hence the volatile read.
            Assert.True(Volatile.Read(ref ended));
        }
        finally
        {
            // The event is static, so a handler left on it would slow the decoding in later tests.
            Engine.Resources.TextureDecoded -= Slow;
        }
    }

    [Theory]
    [InlineData("Atlas/Broken", "not valid JSON")]
    [InlineData("Atlas/BadImage", "could not be decoded")]
    public void ACorruptAtlasIsReportedWithItsNameAndSkipped(string name, string problem)
    {
        Assert.Null(Engine.Resources.Load<SpriteAtlas>(name));
        // The second load of a broken atlas gives null again but adds no second error, which the
        // single match below confirms.
        Assert.Null(Engine.Resources.Load<SpriteAtlas>(name));
        Assert.Single(_host.Log, e => e.Type == LogType.Error && e.Message.Contains(name) && e.Message.Contains(problem));
        _host.Step();
    }

    [Fact]
    public void APreloadedAtlasLoadsAsAPlainLoadWouldAndOnce()
    {
        Engine.Resources.Preload<SpriteAtlas>("Atlas/Icons");
        // Asking twice is harmless: the warning about sprite 3 appears once, so the atlas was read
        // once.
        Engine.Resources.Preload<SpriteAtlas>("Atlas/Icons");
        SpriteAtlas atlas = Engine.Resources.Load<SpriteAtlas>("Atlas/Icons")!;
        Assert.Equal(new[] { "red", "blue" }, atlas.SpriteNames);
        Assert.Equal(new Rect(0f, 0f, 4f, 4f), atlas.GetSprite("red")!.rect);
        Assert.Equal(Color.FromBytes(0, 0, 255), atlas.texture!.GetPixel(5, 1));
        Assert.Single(_host.Log, e => e.Message.Contains("sprite 3: no name"));
        // A preload of something already loaded does not replace it.
        Engine.Resources.Preload<SpriteAtlas>("Atlas/Icons");
        Assert.Same(atlas, Engine.Resources.Load<SpriteAtlas>("Atlas/Icons"));

        // A preload the name is unloaded under is dropped: the next load reads the file again.
        Engine.Resources.Unload("Atlas/Icons");
        Engine.Resources.Preload<SpriteAtlas>("Atlas/Icons");
        Engine.Resources.Unload("Atlas/Icons");
        SpriteAtlas again = Engine.Resources.Load<SpriteAtlas>("Atlas/Icons")!;
        Assert.NotSame(atlas, again);
        Assert.True(again.isLoaded);

        // A preload of a missing name does not throw; the load that follows simply gives null.
        Engine.Resources.Preload<SpriteAtlas>("Atlas/Missing");
        Assert.Null(Engine.Resources.Load<SpriteAtlas>("Atlas/Missing"));
    }

    [Fact]
    public void EachDecodedTextureGoesToTheBackendOncePreloadedOrLoaded()
    {
        // A concurrent queue, because preloaded textures may be handed over from other threads.
        var given = new System.Collections.Concurrent.ConcurrentQueue<Texture>();
        void Given(Texture t) => given.Enqueue(t);
        Engine.Resources.TextureDecoded += Given;
        try
        {
            Engine.Resources.Preload<SpriteAtlas>("Atlas/Icons");
            Engine.Resources.Preload<Sprite>("Text/icon");
            Engine.Resources.Preload<SpriteAtlas>("Atlas/Broken");
            SpriteAtlas atlas = Engine.Resources.Load<SpriteAtlas>("Atlas/Icons")!;
            Sprite icon = Engine.Resources.Load<Sprite>("Text/icon")!;
            Assert.Null(Engine.Resources.Load<SpriteAtlas>("Atlas/Broken"));
            // The atlas and the icon give one texture each. The broken atlas gives none, and the
            // loads after the preloads do not report theirs again.
            Assert.Equal(2, given.Count);
            Assert.Contains(atlas.texture!, given);
            Assert.Contains(icon.texture, given);
            // A plain load's texture too (it may be drawn only later), and a cached one not again.
            Texture plain = Engine.Resources.Load<Texture>("Text/icon")!;
            Engine.Resources.Load<Texture>("Text/icon");
            Engine.Resources.Load<SpriteAtlas>("Atlas/Icons");
            Assert.Equal(3, given.Count);
            Assert.Same(plain, given.Last());
        }
        finally
        {
            Engine.Resources.TextureDecoded -= Given;
        }
    }

    [Theory]
    [InlineData("Atlas/Broken", "not valid JSON")]
    [InlineData("Atlas/BadImage", "could not be decoded")]
    public void APreloadedCorruptAtlasIsReportedOnceAndLoadsAsNothing(string name, string problem)
    {
        Engine.Resources.Preload<SpriteAtlas>(name);
        Assert.Null(Engine.Resources.Load<SpriteAtlas>(name));
        Assert.Null(Engine.Resources.Load<SpriteAtlas>(name));
        // One error for a preload and two loads together, whichever of them met the problem.
        Assert.Single(_host.Log, e => e.Type == LogType.Error && e.Message.Contains(name) && e.Message.Contains(problem));
        _host.Step();
    }

    [Fact]
    public void ImagesClipsAndSkeletonsLoadByName()
    {
        Sprite icon = Engine.Resources.Load<Sprite>("Text/icon")!;
        Assert.Equal((2, 2), (icon.texture.Width, icon.texture.Height));
        AudioClip beep = Engine.Resources.Load<AudioClip>("Sounds/beep")!;
        // 2,000 samples at 8,000 a second last 0.25 s.
        Assert.Equal((1, 8000, 2000, 0.25f), (beep.channels, beep.frequency, beep.samples, beep.length));
        Assert.Null(Engine.Resources.Load<AudioClip>("Sounds/corrupt"));
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("Sounds/corrupt"));
        Assert.True(Engine.Resources.Load<SkeletonData>("Skeletons/hero")!.HasAnimation("idle"));
    }

    [Fact]
    public void TemplatesAreBuiltOnceByTheirRegisteredBuilder()
    {
        int builds = 0;
        // The builder runs at the first Load, not here, and its result is kept: the second Load
        // returns the same object and the count stays 1.
        Engine.Resources.RegisterTemplate("Popup", () =>
        {
            builds++;
            GameObject root = GameObject.CreateTemplate("Popup");
            new GameObject("Title").transform.SetParent(root.transform);
            return root;
        });
        GameObject template = Engine.Resources.Load<GameObject>("Popup")!;
        Assert.Same(template, Engine.Resources.Load<GameObject>("Popup"));
        Assert.Equal(1, builds);
        // A template stays outside the scene, with its children; an instantiated copy is what
        // enters it.
        Assert.False(template.isInScene);
        GameObject copy = EngineObject.Instantiate(template);
        Assert.True(copy.isInScene);
        Assert.Null(Engine.Resources.Load<GameObject>("Nope"));
        Engine.Resources.RegisterTemplate("Broken", () => throw new InvalidOperationException("no parts"));
        // A throwing builder is caught by Load, which logs the template's name with the
        // exception's message and gives null.
        Assert.Null(Engine.Resources.Load<GameObject>("Broken"));
        Assert.Contains(_host.Log, e => e.Message.Contains("Template 'Broken'") && e.Message.Contains("no parts"));
    }

    // A template of three parts, each recording its name as it runs; a part named in `failing` throws.
    private static IEnumerable<GameObject?> ThreeParts(List<string> ran, string? failing = null)
    {
        GameObject root = GameObject.CreateTemplate("Panel");
        foreach (string part in new[] { "header", "list", "footer" })
        {
            // Noted before the possible throw, so a failed part counts as having run.
            ran.Add(part);
            if (part == failing)
            {
                throw new InvalidOperationException("no " + part);
            }
            new GameObject(part).transform.SetParent(root.transform);
            yield return part == "footer" ? root : null;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ATemplateInPartsIsBuiltAPartACallAndALoadFinishesItFromWhereItStopped(int partsAhead)
    {
        var ran = new List<string>();
        Engine.Resources.RegisterTemplateInParts("Panel", () => ThreeParts(ran));

        // ToArray makes the calls happen now; left lazy, they would run later and in the wrong
        // place.
        bool[] done = Enumerable.Range(0, partsAhead).Select(_ => Engine.Resources.BuildTemplatePart("Panel")).ToArray();
        // The third call alone returns true. Two parts ahead give false, false, and none ahead
        // gives an empty list.
        Assert.Equal(Enumerable.Range(1, partsAhead).Select(n => n == 3), done);
        // Underway means started but not finished, so neither 0 nor 3 parts count.
        Assert.Equal(partsAhead is 1 or 2, Engine.Resources.IsTemplateUnderway("Panel"));
        GameObject template = Engine.Resources.Load<GameObject>("Panel")!;

        // Each part ran once, in order, whichever way it was reached; the template is that of a build in one go.
        Assert.Equal(["header", "list", "footer"], ran);
        Assert.Equal(["header", "list", "footer"], Enumerable.Range(0, template.transform.childCount).Select(i => template.transform.GetChild(i).name));
        Assert.False(template.isInScene);
        Assert.False(Engine.Resources.IsTemplateUnderway("Panel"));
        // For a finished template the answer is true at once, and no part runs again.
        Assert.True(Engine.Resources.BuildTemplatePart("Panel"));
        Assert.Same(template, Engine.Resources.Load<GameObject>("Panel"));
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void ATemplateRegisteredAgainOrFailingInAPartStartsAnewAndAWholeOneIsBuiltInOnePart()
    {
        var ran = new List<string>();
        Engine.Resources.RegisterTemplateInParts("Panel", () => ThreeParts(ran));
        Assert.False(Engine.Resources.BuildTemplatePart("Panel"));
        // Registering again discards the half-built template, so "header" appears twice in the
        // list below.
        Engine.Resources.RegisterTemplateInParts("Panel", () => ThreeParts(ran));
        Assert.False(Engine.Resources.IsTemplateUnderway("Panel"));
        Assert.NotNull(Engine.Resources.Load<GameObject>("Panel"));
        Assert.Equal(["header", "header", "list", "footer"], ran);

        ran.Clear();
        Engine.Resources.RegisterTemplateInParts("Shaky", () => ThreeParts(ran, failing: "list"));
        Assert.False(Engine.Resources.BuildTemplatePart("Shaky"));
        // True means no parts are left to run, not that the build succeeded: this part threw, and
        // the error was logged.
        Assert.True(Engine.Resources.BuildTemplatePart("Shaky"));
        Assert.False(Engine.Resources.IsTemplateUnderway("Shaky"));
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("Template 'Shaky'") && e.Message.Contains("no list"));
        // The failure is not remembered: Load starts again from the first part and fails at the
        // same one, so both names are listed twice.
        Assert.Null(Engine.Resources.Load<GameObject>("Shaky"));
        Assert.Equal(["header", "list", "header", "list"], ran);

        int builds = 0;
        Engine.Resources.RegisterTemplate("Whole", () =>
        {
            builds++;
            return GameObject.CreateTemplate("Whole");
        });
        // A template registered with a plain builder counts as a single part, and the Load after
        // it uses that result.
        Assert.True(Engine.Resources.BuildTemplatePart("Whole"));
        Assert.Equal("Whole", Engine.Resources.Load<GameObject>("Whole")!.name);
        Assert.Equal(1, builds);
        var once = new List<string>();
        // Runs the parts straight through without registering a name, and returns the root the
        // last one gave.
        GameObject whole = Engine.Resources.BuildWhole(ThreeParts(once));
        Assert.Equal(["header", "list", "footer"], once);
        Assert.Equal(3, whole.transform.childCount);
    }

    [Fact]
    public void PreferencesAreKeptInAFileInThePersistentFolder()
    {
        // Zero is stored and read back with a default of 1, so a stored zero can be told from a
        // missing key.
        PlayerPrefs.SetInt("music", 0);
        PlayerPrefs.SetFloat("volume", 0.5f);
        PlayerPrefs.SetString("name", "营地");
        // Forgets the values in memory, so the reads below have to come from the file.
        PlayerPrefs.Reset();
        Assert.Equal((0, 0.5f, "营地"), (PlayerPrefs.GetInt("music", 1), PlayerPrefs.GetFloat("volume"), PlayerPrefs.GetString("name")));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        // The key exists but holds a string, so reading it as a number gives the default.
        Assert.Equal(3, PlayerPrefs.GetInt("name", 3));
        PlayerPrefs.DeleteKey("music");
        PlayerPrefs.Reset();
        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.True(File.Exists(Path.Combine(_data, "PlayerPrefs.json")));
    }

    private string PreferencesFile => Path.Combine(_data, "PlayerPrefs.json");

    /// <summary>
    /// Reads the file directly, past the values PlayerPrefs holds in memory, and fails if the file
    /// or key is missing.
    /// </summary>
    private int StoredInt(string key) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(PreferencesFile))![key]!.GetValue<int>();

    [Fact]
    public void ChangesAreReadFromMemoryAtOnceAndTheFileEndsWithTheNewestState()
    {
        for (int i = 0; i <= 300; i++)
        {
            PlayerPrefs.SetInt("count", i);
            PlayerPrefs.SetString("text", "v" + i);
            // Read right after the change, with no flush between: the values must be right whether
            // or not the file has caught up.
            Assert.Equal((i, "v" + i), (PlayerPrefs.GetInt("count"), PlayerPrefs.GetString("text")));
        }
        PlayerPrefs.DeleteKey("text");
        // Waits for outstanding writes; without it the file could still hold an older count.
        PlayerPrefs.Flush();

        Assert.Equal(300, StoredInt("count"));
        Assert.DoesNotContain("text", File.ReadAllText(PreferencesFile));
        // The state is written to a .tmp file first, and none may be left behind once the writes
        // are done.
        Assert.False(File.Exists(PreferencesFile + ".tmp"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void PausingOrQuittingLeavesEveryChangeOnDisk(string how)
    {
        try
        {
            for (int i = 1; i <= 50; i++)
            {
                PlayerPrefs.SetInt("count", i);
            }
            if (how == "pause")
            {
                Application.SetPaused(true);
            }
            else
            {
                Application.NotifyQuitting();
            }
            // No flush here: the application's own report has waited for the writes.
            Assert.Equal(50, StoredInt("count"));
        }
        finally
        {
            // The paused state belongs to the whole application, so it is undone even if an
            // assertion fails.
            Application.Reset();
        }
    }

    [Fact]
    public void AWriteThatFailsIsLoggedAndTheValuesStayInMemoryForTheNextWrite()
    {
        // A folder with the temporary file's name makes the write fail, as it cannot be opened as
        // a file.
        Directory.CreateDirectory(PreferencesFile + ".tmp");
        PlayerPrefs.SetInt("x", 5);
        PlayerPrefs.Flush();
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("could not be written") && e.Message.Contains("PlayerPrefs.json"));
        Assert.Equal(5, PlayerPrefs.GetInt("x"));
        Assert.False(File.Exists(PreferencesFile));

        // With the obstacle gone the next change succeeds, and its write carries x as well: the
        // whole state is written, not just the latest change.
        Directory.Delete(PreferencesFile + ".tmp");
        PlayerPrefs.SetInt("y", 6);
        PlayerPrefs.Flush();
        Assert.Equal((5, 6), (StoredInt("x"), StoredInt("y")));
    }

    [Fact]
    public void AValueTheFileCannotHoldFailsItsWritesButNotTheWritesAfterItsRemoval()
    {
        // JSON has no NaN: every write of a state holding one fails, outside the file system's own errors.
        PlayerPrefs.SetFloat("broken", float.NaN);
        PlayerPrefs.Flush();
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("could not be written") && e.Message.Contains("PlayerPrefs.json"));
        Assert.False(File.Exists(PreferencesFile));

        // Removing the value makes the state writable again, so the earlier failures must not have
        // stopped later writes.
        PlayerPrefs.DeleteKey("broken");
        PlayerPrefs.SetInt("y", 6);
        PlayerPrefs.Flush();
        Assert.Equal(6, StoredInt("y"));
    }

    [Fact]
    public void ACorruptPreferencesFileIsSetAsideAndPreferencesStartEmpty()
    {
        // The file is written by hand here, before anything has asked Storage to make the folder.
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "PlayerPrefs.json"), "{ broken");
        // The first read loads the file and finds it damaged, so the log and the .bad copy are
        // checked after it.
        Assert.False(PlayerPrefs.HasKey("x"));
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains("PlayerPrefs.json"));
        Assert.Equal("{ broken", File.ReadAllText(Path.Combine(_data, "PlayerPrefs.json.bad")));
        // Storing works again after the damaged file is moved away; the reset then proves that the
        // value came from a new file.
        PlayerPrefs.SetInt("x", 1);
        PlayerPrefs.Reset();
        Assert.Equal(1, PlayerPrefs.GetInt("x"));
    }
}
