/*
 * Renders the settings screen in a real desktop window, then the rename dialog on top of it, and
 * checks both by sampled pixel colours and by the text held in their views. The constructor builds
 * the game state the screen reads: small inline design tables, the shipped texts and a fixed
 * player. The single test opens the screen, captures it, opens the dialog through the screen's own
 * click handler and captures again, so its second half depends on the first. Dispose undoes the
 * static subscriptions and resets the runtime.
 */
using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>The settings screen and, over it, the text input dialog for a rename, through the real backend.</summary>
public sealed class SettingScreenRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly DesktopHost host;

    public SettingScreenRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Settings screen tests", ReadDevices = false });
        ShippedScreens.LoadResources();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        // Both handlers must be attached before the load below, which asks them for each table's
        // JSON.
        TableDataMgr.Event_OnLoadOneTableData += Tables;
        TextTableMgr.Event_OnLoadOneTableData += TextTable;
        TableDataMgr.LoadAllTableData();
        L10Mgr.Initialize();
        KQGameCallNative.Host = new DesktopNativeHost();
        // Level 1 selects the one role level row in Tables, whose needExp is 100; with 40
        // experience the bar reads 40/100.
        PlayerModel.GameData.Level = 1;
        PlayerModel.GameData.Exp = 40;
        PlayerModel.AccountData.nickName = "小明";
        PlayerModel.AccountData.userId = 10086;
        SettingModel.InitializeDefaultSetting();
        // Stops the setup early unless the default settings resolve to language 101, the only row
        // Tables supplies.
        Assert.Equal(101, SettingModel.CurrentLanguage?.id);
        new SettingModel().Initialize();
    }

    /// <summary>
    /// Tables not named here come back as an empty JSON array, so they load with no rows.
    /// </summary>
    private static string? Tables(string name) => name switch
    {
        nameof(LanguageTableData) => "[{\"id\":101,\"nameID\":1,\"name\":\"Chinese\",\"gamerLevel\":[\"Chinese\"]}]",
        nameof(RoleLevelTableData) => "[{\"id\":1,\"needExp\":100}]",
        _ => "[]",
    };

    // The shipped text table: every text the screen and its dialog ask for is one the game ships.
    private static string? TextTable(string name) => name == nameof(TextTableData) ? TableAssetLoader.GetTableDataHandle(name) : null;

    public void Dispose()
    {
        // These events are static and would outlive this instance, feeding the inline tables to
        // later tests.
        TableDataMgr.Event_OnLoadOneTableData -= Tables;
        TextTableMgr.Event_OnLoadOneTableData -= TextTable;
        host.Dispose();
        GameRuntime.Reset();
    }

    [Fact]
    public void The_settings_screen_and_the_rename_dialog_reach_the_screen()
    {
        SettingUITemplates.Register();
        SettingUICtrl screen = UIMgr.ShowUI<SettingUICtrl>()!;
        host.Step(40);

        CapturedFrame settings = host.CaptureFrame();
        settings.SavePng(Path.Combine(CaptureFolder, "settings-screen.png"));
        AssertColor(settings, At(0f, -160f), LaunchWidgets.PanelColor, 3, "the panel");
        // At 40 of 100 the fill's edge falls between x = -220 and x = 50, so changing the player's
        // experience or needExp can break either sample.
        AssertColor(settings, At(-220f, 135f), SettingUITemplates.BarFill, 3, "experience bar, filled part (40 of 100)");
        AssertColor(settings, At(50f, 135f), SettingUITemplates.BarBack, 3, "experience bar, empty part");
        AssertColor(settings, At(375f, 190f), SettingUITemplates.SwitchOn, 3, "music switch on");
        Assert.Equal("40/100", screen.view!.expPrograssText!.text);
        Assert.Equal("用户ID：10086", screen.view.codeIdText!.text);
        Assert.Equal("音乐", screen.view.setComponentItemList[0].desText!.text);
        Assert.Equal(LaunchWidgets.CloseSprite, screen.transform.GetComponentsInChildren<Image>().Single(i => i.name == "closeButton").sprite?.name);

        screen.OnChagePlayerNameButtonClick();
        EditorStringUICtrl dialog = UIMgr.GetUI<EditorStringUICtrl>()!;
        dialog.SeInputFieldDefaultText("新名字");
        host.Step(40);

        CapturedFrame rename = host.CaptureFrame();
        rename.SavePng(Path.Combine(CaptureFolder, "text-input-dialog.png"));
        AssertColor(rename, At(0f, 110f), LaunchWidgets.PanelColor, 3, "the dialog's panel");
        AssertColor(rename, At(-115f, -130f), LaunchWidgets.ButtonGreen, 3, "the plain confirm button");
        AssertColor(rename, At(240f, -10f), SettingUITemplates.FieldColor, 3, "the input field");
        // Samples a spot on the settings panel outside the dialog; each channel must be below 150,
        // whatever the exact dimmed shade.
        var (r, g, b, _) = rename[At(-450f, -160f).X, At(-450f, -160f).Y];
        Assert.True(r < 150 && g < 150 && b < 150, $"the settings panel is dimmed under the dialog: ({r}, {g}, {b})");
        Assert.Equal("首次修改名字免费", dialog.changeStrDesTitleText!.text);
        Assert.Equal("修改名字", dialog.changeStrTitleText!.text);
    }
}
