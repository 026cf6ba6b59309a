namespace UI.Setting;

/// <summary>
/// The settings word of <c>Data.GameSetting.switch</c> and <c>UpdateGameSettingEvent.switch</c>: bits 0..15 the
/// language-table row id, bit 16 music, bit 17 sound effects, bit 18 high frame rate. A word of 0 (or no record)
/// means never set: every switch on and the device's language.
/// </summary>
public readonly record struct GameSettingWord(int LanguageId, bool Music, bool Sound, bool FrameRate)
{
    public const uint MusicBit = 1u << 16;
    public const uint SoundBit = 1u << 17;
    public const uint FrameRateBit = 1u << 18;

    /// <summary>Reads a word; 0 gives the defaults with <paramref name="deviceLanguageId"/>.</summary>
    public static GameSettingWord Unpack(uint word, int deviceLanguageId) =>
        word == 0
            ? new GameSettingWord(deviceLanguageId, true, true, true)
            : new GameSettingWord((int)(word & 0xFFFF), (word & MusicBit) != 0, (word & SoundBit) != 0, (word & FrameRateBit) != 0);

    /// <summary>Reads the login record; an absent record counts as the word 0.</summary>
    public static GameSettingWord FromRecord(Data.GameSetting? setting, int deviceLanguageId) =>
        Unpack(setting?.Switch ?? 0, deviceLanguageId);

    /// <summary>language id OR (Music 1 + Sound 2 + FrameRate 4 that are on) shifted left by 16; higher bits 0.</summary>
    public uint Pack() =>
        ((uint)LanguageId & 0xFFFF) | (Music ? MusicBit : 0) | (Sound ? SoundBit : 0) | (FrameRate ? FrameRateBit : 0);
}
