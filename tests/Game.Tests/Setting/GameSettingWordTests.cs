/*
 * Checks how a packed setting word turns into language and switches and back, including the
 * defaults used when nothing is stored.
 */
namespace Game.Tests.RecordRules;

public class GameSettingWordTests
{
    /// <summary>
    /// The low 16 bits hold the language and the next three the music, sound and frame rate
    /// switches: 0x50003 is language 3 with 1 (music) + 4 (frame rate).
    /// </summary>
    [Theory]
    [InlineData(0u, 7, 7, true, true, true)]                 // never set: everything on, device language
    [InlineData(0x20065u, 7, 101, false, true, false)]       // language 101, sound only
    [InlineData(0x50003u, 7, 3, true, false, true)]          // language 3, music and frame rate
    [InlineData(0x70000u, 7, 0, true, true, true)]           // switches without a language row
    public void Word_unpacks_to_language_and_switches(uint word, int device, int language, bool music, bool sound, bool frameRate)
    {
        var setting = GameSettingWord.Unpack(word, device);
        Assert.Equal(new GameSettingWord(language, music, sound, frameRate), setting);
        // Zero cannot round-trip, because it unpacks to the device language with every switch on.
        if (word != 0) Assert.Equal(word, setting.Pack());
    }

    [Fact]
    public void Absent_record_means_defaults_and_packing_drops_higher_bits()
    {
        Assert.Equal(new GameSettingWord(12, true, true, true), GameSettingWord.FromRecord(null, 12));
        Assert.Equal(new GameSettingWord(12, true, true, true), GameSettingWord.FromRecord(new Data.GameSetting(), 12));
        // The result reads as language 1 with the music bit set.
        Assert.Equal(0x10001u, new GameSettingWord(0x10001, true, false, false).Pack());
    }
}
