using Engine;
using Engine.UI;

namespace UI.Setting;

/// <summary>
/// One switch row of the settings screen: its label and an on/off switch for the switch <see cref="setChangeEnum"/>
/// (set in the template). A click on the switch stores the new state in the settings model and sends the settings word.
/// </summary>
public sealed class SettingComponentItem : BindableBehaviour
{
    public UIText? desText;
    public SwitchButton? switchButton;
    public SwitchSettingEnum setChangeEnum;

    private bool subscribed;

    /// <summary>Subscribes to the switch once (called when the screen is created).</summary>
    public void Subscribe()
    {
        if (subscribed || switchButton is null)
        {
            return;
        }
        subscribed = true;
        switchButton.Event_SwitchButtonClick += OnSwitch;
    }

    /// <summary>The switch shows its state (no click event) and the label its text.</summary>
    public void Init()
    {
        switchButton?.InitState(SettingModel.SwitchDic.TryGetValue(setChangeEnum, out bool on) && on);
        desText?.SetText(LabelId(setChangeEnum));
    }

    public static int LabelId(SwitchSettingEnum type) => type switch
    {
        SwitchSettingEnum.Music => 210000005,
        SwitchSettingEnum.Sound => 210000006,
        SwitchSettingEnum.FrameRate => 210000077,
        _ => 210000005 + SettingModel.GetIndexOfSwitchSetting(type),
    };

    public void OnSwitch(bool state)
    {
        SettingModel.UpdateSwitch(setChangeEnum, state);
        SettingModel.SendGameSetting();
    }
}
