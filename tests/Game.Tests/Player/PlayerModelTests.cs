/*
 * Covers the static state behind PlayerModel: the account record, the game data load, the base
 * camp hook and resetting. Account changes are checked twice, in memory and as PlayerProfile reads
 * them back, because not every change is stored. Instances of PlayerModel are created only to run
 * the lifecycle steps Initialize, InitializeGameData and Clear; the data they touch is shared, so
 * the tests read it through the type.
 */
namespace Game.Tests.Player;

public sealed class PlayerModelTests : PlayerFixture
{
    [Fact]
    public void BindingRaisesAvatarThenNicknameAndARenameOnlyTheNickname()
    {
        var events = new List<string>();
        PlayerModel.Event_OnAvatarUrlChanged += () => events.Add("avatar");
        PlayerModel.Event_OnNickNameChanged += () => events.Add("nick");

        PlayerModel.BindThirdpartyInfo(new ThirdPartyInfo { platform = global::Data.PlatformType.Google, platformId = "g-1", nickName = "G", avatarUrl = "u" });
        Assert.Equal(["avatar", "nick"], events);
        // Binding writes the account to the store at once, with the platform kept as its number, 3
        // for Google.
        Assert.Equal((3, "g-1", "G"), (PlayerProfile.LoadAccountData().platformType, PlayerProfile.LoadAccountData().platformId, PlayerProfile.LoadAccountData().nickName));

        events.Clear();
        PlayerModel.ModifyName("New");
        Assert.Equal(["nick"], events);
        Assert.Equal((1, "New"), (PlayerModel.GameData.ModifiedNameCount, PlayerModel.AccountData.nickName));
        Assert.Equal("G", PlayerProfile.LoadAccountData().nickName); // a rename is not stored here
    }

    [Fact]
    public void TokenUpdatesFillOnlyAnEmptyDeviceIdentityAndARenewalKeepsTheBirthday()
    {
        PlayerModel.UpdateAccountData("t1", 7, "1.0", "2000-01-02");
        string device = PlayerModel.AccountData.equipmentId!;
        Assert.StartsWith("|||desktop|", device);

        // A new run: the record comes back from the store, then the token is renewed with the current values.
        PlayerModel.Reset();
        PlayerModel.Links = Links;
        PlayerModel.InitializeAccountData();
        // Replaces the generated identity with a recognisable one; the updates that follow must
        // not overwrite an identity that is already filled.
        PlayerModel.AccountData.equipmentId = "kept";
        PlayerModel.UpdateAccountData("t2", PlayerModel.AccountData.userId, "1.1", PlayerModel.AccountData.birthday!);
        // Version and birthday are left out here, and the stored record must still hold 1.1 and
        // 2000-01-02 from the earlier calls.
        PlayerModel.UpdateAccountData("t3", 8);

        PlayerAccountData stored = PlayerProfile.LoadAccountData();
        Assert.Equal(("t3", 8, "kept", "1.1", "2000-01-02"), (stored.token, stored.userId, stored.equipmentId, stored.registerVerion, stored.birthday));
        Assert.DoesNotContain(AllLogText, t => t.Contains("t3", StringComparison.Ordinal) || t.Contains("\"t1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameDataLoadStoresNicknameAndAvatarAndNeedsTheBaseRecord()
    {
        new PlayerModel().InitializeGameData();
        Assert.Contains("没有登录数据，玩家数据未加载", Errors);

        var login = new Network.GetLoginDataResponse { Game = new global::Data.GameData() };
        PlayerModel.LoadServerData(login);
        Assert.Contains("从服务器拿到的玩家基础数据为null", Errors);
        // The load stops before the level table is consulted, so the maximum level is still 0.
        Assert.Equal(0, PlayerModel.GameData.MaxLevel);

        login.Base = new global::Data.BaseData { Level = 2, Nickname = "Zed", Avatar = "z.png" };
        Links.LoginData = login;
        new PlayerModel().InitializeGameData();
        // The login supplies level 2 only; the maximum level 5 and the rename price 50 are filled
        // in by the load.
        Assert.Equal((2, 5, 50), (PlayerModel.GameData.Level, PlayerModel.GameData.MaxLevel, PlayerModel.ModifyNameDiamond));
        Assert.Equal(("Zed", "z.png"), (PlayerProfile.LoadAccountData().nickName, PlayerProfile.LoadAccountData().avatarUrl));
    }

    [Fact]
    public void ABaseCampUpgradeSetsTheGoldCeilingFromTheHouseTable()
    {
        new PlayerModel().Initialize();
        var ceilings = new List<int>();
        PlayerModel.GameData.Event_OnGoldCeilingChanged += ceilings.Add;

        // Initialize has hooked the handler into the links, so calling the delegate plays the
        // upgrade. House 100101 sets a ceiling of 5000; the unknown 4242 is logged with its id and
        // raises no event.
        Links.BaseCampLevelUp!(100101);
        Links.BaseCampLevelUp!(4242);

        Assert.Equal([5000], ceilings);
        Assert.Contains(Errors, e => e.Contains("4242", StringComparison.Ordinal));
    }

    [Fact]
    public void ResetKeepsTheOneRecordOfEachKind()
    {
        PlayerGameData data = PlayerModel.GameData;
        PlayerAccountData account = PlayerModel.AccountData;
        PlayerModel.UpdateAccountData("t", 3);
        new PlayerModel().Clear();
        PlayerModel.ResetAccountData();

        // Other code may hold on to these objects, so resetting has to blank their fields and not
        // put new objects in their place.
        Assert.Same(data, PlayerModel.GameData);
        Assert.Same(account, PlayerModel.AccountData);
        Assert.Equal((0, "", ""), (account.userId, account.token, account.equipmentId));
    }
}
