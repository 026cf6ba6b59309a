/*
 * Checks the enciphered key-value store that PlayerProfile keeps on top of PlayerPrefs. Both the
 * entry names and their values are enciphered, so tests that tamper with an entry first work out
 * its stored name with EncryptString. Typed reads write their default back when nothing readable
 * is found, which makes the order of reads matter within a test. Account keys are built from the
 * current PlayerModel.AccountData.userId, so assigning that field is enough to switch accounts.
 */
using Engine;

namespace Game.Tests.Player;

public sealed class PlayerProfileTests : PlayerFixture
{
    [Fact]
    public void TheShippedCipherSettingsEncipherAsDesCbcWithPkcs7()
    {
        // Computed with an independent DES implementation (openssl) from the shipped key and vector.
        Assert.Equal("6PQxQh/b1KiRo0p/E7jst27iEZCHHH0K", PlayerProfile.EncryptString("PlayerAccountData"));
        Assert.Equal("PlayerAccountData", PlayerProfile.DecryptString("6PQxQh/b1KiRo0p/E7jst27iEZCHHH0K"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("a@b@c")]
    [InlineData("")]
    [InlineData("中文 \"引号\" {json:[1,2]}\n\ttab")]
    [InlineData("=+/ base64 chars == ")]
    public void ValuesRoundTripWhole(string value)
    {
        PlayerProfile.SaveStringValue("note", value);
        // A new run on the same folder reads the preferences file again.
        EngineRuntime.Reset(Clock);
        Storage.SetPersistentDataPath(Folder);

        Assert.Equal(value, PlayerProfile.LoadStringValue("note"));
        Assert.True(PlayerProfile.HasKey("note"));
        // Every text contains the empty string, so for values of up to three characters the check
        // looks for a control character instead, which the file does not hold.
        Assert.DoesNotContain(value.Length > 3 ? value : "\u0001", File.ReadAllText(Path.Combine(Folder, "PlayerPrefs.json")));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAA=")]          // base64, but does not decipher
    [InlineData("moved")]                 // another key's entry under this name
    [InlineData("flipped")]               // one byte of the entry changed
    public void AnAlteredOrMovedEntryReadsAsAbsent(string tampering)
    {
        PlayerProfile.SaveIntValue("coins", 42);
        PlayerProfile.SaveIntValue("other", 7);
        // The stored name is the enciphered key, so the raw entry can only be reached through
        // EncryptString.
        string name = PlayerProfile.EncryptString("coins")!;
        string stored = PlayerPrefs.GetString(name);
        // The moved case is a properly enciphered value taken from another key. It must still be
        // refused, so an entry is bound to the name it was saved under.
        PlayerPrefs.SetString(name, tampering switch
        {
            "moved" => PlayerPrefs.GetString(PlayerProfile.EncryptString("other")!),
            "flipped" => Flip(stored),
            _ => tampering,
        });

        // This has to come before the integer read: a string read leaves the store alone, while
        // LoadIntValue replaces the bad entry with its default 5, as the last check shows.
        Assert.Equal("", PlayerProfile.LoadStringValue("coins"));
        Assert.Equal(5, PlayerProfile.LoadIntValue("coins", 5)); // typed reads store their default
        Assert.Equal("5", PlayerProfile.LoadStringValue("coins"));
    }

    private static string Flip(string base64)
    {
        byte[] bytes = Convert.FromBase64String(base64);
        // Toggles one bit of the third byte. The length stays the same, so the result is still
        // valid base64 and only the content is wrong.
        bytes[2] ^= 0x40;
        return Convert.ToBase64String(bytes);
    }

    [Fact]
    public void TypedReadsStoreTheirDefaultAndBooleansAreOneOrNot()
    {
        Assert.Equal(9, PlayerProfile.LoadIntValue("never", 9));
        Assert.True(PlayerProfile.HasKey("never"));
        // The first read stored 9, so the different default passed now is ignored.
        Assert.Equal(9, PlayerProfile.LoadIntValue("never", 1));
        // 2 to the power of 40 does not fit in an int, so this would fail if long values passed
        // through one.
        Assert.Equal(1L << 40, PlayerProfile.LoadLongValue("long", 1L << 40));

        PlayerProfile.SaveStringValue("flag", "0");
        // The entry exists, so the default true plays no part. Only a stored 1 counts as true, and
        // 2 is false as well.
        Assert.False(PlayerProfile.LoadBoolValue("flag", true));
        PlayerProfile.SaveStringValue("flag", "2");
        Assert.False(PlayerProfile.LoadBoolValue("flag", true));
        PlayerProfile.SaveBoolValue("flag", true);
        Assert.True(PlayerProfile.LoadBoolValue("flag", false));
        PlayerProfile.SaveStringValue("garbled", "x1");
        Assert.Equal(3, PlayerProfile.LoadIntValue("garbled", 3));

        // Entries are looked up by their enciphered name, so the same text must give the same
        // result on each call; a random vector would make saved entries impossible to find.
        Assert.Equal(PlayerProfile.EncryptString("same"), PlayerProfile.EncryptString("same"));
        PlayerProfile.DeleteKey("never");
        Assert.False(PlayerProfile.HasKey("never"));
    }

    [Fact]
    public void AccountsKeepTheirOwnKeysAndDeletingOnesAssociationsKeepsTheGlobalOnes()
    {
        PlayerModel.AccountData.userId = 1024;
        Assert.Equal("SettingData_1024", PlayerProfile.GetHaveAccountKey(PlayerProfile.HaveAccountKey.SettingData));
        PlayerProfile.SaveSettingData(11);
        PlayerProfile.SaveFirstGameAnlysis([2, 12001]);
        PlayerProfile.SaveMailData("[{\"id\":1}]");
        PlayerProfile.SaveBeAttackTipData(1234);
        PlayerProfile.SaveAccountData();
        PlayerProfile.SaveVersion("1.2.3");
        PlayerProfile.MergeContestGetMailRewardTime = 4;
        // The key is made while account 1024 is current and reused after the deletion, where its
        // value must still be there.
        string guideKey = PlayerProfile.GuideValueAnlysisKey(77);
        PlayerProfile.SaveGuideValueAnlysis(guideKey, 2);

        // Changing the id is all it takes: the setting key now ends in 2048, nothing is stored
        // there yet, and the read gives 0.
        PlayerModel.AccountData.userId = 2048;
        Assert.Equal(0, PlayerProfile.GetSettingData());
        PlayerProfile.SaveSettingData(22);
        Assert.Equal(1234, PlayerProfile.LoadBeAttackTipData()); // shared by every account

        PlayerModel.AccountData.userId = 1024;
        Assert.Equal(11, PlayerProfile.GetSettingData());
        // Removes what is stored under the keys of the current account, so the id has to be back
        // at 1024 before this call.
        PlayerProfile.DeleteAccountAssociation();

        Assert.Equal(0, PlayerProfile.GetSettingData());
        Assert.Empty(PlayerProfile.LoadFirstGameAnlysis());
        Assert.Equal("", PlayerProfile.LoadMailData());
        // From here on the values must survive: the attack tip, the account record, the version,
        // the contest time and the guide value.
        Assert.Equal(1234, PlayerProfile.LoadBeAttackTipData());
        Assert.Equal(1024, PlayerProfile.LoadAccountData().userId);
        Assert.Equal("1.2.3", PlayerProfile.LoadVersion());
        Assert.Equal(4, PlayerProfile.MergeContestGetMailRewardTime);
        Assert.Equal(2, PlayerProfile.LoadGuideValueAnlysis(guideKey));
        PlayerModel.AccountData.userId = 2048;
        // The setting of account 2048 is untouched by deleting the associations of 1024.
        Assert.Equal(22, PlayerProfile.GetSettingData());
    }

    [Fact]
    public void UnreadableJsonValuesGiveTheirDefaults()
    {
        // The text breaks off after the colon, so parsing fails. The load then answers with a
        // default configuration and removes the entry.
        PlayerProfile.SaveStringValue(nameof(PlayerProfile.NoAccountKey.DebugAccountConfig), "{\"gameServer\":");
        Assert.Equal(0, PlayerProfile.LoadAccountConfig().gameServer);
        Assert.False(PlayerProfile.HasKey(nameof(PlayerProfile.NoAccountKey.DebugAccountConfig))); // deleted
        PlayerProfile.SaveAccountConfig(new DebugAccountConfig { gameServer = 2, accountmentToggle = true });
        Assert.Equal((2, true), (PlayerProfile.LoadAccountConfig().gameServer, PlayerProfile.LoadAccountConfig().accountmentToggle));

        PlayerProfile.SaveStringValue(PlayerProfile.GetHaveAccountKey(PlayerProfile.HaveAccountKey.CombatRecord), "[1,");
        Assert.Empty(PlayerProfile.LoadCombatRecord());
        Assert.Contains(Errors, e => e.StartsWith("从缓存中读取战斗记录数据时异常：", StringComparison.Ordinal));
        PlayerProfile.SaveCombatRecord(["r1", "r2"]);
        Assert.Equal(["r1", "r2"], PlayerProfile.LoadCombatRecord());

        // This is valid JSON but an object where a list is expected; it has to give an empty list
        // just as broken text does.
        PlayerProfile.SaveStringValue(PlayerProfile.GetHaveAccountKey(PlayerProfile.HaveAccountKey.GameAnlysis), "{}");
        Assert.Empty(PlayerProfile.LoadFirstGameAnlysis());
    }

    [Fact]
    public void TheAccountRecordReadsUnknownKeysAndBrokenTextAndNeverLogsTheToken()
    {
        PlayerProfile.SaveStringValue("PlayerAccountData", "{\"nickName\":\"Ann\",\"extra\":[1],\"userId\":5,\"token\":\"s3cret-token\"}");
        PlayerAccountData read = PlayerProfile.LoadAccountData();
        // The unknown extra array is skipped without losing the fields after it, and the missing
        // equipmentId reads as an empty string, not null.
        Assert.Equal((5, "Ann", "s3cret-token", ""), (read.userId, read.nickName, read.token, read.equipmentId));

        // The broken text contains the token, so the error logged for it must not quote its input;
        // the last check of this test searches the log for it.
        PlayerProfile.SaveStringValue("PlayerAccountData", "{\"token\":\"s3cret-token\",");
        Assert.Equal(0, PlayerProfile.LoadAccountData().userId);
        Assert.Contains(Errors, e => e.StartsWith("获取的账号数据在反序列化时出现异常：", StringComparison.Ordinal));

        PlayerProfile.DeleteAccountData();
        // With no entry stored, the load still returns a usable blank record and only notes the
        // absence in the log.
        Assert.Equal("", PlayerProfile.LoadAccountData().token);
        Assert.Contains("获取账号数据为空", AllLogText);
        Assert.DoesNotContain(AllLogText, t => t.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutCipherSettingsNothingIsStoredAndTheFaultIsLogged()
    {
        // The loader now finds no built-in text, hence no cipher settings. Reset has to follow, so
        // that they are looked up again through this loader.
        GameConfig.LoadBuiltinText = _ => null;
        PlayerProfile.Reset();

        PlayerProfile.SaveStringValue("k", "v");

        Assert.Equal("", PlayerProfile.LoadStringValue("k"));
        // No preferences file may appear: without a cipher the value is dropped and not written in
        // plain text.
        Assert.False(File.Exists(Path.Combine(Folder, "PlayerPrefs.json")));
        Assert.Contains(Errors, e => e.Contains(PlayerProfile.CipherSettingsName, StringComparison.Ordinal));
    }
}
