using Engine;

namespace UI.Setting;

/// <summary>
/// The player's settings: the music, sound and frame-rate switches, the display language, and the outside platforms
/// bound to the account. Switches and language travel as one settings word (<see cref="GameSettingWord"/>) to the
/// server and to the local profile; <see cref="RefeshGameSetting"/> applies them to the running game. The language
/// chosen here is the one every localised text reads. Account requests of the settings screen (rename, redemption
/// code, a new binding) are in SettingModel.Account.cs. A registered model; all state static; main thread only.
/// </summary>
public sealed partial class SettingModel : IModel
{
    /// <summary>Path of the redemption endpoint under the web service's address.</summary>
    public const string Address_VersionControl = "/api/v1/tool/use-redemption-code";

    public const int UpdateGameSettingCmd = 12295;
    public const int UpdateNicknameCmd = 12297;
    public const int GetBindPlatformDataCmd = 16387;

    /// <summary>Background music ids of the sound table.</summary>
    public const int MainSceneMusic = 3;
    public const int DefensiveSceneMusic = 2;

    private static readonly SwitchSettingEnum[] SwitchOrder = [SwitchSettingEnum.Music, SwitchSettingEnum.Sound, SwitchSettingEnum.FrameRate];

    /// <summary>State of each switch, in the order music, sound, frame rate whenever rebuilt.</summary>
    public static readonly Dictionary<SwitchSettingEnum, bool> SwitchDic = new();

    /// <summary>The outside platforms bound to the account.</summary>
    public static readonly HashSet<Data.PlatformType> bondHashSet = new();

    /// <summary>Raised after the language has changed.</summary>
    public static Action? Event_ChangeLanguage;

    /// <summary>The display language; none until settings are first decoded or defaulted.</summary>
    public static LanguageTableData? CurrentLanguage { get; private set; }

    public static ISettingLinks Links { get; set; } = new SettingLinks();

    /// <summary>The localisation reads its current language from here; the profile's save-all stores the settings word.</summary>
    public void Initialize()
    {
        InstallLanguageSource();
        PlayerProfile.SettingDataSource = static () => CurrentLanguage is null ? Links.LoadLocalSetting() : SerializeSetting();
    }

    public void InitializeGameData()
    {
        if (Links.LoginData is { } login)
        {
            InitializeServerData(login);
        }
        else
        {
            LogConsole.LogError("没有登录数据，设置未从服务器读取");
        }
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
        bondHashSet.Clear();
        SwitchDic.Clear();
        CurrentLanguage = null;
    }

    /// <summary>Launch step 1: the local word (defaults when none), applied; every text re-reads its language.</summary>
    public static void InitializeLocalData()
    {
        InstallLanguageSource();
        int stored = Links.LoadLocalSetting();
        if (stored != 0)
        {
            DeserializeSetting(stored);
        }
        else
        {
            InitializeDefaultSetting();
        }
        RefeshGameSetting();
        Links.ChangeTextLanguage();
    }

    /// <summary>
    /// The login data's settings word replaces the local one when the record is there (0: the defaults), is
    /// applied and stored locally; then the bound platforms are asked for.
    /// </summary>
    public static void InitializeServerData(Network.GetLoginDataResponse login)
    {
        if (login.Game?.Setting is { } setting)
        {
            if (setting.Switch != 0)
            {
                DeserializeSetting((int)setting.Switch);
            }
            else
            {
                InitializeDefaultSetting();
            }
            SaveLocalSetting();
        }
        RefeshGameSetting();
        Links.Send(GetBindPlatformDataCmd, null, Callback_GetThirdPartyList);
    }

    /// <summary>The settings word: the language id OR the sum of the switches that are on, shifted left by 16.</summary>
    public static int SerializeSetting()
    {
        var word = new GameSettingWord(CurrentLanguage?.id ?? 0, IsOn(SwitchSettingEnum.Music), IsOn(SwitchSettingEnum.Sound), IsOn(SwitchSettingEnum.FrameRate));
        return (int)word.Pack();
    }

    /// <summary>
    /// Switches and language from a settings word. A language id the table does not have falls back to the
    /// device language, so the localisation and <see cref="SerializeSetting"/> always have one.
    /// </summary>
    public static void DeserializeSetting(int value)
    {
        GameSettingWord word = GameSettingWord.Unpack((uint)value, 0);
        SwitchDic.Clear();
        SwitchDic[SwitchSettingEnum.Music] = word.Music;
        SwitchDic[SwitchSettingEnum.Sound] = word.Sound;
        SwitchDic[SwitchSettingEnum.FrameRate] = word.FrameRate;
        CurrentLanguage = TableDataMgr.GetSingleLanguageTableData(word.LanguageId);
        if (CurrentLanguage is null)
        {
            LogConsole.LogError("设置中的语言 " + word.LanguageId + " 不在语言表中，改用设备语言");
            CurrentLanguage = Links.DeviceLanguage;
        }
    }

    /// <summary>Every switch on and the device's language.</summary>
    public static void InitializeDefaultSetting()
    {
        SwitchDic.Clear();
        foreach (SwitchSettingEnum type in SwitchOrder)
        {
            SwitchDic[type] = true;
        }
        CurrentLanguage = Links.DeviceLanguage;
    }

    /// <summary>Applies the settings: frame rate 60 or 30, the sound switches, and the scene's music when music is on.</summary>
    public static void RefeshGameSetting()
    {
        Application.targetFrameRate = IsOn(SwitchSettingEnum.FrameRate) ? 60 : 30;
        bool music = IsOn(SwitchSettingEnum.Music);
        Links.SetSoundSwitches(music, IsOn(SwitchSettingEnum.Sound));
        if (music)
        {
            Links.PlayBackgroundMusic(GameMgr.CurrentState == GameState.DefensiveScene ? DefensiveSceneMusic : MainSceneMusic);
        }
    }

    /// <summary>Sets one switch and applies the settings; storing and sending is <see cref="SendGameSetting"/>.</summary>
    public static void UpdateSwitch(SwitchSettingEnum type, bool state)
    {
        SwitchDic[type] = state;
        RefeshGameSetting();
    }

    /// <summary>The 0-based position of the switch in <see cref="SwitchDic"/>'s order; the number of entries when absent.</summary>
    public static int GetIndexOfSwitchSetting(SwitchSettingEnum type)
    {
        int index = 0;
        foreach (SwitchSettingEnum key in SwitchDic.Keys)
        {
            if (key == type)
            {
                return index;
            }
            index++;
        }
        return index;
    }

    /// <summary>The display language becomes <paramref name="row"/>; every text re-reads it.</summary>
    public static void SettingLanguage(LanguageTableData row)
    {
        CurrentLanguage = row;
        Links.ChangeTextLanguage();
        Event_ChangeLanguage?.Invoke();
    }

    /// <summary>Stores the settings word locally and sends it to the server (cached command 12295).</summary>
    public static void SendGameSetting()
    {
        SaveLocalSetting();
        Links.CacheSend(UpdateGameSettingCmd, new Network.UpdateGameSettingEvent { Switch = (uint)SerializeSetting() }, null);
    }

    /// <summary>Back to a new process (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        bondHashSet.Clear();
        SwitchDic.Clear();
        CurrentLanguage = null;
        Event_ChangeLanguage = null;
        Links = new SettingLinks();
        renamePending = false;
    }

    private static void InstallLanguageSource() => L10Mgr.CurrentLanguageSource = static () => CurrentLanguage ?? Links.DeviceLanguage;

    private static bool IsOn(SwitchSettingEnum type) => SwitchDic.TryGetValue(type, out bool on) && on;

    private static void SaveLocalSetting()
    {
        if (CurrentLanguage is not null)
        {
            Links.SaveLocalSetting(SerializeSetting());
        }
    }
}
