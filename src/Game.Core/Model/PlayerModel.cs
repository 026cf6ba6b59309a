using Engine;

namespace Model;

/// <summary>
/// The player's facade: owns the one <see cref="PlayerGameData"/> and the one <see cref="PlayerAccountData"/> (static,
/// created on first use, never replaced), raises the player-level events, and is the first model of every pass.
/// The account record is kept in the encrypted settings store and written back after each change of the login,
/// the token, a binding or the game-data load. Main thread only.
/// </summary>
public sealed class PlayerModel : IModel
{
    /// <summary>Raised after every <see cref="ModifyPlayerData"/> and <see cref="SetPlayerData"/>.</summary>
    public static Action? Event_OnSuppliesChanged;

    public static Action? Event_OnAvatarUrlChanged;

    public static Action? Event_OnNickNameChanged;

    public static PlayerGameData GameData { get; } = new();

    public static PlayerAccountData AccountData { get; } = new();

    /// <summary>Diamonds a rename costs once the nickname has been changed before (constant 1801).</summary>
    public static int ModifyNameDiamond { get; private set; }

    /// <summary>What the player's data asks of other parts of the game.</summary>
    public static IPlayerLinks Links { get; set; } = GameFeatures.PlayerLinks();

    /// <summary>Hands the shared utilities the player's supplies and subscribes to the base camp and the month card.</summary>
    public void Initialize()
    {
        ComUtilLinks.Player = PlayerSupplies.Instance;
        Links.SubscribeBaseCampLevelUp(OnBaseCampLevelUp);
        Links.SubscribeMonthCard(GameData.OnGetMonthCardHandler, GameData.MonthCardExpirationHandler);
    }

    public void InitializeGameData()
    {
        if (Links.LoginData is { } login)
        {
            LoadServerData(login);
        }
        else
        {
            LogConsole.LogError("没有登录数据，玩家数据未加载");
        }
    }

    public void InitializeDependentData()
    {
    }

    /// <summary>Resets the game data between launches; the account record is kept.</summary>
    public void Clear() => GameData.Clear();

    /// <summary>The base camp was upgraded: the gold ceiling becomes that base camp's storage.</summary>
    public static void OnBaseCampLevelUp(int baseCampObjectId)
    {
        if (TableDataMgr.GetSingleHouseTableData(baseCampObjectId) is { } house)
        {
            GameData.ModifyGoldCeiling(house.goldLimit);
        }
        else
        {
            LogConsole.LogError("基地 " + baseCampObjectId + " 不在房屋表中，金币上限未变");
        }
    }

    /// <summary>Fills the game data from the login reply and stores the account with its nickname and avatar.</summary>
    public static void LoadServerData(Network.GetLoginDataResponse login)
    {
        if (login.Base is null)
        {
            LogConsole.LogError("从服务器拿到的玩家基础数据为null");
            return;
        }
        GameData.LoadGameDataFromServer(login);
        AccountData.nickName = login.Base.Nickname;
        AccountData.avatarUrl = login.Base.Avatar;
        ModifyNameDiamond = TableDataMgr.GetSingleConstValueTableData(1801)?.value ?? 0;
        PlayerProfile.SaveAccountData();
    }

    /// <summary>Copies the stored account record into <see cref="AccountData"/> (launch step 1).</summary>
    public static void InitializeAccountData() => CopyAccount(PlayerProfile.LoadAccountData(), AccountData);

    /// <summary>After an outside-account login in the launch: the binding, nickname and avatar; stored.</summary>
    public static void UpdateAccountData(ThirdPartyInfo info)
    {
        SetBinding(info);
        PlayerProfile.SaveAccountData();
    }

    /// <summary>The developer account panel's token and user id; an empty device identity is filled; stored.</summary>
    public static void UpdateAccountData(string token, int userId)
    {
        AccountData.token = token;
        AccountData.userId = userId;
        FillEquipmentId();
        PlayerProfile.SaveAccountData();
    }

    /// <summary>A generated or renewed token with its user id, register version and birthday; an empty device identity is filled; stored.</summary>
    public static void UpdateAccountData(string token, int userId, string registerVersion, string birthday)
    {
        AccountData.token = token;
        AccountData.userId = userId;
        AccountData.registerVerion = registerVersion;
        AccountData.birthday = birthday;
        FillEquipmentId();
        PlayerProfile.SaveAccountData();
    }

    /// <summary>A binding succeeded: the avatar event, then the nickname event; stored.</summary>
    public static void BindThirdpartyInfo(ThirdPartyInfo info)
    {
        SetBinding(info);
        Event_OnAvatarUrlChanged?.Invoke();
        Event_OnNickNameChanged?.Invoke();
        PlayerProfile.SaveAccountData();
    }

    /// <summary>The server accepted a rename; not stored here.</summary>
    public static void ModifyName(string nickName)
    {
        GameData.ModifiedNameCount += 1;
        AccountData.nickName = nickName;
        Event_OnNickNameChanged?.Invoke();
    }

    /// <summary>Forgets the account in memory except the birthday; nothing is stored.</summary>
    public static void ResetAccountData()
    {
        AccountData.platformType = 0;
        AccountData.userId = 0;
        AccountData.platformId = "";
        AccountData.equipmentId = "";
        AccountData.token = "";
        AccountData.nickName = "";
        AccountData.avatarUrl = "";
        AccountData.registerVerion = "";
    }

    public static void ModifyPlayerData(Data.Variable variable, int amount, bool ceilingJudge)
    {
        GameData.ModifyPlayerData(variable, amount, ceilingJudge);
        Event_OnSuppliesChanged?.Invoke();
    }

    public static void SetPlayerData(Data.Variable variable, int value)
    {
        GameData.SetPlayerData(variable, value);
        Event_OnSuppliesChanged?.Invoke();
    }

    private static void SetBinding(ThirdPartyInfo info)
    {
        AccountData.platformType = (int)info.platform;
        AccountData.platformId = info.platformId;
        AccountData.nickName = info.nickName;
        AccountData.avatarUrl = info.avatarUrl;
    }

    private static void FillEquipmentId()
    {
        if (string.IsNullOrEmpty(AccountData.equipmentId))
        {
            AccountData.equipmentId = KQGameCallNative.GetEquipmentTag();
        }
    }

    private static void CopyAccount(PlayerAccountData from, PlayerAccountData to)
    {
        to.userId = from.userId;
        to.token = from.token ?? "";
        to.equipmentId = from.equipmentId ?? "";
        to.platformType = from.platformType;
        to.platformId = from.platformId ?? "";
        to.registerVerion = from.registerVerion ?? "";
        to.nickName = from.nickName ?? "";
        to.avatarUrl = from.avatarUrl ?? "";
        to.birthday = from.birthday ?? "";
    }

    /// <summary>Back to a new process (tests): fresh records in place, no handlers, the default links.</summary>
    [StaticReset]
    public static void Reset()
    {
        CopyAccount(new PlayerAccountData(), AccountData);
        GameData.ResetForTests();
        Event_OnSuppliesChanged = null;
        Event_OnAvatarUrlChanged = null;
        Event_OnNickNameChanged = null;
        ModifyNameDiamond = 0;
        Links = GameFeatures.PlayerLinks();
    }
}
