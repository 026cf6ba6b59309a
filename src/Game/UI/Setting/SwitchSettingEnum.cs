namespace UI.Setting;

/// <summary>The on/off settings, as flag values of the settings word's upper half.</summary>
[Flags]
public enum SwitchSettingEnum
{
    Music = 1,
    Sound = 2,
    FrameRate = 4,
}
