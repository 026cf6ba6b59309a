/*
 * Tests the static state of SettingModel: the three switches, the language and the set of bound
 * platforms. Switches and language travel as one packed word, with the language id in the low 16
 * bits and the switches from bit 16 up as music, sound and frame rate. The word can come from
 * local storage or from the login data, and it goes back out through SendGameSetting. Since the
 * state is static, a test first loads or sets what it needs and then reads the model and the
 * recorded links.
 */
using Engine;
using Google.Protobuf;

namespace Game.Tests.Settings;

public sealed class SettingModelTests : SettingsFixture
{
    /// <summary>
    /// 458854 is 7 * 65536 + 102, so the three switches are on and the language is 102. In the
    /// other rows the high part is 2 for sound, 1 for music and 4 for frame rate, which also raises
    /// the target from 30 to 60 frames per second.
    /// </summary>
    [Theory]
    // stored word, music, sound, frame rate, language, frames per second
    [InlineData(458854, true, true, true, 102, 60)]
    [InlineData((2 << 16) | 101, false, true, false, 101, 30)]
    [InlineData((1 << 16) | 102, true, false, false, 102, 30)]
    [InlineData((4 << 16) | 101, false, false, true, 101, 60)]
    public void Stored_word_unpacks_applies_and_packs_back(int word, bool music, bool sound, bool frameRate, int language, int fps)
    {
        Links.LocalSetting = word;

        SettingModel.InitializeLocalData();

        Assert.Equal([music, sound, frameRate], SettingModel.SwitchDic.Values);
        // The key order is checked because it is also the bit order of the packed word and the
        // order behind GetIndexOfSwitchSetting.
        Assert.Equal([SwitchSettingEnum.Music, SwitchSettingEnum.Sound, SwitchSettingEnum.FrameRate], SettingModel.SwitchDic.Keys);
        Assert.Equal(language, SettingModel.CurrentLanguage!.id);
        Assert.Equal(fps, Application.targetFrameRate);
        Assert.Equal((music, sound), Links.SoundSwitches);
        // The main scene music starts during loading only if its switch is on.
        Assert.Equal(music ? [SettingModel.MainSceneMusic] : [], Links.Music);
        Assert.Equal(1, Links.TextLanguageChanges);
        // Packing again must give the very word that was read, or settings would drift with each
        // load and save.
        Assert.Equal(word, SettingModel.SerializeSetting());
    }

    [Fact]
    public void Nothing_stored_gives_every_switch_on_and_the_device_language()
    {
        Links.DeviceLanguage = Language(101);

        SettingModel.InitializeLocalData();

        Assert.All(SettingModel.SwitchDic.Values, Assert.True);
        Assert.Equal(101, SettingModel.CurrentLanguage!.id);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal([SettingModel.MainSceneMusic], Links.Music);
        // The default word is 101 + 7 * 65536: the device language with the three switch bits set.
        Assert.Equal(101 + (7 << 16), SettingModel.SerializeSetting());
    }

    [Fact]
    public void A_language_missing_from_the_table_falls_back_to_the_device_language()
    {
        // Only the language half is replaced. The high part 3 keeps music and sound on and frame
        // rate off, while the unknown id 999 is logged and gives way to device language 102.
        SettingModel.DeserializeSetting((3 << 16) | 999);

        Assert.Equal(102, SettingModel.CurrentLanguage!.id);
        Assert.Contains(Errors, e => e.Contains("999"));
        Assert.Equal(102 | (3 << 16), SettingModel.SerializeSetting());
    }

    [Fact]
    public void Login_data_replaces_the_local_word_only_when_it_carries_a_setting_record()
    {
        Links.LocalSetting = (2 << 16) | 101;
        SettingModel.InitializeLocalData();

        // Without a setting record the local word stays in force, but the request for the bound
        // platforms is still sent.
        SettingModel.InitializeServerData(new Network.GetLoginDataResponse { Game = new global::Data.GameData() });
        Assert.Equal((2 << 16) | 101, SettingModel.SerializeSetting());
        Assert.Equal(SettingModel.GetBindPlatformDataCmd, Assert.Single(Links.Sent).cmd);

        // A word from the server wins over the local one and is written back to local storage, so
        // the next start begins from it.
        SettingModel.InitializeServerData(new Network.GetLoginDataResponse
        {
            Game = new global::Data.GameData { Setting = new global::Data.GameSetting { Switch = (5 << 16) | 102 } },
        });
        Assert.Equal((5 << 16) | 102, SettingModel.SerializeSetting());
        Assert.Equal((5 << 16) | 102, Links.LocalSetting);

        // A record whose word is 0 is treated like nothing stored: the result is device language
        // 102 with the switches on, not a word with everything off.
        SettingModel.InitializeServerData(new Network.GetLoginDataResponse
        {
            Game = new global::Data.GameData { Setting = new global::Data.GameSetting { Switch = 0 } },
        });
        Assert.Equal(102 | (7 << 16), SettingModel.SerializeSetting());
    }

    [Fact]
    public void Switch_update_applies_at_once_and_the_sent_word_carries_its_bits()
    {
        SettingModel.InitializeLocalData();

        // The switch changes the sound at once; the sending is a separate call, so a caller needs
        // both to keep the server in step.
        SettingModel.UpdateSwitch(SwitchSettingEnum.Music, false);
        SettingModel.SendGameSetting();
        Assert.Equal((false, true), Links.SoundSwitches);
        var off = Assert.IsType<Network.UpdateGameSettingEvent>(Links.Cached[^1].message);
        Assert.Equal(SettingModel.UpdateGameSettingCmd, Links.Cached[^1].cmd);
        // Bit 16 is the music bit. Going from 7 to 6 in the high part gives the word 6 * 65536 +
        // 102 = 393318, and the same word is stored locally.
        Assert.Equal(0u, (off.Switch >> 16) & 1);
        Assert.Equal((int)off.Switch, Links.LocalSetting);

        // Loading has already played the music once, so the restart is measured from this count.
        int playedBefore = Links.Music.Count;
        SettingModel.UpdateSwitch(SwitchSettingEnum.Music, true);
        SettingModel.SendGameSetting();
        Assert.Equal(playedBefore + 1, Links.Music.Count);
        Assert.Equal(1u, (((Network.UpdateGameSettingEvent)Links.Cached[^1].message!).Switch >> 16) & 1);
    }

    [Theory]
    [InlineData(SwitchSettingEnum.Music, 0)]
    [InlineData(SwitchSettingEnum.Sound, 1)]
    [InlineData(SwitchSettingEnum.FrameRate, 2)]
    public void Switch_index_follows_the_dictionary_order(SwitchSettingEnum type, int index)
    {
        SettingModel.InitializeDefaultSetting();
        Assert.Equal(index, SettingModel.GetIndexOfSwitchSetting(type));
        // Clear empties the dictionary, and a missing switch also gives index 0. So 0 does not
        // tell that Music was found.
        new SettingModel().Clear();
        Assert.Equal(0, SettingModel.GetIndexOfSwitchSetting(type));
    }

    [Fact]
    public void Bound_platform_mask_adds_each_set_bit_and_rereads_the_binding_state_once_per_platform()
    {
        // The bit number is the platform value: bits 1 and 3 make the mask 10 and stand for
        // Facebook and Google. The set has no fixed order, so it is sorted before comparing.
        SettingModel.Callback_GetThirdPartyList(RecordingSettingLinks.Reply(new Network.GetBindPlatTypeDataResponse { Data = (1UL << 1) | (1UL << 3) }));

        Assert.Equal([global::Data.PlatformType.Facebook, global::Data.PlatformType.Google], SettingModel.bondHashSet.Order());
        Assert.Equal(2, Links.BindTaskChecks);
        Assert.True(BindingPackageModel.hasBound);

        // Neither a refused reply nor one that cannot be parsed may empty the set: the two
        // platforms stay, and the parse failure is logged.
        SettingModel.Callback_GetThirdPartyList(RecordingSettingLinks.Reply(null, code: 3));
        SettingModel.Callback_GetThirdPartyList(new InteractiveData { successful = true, responseBytes = [0xFF, 0xFF] });
        Assert.Equal(2, SettingModel.bondHashSet.Count);
        Assert.Contains(Errors, e => e.Contains("绑定平台回复无法解析"));
    }

    [Fact]
    public void Binding_records_the_platform_counts_the_task_and_tells_the_binding_gift()
    {
        var heard = new List<global::Data.PlatformType>();
        BindingPackageModel.Event_BoundHashChange += heard.Add;

        SettingModel.BindThirdParty(global::Data.PlatformType.Google);

        Assert.Contains(global::Data.PlatformType.Google, SettingModel.bondHashSet);
        Assert.Equal([global::Data.PlatformType.Google], heard);
        Assert.Equal([(13, 1)], Links.Tasks);
        Assert.Equal([(SettingModel.BindAnalytics, "Google")], Links.AnalyticsEvents);
    }

    [Fact]
    public void Language_choice_re_reads_texts_and_raises_the_change_event()
    {
        SettingModel.InitializeLocalData();
        int raised = 0;
        // Subscribed after loading, so raised counts the player's choice alone. The text count of
        // 2 below includes the change made by the load.
        SettingModel.Event_ChangeLanguage += () => raised++;

        SettingModel.SettingLanguage(Language(101));

        Assert.Equal(101, SettingModel.CurrentLanguage!.id);
        Assert.Equal(2, Links.TextLanguageChanges);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Clear_forgets_switches_language_and_bindings()
    {
        SettingModel.InitializeLocalData();
        SettingModel.BindThirdParty(global::Data.PlatformType.Facebook);

        // Clear is an instance method but works on static state, so a new instance clears what the
        // calls above left behind.
        new SettingModel().Clear();

        Assert.Empty(SettingModel.SwitchDic);
        Assert.Empty(SettingModel.bondHashSet);
        Assert.Null(SettingModel.CurrentLanguage);
    }
}
