using Engine;
using Engine.UI;
using Google.Protobuf;
using KQFramework;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel's account page: the server presets and the announcement switch of the next launch (stored
/// at once in the device-wide developer settings), clearing the account, hiding every game screen, forced
/// disconnects of the game connection, and a login as a chosen user id while the launch waits at the register
/// panel. Rows are hidden by build type when the page is created: External builds keep only the clear button
/// (no login by user id there), Material builds lose the server presets and the network test.
/// <para>Lifecycle: Awake (creation) wires and fills the widgets; Start follows the launch progress for the login
/// row. Main thread; the login reply arrives through the HTTP facade's main-thread callback.</para>
/// </summary>
public sealed class DebugUI_AccountSubInterface : BindableBehaviour
{
    /// <summary>The network-test options; option 0 is the drop-down's title.</summary>
    public static readonly string[] InternetTesteOptions =
    [
        "断线测试",
        "断线重连(回滚)",
        "断线重连(不回滚)",
        "下次操作断线重连",
        "5秒后断线重连",
    ];

    /// <summary>Seconds after which option 4 drops the game connection.</summary>
    public const float DelayedDisconnectSeconds = 5f;

    public Button? clearAccountButton;
    public Toggle? accounmentToggle;
    public Dropdown? gameServer;
    public Dropdown? resourceServer;
    public Dropdown? internetTest;
    public InputField? accountInput;
    public Button? loginButton;
    public Toggle? allUIToggle;

    /// <summary>The loaded developer settings.</summary>
    public DebugAccountConfig config { get; private set; } = new();

    /// <summary>The last parsed user id of the login.</summary>
    public int user_id { get; private set; }

    /// <summary>The timer of option 4, 0 when none runs.</summary>
    public int DisconnectTimer { get; private set; }

    private bool started;

    protected override void Awake()
    {
        clearAccountButton?.onClick.AddListener(OnClearAccountButtonClick);
        accounmentToggle?.onValueChanged.AddListener(OnAccountmentToggleChanged);
        allUIToggle?.onValueChanged.AddListener(OnAllUIToggleChanged);
        if (gameServer != null)
        {
            gameServer.ClearOptions();
            gameServer.AddOptions(LaunchMgr.Web_Server_List.Select(p => p.name));
            gameServer.onValueChanged.AddListener(OnGameServerDropDownChanged);
        }
        if (resourceServer != null)
        {
            resourceServer.ClearOptions();
            resourceServer.AddOptions(LaunchMgr.Asset_Server_List.Select(p => p.name));
            resourceServer.onValueChanged.AddListener(OnResourceServerDropDownChanged);
        }
        if (internetTest != null)
        {
            internetTest.ClearOptions();
            internetTest.AddOptions(InternetTesteOptions);
            internetTest.onValueChanged.AddListener(OnInternetTestDropDownChanged);
            internetTest.value = 0;
        }
        loginButton?.onClick.AddListener(OnLoginButtonClick);

        config = PlayerProfile.LoadAccountConfig();
        // Set as a user would: an index the presets no longer have is stored as the nearest one.
        if (gameServer != null)
        {
            gameServer.value = config.gameServer;
        }
        if (resourceServer != null)
        {
            resourceServer.value = config.resourceServer;
        }
        if (accounmentToggle != null)
        {
            accounmentToggle.isOn = config.accountmentToggle;
        }
        if (allUIToggle != null)
        {
            allUIToggle.isOn = false;
        }
        accountInput?.SetTextWithoutNotify("");
        HideRowsOfTheBuild();
    }

    private void HideRowsOfTheBuild()
    {
        if (GameConfig.IsExperience)
        {
            HideRow(accounmentToggle);
            HideRow(gameServer);
            HideRow(resourceServer);
            HideRow(internetTest);
            HideRow(allUIToggle);
            // No login as another user in a build that may reach outside players.
            HideRow(loginButton);
        }
        else if (GameConfig.IsAdCreatives)
        {
            HideRow(gameServer);
            HideRow(resourceServer);
            HideRow(internetTest);
        }
    }

    private static void HideRow(Component? widget) => widget?.transform.parent?.gameObject.SetActive(false);

    protected override void Start()
    {
        started = true;
        LaunchMgr.Event_OnLaunchProgressChanged += OnLaunchProgressChanged;
        OnLaunchProgressChanged(LaunchMgr.CurrentProgress);
    }

    protected override void OnDestroy()
    {
        if (started)
        {
            LaunchMgr.Event_OnLaunchProgressChanged -= OnLaunchProgressChanged;
        }
        if (DisconnectTimer != 0)
        {
            TimerMgr.Close(DisconnectTimer);
            DisconnectTimer = 0;
        }
    }

    /// <summary>The login row is there only while the launch waits for an account (and never in External builds).</summary>
    public void OnLaunchProgressChanged(LaunchProgress progress)
    {
        if (GameConfig.IsExperience)
        {
            return;
        }
        loginButton?.transform.parent?.gameObject.SetActive(progress == LaunchProgress.RegisterAccount);
    }

    public void OnAccountmentToggleChanged(bool isOn)
    {
        config.accountmentToggle = isOn;
        PlayerProfile.SaveAccountConfig(config);
    }

    public void OnGameServerDropDownChanged(int index)
    {
        config.gameServer = index;
        PlayerProfile.SaveAccountConfig(config);
    }

    public void OnResourceServerDropDownChanged(int index)
    {
        config.resourceServer = index;
        PlayerProfile.SaveAccountConfig(config);
    }

    /// <summary>On: every game screen hidden (the panel is not one of them); off: shown again.</summary>
    public void OnAllUIToggleChanged(bool isOn) => UIMgr.UIRoot.gameObject.SetActive(!isOn);

    /// <summary>Runs the chosen network test, then shows the title option again.</summary>
    public void OnInternetTestDropDownChanged(int index)
    {
        NetworkTransproter_Game? game = GameNetMgr.GameNetwork;
        switch (index)
        {
            case 1:
                game?.CloseConnect(DisconnectionType.Test_MaulDisconnectRollback);
                break;
            case 2:
                game?.CloseConnect(DisconnectionType.Test_MaulDisconnectNoRollback);
                break;
            case 3:
                if (game != null)
                {
                    game.nextStepManualDisconnect = true;
                }
                break;
            case 4:
                if (DisconnectTimer != 0)
                {
                    TimerMgr.Close(DisconnectTimer);
                }
                DisconnectTimer = TimerMgr.StartTimerWithTimeInterval(DelayedDisconnectSeconds, _ =>
                {
                    DisconnectTimer = 0;
                    GameNetMgr.GameNetwork?.CloseConnect(DisconnectionType.Test_MaulDisconnectRollback);
                });
                break;
        }
        internetTest?.SetValueWithoutNotify(0);
    }

    /// <summary>Asks for confirmation on the top layer, then logs out of the bound platforms, forgets and deletes the account and restarts.</summary>
    public void OnClearAccountButtonClick()
    {
        DebugUIDialogs.EnsureRegistered();
        ConfirmUICtrl? confirm = ConfirmUICtrl.Show();
        if (confirm == null)
        {
            LogConsole.LogError("确认弹窗无法显示：清除账号");
            return;
        }
        if (confirm.UICanvas is { } canvas)
        {
            canvas.sortingLayerName = SortingLayerName.Quit;
            canvas.sortingOrder = UIMgr.GetHighestLayer(SortingLayerName.Quit) + UIMgr.SortingOrderStep;
        }
        confirm.RefreshUI("清除账号", "确认要清除账号么？", ClearAccount, null);
    }

    private static void ClearAccount()
    {
        foreach (Data.PlatformType platform in SettingModel.bondHashSet.ToArray())
        {
            ThirdPartyMgr.Logout(platform);
        }
        PlayerModel.ResetAccountData();
        PlayerProfile.DeleteAccountData();
        GameMgr.RestartTheGame();
    }

    /// <summary>Asks the web service for a token of the entered user id and logs in with it.</summary>
    public void OnLoginButtonClick()
    {
        string text = accountInput?.text ?? "";
        if (text.Length == 0)
        {
            AnimMgr.ShowThirdLevelTip("账号不能为空");
            return;
        }
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id))
        {
            AnimMgr.ShowThirdLevelTip("需要输入正确的账号");
            return;
        }
        user_id = id;
        var request = new Network.DebugGetTokenEvent { UserId = (uint)id, Identity = KQGameCallNative.GetEquipmentTag() };
        LaunchMgr.HttpPost(LaunchMgr.WebServerAddress + LaunchMgr.Address_Token_Debug, request.ToByteArray(), RequestTokenCompleted);
    }

    public void RequestTokenCompleted(WebRequestUtil.ResponeData data)
    {
        Network.DebugGetTokenResponse? reply = null;
        if (data.succeed)
        {
            try
            {
                reply = Network.DebugGetTokenResponse.Parser.ParseFrom(data.bytes ?? []);
            }
            catch (InvalidProtocolBufferException e)
            {
                data = new WebRequestUtil.ResponeData { succeed = false, text = "unreadable reply: " + e.Message };
            }
        }
        if (reply is null || reply.Token.Length == 0)
        {
            LogConsole.LogError("Debug请求token失败：" + (reply is null ? data.text : "empty token"));
            DebugUIDialogs.ShowOneButton("token错误", "Debug请求token登录失败", "关闭");
            return;
        }
        LogConsole.Log(string.Format("Debug登录指定账号：{0}", user_id));
        PlayerModel.ResetAccountData();
        PlayerModel.UpdateAccountData(reply.Token, user_id);
        PlayerProfile.SaveAccountData();
        LaunchMgr.ConnectGameServer();
    }
}
