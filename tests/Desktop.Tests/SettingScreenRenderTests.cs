using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>The settings screen and, over it, the text input dialog for a rename, through the real backend.</summary>
public sealed class SettingScreenRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private const string Texts =
        "[{\"id\":1,\"dataDic\":{\"Chinese\":\"简体中文\",\"English\":\"English\"}}," +
        "{\"id\":210000001,\"dataDic\":{\"Chinese\":\"设置\"}},{\"id\":210000002,\"dataDic\":{\"Chinese\":\"玩家ID：{0}\"}}," +
        "{\"id\":210000003,\"dataDic\":{\"Chinese\":\"兑换码\"}},{\"id\":210000004,\"dataDic\":{\"Chinese\":\"绑定账号\"}}," +
        "{\"id\":210000005,\"dataDic\":{\"Chinese\":\"音乐\"}},{\"id\":210000006,\"dataDic\":{\"Chinese\":\"音效\"}}," +
        "{\"id\":210000077,\"dataDic\":{\"Chinese\":\"高帧率\"}},{\"id\":210000089,\"dataDic\":{\"Chinese\":\"语言\"}}," +
        "{\"id\":210000010,\"dataDic\":{\"Chinese\":\"联系我们\"}},{\"id\":210000011,\"dataDic\":{\"Chinese\":\"评价\"}}," +
        "{\"id\":210000078,\"dataDic\":{\"Chinese\":\"修改昵称\"}},{\"id\":210000079,\"dataDic\":{\"Chinese\":\"首次改名免费\"}}," +
        "{\"id\":210000080,\"dataDic\":{\"Chinese\":\"确定\"}},{\"id\":210000087,\"dataDic\":{\"Chinese\":\"开\"}}]";

    private readonly DesktopHost host;

    public SettingScreenRenderTests()
    {
        DisplayRequirement.Check();
        host = new DesktopHost(new DesktopHostOptions { Title = "Settings screen tests", ReadDevices = false });
        ResetAll();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        TableDataMgr.Event_OnLoadOneTableData += Tables;
        TextTableMgr.Event_OnLoadOneTableData += TextTable;
        TableDataMgr.LoadAllTableData();
        L10Mgr.Initialize();
        KQGameCallNative.Host = new DesktopNativeHost();
        PlayerModel.GameData.Level = 1;
        PlayerModel.GameData.Exp = 40;
        PlayerModel.AccountData.nickName = "小明";
        PlayerModel.AccountData.userId = 10086;
        SettingModel.InitializeDefaultSetting();
        Assert.Equal(101, SettingModel.CurrentLanguage?.id);
        new SettingModel().Initialize();
    }

    private static string? Tables(string name) => name switch
    {
        nameof(LanguageTableData) => "[{\"id\":101,\"nameID\":1,\"name\":\"Chinese\",\"gamerLevel\":[\"Chinese\"]}]",
        nameof(RoleLevelTableData) => "[{\"id\":1,\"needExp\":100}]",
        _ => "[]",
    };

    private static string? TextTable(string name) => name == nameof(TextTableData) ? Texts : null;

    private static void ResetAll()
    {
        SettingModel.Reset();
        PlayerModel.Reset();
        UIMgr.Reset();
        L10Mgr.Reset();
        TextExpansion.Reset();
        SoundMgr.Reset();
        TableDataMgr.Reset();
        TextTableMgr.Reset();
    }

    public void Dispose()
    {
        TableDataMgr.Event_OnLoadOneTableData -= Tables;
        TextTableMgr.Event_OnLoadOneTableData -= TextTable;
        ResetAll();
        host.Dispose();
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
        AssertColor(settings, At(-220f, 135f), SettingUITemplates.BarFill, 3, "experience bar, filled part (40 of 100)");
        AssertColor(settings, At(50f, 135f), SettingUITemplates.BarBack, 3, "experience bar, empty part");
        AssertColor(settings, At(375f, 190f), SettingUITemplates.SwitchOn, 3, "music switch on");
        Assert.Equal("40/100", screen.view!.expPrograssText!.text);
        Assert.Equal("玩家ID：10086", screen.view.codeIdText!.text);
        Assert.Equal("音乐", screen.view.setComponentItemList[0].desText!.text);

        screen.OnChagePlayerNameButtonClick();
        EditorStringUICtrl dialog = UIMgr.GetUI<EditorStringUICtrl>()!;
        dialog.SeInputFieldDefaultText("新名字");
        host.Step(40);

        CapturedFrame rename = host.CaptureFrame();
        rename.SavePng(Path.Combine(CaptureFolder, "text-input-dialog.png"));
        AssertColor(rename, At(0f, 110f), LaunchWidgets.PanelColor, 3, "the dialog's panel");
        AssertColor(rename, At(-115f, -130f), LaunchWidgets.ButtonGreen, 3, "the plain confirm button");
        AssertColor(rename, At(240f, -10f), SettingUITemplates.FieldColor, 3, "the input field");
        var (r, g, b, _) = rename[At(-450f, -160f).X, At(-450f, -160f).Y];
        Assert.True(r < 150 && g < 150 && b < 150, $"the settings panel is dimmed under the dialog: ({r}, {g}, {b})");
        Assert.Equal("首次改名免费", dialog.changeStrDesTitleText!.text);
        Assert.Equal("修改昵称", dialog.changeStrTitleText!.text);
    }
}
