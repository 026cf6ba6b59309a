/*
 * Runs the start-up sequence against recording links and a scripted native host, and checks what
 * it leaves behind: scene roots, step order, link calls and log handling. Two further tests cover
 * choosing between a table and its test variant, and the text of the screen mask. Each test gets
 * its own storage folder, and Dispose puts the static table and storage settings back before
 * deleting it.
 */
using Engine;

namespace Game.Tests.Startup;

public sealed class StartTheMainSceneTests : StartupFixture
{
    /// <summary>
    /// The random name keeps test instances apart. Only the path is made here, so Dispose has to
    /// check that the folder exists.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "startup-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the fixture's constructor, whose game reset comes before these settings.
    /// </summary>
    public StartTheMainSceneTests()
    {
        Storage.SetPersistentDataPath(dataFolder);
        Native.Answer("getDeviceLanguage", "zh-CN");
    }

    public override void Dispose()
    {
        base.Dispose();
        TableAssetLoader.Reset();
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// Of the recorded link calls, the first 15 are compared: five loader initialisations, then ten
    /// calls on the links. Later ones are free to change.
    /// </summary>
    [Fact]
    public void MainSceneCreatesTheRootsAndStartsOnceInOrder()
    {
        var steps = new List<string>();
        // Subscribed before any scene loads, so the list holds the steps from the first one on.
        GameMgr.Event_OnStartupStep += steps.Add;
        SceneManager.RegisterScene("Main", _ =>
        {
            CreateLoaders();
            new GameObject("SceneMgr").AddComponent<SceneMgr>();
        });
        SceneManager.RegisterScene("Loading", _ => new GameObject("SceneMgr4LoadingScene").AddComponent<SceneMgr4LoadingScene>());
        // Only the loading scene is asked for; reaching Main within the stepped frames is the
        // loading scene manager's work.
        SceneManager.LoadScene("Loading");
        Host.Step();
        Host.StepFrames(3);

        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        foreach (string root in new[] { "Plugins", "Manager", "ScreenMask", "KQNativeCallGame", "LogViewer", SceneMgr.AttributionRootName, PoolMgr.ObjectName })
        {
            Assert.Same(SceneManager.persistentScene, GameObject.Find(root)!.scene);
        }
        Assert.Equal(GameMgr.StartupSteps().Select(s => s.Name), steps);
        Assert.Equal("LaunchMgr.VerifyLocalResources", steps[^1]);
        Assert.Equal("zh-CN", ComUtil.DEVICE_LANGUAGE);
        Assert.Equal(LaunchTypeEnum.NormalLogin, GameMgr.LaunchType);
        Assert.Equal([GameState.Login], GameMgr.StateHistory);
        Assert.True(Application.runInBackground);
        // The links in start-up order, the loaders initialised in between, launch step 1 last.
        Assert.Equal(["MergeSceneLoader.Initialize", "DefensiveSceneLoader.Initialize", "FightingSceneLoader.Initialize", "VisitMergeSceneLoader.Initialize", "VisitDefensiveSceneLoader.Initialize",
            "InitializeUI", "InitializeThirdParty", "InitializeNetwork", "InitializeResources", "InitializeLocalization", "InitializeAnalytics", "InitializeLaunch", "InitializeEffects", "InitializeSound", "VerifyLocalResources"],
            Links.Calls.Take(15));

        // A second start (a relaunch never repeats it) subscribes nothing again.
        GameMgr.StartTheMainScene();
        // The list still collects steps, so a repeated start would add this name a second time.
        Assert.Single(steps, "GameMgr.LogCallback");
    }

    [Theory]
    [InlineData(GamePackageType.Dev, true)]
    [InlineData(GamePackageType.Release, false)]
    public void LoggedExceptionsReachAnalyticsAndOutsideReleaseTheDialog(GamePackageType build, bool dialog)
    {
        // The package type comes from the built-in config, so it is loaded before the start-up.
        GameConfig.LoadBuiltinText = _ => "{\"buildTimestamp\":\"t\",\"buildType\":" + (int)build + "}";
        GameConfig.Initialize();
        GameMgr.StartTheMainScene();
        // Drops the calls recorded by the start-up, so that the Empty check below sees only what
        // logging causes.
        Links.Calls.Clear();

        // Neither this warning nor the error without a trace may be reported: one analytics entry
        // is expected in the end, from the worker's error.
        LogConsole.LogWarning("just a warning");
        LogConsole.LogError("an error without a trace");
        var worker = new Thread(() => LogConsole.Write(Engine.LogType.Error, "boom", "at Worker.Run()"));
        worker.Start();
        // Joining makes sure the error is written before the check. Links.Calls is still empty
        // then, because the report is held until the next host step and not made on the worker
        // thread.
        worker.Join();
        Assert.Empty(Links.Calls);
        Host.Step();

        // Other calls made during the step are filtered out. Dev expects the analytics entry
        // followed by the dialog, Release the analytics entry alone.
        Assert.Equal(dialog ? ["Analytics 10301", "ShowExceptionDialog 数据异常|boom\n at Worker.Run()"] : ["Analytics 10301"],
            Links.Calls.Where(c => c.StartsWith("Analytics", StringComparison.Ordinal) || c.StartsWith("ShowException", StringComparison.Ordinal)));
    }

    [Fact]
    public void TableTextsUseTheTestVariantOnlyWhileTheSwitchIsOnAndItExists()
    {
        var folder = Path.Combine(dataFolder, "tables");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "MonsterTableData.json"), "plain");
        File.WriteAllText(Path.Combine(folder, "MonsterTableData_Test.json"), "test");
        // Has no _Test file beside it, which makes it the fallback case once the switch is on.
        File.WriteAllText(Path.Combine(folder, "HouseTableData.json"), "house");
        TableAssetLoader.Source = new FolderTextAssetSource(folder);

        Assert.Equal("plain", GameMgr.GetTableDataHandle("MonsterTableData"));
        Assert.Equal("plain"u8.ToArray(), TableAssetLoader.GetTableDataUtf8("MonsterTableData"));
        TableAssetLoader.TestSwitch = true;
        // The same name was read as "plain" just before, so a text cached without regard to the
        // switch would fail here.
        Assert.Equal("test", GameMgr.GetTableDataHandle("MonsterTableData"));
        Assert.Equal("house", GameMgr.GetTableDataHandle("HouseTableData"));
        Assert.Equal("test"u8.ToArray(), TableAssetLoader.GetTableDataUtf8("MonsterTableData"));
        Assert.Equal("house"u8.ToArray(), TableAssetLoader.GetTableDataUtf8("HouseTableData"));
    }

    [Fact]
    public void ScreenMaskJoinsUserVersionBuildAndStepNumber()
    {
        GameConfig.LoadBuiltinText = _ => "{\"buildTimestamp\":\"20261227\",\"buildType\":1}";
        GameConfig.Initialize();
        Native.Answer("getAppVersion", "1.2.3");
        ScreenMask.UserId = () => 42;
        var mask = new GameObject("ScreenMask", typeof(RectTransform)).AddComponent<ScreenMask>();

        // The argument becomes the last part: user 42, version 1.2.3, the config's build
        // timestamp, then 2, joined by underscores.
        mask.RefreshGameInfo(2);

        Assert.Equal("42_1.2.3_20261227_2", mask.gameInfo);
        // The callback is static, so it is set back to a source that gives 0.
        ScreenMask.UserId = static () => 0;
    }
}
